using System.Numerics;
using Engine;

namespace RailShooter.Editor.Scene;

/// <summary>
/// The editor's view: a free flight over the level (the right button held to look, W A S D to move
/// over the ground, Q and E down and up, the wheel for the speed) or a view straight down (Tab
/// toggles), where the same keys pan and the wheel zooms. It reads the unscaled clock, so it flies
/// whatever the time scale.
/// </summary>
internal sealed class EditorCamera : Behaviour
{
    public const Key TopViewKey = Key.Tab;

    /// <summary>Metres a second at the start; the wheel multiplies it by <see cref="SpeedStep"/> a notch.</summary>
    public const float StartSpeed = 20f;
    private const float SpeedStep = 1.25f;
    private const float MinSpeed = 1f;
    private const float MaxSpeed = 400f;

    /// <summary>Degrees of turn for each pixel the mouse moves while the right button is held.</summary>
    private const float LookDegreesPerPixel = 0.2f;
    /// <summary>Degrees a second the arrow keys turn the view by.</summary>
    private const float KeyTurnDegrees = 90f;
    private const float MaxPitch = 89f;

    private const float MinTopHalfHeight = 5f;
    private const float MaxTopHalfHeight = 1500f;
    /// <summary>How high above the ground the top view stands: above anything a level builds.</summary>
    private const float TopHeight = 500f;

    private Camera view = null!;

    /// <summary>Where the fly view stands and looks, and whether the top view shows instead; what play from here comes back to.</summary>
    public EditorView Place { get; private set; }

    public float Speed { get; private set; } = StartSpeed;

    public Camera View => view;

    public bool IsTopView => Place.Top;

    public static EditorCamera Create(EditorView place)
    {
        var go = new GameObject("Editor Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<EditorCamera>();
        camera.view = go.AddComponent<Camera>();
        camera.view.FieldOfView = 60f;
        camera.view.NearClip = 0.1f;
        camera.view.FarClip = 2000f;
        camera.Place = place;
        camera.Apply();
        return camera;
    }

    /// <summary>The top view over what the fly view looks at, or the fly view again where it was.</summary>
    public void Toggle() => MoveTo(Place.Top ? Place with { Top = false } : Place.LookingDown(GroundHeight?.Invoke(Place.Position) ?? 0f));

    /// <summary>The height of the ground near a point, for the top view to centre on what the fly view looks at.</summary>
    public Func<Vector3, float>? GroundHeight { get; set; }

    /// <summary>Puts the view at a place: used to come back to where the editor was, and to go to a problem.</summary>
    public void MoveTo(EditorView place)
    {
        Place = place;
        Apply();
    }

    /// <summary>Flies the fly view (or centres the top view) to look at a point from a little behind and above it.</summary>
    public void LookAt(Vector3 point)
    {
        var forward = Forward(Place.Yaw, 0f);
        var place = Place with { Position = point - forward * 18f + new Vector3(0f, 12f, 0f), Pitch = 30f };
        if (place.Top) place = place with { TopCentre = point };
        MoveTo(place);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(TopViewKey)) Toggle();
        float dt = Time.UnscaledDeltaTime;
        // Typing Ctrl+S or Ctrl+D must not fly the view.
        bool chord = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        var move = chord ? Vector3.Zero : new Vector3(Axis(Key.D, Key.A), Axis(Key.E, Key.Q), Axis(Key.W, Key.S));
        float scroll = EditorPointer.Scroll;
        var place = Place;
        if (place.Top)
        {
            float half = place.TopHalfHeight;
            if (scroll != 0f) half = Math.Clamp(half / MathF.Pow(SpeedStep, scroll), MinTopHalfHeight, MaxTopHalfHeight);
            // Panning goes at a screen's height in a second and a half, however far out the view is.
            var pan = new Vector3(move.X, 0f, move.Z) * (half * 1.3f * dt);
            place = place with { TopCentre = place.TopCentre + Turn(place.Yaw, pan), TopHalfHeight = half };
        }
        else
        {
            if (scroll != 0f) Speed = Math.Clamp(Speed * MathF.Pow(SpeedStep, scroll), MinSpeed, MaxSpeed);
            float yaw = place.Yaw, pitch = place.Pitch;
            // Looking holds the cursor in place, so a turn never runs off the window's edge.
            Input.CursorCaptured = EditorPointer.RightHeld;
            if (EditorPointer.RightHeld)
            {
                var delta = EditorPointer.LookDelta;
                yaw += delta.X * LookDegreesPerPixel;
                pitch -= delta.Y * LookDegreesPerPixel;
            }
            if (!chord)
            {
                yaw += Axis(Key.Right, Key.Left) * KeyTurnDegrees * dt;
                pitch += Axis(Key.Down, Key.Up) * KeyTurnDegrees * dt;
            }
            pitch = Math.Clamp(pitch, -MaxPitch, MaxPitch);
            // W and S go along the ground, whatever the pitch: flying over a level, not into it.
            var flat = Turn(yaw, new Vector3(move.X, 0f, move.Z)) + new Vector3(0f, move.Y, 0f);
            place = place with { Position = place.Position + flat * (Speed * dt), Yaw = yaw, Pitch = pitch };
        }
        Place = place;
        Apply();
    }

    private void Apply()
    {
        var place = Place;
        view.Orthographic = place.Top;
        // From high above, the theme's fog would cover the whole level.
        view.FogEnabled = !place.Top;
        if (place.Top)
        {
            view.OrthographicSize = place.TopHalfHeight;
            Transform.Position = new Vector3(place.TopCentre.X, TopHeight, place.TopCentre.Z);
            // Straight down, with the fly view's heading up the screen.
            Transform.Rotation = Quaternion.CreateFromYawPitchRoll(place.Yaw * MathUtil.Deg2Rad, 90f * MathUtil.Deg2Rad, 0f);
        }
        else
        {
            Transform.Position = place.Position;
            Transform.Rotation = Quaternion.CreateFromYawPitchRoll(place.Yaw * MathUtil.Deg2Rad, place.Pitch * MathUtil.Deg2Rad, 0f);
        }
    }

    private static float Axis(Key positive, Key negative) => (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);

    private static Vector3 Turn(float yaw, Vector3 v) => Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad));

    private static Vector3 Forward(float yaw, float pitch) =>
        Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(yaw * MathUtil.Deg2Rad, pitch * MathUtil.Deg2Rad, 0f));
}
