namespace VantorNamespace;

/// <summary>
/// The rules a save record keeps, whoever made it: the file reader refuses a record that breaks
/// them, and so does <c>saves import</c>, so that nothing is written that the game would refuse.
/// The game looks levels and items up by their IDs and pairs lists by position, so IDs are never
/// null and paired lists are as long as each other; coins and counts only grow from 0.
/// <c>saves import</c> holds a record to tighter limits as well, which leave it room to grow: a
/// record at a reader's limit would be refused at its next save, and play lost from then on.
/// </summary>
internal static class SaveRules
{
    /// <summary>Entries a list may hold: far more levels or items than a game has.</summary>
    public const int MaxEntries = 10_000;

    /// <summary>Characters in one level or item ID.</summary>
    public const int MaxIdLength = 128;

    /// <summary>
    /// Entries import writes in a list: play adds one for each level passed and item unlocked, at
    /// most one for each a game has, and leaving room for a thousand is more than a game has.
    /// </summary>
    public const int MaxImportedEntries = MaxEntries - 1_000;

    /// <summary>
    /// The largest count import writes: play adds one at each level, and over a billion more levels
    /// can be played before a count stops at <see cref="int.MaxValue"/>.
    /// </summary>
    public const int MaxImportedCount = 1_000_000_000;

    /// <summary>IDs that must all be present; <see cref="MaxEntries"/> of them at most.</summary>
    public static SaveProblem? Ids(string field, List<string> ids)
    {
        if (ids.Count > MaxEntries) return new SaveProblem(field, -1, $"holds {ids.Count} entries; at most {MaxEntries} are accepted");
        for (int i = 0; i < ids.Count; i++)
        {
            if (ids[i] is null) return new SaveProblem(field, i, "is null; a level or item ID must be text");
            if (Id(field, i, ids[i]) is { } problem) return problem;
        }
        return null;
    }

    /// <summary>A list of IDs that play can go on adding to: what import takes.</summary>
    public static SaveProblem? IdsWithRoom(string field, List<string> ids) =>
        ids.Count > MaxImportedEntries
            ? new SaveProblem(field, -1, $"holds {ids.Count} entries; import takes at most {MaxImportedEntries}, so that play has room for {MaxEntries - MaxImportedEntries} more")
            : null;

    /// <summary>A count that play can go on adding to: what import takes.</summary>
    public static SaveProblem? CountWithRoom(string field, long value) =>
        value > MaxImportedCount
            ? new SaveProblem(field, -1, $"is {value}; import takes at most {MaxImportedCount}, so that play has room to count on")
            : null;

    /// <summary>The count after one more; it stays at <see cref="int.MaxValue"/> rather than wrap to a negative count that no save would take.</summary>
    public static int Next(int count) => count == int.MaxValue ? count : count + 1;

    /// <summary>An ID that may be absent (null).</summary>
    public static SaveProblem? OptionalId(string field, string? id) => id is null ? null : Id(field, -1, id);

    public static SaveProblem? NotNegative(string field, long value) =>
        value < 0 ? new SaveProblem(field, -1, $"is {value}; it must be 0 or more") : null;

    /// <summary>A list paired by position with <paramref name="otherField"/>, which has <paramref name="otherCount"/> entries.</summary>
    public static SaveProblem? Paired<T>(string field, List<T> values, string otherField, int otherCount, string meaning) =>
        values.Count != otherCount
            ? new SaveProblem(field, -1, $"has {values.Count} entries and {otherField} {otherCount}: {meaning}")
            : null;

    private static SaveProblem? Id(string field, int index, string id)
    {
        if (id.Length > MaxIdLength) return new SaveProblem(field, index, $"is {id.Length} characters long; an ID has at most {MaxIdLength}");
        // A lone surrogate has no UTF-8 form: the file would hold another ID than the record.
        if (id.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') >= 0 && !IsWellFormed(id))
            return new SaveProblem(field, index, "holds a lone surrogate; an ID must be Unicode text");
        return null;
    }

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (!char.IsHighSurrogate(text[i]) || i + 1 == text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }
        return true;
    }
}
