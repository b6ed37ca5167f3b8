namespace Engine;

/// <summary>
/// Where a read document wrote each record it made: the line of the record and of each of its
/// members. Rules that look at several records together run after reading, and still need to point
/// the designer at the line at fault.
/// </summary>
public sealed class DesignerDataLines
{
    private readonly Dictionary<object, DesignerNode> records = new(ReferenceEqualityComparer.Instance);

    internal void Add(object record, DesignerNode node) => records[record] = node;

    /// <summary>
    /// The line of <paramref name="member"/>'s value in <paramref name="record"/>'s object, or of the object
    /// itself when the member is empty or not written; 0 for a record the document did not make.
    /// </summary>
    public int LineOf(object record, string member = "")
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(member);
        if (!records.TryGetValue(record, out var node)) return 0;
        foreach (var written in node.Members)
            if (string.Equals(written.Name, member, StringComparison.OrdinalIgnoreCase)) return written.Value.Line;
        return node.Line;
    }
}
