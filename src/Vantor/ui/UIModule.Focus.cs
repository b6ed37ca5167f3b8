using Engine;

namespace VantorNamespace;

public sealed partial class UIModule
{
    private FocusScope? settingsPanelScope;

    /// <summary>
    /// Every menu keeps the focus of the keys and the gamepad to itself while it shows, and Escape
    /// (a gamepad's East) does there what its way back does: the gallery and the shop press their
    /// close buttons, the dialog its NO, the main menu asks whether to quit, and the settings panel
    /// folds away. The level-end menus have no way back; their buttons are the only way on. The
    /// next-unlock panel holds no focus of its own: its button joins the level-completed menu's.
    /// </summary>
    private void AttachFocusScopes()
    {
        for (int i = 0; i < uiElements.Length; i++)
        {
            var element = uiElements[i];
            if (Array.IndexOf(UIElement.UI_MENUS, element.Type) < 0) continue;
            var scope = ScopeOn(element.NavigationHandler!.GameObject);
            switch (element.Type)
            {
                case UIElementType.MainMenu: scope.OnCancel.AddListener(MainMenuBack); break;
                case UIElementType.GalleryMenu: scope.OnCancel.AddListener(() => PressBack(Vantor.Gallery.Exists() ? Vantor.Gallery.CloseButton : null)); break;
                case UIElementType.ShopMenu: scope.OnCancel.AddListener(() => PressBack(Vantor.Shop.Exists() ? Vantor.Shop.closeButton : null)); break;
                case UIElementType.Dialog: scope.OnCancel.AddListener(() => PressBack(dialogNoButton)); break;
                // It comes out beside the level-completed menu: its button joins that menu's.
                case UIElementType.NextUnlockPanel: scope.Modal = false; break;
            }
        }
        if (!settingsPanel.Exists()) return;
        settingsPanelScope = ScopeOn(settingsPanel.GameObject);
        // Its holder stays on while the panel is put away: the scope follows the panel's state instead.
        settingsPanelScope.Enabled = settingsPanelVisible;
        settingsPanelScope.OnCancel.AddListener(() => PressBack(settingsButton));
    }

    private static FocusScope ScopeOn(GameObject go) => go.GetComponent<FocusScope>() ?? go.AddComponent<FocusScope>();

    /// <summary>A way back pressed as a tap would press it, with its sound and its look.</summary>
    private static void PressBack(Button? button)
    {
        if (button.Exists()) button.OnSubmit();
    }

    private void MainMenuBack()
    {
        if (settingsPanelVisible)
        {
            PressBack(settingsButton);
            return;
        }
        if (IsVisible(UIElementType.MainMenu) && !IsVisible(UIElementType.Dialog)) ShowDialog(QUIT_QUESTION, QuitGame);
    }

    /// <summary>The gallery opens with the focus on the level it has selected, the one PLAY would start.</summary>
    private void FocusSelectedGalleryItemFirst()
    {
        if (Vantor.Gallery.Exists() && Vantor.Gallery.SelectedItem is { } item) FocusFirst(UIElementType.GalleryMenu, item);
    }

    /// <summary>The shop opens with the focus on the item it has selected (the one in use), not on its close button.</summary>
    private void FocusSelectedShopItemFirst()
    {
        if (Vantor.Shop.Exists() && Vantor.Shop.SelectedItem is { } item) FocusFirst(UIElementType.ShopMenu, item);
    }

    private void FocusFirst(UIElementType menuType, Component item)
    {
        if (!uiElementsDictionary.TryGetValue(menuType, out var menu) || menu.NavigationHandler is not { } handler) return;
        if (handler.GetComponent<FocusScope>() is { } scope) scope.FirstSelected = item.GetComponent<Button>();
    }

    private void FollowSettingsPanelWithScope()
    {
        if (settingsPanelScope.Exists()) settingsPanelScope.Enabled = settingsPanelVisible;
    }
}
