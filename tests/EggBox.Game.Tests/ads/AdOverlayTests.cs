/*
 * Drives the on-screen ad overlay as a player would, by tapping its buttons. The constructor puts
 * the overlay in place of the automatic display and steps until the consent dialog is up, so a
 * test has to answer that dialog before the primary network can start. Results are read from named
 * scene objects and from the ad manager.
 */
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Ads;

namespace EggBox.Game.Tests.Ads;

public sealed class AdOverlayTests : AdsFixture
{
    private readonly AdOverlay _overlay;

    public AdOverlayTests()
    {
        UISystem.Of(Host);
        _overlay = AdOverlay.Create(Host);
        // The fixture's Display property still holds the automatic display taken earlier, so it
        // says nothing about this overlay; look for scene objects instead.
        Simulation.Display = _overlay;
        Host.StepSeconds(8f); // consent from an earlier answer is not stored: the dialog is up
    }

    private SceneObject? Visible(string name) => Host.FindObject(name);

    private void Tap(string name)
    {
        // Press and release fall on the same point with a frame between them, so the UI sees both
        // as separate steps; the two frames after let the tap take effect before the test goes on.
        var rect = Visible(name)!.GetComponent<UIRect>()!;
        Host.Pointer.Press(rect.ScreenCenter);
        Host.StepFrames(1);
        Host.Pointer.Release(rect.ScreenCenter);
        Host.StepFrames(2);
    }

    [Fact]
    public void The_consent_dialog_starts_the_primary_network_once_answered()
    {
        Assert.NotNull(Visible("AdConsent"));
        Assert.False(Ads.Primary.IsInitialized);
        Tap("ConsentAllow");
        Assert.Null(Visible("AdConsent"));
        Host.StepSeconds(6f);
        Assert.NotNull(Ads.interstitial);
        Assert.Equal(1, Host.Prefs.GetInt(PrimaryAdNetwork.ConsentKey));
    }

    [Fact]
    public void A_refused_consent_leaves_the_primary_network_off_and_the_fallback_serving()
    {
        Tap("ConsentRefuse");
        Host.StepSeconds(6f);
        Assert.False(Ads.Primary.IsInitialized);
        Assert.True(Ads.IsInterialAdsReady()); // fallback only
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_countdown()
    {
        Tap("ConsentAllow");
        Host.StepSeconds(6f);
        Ads.ShowInterialAdsInStack();
        Assert.NotNull(Visible("AdFullScreen"));
        Assert.Null(Visible("AdClose"));
        // The close button is missing until the countdown has run out, so the tap has to come just
        // after it.
        Host.StepSeconds(Simulation.Settings.InterstitialSeconds + 0.1f);
        Tap("AdClose");
        Assert.Null(Visible("AdFullScreen"));
        Assert.False(Ads.isShowingAd);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_rewards_only_when_watched_to_the_end(bool watch)
    {
        Tap("ConsentAllow");
        Host.StepSeconds(6f);
        var rewarded = false;
        Ads.PlayDelegateRewardVideo(ok => rewarded = ok, null);
        Assert.NotNull(Visible("AdClose")); // leaving early is always possible
        if (watch)
            Host.StepSeconds(Simulation.Settings.RewardedSeconds + 0.1f);
        Tap("AdClose");
        // The reward is called back shortly after the ad closes, so checking straight after the
        // tap would be too early for the watched case.
        Host.StepSeconds(0.5f);
        Assert.Equal(watch, rewarded);
    }

    [Fact]
    public void The_banner_strip_follows_show_and_hide()
    {
        Tap("ConsentAllow");
        Host.StepSeconds(6f);
        Ads.ShowBanner(false);
        Assert.NotNull(Visible("AdBanner"));
        Ads.HideBanner();
        Assert.Null(Visible("AdBanner"));
    }
}
