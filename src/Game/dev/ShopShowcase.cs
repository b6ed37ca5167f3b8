using System.Collections;
using Engine;
using RailShooter.UI;
using VantorNamespace;

namespace RailShooter.Dev;

/// <summary>
/// The shop's views for <c>--screen</c>: the shop on each tab, a random unlock in the middle of its
/// hops, and a rank-up (two purchases, the second completing the first rank). Each gives the player
/// coins to spend first; the showcase keeps the run's saves in memory, so none of it reaches the player's files.
/// </summary>
internal sealed class ShopShowcase : Behaviour
{
    public const string GunsView = "ShopGuns";
    public const string TrailsView = "ShopTrails";
    public const string FlashesView = "ShopFlashes";
    public const string RandomUnlockView = "ShopRandomUnlock";
    public const string RankUpView = "ShopRankUp";

    public static readonly string[] Views = [GunsView, TrailsView, FlashesView, RandomUnlockView, RankUpView];

    private const long ShowcaseCoins = 5000;

    private string view = "";

    public static void Show(GameObject host, string view) => host.AddComponent<ShopShowcase>().view = view;

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        var ui = Vantor.UI;
        var shop = Vantor.Shop;
        if (shop.Coins < ShowcaseCoins) shop.IncrementCoins(ShowcaseCoins - shop.Coins, false);
        ui.Show(UIElementType.ShopMenu, 0f);
        shop.SetActiveTab(view switch { TrailsView or RandomUnlockView => 1, FlashesView => 2, _ => 0 });
        if (view == RandomUnlockView)
        {
            Buy(ui);
        }
        else if (view == RankUpView)
        {
            ClickFirstLocked(ui.Transform);
            Buy(ui);
            yield return new WaitForSecondsRealtime(0.8f);
            ClickFirstLocked(ui.Transform);
            Buy(ui);
        }
    }

    private static void Buy(UIModule ui) => UiBuilder.FindButton(ui.Transform, ShopInterface.BuyButtonName)?.OnClick.Invoke();

    private static bool ClickFirstLocked(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<ShopItem>() is { IsUnlocked: false } cell)
            {
                cell.GetComponent<Button>()!.OnClick.Invoke();
                return true;
            }
            if (ClickFirstLocked(child)) return true;
        }
        return false;
    }
}
