using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// On the level's HUD: a red cross that pops over each kill where it happened on the screen and
/// fades, so that a soldier falling too far down the road to make out still reads as down. The
/// markers are made with the HUD and reused; a kill while all are out takes the oldest.
/// </summary>
public sealed class KillMarkers : SingletonBehaviour<KillMarkers>
{
    private const float SECONDS = 0.7f;
    private const float POP_SECONDS = 0.12f;
    private const float POP_SCALE = 1.6f;
    private const float FADE_FROM = 0.35f;

    public Camera? view;
    /// <summary>The markers, each a switched-off rectangle with a canvas group under the HUD's canvas.</summary>
    public CanvasGroup[] markers = [];

    private Vector3[] at = [];
    private float[] age = [];

    /// <summary>Pops a marker over <paramref name="world"/> on the screen, and the reticle's kill mark.</summary>
    public static void Mark(Vector3 world)
    {
        Reticle.Kill();
        var instance = Instance;
        if (instance.Exists() && instance.Enabled) instance.Show(world);
    }

    // Made before the first frame, so the fight's first kill makes nothing.
    protected override void Start() => Fit();

    private void Fit()
    {
        if (at.Length == markers.Length) return;
        at = new Vector3[markers.Length];
        age = new float[markers.Length];
    }

    private void Show(Vector3 world)
    {
        if (markers.Length == 0) return;
        Fit();
        int chosen = 0;
        for (int i = 0; i < markers.Length; i++)
        {
            if (!markers[i].Exists()) continue;
            if (!markers[i].GameObject.ActiveSelf) { chosen = i; break; }
            if (age[i] > age[chosen]) chosen = i;
        }
        at[chosen] = world;
        age[chosen] = 0f;
        if (markers[chosen].Exists()) markers[chosen].GameObject.SetActive(true);
        Place(chosen);
    }

    // After the camera has moved and turned for the frame, so a marker sits on its kill.
    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < markers.Length && i < age.Length; i++)
        {
            var marker = markers[i];
            if (!marker.Exists() || !marker.GameObject.ActiveSelf) continue;
            age[i] += dt;
            if (age[i] >= SECONDS)
            {
                marker.GameObject.SetActive(false);
                continue;
            }
            Place(i);
        }
    }

    private void Place(int i)
    {
        var marker = markers[i];
        if (!view.Exists() || !marker.Exists()) return;
        var screen = view.WorldToScreenPoint(at[i]);
        float t = age[i];
        // Behind the camera there is nothing to mark.
        marker.Alpha = screen.Z <= 0f ? 0f : t < FADE_FROM ? 1f : 1f - (t - FADE_FROM) / (SECONDS - FADE_FROM);
        var rect = marker.Transform;
        rect.Position = new Vector3(screen.X, screen.Y, 0f);
        float scale = t < POP_SECONDS ? POP_SCALE + (1f - POP_SCALE) * (t / POP_SECONDS) : 1f;
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
