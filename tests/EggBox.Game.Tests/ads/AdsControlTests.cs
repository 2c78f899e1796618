/*
 * Exercises the ad manager over two simulated networks and the automatic display, from start-up
 * loading to interstitials, rewarded videos, the banner, the rectangle and app-open ads. Most
 * tests first call LoadEverything, then ask the manager for an ad, move time on and read the
 * outcome from the display, the manager, the stored preferences or the sent events. StepSeconds
 * runs game frames, in which ads load and end, while Clock.AdvanceSeconds is used where age
 * counts, such as time since installation or the life of a loaded ad.
 */
using EggBox.Game.Ads;

namespace EggBox.Game.Tests.Ads;

public sealed class AdsControlTests : AdsFixture
{
    /// <summary>
    /// Eight seconds is enough for both networks to start and finish a first load of each format,
    /// as the start-up test checks. With a shorter wait, an ad asked for next might not be ready.
    /// </summary>
    private void LoadEverything() => Host.StepSeconds(8f);

    [Fact]
    public void Start_up_loads_every_format_of_both_networks_and_the_banner_follows_show_and_hide()
    {
        LoadEverything();
        Assert.NotNull(Ads.interstitial);
        Assert.NotNull(Ads.rewardBasedVideo);
        Assert.NotNull(Ads.ad);
        Assert.True(Ads.Fallback.IsReady(Ads.maxInterstitalID));
        Assert.True(Ads.Fallback.IsReady(Ads.maxRewardID));
        Assert.True(Ads.isBannerLoaded);
        Assert.True(Ads.isMRecAdsLoaded());
        // The rectangle's loaded event hides the rectangle and brings the banner back.
        Assert.True(Display.BannerVisible);
        Assert.False(Display.MediumRectangleVisible);

        Ads.HideBanner();
        Assert.False(Display.BannerVisible);
        Ads.ShowBanner(false);
        Assert.True(Display.BannerVisible);
        Assert.True(Ads.Fallback.BannerVisible);
        Ads.HideBanner();
        Assert.False(Display.BannerVisible);
    }

    [Fact]
    public void The_manager_survives_scene_loads_and_a_second_copy_destroys_itself()
    {
        LoadEverything();
        var first = Ads;
        Host.Scenes.LoadScene(1);
        Host.StepFrames(2);
        Assert.Same(first, AdsControl.Instance);
        // Loading scene 0 runs the fixture's scene builder again, which adds a second ad manager
        // and a second event reporter. The frames after it give the newcomers time to remove
        // themselves, leaving the first pair.
        Host.Scenes.LoadScene(0); // the hub scene makes the object again
        Host.StepFrames(2);
        Assert.Same(first, AdsControl.Instance);
        Assert.Single(Host.FindComponents<AdsControl>());
        Assert.Single(Host.FindComponents<FireEventBaseManager>());
    }

    [Fact]
    public void Two_interstitials_ten_seconds_apart_use_the_primary_then_the_fallback_network()
    {
        LoadEverything();
        Ads.ShowInterialAdsInStack();
        Assert.Equal(AdSimulation.PrimaryNetwork, Display.Current!.Network);
        Host.StepSeconds(10f); // the primary ad was watched, another primary one has loaded since
        Assert.NotNull(Ads.interstitial);
        // The flag is still set 10 s after the first show, and that is why the fallback network
        // serves next although a primary ad is ready.
        Assert.True(Ads._FullScreenAdPlaying);

        Ads.ShowInterialAdsInStack();
        Assert.Equal(AdSimulation.FallbackNetwork, Display.Current!.Network);
        Host.StepSeconds(10f);
        Assert.Equal(new[] { "Admob.ShowInterstitial", "ShowInterIronSource" },
            Sent(AttributionLog.InstallService).Where(n => n.StartsWith("Show", StringComparison.Ordinal) || n.StartsWith("Admob", StringComparison.Ordinal)));
        Assert.Equal(2, Host.Prefs.GetInt("sum_count_"));

        // The pause lasts 45 s of physics time from the first show, then primary ads serve again.
        Host.StepSeconds(30f);
        // By now 10 + 10 + 30 = 50 s have been stepped since the first show, which is past the 45
        // s pause.
        Assert.False(Ads._FullScreenAdPlaying);
    }

    [Fact]
    public void The_tip_path_shows_the_interstitial_four_seconds_later()
    {
        LoadEverything();
        Ads.ShowInterialAds();
        // The two steps bracket the four-second tip: nothing shows at 3.9 s, and the ad is up by
        // 4.1 s.
        Host.StepSeconds(3.9f);
        Assert.Null(Display.Current);
        Host.StepSeconds(0.2f);
        Assert.NotNull(Display.Current);
    }

    /// <summary>
    /// The delay is 2 to the power of the attempt, with the power held at 6: attempt 5 gives 32 s,
    /// attempt 6 gives 64 s, and attempt 40 still gives 64 s.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(40, 64f)]
    public void Fallback_load_retries_double_up_to_a_minute_and_four_seconds(int attempt, float delay) =>
        Assert.Equal(delay, AdsControl.RetryDelay(attempt));

    [Fact]
    public void A_second_reward_request_replaces_the_first_callback_and_the_reward_comes_a_quarter_second_after_the_end()
    {
        LoadEverything();
        var calls = new List<string>();
        Ads.PlayDelegateRewardVideo(ok => calls.Add("first " + ok), null);
        // No time passes between the two requests, so the first video is still on screen; the
        // second request swaps the callback and starts no second video, which the stored count of
        // 1 confirms.
        Ads.PlayDelegateRewardVideo(ok => calls.Add("second " + ok), null);
        var shownFor = Simulation.Settings.RewardedSeconds;

        // The checks fall on both sides of the quarter-second delay: 0.1 s after the end nothing
        // has been called, and by 0.4 s the reward has arrived.
        Host.StepSeconds(shownFor + 0.1f);
        Assert.Empty(calls);
        Host.StepSeconds(0.3f);
        Assert.Equal(new[] { "second True" }, calls);
        Assert.False(Ads.HasPendingRewardCallback);
        Assert.Equal(1, Host.Prefs.GetInt("sum_count_"));
    }

    [Fact]
    public void Closing_a_rewarded_video_early_never_calls_back()
    {
        LoadEverything();
        var called = false;
        Ads.PlayDelegateRewardVideo(_ => called = true, null);
        Host.StepSeconds(1f);
        Display.CloseEarly();
        // Ten seconds is far longer than the reward delay, so a late callback would be caught, and
        // it also gives the closed video's replacement time to load.
        Host.StepSeconds(10f);
        Assert.False(called);
        Assert.False(Ads.isShowingAd);
        Assert.True(Ads.GetRewardAvailable()); // reloaded after the close
    }

    [Fact]
    public void Nothing_loaded_means_a_reward_request_shows_nothing_and_never_calls_back()
    {
        var called = false;
        Ads.PlayDelegateRewardVideo(_ => called = true, null); // before anything has loaded
        Host.StepSeconds(2f);
        Assert.Null(Display.Current);
        Assert.False(called);
    }

    [Fact]
    public void Video_count_needs_five_ads_and_more_than_ten_minutes_since_installation()
    {
        LoadEverything();
        for (var i = 0; i < 5; i++)
            Ads.OnSaveAdsCount();
        Assert.False(Ads.isVideoCountMeet(1)); // only seconds since the first start
        // These 600 s come on top of the eight already stepped by LoadEverything, which takes the
        // total past ten minutes. Five saved ads then satisfy a count of 1 but not of 2.
        Host.Clock.AdvanceSeconds(600);
        Assert.True(Ads.isVideoCountMeet(1));
        Assert.False(Ads.isVideoCountMeet(2));
    }

    /// <summary>
    /// Levels 3 and 4 lie on either side of the limit. The rectangle and the banner take turns: at
    /// level 3 the banner stays, at level 4 the rectangle replaces it, and hiding the rectangle
    /// leaves the banner showing in both cases.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_medium_rectangle_shows_only_above_level_three(int level, bool shows)
    {
        LoadEverything();
        HubLevel = level;
        Ads.ShowBanner(false);
        Ads.ShowMRecAds();
        Assert.Equal(shows, Display.MediumRectangleVisible);
        Assert.Equal(!shows, Display.BannerVisible);
        Ads.HideMRecAds();
        Assert.False(Display.MediumRectangleVisible);
        Assert.True(Display.BannerVisible);
    }

    [Fact]
    public void Returning_with_a_stale_primary_app_open_ad_shows_the_fallback_one_or_loads_one()
    {
        LoadEverything();
        Host.SetApplicationFocus(false);
        // Five hours is enough for the primary app-open ad to count as too old, so IsAdAvailable
        // turns false even though the ad was loaded.
        Host.Clock.AdvanceSeconds(5 * 3600);
        Assert.False(Ads.IsAdAvailable);
        Host.SetApplicationFocus(true); // the fallback app-open ad loaded at start-up
        Assert.Equal(AdSimulation.FallbackNetwork, Display.Current!.Network);
        Assert.Equal(AdFormat.AppOpen, Display.Current.Format);
        Assert.Contains("ShowAdIfReady", Sent(AttributionLog.InstallService));

        Display.CloseEarly(); // hidden: the next one starts loading
        Assert.False(Ads.isShowingAd);
        // Losing and regaining focus stands for leaving the game and coming back; an app-open ad
        // is tried on the return.
        Host.SetApplicationFocus(false);
        Host.SetApplicationFocus(true); // not loaded yet: nothing shows
        Assert.Null(Display.Current);
        Host.StepSeconds(2f);
        Host.SetApplicationFocus(false);
        Host.SetApplicationFocus(true);
        Assert.Equal(AdFormat.AppOpen, Display.Current!.Format);
    }

    [Fact]
    public void A_fresh_primary_app_open_ad_shows_on_returning_to_the_foreground()
    {
        // Unlike in the stale case, hardly any time passes while the game is away, so the primary
        // ad is still young enough and is preferred to the fallback one.
        LoadEverything();
        Host.SetApplicationFocus(false);
        Host.SetApplicationFocus(true);
        Assert.Equal(AdSimulation.PrimaryNetwork, Display.Current!.Network);
        Assert.Contains("ShowAdmobOpenAd", Sent(AttributionLog.InstallService));
        Assert.True(Host.Log.Contains("App State is Foreground"));
    }
}
