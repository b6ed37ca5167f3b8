using BenchmarkDotNet.Attributes;
using Engine;
using VantorNamespace;

namespace Benchmarks;

/// <summary>
/// The UI module's show and hide of a canvas-group element with a fade, and its lookup by kind,
/// on a booted template whose UI module carries one canvas with a few elements.
/// </summary>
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
    [Benchmark(Description = "UIModule.Show + Hide, canvas-group fade")]
    public void ShowAndHideWithFade()
    {
        ui.Show(UIElementType.Dialog, Fade);
        ui.Hide(UIElementType.Dialog, Fade);
    }

    /// <summary>24 lookups, one of each kind, registered or not.</summary>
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
