namespace RailShooter.Editor;

/// <summary>What an edit came to: done (with the record it made or moved, for the selection), or refused with its reason, worded as <c>levels check</c> words it, and the document left as it was.</summary>
internal readonly record struct EditResult(bool Done, string Refusal, EditTarget Target)
{
    public static EditResult Ok(EditTarget target) => new(true, "", target);

    public static EditResult Refused(string reason) => new(false, reason, default);
}
