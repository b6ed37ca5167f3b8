namespace Engine;

public enum StartupPhase
{
    /// <summary>At application load, before the first scene is loaded.</summary>
    BeforeFirstScene = 0,
    /// <summary>After the first scene's objects exist and their creation hooks ran, before any first frame.</summary>
    AfterFirstScene = 1,
}
