using EggBox.Engine.Core;

namespace EggBox.Game.Stack;

/// <summary>The small settings panel of the stack screen.</summary>
public sealed class SettingsWindow : Component
{
    public SceneObject? panel;
    public bool isOpened;

    public bool IsOpened => isOpened;

    public void SetState(bool state)
    {
        isOpened = state;
        panel?.SetActive(state);
    }
}
