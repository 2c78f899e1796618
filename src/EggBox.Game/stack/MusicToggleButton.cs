/*
 * Switches music between silent and full volume: the state is read from AudioController at
 * creation, then each SwitchState call flips it, updates the graphic and writes the volume back.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Stack.Services;

namespace EggBox.Game.Stack;

/// <summary>A music-only switch, for screens that show music and sound as two buttons.</summary>
public sealed class MusicToggleButton : Component
{
    public Image? graphic;
    public Sprite? musicOnIcon;
    public Sprite? musicOffIcon;
    public Color activeColor = Color.White;
    public Color disableColor = Color.White;
    public bool isActive;

    protected override void OnCreated()
    {
        // Only a volume of exactly 1 counts as on; at 0.5 this starts off, and the first switch
        // raises it to 1.
        isActive = AudioController.GetMusicVolume() == 1f;
        if (graphic != null)
            graphic.Color = isActive ? activeColor : disableColor;
    }

    public void SwitchState()
    {
        isActive = !isActive;
        // With no graphic set, the volume below still switches.
        if (graphic != null)
        {
            graphic.Sprite = isActive ? musicOnIcon : musicOffIcon;
            graphic.Color = isActive ? activeColor : disableColor;
        }
        AudioController.SetMusicVolume(isActive ? 1f : 0f);
    }
}
