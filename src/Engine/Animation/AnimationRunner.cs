namespace Engine;

/// <summary>
/// Advances every enabled clip player and state machine once a frame, after the tweens and before
/// the late hooks, so a late hook reads this frame's pose. Players register while enabled.
/// </summary>
internal sealed class AnimationRunner
{
    private readonly Runtime runtime;
    private readonly List<IAnimationPlayer?> players = new();
    private bool hasHoles;

    public AnimationRunner(Runtime runtime) => this.runtime = runtime;

    public int Count { get; private set; }

    public void Add(IAnimationPlayer player)
    {
        if (player.RunnerSlot >= 0) return;
        player.RunnerSlot = players.Count;
        players.Add(player);
        Count++;
    }

    public void Remove(IAnimationPlayer player)
    {
        int slot = player.RunnerSlot;
        if (slot < 0) return;
        // Left as a hole until the tick ends: a sample may switch off another player mid-pass.
        players[slot] = null;
        player.RunnerSlot = -1;
        hasHoles = true;
        Count--;
    }

    public void Tick()
    {
        var clock = runtime.Clock;
        float scaled = clock.ScaledFrameTime;
        float real = clock.UnscaledDeltaTime;
        // Players enabled during the pass start next frame.
        int count = players.Count;
        for (int i = 0; i < count; i++)
        {
            var player = players[i];
            if (player is null) continue;
            try { player.Advance(scaled, real); }
            catch (Exception ex) { runtime.Log.Exception(ex, player); }
        }
        if (hasHoles) Compact();
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < players.Count; i++)
        {
            var player = players[i];
            if (player is null) continue;
            player.RunnerSlot = kept;
            players[kept++] = player;
        }
        players.RemoveRange(kept, players.Count - kept);
        hasHoles = false;
    }
}
