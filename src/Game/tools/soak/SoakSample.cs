using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Engine;
using RailShooter.Gameplay;
using VantorNamespace;

namespace RailShooter.Tools.Soak;

/// <summary>The figures of a soak at one level change, taken just after the level was built.</summary>
/// <param name="ResidentMegabytes">The process's resident memory.</param>
/// <param name="HeapMegabytes">The managed heap after a full, blocking, compacting collection.</param>
/// <param name="SceneObjects">The objects of every loaded scene, those kept across scenes included.</param>
/// <param name="Pooled">The objects every pool has made: tweens, animation jobs, sounds, flying coins and play's effects.</param>
/// <param name="Level">The level built by the change.</param>
/// <param name="Comparable">Whether the sample was taken after the warm-up in the level all such samples are taken in.</param>
public sealed record SoakSample(int Change, string Level, double ResidentMegabytes, double HeapMegabytes, int SceneObjects, int Pooled, int Exceptions, int Errors, bool Comparable)
{
    private const double Megabyte = 1024.0 * 1024.0;

    public static SoakSample Take(Runtime runtime, int change, string level, bool comparable)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Twice, so objects kept alive only by finalizers are gone too.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        long heap = GC.GetTotalMemory(forceFullCollection: false);
        using var process = Process.GetCurrentProcess();
        return new SoakSample(change, level, process.WorkingSet64 / Megabyte, heap / Megabyte, CountObjects(runtime), CountPooled(runtime),
            runtime.Log.Count(LogLevel.Exception), runtime.Log.Count(LogLevel.Error), comparable);
    }

    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"change {Change,5} {(Comparable ? $"({Level}, compared):" : $"({Level}):"),-21} resident {ResidentMegabytes,6:0.0} MB, heap {HeapMegabytes,6:0.00} MB, scene objects {SceneObjects,5}, pooled {Pooled,4}, exceptions {Exceptions}, errors {Errors}");

    private static int CountObjects(Runtime runtime)
    {
        int count = 0;
        for (int i = 0; i < runtime.RootCount; i++) count += CountTree(runtime.RootAt(i).Transform);
        return count;
    }

    private static int CountTree(Transform transform)
    {
        int count = 1;
        for (int i = 0; i < transform.ChildCount; i++) count += CountTree(transform.GetChild(i));
        return count;
    }

    private static int CountPooled(Runtime runtime)
    {
        int count = runtime.TweenCount + EffectPool.PooledCount;
        // The animation module is the template's own; it is found where it lives, on the kept root.
        var modules = new List<AnimationModule>();
        for (int i = 0; i < runtime.RootCount; i++) runtime.RootAt(i).GetComponentsInChildren(modules);
        foreach (var module in modules) count += module.JobCount;
        if (Vantor.Audio.Exists()) count += Vantor.Audio.PooledSourceCount;
        if (Vantor.UI.Exists()) count += Vantor.UI.PooledCoinCount;
        return count;
    }
}
