namespace Engine;

/// <summary>
/// The ears of the scene, usually on the main camera: 3D sources fade and pan by where they are
/// relative to it. The most recently enabled listener counts; without one the main camera hears,
/// and without a main camera the world origin, facing +Z.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Volume of everything heard, 0 … 1. Silences or restores every source at once without stopping any.</summary>
    public static float Volume
    {
        get => Runtime.Current.Audio.ListenerVolume;
        set => Runtime.Current.Audio.ListenerVolume = value;
    }

    protected override void OnEnable() => GameObject.runtime.Audio.AddListener(this);

    protected override void OnDisable() => GameObject.runtime.Audio.RemoveListener(this);
}
