using System.Numerics;

namespace RailShooter.Editor.Scene;

/// <summary>A thing of the level as the editor shows it: the record it is, which kind's member holds it, where it stands in the world and how far along the road.</summary>
internal readonly record struct ScenePlacement(EditTarget Target, string Member, string Part, Vector3 Position, float At);
