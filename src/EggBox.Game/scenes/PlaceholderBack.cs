/*
 * Checks for Escape once per frame and hides the assigned overlay if it is showing; with no
 * overlay set, the key does nothing.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Input;

namespace EggBox.Game.Scenes;

/// <summary>Back (Esc) closes the open overlay.</summary>
internal sealed class PlaceholderBack : Component
{
    public SceneObject? Overlay { get; set; }

    protected override void OnFrame()
    {
        if (Overlay is { ActiveSelf: true } && Host.Keys.WasPressed(KeyInput.Escape))
        {
            Overlay.SetActive(false);
            Log.Info("[Hub] Back closed the overlay");
        }
    }
}
