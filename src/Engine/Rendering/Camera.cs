namespace Engine;

/// <summary>A view of the scene: perspective with a vertical field of view, or orthographic with a half-height.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.53f, 0.78f, 0.96f);

    /// <summary>The active scene's camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => GameObject.FindWithTag(MainCameraTag)?.GetComponent<Camera>();
}
