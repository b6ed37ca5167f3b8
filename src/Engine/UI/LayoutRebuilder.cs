namespace Engine;

/// <summary>Layout on demand. Grids already place their cells eagerly; this re-places a whole subtree after changes made behind their back.</summary>
public static class LayoutRebuilder
{
    /// <summary>Re-places the cells of the grids on this object and below it, at once.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        layoutRoot.grid?.Rebuild(force: true);
        for (int i = 0; i < layoutRoot.ChildCount; i++)
            if (layoutRoot.GetChild(i) is RectTransform child) ForceRebuildLayoutImmediate(child);
    }
}
