namespace RailShooter.Editor;

/// <summary>
/// The steps that can be undone and redone, with no limit but memory. A drag is one step: between
/// <see cref="BeginDrag"/> and <see cref="EndDrag"/> every edit joins the drag's step, each field
/// keeping the value it had before the drag began.
/// </summary>
internal sealed class EditHistory
{
    private readonly List<EditStep> done = [];
    private readonly List<EditStep> undone = [];
    private EditStep? drag;
    // How many steps were done when the document was last saved; -1 when no saved state can be reached by undo or redo.
    private int saved;

    public bool CanUndo => done.Count > 0;

    public bool CanRedo => undone.Count > 0;

    public bool Dragging => drag is not null;

    /// <summary>Whether the document differs from what was last saved (or, never saved, from what was opened).</summary>
    public bool Dirty => done.Count != saved;

    /// <summary>The name of the step <see cref="Undo"/> would undo, or null.</summary>
    public string? UndoName => done.Count > 0 ? done[^1].Name : null;

    public string? RedoName => undone.Count > 0 ? undone[^1].Name : null;

    /// <summary>Does an edit's field edits as one step, or as part of the open drag's.</summary>
    public void Do(string name, IEnumerable<FieldEdit> edits)
    {
        var step = drag ?? new EditStep(name);
        // A drag's step joins the history with its first edit: a drag that changes nothing leaves none.
        if (done.Count == 0 || done[^1] != step) Push(step);
        foreach (var edit in edits) step.Add(edit);
    }

    public void BeginDrag(string name) => drag = new EditStep(name);

    public void EndDrag() => drag = null;

    public bool Undo()
    {
        EndDrag();
        if (done.Count == 0) return false;
        var step = done[^1];
        done.RemoveAt(done.Count - 1);
        step.Undo();
        undone.Add(step);
        return true;
    }

    public bool Redo()
    {
        EndDrag();
        if (undone.Count == 0) return false;
        var step = undone[^1];
        undone.RemoveAt(undone.Count - 1);
        step.Redo();
        done.Add(step);
        return true;
    }

    public void MarkSaved()
    {
        EndDrag();
        saved = done.Count;
    }

    private void Push(EditStep step)
    {
        // A new edit after undoing forgets what was undone; a saved state among it can no longer be reached.
        if (saved > done.Count) saved = -1;
        undone.Clear();
        done.Add(step);
    }
}
