using System.Buffers;
using System.Text;
using System.Text.Unicode;

namespace Engine;

/// <summary>Where a file that should be UTF-8 text is not. The JSON parsers check the structure but leave names and strings to be decoded when they are read, and fail there.</summary>
public static class Utf8Text
{
    /// <summary>Where the first byte that is not part of a UTF-8 character stands, or null when all of it is UTF-8.</summary>
    public static int? FirstInvalidByte(ReadOnlySpan<byte> utf8)
    {
        if (Utf8.IsValid(utf8)) return null;
        int at = 0;
        while (Rune.DecodeFromUtf8(utf8[at..], out _, out int consumed) == OperationStatus.Done) at += consumed;
        return at;
    }
}
