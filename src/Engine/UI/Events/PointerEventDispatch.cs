namespace Engine;

/// <summary>
/// Delivers pointer notifications to the active, enabled behaviours of an object that implement
/// the handler, or finds the nearest object up the hierarchy that has one. A handler that throws is
/// logged and the others still run.
/// </summary>
internal static class PointerEventDispatch
{
    public static bool Handles(Component component, PointerEvent kind) => component is Behaviour { IsActiveAndEnabled: true } && kind switch
    {
        PointerEvent.Enter => component is IPointerEnterHandler,
        PointerEvent.Exit => component is IPointerExitHandler,
        PointerEvent.Down => component is IPointerDownHandler,
        PointerEvent.Up => component is IPointerUpHandler,
        PointerEvent.Click => component is IPointerClickHandler,
        PointerEvent.InitializePotentialDrag => component is IInitializePotentialDragHandler,
        PointerEvent.BeginDrag => component is IBeginDragHandler,
        PointerEvent.Drag => component is IDragHandler,
        _ => component is IEndDragHandler,
    };

    /// <summary>Runs the handlers on this object only; answers whether there was one.</summary>
    public static bool Execute(GameObject? target, PointerEvent kind, PointerEventData data)
    {
        if (target is null || target.IsDestroyed) return false;
        bool handled = false;
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!Handles(c, kind)) continue;
            handled = true;
            try { Call(c, kind, data); }
            catch (Exception ex) { target.runtime.Log.Exception(ex, c); }
        }
        return handled;
    }

    /// <summary>The object itself or its nearest ancestor with a handler of this kind.</summary>
    public static GameObject? FindHandler(GameObject? start, PointerEvent kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.IsDestroyed) return null;
            var components = go.components;
            for (int i = 0; i < components.Count; i++)
                if (Handles(components[i], kind)) return go;
        }
        return null;
    }

    /// <summary>Delivers to the nearest handler at or above the object; answers that handler's object.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? start, PointerEvent kind, PointerEventData data)
    {
        var target = FindHandler(start, kind);
        Execute(target, kind, data);
        return target;
    }

    private static void Call(Component c, PointerEvent kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEvent.Enter: ((IPointerEnterHandler)c).OnPointerEnter(data); break;
            case PointerEvent.Exit: ((IPointerExitHandler)c).OnPointerExit(data); break;
            case PointerEvent.Down: ((IPointerDownHandler)c).OnPointerDown(data); break;
            case PointerEvent.Up: ((IPointerUpHandler)c).OnPointerUp(data); break;
            case PointerEvent.Click: ((IPointerClickHandler)c).OnPointerClick(data); break;
            case PointerEvent.InitializePotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(data); break;
            case PointerEvent.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
            case PointerEvent.Drag: ((IDragHandler)c).OnDrag(data); break;
            case PointerEvent.EndDrag: ((IEndDragHandler)c).OnEndDrag(data); break;
        }
    }
}
