using Engine;
using RailShooter.Tools.Bot;
using RailShooter.UI;
using VantorNamespace;

namespace RailShooter.Tools.Soak;

/// <summary>
/// The player of a soak: the bot at the controls, with a plan of its own for the menus. After each
/// level change it draws from its seed how the next level is played (aiming as an expert or a novice,
/// or not aiming at all, so that levels are failed), what a failure leads to (the restart or the skip
/// to the next level) and whether the main menu leads first to the gallery, whose chosen level is
/// played, or to the shop, where an item the coins pay for is bought with the buy button. Once every
/// level, the gallery and the shop have been seen, it chooses the gallery's first level before each
/// change that is to be sampled, so those samples are all taken in the same freshly built level.
/// Like the bot it only taps the screen; it reads the scene to decide.
/// </summary>
internal sealed class SoakPilot
{
    /// <summary>Sets the pilot's choices apart from the bot's and the shared generator's, which start from the same seed.</summary>
    private const int SeedSalt = 0x50a4;
    private const float NoAimChance = 0.25f;
    private const float NoviceChance = 0.35f;
    private const float RestartChance = 0.5f;
    private const float GalleryChance = 0.08f;
    private const float ShopChance = 0.08f;
    /// <summary>Real seconds a random unlock may take to show its item before the shop is closed anyway.</summary>
    private const float RandomUnlockSeconds = 10f;

    private enum Visit
    {
        None,
        Gallery,
        /// <summary>The gallery, for its first level, where the next sample is taken.</summary>
        SampleLevel,
        Shop,
    }

    private enum LevelEnd
    {
        None,
        Completed,
        Failed,
        ChosenInGallery,
    }

    private readonly AutoPilot bot;
    private readonly GameRandom random;
    private readonly Func<int, bool> sampledAt;
    private readonly HashSet<string> levelsSeen = new();
    private readonly List<ShopItem> cells = new();
    private readonly List<ShopTab> tabs = new();
    private readonly HashSet<ShopTab> tabsTried = new();
    private readonly List<GalleryItem> tiles = new();
    private bool gallerySeen;
    private bool shopSeen;
    private Visit visit;
    private bool visitOpened;
    private bool restartOnFailure;
    private GalleryItem? chosenTile;
    private ShopItem? chosenCell;
    private bool bought;
    /// <summary>The unlocked cells of a random-unlock tab when its buy button was tapped, or -1 before.</summary>
    private int unlockedBeforeRandomBuy = -1;
    private float randomBuyAt;
    private LevelEnd end;
    private string? level;

    /// <param name="sampledAt">Whether the change of that number is sampled.</param>
    public SoakPilot(int seed, Func<int, bool> sampledAt)
    {
        this.sampledAt = sampledAt;
        random = new GameRandom(seed ^ SeedSalt);
        bot = new AutoPilot(seed: seed) { MenuChoice = Choose };
    }

    /// <summary>Level changes since the first level was built.</summary>
    public int Changes { get; private set; }

    public SoakPaths Paths { get; } = new();

    /// <summary>The level being played, or null before the first.</summary>
    public string? Level => level;

    /// <summary>Whether the level was chosen in the gallery for a sample, after the warm-up, so that its figures compare with the other such samples.</summary>
    public bool Comparable { get; private set; }

    /// <summary>Whether every level of the gallery, the gallery and the shop have been visited.</summary>
    public bool WarmedUp
    {
        get
        {
            var gallery = Vantor.Gallery;
            if (!gallerySeen || !shopSeen || !gallery.Exists()) return false;
            for (int i = 0; i < gallery.NumberOfLevels; i++)
                if (!levelsSeen.Contains(gallery[i].ID)) return false;
            return true;
        }
    }

    public void Attach(Runtime runtime)
    {
        runtime.InputDriver = bot.Drive;
        runtime.Scenes.ActiveSceneChanged += OnActiveSceneChanged;
    }

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        var gallery = Vantor.Gallery;
        if (!gallery.Exists() || gallery[next.Name] is null) return;
        if (level is not null)
        {
            Changes++;
            switch (end)
            {
                case LevelEnd.Completed: Paths.Completed++; break;
                case LevelEnd.ChosenInGallery: Paths.GalleryChoices++; break;
                case LevelEnd.Failed when next.Name == level: Paths.Restarted++; break;
                case LevelEnd.Failed: Paths.Continued++; break;
            }
        }
        Comparable = visit == Visit.SampleLevel && next.Name == gallery[0].ID;
        level = next.Name;
        levelsSeen.Add(level);
        Plan();
    }

    /// <summary>Draws how the level just built is played and left.</summary>
    private void Plan()
    {
        end = LevelEnd.None;
        visitOpened = false;
        chosenTile = null;
        chosenCell = null;
        bought = false;
        unlockedBeforeRandomBuy = -1;
        tabsTried.Clear();
        bot.Looks = random.Value >= NoAimChance;
        bot.Skill = random.Value < NoviceChance ? BotSkill.Novice : BotSkill.Expert;
        restartOnFailure = random.Value < RestartChance;
        float roll = random.Value;
        visit = sampledAt(Changes + 1) && WarmedUp ? Visit.SampleLevel
            : roll < GalleryChance ? Visit.Gallery
            : roll < GalleryChance + ShopChance ? Visit.Shop
            : Visit.None;
    }

    /// <summary>The button the plan taps on this screen; null leaves it to the bot (START, the bonus reward's continue, the ending's PLAY ON).</summary>
    private Button? Choose(UIModule ui)
    {
        if (ui.IsVisible(UIElementType.ShopMenu)) return InShop(ui);
        if (ui.IsVisible(UIElementType.GalleryMenu)) return InGallery(ui);
        if (ui.IsVisible(UIElementType.LevelFailedMenu))
        {
            end = LevelEnd.Failed;
            return UiBuilder.FindButton(ui.Transform, restartOnFailure ? LevelEndInterface.RestartButtonName : LevelEndInterface.ContinueButtonName, shownOnly: true);
        }
        if (ui.IsVisible(UIElementType.LevelCompletedMenu))
        {
            end = LevelEnd.Completed;
            return UiBuilder.FindButton(ui.Transform, LevelEndInterface.NextButtonName, shownOnly: true);
        }
        if (ui.IsVisible(UIElementType.BonusLevelRewardMenu))
        {
            end = LevelEnd.Completed;
            return null;
        }
        if (ui.IsVisible(UIElementType.MainMenu) && !visitOpened)
        {
            return visit switch
            {
                Visit.Gallery or Visit.SampleLevel => UiBuilder.FindButton(ui.Transform, MainMenuInterface.GalleryButtonName),
                Visit.Shop => UiBuilder.FindButton(ui.Transform, MainMenuInterface.ShopButtonName),
                _ => null,
            };
        }
        return null;
    }

    private Button? InGallery(UIModule ui)
    {
        if (!visitOpened)
        {
            visitOpened = true;
            gallerySeen = true;
        }
        var gallery = Vantor.Gallery;
        chosenTile ??= visit == Visit.SampleLevel ? gallery.GalleryItems[0] : PickTile(gallery);
        if (!chosenTile.Exists()) return UiBuilder.FindButton(ui.Transform, GalleryInterface.CloseButtonName, shownOnly: true);
        if (gallery.SelectedItem != chosenTile) return chosenTile.GetComponent<Button>();
        end = LevelEnd.ChosenInGallery;
        return UiBuilder.FindButton(ui.Transform, GalleryInterface.PlayButtonName, shownOnly: true);
    }

    /// <summary>Any unlocked tile whose middle shows in the scrolling list, as a player taps what they see.</summary>
    private GalleryItem? PickTile(GalleryModule gallery)
    {
        tiles.Clear();
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        foreach (var tile in gallery.GalleryItems)
        {
            if (!tile.Exists() || !tile.IsUnlocked || tile.Transform.Parent?.Parent is not RectTransform view) continue;
            view.GetWorldCorners(corners);
            float bottom = corners[0].Y, top = corners[2].Y;
            ((RectTransform)tile.Transform).GetWorldCorners(corners);
            float middle = (corners[0].Y + corners[2].Y) * 0.5f;
            if (middle > bottom && middle < top) tiles.Add(tile);
        }
        return tiles.Count == 0 ? null : tiles[random.Range(0, tiles.Count)];
    }

    /// <summary>Buys one item the coins pay for, looking through the tabs for it, then closes the shop.</summary>
    private Button? InShop(UIModule ui)
    {
        if (!visitOpened)
        {
            visitOpened = true;
            shopSeen = true;
            Paths.ShopVisits++;
        }
        var shop = Vantor.Shop;
        if (!bought && (chosenCell.Exists() && chosenCell.IsUnlocked || unlockedBeforeRandomBuy >= 0 && UnlockedCells(ui) > unlockedBeforeRandomBuy))
        {
            bought = true;
            Paths.Bought++;
        }
        if (bought || unlockedBeforeRandomBuy >= 0 && Time.RealTime > randomBuyAt + RandomUnlockSeconds)
            return UiBuilder.FindButton(ui.Transform, ShopInterface.CloseButtonName, shownOnly: true);
        // The random unlock's highlight hops over the cells before the item shows as unlocked.
        if (unlockedBeforeRandomBuy >= 0) return null;
        var buy = UiBuilder.FindButton(ui.Transform, ShopInterface.BuyButtonName, shownOnly: true);
        if (shop.GetActiveTab().RandomUnlockPrice > 0)
        {
            // The buy button is shown and can be pressed only while a locked item remains and the coins pay for it.
            if (buy is { Interactable: true })
            {
                unlockedBeforeRandomBuy = UnlockedCells(ui);
                randomBuyAt = Time.RealTime;
                return buy;
            }
        }
        else if (chosenCell.Exists() && chosenCell.GameObject.ActiveInHierarchy)
        {
            return buy;
        }
        else if (PickCell(ui, shop) is { } cell)
        {
            chosenCell = cell;
            return cell.GetComponent<Button>();
        }

        // Nothing here the coins pay for: the next tab not looked at yet.
        tabs.Clear();
        ui.GetComponentsInChildren(tabs);
        foreach (var tab in tabs)
        {
            if (!tab.GameObject.ActiveInHierarchy || !tabsTried.Add(tab)) continue;
            chosenCell = null;
            return tab.Button;
        }
        return UiBuilder.FindButton(ui.Transform, ShopInterface.CloseButtonName, shownOnly: true);
    }

    private int UnlockedCells(UIModule ui)
    {
        cells.Clear();
        ui.GetComponentsInChildren(cells);
        int unlocked = 0;
        foreach (var cell in cells)
            if (cell.GameObject.ActiveInHierarchy && cell.IsUnlocked) unlocked++;
        return unlocked;
    }

    /// <summary>Any locked cell of the tab shown whose price the coins pay.</summary>
    private ShopItem? PickCell(UIModule ui, ShopModule shop)
    {
        cells.Clear();
        ui.GetComponentsInChildren(cells);
        for (int i = cells.Count - 1; i >= 0; i--)
        {
            var cell = cells[i];
            if (!cell.GameObject.ActiveInHierarchy || cell.IsUnlocked || cell.CustomizationItem is not { } item || item.Price > shop.Coins) cells.RemoveAt(i);
        }
        return cells.Count == 0 ? null : cells[random.Range(0, cells.Count)];
    }
}
