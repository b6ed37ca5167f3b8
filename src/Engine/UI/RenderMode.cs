namespace Engine;

/// <summary>Where a root canvas draws.</summary>
public enum RenderMode
{
    /// <summary>Over the 3D picture, fitted to the screen; rect transforms are in screen pixels and take pointer input.</summary>
    ScreenSpaceOverlay,
    /// <summary>In the 3D scene at the canvas's placement, hidden by what stands in front; no pointer input.</summary>
    WorldSpace,
}
