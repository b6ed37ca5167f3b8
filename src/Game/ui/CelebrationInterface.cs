using System.Numerics;
using Engine;
using RailShooter.Art;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The celebrations of the template object: confetti shot up from two cannons in the bottom corners,
/// on a canvas above the menus, and the small gold sparkle that bursts in front of the camera with the
/// bonus-level banner. Both start switched off; the UI module plays them. Sizes and speeds of the
/// confetti are canvas units, gravity is scaled to match.
/// </summary>
internal static class CelebrationInterface
{
    /// <summary>Paper strips and round dots per cannon: two cannons, 120 pieces in all.</summary>
    private const int StripsPerCannon = 45;
    private const int DotsPerCannon = 15;

    private static readonly Color[] ConfettiColors = [UiColors.Gold, Color.FromHex("#FF5FA2"), Color.FromHex("#3FD3F5"), UiColors.Green];

    private static readonly ParticleRecipe Confetti = new()
    {
        Burst = StripsPerCannon,
        Lifetime = new FloatRange(2.4f, 3.4f),
        Speed = new FloatRange(1700f, 2500f),
        Size = new FloatRange(18f, 30f),
        // About 1570 canvas units a second squared: the pieces peak high up the screen and rain down.
        Gravity = 160f,
        EndTint = Color.White.WithAlpha(0f),
        Shape = ParticleSystemShapeType.Cone,
        Angle = 18f,
        Radius = 20f,
        World = false,
        PlayOnAwake = false,
    };

    // The UI module scales the sparkle by the camera's view (about 0.2 for a 60° view) and places it
    // 1.5 m in front of the lens, so these sizes and speeds are five times what shows.
    private static readonly ParticleRecipe Sparkle = new()
    {
        Burst = 70,
        Lifetime = new FloatRange(0.8f, 1.4f),
        Speed = new FloatRange(1.5f, 4f),
        Size = new FloatRange(0.18f, 0.34f),
        Color = Color.FromHex("#FFE066"),
        EndTint = Color.White.WithAlpha(0.2f),
        EndSize = 0.3f,
        Gravity = 0.3f,
        Radius = 0.2f,
        World = false,
        PlayOnAwake = false,
    };

    public static void Build(Transform parent, int sortingOrder, UIModule ui)
    {
        var canvas = OverlayCanvas("Celebration Canvas", parent, sortingOrder);
        var root = Stretch(Node("Celebration", canvas), 0f, 0f, 0f, 0f);
        var systems = new List<ParticleSystem>(4);
        for (int side = 0; side < 2; side++)
        {
            var cannon = Place(Node(side == 0 ? "Left Cannon" : "Right Cannon", root), new Vector2(side, 0f), new Vector2(side == 0 ? 40f : -40f, 0f), Vector2.Zero);
            // Up and in towards the middle: pitched 65° up from the cone's forward axis, turned to face the far side.
            var aim = new Vector3(-65f, side == 0 ? 90f : -90f, 0f);
            var strips = ConfettiEmitter(cannon, "Confetti Strips", Confetti, aim);
            // Paper strips tumble: they spin in the screen's plane and flip edge-on as they fall.
            strips.Sprite = UiSprites.Shared.Confetti;
            strips.Flutter = new FloatRange(0.8f, 2.2f);
            systems.Add(strips);
            systems.Add(ConfettiEmitter(cannon, "Confetti Dots", Confetti with { Burst = DotsPerCannon, Size = new FloatRange(12f, 20f) }, aim));
        }
        var holder = root.GameObject.AddComponent<ParticlesHolder>();
        holder.particles = systems.ToArray();
        root.GameObject.SetActive(false);

        var burst = Emitter(parent, "Bonus Level Sparkle", Sparkle, Vector3.Zero);
        burst.GameObject.SetActive(false);
        ui.AssignCelebration(holder, root.GameObject, burst);
    }

    private static ParticleSystem Emitter(Transform parent, string name, ParticleRecipe recipe, Vector3 rotation)
    {
        var system = Effects.Emitter(parent, name, recipe, rotation: rotation);
        // Celebrations play over menus shown while the game may be paused.
        system.Main.UseUnscaledTime = true;
        return system;
    }

    /// <summary>Confetti of every colour, each piece turned its own way and spinning.</summary>
    private static ParticleSystem ConfettiEmitter(Transform cannon, string name, ParticleRecipe recipe, Vector3 aim)
    {
        var system = Emitter(cannon, name, recipe, aim);
        system.Main.StartColorPalette = ConfettiColors;
        system.Main.StartRotation = new FloatRange(0f, 360f);
        system.RotationOverLifetime.Enabled = true;
        system.RotationOverLifetime.AngularVelocity = new FloatRange(-360f, 360f);
        return system;
    }
}
