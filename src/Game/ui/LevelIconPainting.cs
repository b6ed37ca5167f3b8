using Engine;
using RailShooter.Art;

namespace RailShooter.UI;

/// <summary>
/// Paints the level pictures when the gallery first shows, rather than at the game's start: the
/// gallery's object switches on just before its first frame is drawn.
/// </summary>
internal sealed class LevelIconPainting : Behaviour
{
    protected override void OnEnable() => Resources.Load<LevelIcons>(LevelIcons.ResourceName)?.PaintAll();
}
