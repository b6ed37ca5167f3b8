using Engine;
using RailShooter.Gameplay;
using RailShooter.Tools.Bot;
using RailShooter.UI;
using VantorNamespace;

namespace Game.Tests.LevelPlay;

/// <summary>
/// The shop and the gallery in a player's round: coins earned in a level buy a gun finish, which the
/// weapons wear from then on and the main menu's counter takes off at once, and a level passed
/// earlier is played again from the gallery.
/// </summary>
public class ShopRoundTests
{
    private const int LevelFrames = 60 * 140;

    internal static MeshRenderer[] HeldFinishes()
    {
        var renderers = new List<MeshRenderer>();
        WeaponChange.Instance.goldPistol!.GetComponentsInChildren(renderers, true);
        return renderers.Where(r => r.GameObject.Name == "Finish").ToArray();
    }

    private static TextLabel MainMenuCoins() =>
        InterfaceScreensTests.Named<TextLabel>(InterfaceScreensTests.Named<Transform>(InterfaceScreensTests.Named<Transform>("Main Menu"), "Coins"), "Amount");

    private static void PlayToTheEnd(HeadlessHost host)
    {
        host.Runtime.InputDriver = new AutoPilot { ContinuesAfterLevelEnd = false }.Drive;
        Assert.True(host.StepUntil(() => LevelTally.Instance.Exists() && LevelTally.Instance.Outcome == LevelTally.Result.Completed, LevelFrames));
        host.Step();
        host.Runtime.InputDriver = null;
        // NEXT waits for the next-unlock panel's step to fill.
        var next = UiBuilder.FindButton(Vantor.UI.Transform, LevelEndInterface.NextButtonName)!;
        Assert.True(host.StepUntil(() => next.Interactable, 60 * 3));
    }

    [Fact]
    public void Coins_earned_in_a_level_buy_a_gun_finish_that_the_weapon_wears_at_once_and_in_the_next_level_and_a_passed_level_is_replayed()
    {
        using var host = BootInterfaceTests.BootGame(_ => ShopModule.SaveSettingsInternal(new ShopModule.SaveData { coins = 100 }));
        var ui = Vantor.UI;
        Assert.All(HeldFinishes(), r => Assert.Equal("Gold", r.SharedMaterial!.Name));

        PlayToTheEnd(host);
        Assert.Equal(150, Vantor.Shop.Coins);
        BootInterfaceTests.Click(host, UiBuilder.FindButton(ui.Transform, LevelEndInterface.NextButtonName)!);
        Assert.True(host.StepUntil(() => Scenes.Active.Name == "Level2" && ui.IsVisible(UIElementType.MainMenu), 120));
        host.Step(20);
        Assert.Equal("150", MainMenuCoins().Text);

        BootInterfaceTests.Click(host, UiBuilder.FindButton(ui.Transform, MainMenuInterface.ShopButtonName)!);
        Assert.True(host.StepUntil(() => ui.IsVisible(UIElementType.ShopMenu), 60));
        host.Step(20);
        var steel = Vantor.Shop.ShopItems.Single(c => c.GameObject.ActiveSelf && c.CustomizationItem!.ID == "GunSteel");
        BootInterfaceTests.Click(host, steel.GetComponent<Button>()!);
        // Tried on: the waiting weapon shows it before it is bought.
        Assert.All(HeldFinishes(), r => Assert.Equal("Steel", r.SharedMaterial!.Name));
        BootInterfaceTests.Click(host, UiBuilder.FindButton(ui.Transform, ShopInterface.BuyButtonName)!);
        Assert.Equal(0, Vantor.Shop.Coins);
        Assert.True(steel.IsUnlocked);
        host.Step(120);
        BootInterfaceTests.Click(host, UiBuilder.FindButton(ui.Transform, ShopInterface.CloseButtonName)!);
        Assert.True(host.StepUntil(() => ui.IsVisible(UIElementType.MainMenu) && !ui.IsVisible(UIElementType.ShopMenu), 60));
        Assert.Contains("GunSteel", ShopModule.LoadSettingsInternal().equippedItems);
        // The main menu counts what the purchase left, not the 150 the level started with.
        Assert.Equal("0", MainMenuCoins().Text);

        // Level2, played to the end: the next level's weapons are built in the bought finish.
        host.Step(20);
        PlayToTheEnd(host);
        BootInterfaceTests.Click(host, UiBuilder.FindButton(ui.Transform, LevelEndInterface.NextButtonName)!);
        Assert.True(host.StepUntil(() => Scenes.Active.Name == "Level3" && ui.IsVisible(UIElementType.MainMenu), 120));
        Assert.All(HeldFinishes(), r => Assert.Equal("Steel", r.SharedMaterial!.Name));

        // The gallery opens on the level reached, and the first level, passed, is ridden again.
        host.Step(20);
        BootInterfaceTests.Click(host, UiBuilder.FindButton(ui.Transform, MainMenuInterface.GalleryButtonName)!);
        Assert.True(host.StepUntil(() => ui.IsVisible(UIElementType.GalleryMenu), 60));
        host.Step(20);
        var gallery = Vantor.Gallery;
        Assert.Equal("Level3", gallery.SelectedItem!.Level!.ID);
        var first = gallery.GalleryItems[0]!;
        BootInterfaceTests.Click(host, first.GetComponent<Button>()!);
        BootInterfaceTests.Click(host, UiBuilder.FindButton(ui.Transform, GalleryInterface.PlayButtonName)!);
        Assert.True(host.StepUntil(() => Scenes.Active.Name == "Level1" && ui.IsVisible(UIElementType.MainMenu), 120));
        Assert.Equal("Level1", gallery.ActiveLevel.ID);
        Assert.All(HeldFinishes(), r => Assert.Equal("Steel", r.SharedMaterial!.Name));
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
    }
}
