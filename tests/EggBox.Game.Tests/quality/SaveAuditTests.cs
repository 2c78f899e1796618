/*
 * Runs small hand-written progress records through SaveAudit.ProgressFaults and compares the
 * faults it returns with the text each case expects, where null means no fault at all.
 */
namespace EggBox.Game.Tests.Quality;

/// <summary>The soak's progress audit over small records: what counts as lost progress and what does not.</summary>
public sealed class SaveAuditTests
{
    /// <summary>
    /// Cells in order: frame, five figures that must not fall, diamonds, coins, then the run's
    /// total coins and diamonds spent.
    /// </summary>
    private const string Start = "100,3,5,10,4,2,50,1000,0,0";

    /// <summary>
    /// Spending is added back before comparing: 400 + 600 matches the starting 1000 and passes,
    /// while 300 + 600 = 900 misses it by more than the tolerance of 1. A malformed record is
    /// forgiven only at the end or before an empty line, hence the "" after the cut one.
    /// </summary>
    public static TheoryData<string, string[], string?> Records => new()
    {
        { "play that only adds", [Start, "200,4,6,11,5,3,52,1500,0,0"], null },
        { "a purchase paid from the coins", [Start, "200,3,5,10,4,2,50,400,600,0"], null },
        { "a diamond purchase", [Start, "200,3,5,10,4,2,20,1000,0,30"], null },
        { "coins lost beyond the purchase", [Start, "200,3,5,10,4,2,50,300,600,0"], "coins fell" },
        { "a wiped best egg", [Start, "200,3,0,10,4,2,50,1000,0,0"], "best_egg fell" },
        { "a helix level lost", [Start, "200,3,5,9,4,2,50,1000,0,0"], "helix fell" },
        { "diamonds lost", [Start, "200,3,5,10,4,2,49,1000,0,0"], "diamonds fell" },
        // The second run's purchase totals start again from zero.
        { "a new run after a purchase", [Start, "200,3,5,10,4,2,50,400,600,0", "", ProgressRecorder.RunMarker, "1,3,5,10,4,2,50,400,0,0"], null },
        { "a new run that started from an older save", [Start, "", ProgressRecorder.RunMarker, "1,3,5,10,3,2,50,1000,0,0"], "stack fell" },
        { "a record cut short by a kill", [Start, "200,3,5", "", ProgressRecorder.RunMarker, "1,3,5,10,4,2,50,1000,0,0"], null },
        { "a damaged record mid-run", [Start, "200,3,x,10,4,2,50,1000,0,0", "300,3,5,10,4,2,50,1000,0,0"], "not a progress record" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Progress_audit_flags_only_lost_progress(string name, string[] lines, string? fault)
    {
        var faults = SaveAudit.ProgressFaults([ProgressRecorder.Header, "", ProgressRecorder.RunMarker, .. lines], out var records);
        // A named fault may come with others; null allows none.
        if (fault == null)
            Assert.True(faults.Count == 0, name + ": " + string.Join("; ", faults));
        else
            Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
        // Without a parsed record, an empty fault list would prove nothing.
        Assert.True(records >= 1, name);
    }
}
