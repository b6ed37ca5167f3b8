namespace RailShooter.Gameplay;

/// <summary>Drag to look (as on a phone, the default), or look with the mouse while the pointer is held in the window.</summary>
public enum LookMode
{
    Drag = 0,
    Captured = 1,
}
