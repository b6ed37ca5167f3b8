using System.Numerics;

namespace Engine;

/// <summary>
/// Where the focus may go and where a step takes it: the topmost open scope, the controls that can
/// take the focus in it, the nearest one in a direction, and the next one in reading order (rows
/// from the top, each from the left). Everything is measured on the screen.
/// </summary>
internal static class FocusNavigation
{
    /// <summary>The open modal scope drawn over every other open one, or null.</summary>
    public static FocusScope? Topmost(InterfaceRegistry registry)
    {
        FocusScope? top = null;
        var scopes = registry.EnabledFocusScopes;
        for (int i = 0; i < scopes.Count; i++)
        {
            var scope = scopes[i];
            if (!scope.Modal || !scope.IsOpen || !Canvas.IsInOverlay(scope.Transform)) continue;
            if (top is null || DrawnAbove(scope.Transform, top.Transform)) top = scope;
        }
        return top;
    }

    /// <summary>
    /// A control the focus may rest on in the scope: on, taking input, not fading out, and in the
    /// scope itself rather than a nearer one, or in an open scope that is not modal, drawn over it.
    /// </summary>
    public static bool IsCandidate(Selectable? selectable, FocusScope scope)
    {
        if (selectable is null || !selectable.Navigable || !selectable.IsActiveAndEnabled || selectable.Transform is not RectTransform) return false;
        var effect = CanvasGroup.Combine(selectable.Transform);
        if (!selectable.Interactable || !effect.Interactable || !effect.BlocksRaycasts) return false;
        var own = FocusScope.Of(selectable.Transform);
        return own == scope || (own is { Modal: false, IsOpen: true } && DrawnAbove(own.Transform, scope.Transform));
    }

    /// <summary>The first candidate in reading order.</summary>
    public static Selectable? First(InterfaceRegistry registry, FocusScope scope)
    {
        Selectable? best = null;
        Rect bestRect = default;
        var all = registry.EnabledSelectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!IsCandidate(s, scope)) continue;
            var r = ScreenRect(s);
            if (best is null || ReadsBefore(r, bestRect)) (best, bestRect) = (s, r);
        }
        return best;
    }

    /// <summary>
    /// The candidate after (or before) the current one in reading order, wrapping round at the ends.
    /// From a control in a scrolled list, the list's next one comes first, however far out of view.
    /// </summary>
    public static Selectable? Next(InterfaceRegistry registry, FocusScope scope, Selectable current, bool forward)
    {
        if (ListOf(current) is { } list && NextIn(registry, scope, current, forward, list, wrap: false) is { } inList) return inList;
        return NextIn(registry, scope, current, forward, null, wrap: true);
    }

    private static Selectable? NextIn(InterfaceRegistry registry, FocusScope scope, Selectable current, bool forward, ScrollRect? list, bool wrap)
    {
        var from = ScreenRect(current);
        Selectable? next = null, wrapTo = null;
        Rect nextRect = default, wrapRect = default;
        var all = registry.EnabledSelectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == current || !IsCandidate(s, scope) || (list is not null && ListOf(s) != list)) continue;
            var r = ScreenRect(s);
            bool ahead = forward ? ReadsBefore(from, r) : ReadsBefore(r, from);
            if (ahead && (next is null || (forward ? ReadsBefore(r, nextRect) : ReadsBefore(nextRect, r)))) (next, nextRect) = (s, r);
            if (wrapTo is null || (forward ? ReadsBefore(r, wrapRect) : ReadsBefore(wrapRect, r))) (wrapTo, wrapRect) = (s, r);
        }
        return wrap ? next ?? wrapTo : next;
    }

    /// <summary>
    /// The candidate a step goes to. It must lie ahead (its centre past the current one's, its edge
    /// no further off to the side than it is ahead: a cone of 45 degrees measured between the
    /// rectangles' edges, so a wide neighbour a little aside still counts); of those, the nearest by
    /// the gap ahead plus twice the gap aside, so the one in line wins over a nearer one off it. Null
    /// when nothing lies that way. From a control in a scrolled list, the list's own come first while
    /// any lies that way: the rows out of view are the list going on, not whatever the screen shows
    /// nearer (the button under the list).
    /// </summary>
    public static Selectable? InDirection(InterfaceRegistry registry, FocusScope scope, Selectable current, MoveDirection direction)
    {
        if (ListOf(current) is { } list && InDirectionIn(registry, scope, current, direction, list) is { } inList) return inList;
        return InDirectionIn(registry, scope, current, direction, null);
    }

    private static Selectable? InDirectionIn(InterfaceRegistry registry, FocusScope scope, Selectable current, MoveDirection direction, ScrollRect? list)
    {
        var from = ScreenRect(current);
        bool horizontal = direction is MoveDirection.Left or MoveDirection.Right;
        Selectable? best = null;
        float bestScore = float.MaxValue, bestDistance = float.MaxValue;
        var all = registry.EnabledSelectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == current || !IsCandidate(s, scope) || (list is not null && ListOf(s) != list)) continue;
            var to = ScreenRect(s);
            var offset = to.Center - from.Center;
            float ahead = direction switch
            {
                MoveDirection.Left => -offset.X,
                MoveDirection.Right => offset.X,
                MoveDirection.Up => offset.Y,
                _ => -offset.Y,
            };
            if (ahead <= 0.5f) continue;
            float gapAhead = MathF.Max(0f, direction switch
            {
                MoveDirection.Left => from.XMin - to.XMax,
                MoveDirection.Right => to.XMin - from.XMax,
                MoveDirection.Up => to.YMin - from.YMax,
                _ => from.YMin - to.YMax,
            });
            float gapAside = horizontal
                ? MathF.Max(0f, MathF.Max(to.YMin, from.YMin) - MathF.Min(to.YMax, from.YMax))
                : MathF.Max(0f, MathF.Max(to.XMin, from.XMin) - MathF.Min(to.XMax, from.XMax));
            if (gapAside > gapAhead) continue;
            float score = gapAhead + 2f * gapAside;
            float distance = offset.LengthSquared();
            if (score < bestScore || (score == bestScore && distance < bestDistance)) (best, bestScore, bestDistance) = (s, score, distance);
        }
        return best;
    }

    /// <summary>The nearest scroll view whose content holds the control, or null.</summary>
    private static ScrollRect? ListOf(Selectable selectable)
    {
        var item = selectable.Transform;
        for (var t = item.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { IsDestroyed: false } scroll && scroll.Content is { IsDestroyed: false } content && item.IsChildOf(content)) return scroll;
        return null;
    }

    public static Rect ScreenRect(Selectable selectable) => RectTransformUtility.GetScreenRect((RectTransform)selectable.Transform);

    /// <summary>Rows first (a row is rectangles that share at least half the lower one's height), then left to right.</summary>
    private static bool ReadsBefore(Rect a, Rect b)
    {
        float overlap = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
        if (overlap >= 0.5f * MathF.Min(a.Height, b.Height)) return a.Center.X < b.Center.X;
        return a.Center.Y > b.Center.Y;
    }

    /// <summary>Whether <paramref name="a"/> is drawn after <paramref name="b"/>: a later canvas, else later in its canvas's tree.</summary>
    public static bool DrawnAbove(Transform a, Transform b)
    {
        int ca = CanvasIndex(a), cb = CanvasIndex(b);
        if (ca != cb) return ca > cb;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        // One inside the other: children draw over their parent.
        if (x == y) return Depth(a) > Depth(b);
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.GetSiblingIndex() > y.GetSiblingIndex();
    }

    /// <summary>Where the canvas that sorts the transform stands in the draw order; -1 when it is not drawn.</summary>
    private static int CanvasIndex(Transform t)
    {
        Canvas? sorting = null;
        for (var at = t; at is not null && sorting is null; at = at.Parent)
            if (at.GameObject.GetComponent<Canvas>() is { } canvas && canvas.IsSortingRoot) sorting = canvas;
        if (sorting is null) return -1;
        for (int i = 0; i < Canvas.DrawOrderCount; i++)
            if (Canvas.DrawOrderAt(i) == sorting) return i;
        return -1;
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var at = t.Parent; at is not null; at = at.Parent) depth++;
        return depth;
    }
}
