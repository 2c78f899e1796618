/*
 * Seeds the preference store with values the game must refuse, enters the helix scene through a
 * nested scene class and looks at what was kept. The static fields of Base and mc show what the
 * game plays with, the store shows what was written back and the log shows how often it was
 * reported. The seed has to be complete when the scene is constructed, because the base
 * constructor already loads it and steps two frames. The relief test needs no scene and works on a
 * bare array.
 */
using EggBox.Engine.Storage;
using EggBox.Game.Helix;

namespace EggBox.Game.Tests.Helix;

/// <summary>
/// The helix game's values read from a damaged save: each is range-checked where it is read, falls
/// back alone (logged once, written back) and the run plays on.
/// </summary>
public sealed class HelixSaveRangeTests
{
    private sealed class Scene(Action<PreferenceStore> seed) : HelixSceneTest(seed)
    {
        /// <summary>
        /// Host is protected in the base class, so a public one hides it for the enclosing tests to
        /// reach.
        /// </summary>
        public new Engine.Hosting.GameHost Host => base.Host;

        public void Start() => StartRun();

        public int Warnings(string key) =>
            Host.Log.Recent.Count(l => l.Contains(key, StringComparison.Ordinal) && l.Contains("outside", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("currentSpirit", int.MaxValue, 0)]
    [InlineData("currentSpirit", int.MinValue, 0)]
    [InlineData("currentCoin", int.MaxValue, 0)]
    [InlineData("currentCoin", int.MinValue, 0)]
    [InlineData("currentDiamond", -1, 0)]
    [InlineData("currentCrown", int.MaxValue, 0)]
    [InlineData("revivemoney", int.MaxValue, 0)]
    [InlineData("revivemoney", -2, 0)]
    [InlineData("currentTickets", int.MinValue, 3)]
    [InlineData("currentDepth", -9, 0)]
    [InlineData("loginDays", int.MaxValue, 0)]
    [InlineData("currentSkin", 25, 0)]
    [InlineData("bestScore", -100, 0)]
    [InlineData("GotPumpinCount", -50, 0)]
    public void A_value_out_of_range_falls_back_alone_and_is_written_back_once(string key, int stored, int fallback)
    {
        using var scene = new Scene(p =>
        {
            // Opened before, on another day, so the day count is read too.
            p.SetString("firstTime", "2026#3#20#0#0");
            p.SetString("lastTime", "2026#3#31#0#0");
            p.SetInt(key, stored);
            // Untouched neighbours keep their values.
            if (key != "currentDiamond")
                p.SetInt("currentDiamond", 7);
        });
        scene.Start();
        scene.Host.StepFrames(30);

        // Keys without a case are read from the store; -99 equals no fallback, so a missing key
        // cannot pass for one.
        var read = key switch
        {
            "currentSpirit" => Base.currentSpirit,
            "currentCoin" => Base.currentCoin,
            "currentDiamond" => Base.currentDiamond,
            "currentCrown" => Base.currentCrown,
            "revivemoney" => Base.currentReverseMoney,
            "currentTickets" => Base.currentTickets,
            "currentDepth" => Base.currentDepth,
            "loginDays" => Base.loginDays,
            "currentSkin" => mc.currentSkin,
            _ => scene.Host.Prefs.GetInt(key, -99),
        };
        // Run-start keys are reset by the run itself; what matters is that they were read within range.
        if (key is not ("FailCount" or "loginDays" or "currentSpirit"))
            Assert.Equal(fallback, read);
        // Covers the keys skipped above too: an int.MaxValue left in the store would fail here.
        Assert.InRange(scene.Host.Prefs.GetInt(key, 0), 0, 10_000);
        if (key != "currentDiamond")
            Assert.Equal(7, Base.currentDiamond);
        // The quotes keep a key from matching inside a longer one, and a count of one after 30
        // frames shows the report is not repeated.
        Assert.Equal(1, scene.Warnings($"\"{key}\""));
        Assert.Empty(scene.Host.Failures);
    }

    [Fact]
    public void A_counter_stored_as_another_kind_is_read_as_its_number_and_kept_as_one()
    {
        using var scene = new Scene(p =>
        {
            p.SetFloat("currentSpirit", 4f);
            p.SetString("currentCoin", "lots");
        });
        // No run is started, so nothing resets currentSpirit before it is read.
        scene.Host.StepFrames(2);

        Assert.Equal(4, Base.currentSpirit);
        Assert.True(scene.Host.Prefs.TryGetInt("currentSpirit", out var spirit) && spirit == 4);
        Assert.Equal(0, Base.currentCoin);
        Assert.True(scene.Host.Prefs.TryGetInt("currentCoin", out var coin) && coin == 0);
    }

    [Fact]
    public void Hell_progress_outside_0_to_100_is_reset_for_that_stage_alone()
    {
        using var scene = new Scene(p => p.SetString("strHellData", "0,500,-3,22,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,100"));
        scene.Host.StepFrames(2);

        Assert.Equal(new[] { 0, 0, 0, 22 }, Base.hellDatas.Take(4));
        Assert.Equal(100, Base.getHellData(19));
        Assert.Equal("0,0,0,22,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,100", scene.Host.Prefs.GetString("strHellData"));
        // Two entries are bad, 500 and -3, yet the list gets a single log line.
        Assert.Single(scene.Host.Log.Recent, l => l.Contains("strHellData", StringComparison.Ordinal));
    }

    [Fact]
    public void Relief_after_any_number_of_failures_stops_once_every_ring_is_in_the_easy_classes()
    {
        // Relief moves rings down to class 2 and no further: 5 from class 4 and 2 from class 3
        // make 7. With int.MaxValue failures the work must end once nothing is left to move.
        var counts = new int[15];
        counts[4] = 5;
        counts[3] = 2;
        Base.ApplyRelief(counts, int.MaxValue);
        Assert.Equal(7, counts[2]);
        Assert.Equal(0, counts.Skip(3).Sum());
    }
}
