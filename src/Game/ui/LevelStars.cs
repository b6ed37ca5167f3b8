using Engine;
using VantorNamespace;

namespace RailShooter.UI;

/// <summary>
/// The stars over the level-completed card and the line under its title, after the level's score
/// (the share of its targets destroyed): three stars and "every target down" for all of them, two
/// from <see cref="TwoStars"/> percent, one for any completed level. The unearned stars stay as
/// pale shapes, so the card always shows what three would have been.
/// </summary>
internal sealed class LevelStars : Behaviour
{
    public const int TwoStars = 70;
    public const string EveryTarget = "Every target down. On to the next!";
    public const string SomeTargetsSuffix = "% of the targets down. On to the next!";
    public static readonly Color Unearned = new(0.84f, 0.87f, 0.93f, 1f);

    public Image[] stars = [];
    public TextLabel? subtitle;

    /// <summary>How many stars the card shows lit.</summary>
    public int Earned { get; private set; } = 3;

    public static int StarsFor(int percent) => percent >= 100 ? 3 : percent >= TwoStars ? 2 : 1;

    public void Show(int percent)
    {
        Earned = StarsFor(percent);
        for (int i = 0; i < stars.Length; i++)
            if (stars[i].Exists()) stars[i].Color = i < Earned ? UiColors.Gold : Unearned;
        if (!subtitle.Exists()) return;
        if (percent >= 100) subtitle.Text = EveryTarget;
        else IntegerText.SetText(subtitle, percent, null, SomeTargetsSuffix);
    }
}
