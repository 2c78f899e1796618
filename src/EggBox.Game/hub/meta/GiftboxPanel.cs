using System.Collections;
using EggBox.Engine.Core;
using EggBox.Engine.Routines;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The reveal of what a mystery or gift box holds: the closed box shakes for a second, then the egg
/// appears with its name and rays. The box supplies the texts and what the buttons do: with a message
/// the upgrade buttons show (watch a video, or take the egg), without one the collect button.
/// </summary>
public sealed class GiftboxPanel : Component
{
    /// <summary>Eggs up to this index show the collect button on the last showing.</summary>
    public const int MaxButtonLastIndex = 34;

    private const float RevealSeconds = 1f;

    public delegate void ConfirmationActions();

    public Text? title_Text;
    public Text? unitName_Text;
    public Text? message_Text;

    /// <summary>The egg's picture.</summary>
    public RawImage? unit_Image;

    /// <summary>The row of upgrade choices: a video for a better egg, or take this one.</summary>
    public SceneObject? upgrade_Button;

    /// <summary>The closed box shaking before the reveal.</summary>
    public SceneObject? giftAnimation;

    public SceneObject? rays;

    /// <summary>The collect button of the last showing.</summary>
    public SceneObject? maxButton;

    /// <summary>The small take button that is always there after the reveal, so a showing is never without a way on.</summary>
    public SceneObject? takeButton;

    public int unitID;
    public ConfirmationActions? confirmedAction;
    public ConfirmationActions? cancelAction;

    private Routine? _reveal;

    /// <summary>True once the egg of the current showing is on screen.</summary>
    public bool Revealed { get; private set; }

    /// <summary>Shows content <paramref name="_unitID"/> under <paramref name="title"/>; the buttons run the given actions.</summary>
    public void ShowGift(string title, int _unitID, string message, ConfirmationActions? _confirmedAction, ConfirmationActions? _cancelAction)
    {
        if (title_Text != null)
            title_Text.Value = title;
        unitID = _unitID;
        Animate();
        if (message_Text != null)
            message_Text.Value = message;
        confirmedAction = _confirmedAction;
        cancelAction = _cancelAction;
    }

    /// <summary>Bound to the upgrade and collect buttons: the confirm action, or closing the panel.</summary>
    public void Button_Confirm()
    {
        if (!Revealed)
            return;
        if (confirmedAction != null)
            confirmedAction();
        else
            GUIManager.Instance?.Back();
    }

    /// <summary>Bound to the take buttons: the cancel action, or closing the panel.</summary>
    public void Button_Cancel()
    {
        if (!Revealed)
            return;
        if (cancelAction != null)
            cancelAction();
        else
            GUIManager.Instance?.Back();
    }

    /// <summary>Starts the reveal again from the closed box.</summary>
    public void Animate()
    {
        StopRoutine(_reveal);
        ResetToAnimation();
        if (Owner.ActiveInHierarchy)
            _reveal = StartRoutine(Reveal());
        else
            ShowContent();
    }

    private void ResetToAnimation()
    {
        Revealed = false;
        maxButton?.SetActive(false);
        rays?.SetActive(false);
        unitName_Text?.Owner.SetActive(false);
        unit_Image?.Owner.SetActive(false);
        upgrade_Button?.SetActive(false);
        takeButton?.SetActive(false);
        giftAnimation?.SetActive(true);
    }

    private IEnumerator Reveal()
    {
        SFXManager.instance?.PlaySound(SoundEnum.MystryBoxAnimation);
        yield return new WaitSeconds(RevealSeconds);
        ShowContent();
        SFXManager.instance?.PlaySound(SoundEnum.MystryBoxItem);
    }

    private void ShowContent()
    {
        var units = UnitManager.instance?.units;
        if (units != null && unitID >= 0 && unitID < units.Count)
        {
            var unit = units[unitID];
            if (unitName_Text != null)
                unitName_Text.Value = unit.ShownName;
            if (unit_Image != null)
                unit_Image.Texture = EggIcon.For(unit);
        }
        unitName_Text?.Owner.SetActive(true);
        unit_Image?.Owner.SetActive(true);
        rays?.SetActive(true);
        var plain = string.IsNullOrEmpty(message_Text?.Value);
        if (plain)
        {
            upgrade_Button?.SetActive(false);
            maxButton?.SetActive(unitID <= MaxButtonLastIndex);
            takeButton?.SetActive(unitID > MaxButtonLastIndex);
        }
        else
        {
            upgrade_Button?.SetActive(true);
            maxButton?.SetActive(false);
        }
        giftAnimation?.SetActive(false);
        Revealed = true;
    }
}
