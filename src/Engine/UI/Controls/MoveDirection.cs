namespace Engine;

/// <summary>A step of the focus, from the arrow keys, a D-pad or a stick.</summary>
public enum MoveDirection { Left, Right, Up, Down }
