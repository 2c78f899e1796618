using EggBox.Engine.Core;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using Vantor.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>The rate-us screen: its button opens the game's page in the app store, and the screen is never offered again.</summary>
public sealed class Script_RateUsScreen : Component
{
    public void Button_LetsRateClicked()
    {
        AdsControl.Instance?.RateOurGame();
        Prefs.SetInt(LevelManager.RateGameKey, 1);
        Prefs.Flush();
        var gui = GUIManager.Instance;
        if (gui?.CURRENTSCREENNAME == ScreenName.RateUs)
            gui.Back();
    }
}
