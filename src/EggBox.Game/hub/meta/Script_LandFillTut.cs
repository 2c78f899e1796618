using EggBox.Engine.Core;
using EggBox.Game.Hub.Core;
using Vantor.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The land-fill tutorial screen. It is meant to be seen once: shown again after its flag was set,
/// it closes itself straight away.
/// </summary>
public sealed class Script_LandFillTut : Component
{
    /// <summary>
    /// When the screen is shown. The flag is read now, because the level manager sets it right
    /// after opening the screen for the first time; the closing waits a frame so the screen stack
    /// has finished opening.
    /// </summary>
    protected override void OnActivated()
    {
        if (Prefs.HasKey(LevelManager.AutoFillTutorialKey))
            Invoke(CloseIfShown, 0f);
    }

    /// <summary>Bound to the screen's button: tries the land fill the screen explains.</summary>
    public void Button_TryIt()
    {
        GUIManager.Instance?.Back();
        LandFillManager.Instance?.FillLand();
    }

    private void CloseIfShown()
    {
        if (GUIManager.Instance is { } gui && gui.CURRENTPANEL == Owner)
            gui.Back();
    }
}
