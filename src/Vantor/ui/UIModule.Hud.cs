using Engine;

namespace VantorNamespace;

public sealed partial class UIModule
{
    private TextLabel? mainMenuTotalCoinsText;
    private TextLabel? hudTotalCoinsText;
    private Animation? hudTotalCoinsPulse;
    private TextLabel? topCurrentLevelText;

    /// <summary>The number the coin counters show. −1 until the first <see cref="SetTotalCoins"/>, so that call always writes.</summary>
    public long DisplayedTotalCoins { get; private set; } = -1;

    /// <summary>For the builder of the template object: the coin counters of the main menu and the HUD, the HUD counter's pulse, and the level label.</summary>
    public void AssignHud(TextLabel? mainMenuTotalCoins, TextLabel? hudTotalCoins, Animation? hudTotalCoinsPulse, TextLabel? topCurrentLevel)
    {
        mainMenuTotalCoinsText = mainMenuTotalCoins;
        hudTotalCoinsText = hudTotalCoins;
        this.hudTotalCoinsPulse = hudTotalCoinsPulse;
        topCurrentLevelText = topCurrentLevel;
    }

    /// <summary>Shows a coin total in both counters; with <paramref name="animate"/> the HUD counter pulses.</summary>
    public void SetTotalCoins(long totalCoins, bool animate)
    {
        if (totalCoins == DisplayedTotalCoins) return;
        DisplayedTotalCoins = totalCoins;
        if (mainMenuTotalCoinsText.Exists()) IntegerText.SetText(mainMenuTotalCoinsText, totalCoins);
        if (!hudTotalCoinsText.Exists()) return;
        IntegerText.SetText(hudTotalCoinsText, totalCoins);
        if (animate && hudTotalCoinsPulse.Exists() && hudTotalCoinsPulse.GameObject.ActiveSelf) hudTotalCoinsPulse.Play();
    }

    /// <summary>The text of the level label at the top of the screen.</summary>
    public string TopCurrentLevelLabel
    {
        get => topCurrentLevelText.Exists() ? topCurrentLevelText.Text : "";
        set
        {
            if (topCurrentLevelText.Exists()) topCurrentLevelText.Text = value;
        }
    }
}
