using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The screen that greets a returning player with what the eggs earned meanwhile: collect it, or
/// watch a video for twice as much. The caller supplies what the two buttons do.
/// </summary>
public sealed class WelcomeBackScreen : Component
{
    public delegate void ConfirmationActions();

    public Text? coinText;
    public Text? doubleCoinText;
    public ConfirmationActions? confirmedAction;
    public ConfirmationActions? cancelAction;

    /// <summary>The amount shown by the last <see cref="ShowMessage"/>.</summary>
    public float earned { get; private set; }

    public void ShowMessage(float _earned, ConfirmationActions? _confirmedAction, ConfirmationActions? _cancelAction)
    {
        earned = _earned;
        if (coinText != null)
            coinText.Value = GameText.Get(Coin2XManager.WelcomeBackText, CurrencyShortHand.ToShortHandString(_earned));
        if (doubleCoinText != null)
            doubleCoinText.Value = CurrencyShortHand.ToShortHandString(2 * _earned);
        confirmedAction = _confirmedAction;
        cancelAction = _cancelAction;
    }

    /// <summary>Bound to the double button: the confirm action, or closing the screen.</summary>
    public void Button_Confirm()
    {
        if (confirmedAction != null)
            confirmedAction();
        else
            GUIManager.Instance?.Back();
    }

    /// <summary>Bound to the collect button: the cancel action, or closing the screen.</summary>
    public void Button_Cancel()
    {
        if (cancelAction != null)
            cancelAction();
        else
            GUIManager.Instance?.Back();
    }
}
