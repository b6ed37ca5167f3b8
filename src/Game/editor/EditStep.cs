namespace RailShooter.Editor;

/// <summary>One step of the undo history: the field edits one edit, or one whole drag, made, undone in the reverse order.</summary>
internal sealed class EditStep(string name)
{
    private readonly List<FieldEdit> edits = [];

    /// <summary>What the step did, as the editor names it: "move enemies[2]".</summary>
    public string Name => name;

    /// <summary>Does the edit and keeps it; an edit of a field the step already changed is merged into that one.</summary>
    public void Add(FieldEdit edit)
    {
        edit.Do();
        foreach (var kept in edits)
            if (kept.TryMerge(edit)) return;
        edits.Add(edit);
    }

    public void Redo()
    {
        foreach (var edit in edits) edit.Do();
    }

    public void Undo()
    {
        for (int i = edits.Count - 1; i >= 0; i--) edits[i].Undo();
    }
}
