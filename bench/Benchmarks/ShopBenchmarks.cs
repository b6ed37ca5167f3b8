using BenchmarkDotNet.Attributes;
using Engine;
using RailShooter.UI;
using VantorNamespace;

namespace Benchmarks;

/// <summary>
/// The game's shop over Level1's main menu, headless: opening it the first time (the cells are made
/// and the grid sized), opening it again (the cells are reused), and two seconds of a random
/// unlock's hops on the trails tab. Each iteration boots a fresh game, since a first opening and an
/// unlock happen once a game.
/// </summary>
/// <remarks>
/// Set-up gives the player 5000 coins and throws if anything was logged or, for the hops, if no
/// unlock is running. The hop figure is the whole game frame (the waiting level included) over the
/// 120 frames of an operation; <see cref="OpenIdleFrames"/> is the same frame with the shop open and
/// nothing running, for comparison.
/// <para>
/// 2026-12-24, <c>--warmupCount 2 --iterationCount 10</c>: first opening 2.21 ms, 39,288 B; a later
/// opening 1.05 ms, 56 B; a hop frame 426 µs and an idle open-shop frame 459 µs, both 78 B a frame
/// (all threads, the level's own; 0 B on the game thread, counted by the template tests).
/// </para>
/// </remarks>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class ShopBenchmarks
{
    public const int Frames = 120;

    private BenchHost? bench;

    private static UIModule UI => Vantor.UI;

    private void Boot()
    {
        bench?.Dispose();
        bench = BenchHost.Game("Level1");
        if (!bench.Host.StepUntil(() => UI.IsVisible(UIElementType.MainMenu), 600))
            throw new InvalidOperationException("The main menu did not come up.");
        Vantor.Shop.IncrementCoins(5000, false);
        UI.Hide(UIElementType.MainMenu, 0f);
        bench.Host.Step();
    }

    private void Check()
    {
        var log = bench!.Runtime.Log;
        if (log.Count(LogLevel.Error) + log.Count(LogLevel.Exception) > 0) throw new InvalidOperationException("The shop logged errors.");
    }

    [IterationSetup(Target = nameof(OpenFirst))]
    public void SetUpFirst() => Boot();

    [IterationSetup(Target = nameof(OpenAgain))]
    public void SetUpAgain()
    {
        Boot();
        UI.Show(UIElementType.ShopMenu, 0f);
        bench!.Host.Step();
        UI.Hide(UIElementType.ShopMenu, 0f);
        bench.Host.Step();
        Check();
    }

    [IterationSetup(Target = nameof(HopFrames))]
    public void SetUpHops()
    {
        Boot();
        UI.Show(UIElementType.ShopMenu, 0f);
        Vantor.Shop.SetActiveTab(1);
        bench!.Host.Step();
        UiBuilder.FindButton(UI.Transform, ShopInterface.BuyButtonName)!.OnClick.Invoke();
        if (!Vantor.Shop.IsRandomUnlockRunning) throw new InvalidOperationException("No random unlock is running.");
        Check();
    }

    [IterationSetup(Target = nameof(OpenIdleFrames))]
    public void SetUpIdle()
    {
        Boot();
        UI.Show(UIElementType.ShopMenu, 0f);
        Vantor.Shop.SetActiveTab(1);
        bench!.Host.Step();
        Check();
    }

    [IterationCleanup]
    public void CleanUp()
    {
        bench?.Dispose();
        bench = null;
    }

    [Benchmark(Description = "first opening of the shop and its frame")]
    public bool OpenFirst()
    {
        UI.Show(UIElementType.ShopMenu, 0f);
        bench!.Host.Step();
        return Vantor.Shop.IsShopOpen;
    }

    [Benchmark(Description = "a later opening of the shop and its frame")]
    public bool OpenAgain()
    {
        UI.Show(UIElementType.ShopMenu, 0f);
        bench!.Host.Step();
        return Vantor.Shop.IsShopOpen;
    }

    [Benchmark(Description = "a frame of the random unlock's hops", OperationsPerInvoke = Frames)]
    public bool HopFrames()
    {
        bench!.Host.Step(Frames);
        return Vantor.Shop.IsRandomUnlockRunning;
    }

    [Benchmark(Description = "a frame of the open shop, nothing running", OperationsPerInvoke = Frames)]
    public bool OpenIdleFrames()
    {
        bench!.Host.Step(Frames);
        return Vantor.Shop.IsShopOpen;
    }
}
