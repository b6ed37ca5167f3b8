using Engine;

namespace RailShooter.Art;

/// <summary>The drawn road: <see cref="Surface"/> is the 6 m strip with its paint and kerbs, <see cref="Ground"/> the land around it.</summary>
internal sealed record RoadModel(GameObject Root, GameObject Surface, GameObject Ground);
