using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// Pays a completed level's coins: into the shop's purse at once (saved), and on screen as coins
/// flying from the level-completed card to the counter, which climbs as they land.
/// </summary>
internal sealed class LevelReward : Behaviour
{
    private const int COINS_PER_FLYING_COIN = 5;
    private const int MOST_FLYING_COINS = 15;
    // The level-completed card sits a little above the middle of the screen.
    private const float CARD_HEIGHT_SHARE = 0.56f;

    /// <summary>Coins a completed level pays.</summary>
    public int reward;

    protected override void Start()
    {
        if (GameManager.Instance.Exists()) GameManager.Instance.gameFinishEvent += LevelFinished;
        // The bonus reward's card shows what the level paid, which its continue keeps and a video would multiply.
        if (Vantor.UI.Exists()) Vantor.UI.BonusLevelRewardAmount = reward;
    }

    private void LevelFinished(bool success)
    {
        if (!success || reward <= 0) return;
        Vantor.Shop.IncrementCoins(reward, true);
        var ui = Vantor.UI;
        // The end of a level puts the HUD away; the counter comes back to catch the coins.
        ui.Show(UIElementType.TotalCoinsText);
        int flying = Math.Clamp(reward / COINS_PER_FLYING_COIN, 1, MOST_FLYING_COINS);
        ui.SpawnCollectedCoins(new Vector2(Screen.Width * 0.5f, Screen.Height * CARD_HEIGHT_SHARE), flying, reward);
    }
}
