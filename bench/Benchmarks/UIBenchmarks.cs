using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// A headless canvas of 300 interface elements: 100 buttons in a 5-column grid, each an image with
/// an icon image and a label under it. Times a whole frame while idle and while a finger slides
/// across the buttons (rays, enter and exit, tint fades), and a forced re-layout of the grid.
/// </summary>
/// <remarks>
/// One root canvas on a 1080 × 1920 screen, its reference scaler matching the height, and an event
/// system. Set-up slides a finger over the buttons for 120 frames, then checks that a tap on the first
/// button makes exactly one click and that nothing was logged.
/// </remarks>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private const int ButtonCount = 100;
    private const int WarmUpFrames = 120;
    /// <summary>The finger's path: a loop of positions across one row of buttons and back.</summary>
    private const int PathSteps = 40;

    private BenchHost? bench;
    private HeadlessHost host = null!;
    private RectTransform gridRect = null!;
    private int step;
    private int clicks;

    [GlobalSetup]
    public void SetUp()
    {
        bench = new BenchHost(Build);
        host = bench.Host;
        host.Runtime.Screen.Resize(1080, 1920);
        host.TouchDown(0, FingerAt(0));
        for (int i = 0; i < WarmUpFrames; i++) SlideFinger();
        host.TouchUp(0);
        host.Step();
        // A tap, to check that the scene really takes input before it is timed.
        int before = clicks;
        host.TouchDown(0, new Vector2(110, 1810));
        host.Step();
        host.TouchUp(0);
        host.Step();
        if (clicks != before + 1) throw new InvalidOperationException($"A tap on the first button made {clicks - before} clicks.");
        bench.ThrowIfAnythingLogged();
        host.TouchDown(0, FingerAt(0));
        host.Step();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        bench?.Dispose();
        bench = null;
    }

    /// <summary>
    /// One <c>HeadlessHost.Step()</c> with finger 0 held and moved along the top row of buttons (1,000
    /// pixels there and back in 40 frames): canvas fitting, one ray cast over the 300 elements, enter
    /// and exit of the buttons it crosses, the buttons' state checks and tint fades, and the grid's
    /// change check.
    /// </summary>
    /// <remarks>
    /// 2026-12-23, <c>--job short</c>: 24.5 µs, 0 B. The short-job error bar is wide (± 68 µs at
    /// 99.9%, standard deviation 3.7 µs); most of the time is the ray cast, which tests every
    /// raycast-target graphic's rectangle.
    /// </remarks>
    [Benchmark(Description = "Frame, 300 elements, finger sliding over buttons")]
    public void FingerMovingFrame() => SlideFinger();

    /// <summary>One <c>HeadlessHost.Step()</c> with no touch: the same per-frame checks without rays.</summary>
    /// <remarks>2026-12-23, <c>--job short</c>: 3.7 µs, 0 B.</remarks>
    [Benchmark(Description = "Frame, 300 elements, no touch")]
    public void IdleFrame()
    {
        host.TouchUp(0);
        host.Step();
    }

    /// <summary>All 100 cells of the grid placed again.</summary>
    /// <remarks>2026-12-23, <c>--job short</c>: 2.5 µs, 0 B.</remarks>
    [Benchmark(Description = "Forced grid re-layout, 100 cells")]
    public void ForcedLayout() => LayoutRebuilder.ForceRebuildLayoutImmediate(gridRect);

    private void SlideFinger()
    {
        host.TouchMove(0, FingerAt(step++));
        host.Step();
    }

    private static Vector2 FingerAt(int i)
    {
        int k = i % PathSteps;
        float t = k < PathSteps / 2 ? k / (PathSteps / 2f) : 2f - k / (PathSteps / 2f);
        return new Vector2(40f + t * 1000f, 1810f);
    }

    private void Build()
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        new GameObject("EventSystem").AddComponent<EventSystem>();
        gridRect = UIFactory.Stretch(UIFactory.Create("Grid", canvas.Transform));
        var grid = gridRect.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 160);
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = new RectOffset(10, 10, 30, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        for (int i = 0; i < ButtonCount; i++)
        {
            var button = UIFactory.Create<Image>("Button", gridRect).GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => clicks++);
            var icon = UIFactory.Create<Image>("Icon", button.Transform).RectTransform;
            icon.SizeDelta = new Vector2(64, 64);
            var label = UIFactory.Create<TextLabel>("Label", button.Transform);
            UIFactory.Stretch(label.RectTransform);
            label.Text = "BUY";
        }
    }
}
