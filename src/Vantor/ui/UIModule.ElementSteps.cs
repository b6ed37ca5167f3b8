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
            // To come, each with its menu or widget: BonusLevelText (particle burst following the
            // camera), ShopMenu and GalleryMenu (opening and its analytics event), LevelFailedMenu
            // and LevelCompletedMenu (buttons unlocked, variant, countdown or automatic continue),
            // BonusLevelRewardMenu (texts, needle, continue delay), TopRestartButton and
            // TopSkipLevelButton (made interactable).
        }
    }

    /// <summary>What hiding a visible kind does beyond the element itself.</summary>
    private void RunHideSteps(UIElementType target)
    {
        // To come: BonusLevelText (its particles off), ShopMenu (shop closing),
        // LevelFailedMenu (countdown stopped), Dialog (both stored actions forgotten).
    }

    /// <summary>How often the celebration particles were cleared, so the level-close wiring can be checked before they exist.</summary>
    internal int CelebrationClearCount { get; private set; }

    /// <summary>Stops and clears the celebration particles and hides them. The particles come with the HUD.</summary>
    public void ClearCelebrationParticles() => CelebrationClearCount++;
}
