using EggBox.Engine.Core;
using EggBox.Game.Ads;

namespace EggBox.Game.Hub.Meta;

/// <summary>The starter-pack screen with its two pages, the starter pack and the mega pack.</summary>
public sealed class Script_StarterPack : Component
{
    public SceneObject? starterPack;
    public SceneObject? megaPack;

    /// <summary>Each time the screen opens: the starter page, and the banner below.</summary>
    protected override void OnActivated()
    {
        ShowStarterPack();
        AdsControl.Instance?.ShowBanner(false);
    }

    public void ShowStarterPack()
    {
        starterPack?.SetActive(true);
        megaPack?.SetActive(false);
    }

    public void ShowMegaPack()
    {
        starterPack?.SetActive(false);
        megaPack?.SetActive(true);
    }

    public void Button_BuyStarterPack() => ShopManager.instance?.BuyStarterPack();

    public void Button_BuyMegaPack() => ShopManager.instance?.BuyMegaPack();
}
