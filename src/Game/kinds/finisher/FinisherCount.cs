using Engine;
using RailShooter.Gameplay;
using VantorNamespace;

namespace RailShooter.Kinds.Finisher;

/// <summary>
/// On the level's HUD: the finisher's kills so far out of those it asks for ("2/5"), shown from the
/// finisher's line on, where the upgrade bar was. The text is written from a buffer of its own when
/// the count changes, so counting makes no string.
/// </summary>
public sealed class FinisherCount : Behaviour
{
    /// <summary>The pill that shows, switched off until the finisher counts.</summary>
    public GameObject? pill;
    public TextLabel? label;

    private readonly char[] buffer = new char[24];
    private int shownCount = -1;
    private int shownTarget = -1;

    protected override void LateUpdate()
    {
        var end = EndGame2.Instance;
        var manager = GameManager.Instance;
        bool counting = end.Exists() && end.finisherEnabled && end.targetCount is > 0 and < int.MaxValue
            && manager.Exists() && manager.IsGamePlaying;
        if (pill.Exists() && pill.ActiveSelf != counting) pill.SetActive(counting);
        if (!counting) return;
        int count = Math.Min(end.currentCount, end.targetCount);
        if (count == shownCount && end.targetCount == shownTarget) return;
        shownCount = count;
        shownTarget = end.targetCount;
        if (!label.Exists()) return;
        int length = Write(count, 0);
        buffer[length++] = '/';
        length = Write(end.targetCount, length);
        label.SetCharacters(buffer, 0, length);
    }

    /// <summary>Writes a number of 0 or more at <paramref name="at"/>; returns where the digits end.</summary>
    private int Write(int value, int at)
    {
        int digits = 1;
        for (int rest = value / 10; rest > 0; rest /= 10) digits++;
        for (int i = at + digits - 1; i >= at; i--)
        {
            buffer[i] = (char)('0' + value % 10);
            value /= 10;
        }
        return at + digits;
    }
}
