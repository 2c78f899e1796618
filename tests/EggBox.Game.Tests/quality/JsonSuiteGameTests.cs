using System.Text.RegularExpressions;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Tests.Hub.Core;
using EggBox.Tests.Data;

namespace EggBox.Game.Tests.Quality;

/// <summary>
/// The game started on every text of a public JSON parsing suite, as the whole save and as the
/// value of a real key of a played save: the hub always comes up and plays, and a damaged value
/// never costs the player's progress (the first tutorial's reset above all).
/// </summary>
public sealed class JsonSuiteGameTests : IDisposable
{
    // Keys of the played save the cases take turns to damage: flags, balances, the grid, an egg
    // status, a counter and stored times, one of each kind of reader.
    private static readonly string[] Targets =
    {
        TutorialManager.TUT1Key, "playerCoins", DataProvider.DIADMOND_KEY, "highestUnitUnlocked", TutorialManager.TUT2Key,
        "maxGridSlots", "slotTypeGrid01", "slotUnitIDGrid02", "unitStatus3", "ACH_DATA_MERGES", "playerCoinsMultiplier",
        "installDateTime", "currentTime2X", "storeItemStatus",
    };

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eggbox-suite-" + Guid.NewGuid().ToString("N"));

    public JsonSuiteGameTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        AdsControl.OpenAdTipScreen = null;
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Starts the game on <paramref name="save"/> in an emptied folder, plays a second of the hub, and hands the host to <paramref name="check"/>.</summary>
    private void Start(string save, Action<GameHost> check)
    {
        foreach (var file in Directory.GetFiles(_dir))
            File.Delete(file);
        File.WriteAllText(Path.Combine(_dir, PreferenceStore.FileName), save);
        using var host = new GameHost(new HostOptions
        {
            Seed = 9,
            DataDirectory = _dir,
            ClockStartUtc = new DateTime(2026, 4, 1, 10, 0, 0, DateTimeKind.Utc),
            TimeZone = TimeZoneInfo.Utc,
        });
        EggBoxGame.Configure(host);
        host.Start(EggBoxGame.HubSceneIndex);
        host.StepFrames(60);
        Assert.Empty(host.Failures);
        Assert.NotNull(GridManager.instance);
        check(host);
    }

    [Fact]
    public void Every_text_of_the_suite_as_the_whole_save_starts_the_game()
    {
        JsonTestSuite.ForEveryCase((_, _, input) => Start(input, host => Assert.Null(host.Prefs.NotSavingReason)));
    }

    [Fact]
    public void Every_text_of_the_suite_as_the_value_of_a_real_key_starts_the_game_with_the_progress_kept()
    {
        var played = DamagedKeyTests.PlayedSave.Value;
        JsonTestSuite.ForEveryCase((i, _, input) =>
        {
            var key = Targets[i % Targets.Length];
            var line = new Regex("^(\\s*\"" + Regex.Escape(key) + "\": ).*?(,?)$", RegexOptions.Multiline);
            Assert.Matches(line, played);
            var save = line.Replace(played, m => m.Groups[1].Value + input + m.Groups[2].Value, 1);
            Start(save, host =>
            {
                if (host.Prefs.KeptAsideFile != null)
                    return; // No longer JSON: kept aside, and the game started fresh.
                Assert.False(host.Log.Contains(TutorialManager.ResetMessage), $"a damaged \"{key}\" wiped the save");
                Assert.Equal(7, DataProvider.instance!.gameData.currentPlayerLevelIndex);
                Assert.Equal((3, 5, 7), (host.Prefs.GetInt(GameBoxPanel.TowerHopStageKey), host.Prefs.GetInt(GameBoxPanel.StackStageKey), host.Prefs.GetInt(GameBoxPanel.HelixLevelKey)));
            });
        });
    }
}
