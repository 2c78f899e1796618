using EggBox.Engine.Core;
using EggBox.Game.Ads;

namespace EggBox.Game.Helix;

#pragma warning disable IDE1006, CS8981 // the button keeps the name the rest of the game uses
/// <summary>The one-time offer to a player who died far down the tower: an advert, then a revive.</summary>
public sealed class guidRevive : Component
#pragma warning restore IDE1006, CS8981
{
    public const string UsedKey = "PlayerFirst80PerDie";

    public UI? ui;

    public void OnClick()
    {
        if (AdsControl.Instance is not { } ads || !ads.GetRewardAvailable())
            return;
        ads.PlayDelegateRewardVideo(done =>
        {
            if (!done || Destroyed || (ui ?? UI.Instance) is not { } screen)
                return;
            screen.Revive(null);
            Owner.Parent?.SetActive(false);
            Prefs.SetInt(UsedKey, 1);
        }, null);
    }
}
