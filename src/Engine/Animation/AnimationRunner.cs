namespace Engine;

/// <summary>
/// Advances every enabled clip player and state machine once a frame, after the tweens and before
/// the late hooks, so a late hook reads this frame's pose. Players register while enabled.
/// </summary>
internal sealed class AnimationRunner
{
    private readonly Runtime runtime;
    /// <summary>Players a level has enabled at once, with room: those of a boss that arrives late in the fight register then.</summary>
    private const int PlayerRoom = 256;

    // A sample may switch another player off, or one on, in the middle of a pass.
    private readonly PassList<IAnimationPlayer> players = new(PlayerRoom);

    public AnimationRunner(Runtime runtime) => this.runtime = runtime;

    public int Count => players.Count;

    public void Add(IAnimationPlayer player)
    {
        if (!players.Contains(player)) players.Add(player);
    }

    public void Remove(IAnimationPlayer player) => players.Remove(player);

    public void Tick()
    {
        var clock = runtime.Clock;
        float scaled = clock.ScaledFrameTime;
        float real = clock.UnscaledDeltaTime;
        // Players enabled during the pass start next frame.
        int count = players.BeginPass();
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (!players.TryGet(i, out var player)) continue;
                try { player.Advance(scaled, real); }
                catch (Exception ex) { runtime.Log.Exception(ex, player); }
            }
        }
        finally { players.EndPass(); }
    }
}
