/*
 * Builds each basic piece of a low-poly mesh, plain or under a mirroring placement, and checks
 * that no triangle faces inwards. For each triangle it finds a point inside the piece, places that
 * point as the mesh was placed, and compares the direction from there to the triangle with the
 * triangle's normal.
 */
using System.Numerics;
using Engine;
using RailShooter.Art;

namespace Game.Tests.Art;

public class LowPolyMeshTests
{
    private static readonly Vector3 Centre = new(1f, 2f, 3f);
    private static readonly Vector3 Axis = Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f));

    /// <summary>The drawing culls the back of a face, so a piece that winds a face inwards shows a hole, mirrored or not.</summary>
    [Theory]
    [InlineData("box", false)]
    [InlineData("prism", false)]
    [InlineData("cone", false)]
    [InlineData("ball", false)]
    [InlineData("ring", false)]
    [InlineData("box", true)]
    [InlineData("prism", true)]
    [InlineData("ring", true)]
    public void Every_face_of_a_piece_winds_clockwise_seen_from_outside(string piece, bool mirrored)
    {
        var m = new LowPolyMesh();
        // The scale of -1 on X mirrors the piece, which reverses the winding of every face unless
        // the mesh swaps corners to make up for it. The placement must be set before a piece is
        // added.
        if (mirrored) m.Placement = Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateRotationY(0.7f);
        switch (piece)
        {
            case "box": m.Box(Centre, new Vector3(1f, 2f, 0.5f), Color.White, new Vector3(20f, 30f, 10f)); break;
            case "prism": m.Prism(Centre - Axis, Centre + Axis, 0.5f, 0.3f, 6, Color.White, 15f); break;
            case "cone": m.Prism(Centre - Axis, Centre + Axis, 0.5f, 0f, 5, Color.White); break;
            case "ball": m.Ball(Centre, new Vector3(0.5f, 0.8f, 0.6f), Color.White); break;
            case "ring": m.Ring(Centre, Axis, 1f, 0.2f, Color.White); break;
        }
        var mesh = m.Build(piece);
        Assert.True(Matrix4x4.Invert(m.Placement, out var unplace));
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        // At least ten triangles, so the loop below can't pass on an empty mesh.
        Assert.True(t.Length >= 30);
        for (int i = 0; i < t.Length; i += 3)
        {
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Inside is the piece's centre, or for a ring the nearest point of its core circle; placing keeps sides.
            var local = Vector3.Transform(centroid, unplace);
            // Taking away the part along the axis leaves the offset in the ring's plane; at length
            // 1, the ring's radius, it reaches the core circle.
            var flat = local - Centre - Axis * Vector3.Dot(local - Centre, Axis);
            var inside = Vector3.Transform(piece == "ring" ? Centre + Vector3.Normalize(flat) : Centre, m.Placement);
            // The cross product follows the order of the corners, so swapping two of them turns
            // its sign and fails the check.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, centroid - inside) > 0f, $"{piece} triangle {i / 3} faces inwards");
        }
    }
}
