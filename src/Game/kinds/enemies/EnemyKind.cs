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
    /// The soldiers are the dearest kind: each falls as a ragdoll of eleven bodies. Thirty on one spot,
    /// shot down onto each other, take about 3 ms a frame headless with one frame in twenty at up to
    /// 14 ms; forty took frames of up to 40 ms. The levels place up to 24.
    /// </summary>
    public const int MaxEnemies = 30;

    public override int Limit => MaxEnemies;

    private static readonly ShotTarget[] shots = [new EnemyShot()];

    public override ReadOnlySpan<ShotTarget> ShotTargets => shots;

    public override void Build(LevelBuildContext level)
    {
        var countdown = GamePrefabs.Load(GamePrefabs.EnemyCountdown);
        foreach (var enemy in level.File.enemies)
            level.Place(enemy, () => EnemyPrefab.Build(enemy, level.Space.Place(enemy), level.Space.FacingRider(enemy), level.Rig.Root.Transform, countdown));
    }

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
