using System.Text;

namespace Hostile.Tests;

/// <summary>One input for a reader: its bytes and how they were made, which is what a failure or the slowest input is reported by.</summary>
public sealed record HostileInput(string What, byte[] Bytes)
{
    /// <summary>How CsCheck prints a shrunk input: what it is, its size and its first bytes, readable where they are text.</summary>
    public override string ToString()
    {
        const int shown = 160;
        var text = new StringBuilder();
        foreach (byte b in Bytes.AsSpan(0, Math.Min(shown, Bytes.Length)))
            text.Append(b is >= 0x20 and < 0x7F and not (byte)'\\' ? (char)b : $"\\x{b:X2}");
        return $"{What} ({Bytes.Length} bytes): {text}{(Bytes.Length > shown ? "…" : "")}";
    }
}
