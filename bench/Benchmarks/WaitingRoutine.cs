using System.Collections;
using Engine;
using VantorNamespace;

namespace Benchmarks;

/// <summary>Runs one routine that waits on a pooled game-time wait, over and over, for ever.</summary>
internal sealed class WaitingRoutine : Behaviour
{
    public const float WaitSeconds = 0.05f;

    /// <summary>Times the routine came out of a wait; the set-up checks that the waits really end.</summary>
    public int Resumes { get; private set; }

    protected override void Start() => StartCoroutine(WaitForever());

    private IEnumerator WaitForever()
    {
        while (true)
        {
            yield return BetterWaitForSeconds.Wait(WaitSeconds);
            Resumes++;
        }
    }
}
