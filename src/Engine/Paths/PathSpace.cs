namespace Engine;

/// <summary>Where a path's points live: fixed in the world, or carried along by the path's object.</summary>
public enum PathSpace
{
    World = 0,
    Local = 1,
}
