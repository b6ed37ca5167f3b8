using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// On the level's HUD: what shows the player is being hit. Each hit flashes a red glow in from the
/// screen's edges, leaving the middle clear to aim through, and an arc round the reticle points to
/// where the shot came from, seen from above: up for ahead, down for behind, to the side for a
/// shooter on that side, on the screen or off it. The arc follows the shooter as the view turns.
/// Under a third of the health the glow breathes slowly until the level ends.
/// </summary>
public sealed class DamageFeedback : SingletonBehaviour<DamageFeedback>
{
    internal const float FLASH_SECONDS = 0.5f;
    private const float FLASH_ALPHA = 0.5f;
    internal const float ARROW_SECONDS = 1.4f;
    private const float ARROW_FADE_SECONDS = 0.6f;
    /// <summary>The share of health under which the glow pulses.</summary>
    internal const float LOW_HEALTH = 0.3f;
    private const float PULSE_SECONDS = 1.3f;
    private const float PULSE_LOW = 0.12f;
    private const float PULSE_HIGH = 0.32f;
    /// <summary>Shots from within this distance of a shown arc's shooter renew that arc.</summary>
    private const float SAME_SHOOTER_METRES = 0.75f;

    public static readonly Color Glow = Color.FromHex("#E8121E");

    public Camera? view;
    public Image? vignette;
    /// <summary>The pointers, each a switched-off pivot at the reticle with its arc above it.</summary>
    public CanvasGroup[] arrows = [];
    public NewHealtBar? health;

    private Vector3[] from = [];
    private float[] age = [];
    private float flashAge = float.PositiveInfinity;

    /// <summary>The glow's strength now, 0 when clear.</summary>
    public float Strength { get; private set; }

    /// <summary>The player took a hit from <paramref name="source"/>; null when it came from nowhere in particular.</summary>
    public static void Hurt(Vector3? source)
    {
        var instance = Instance;
        if (instance.Exists() && instance.Enabled) instance.Show(source);
    }

    // Made before the first frame, so the first hit of the fight makes nothing.
    protected override void Start() => Fit();

    private void Fit()
    {
        if (from.Length == arrows.Length) return;
        from = new Vector3[arrows.Length];
        age = new float[arrows.Length];
    }

    private void Show(Vector3? source)
    {
        flashAge = 0f;
        if (source is not { } at || arrows.Length == 0) return;
        Fit();
        int chosen = -1, oldest = 0;
        for (int i = 0; i < arrows.Length; i++)
        {
            bool shown = arrows[i].Exists() && arrows[i].GameObject.ActiveSelf;
            if (shown && Vector3.Distance(from[i], at) <= SAME_SHOOTER_METRES) { chosen = i; break; }
            if (!shown && chosen < 0) chosen = i;
            if (age[i] > age[oldest]) oldest = i;
        }
        if (chosen < 0) chosen = oldest;
        from[chosen] = at;
        age[chosen] = 0f;
        if (arrows[chosen].Exists()) arrows[chosen].GameObject.SetActive(true);
        Point(chosen);
    }

    // After the camera has turned for the frame, so each arc points from the view the player sees.
    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        flashAge += dt;
        float flash = flashAge < FLASH_SECONDS ? FLASH_ALPHA * (1f - flashAge / FLASH_SECONDS) : 0f;
        float pulse = 0f;
        if (health.Exists() && health.Fraction is > 0f and < LOW_HEALTH)
        {
            float wave = 0.5f - 0.5f * MathF.Cos(MathF.Tau * Time.GameTime / PULSE_SECONDS);
            pulse = PULSE_LOW + (PULSE_HIGH - PULSE_LOW) * wave;
        }
        Strength = MathF.Max(flash, pulse);
        if (vignette.Exists())
        {
            bool on = Strength > 0f;
            if (vignette.Enabled != on) vignette.Enabled = on;
            vignette.Color = Glow.WithAlpha(Strength);
        }

        for (int i = 0; i < arrows.Length && i < age.Length; i++)
        {
            var arrow = arrows[i];
            if (!arrow.Exists() || !arrow.GameObject.ActiveSelf) continue;
            age[i] += dt;
            if (age[i] >= ARROW_SECONDS)
            {
                arrow.GameObject.SetActive(false);
                continue;
            }
            Point(i);
        }
    }

    private void Point(int i)
    {
        var arrow = arrows[i];
        if (!arrow.Exists() || !view.Exists()) return;
        float left = ARROW_SECONDS - age[i];
        arrow.Alpha = left < ARROW_FADE_SECONDS ? left / ARROW_FADE_SECONDS : 1f;
        arrow.Transform.LocalRotation = QuaternionUtil.AngleAxis(-Bearing(view.Transform, from[i]), Vector3.UnitZ);
    }

    /// <summary>
    /// Degrees clockwise from straight ahead to <paramref name="source"/>, on the ground seen from
    /// above: 90 to the right, 180 behind, −90 to the left.
    /// </summary>
    internal static float Bearing(Transform eye, Vector3 source)
    {
        var to = source - eye.Position;
        var forward = eye.Forward;
        forward.Y = 0f;
        // Looking straight down or up, the view's top is its way ahead.
        if (forward.LengthSquared() < 1e-6f) forward = eye.Up with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, forward)) * (180f / MathF.PI);
    }
}
