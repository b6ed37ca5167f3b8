namespace Engine;

/// <summary>What a control shows: its tint follows this.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }
