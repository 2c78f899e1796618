using EggBox.Engine.Core;

namespace EggBox.Engine.UI;

/// <summary>
/// Lets a finger key (<see cref="Input.KeyBindings.Finger"/>) tap the button on this object, for
/// the screens a player taps anywhere to go on. Like a finger, the key only reaches the button when
/// nothing covers its centre: a panel opened over it takes the tap instead.
/// </summary>
public sealed class KeyTap : Component
{
    private Button? _button;

    protected internal override void OnCreated() => _button = GetComponent<Button>();

    protected internal override void OnFrame()
    {
        if (!Host.Keys.FingerWentDown || _button is not { IsInteractable: true } button || GetComponent<UIRect>() is not { } rect)
            return;
        if (!Uncovered(UISystem.Of(Host).RaycastUI(rect.ScreenCenter)))
            return;
        button.Press();
    }

    private bool Uncovered(Graphic? top)
    {
        for (var o = top?.Owner; o != null; o = o.Parent)
        {
            if (o == Owner)
                return true;
        }
        return false;
    }
}
