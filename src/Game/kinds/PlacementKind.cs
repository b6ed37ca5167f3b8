using System.Numerics;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Level;

namespace RailShooter.Kinds;

/// <summary>
/// One kind of thing a level file places along the road (enemies, doors, the end area...): how its
/// placements are built in the level, held to the play rules, painted in the level's picture and
/// counted among the level's targets, and which of them the weapons fire at. The level builder, the checker and the icon painter know the
/// kinds only through <see cref="PlacementKinds"/>.
/// </summary>
internal abstract class PlacementKind
{
    /// <summary>The level file's member that holds this kind's placements, as the file names it.</summary>
    public abstract string Member { get; }

    /// <summary>How many of this kind's things the file places; a level holds at most <see cref="Limit"/>.</summary>
    public abstract int Count(LevelFile file);

    /// <summary>
    /// The most of this kind's things a level holds: what the game carries. The largest level the
    /// check allows, every kind at its limit and all of it in one spot in view of the start, plays at
    /// 60 frames a second headless within 500 MB.
    /// </summary>
    public abstract int Limit { get; }

    /// <summary>What <see cref="Count"/> counts, as a message names them.</summary>
    public virtual string Counted => Member;

    /// <summary>Builds each of its placements that stands beyond the rider's <see cref="LevelBuildContext.Passed"/> metres.</summary>
    public abstract void Build(LevelBuildContext level);

    /// <summary>Holds its placements to the play rules, reporting each one broken.</summary>
    public virtual void Check(LevelCheckContext check) { }

    /// <summary>Paints its placements in the level's picture.</summary>
    public virtual void Paint(LevelIconPainter icon) { }

    /// <summary>
    /// When it is painted among the kinds: of two shapes that stand at the same depth in the picture,
    /// the one of the kind painted later lies over the other.
    /// </summary>
    public virtual int PaintOrder => 0;

    /// <summary>How many of the level's score targets, the things whose destruction its score counts, its placements are.</summary>
    public virtual int ScoreTargets(LevelFile file) => 0;

    /// <summary>What of its placements the weapons fire at, and the bot aims at: a row of the shot table for each tag its targets carry.</summary>
    public virtual ReadOnlySpan<ShotTarget> ShotTargets => [];

    /// <summary>
    /// Adds the point to shoot at of each of its placements whose kill counts towards a finisher's
    /// target; a kind whose placements never count such a kill adds none.
    /// </summary>
    public virtual void AddFinisherKills(LevelFile file, LevelSpace space, List<Vector3> kills) { }
}
