using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace Vantor.UI;

/// <summary>
/// The hub's general message screen: a title, a message, either one plain close button or a
/// labelled button with a second one beside it, an optional ray decoration and two optional
/// actions. Callers open the screen, then call <see cref="ShowMessage"/> on the panel of the
/// current screen; an action that should close the panel calls <see cref="GUIManager.Back"/> itself.
/// </summary>
public sealed class MessagePanel : Component
{
    /// <summary>An action of a message button: no argument, no result.</summary>
    public delegate void ConfirmationActions();

    public Text? title_Text;
    public Text? message_Text;

    /// <summary>The plain close button, shown when no button text is given.</summary>
    public SceneObject? defaultButton;

    /// <summary>The labelled button, shown with <see cref="backButton"/> when a button text is given.</summary>
    public SceneObject? textButton;

    public Text? button_Text;

    public SceneObject? backButton;

    public SceneObject? rays;

    public ConfirmationActions? confirmedAction;
    public ConfirmationActions? cancelAction;

    /// <summary>
    /// Enter takes the second button instead of the labelled one, for a question whose yes throws
    /// something away; set after <see cref="ShowMessage"/>, which clears it for every new message.
    /// </summary>
    public bool focusOnCancel;

    /// <summary>The button Enter presses: the plain close button, else the labelled one (or the second, see <see cref="focusOnCancel"/>).</summary>
    public Button? FocusedButton()
    {
        var focused = defaultButton is { ActiveSelf: true } ? defaultButton : focusOnCancel ? backButton : textButton;
        return focused?.GetComponent<Button>();
    }

    public void ShowMessage(string title, string message, string buttonText, ConfirmationActions? _confirmedAction, ConfirmationActions? _cancelAction, bool showRays)
    {
        if (title_Text != null)
            title_Text.Value = title;
        if (message_Text != null)
            message_Text.Value = message;

        var plain = buttonText.Length == 0;
        defaultButton?.SetActive(plain);
        backButton?.SetActive(!plain);
        if (!plain && button_Text != null)
            button_Text.Value = buttonText;
        textButton?.SetActive(!plain);

        confirmedAction = _confirmedAction;
        cancelAction = _cancelAction;
        focusOnCancel = false;
        // Hidden as well as shown, so the rays of an earlier message do not linger on the next one.
        rays?.SetActive(showRays);
    }

    /// <summary>Bound to the default and the labelled button: the confirm action, or closing the panel.</summary>
    public void Button_Confirm()
    {
        if (confirmedAction != null)
            confirmedAction();
        else
            GUIManager.Instance?.Back();
    }

    /// <summary>Bound to the second button: the cancel action, or closing the panel.</summary>
    public void Button_Cancel()
    {
        if (cancelAction != null)
            cancelAction();
        else
            GUIManager.Instance?.Back();
    }
}
