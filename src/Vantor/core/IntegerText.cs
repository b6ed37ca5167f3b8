using System.Globalization;
using Engine;

namespace VantorNamespace;

/// <summary>
/// Integer labels composed in one shared buffer and copied into the label, so changing a number
/// makes no string. Digits come out of the number least significant first, so the text is written
/// backwards (postfix, digits, prefix) and then reversed in place.
/// </summary>
public static class IntegerText
{
    private const int BUFFER_SIZE = 128;
    private const string WHOLE_NUMBER_FORMAT = "0";

    private static readonly char[] arr = new char[BUFFER_SIZE];
    private static int charIndex;
    /// <summary>Characters still to drop from the end of the text, so that an overlong text keeps its beginning.</summary>
    private static int overflow;

    public static void SetText(TextLabel text, int number) => Compose(text, number, null, null);

    public static void SetText(TextLabel text, long number) => Compose(text, number, null, null);

    /// <summary>Shows prefix + number + postfix; an empty or null prefix or postfix adds nothing. Text past 128 characters is cut off.</summary>
    public static void SetText(TextLabel text, int number, string? prefix, string? postfix) => Compose(text, number, prefix, postfix);

    /// <summary>
    /// Shows <paramref name="number"/> as a whole number exactly as
    /// <c>number.ToString("0", CultureInfo.InvariantCulture)</c> writes it, without making a string.
    /// That format first takes the float to 7 significant digits and rounds those, halves away from
    /// zero, so 0.49999997 (0.5000000) reads "1" and 10.499998 (10.50000) reads "11"; a negative
    /// number that rounds to 0 reads "-0".
    /// A label that already reads so is left alone, so a countdown may write it every frame.
    /// </summary>
    public static void SetRounded(TextLabel text, float number)
    {
        // The format writes into the buffer itself, so its rounding is the format's own; its longest
        // text (-3.4E+38 written out) is 40 characters.
        if (!number.TryFormat(arr, out int count, WHOLE_NUMBER_FORMAT, NumberFormatInfo.InvariantInfo)) return;
        if (text.Characters.SequenceEqual(arr.AsSpan(0, count))) return;
        text.SetCharacters(arr, 0, count);
    }

    private static void Compose(TextLabel text, long number, string? prefix, string? postfix)
    {
        charIndex = 0;
        int length = (prefix?.Length ?? 0) + IntegerLength(number) + (postfix?.Length ?? 0);
        overflow = Math.Max(0, length - BUFFER_SIZE);
        AddStringToArray(postfix);
        SetInteger(number);
        AddStringToArray(prefix);
        ReverseArray();
        int count = charIndex;
        charIndex = 0;
        text.SetCharacters(arr, 0, count);
    }

    private static void SetInteger(long number)
    {
        if (number == 0)
        {
            Append('0');
            return;
        }
        // Negating long.MinValue wraps to itself, whose unsigned reading is the right magnitude.
        ulong magnitude = number < 0 ? unchecked((ulong)-number) : (ulong)number;
        while (magnitude != 0)
        {
            Append((char)('0' + (int)(magnitude % 10)));
            magnitude /= 10;
        }
        if (number < 0) Append('-');
    }

    private static void AddStringToArray(string? str)
    {
        if (string.IsNullOrEmpty(str)) return;
        for (int i = str.Length - 1; i >= 0; i--) Append(str[i]);
    }

    private static void ReverseArray() => Array.Reverse(arr, 0, charIndex);

    private static void Append(char c)
    {
        if (overflow > 0)
        {
            overflow--;
            return;
        }
        arr[charIndex++] = c;
    }

    private static int IntegerLength(long number)
    {
        if (number == 0) return 1;
        int length = number < 0 ? 1 : 0;
        ulong magnitude = number < 0 ? unchecked((ulong)-number) : (ulong)number;
        for (; magnitude != 0; magnitude /= 10) length++;
        return length;
    }
}
