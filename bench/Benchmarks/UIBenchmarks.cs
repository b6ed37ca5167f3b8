using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// A headless canvas of 300 interface elements: 100 buttons in a 5-column grid, each an image with
/// an icon image and a label under it. Times a whole frame while idle and while a finger slides
/// across the buttons (rays, enter and exit, tint fades), and a forced re-layout of the grid.
/// </summary>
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

    [Benchmark(Description = "Frame, 300 elements, finger sliding over buttons")]
    public void FingerMovingFrame() => SlideFinger();

    [Benchmark(Description = "Frame, 300 elements, no touch")]
    public void IdleFrame()
    {
        host.TouchUp(0);
        host.Step();
    }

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
