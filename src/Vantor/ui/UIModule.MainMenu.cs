using Engine;

namespace VantorNamespace;

public sealed partial class UIModule
{
    /// <summary>
    /// This and the hide clip are looked up by name in the panel's Animation, so renaming one means
    /// renaming the clip too.
    /// </summary>
    public const string SETTINGS_PANEL_SHOW_CLIP = "SettingsPanelShow";
    public const string SETTINGS_PANEL_HIDE_CLIP = "SettingsPanelHide";
    public const string OPEN_MENU_EVENT = "open_menu";
    private const float MENU_SWITCH_DURATION = -0.25f;
    /// <summary>
    /// Passed to the Show half of a menu switch but not to the Hide half; it equals the size of
    /// MENU_SWITCH_DURATION.
    /// </summary>
    private const float MENU_SWITCH_DELAY = 0.25f;

    private static readonly Color SwitchOnColor = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// Dims the image and makes it partly transparent, as alpha is lowered along with the colour.
    /// </summary>
    private static readonly Color SwitchOffColor = new(0.785f, 0.785f, 0.785f, 0.785f);

    private Animation? settingsPanel;
    /// <summary>
    /// The panel's state is kept here and not read from the animation, so it also changes when no
    /// panel is assigned.
    /// </summary>
    private bool settingsPanelVisible;
    private Button? startLevelButton;
    private Button? galleryButton;
    private Button? shopButton;
    private Button? settingsButton;
    private Button? settingsVibrationButton;
    /// <summary>
    /// Taken from the vibration button itself when the handlers are attached; null until then,
    /// which ColorSwitch tolerates.
    /// </summary>
    private Image? settingsVibrationImage;
    private Button? settingsSoundButton;
    private Image? settingsSoundImage;

    /// <summary>Whether the settings panel is out.</summary>
    public bool SettingsPanelVisible => settingsPanelVisible;

    /// <summary>
    /// For the builder of the template object: the main menu's start, gallery, shop and settings
    /// buttons, the settings panel (with the clips "SettingsPanelShow" and "SettingsPanelHide") and
    /// its vibration and sound switches, whose own images show their state.
    /// </summary>
    public void AssignMainMenu(Button? startLevelButton, Button? galleryButton = null, Button? shopButton = null, Button? settingsButton = null,
        Animation? settingsPanel = null, Button? vibrationButton = null, Button? soundButton = null)
    {
        this.startLevelButton = startLevelButton;
        this.galleryButton = galleryButton;
        this.shopButton = shopButton;
        this.settingsButton = settingsButton;
        this.settingsPanel = settingsPanel;
        settingsVibrationButton = vibrationButton;
        settingsSoundButton = soundButton;
    }

    private void AttachStartButtonHandler()
    {
        if (startLevelButton.Exists()) startLevelButton.OnClick.AddListener(StartLevelFromMainMenu);
    }

    /// <summary>
    /// Needs AssignMainMenu first: buttons missing at this point get no listener, and the switch
    /// images are not looked up again later.
    /// </summary>
    private void AttachMainMenuHandlers()
    {
        if (settingsButton.Exists()) settingsButton.OnClick.AddListener(SettingsButtonClick);
        if (settingsVibrationButton.Exists())
        {
            settingsVibrationImage = settingsVibrationButton.GetComponent<Image>();
            settingsVibrationButton.OnClick.AddListener(VibrationButtonClick);
            // Coloured at once, so the switch shows the current setting before its first click.
            ColorSwitch(settingsVibrationImage, Runtime.Current.Haptics.VibrationEnabled);
        }
        if (settingsSoundButton.Exists())
        {
            settingsSoundImage = settingsSoundButton.GetComponent<Image>();
            settingsSoundButton.OnClick.AddListener(SoundButtonClick);
            ColorSwitch(settingsSoundImage, SoundEnabled);
        }
        if (galleryButton.Exists()) galleryButton.OnClick.AddListener(GalleryButtonClick);
        if (shopButton.Exists()) shopButton.OnClick.AddListener(ShopButtonClick);
    }

    /// <summary>
    /// What the start button does, for the game to start the level without a tap: only while the main
    /// menu shows and the button is interactable, and only if the game takes it, the menu locks and
    /// the positive click plays.
    /// </summary>
    public void StartLevelFromMainMenu()
    {
        if (!IsVisible(UIElementType.MainMenu) || startLevelButton is not { Interactable: true }) return;
        if (StartLevelButtonClicked is not { } callback || !callback()) return;
        // The game took the click: the menu stays locked until it is shown again.
        startLevelButton.Interactable = false;
        SetInteractable(galleryButton, false);
        SetInteractable(shopButton, false);
        PlayClick(AudioModule.ButtonState.Positive);
    }

    private void GalleryButtonClick()
    {
        if (!IsVisible(UIElementType.MainMenu)) return;
        Hide(UIElementType.MainMenu, MENU_SWITCH_DURATION);
        Show(UIElementType.GalleryMenu, MENU_SWITCH_DURATION, MENU_SWITCH_DELAY);
        PlayClick(AudioModule.ButtonState.Neutral);
    }

    /// <summary>
    /// The shop module's scene name decides the route: no module or an empty name opens the shop
    /// menu in place, any other name fades to that scene.
    /// </summary>
    private void ShopButtonClick()
    {
        if (!IsVisible(UIElementType.MainMenu)) return;
        string shopScene = Vantor.Shop.Exists() ? Vantor.Shop.ShopScene : "";
        if (string.IsNullOrEmpty(shopScene))
        {
            Hide(UIElementType.MainMenu, MENU_SWITCH_DURATION);
            Show(UIElementType.ShopMenu, MENU_SWITCH_DURATION, MENU_SWITCH_DELAY);
        }
        else
        {
            // Has to be read before the fade, while the menu's own scene is still the active one.
            ShopPrecedingSceneIndex = Scenes.Active.BuildIndex;
            Hide(UIElementType.MainMenu, DEFAULT_FADE_DURATION);
            FadeToScene(shopScene, DEFAULT_FADE_DURATION);
        }
        PlayClick(AudioModule.ButtonState.Neutral);
    }

    private void SettingsButtonClick()
    {
        settingsPanelVisible = !settingsPanelVisible;
        if (settingsPanel.Exists()) settingsPanel.Play(settingsPanelVisible ? SETTINGS_PANEL_SHOW_CLIP : SETTINGS_PANEL_HIDE_CLIP);
        FollowSettingsPanelWithScope();
        PlayClick(AudioModule.ButtonState.Neutral);
    }

    private void VibrationButtonClick()
    {
        var haptics = Runtime.Current.Haptics;
        bool enabled = !haptics.VibrationEnabled;
        haptics.VibrationEnabled = enabled;
        ColorSwitch(settingsVibrationImage, enabled);
        // The new setting is stored before the click plays, and the sound tells which way the
        // switch went.
        PlayClick(enabled ? AudioModule.ButtonState.Positive : AudioModule.ButtonState.Negative);
    }

    private void SoundButtonClick()
    {
        bool enabled = !SoundEnabled;
        if (Vantor.Audio.Exists()) Vantor.Audio.AudioEnabled = enabled;
        ColorSwitch(settingsSoundImage, enabled);
        // With the sound now off the click is asked for and not heard.
        PlayClick(AudioModule.ButtonState.Positive);
    }

    /// <summary>
    /// A missing audio module counts as sound on, so the switch starts in its bright colour.
    /// </summary>
    private static bool SoundEnabled => !Vantor.Audio.Exists() || Vantor.Audio.AudioEnabled;

    private static void ColorSwitch(Image? image, bool on)
    {
        if (image.Exists()) image.Color = on ? SwitchOnColor : SwitchOffColor;
    }

    /// <summary>The main menu's buttons take clicks again whenever it is shown, and the settings panel is put away unseen.</summary>
    private void ShowMainMenuSteps()
    {
        SetInteractable(startLevelButton, true);
        SetInteractable(galleryButton, true);
        SetInteractable(shopButton, true);
        if (!settingsButton.Exists()) return;
        settingsPanelVisible = false;
        FollowSettingsPanelWithScope();
        if (!settingsPanel.Exists() || !settingsPanel.Play(SETTINGS_PANEL_HIDE_CLIP)) return;
        if (settingsPanel.GetState(SETTINGS_PANEL_HIDE_CLIP) is { } state)
        {
            state.NormalizedTime = 1f;
            settingsPanel.Sample();
        }
    }

    private void ShowShopMenuSteps()
    {
        if (Vantor.Shop.Exists()) Vantor.Shop.OnShopOpening();
        FocusSelectedShopItemFirst();
        SendOpenMenuEvent("shop");
    }

    private void ShowGalleryMenuSteps()
    {
        if (Vantor.Gallery.Exists()) Vantor.Gallery.OnGalleryOpening();
        FocusSelectedGalleryItemFirst();
        SendOpenMenuEvent("gallery");
    }

    /// <summary>
    /// The counters were written when the level started: a purchase, or coins paid for a video,
    /// would leave the main menu showing the coins from before the shop until the next level.
    /// </summary>
    private void HideShopMenuSteps()
    {
        if (!Vantor.Shop.Exists()) return;
        Vantor.Shop.OnShopClosing();
        SetTotalCoins(Vantor.Shop.Coins, false);
    }

    /// <summary>Without a level progression the event names level 0.</summary>
    private static void SendOpenMenuEvent(string menuName)
    {
        // Without analytics nothing is sent, and the gallery is not asked for a level either.
        if (!Vantor.Analytics.Exists()) return;
        int level = Vantor.Gallery.Exists() ? Vantor.Gallery.ActiveLevelIndex : 0;
        Vantor.Analytics.CustomEvent(OPEN_MENU_EVENT, level, [new AnalyticsModule.Parameter("menu", menuName)]);
    }
}
