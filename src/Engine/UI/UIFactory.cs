using System.Numerics;

namespace Engine;

/// <summary>Makes interface objects: an object with a rect transform under a parent, or a ready root canvas.</summary>
public static class UIFactory
{
    /// <summary>A new object with a rect transform, under the parent (kept by its local values) or at the top level.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, new RectTransform());
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        return (RectTransform)go.Transform;
    }

    /// <summary>A new object with a rect transform and one component on it.</summary>
    public static T Create<T>(string name, Transform? parent = null) where T : Component, new() => Create(name, parent).GameObject.AddComponent<T>();

    /// <summary>A root canvas scaled to a reference resolution (1080 × 1920 units, matching the height unless told).</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, float matchWidthOrHeight = 1f)
    {
        var rect = Create(name);
        var scaler = rect.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        var canvas = rect.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// A world-space canvas <paramref name="size"/> canvas units large, each unit <paramref name="metresPerUnit"/>
    /// metres, under the parent (kept by its local values, at its origin) or at the world origin.
    /// </summary>
    public static Canvas CreateWorldCanvas(string name, Vector2 size, float metresPerUnit = 0.01f, Transform? parent = null)
    {
        var rect = Create(name, parent);
        var canvas = rect.GameObject.AddComponent<Canvas>();
        // The mode first: until then the new canvas is an overlay and fits itself to the screen.
        canvas.RenderMode = RenderMode.WorldSpace;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = new Vector3(metresPerUnit, metresPerUnit, metresPerUnit);
        rect.SizeDelta = size;
        rect.LocalPosition = Vector3.Zero;
        return canvas;
    }

    /// <summary>Stretches the rectangle over its whole parent, with no margins.</summary>
    public static RectTransform Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }
}
