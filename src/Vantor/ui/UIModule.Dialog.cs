using Engine;

namespace VantorNamespace;

public sealed partial class UIModule
{
    private TextLabel? dialogLabel;
    private Button? dialogNoButton;
    private Action? dialogNoButtonAction;
    private Button? dialogYesButton;
    private Action? dialogYesButtonAction;

    /// <summary>For the builder of the template object: the yes/no dialog's question and its two buttons.</summary>
    public void AssignDialog(TextLabel? label, Button? noButton, Button? yesButton)
    {
        dialogLabel = label;
        dialogNoButton = noButton;
        dialogYesButton = yesButton;
    }

    /// <summary>Asks a yes/no question. The answer's action runs once the dialog has started to close.</summary>
    public void ShowDialog(string label, Action? yesButtonAction, Action? noButtonAction = null, float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION)
    {
        if (dialogLabel.Exists()) dialogLabel.Text = label;
        dialogYesButtonAction = yesButtonAction;
        dialogNoButtonAction = noButtonAction;
        Show(UIElementType.Dialog, duration);
    }

    private void AttachDialogHandlers()
    {
        if (dialogNoButton.Exists()) dialogNoButton.OnClick.AddListener(DialogNoButtonClick);
        if (dialogYesButton.Exists()) dialogYesButton.OnClick.AddListener(DialogYesButtonClick);
    }

    private void DialogNoButtonClick()
    {
        if (IsVisible(UIElementType.Dialog)) OnDialogButtonClicked(false);
    }

    private void DialogYesButtonClick()
    {
        if (IsVisible(UIElementType.Dialog)) OnDialogButtonClicked(true);
    }

    private void OnDialogButtonClicked(bool yesButtonClicked)
    {
        // Read before the hide, whose step forgets both actions.
        var action = yesButtonClicked ? dialogYesButtonAction : dialogNoButtonAction;
        Hide(UIElementType.Dialog);
        action?.Invoke();
        PlayClick(AudioModule.ButtonState.Neutral);
    }

    private void HideDialogSteps()
    {
        dialogYesButtonAction = null;
        dialogNoButtonAction = null;
    }
}
