/*
 * Moves the host clock far ahead, then runs the gift timer, a pause and a resume, and passes when
 * the host has recorded no failure.
 */
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Tests.Hub.Core;

using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Hub.Meta;

/// <summary>The timed rewards and the ads with the wall clock moved to the far end of the calendar.</summary>
public sealed class FarClockTests : SceneTest
{
    public FarClockTests() : base(Seed)
    {
    }

    private static void Seed(PreferenceStore prefs)
    {
        prefs.SetInt("TUT_1_COMPLETE", 1);
        prefs.SetInt("TUT_2_COMPLETE", 1);
        prefs.SetInt("currentPlayerLevelIndex", 6);
    }

    /// <summary>
    /// 3e11 seconds is about 9,500 years, close to the last year a DateTime can hold; 1e30 lies far
    /// beyond the range of DateTime and TimeSpan.
    /// </summary>
    [Theory]
    [InlineData(3e11)]
    [InlineData(1e30)]
    public void Every_timer_goes_on_whatever_the_wall_clock_says(double seconds)
    {
        Host.Clock.AdvanceSeconds(seconds);
        Host.StepSeconds(3f);
        GiftBoxTimer.instance!.ResetTimer();
        GiftBoxTimer.instance.Button_FreeGift();
        Host.SetApplicationPaused(true);
        Host.StepFrames(2);
        Host.SetApplicationPaused(false);
        Host.StepSeconds(5f);
        Assert.Empty(Host.Failures);
    }
}
