using Engine;

namespace VantorNamespace;

/// <summary>
/// An object that only groups other objects for the designers. At creation it moves its children
/// to the top level of the scene (optionally in groups) and removes itself, so that deep folder
/// trees cost nothing at run time. The runtime has no separate build step, so
/// <see cref="Execution.AtBuildTime"/> flattens at creation like <see cref="Execution.OnAwake"/>.
/// </summary>
[SingleInstancePerObject]
public sealed class HierarchyFolderObject : Behaviour
{
    public enum Execution
    {
        AtBuildTime = 0,
        OnAwake = 1,
        ViaScript = 2,
    }

    public enum ActiveState
    {
        DontChange = 0,
        InheritFromActiveInHierarchy = 1,
        True = 2,
        False = 3,
    }

    public ActiveState ChildrenActiveState { get; set; } = ActiveState.DontChange;

    /// <summary>Children per new top-level group object; below 2 the children go to the top level on their own.</summary>
    public int GroupSize { get; set; }

    public Execution ExecutionTime { get; set; } = Execution.AtBuildTime;

    protected override void Awake()
    {
        if (ExecutionTime == Execution.ViaScript) return;
        Flatten();
        Destroy(this);
    }

    public void Flatten()
    {
        var folder = Transform;
        if (folder.ChildCount == 0) return;

        for (int i = folder.ChildCount - 1; i >= 0; i--)
        {
            var child = folder.GetChild(i).GameObject;
            switch (ChildrenActiveState)
            {
                case ActiveState.False: child.SetActive(false); break;
                case ActiveState.True: child.SetActive(true); break;
                case ActiveState.InheritFromActiveInHierarchy: child.SetActive(child.ActiveInHierarchy); break;
            }
        }

        if (GroupSize < 2)
        {
            folder.DetachChildren();
            return;
        }

        Transform? group = null;
        int inGroup = 0;
        for (int i = folder.ChildCount - 1; i >= 0; i--)
        {
            if (group is null || inGroup == GroupSize)
            {
                group = new GameObject().Transform;
                inGroup = 0;
            }
            folder.GetChild(i).SetParent(group, worldPositionStays: true);
            inGroup++;
        }
    }
}
