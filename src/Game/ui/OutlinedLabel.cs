using Engine;

namespace RailShooter.UI;

/// <summary>
/// A label drawn over dark copies of itself, so that big text reads over any scene. The copies
/// follow every change of its text, which the game sets at any time, without making a string.
/// </summary>
internal sealed class OutlinedLabel : TextLabel
{
    public TextLabel[] outline = [];
    private char[] buffer = new char[16];

    protected override void TextChanged()
    {
        var characters = Characters;
        if (characters.Length > buffer.Length) buffer = new char[Math.Max(characters.Length, buffer.Length * 2)];
        characters.CopyTo(buffer);
        for (int i = 0; i < outline.Length; i++)
            if (outline[i].Exists()) outline[i].SetCharacters(buffer, 0, characters.Length);
    }
}
