using Engine;
using RailShooter.Art;

namespace RailShooter.UI;

/// <summary>
/// Paints the gallery's level pictures ahead, one a frame while the game is on screen, so the
/// gallery's first opening does not stall on all of them at once. Headless runs have no one to show
/// them to: the gallery paints what it needs when it opens.
/// </summary>
internal sealed class LevelIconPrepainting : Behaviour
{
    /// <summary>Frames left to the start (the first scene, the first sounds) before painting begins.</summary>
    private const int FramesToWait = 10;

    private int waited;

    protected override void Update()
    {
        if (Application.IsHeadless)
        {
            Enabled = false;
            return;
        }
        if (++waited <= FramesToWait) return;
        if (Resources.Load<LevelIcons>(LevelIcons.ResourceName)?.PaintNext() != true) Enabled = false;
    }
}
