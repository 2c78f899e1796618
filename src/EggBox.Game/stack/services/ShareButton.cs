using EggBox.Engine.Core;

namespace EggBox.Game.Stack.Services;

/// <summary>Sits on a share button: hides the button when sharing is off, and shares the default message when pressed.</summary>
public sealed class ShareButton : Component
{
    protected override void OnCreated()
    {
        if (ShareController.ShareData is { isShareEnabled: false })
            Owner.SetActive(false);
    }

    public void ShareDefaultMessage() => ShareController.ShareMessage();
}
