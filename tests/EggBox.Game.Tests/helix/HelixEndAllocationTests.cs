using EggBox.Game.Helix;

namespace EggBox.Game.Tests.Helix;

/// <summary>
/// The end of a level is still play: the finish panel and the death panel write their numbers into
/// the labels without making strings, and a death's frames make no garbage but in the frame of its
/// result (the save written to disk, the panel's first layout).
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class HelixEndAllocationTests : HelixSceneTest
{
    public HelixEndAllocationTests()
        : base(prefs =>
        {
            prefs.SetInt("currentLevel", 12);
            prefs.SetString("strHellData", "0,100,100,100,100,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0");
            // The run counters a win clears, as a save that has played a level has them.
            foreach (var key in new[] { "FailCount", "ReviveCount", "BoostCount", "FlashCount", "ReviveUseCount", "ADReviveUseCount", "GotPumpinCount" })
                prefs.SetInt(key, 0);
        })
    {
        Host.GetSystem<EggBox.Game.Ads.AdSimulation>()!.Settings.FailureRate = 0f;
        // The simulated ad networks load their first adverts over the first seconds of the scene.
        Host.StepFrames(600);
    }

    [Fact]
    public void A_won_level_opens_its_finish_panel_with_the_stage_won_and_its_time_and_writes_one_line()
    {
        StartRun();
        Host.StepFrames(30);
        var (_, lines) = FramesAfter(() => Ball.Win(), 150);

        Assert.Equal(1, lines);
        Assert.True(Ball.finishPanel!.ActiveSelf);
        // Stage 13 (level index 12) was won: the panel names it, and the level has moved on.
        Assert.Equal("Stage 13 passed", Ball.finishLevelText!.Value);
        Assert.Matches("[0-9]", Ball.finishTimeText!.Value);
        Assert.DoesNotContain("XXX", Ball.finishTimeText.Value, StringComparison.Ordinal);
        Assert.Equal(13, Base.currentLevel);
    }

    [Fact]
    public void A_death_opens_the_panel_with_the_score_and_best_and_makes_no_garbage_after_its_result()
    {
        Host.Prefs.SetInt("bestScore", 5);
        StartRun();
        Host.StepFrames(30);
        mc.score = 37;
        var (bytes, lines) = FramesAfter(() => Ball.Fail(), 90);

        Assert.Equal(0, bytes);
        Assert.Equal(1, lines);
        Assert.Equal("37", Ball.resultScoreText!.Value);
        Assert.Equal("Best: 5", Ball.resultBestText!.Value);
        Assert.EndsWith("\n37", Ball.newRecordText!.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// The bytes of <paramref name="frames"/> frames after <paramref name="act"/> (counted with it),
    /// leaving out the frames that wrote a log line, and how many lines were written.
    /// </summary>
    private (long Bytes, int Lines) FramesAfter(Action act, int frames)
    {
        var start = Host.Log.LineCount;
        long bytes = 0;
        for (var i = 0; i < frames; i++)
        {
            var linesBefore = Host.Log.LineCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (i == 0)
                act();
            Host.StepFrames(1);
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Host.Log.LineCount == linesBefore)
                bytes += made;
        }
        return (bytes, Host.Log.LineCount - start);
    }
}
