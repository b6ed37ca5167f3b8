using BenchmarkDotNet.Attributes;
using Engine;
using VantorNamespace;

namespace Benchmarks;

/// <summary>
/// The UI module's show and hide of a canvas-group element with a fade, and its lookup by kind,
/// on a booted template whose UI module carries one canvas with a few elements.
/// </summary>
/// <remarks>
/// The canvas holds four canvas-group elements (main menu, dialog, level label, coin counter) and no
/// fade overlay. Set-up runs 16 show-and-hide pairs with a frame after each, so the job runners exist
/// and their pools have grown; it throws if anything was logged or if the elements did not show and
/// hide as asked.
/// <para>
/// <c>UIModuleTests.Fading_shows_and_hides_and_lookups_by_kind_allocate_nothing_after_warm_up</c> in
/// the template tests counts with <c>GC.GetAllocatedBytesForCurrentThread()</c> over 20 show, delayed
/// show with auto-hide and hide cycles (with the frames that run their fades) and 2,000 lookups: 0
/// bytes. The same test with the kind comparer changed to compare through <c>object</c> counts 51,840
/// bytes, so the count does see boxing.
/// </para>
/// </remarks>
[MemoryDiagnoser]
public class UIModuleBenchmarks
{
    private const float Fade = UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION;
    private static readonly UIElementType[] Kinds = Enum.GetValues<UIElementType>();

    private BenchHost? bench;
    private UIModule ui = null!;

    [GlobalSetup]
    public void SetUp()
    {
        bench = new BenchHost(() => { }, new Prefab("Vantor", BuildTemplate));
        var host = bench.Host;
        ui = Vantor.UI;

        // Warm-up: the job runners are made and their pools grow to what a show and hide need.
        for (int i = 0; i < 16; i++)
        {
            ShowAndHideWithFade();
            host.Step();
        }
        ui.Show(UIElementType.MainMenu, Fade);
        host.Step(30);
        if (ui.IsVisible(UIElementType.Dialog) || !ui.IsVisible(UIElementType.MainMenu) || LookUpEveryKind() != 1)
            throw new InvalidOperationException("The elements did not show and hide as asked during set-up.");
        ui.Hide(UIElementType.MainMenu, 0f);
        var log = host.Runtime.Log;
        if (log.Count(LogLevel.Warning) + log.Count(LogLevel.Error) + log.Count(LogLevel.Exception) > 0)
            throw new InvalidOperationException("The benchmark template logged warnings or errors during set-up.");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        bench?.Dispose();
        bench = null;
    }

    /// <summary>A show that fades in, then a hide that cuts it short and fades out with its delayed switch-offs.</summary>
    /// <remarks>
    /// <c>Show(Dialog, −0.25)</c> stops the previous hide's fade and its delayed switch-offs of the
    /// element and the canvas, and starts a fade in; <c>Hide(Dialog, −0.25)</c> stops that fade and
    /// starts a fade out and two delayed switch-offs. No frame runs between calls, so the jobs never
    /// finish by themselves: each pair stops the jobs of the one before.
    /// <para>2026-12-23, <c>--job short</c>, two runs: 109 and 130 ns, 0 B.</para>
    /// </remarks>
    [Benchmark(Description = "UIModule.Show + Hide, canvas-group fade")]
    public void ShowAndHideWithFade()
    {
        ui.Show(UIElementType.Dialog, Fade);
        ui.Hide(UIElementType.Dialog, Fade);
    }

    /// <summary>24 lookups, one of each kind, registered or not.</summary>
    /// <remarks>
    /// 4 kinds are registered and 20 are not. 2026-12-23, <c>--job short</c>, two runs: 87 and 84 ns,
    /// 0 B; about 3.5 ns a lookup.
    /// </remarks>
    [Benchmark(Description = "UIModule.IsVisible, every kind")]
    public int LookUpEveryKind()
    {
        int visible = 0;
        var kinds = Kinds;
        for (int i = 0; i < kinds.Length; i++)
            if (ui.IsVisible(kinds[i])) visible++;
        return visible;
    }

    private static GameObject BuildTemplate()
    {
        var root = new GameObject("Vantor");
        var vantor = root.AddComponent<Vantor>();
        var uiObject = new GameObject("UI");
        uiObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        var module = uiObject.AddComponent<UIModule>();
        var canvas = UIFactory.CreateCanvas("Canvas");
        canvas.Transform.SetParent(uiObject.Transform, worldPositionStays: false);
        UIElementType[] kinds = [UIElementType.MainMenu, UIElementType.Dialog, UIElementType.TopCurrentLevelText, UIElementType.TotalCoinsText];
        var elements = new UIElement[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
            elements[i] = new UIElement(kinds[i], UIFactory.Create<CanvasGroup>(kinds[i].ToString(), canvas.Transform));
        module.AssignElements(null, elements);
        vantor.AssignModules(ui: module);
        return root;
    }
}
