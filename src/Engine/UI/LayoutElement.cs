namespace Engine;

/// <summary>
/// Settings a layout reads from one of its children. A child that ignores layout keeps the
/// position and size it was given and takes no cell, as a selection highlight laid over the
/// cells of a grid must.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    private bool ignoreLayout;

    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set
        {
            if (ignoreLayout == value) return;
            ignoreLayout = value;
            Relayout();
        }
    }

    /// <summary>Whether the layout places this child: it does unless the child is set to ignore it.</summary>
    internal bool TakesPart => !(ignoreLayout && Enabled);

    protected override void OnEnable() => Relayout();

    protected override void OnDisable() => Relayout();

    private void Relayout()
    {
        if (IsAttached && Transform.Parent is RectTransform parent) parent.grid?.Rebuild(force: true);
    }
}
