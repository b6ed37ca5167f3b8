using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// On the level's HUD: the mark where the held gun fires, at the middle of the view where its aim ray
/// leaves the camera. It closes in and turns red while the ray meets something the gun fires at, so a
/// player sees a shot coming before it goes. A landed hit flashes four small ticks round it, a kill a
/// bigger red cross of them, each with its sound; a kill in the same frame as a hit shows as the kill.
/// Every piece is made with the HUD; a frame only moves and tints them.
/// </summary>
public sealed class Reticle : SingletonBehaviour<Reticle>
{
    internal const float HIT_SECONDS = 0.15f;
    internal const float KILL_SECONDS = 0.3f;
    /// <summary>How far the four ticks stand from the middle, in canvas units, off and on a target.</summary>
    internal const float OPEN_GAP = 34f;
    internal const float CLOSED_GAP = 20f;
    /// <summary>How quickly the ticks close in and open out again: the share of the way a second.</summary>
    private const float CLOSE_RATE = 18f;
    private const float KILL_POP = 1.5f;

    public static readonly Color Idle = new(0.96f, 0.97f, 1f, 0.95f);
    public static readonly Color OnTargetColor = Color.FromHex("#FF4A2A");

    /// <summary>The weapons whose aim it shows: the one switched on is the one held.</summary>
    public Shoot[] weapons = [];
    /// <summary>The reticle's four ticks, up, right, down and left of the middle, under <see cref="mark"/>.</summary>
    public RectTransform[] ticks = [];
    public Image[] tickImages = [];
    public Image? dot;
    /// <summary>The reticle's root, at the middle of the canvas.</summary>
    public RectTransform? mark;
    public CanvasGroup? hitMarker;
    public CanvasGroup? killMarker;
    public AudioClip? hitSound;
    public AudioClip? killSound;

    private float gap = OPEN_GAP;
    private float hitAge = float.PositiveInfinity;
    private float killAge = float.PositiveInfinity;
    private bool hitThisFrame;
    private bool killThisFrame;

    /// <summary>Whether the held gun's aim meets something it fires at, as of the last frame.</summary>
    public bool OnTarget { get; private set; }

    public bool ShowsHit => hitMarker.Exists() && hitMarker.GameObject.ActiveSelf;

    public bool ShowsKill => killMarker.Exists() && killMarker.GameObject.ActiveSelf;

    /// <summary>A shot landed on its target.</summary>
    public static void Hit()
    {
        var instance = Instance;
        if (instance.Exists() && instance.Enabled) instance.hitThisFrame = true;
    }

    /// <summary>The player's fire killed something.</summary>
    public static void Kill()
    {
        var instance = Instance;
        if (instance.Exists() && instance.Enabled) instance.killThisFrame = true;
    }

    // After the camera has turned for the frame, so the state shown is the aim the next shot takes.
    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        OnTarget = Aimed();
        float goal = OnTarget ? CLOSED_GAP : OPEN_GAP;
        gap += (goal - gap) * MathF.Min(1f, CLOSE_RATE * dt);
        var colour = OnTarget ? OnTargetColor : Idle;
        for (int i = 0; i < ticks.Length; i++)
        {
            if (!ticks[i].Exists()) continue;
            // Up, right, down, left: the tick's own length runs outwards from the gap.
            var outward = (i % 4) switch { 0 => Vector2.UnitY, 1 => Vector2.UnitX, 2 => -Vector2.UnitY, _ => -Vector2.UnitX };
            ticks[i].AnchoredPosition = outward * (gap + ticks[i].SizeDelta.Y * 0.5f);
            if (i < tickImages.Length && tickImages[i].Exists()) tickImages[i].Color = colour;
        }
        if (dot.Exists()) dot.Color = colour;
        Markers(dt);
    }

    private void Markers(float dt)
    {
        if (killThisFrame)
        {
            killAge = 0f;
            hitAge = float.PositiveInfinity;
            GameAudio.Play(killSound);
        }
        else if (hitThisFrame)
        {
            hitAge = 0f;
            GameAudio.Play(hitSound);
        }
        else
        {
            hitAge += dt;
            killAge += dt;
        }
        hitThisFrame = killThisFrame = false;
        Show(hitMarker, hitAge, HIT_SECONDS, 1.25f);
        Show(killMarker, killAge, KILL_SECONDS, KILL_POP);
    }

    /// <summary>A marker at full strength and grown by <paramref name="pop"/> as it comes, easing to its size and fading out over its time.</summary>
    private static void Show(CanvasGroup? marker, float age, float seconds, float pop)
    {
        if (!marker.Exists()) return;
        bool on = age < seconds;
        if (marker.GameObject.ActiveSelf != on) marker.GameObject.SetActive(on);
        if (!on) return;
        float t = age / seconds;
        marker.Alpha = t < 0.5f ? 1f : 2f * (1f - t);
        float scale = 1f + (pop - 1f) * (1f - t) * (1f - t);
        marker.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Casts the held gun's own aim ray: from its camera, as far as it reaches.</summary>
    private bool Aimed()
    {
        for (int i = 0; i < weapons.Length; i++)
        {
            var weapon = weapons[i];
            if (!weapon.Exists() || !weapon.GameObject.ActiveInHierarchy) continue;
            var eye = weapon.cam;
            if (!eye.Exists()) return false;
            var from = eye.Transform;
            return Physics.Raycast(from.Position, from.Forward, out var hit, weapon.range) && ShotTable.Game.For(hit.GameObject) is not null;
        }
        return false;
    }
}
