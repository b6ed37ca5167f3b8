using System.Numerics;

namespace Engine;

/// <summary>
/// A view of the scene over the whole screen: perspective with a vertical field of view, or
/// orthographic with a half-height. Screen points are pixels from the bottom-left corner; their z
/// is the distance along the camera's forward axis. Linear fog, when on, fades what the camera sees
/// into <see cref="FogColor"/> between <see cref="FogStart"/> and <see cref="FogEnd"/> metres.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.53f, 0.78f, 0.96f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.75f, 0.87f, 0.97f);

    public float FogStart { get; set; } = 20f;

    public float FogEnd { get; set; } = 80f;

    /// <summary>
    /// A turn of the drawn picture in the camera's own axes, for a shake: only the picture turns. The
    /// transform, and with it the camera's rays, its screen points and whatever aims along it, keep to
    /// the transform.
    /// </summary>
    public Quaternion ViewTurn { get; set; } = Quaternion.Identity;

    /// <summary>The rotation the picture is drawn with: the transform's, turned by <see cref="ViewTurn"/>.</summary>
    public Quaternion ViewRotation => Transform.Rotation * ViewTurn;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect
    {
        get
        {
            var screen = GameObject.runtime.Screen;
            return (float)screen.Width / screen.Height;
        }
    }

    /// <summary>The active scene's camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => GameObject.FindWithTag(MainCameraTag)?.GetComponent<Camera>();

    /// <summary>The pixel where a world point appears (x, y from the bottom-left), with its distance along the view as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var half = HalfExtentAt(view.Z);
        var screen = GameObject.runtime.Screen;
        return new Vector3(
            (view.X / half.X * 0.5f + 0.5f) * screen.Width,
            (view.Y / half.Y * 0.5f + 0.5f) * screen.Height,
            view.Z);
    }

    /// <summary>The world point under a pixel, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var view = ScreenToView(new Vector2(screen.X, screen.Y), screen.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a pixel, with a unit direction.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(ScreenToView(screen, NearClip), rotation);
        var direction = Orthographic
            ? Vector3.Transform(Vector3.UnitZ, rotation)
            : Vector3.Normalize(Vector3.Transform(ScreenToView(screen, 1f), rotation));
        return new Ray(origin, direction);
    }

    /// <summary>The view-space point under a pixel at a distance along the view.</summary>
    private Vector3 ScreenToView(Vector2 pixel, float depth)
    {
        var screen = GameObject.runtime.Screen;
        var half = HalfExtentAt(depth);
        return new Vector3(
            (pixel.X / screen.Width * 2f - 1f) * half.X,
            (pixel.Y / screen.Height * 2f - 1f) * half.Y,
            depth);
    }

    /// <summary>Half the width and height of the visible area at a distance along the view.</summary>
    private Vector2 HalfExtentAt(float depth)
    {
        float halfHeight = Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new Vector2(halfHeight * Aspect, halfHeight);
    }
}
