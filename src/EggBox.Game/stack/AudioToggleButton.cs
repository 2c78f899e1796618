/*
 * Picks one of three sound states from the volumes AudioController reports at creation, then moves
 * to the next on each SwitchState call. Both paths go through Show, which records the state and
 * repaints the graphic; only SwitchState writes volumes.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Stack.Services;

namespace EggBox.Game.Stack;

/// <summary>One button for all sound: music and sound on, then music off, then everything off, then on again.</summary>
public sealed class AudioToggleButton : Component
{
    public enum State
    {
        SoundsOn = 0,
        MusicOff = 1,
        AudioOff = 2,
    }

    public Image? graphic;
    public Sprite? soundsOnIcon;
    public Sprite? musicOffIcon;
    public Sprite? audioOffIcon;
    public Color activeColor = Color.White;
    public Color disableColor = Color.White;
    public State state;

    protected override void OnCreated()
    {
        // Only exactly 1 counts as on, so a music volume of 0.5 with sound at 1 shows MusicOff.
        if (AudioController.GetMusicVolume() == 1f)
            Show(State.SoundsOn);
        else if (AudioController.GetSoundVolume() == 1f)
            Show(State.MusicOff);
        else
            Show(State.AudioOff);
    }

    public void SwitchState()
    {
        switch (state)
        {
            case State.SoundsOn:
                Show(State.MusicOff);
                AudioController.SetMusicVolume(0f);
                break;
            // Leaves the music volume as it is and silences only the sound.
            case State.MusicOff:
                Show(State.AudioOff);
                AudioController.SetSoundVolume(0f);
                break;
            default:
                Show(State.SoundsOn);
                AudioController.SetMusicVolume(1f);
                AudioController.SetSoundVolume(1f);
                break;
        }
    }

    private void Show(State next)
    {
        // Set before the null check, so the cycle still advances without a graphic.
        state = next;
        if (graphic == null)
            return;
        graphic.Sprite = next switch
        {
            State.SoundsOn => soundsOnIcon,
            State.MusicOff => musicOffIcon,
            _ => audioOffIcon,
        };
        // MusicOff keeps the active colour because sound still plays.
        graphic.Color = next == State.AudioOff ? disableColor : activeColor;
    }
}
