namespace Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stands still at time scale 0.</summary>
    Normal,
    /// <summary>Real time: interface machines run at time scale 0.</summary>
    UnscaledTime,
}
