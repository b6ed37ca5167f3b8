namespace RailShooter.Art;

/// <summary>
/// One ring of props round an end area's square, laid out as a row along a street: a prop every
/// <see cref="Step"/> metres round it (at density 1), its props' own sizes setting how deep it is.
/// </summary>
internal sealed record SceneryRing(float Step, SceneryProp[] Props)
{
    /// <summary>How deep the ring is, from its clear lane's edge to the far side of the farthest prop.</summary>
    public float Depth => SceneryLayout.Depth(Props);
}
