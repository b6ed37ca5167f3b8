using System.Numerics;

namespace Engine;

/// <summary>A graphic a pointer ray hit. The default value is no hit.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, int SortingOrder, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}
