namespace VantorNamespace;

public sealed partial class UIModule
{
    /// <summary>
    /// What showing a kind does beyond the element itself. Runs on every immediate show of a
    /// registered kind, also when it was visible already. The menus, HUD and panels built on this
    /// module fill in their kinds here.
    /// </summary>
    private void RunShowSteps(UIElementType target)
    {
        switch (target)
        {
            case UIElementType.MainMenu:
                UnlockMainMenu();
                // To come: the gallery and shop buttons unlocked, the settings panel closed.
                break;
            case UIElementType.LevelCompletedMenu:
                ShowLevelCompletedMenuSteps();
                break;
            case UIElementType.LevelFailedMenu:
                ShowLevelFailedMenuSteps();
                break;
            case UIElementType.TopRestartButton:
                SetInteractable(topRestartLevelButton, true);
                break;
            case UIElementType.TopSkipLevelButton:
                SetInteractable(topSkipLevelButton, true);
                break;
            // To come, each with its menu or widget: BonusLevelText (particle burst following the
            // camera), ShopMenu and GalleryMenu (opening and its analytics event),
            // BonusLevelRewardMenu (texts, needle, continue delay).
        }
    }

    /// <summary>What hiding a visible kind does beyond the element itself.</summary>
    private void RunHideSteps(UIElementType target)
    {
        if (target == UIElementType.LevelFailedMenu) HideLevelFailedMenuSteps();
        // To come: BonusLevelText (its particles off), ShopMenu (shop closing),
        // Dialog (both stored actions forgotten).
    }

    /// <summary>Stops and clears the celebration particles and hides them. The particles come with the HUD; until then there is nothing to clear.</summary>
    public void ClearCelebrationParticles() { }
}
