using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>A looping 3D sound that plays while its object is on and follows it: the helicopter's rotors.</summary>
internal sealed class LoopingSound : Behaviour
{
    public AudioClip? clip;
    public float maxDistance = 60f;
    private AudioSource? source;

    protected override void OnEnable()
    {
        var audio = Vantor.Audio;
        if (clip is null || !audio.Exists()) return;
        source = audio.Play3DClip(clip, Transform.Position, true);
        if (source is not null) source.MaxDistance = maxDistance;
    }

    protected override void LateUpdate()
    {
        if (source.Exists()) source.Transform.LocalPosition = Transform.Position;
    }

    protected override void OnDisable()
    {
        if (!source.Exists()) return;
        source.Stop();
        if (Vantor.Audio.Exists()) Vantor.Audio.Pool(source);
        source = null;
    }
}
