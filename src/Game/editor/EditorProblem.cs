using RailShooter.Level;

namespace RailShooter.Editor;

/// <summary>
/// One thing wrong with the level being edited, worded as <c>levels check</c> words it, tied to what it
/// is wrong with so the scene can mark it there and a click on it selects that.
/// </summary>
/// <param name="Target">The record at fault (a placement, a door's button, the end area, the theme); null for the level as a whole (too many of a kind).</param>
/// <param name="Anchor">The road's anchor at fault, or -1.</param>
internal readonly record struct EditorProblem(LevelProblem Problem, EditTarget? Target, int Anchor = -1)
{
    public string What => Problem.What;

    public override string ToString() => Target is { } target ? $"{target}: {What}" : Anchor >= 0 ? $"anchor {Anchor}: {What}" : What;
}
