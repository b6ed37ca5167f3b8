namespace Engine;

/// <summary>
/// A scene in the build list: a name and a builder that makes its objects. The creation hooks of
/// everything the builder makes run after it returns, parents before children.
/// </summary>
public sealed record SceneDefinition(string Name, Action Build);
