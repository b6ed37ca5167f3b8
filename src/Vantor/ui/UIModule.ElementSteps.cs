namespace VantorNamespace;

public sealed partial class UIModule
{
    /// <summary>
    /// What showing a kind does beyond the element itself. Runs on every immediate show of a
    /// registered kind, also when it was visible already.
    /// </summary>
    private void RunShowSteps(UIElementType target)
    {
        switch (target)
        {
            case UIElementType.MainMenu:
                ShowMainMenuSteps();
                break;
            case UIElementType.ShopMenu:
                ShowShopMenuSteps();
                break;
            case UIElementType.GalleryMenu:
                ShowGalleryMenuSteps();
                break;
            case UIElementType.LevelCompletedMenu:
                ShowLevelCompletedMenuSteps();
                break;
            case UIElementType.LevelFailedMenu:
                ShowLevelFailedMenuSteps();
                break;
            case UIElementType.BonusLevelRewardMenu:
                ShowBonusLevelRewardMenuSteps();
                break;
            case UIElementType.TopRestartButton:
                SetInteractable(topRestartLevelButton, true);
                break;
            case UIElementType.TopSkipLevelButton:
                SetInteractable(topSkipLevelButton, true);
                break;
            case UIElementType.BonusLevelText:
                ShowBonusLevelTextSteps();
                break;
        }
    }

    /// <summary>What hiding a visible kind does beyond the element itself.</summary>
    private void RunHideSteps(UIElementType target)
    {
        switch (target)
        {
            case UIElementType.LevelFailedMenu:
                HideLevelFailedMenuSteps();
                break;
            case UIElementType.ShopMenu:
                HideShopMenuSteps();
                break;
            case UIElementType.BonusLevelText:
                HideBonusLevelTextSteps();
                break;
            case UIElementType.Dialog:
                HideDialogSteps();
                break;
        }
    }

    /// <summary>
    /// What closing a level does to the interface: the celebration goes, coins still in the
    /// air are taken down uncounted (the next scene writes the true total), and the next-unlock
    /// panel stops filling (its step is already made and saved).
    /// </summary>
    internal void CloseLevel()
    {
        StopNextUnlockFill();
        ClearCelebrationParticles();
        ReturnSpawnedCoins();
    }
}
