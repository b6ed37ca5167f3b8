namespace Engine;

/// <summary>What the player asked of the focus this frame, at most one thing.</summary>
internal enum NavigationStep { None, Left, Right, Up, Down, Next, Previous, Submit, Cancel }
