/*
 * Runs the ad manager with each load set to fail, through the fixture's failure rate of 1, and
 * checks the growing wait between tries, then the return to zero once loads succeed again.
 */
using EggBox.Game.Ads;

namespace EggBox.Game.Tests.Ads;

public sealed class AdFailureTests() : AdsFixture(failureRate: 1f)
{
    [Fact]
    public void Failing_loads_retry_forever_with_the_capped_delay_and_nothing_is_ever_shown()
    {
        Host.StepSeconds(400f);
        // Each try takes the 1.5 s load delay, then waits 2, 4, 8, 16, 32, 64, 64, ... seconds:
        // the eleventh failure comes at 398.8 s.
        Assert.Equal(11, Ads.retryMaxInterAttempt);
        Assert.True(Host.Log.Contains("OnInterstitialFailedEvent"));
        Assert.True(Host.Log.Contains("interstitial ad failed to load an ad with error : "));
        Assert.False(Ads.IsInterialAdsReady());
        Ads.ShowInterialAdsInStack();
        Assert.Null(Display.Current);
        Assert.Equal(0, Host.Prefs.GetInt("sum_count_"));
    }

    [Fact]
    public void A_success_after_failures_resets_the_retry_count()
    {
        Host.StepSeconds(60f);
        Assert.True(Ads.retryMaxInterAttempt >= 3);
        Simulation.Settings.FailureRate = 0f;
        // The fifth failure, at about 37.5 s, starts a 32 s wait, so the next try ends near 71 s,
        // well within the 130 s stepped here.
        Host.StepSeconds(70f);
        Assert.Equal(0, Ads.retryMaxInterAttempt);
        Assert.True(Ads.IsInterialAdsReady());
    }
}
