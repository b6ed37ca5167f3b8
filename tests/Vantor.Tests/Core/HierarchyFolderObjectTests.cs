/*
 * Tests a component that empties a folder object by moving its children to the top level, singly
 * or in new group objects. MakeFolder builds the hierarchy through a prefab, so the component's
 * settings are in place when its creation hook runs, and the tests then read the top-level objects
 * or the folder's child count. World positions are predicted from the folder's position and scale.
 * Each test opens its host before building anything.
 */
using System.Numerics;

namespace Vantor.Tests.Core;

public class HierarchyFolderObjectTests
{
    private static readonly Vector3 FolderPosition = new(10, 2, 0);

    /// <summary>A folder at <see cref="FolderPosition"/>, scaled by 2, with children c0.. at local x = index; set up before its creation hook runs.</summary>
    private static GameObject MakeFolder(int children, Action<HierarchyFolderObject> configure, bool[]? childActive = null, bool folderActive = true)
    {
        // Instantiate returns after the creation hook, so unless the folder is script-driven the
        // caller receives it already flattened.
        return new Prefab("folder", () =>
        {
            var folder = new GameObject("Folder");
            folder.Transform.LocalPosition = FolderPosition;
            folder.Transform.LocalScale = new Vector3(2, 2, 2);
            for (int i = 0; i < children; i++)
            {
                var child = new GameObject("c" + i);
                child.Transform.SetParent(folder.Transform, worldPositionStays: false);
                child.Transform.LocalPosition = new Vector3(i, 0, 0);
                if (childActive is not null) child.SetActive(childActive[i]);
            }
            folder.SetActive(folderActive);
            configure(folder.AddComponent<HierarchyFolderObject>());
            return folder;
        }).Instantiate();
    }

    /// <summary>
    /// The folder's scale of 2 doubles the local offset: c3 sits at local x 3, so its world
    /// position is (16, 2, 0).
    /// </summary>
    private static Vector3 WorldPositionOf(int childIndex) => FolderPosition + new Vector3(2 * childIndex, 0, 0);

    private static List<GameObject> TopLevel(HeadlessHost host)
    {
        var roots = new List<GameObject>();
        for (int i = 0; i < host.Runtime.RootCount; i++) roots.Add(host.Runtime.RootAt(i));
        return roots;
    }

    private static string[] ChildNames(GameObject go) =>
        Enumerable.Range(0, go.Transform.ChildCount).Select(i => go.Transform.GetChild(i).Name).ToArray();

    [Fact]
    public void Children_are_moved_from_the_last_into_new_top_level_groups_keeping_their_world_placement()
    {
        using var host = HeadlessHost.ForTests();

        // Seven children in groups of three, taken from the last, give groups of 3, 3 and 1, with
        // c0 alone in the final one.
        var folder = MakeFolder(7, f => f.GroupSize = 3);

        var roots = TopLevel(host);
        Assert.Equal(new[] { "Folder", GameObject.DefaultName, GameObject.DefaultName, GameObject.DefaultName }, roots.Select(r => r.Name));
        Assert.Equal(new[] { "c6", "c5", "c4" }, ChildNames(roots[1]));
        Assert.Equal(new[] { "c3", "c2", "c1" }, ChildNames(roots[2]));
        Assert.Equal(new[] { "c0" }, ChildNames(roots[3]));
        for (int g = 1; g <= 3; g++)
            foreach (var child in Enumerable.Range(0, roots[g].Transform.ChildCount).Select(i => roots[g].Transform.GetChild(i)))
            {
                // Turns the digit in the name into an index, "c4" into 4. It reads one digit, so
                // it holds for up to ten children.
                Assert.Equal(WorldPositionOf(child.Name[1] - '0'), child.Position);
                // The scale came from the folder, so the child has to keep it after leaving that
                // parent.
                Assert.Equal(new Vector3(2, 2, 2), child.LossyScale);
            }

        Assert.Equal(0, folder.Transform.ChildCount);
        Assert.Null(folder.GetComponent<HierarchyFolderObject>());
        // A frame passes so that a destruction put off to the frame's end would show; the
        // component goes but the folder must stay.
        host.Step();
        Assert.True(folder.Exists());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Below_a_group_size_of_two_the_children_go_to_the_top_level_on_their_own(int groupSize)
    {
        using var host = HeadlessHost.ForTests();

        var folder = MakeFolder(3, f => f.GroupSize = groupSize);

        var roots = TopLevel(host);
        // No group objects appear among the roots, yet the order still runs from the last child to
        // the first.
        Assert.Equal(new[] { "Folder", "c2", "c1", "c0" }, roots.Select(r => r.Name));
        for (int i = 1; i < roots.Count; i++) Assert.Equal(WorldPositionOf(roots[i].Name[1] - '0'), roots[i].Transform.Position);
        Assert.Equal(0, folder.Transform.ChildCount);
    }

    /// <summary>
    /// c0 starts active and c1 inactive. Under an active folder, inheriting gives the same result
    /// as not changing; the inactive-folder test below tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(HierarchyFolderObject.ActiveState.DontChange, true, false)]
    [InlineData(HierarchyFolderObject.ActiveState.True, true, true)]
    [InlineData(HierarchyFolderObject.ActiveState.False, false, false)]
    [InlineData(HierarchyFolderObject.ActiveState.InheritFromActiveInHierarchy, true, false)]
    public void The_childrens_active_state_is_set_before_they_move(HierarchyFolderObject.ActiveState state, bool expectedFirst, bool expectedSecond)
    {
        using var host = HeadlessHost.ForTests();

        // GroupSize keeps its default here, and finding the children among the roots relies on
        // that default not grouping them.
        MakeFolder(2, f => f.ChildrenActiveState = state, childActive: new[] { true, false });

        var roots = TopLevel(host);
        Assert.Equal(expectedFirst, roots.Single(r => r.Name == "c0").ActiveSelf);
        Assert.Equal(expectedSecond, roots.Single(r => r.Name == "c1").ActiveSelf);
    }

    [Fact]
    public void Children_of_an_inactive_folder_inherit_being_inactive_when_it_is_flattened_by_script()
    {
        using var host = HeadlessHost.ForTests();
        HierarchyFolderObject? component = null;
        MakeFolder(2, f =>
        {
            f.ExecutionTime = HierarchyFolderObject.Execution.ViaScript;
            // Both children are active themselves but inactive in the hierarchy through the
            // folder. The state has to be read before they leave it, since at the top level they
            // would count as active.
            f.ChildrenActiveState = HierarchyFolderObject.ActiveState.InheritFromActiveInHierarchy;
            component = f;
        }, folderActive: false);

        component!.Flatten();

        var roots = TopLevel(host);
        Assert.False(roots.Single(r => r.Name == "c0").ActiveSelf);
        Assert.False(roots.Single(r => r.Name == "c1").ActiveSelf);
    }

    [Theory]
    [InlineData(HierarchyFolderObject.Execution.AtBuildTime, true)]
    [InlineData(HierarchyFolderObject.Execution.OnAwake, true)]
    [InlineData(HierarchyFolderObject.Execution.ViaScript, false)]
    public void Only_a_script_driven_folder_waits_for_Flatten(HierarchyFolderObject.Execution execution, bool flattensAtCreation)
    {
        using var host = HeadlessHost.ForTests();

        var folder = MakeFolder(2, f => f.ExecutionTime = execution);

        Assert.Equal(flattensAtCreation ? 0 : 2, folder.Transform.ChildCount);
        var component = folder.GetComponent<HierarchyFolderObject>();
        Assert.Equal(flattensAtCreation, component is null);
        // Folders flattened at creation have lost their component and have nothing left to check;
        // only the script-driven case goes on.
        if (component is null) return;

        component.Flatten();
        Assert.Equal(0, folder.Transform.ChildCount);
        // An explicit Flatten leaves the component in place, unlike flattening at creation.
        Assert.True(component.Exists());
    }
}
