using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter.UI;

/// <summary>
/// The card that celebrates every level passed: how many, the coins gathered and each level's best
/// score, with PLAY ON, which leads into the levels coming round again. It stands over the menus on a
/// canvas of its own and fades as the template's menus do, but it is no kind of the UI module: the
/// game shows it, and it hides itself when PLAY ON is taken.
/// </summary>
internal sealed class EndingCard : Behaviour
{
    private const float Duration = UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION;
    private const string LevelsPrefix = "All ";
    private const string LevelsSuffix = " levels passed";
    private const string PercentSuffix = "%";
    private const int Columns = 4;
    /// <summary>The tallest a score chip gets, in canvas units; with many levels they shrink to fit.</summary>
    private const float ChipHeight = 96f;
    private const float ChipGap = 14f;

    private Button? playOn;
    private TextLabel? levels;
    private TextLabel? coins;
    private RectTransform? scores;
    private UIElement? element;
    private readonly List<EndingInterface.ScoreChip> chips = new();
    private Action? onPlayOn;

    public bool IsVisible => element?.IsVisible == true;

    public Button? PlayOnButton => playOn;

    /// <summary>For the builder: the card's parts, and PLAY ON connected.</summary>
    public void Assign(CanvasGroup menu, Button playOn, TextLabel levels, TextLabel coins, RectTransform scores)
    {
        this.playOn = playOn;
        this.levels = levels;
        this.coins = coins;
        this.scores = scores;
        element = new UIElement(default, menu);
        playOn.OnClick.AddListener(PlayOnClicked);
    }

    /// <summary>Fills the card from the progression and fades it in; <paramref name="playOn"/> runs when PLAY ON is taken.</summary>
    public void Show(GalleryModule gallery, long coinCount, Action playOn)
    {
        onPlayOn = playOn;
        if (levels.Exists()) IntegerText.SetText(levels, gallery.CompletedLevelCount, LevelsPrefix, LevelsSuffix);
        if (coins.Exists()) IntegerText.SetText(coins, coinCount);
        FillScores(gallery);
        if (this.playOn.Exists()) this.playOn.Interactable = true;
        element?.Show(Duration);
    }

    /// <summary>Takes the card away at once, for a level that starts while it shows.</summary>
    public void HideNow() => element?.Hide(0f);

    private void FillScores(GalleryModule gallery)
    {
        if (!scores.Exists()) return;
        int count = gallery.NumberOfLevels;
        while (chips.Count < count) chips.Add(EndingInterface.BuildScoreChip(scores));
        int rows = (count + Columns - 1) / Columns;
        var area = scores.Rect.Size;
        float width = (area.X - (Columns - 1) * ChipGap) / Columns;
        float height = rows == 0 ? ChipHeight : MathF.Min(ChipHeight, (area.Y - (rows - 1) * ChipGap) / rows);
        for (int i = 0; i < chips.Count; i++)
        {
            var chip = chips[i];
            chip.Root.GameObject.SetActive(i < count);
            if (i >= count) continue;
            int column = i % Columns, row = i / Columns;
            chip.Root.SizeDelta = new Vector2(width, height);
            chip.Root.AnchoredPosition = new Vector2(column * (width + ChipGap) + width * 0.5f, -(row * (height + ChipGap) + height * 0.5f));
            IntegerText.SetText(chip.Number, i + 1);
            int best = gallery.GetHighscore(gallery[i].ID);
            if (best >= 0) IntegerText.SetText(chip.Score, best, null, PercentSuffix);
            else chip.Score.Text = "-";
        }
    }

    private void PlayOnClicked()
    {
        if (!IsVisible || playOn is not { Interactable: true }) return;
        playOn.Interactable = false;
        element?.Hide(Duration);
        if (Vantor.Audio.Exists()) Vantor.Audio.PlayButtonClickAudio(AudioModule.ButtonState.Positive);
        onPlayOn?.Invoke();
    }
}
