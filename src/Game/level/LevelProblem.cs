namespace RailShooter.Level;

/// <summary>One thing wrong with a level file, written as the designer goes to it: "FILE, line N: what".</summary>
/// <param name="File">The file as the reader named it; empty when the fault is in how the level was asked for.</param>
/// <param name="Line">1-based; 0 when the fault is the file as a whole (missing, too large).</param>
internal readonly record struct LevelProblem(string File, int Line, string What)
{
    public override string ToString() =>
        File.Length == 0 ? What
        : Line > 0 ? $"{File}, line {Line}: {What}"
        : $"{File}: {What}";
}
