namespace EggBox.Game.Tests.Stack;

/// <summary>
/// The revive offer comes with many a loss: its countdown (a number a second, the skip button, a
/// tick) and the revive button's video callback make nothing once the scene has shown one offer.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class StackReviveAllocationTests
{
    private static readonly string[] Rings = { "0000000000", "0000000000", "0000000000" };

    [Fact]
    public void A_revive_countdown_makes_no_garbage()
    {
        using var s = new StackStage(Rings);
        // The simulated ad networks load and now and then fail and retry: that is the ad layer
        // answering, not the offer, so loads always succeed here and have settled before it.
        s.Host.GetSystem<EggBox.Game.Ads.AdSimulation>()!.Settings.FailureRate = 0f;
        s.EnterStack();
        s.Frames(300);
        s.Ui.ShowGameOverPanel(true);
        s.Frames(60);
        s.Ui.SkipRevive();
        s.Ui.gameOverPanel!.SetActive(false);
        s.Frames(5);

        // Kept in a ready array: the test's own notes must not count.
        var shown = new int[12];
        var count = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Ui.ShowGameOverPanel(true);
        // Five seconds and a little: the numbers 5 to 0, each a second, up to the last one.
        for (var i = 0; i < 5 * 50 + 20; i++)
        {
            s.Frames(1);
            var digit = s.Ui.reviveTimer!.Chars[0] - '0';
            if ((count == 0 || shown[count - 1] != digit) && count < shown.Length)
                shown[count++] = digit;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(s.Ui.IsReviveCountdownRunning);
        Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }, shown[..count]);
        Assert.Equal(0, bytes);
    }
}
