using EggBox.Desktop.Rendering;

namespace EggBox.Game.Tests.Desktop;

/// <summary>
/// The edge smoothing goes only when a stretch of play runs long: not for the start, not for a few
/// long frames among quick ones, and for good once it has gone.
/// </summary>
public sealed class FrameBudgetTests
{
    private const float Quick = 1f / 60f;
    private const float Slow = 1f / 45f;

    /// <summary>Feeds the frames and returns the frame (1-based) on which the budget was exceeded, or 0.</summary>
    private static int FirstOver(FrameBudget budget, IEnumerable<float> frames)
    {
        var n = 0;
        foreach (var seconds in frames)
        {
            n++;
            if (budget.Add(seconds))
                return n;
        }
        return 0;
    }

    private static IEnumerable<float> Frames(int count, float seconds) => Enumerable.Repeat(seconds, count);

    public static TheoryData<string, float[], int> Cases => new()
    {
        // Every frame slow: judged at the end of the first whole window after the settling frames.
        { "slow from the start", Frames(FrameBudget.Settling + FrameBudget.Window, Slow).ToArray(), FrameBudget.Settling + FrameBudget.Window },
        // A long start-up alone is forgiven.
        { "slow start, then quick", Frames(FrameBudget.Settling, 0.5f).Concat(Frames(4 * FrameBudget.Window, Quick)).ToArray(), 0 },
        // Under half the frames of a window long: the median stays quick.
        { "a few long frames", Frames(FrameBudget.Settling, Quick).Concat(Enumerable.Range(0, 4 * FrameBudget.Window).Select(i => i % 3 == 0 ? 0.1f : Quick)).ToArray(), 0 },
        // Exactly at 60 a second under a frame cap is on budget.
        { "held at the cap", Frames(FrameBudget.Settling + 4 * FrameBudget.Window, Quick).ToArray(), 0 },
        // Play that slows down later is caught in the window it slows in.
        { "slows later", Frames(FrameBudget.Settling + 2 * FrameBudget.Window, Quick).Concat(Frames(FrameBudget.Window, Slow)).ToArray(), FrameBudget.Settling + 3 * FrameBudget.Window },
        // A clock that jumps back or a broken reading is no frame.
        { "damaged readings", Frames(FrameBudget.Settling, Quick).Concat(Frames(2 * FrameBudget.Window, float.NaN)).Concat(Frames(2 * FrameBudget.Window, -1f)).ToArray(), 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Smoothing_goes_only_when_a_stretch_of_play_runs_long(string name, float[] frames, int expected)
    {
        var budget = new FrameBudget();
        Assert.True(expected == FirstOver(budget, frames), name);
        Assert.Equal(expected > 0, budget.OverBudget);
    }

    [Fact]
    public void Once_over_budget_it_stays_so_and_says_it_once()
    {
        var budget = new FrameBudget();
        Assert.Equal(FrameBudget.Settling + FrameBudget.Window, FirstOver(budget, Frames(FrameBudget.Settling + FrameBudget.Window, Slow)));
        Assert.Equal(Slow, budget.SlowMedian, 5);
        Assert.Equal(0, FirstOver(budget, Frames(4 * FrameBudget.Window, Slow)));
        Assert.Equal(0, FirstOver(budget, Frames(4 * FrameBudget.Window, Quick)));
        Assert.True(budget.OverBudget);
    }
}
