/*
 * Redraws the band each frame as a three-point line, so it follows its points as they move.
 */
using Engine;

namespace RailShooter.Kinds.Slingshot;

/// <summary>Draws the slingshot's string through its left point, its centre and its right point.</summary>
public sealed class SlingShotString : Behaviour
{
    public Transform? LeftPoint;
    public Transform? RightPoint;
    /// <summary>
    /// SlingShot sets this to the new projectile at a draw and to DrawFrom at launch.
    /// </summary>
    public Transform? CenterPoint;

    private LineRenderer? lineRenderer;

    protected override void Start() => lineRenderer = GetComponent<LineRenderer>();

    protected override void Update()
    {
        // With any point missing, the line keeps the positions it was last given.
        if (!lineRenderer.Exists() || !LeftPoint.Exists() || !CenterPoint.Exists() || !RightPoint.Exists()) return;
        lineRenderer.PositionCount = 3;
        lineRenderer.SetPosition(0, LeftPoint.Position);
        lineRenderer.SetPosition(1, CenterPoint.Position);
        lineRenderer.SetPosition(2, RightPoint.Position);
    }
}
