using System.Numerics;
using Engine;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Art;

/// <summary>
/// The game's particle effects. Each is a hierarchy of systems under one root: muzzle flashes wait
/// to be played; the others play whenever their root is switched on, and have died out before their
/// root is destroyed one second (impacts) or a few seconds (explosions) later.
/// </summary>
internal static class Effects
{
    private static readonly ParticleRecipe Sparks = new()
    {
        Burst = 14,
        Lifetime = new FloatRange(0.15f, 0.35f),
        Speed = new FloatRange(3f, 7f),
        Size = new FloatRange(0.05f, 0.1f),
        Color = Palette.GoldLight,
        EndTint = Palette.Ember.WithAlpha(0f),
        EndSize = 0.3f,
        Gravity = 1.5f,
        Shape = ParticleSystemShapeType.Cone,
        Angle = 40f,
        Radius = 0.02f,
    };

    private static readonly ParticleRecipe Fireball = new()
    {
        Burst = 16,
        Lifetime = new FloatRange(0.35f, 0.7f),
        Speed = new FloatRange(1.5f, 3.5f),
        Size = new FloatRange(0.6f, 1.1f),
        Color = Palette.Fire,
        EndTint = Palette.Ember.WithAlpha(0f),
        EndSize = 1.6f,
        Gravity = -0.1f,
        Radius = 0.3f,
    };

    private static readonly ParticleRecipe Smoke = new()
    {
        Burst = 10,
        Lifetime = new FloatRange(1.2f, 2f),
        Speed = new FloatRange(0.6f, 1.6f),
        Size = new FloatRange(0.8f, 1.3f),
        Color = Palette.Smoke.WithAlpha(0.75f),
        EndTint = new Color(1f, 1f, 1f, 0f),
        EndSize = 2.2f,
        Gravity = -0.05f,
        Radius = 0.4f,
    };

    /// <summary>
    /// A cone opened almost flat throws its particles outwards across its own plane: turned to face
    /// up, a ring racing over the ground.
    /// </summary>
    private static readonly ParticleRecipe ShockRing = new()
    {
        Burst = 90,
        Lifetime = new FloatRange(0.7f, 0.9f),
        Speed = new FloatRange(24f, 26f),
        Size = new FloatRange(1.6f, 2.4f),
        Color = Palette.Flash.WithAlpha(0.9f),
        EndTint = Palette.Dust.WithAlpha(0f),
        EndSize = 1.8f,
        Shape = ParticleSystemShapeType.Cone,
        Angle = 89f,
        Radius = 1f,
    };

    private static readonly Vector3 FacingUp = new(-90f, 0f, 0f);

    /// <summary>
    /// A short bright burst out of a barrel along +Z, under <paramref name="muzzle"/>; played by the
    /// shooter at each shot. <paramref name="scale"/> 1 suits a held weapon half a metre from the eye.
    /// </summary>
    public static ParticleSystem MuzzleFlash(Transform muzzle, float scale = 1f)
    {
        var root = Node("Muzzle Flash", muzzle);
        root.SetActive(false);
        root.Transform.LocalScale = new Vector3(scale);
        var core = new ParticleRecipe
        {
            Burst = 5,
            PlayOnAwake = false,
            Lifetime = new FloatRange(0.05f, 0.08f),
            Speed = new FloatRange(0.2f, 1.2f),
            Size = new FloatRange(0.07f, 0.13f),
            Color = Palette.Flash,
            EndTint = Palette.Fire.WithAlpha(0.2f),
            EndSize = 1.6f,
            Shape = ParticleSystemShapeType.Cone,
            Angle = 12f,
            Radius = 0.005f,
            World = false,
        };
        var flash = Emitter(root.Transform, "Core", core);
        // A child of the core, so that playing the returned system plays the whole flash.
        Emitter(flash.Transform, "Tongues", core with
        {
            Burst = 6,
            Speed = new FloatRange(1.5f, 3f),
            Size = new FloatRange(0.03f, 0.06f),
            Color = Palette.Fire,
            Angle = 30f,
        });
        root.SetActive(true);
        return flash;
    }

    /// <summary>A bullet hitting a surface: sparks and a small dust puff along +Z (the surface normal), about half a second.</summary>
    public static GameObject Impact()
    {
        var root = new GameObject("Impact");
        root.SetActive(false);
        Emitter(root.Transform, "Sparks", Sparks);
        Emitter(root.Transform, "Dust", Smoke with
        {
            Burst = 5,
            Lifetime = new FloatRange(0.3f, 0.5f),
            Speed = new FloatRange(0.3f, 0.9f),
            Size = new FloatRange(0.15f, 0.25f),
            Color = Palette.Dust.WithAlpha(0.8f),
            EndSize = 2f,
            Radius = 0.05f,
        });
        Emitter(root.Transform, "Flash", Sparks with
        {
            Burst = 1,
            Lifetime = 0.06f,
            Speed = 0f,
            Size = 0.35f,
            Color = Palette.Flash,
            Gravity = 0f,
            Shape = ParticleSystemShapeType.Sphere,
            Radius = 0f,
        });
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// A flash, a fireball, flying debris and rising smoke, <paramref name="scale"/> 1 being the size
    /// of a drone. Built switched off: it plays when its root is switched on, for about three seconds.
    /// </summary>
    public static GameObject Explosion(string name, float scale)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        root.Transform.LocalScale = new Vector3(scale);
        Emitter(root.Transform, "Smoke", Smoke with { Burst = 12, Lifetime = new FloatRange(1.5f, 2.6f) });
        Emitter(root.Transform, "Fireball", Fireball);
        Emitter(root.Transform, "Flash", Fireball with
        {
            Burst = 3,
            Lifetime = new FloatRange(0.1f, 0.16f),
            Speed = 0.5f,
            Size = new FloatRange(2f, 2.6f),
            Color = Palette.Flash,
            EndTint = Palette.Fire.WithAlpha(0f),
        });
        Emitter(root.Transform, "Debris", Fireball with
        {
            Burst = 18,
            Lifetime = new FloatRange(0.8f, 1.3f),
            Speed = new FloatRange(5f, 10f),
            Size = new FloatRange(0.12f, 0.25f),
            Color = Palette.Rubber,
            EndTint = Color.White,
            EndSize = 0.7f,
            Gravity = 1.6f,
        });
        Emitter(root.Transform, "Sparks", Sparks with { Burst = 24, Speed = new FloatRange(6f, 12f), Shape = ParticleSystemShapeType.Sphere, Radius = 0.2f, Size = new FloatRange(0.08f, 0.16f) });
        return root;
    }

    /// <summary>
    /// The boss's blast: a white flash, a large fireball, a shock ring racing over the ground and a
    /// column of smoke, over about five seconds. Plays on creation.
    /// </summary>
    public static GameObject Nuke()
    {
        var root = new GameObject("Nuke");
        root.SetActive(false);
        var fireball = Fireball with
        {
            Burst = 30,
            Rate = 20f,
            Duration = 0.8f,
            Lifetime = new FloatRange(1.2f, 2.2f),
            Speed = new FloatRange(2f, 6f),
            Size = new FloatRange(4f, 7f),
            EndSize = 1.8f,
            Gravity = -0.25f,
            Radius = 2f,
        };
        Emitter(root.Transform, "Smoke Column", Smoke with
        {
            Burst = 20,
            Rate = 14f,
            Duration = 1.8f,
            Lifetime = new FloatRange(2.5f, 3.5f),
            Speed = new FloatRange(3f, 6f),
            Size = new FloatRange(5f, 8f),
            Color = Palette.Smoke.WithAlpha(0.85f),
            Gravity = -0.2f,
            Shape = ParticleSystemShapeType.Cone,
            Angle = 20f,
            Radius = 3f,
        }, new Vector3(0f, 2f, 0f), new Vector3(-90f, 0f, 0f));
        Emitter(root.Transform, "Fireball", fireball, new Vector3(0f, 3f, 0f));
        Emitter(root.Transform, "Flash", fireball with
        {
            Burst = 4,
            Rate = 0f,
            Lifetime = new FloatRange(0.3f, 0.5f),
            Speed = 0f,
            Size = new FloatRange(14f, 18f),
            Color = Palette.Flash,
            EndTint = Palette.Fire.WithAlpha(0f),
            Radius = 0.5f,
        }, new Vector3(0f, 3f, 0f));
        Emitter(root.Transform, "Shock Ring", ShockRing, new Vector3(0f, 0.4f, 0f), FacingUp);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// A blast that reads from far down the road: an <see cref="Explosion"/> with a glare that fills
    /// the blast's size, a ring racing out <paramref name="ringDrop"/> units under the centre (where
    /// the ground is) and chunks of the wreck in <paramref name="wreck"/> and <paramref name="trim"/>
    /// tumbling out and down. Built switched off, like the explosion; over in about three seconds.
    /// </summary>
    public static GameObject Blast(string name, float scale, float ringDrop, Color wreck, Color trim)
    {
        var root = Explosion(name, scale);
        Emitter(root.Transform, "Fire Cloud", Fireball with
        {
            Burst = 10,
            Lifetime = new FloatRange(0.45f, 0.8f),
            Speed = new FloatRange(2.5f, 4.5f),
            Size = new FloatRange(1.4f, 2f),
            EndSize = 1.5f,
            Radius = 0.8f,
        });
        Emitter(root.Transform, "Glare", Fireball with
        {
            Burst = 2,
            Lifetime = new FloatRange(0.16f, 0.22f),
            Speed = 0f,
            Size = new FloatRange(4.5f, 5.5f),
            Color = Palette.Flash.WithAlpha(0.85f),
            EndTint = Palette.Fire.WithAlpha(0f),
            EndSize = 1.4f,
            Radius = 0f,
        });
        Emitter(root.Transform, "Shock Ring", ShockRing with
        {
            Burst = 60,
            Lifetime = new FloatRange(0.4f, 0.5f),
            Speed = new FloatRange(7f, 8f),
            Size = new FloatRange(0.6f, 0.9f),
            Radius = 0.4f,
        }, new Vector3(0f, -ringDrop, 0f), FacingUp);
        var chunks = new ParticleRecipe
        {
            Burst = 14,
            Lifetime = new FloatRange(1.2f, 1.7f),
            Speed = new FloatRange(4f, 8f),
            Size = new FloatRange(0.14f, 0.3f),
            Color = wreck,
            EndTint = wreck,
            Gravity = 1.4f,
            Shape = ParticleSystemShapeType.Cone,
            Angle = 55f,
            Radius = 0.5f,
        };
        // Thrown up and outwards; gravity brings them down around the blast.
        Emitter(root.Transform, "Chunks", chunks, default, FacingUp);
        Emitter(root.Transform, "Trim", chunks with { Burst = 8, Size = new FloatRange(0.1f, 0.2f), Color = trim, EndTint = trim }, default, FacingUp);
        return root;
    }

    /// <summary>
    /// The pop of a kill: a white glare, a quick ring, a few sparks and red motes about a soldier's
    /// chest, under a second, the ring across +Z. Spawned at each death facing the camera and scaled with the
    /// distance, so that a soldier falling far down the road still shows as a pop. Plays when switched on.
    /// </summary>
    public static GameObject KillPop()
    {
        var root = new GameObject("Kill Pop");
        root.SetActive(false);
        Emitter(root.Transform, "Glare", new ParticleRecipe
        {
            Burst = 1,
            Lifetime = 0.3f,
            Speed = 0f,
            Size = 1.3f,
            Color = Palette.Flash.WithAlpha(0.9f),
            EndTint = Palette.Signal.WithAlpha(0f),
            EndSize = 1.6f,
            Radius = 0f,
        });
        Emitter(root.Transform, "Ring", new ParticleRecipe
        {
            Burst = 16,
            Lifetime = new FloatRange(0.45f, 0.55f),
            Speed = new FloatRange(2f, 2.3f),
            Size = new FloatRange(0.16f, 0.22f),
            Color = Palette.Flash,
            EndTint = Palette.Signal.WithAlpha(0f),
            EndSize = 0.4f,
            // Opened flat across its +Z, which the spawn turns to the camera: a ring seen face on.
            Shape = ParticleSystemShapeType.Cone,
            Angle = 89f,
            Radius = 0.05f,
        });
        Emitter(root.Transform, "Sparks", Sparks with { Burst = 10, Speed = new FloatRange(2f, 4.5f), Shape = ParticleSystemShapeType.Sphere, Radius = 0.1f });
        // What stays a moment longer where he fell: a few red motes rising.
        Emitter(root.Transform, "Motes", new ParticleRecipe
        {
            Burst = 6,
            Lifetime = new FloatRange(0.6f, 0.8f),
            Speed = new FloatRange(0.4f, 0.9f),
            Size = new FloatRange(0.14f, 0.2f),
            Color = Palette.Signal,
            EndTint = Palette.Flash.WithAlpha(0f),
            EndSize = 0.5f,
            Gravity = -0.15f,
            Radius = 0.25f,
        });
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// A weapon upgrade's flash about the gun, under <paramref name="parent"/> and moving with it: a
    /// white glare and gold sparkles bursting out, under half a second. Waits to be played.
    /// </summary>
    public static ParticleSystem UpgradeFlash(Transform parent, Vector3 position)
    {
        var root = Node("Upgrade Flash", parent, position);
        root.SetActive(false);
        var glare = Emitter(root.Transform, "Glare", new ParticleRecipe
        {
            Burst = 2,
            PlayOnAwake = false,
            Lifetime = new FloatRange(0.18f, 0.24f),
            Speed = 0f,
            Size = new FloatRange(0.32f, 0.38f),
            Color = Palette.Flash,
            EndTint = Palette.GoldLight.WithAlpha(0f),
            EndSize = 1.8f,
            Radius = 0f,
            World = false,
        });
        // A child of the glare, so that playing the returned system plays the whole flash.
        Emitter(glare.Transform, "Sparkles", Sparks with
        {
            Burst = 22,
            PlayOnAwake = false,
            Lifetime = new FloatRange(0.25f, 0.45f),
            Speed = new FloatRange(0.6f, 1.4f),
            Size = new FloatRange(0.015f, 0.035f),
            Color = Palette.GoldLight,
            Gravity = 0.2f,
            Shape = ParticleSystemShapeType.Sphere,
            Radius = 0.08f,
            World = false,
        });
        root.SetActive(true);
        return glare;
    }

    /// <summary>Fire and black smoke pouring from a wreck, looping; built switched off.</summary>
    public static GameObject Burning(string name, Transform parent, Vector3 position)
    {
        var root = Node(name, parent, position);
        root.SetActive(false);
        Emitter(root.Transform, "Smoke", Smoke with
        {
            Rate = 14f,
            Burst = 0,
            Duration = 1f,
            Looping = true,
            Lifetime = new FloatRange(1.2f, 1.8f),
            Speed = new FloatRange(1f, 2f),
            Size = new FloatRange(0.6f, 1f),
            Color = Palette.Rubber.WithAlpha(0.8f),
            Gravity = -0.15f,
            Radius = 0.2f,
        });
        Emitter(root.Transform, "Fire", new ParticleRecipe
        {
            Rate = 24f,
            Duration = 1f,
            Looping = true,
            Lifetime = new FloatRange(0.25f, 0.45f),
            Speed = new FloatRange(0.8f, 1.6f),
            Size = new FloatRange(0.4f, 0.7f),
            Color = Palette.Fire,
            EndTint = Palette.Ember.WithAlpha(0f),
            EndSize = 0.4f,
            Gravity = -0.3f,
            Radius = 0.2f,
        });
        return root;
    }

    /// <summary>A soft shimmering halo that makes a surface read as lit from inside; loops for as long as its object is on.</summary>
    public static ParticleSystem Glow(Transform parent, Vector3 position, Color color, float size)
    {
        var root = Node("Glow", parent, position);
        root.SetActive(false);
        var glow = Emitter(root.Transform, "Halo", new ParticleRecipe
        {
            Rate = 10f,
            Duration = 1f,
            Looping = true,
            Lifetime = new FloatRange(0.5f, 0.7f),
            Speed = 0f,
            Size = new FloatRange(size * 0.9f, size * 1.1f),
            Color = color.WithAlpha(0.32f),
            EndTint = new Color(1f, 1f, 1f, 0f),
            EndSize = 1.25f,
            Radius = 0f,
            World = false,
        });
        root.SetActive(true);
        return glow;
    }

    /// <summary>One particle system under <paramref name="parent"/> as the recipe says.</summary>
    public static ParticleSystem Emitter(Transform parent, string name, ParticleRecipe recipe, Vector3 position = default, Vector3 rotation = default)
    {
        var go = Node(name, parent, position, rotation);
        var system = go.AddComponent<ParticleSystem>();
        var main = system.Main;
        main.PlayOnAwake = recipe.PlayOnAwake;
        main.Looping = recipe.Looping;
        main.Duration = recipe.Duration;
        main.StartLifetime = recipe.Lifetime;
        main.StartSpeed = recipe.Speed;
        main.StartSize = recipe.Size;
        main.StartColor = recipe.Color;
        main.GravityModifier = recipe.Gravity;
        main.MaxParticles = recipe.Capacity;
        main.SimulationSpace = recipe.World ? ParticleSystemSimulationSpace.World : ParticleSystemSimulationSpace.Local;
        system.Emission.RateOverTime = recipe.Rate;
        system.Emission.SetBursts(recipe.Burst > 0 ? [new ParticleBurst(0f, recipe.Burst)] : []);
        system.Shape.ShapeType = recipe.Shape;
        system.Shape.Radius = recipe.Radius;
        system.Shape.Angle = recipe.Angle;
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Start = Color.White;
        system.ColorOverLifetime.End = recipe.EndTint;
        system.SizeOverLifetime.Enabled = recipe.EndSize != 1f;
        system.SizeOverLifetime.Start = 1f;
        system.SizeOverLifetime.End = recipe.EndSize;
        return system;
    }
}
