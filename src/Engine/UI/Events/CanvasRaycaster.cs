using System.Numerics;

namespace Engine;

/// <summary>
/// Casts pointer rays into the canvases, topmost first: the canvases from the last drawn back, and
/// within one the later siblings and the children before their parent. Inactive objects, disabled
/// canvases and graphics, graphics that are no ray targets, groups that do not block and masks
/// that clip the point away take no rays.
/// </summary>
internal static class CanvasRaycaster
{
    /// <summary>The topmost hit, or no hit.</summary>
    public static RaycastResult Raycast(Vector2 screenPoint) => Cast(screenPoint, null);

    /// <summary>Every hit, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => Cast(screenPoint, results);

    private static RaycastResult Cast(Vector2 point, List<RaycastResult>? all)
    {
        for (int i = Canvas.DrawOrderCount - 1; i >= 0; i--)
        {
            var canvas = Canvas.DrawOrderAt(i);
            if (!canvas.IsActiveAndEnabled) continue;
            var above = canvas.Transform.Parent is { } parent ? CanvasGroup.Combine(parent) : CanvasGroupEffect.None;
            var hit = CastSubtree(canvas.Transform, canvas, above, point, all);
            if (hit.IsValid && all is null) return hit;
        }
        return default;
    }

    private static RaycastResult CastSubtree(Transform t, Canvas canvas, CanvasGroupEffect above, Vector2 point, List<RaycastResult>? all)
    {
        var go = t.GameObject;
        if (!go.activeInHierarchy || go.IsDestroyed) return default;
        var components = go.components;
        bool clipped = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas nested when nested != canvas:
                    // A nested canvas that sorts itself is cast on its own turn; a disabled one shows nothing.
                    if (nested.OverrideSorting || !nested.Enabled) return default;
                    break;
                case RectMask { Enabled: true } mask:
                    clipped |= !mask.Contains(point);
                    break;
            }
        }
        var effect = above.WithGroupsOf(go);
        if (!clipped)
        {
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var hit = CastSubtree(t.GetChild(i), canvas, effect, point, all);
                if (hit.IsValid && all is null) return hit;
            }
        }
        if (!effect.BlocksRaycasts) return default;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic { Enabled: true, RaycastTarget: true, IsDestroyed: false } graphic || graphic.Transform is not RectTransform rect) continue;
            if (!RectTransformUtility.RectangleContainsScreenPoint(rect, point) || !graphic.IsRaycastLocationValid(point)) continue;
            var hit = new RaycastResult(go, graphic, canvas, canvas.SortingOrder, point);
            if (all is null) return hit;
            all.Add(hit);
            break;
        }
        return default;
    }
}
