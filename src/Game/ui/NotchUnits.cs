using Engine;
using VantorNamespace;

namespace RailShooter.UI;

/// <summary>
/// Keeps a notch compensator's canvas height, in canvas units, that of the screen now: a window
/// wider than the layout is scaled by its shorter side, so its canvases are fewer units high than
/// the reference. Put on the compensator's object before it, so the compensator lays a new size out
/// with the new height.
/// </summary>
internal sealed class NotchUnits : Behaviour
{
    public NotchCompensator? notch;
    /// <summary>The scaler of a canvas whose panels the compensator moves.</summary>
    public CanvasScaler? scaler;

    protected override void Awake() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (!notch.Exists() || !scaler.Exists()) return;
        var screen = Screen.Height;
        float scale = scaler.ComputeScaleFactor(Screen.Width, screen);
        if (scale > 0f) notch.referenceResolution = screen / scale;
    }

    /// <summary>A compensator for the panels of canvases scaled as <paramref name="scaler"/> is, with its follower before it.</summary>
    public static NotchCompensator Attach(GameObject on, CanvasScaler scaler)
    {
        var units = on.AddComponent<NotchUnits>();
        var notch = on.AddComponent<NotchCompensator>();
        units.notch = notch;
        units.scaler = scaler;
        units.Follow();
        return notch;
    }
}
