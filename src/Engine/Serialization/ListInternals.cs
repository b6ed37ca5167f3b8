using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Reaches the two private fields of <see cref="List{T}"/> that the stream format carries as they
/// are: the change counter <c>_version</c> and the whole backing array <c>_items</c>, whose slots past
/// the count keep stale values for value types (Clear and RemoveAt do not zero them). The save
/// records hold plain lists that game code changes directly, so nothing else could count the
/// changes or see those slots. The accessors are bound by the JIT, not looked up on each call; a
/// runtime without the fields gets the values an append-only list would have.
/// </summary>
internal static class ListInternals
{
    public static int GetVersion<T>(List<T> list)
    {
        try
        {
            return Fields<T>.Version(list);
        }
        catch (MissingFieldException)
        {
            // A list built by appending has counted one change per entry.
            return list.Count;
        }
    }

    public static void SetVersion<T>(List<T> list, int version)
    {
        try
        {
            Fields<T>.Version(list) = version;
        }
        catch (MissingFieldException)
        {
            // The value only matters for byte-identical re-saves; the data is whole without it.
        }
    }

    /// <summary>The backing array, as long as the capacity; null when the runtime has no such field.</summary>
    public static T[]? GetItems<T>(List<T> list)
    {
        try
        {
            return Fields<T>.Items(list);
        }
        catch (MissingFieldException)
        {
            return null;
        }
    }

    private static class Fields<T>
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
        public static extern ref int Version(List<T> list);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
        public static extern ref T[] Items(List<T> list);
    }
}
