namespace VantorNamespace;

/// <summary>
/// The kinds of interface element by which every part shows and hides interface. The numbers are
/// fixed: they are stored in serialised scene data, so a kind keeps its number wherever it is declared.
/// </summary>
public enum UIElementType
{
    // HUD
    TotalCoinsText = 0,
    Progressbar = 1,
    FeverSlider = 2,
    FeverFeedback = 3,
    LevelPassedText = 4,
    BonusLevelText = 5,
    CalloutText = 18,
    FPSCounter = 20,
    TopRestartButton = 21,
    TopSkipLevelButton = 22,
    TopCurrentLevelText = 23,

    // Tutorials
    SwipeTutorial = 6,
    TapToDoStuffTutorial = 7,

    // Loading bars
    LoadingBar1 = 14,
    LoadingBar2 = 15,
    LoadingBar3 = 16,

    // Menus
    MainMenu = 8,
    ShopMenu = 9,
    GalleryMenu = 10,
    LevelFailedMenu = 11,
    LevelCompletedMenu = 12,
    BonusLevelRewardMenu = 19,
    NextUnlockPanel = 13,
    Dialog = 17,
}
