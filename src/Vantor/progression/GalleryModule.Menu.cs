using System.Numerics;
using Engine;

namespace VantorNamespace;

public partial class GalleryModule
{
    private const string NO_CONFIGURATION_ERROR = "Call SetConfiguration before displaying the Gallery!";
    private const string NO_TILE_PARTS_ERROR = "The gallery menu has no tile template or grid to make its tiles in.";
    private const float MENU_SWITCH_DURATION = -0.25f;
    private const float MENU_SWITCH_DELAY = 0.25f;
    /// <summary>Tile width in grid units; the tile's height follows from the item aspect ratio.</summary>
    private const float ITEM_WIDTH = 100f;
    /// <summary>The scroll view's normalised position with the first row in view.</summary>
    private const float SCROLL_TOP = 1f;

    private Prefab? galleryItemPrefab;
    private ScrollRect? itemsScrollView;
    private GridLayoutGroup? itemsHolder;
    private Button? closeButton;
    private Button? playButton;
    private RectTransform? selectedItemHighlight;
    private Color activeItemBackgroundColor = new(1f, 0.85f, 0.4f);
    private GalleryItem? selectedItem;

    /// <summary>The menu's close button, which Escape presses too.</summary>
    internal Button? CloseButton => closeButton;

    /// <summary>Set by the game: asked to start the level selected in the gallery.</summary>
    public PlayButtonClickedDelegate? OnGalleryPlayButtonClicked;

    /// <summary>The tile the highlight is on, or null.</summary>
    public GalleryItem? SelectedItem => selectedItem.Exists() ? selectedItem : null;

    /// <summary>The tiles in level order; empty until the menu first opens after a configuration.</summary>
    public ReadOnlySpan<GalleryItem?> GalleryItems => initialized ? galleryItems : [];

    /// <summary>
    /// For the builder of the template object: the gallery menu's tile template (a
    /// <see cref="GalleryItem"/> with a button on its root), the scroll view and the grid inside it
    /// that holds the tiles, the play button, the highlight frame (a child of the grid that takes no
    /// cell), the optional close button, and the tints of the active level's tile and of a locked
    /// tile's icon. The buttons are connected at the module's creation step, which runs after the builder.
    /// </summary>
    public void AssignGalleryMenu(Prefab? galleryItemPrefab, ScrollRect? itemsScrollView, GridLayoutGroup? itemsHolder, Button? playButton,
        RectTransform? selectedItemHighlight, Button? closeButton = null, Color? activeItemBackgroundColor = null, Color? lockedItemColor = null)
    {
        this.galleryItemPrefab = galleryItemPrefab;
        this.itemsScrollView = itemsScrollView;
        this.itemsHolder = itemsHolder;
        this.playButton = playButton;
        this.selectedItemHighlight = selectedItemHighlight;
        this.closeButton = closeButton;
        if (activeItemBackgroundColor is { } active) this.activeItemBackgroundColor = active;
        if (lockedItemColor is { } locked) m_lockedItemColor = locked;
    }

    /// <summary>Told by the UI module each time the gallery menu is shown: makes the tiles the first time, then marks the active level.</summary>
    internal void OnGalleryOpening()
    {
        if (configuration is null)
        {
            Log.Error(NO_CONFIGURATION_ERROR, this);
            if (Vantor.UI.Exists())
            {
                Vantor.UI.Hide(UIElementType.GalleryMenu, 0f, 0f);
                Vantor.UI.Show(UIElementType.MainMenu, 0f, 0f, 0f);
            }
            return;
        }

        if (!initialized) MakeItems(configuration);

        SetInteractable(playButton, true);
        SetInteractable(closeButton, true);

        int active = saveData.activeLevelIndex;
        for (int i = 0; i < galleryItems.Length; i++)
        {
            if (galleryItems[i] is { } item && item.Exists() && item.Background.Exists())
                item.Background!.Color = i == active ? activeItemBackgroundColor : Color.White;
        }
        OnGalleryItemClicked(active >= 0 && active < galleryItems.Length ? galleryItems[active] : null);
    }

    private void ConnectGalleryButtons()
    {
        if (playButton.Exists()) playButton.OnClick.AddListener(PlayButtonClick);
        if (closeButton.Exists()) closeButton.OnClick.AddListener(CloseButtonClick);
    }

    private void MakeItems(GalleryConfiguration configuration)
    {
        if (galleryItemPrefab is null || !itemsHolder.Exists())
        {
            Log.Error(NO_TILE_PARTS_ERROR, this);
            return;
        }
        initialized = true;
        var cellSize = new Vector2(ITEM_WIDTH, itemAspectRatio * ITEM_WIDTH);
        itemsHolder.CellSize = cellSize;
        if (selectedItemHighlight.Exists()) selectedItemHighlight.SizeDelta = cellSize;

        var levels = configuration.Levels;
        for (int i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            int score = levelHighscores.TryGetValue(level.ID, out int best) ? best
                : i == 0 || levelHighscores.ContainsKey(levels[i - 1].ID) ? 0 : -1;
            var item = galleryItemPrefab.Instantiate<GalleryItem>(itemsHolder.Transform);
            if (item is null)
            {
                Log.Error($"The gallery's tile template '{galleryItemPrefab.Name}' has no GalleryItem on its root.", this);
                continue;
            }
            if (item.GetComponent<Button>() is { } button)
            {
                var tile = item;
                button.OnClick.AddListener(() =>
                {
                    OnGalleryItemClicked(tile);
                    PlayClick(AudioModule.ButtonState.Neutral);
                });
            }
            item.Initialize(level, score);
            galleryItems[i] = item;
        }
        if (itemsScrollView.Exists()) itemsScrollView.VerticalNormalizedPosition = SCROLL_TOP;
    }

    /// <summary>
    /// Selects a tile the game keeps outside the gallery's own grid, as a click on one of the
    /// gallery's does: PLAY then plays the tile's level, through <see cref="OnGalleryPlayButtonClicked"/>.
    /// </summary>
    public void SelectItem(GalleryItem? item)
    {
        OnGalleryItemClicked(item);
        PlayClick(AudioModule.ButtonState.Neutral);
    }

    /// <summary>Moves the highlight onto the tile and draws it over every tile; null hides it. Locked tiles can be selected too.</summary>
    private void OnGalleryItemClicked(GalleryItem? item)
    {
        if (!item.Exists())
        {
            selectedItem = null;
            if (selectedItemHighlight.Exists()) selectedItemHighlight.GameObject.SetActive(false);
            return;
        }
        selectedItem = item;
        if (!selectedItemHighlight.Exists()) return;
        // A tile of another grid takes the highlight with it, into its own grid's space.
        if (selectedItemHighlight.Transform.Parent != item!.Transform.Parent) selectedItemHighlight.Transform.SetParent(item.Transform.Parent, worldPositionStays: false);
        selectedItemHighlight.GameObject.SetActive(true);
        selectedItemHighlight.LocalPosition = item.Transform.LocalPosition;
        selectedItemHighlight.SetAsLastSibling();
    }

    private void PlayButtonClick()
    {
        if (!selectedItem.Exists() || !selectedItem.IsUnlocked || selectedItem.Level is not { } level)
        {
            RefusalFeedback();
            return;
        }
        if (OnGalleryPlayButtonClicked is not { } callback) return;
        if (!callback(level))
        {
            RefusalFeedback();
            return;
        }
        // The game is starting the level: the menu stays locked until it is opened again.
        SetInteractable(playButton, false);
        SetInteractable(closeButton, false);
        PlayClick(AudioModule.ButtonState.Positive);
    }

    private void CloseButtonClick()
    {
        var ui = Vantor.UI;
        if (!ui.Exists() || !ui.IsVisible(UIElementType.GalleryMenu)) return;
        ui.Hide(UIElementType.GalleryMenu, MENU_SWITCH_DURATION, 0f);
        ui.Show(UIElementType.MainMenu, MENU_SWITCH_DURATION, MENU_SWITCH_DELAY, 0f);
        PlayClick(AudioModule.ButtonState.Neutral);
    }

    private void RefusalFeedback()
    {
        ExtensionFunctions.ButtonNotFunctionalFeedback(playButton);
        Runtime.Current.Haptics.Pulse(HapticType.Warning);
        PlayClick(AudioModule.ButtonState.Negative);
    }

    /// <summary>Destroys the tiles, so that the next opening makes them for the new configuration.</summary>
    private void ClearItems()
    {
        foreach (var item in galleryItems)
            if (item.Exists()) Destroy(item!.GameObject);
        selectedItem = null;
        if (selectedItemHighlight.Exists()) selectedItemHighlight.GameObject.SetActive(false);
        initialized = false;
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button.Exists()) button.Interactable = interactable;
    }

    private static void PlayClick(AudioModule.ButtonState state)
    {
        if (Vantor.Audio.Exists()) Vantor.Audio.PlayButtonClickAudio(state);
    }
}
