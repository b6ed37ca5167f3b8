using Engine;

namespace VantorNamespace;

/// <summary>Plays the template's pooled 2D and 3D sounds. Reached through <c>Vantor.Audio</c>.</summary>
public class AudioModule : Behaviour
{
}
