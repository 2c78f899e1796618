/*
 * Keeps a button's colour in step with the stored vibration setting: creation reads it, and a
 * switch flips the flag, recolours the graphic and saves the new value.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Stack.Services;

namespace EggBox.Game.Stack;

/// <summary>Switches vibration on and off; the colour shows which.</summary>
public sealed class VibrationToggleButton : Component
{
    public Image? graphic;
    public Color activeColor = Color.White;
    public Color disableColor = Color.White;
    public bool isActive = true;

    protected override void OnCreated()
    {
        // Replaces the initial true; before GameSettingsPrefs.Use has run this reads false.
        isActive = GameSettingsPrefs.Get<bool>("vibration");
        Recolour();
    }

    public void SwitchState()
    {
        isActive = !isActive;
        Recolour();
        GameSettingsPrefs.Set("vibration", isActive);
    }

    private void Recolour()
    {
        if (graphic != null)
            graphic.Color = isActive ? activeColor : disableColor;
    }
}
