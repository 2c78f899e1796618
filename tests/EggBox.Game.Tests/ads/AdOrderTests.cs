/*
 * Checks how the ad manager orders what it puts on screen, starting from a state where the ads
 * have loaded. The tests ask for ads through the manager and read the display, where Current is
 * the ad now showing and ShownCount the number shown so far. One asks for two more ads during a
 * rewarded video, the other follows the tip through its countdown, the ad and a scene load.
 */
using EggBox.Game.Ads;

namespace EggBox.Game.Tests.Ads;

/// <summary>No ad comes over a showing ad, and the tip before an interstitial shows in every scene.</summary>
public sealed class AdOrderTests : AdsFixture
{
    public AdOrderTests() => Host.StepSeconds(8f);

    [Fact]
    public void An_interstitial_asked_for_during_a_rewarded_video_waits_and_the_video_still_pays()
    {
        var rewarded = false;
        Ads.PlayDelegateRewardVideo(r => rewarded = r, null);
        var video = Display.Current;
        Assert.NotNull(video);

        Host.StepSeconds(1f);
        Ads.ShowInterialAdsInStack();
        Ads.ShowAdIfAvailable();

        Assert.Same(video, Display.Current);
        Assert.Equal(1, Display.ShownCount);
        // The extra second leaves room for the reward callback, which comes a moment after the
        // video ends.
        Host.StepSeconds(Simulation.Settings.RewardedSeconds + 1f);
        Assert.True(rewarded);

        Ads.ShowInterialAdsInStack();
        Assert.Equal(2, Display.ShownCount);
    }

    [Fact]
    public void Without_the_hubs_tip_screen_the_tip_counts_down_over_the_scene_then_the_interstitial_comes()
    {
        Assert.Null(AdsControl.OpenAdTipScreen);
        HubLevel = 20;

        Ads.ShowInterialAds();
        Host.StepFrames(1);

        var tip = Host.FindComponent<AdTipOverlay>();
        Assert.NotNull(tip);
        Assert.True(tip!.Showing);
        Assert.Equal("watch video to relax 4", tip.Label);
        // The label holds whole seconds left: 4 at the start, 2 after 2.1 s, and by 4.3 s the tip
        // has given way to the ad.
        Host.StepSeconds(2.1f);
        Assert.Equal("watch video to relax 2", tip.Label);
        Assert.Equal(0, Display.ShownCount);

        Host.StepSeconds(2.2f);
        Assert.False(tip.Showing);
        Assert.Equal(1, Display.ShownCount);

        // The card is kept across scene loads and used again once the ad is over.
        Host.StepSeconds(Simulation.Settings.InterstitialSeconds + 1f);
        Host.Scenes.LoadScene(1);
        Host.StepFrames(2);
        Ads.ShowInterialAds();
        Assert.Same(tip, Host.FindComponent<AdTipOverlay>());
        Assert.True(tip.Showing);
    }
}
