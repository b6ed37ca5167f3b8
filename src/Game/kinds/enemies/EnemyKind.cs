using System.Numerics;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Level;

namespace RailShooter.Kinds.Enemies;

/// <summary>The soldiers by the road: each is one of the level's score targets, and each kill counts towards a finisher's target.</summary>
internal sealed class EnemyKind : PlacementKind
{
    public override string Member => nameof(LevelFile.enemies);

    public override int Count(LevelFile file) => file.enemies.Length;

    /// <summary>
    /// The soldiers are the dearest kind: each falls as a ragdoll of eleven bodies. Thirty a metre
    /// apart, all taken out by one blast, fall in one frame of 36 ms headless and then take 2 ms a
    /// frame; shot down one by one onto each other, 3 ms with one frame in twenty at up to 14 ms.
    /// Forty took frames of up to 40 ms. The levels place up to 24.
    /// </summary>
    public const int MaxEnemies = 30;

    /// <summary>
    /// How near two soldiers may stand: nearer, their bodies stand inside each other, and when they
    /// fall together the physics takes a long frame to push them apart (thirty on one spot took over
    /// half a second, a metre apart 36 ms). The levels' nearest stand 2.5 m apart.
    /// </summary>
    public const float Spacing = 1f;

    public override int Limit => MaxEnemies;

    private static readonly ShotTarget[] shots = [new EnemyShot()];

    public override ReadOnlySpan<ShotTarget> ShotTargets => shots;

    public override void Build(LevelBuildContext level)
    {
        var countdown = GamePrefabs.Load(GamePrefabs.EnemyCountdown);
        var killPop = GamePrefabs.Load(GamePrefabs.KillPop);
        foreach (var enemy in level.File.enemies)
            level.Place(enemy, () => EnemyPrefab.Build(enemy, level.Space.Place(enemy), level.Space.FacingRider(enemy), level.Rig.Root.Transform, countdown, killPop));
    }

    public override void Check(LevelCheckContext check) =>
        check.ReportCrowded(check.File.enemies, Spacing, "soldier", "or they stand inside each other");

    public override void Paint(LevelIconPainter icon)
    {
        foreach (var enemy in icon.File.enemies) icon.Marker(enemy, 0.6f, Palette.Signal, Palette.White);
    }

    public override int PaintOrder => 2;

    public override int ScoreTargets(LevelFile file) => file.enemies.Length;

    public override void AddFinisherKills(LevelFile file, LevelSpace space, List<Vector3> kills)
    {
        foreach (var enemy in file.enemies) kills.Add(space.Place(enemy) + Vector3.UnitY * EnemyPrefab.HitCentreHeight);
    }
}
