using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// On the camera: a short shake of the picture after a blast, strongest at once and dying away,
/// stronger the nearer the blast. It turns only the drawn view (<see cref="Camera.ViewTurn"/>), so the
/// aim, cast along the camera's transform, never shakes with it; and it is a sum of fixed waves, not
/// random numbers, so play is the same with it as without.
/// </summary>
public sealed class CameraShake : SingletonBehaviour<CameraShake>
{
    private const float SECONDS = 0.45f;
    /// <summary>Blasts within this distance shake by the whole of their strength; farther ones by less, down to a fifth at five times as far.</summary>
    private const float FULL_WITHIN = 8f;

    public Camera? view;

    private float strength;
    private float left;
    private float age;

    /// <summary>Shakes for a blast at <paramref name="at"/> of up to <paramref name="degrees"/> nearby; a stronger shake under way goes on.</summary>
    public static void Blast(Vector3 at, float degrees)
    {
        var shake = Instance;
        if (!shake.Exists() || !shake.view.Exists()) return;
        float distance = Vector3.Distance(at, shake.view.Transform.Position);
        shake.Shake(degrees * Math.Clamp(FULL_WITHIN / MathF.Max(distance, 0.01f), 0.2f, 1f));
    }

    /// <summary>Shakes by up to <paramref name="degrees"/>, unless the shake under way is stronger now.</summary>
    public void Shake(float degrees)
    {
        if (degrees < Amplitude) return;
        strength = degrees;
        left = SECONDS;
        age = 0f;
    }

    /// <summary>The greatest turn of the view now, in degrees.</summary>
    internal float Amplitude
    {
        get
        {
            float k = MathF.Max(left, 0f) / SECONDS;
            return strength * k * k;
        }
    }

    // After every per-frame hook, so what aims or looks this frame has already read the camera.
    protected override void LateUpdate()
    {
        if (!view.Exists()) return;
        if (left <= 0f)
        {
            if (view.ViewTurn != Quaternion.Identity) view.ViewTurn = Quaternion.Identity;
            return;
        }
        float dt = Time.DeltaTime;
        age += dt;
        left -= dt;
        float amplitude = Amplitude;
        // Three waves of unrelated frequencies: a shake that never repeats within its half second.
        float pitch = amplitude * MathF.Sin(age * 109f);
        float yaw = amplitude * 0.8f * MathF.Sin(age * 83f + 1.3f);
        float roll = amplitude * 0.5f * MathF.Sin(age * 61f + 0.4f);
        view.ViewTurn = QuaternionUtil.Euler(pitch, yaw, roll);
    }

    protected override void OnDisable()
    {
        if (view.Exists()) view.ViewTurn = Quaternion.Identity;
    }
}
