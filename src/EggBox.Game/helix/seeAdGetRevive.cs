/*
 * A click asks AdsControl for a rewarded video, and the tokens are added in its callback, not by
 * the click.
 */
using EggBox.Engine.Core;
using EggBox.Game.Ads;

namespace EggBox.Game.Helix;

#pragma warning disable IDE1006, CS8981 // the button keeps the name the rest of the game uses
/// <summary>The button that trades a watched advert for three revive tokens.</summary>
public sealed class seeAdGetRevive : Component
#pragma warning restore IDE1006, CS8981
{
    public const int TokensForAdvert = 3;

    public void onClick(bool bRegisterTime)
    {
        // With no ads instance or no reward available, the click ends silently.
        if (AdsControl.Instance is not { } ads || !ads.GetRewardAvailable())
            return;
        ads.PlayDelegateRewardVideo(done =>
        {
            // The button may be destroyed before the callback runs; then, as when done is false,
            // nothing is added.
            if (done && !Destroyed)
                Base.AddRiviveMoney(TokensForAdvert);
        }, null);
    }
}
