namespace Engine;

/// <summary>The kinds of pointer notification, for delivery without a delegate per call.</summary>
internal enum PointerEvent { Enter, Exit, Down, Up, Click, InitializePotentialDrag, BeginDrag, Drag, EndDrag }
