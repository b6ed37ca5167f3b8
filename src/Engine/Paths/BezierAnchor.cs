using System.Numerics;

namespace Engine;

/// <summary>
/// A point the path passes through, with its two handles as offsets from it. A missing handle is
/// worked out: the mirror of the other one when that is given, else a smooth handle from the
/// neighbouring anchors.
/// </summary>
public readonly record struct BezierAnchor(Vector3 Position, Vector3? HandleIn = null, Vector3? HandleOut = null);
