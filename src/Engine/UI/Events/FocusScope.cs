namespace Engine;

/// <summary>
/// A panel the focus keeps to: while it is open and drawn over every other open scope, the arrow
/// keys, Tab and a gamepad move the focus only among its controls, and Escape or a gamepad's East
/// press runs its <see cref="OnCancel"/> (closing it, going back). It is open while it is on and the
/// canvas groups above it take input and block rays, as a panel fading out no longer does. Controls
/// outside every scope never take the focus, so a HUD leaves the keys to the game.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>The control to focus when the scope opens; the first in reading order when null or unavailable.</summary>
    public Selectable? FirstSelected { get; set; }

    /// <summary>
    /// Off: the scope holds no focus of its own but lends its controls to the scope under it (a panel
    /// beside a menu that belongs with it), and its cancel is never called.
    /// </summary>
    public bool Modal { get; set; } = true;

    /// <summary>Runs on Escape or a gamepad's East press while this is the topmost open scope.</summary>
    public ButtonClickedEvent OnCancel { get; } = new();

    /// <summary>The control the focus was on when the scope last lost it; it comes back there.</summary>
    internal Selectable? LastSelected { get; set; }

    /// <summary>Lets go of the control the focus was on when the scope last lost it, so that the next time it starts afresh (a pause panel from RESUME).</summary>
    public void ForgetFocus() => LastSelected = null;

    public bool IsOpen => IsActiveAndEnabled && CanvasGroup.Combine(Transform) is { Interactable: true, BlocksRaycasts: true };

    /// <summary>The nearest enabled scope at or above the transform, or null.</summary>
    public static FocusScope? Of(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is FocusScope { Enabled: true, IsDestroyed: false } scope) return scope;
        }
        return null;
    }

    protected override void OnEnable()
    {
        var scopes = GameObject.runtime.Interface.EnabledFocusScopes;
        if (!scopes.Contains(this)) scopes.Add(this);
    }

    protected override void OnDisable() => GameObject.runtime.Interface.EnabledFocusScopes.Remove(this);
}
