using System.Globalization;
using System.Text.Json.Nodes;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenarios;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>
/// The real game opened on a played save in which one key is damaged on disk: that key alone is
/// fixed (and the fix saved, so the next start finds nothing to fix), and every other value the
/// player earned survives the start. Above all the first tutorial, whose reset wipes the save,
/// never runs over a save that shows play.
/// </summary>
public sealed class DamagedKeyTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eggbox-damaged-" + Guid.NewGuid().ToString("N"));
    private GameHost? _host;

    public DamagedKeyTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _host?.Dispose();
        AdsControl.OpenAdTipScreen = null;
        Directory.Delete(_dir, recursive: true);
    }

    private string SaveFile => Path.Combine(_dir, PreferenceStore.FileName);

    /// <summary>Level 8, egg 5 bred, 40 diamonds, stages won in every mini-game, after a minute of play: the save as the game wrote it.</summary>
    internal static readonly Lazy<string> PlayedSave = new(() =>
    {
        var dir = Path.Combine(Path.GetTempPath(), "eggbox-played-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = NewHost(dir))
            {
                new SaveBuilder(host).TutorialsDone().LandFillTutorialSeen().Slots(12).Level(7).BestEgg(5)
                    .Bred(0, 1, 2, 3, 4, 5).Eggs(1, 1, 3, 4, 5, 2).Stages(3, 5, 8).Diamonds(40).Coins(1250f);
                host.Start(EggBoxGame.HubSceneIndex);
                host.StepFrames(60);
            }
            return File.ReadAllText(Path.Combine(dir, PreferenceStore.FileName));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    });

    private static GameHost NewHost(string dir)
    {
        var host = new GameHost(new HostOptions
        {
            Seed = 9,
            DataDirectory = dir,
            ClockStartUtc = new DateTime(2026, 4, 1, 10, 0, 0, DateTimeKind.Utc),
            TimeZone = TimeZoneInfo.Utc,
        });
        EggBoxGame.Configure(host);
        return host;
    }

    /// <summary>The played save with <paramref name="key"/> holding <paramref name="json"/> in <paramref name="section"/> (null: the key taken out).</summary>
    internal static string WithValue(string section, string key, string? json)
    {
        var root = JsonNode.Parse(PlayedSave.Value)!.AsObject();
        foreach (var (_, members) in root)
            members!.AsObject().Remove(key);
        if (json != null)
            root[section]!.AsObject()[key] = JsonNode.Parse(json);
        return root.ToJsonString();
    }

    private GameHost Play(string save, int frames = 30)
    {
        _host?.Dispose();
        File.WriteAllText(SaveFile, save);
        _host = NewHost(_dir);
        _host.Start(EggBoxGame.HubSceneIndex);
        _host.StepFrames(frames);
        return _host;
    }

    /// <summary>Closes the game (which saves) and reads what reached the disk.</summary>
    private PreferenceStore Saved()
    {
        _host?.Dispose();
        _host = null;
        return new PreferenceStore(_dir);
    }

    private static void AssertProgressKept(GameHost host)
    {
        var data = DataProvider.instance!.gameData;
        Assert.False(host.Log.Contains(TutorialManager.ResetMessage), "the first tutorial's reset ran over the save");
        Assert.True(TutorialManager.IsTut1Complete(host.Prefs));
        Assert.Equal(7, data.currentPlayerLevelIndex);
        Assert.Equal(5, data.highestUnitUnlocked);
        Assert.Equal(40, DataProvider.GameDiamond);
        Assert.True(data.playerCoins >= 1250f, $"coins went to {data.playerCoins}");
        Assert.Equal((3, 5, 7), (host.Prefs.GetInt(GameBoxPanel.TowerHopStageKey), host.Prefs.GetInt(GameBoxPanel.StackStageKey), host.Prefs.GetInt(GameBoxPanel.HelixLevelKey)));
        Assert.Equal(1, GridManager.instance!.slots[0].unit?.id);
        Assert.Empty(host.Failures);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("false")]
    [InlineData("[1]")]
    [InlineData("{}")]
    [InlineData("\"done\"")]
    [InlineData("1.5")]
    [InlineData(null)]
    public void A_wrong_kind_or_missing_first_tutorial_flag_never_wipes_a_played_save(string? json)
    {
        var keys = JsonNode.Parse(PlayedSave.Value)!.AsObject().Sum(s => s.Value!.AsObject().Count);
        var host = Play(WithValue("int", TutorialManager.TUT1Key, json));
        AssertProgressKept(host);
        Assert.True(host.Prefs.Count >= keys, $"{keys} keys became {host.Prefs.Count}");
        Assert.True(Saved().HasKey(TutorialManager.TUT1Key));
    }

    [Fact]
    public void A_second_int_section_in_the_file_is_merged_and_the_save_is_kept()
    {
        var save = PlayedSave.Value.TrimEnd();
        save = save[..^1] + ", \"int\": {\"_DIA_MOND_V\": 41}}";
        var host = Play(save);
        Assert.Equal(41, DataProvider.GameDiamond);
        Assert.Single(host.Log.Recent, l => l.Contains("second \"int\" section", StringComparison.Ordinal));
        Assert.False(host.Log.Contains(TutorialManager.ResetMessage));
        Assert.Equal(7, DataProvider.instance!.gameData.currentPlayerLevelIndex);
        Assert.Equal(5, DataProvider.instance.gameData.highestUnitUnlocked);
    }

    // What the first tutorial itself leaves (egg 1 bred, a few coins), and the player level a reset
    // keeps, are no sign of play: that save is still a new player's, and the tutorial runs.
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("level", false)]
    [InlineData("tutorial egg", false)]
    [InlineData("second tutorial", true)]
    [InlineData("best egg 2", true)]
    [InlineData("egg 4 on the grid", true)]
    [InlineData("1000 coins", true)]
    [InlineData("a diamond", true)]
    [InlineData("a tower-hop stage", true)]
    [InlineData("a stack stage", true)]
    [InlineData("a helix level", true)]
    public void Only_a_save_that_shows_play_counts_its_missing_flag_as_done(string save, bool played)
    {
        using var host = NewHost(_dir);
        var builder = new SaveBuilder(host);
        _ = save switch
        {
            "level" => builder.Level(12),
            "tutorial egg" => builder.BestEgg(1).Egg(0, 1).Coins(300f),
            "second tutorial" => builder.Set(_ => host.Prefs.SetInt(TutorialManager.TUT2Key, 1)),
            "best egg 2" => builder.BestEgg(2),
            "egg 4 on the grid" => builder.Egg(0, 4),
            "1000 coins" => builder.Coins(1000f),
            "a diamond" => builder.Diamonds(1),
            "a tower-hop stage" => builder.Stages(1, 0, 0),
            "a stack stage" => builder.Stages(0, 1, 0),
            "a helix level" => builder.Stages(0, 0, 2),
            _ => builder,
        };
        host.Start(EggBoxGame.HubSceneIndex);
        host.StepFrames(2);

        Assert.Equal(played, !host.Log.Contains(TutorialManager.ResetMessage));
        Assert.Equal(played, TutorialManager.IsTut1Complete(host.Prefs));
        Assert.Equal(played, TutorialManager.instance!.TUT_1_Inprogress == false);
        Assert.Empty(host.Failures);
    }

    /// <summary>Reads a value the hub reads only when it is shown (a store price, the VIP time), as that screen would.</summary>
    private static void ReadAsShown(string key)
    {
        var egg = UnitManager.instance!.units[3];
        _ = key switch
        {
            "unitPrice3" => egg.price,
            "unitStatus3" => (float)egg.status,
            "LasthuiyuanTime" => DataProvider.RemindVIPTime.Year,
            "ACH_DATA_MERGES" => AchievementsManager.instance!.GetCount(AchievementType.MERGE),
            "playerFasterCreateVideoCount" => DataProvider.instance!.gameData.playerFasterCreateVideoCount,
            _ => 0f,
        };
    }

    // Each fix is written back: the next start reads a sound value and logs nothing about the key.
    [Theory]
    [InlineData("int", "maxGridSlots", "100", "40")]
    [InlineData("int", "maxGridSlots", "\"lots\"", "absent")]
    [InlineData("int", "currentPlayerLevelIndex", "1000000000", "last level")]
    [InlineData("int", "highestUnitUnlocked", "-3", "0")]
    [InlineData("int", "_DIA_MOND_V", "-1", "0")]
    [InlineData("int", "unitStatus3", "7", "0")]
    [InlineData("int", "slotUnitIDGrid01", "999", "absent")]
    [InlineData("float", "unitPrice3", "\"NaN\"", "base price")]
    [InlineData("float", "unitPrice3", "-5", "base price")]
    [InlineData("float", "playerCoins", "\"NaN\"", "0")]
    [InlineData("float", "playerCoins", "-1000", "0")]
    [InlineData("float", "playerCoins", "1e308", "0")]
    [InlineData("float", "playerCoins", "\"Infinity\"", "0")]
    [InlineData("float", "playerCoins", "\"-Infinity\"", "0")]
    [InlineData("string", "LasthuiyuanTime", "\"soon\"", "absent")]
    [InlineData("int", "ACH_DATA_MERGES", "-5", "0")]
    [InlineData("int", "ACH_DATA_MERGES", "\"many\"", "0")]
    [InlineData("int", "sum_count_", "-5", "0")]
    [InlineData("int", "playerFasterCreateVideoCount", "-3", "0")]
    public void A_value_fixed_at_start_is_saved_fixed_and_logged_at_that_start_only(string section, string key, string json, string expected)
    {
        var host = Play(WithValue(section, key, json), frames: 2);
        ReadAsShown(key);
        Assert.Contains(host.Log.Recent, l => l.Contains($"\"{key}\"", StringComparison.Ordinal));
        var units = UnitManager.instance!.units;
        var want = expected switch
        {
            "last level" => (LevelManager.instance!.playerLevels.Length - 1).ToString(CultureInfo.InvariantCulture),
            "base price" => units[3]._price.ToString(CultureInfo.InvariantCulture),
            _ => expected,
        };
        // Coins keep coming in from the eggs on the grid, so only their start is compared.
        var coins = key == "playerCoins";
        host.Prefs.Flush();
        var saved = new PreferenceStore(_dir);
        if (want == "absent")
            Assert.False(saved.HasKey(key));
        else if (section == "float")
            Assert.Equal(float.Parse(want, CultureInfo.InvariantCulture), saved.GetFloat(key), coins ? 50f : 0f);
        else
            Assert.Equal(int.Parse(want, CultureInfo.InvariantCulture), saved.GetInt(key));

        var again = Play(File.ReadAllText(SaveFile), frames: 2);
        ReadAsShown(key);
        Assert.DoesNotContain(again.Log.Recent, l => l.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.Empty(again.Failures);
    }
}
