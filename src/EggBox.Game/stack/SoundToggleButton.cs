/*
 * Turns the stack game's sound volume fully on or off and shows the state as an icon and a colour.
 * The stored volume gives the starting state; a switch flips it, redraws, then sends 1 or 0 to
 * AudioController.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Stack.Services;

namespace EggBox.Game.Stack;

/// <summary>A sound-only switch, for screens that show music and sound as two buttons.</summary>
public sealed class SoundToggleButton : Component
{
    public Image? graphic;
    public Sprite? audioOnIcon;
    public Sprite? audioOffIcon;
    public Color activeColor = Color.White;
    public Color disableColor = Color.White;
    public bool isActive;

    protected override void OnCreated()
    {
        // Exactly 1 counts as on: a stored 0.5 shows as off, and the next switch raises it to 1.
        isActive = AudioController.GetSoundVolume() == 1f;
        Show();
    }

    public void SwitchState()
    {
        isActive = !isActive;
        Show();
        AudioController.SetSoundVolume(isActive ? 1f : 0f);
    }

    private void Show()
    {
        if (graphic == null)
            return;
        graphic.Sprite = isActive ? audioOnIcon : audioOffIcon;
        graphic.Color = isActive ? activeColor : disableColor;
    }
}
