using Engine;

namespace VantorNamespace;

/// <summary>
/// Recycled wait objects for timed routines, so that waiting allocates nothing after warm-up.
/// A wait goes back to its pool on the poll that ends it: do not keep or reuse it after that.
/// </summary>
public static class BetterWaitForSeconds
{
    private const int INITIAL_POOL_SIZE = 4;

    private static readonly Stack<WaitForSeconds> waitForSecondsPool = CreatePool<WaitForSeconds>();
    private static readonly Stack<WaitForSecondsRealtime> waitForSecondsRealtimePool = CreatePool<WaitForSecondsRealtime>();

    /// <summary>A wait of <paramref name="seconds"/> in scaled game time.</summary>
    public static WaitForSeconds Wait(float seconds)
    {
        if (!waitForSecondsPool.TryPop(out var wait)) wait = new WaitForSeconds();
        wait.Initialize(seconds);
        return wait;
    }

    /// <summary>A wait of <paramref name="seconds"/> in real time, which goes on at time scale 0.</summary>
    public static WaitForSecondsRealtime WaitRealtime(float seconds)
    {
        if (!waitForSecondsRealtimePool.TryPop(out var wait)) wait = new WaitForSecondsRealtime();
        wait.Initialize(seconds);
        return wait;
    }

    private static void Pool(WaitForSeconds instance) => waitForSecondsPool.Push(instance);

    private static void Pool(WaitForSecondsRealtime instance) => waitForSecondsRealtimePool.Push(instance);

    private static Stack<TWait> CreatePool<TWait>() where TWait : new()
    {
        var pool = new Stack<TWait>(INITIAL_POOL_SIZE);
        for (int i = 0; i < INITIAL_POOL_SIZE; i++) pool.Push(new TWait());
        return pool;
    }

    public sealed class WaitForSeconds : CustomYieldInstruction
    {
        private float waitUntil;

        public override bool keepWaiting
        {
            get
            {
                if (waitUntil > Time.GameTime) return true;
                Pool(this);
                return false;
            }
        }

        public void Initialize(float seconds) => waitUntil = Time.GameTime + seconds;
    }

    public sealed class WaitForSecondsRealtime : CustomYieldInstruction
    {
        private float waitUntil;

        public override bool keepWaiting
        {
            get
            {
                if (waitUntil > Time.RealTime) return true;
                Pool(this);
                return false;
            }
        }

        public void Initialize(float seconds) => waitUntil = Time.RealTime + seconds;
    }
}
