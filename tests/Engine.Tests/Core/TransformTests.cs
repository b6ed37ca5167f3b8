/*
 * Checks the transform hierarchy: converting between local and world values, reparenting, sibling
 * order, facing and inherited activity. Each test creates a headless host first, because new
 * objects attach to the running runtime, and then builds a small tree and reads the results
 * straight back. No frame is stepped, so changes must show at once.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance with a small tolerance, since rotations leave rounding errors that
    /// exact equality would reject.
    /// </summary>
    private static void Close(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain()
    {
        using var host = HeadlessHost.ForTests();
        var parent = new GameObject("P").Transform;
        var child = new GameObject("C").Transform;
        child.SetParent(parent);
        parent.Position = new Vector3(1, 0, 0);
        parent.LocalRotation = QuaternionUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns forward (+Z) to +X; the parent's scale doubles the offset.
        Close(new Vector3(3, 0, 0), child.Position);
        // Scale must not leak into directions: Forward stays a unit vector although the parent is
        // scaled by 2.
        Close(Vector3.UnitX, child.Forward);
        Close(child.Position, parent.TransformPoint(new Vector3(0, 0, 1)));
        // The inverse undoes the steps in reverse: the offset (1,0,0) - (3,0,0) = (-2,0,0) turns
        // back to (0,0,-2), and dividing by the scale 2 gives (0,0,-1).
        Close(new Vector3(0, 0, -1), child.InverseTransformPoint(parent.Position));
        Close(new Vector3(1, 1, 1), parent.InverseTransformPoint(parent.TransformPoint(new Vector3(1, 1, 1))));

        // Writing a world position solves for the local one: (1,4,0) less the parent's (1,0,0) is
        // (0,4,0), yaw leaves Y alone, and halving gives (0,2,0).
        child.Position = new Vector3(1, 4, 0);
        Close(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_placement_or_the_local_values(bool worldPositionStays)
    {
        using var host = HeadlessHost.ForTests();
        var holder = new GameObject("Holder").Transform;
        holder.Position = new Vector3(0, 10, 0);
        holder.Rotation = QuaternionUtil.Euler(0, 180, 0);
        var item = new GameObject("Item").Transform;
        item.Position = new Vector3(1, 2, 3);

        item.SetParent(holder, worldPositionStays);
        if (worldPositionStays) Close(new Vector3(1, 2, 3), item.Position);
        else
        {
            Close(new Vector3(1, 2, 3), item.LocalPosition);
            // The kept local values are now read through the holder: yaw 180 turns (1,2,3) into
            // (-1,2,-3), and the holder's height adds 10 to Y.
            Close(new Vector3(-1, 12, -3), item.Position);
        }

        var world = item.Position;
        var local = item.LocalPosition;
        // Detaching obeys the same flag: true keeps the world position, false turns the local
        // values into world ones.
        item.SetParent(null, worldPositionStays);
        Close(worldPositionStays ? world : local, item.Position);
    }

    [Fact]
    public void A_parent_cannot_become_its_own_descendant()
    {
        using var host = HeadlessHost.ForTests();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        b.SetParent(a);
        // The cycle is refused with a logged error instead of an exception, and a stays a root.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.Equal(1, host.Runtime.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Sibling_order_moves_and_shifts()
    {
        using var host = HeadlessHost.ForTests();
        var parent = new GameObject("P").Transform;
        // ToArray runs the lazy query once, here; without it the children would be made anew on
        // each enumeration.
        var kids = Enumerable.Range(0, 4).Select(i => { var t = new GameObject(i.ToString()).Transform; t.SetParent(parent); return t; }).ToArray();
        string Order() => string.Concat(Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name));

        // The index is the final place and the others close up: taking 3 out of "0123" and putting
        // it at 1 gives "0312".
        kids[3].SetSiblingIndex(1);
        Assert.Equal("0312", Order());
        kids[2].SetAsFirstSibling();
        Assert.Equal("2031", Order());
        kids[2].SetAsLastSibling();
        Assert.Equal("0312", Order());
        Assert.Equal(1, kids[3].GetSiblingIndex());
        Assert.Same(kids[1], parent.Find("1"));
        Assert.Null(parent.Find("9"));
    }

    [Fact]
    public void Looking_and_turning()
    {
        using var host = HeadlessHost.ForTests();
        var eye = new GameObject("Eye").Transform;
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(0, 0, -5);
        eye.LookAt(target);
        Close(new Vector3(0, 0, -1), eye.Forward);

        eye.Forward = Vector3.UnitX;
        Close(Vector3.UnitX, eye.Forward);
        Close(new Vector3(0, 90, 0), eye.EulerAngles);

        eye.Rotation = Quaternion.Identity;
        // A turn of -90 about Y swings forward from +Z to -X.
        eye.Rotate(Vector3.UnitY, -90);
        // Euler angles read back in 0..360.
        Assert.Equal(270f, eye.LocalEulerAngles.Y, 3);
        Close(new Vector3(-1, 0, 0), eye.Forward);
    }

    [Fact]
    public void Activity_follows_the_hierarchy_when_reparenting()
    {
        using var host = HeadlessHost.ForTests();
        var off = new GameObject("Off");
        off.SetActive(false);
        var item = new GameObject("Item");
        item.Transform.SetParent(off.Transform);
        Assert.False(item.ActiveInHierarchy);
        // The item's own flag was never cleared, so leaving the inactive parent is enough to make
        // it active again.
        item.Transform.SetParent(null);
        Assert.True(item.ActiveInHierarchy);
    }
}
