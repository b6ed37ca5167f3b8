using System.Reflection;

namespace RailShooter.Editor;

/// <summary>
/// The one change every edit is made of: a field of one record of the level file set from one value to
/// another. A list is never changed in place, a new one takes its field, so putting the old value back
/// puts back exactly what was there.
/// </summary>
internal sealed class FieldEdit
{
    private readonly object owner;
    private readonly FieldInfo field;
    private readonly object? before;
    private object? after;

    /// <summary>An edit of the field from the value it has now.</summary>
    public FieldEdit(object owner, FieldInfo field, object? after)
    {
        this.owner = owner;
        this.field = field;
        before = field.GetValue(owner);
        this.after = after;
    }

    /// <summary>The record whose field it sets.</summary>
    public object Owner => owner;

    public void Do() => field.SetValue(owner, after);

    public void Undo() => field.SetValue(owner, before);

    /// <summary>Takes over a later edit of the same field (a drag's next step): one edit from the first value to the last.</summary>
    public bool TryMerge(FieldEdit next)
    {
        if (!ReferenceEquals(owner, next.owner) || field != next.field) return false;
        after = next.after;
        return true;
    }
}
