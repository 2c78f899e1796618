/*
 * Names the ad kinds; AdOverlay picks its full-screen wording by them.
 */
namespace EggBox.Game.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
    Banner,
    MediumRectangle,
}
