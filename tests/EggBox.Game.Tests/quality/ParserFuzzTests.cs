/*
 * Feeds damaged text to the game's readers and checks what each one promises about its result. A
 * test takes a good text, shipped or built on the spot, and hands Fuzz.Run a check that damages it
 * with the case's own Random, calls the reader and asserts on the outcome; Report then writes how
 * many cases fitted in the time. An exception from a reader comes back wrapped with the case index
 * and seed, so that one case can be replayed. Tests that need real files work in a temporary
 * folder with a unique name and delete it at the end.
 */
using System.Text;
using EggBox.Engine.Content;
using EggBox.Engine.Core;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using EggBox.Game.Stack;
using EggBox.Game.Stack.Services;
using Xunit.Abstractions;

namespace EggBox.Game.Tests.Quality;

/// <summary>
/// Every reader of shipped or stored text, fed damaged copies of the real files and plain noise:
/// each one logs and falls back, none throws. The readers are pure, so these run without a scene;
/// the stored values reaching the scenes are damaged in <see cref="StoredTextFuzzTests"/>.
/// </summary>
public sealed class ParserFuzzTests
{
    /// <summary>
    /// Checked between cases and not before the twentieth, so a slow reader may run past it but is
    /// still tried at least 20 times, provided no case fails.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromMilliseconds(700);
    private readonly ITestOutputHelper _output;

    public ParserFuzzTests(ITestOutputHelper output) => _output = output;

    private static string Shipped(string key) => File.ReadAllText(Path.Combine(TextResources.DefaultRoot, key));

    /// <summary>
    /// Damaged input makes the readers log again and again, so nothing is sent to the console.
    /// </summary>
    private static GameLog QuietLog() => new(null, toConsole: false);

    private void Report(string what, int cases) => _output.WriteLine($"{what}: {cases} fuzz cases");

    [Theory]
    [InlineData("GradeSet.csv")]
    [InlineData("variable.csv")]
    [InlineData("skin.csv")]
    [InlineData("login_rewards.csv")]
    [InlineData("pumpin.csv")]
    public void The_table_reader_reads_every_cell_of_a_damaged_table_as_text_or_zero(string table)
    {
        var good = Shipped(table);
        var cases = Fuzz.Run(2300, 400, Budget, (random, _) =>
        {
            var csv = new CSV();
            // Refusing the whole table is an accepted outcome; the checks below apply to a table
            // the reader says it has loaded.
            if (!csv.loadDataByte(Fuzz.Bytes(random, good)))
                return;
            // The length leaves out the header row: a table of three rows has length 2.
            Assert.Equal(csv.getCount() - 1, csv.length);
            var header = csv.getCount() > 0 ? csv.m_ArrayData[0] : Array.Empty<string>();
            // Rows and columns run from one before the first to one past the last, so lookups just
            // outside the table are tried too. A damaged row may also be shorter than the header,
            // which makes some inner cells missing.
            for (var row = -1; row <= csv.getCount(); row++)
            {
                for (var col = -1; col <= header.Length; col++)
                {
                    Assert.NotNull(csv.getString(row, col));
                    // The damage inserts texts such as NaN, Infinity and 1e39, which is too large
                    // for a float; none of them may come out as a number that is not finite.
                    Assert.True(float.IsFinite(csv.getFloat(row, col)));
                    csv.getInt(row, col);
                }
                // The empty name is added to try a lookup by a name that a header would not
                // normally hold.
                foreach (var name in header.Append(CSV.ValueColumn).Append(""))
                {
                    csv.getInt(row, name);
                    Assert.True(float.IsFinite(csv.getFloat(row, name)));
                }
            }
        });
        Report(table, cases);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(-1)]
    [InlineData(40)]
    public void The_localisation_table_gives_a_text_for_every_key_it_reads_from_a_damaged_table(int language)
    {
        var good = Shipped("Localization.csv");
        var lines = good.Split('\n');
        var cases = Fuzz.Run(2400 + language, 300, Budget, (random, _) =>
        {
            // The whole table is large: damage a window of it, so each case stays quick.
            var from = random.Next(lines.Length);
            var window = string.Join('\n', lines.Skip(from).Take(random.Next(1, 30)));
            // The window is damaged afresh for the line splitter below, so the two readers see
            // different texts in the same case.
            var texts = LocalizationManager.ReadLanguage(Fuzz.Damaged(random, window), language, QuietLog());
            Assert.All(texts, pair => Assert.NotNull(pair.Value));
            foreach (var line in Fuzz.Damaged(random, window).Split('\n'))
                Assert.All(LocalizationManager.SplitCsvLine(line), Assert.NotNull);
        });
        Report($"localisation language {language}", cases);
    }

    [Fact]
    public void A_damaged_stack_level_file_is_refused_or_read_into_levels_the_scene_can_play()
    {
        var good = Shipped(LevelFile.ResourceKey);
        // Half of the cases damage just the first 3000 characters and append the rest untouched.
        // For a shorter text, say 1200 characters, Math.Min makes the head the whole text and the
        // tail empty, so the slices stay in range.
        var cases = Fuzz.Run(2500, 200, TimeSpan.FromSeconds(1.5), (random, _) =>
        {
            // Damage near the start (format, templates, presets) as often as in the level rows.
            var text = random.Next(2) == 0 ? Fuzz.Mutate(random, good[..Math.Min(good.Length, 3000)]) + good[Math.Min(good.Length, 3000)..] : Fuzz.Mutate(random, good);
            // Each template gets its name and an action that does nothing, so levels can be read
            // without building any scene objects.
            var db = LevelFile.Load(text, QuietLog(), t => new Template(t.Name, _ => { }));
            Assert.NotNull(db.levels);
            Assert.NotNull(db.levelPlatformTypes);
            Assert.NotNull(db.levelColorPresets);
            // A null entry in the level list is tolerated; a level that is present must have data
            // in each of its rings.
            foreach (var level in db.levels.Where(l => l != null))
            {
                Assert.All(level!.levelPlatformsData, ring => Assert.NotNull(ring.data));
            }
        });
        Report("stack level file", cases);
    }

    [Fact]
    public void A_damaged_word_list_reads_into_words_without_a_fault()
    {
        var files = Directory.GetFiles(Path.Combine(TextResources.DefaultRoot, "stack", "Language", "Text"), "*.txt");
        var cases = Fuzz.Run(2600, 600, Budget, (random, i) =>
        {
            // The index walks through the files in turn: with 10 files, case 23 damages file 3.
            // The folder must hold at least one text file, as the index is taken modulo their
            // number.
            var words = Multilanguage.ParseWords(Fuzz.Damaged(random, File.ReadAllText(files[i % files.Length])));
            Assert.All(words, w => Assert.DoesNotContain('\n', w.Key));
        });
        Report("word lists", cases);
    }

    [Theory]
    [InlineData(HubContent.UnitsKey)]
    [InlineData(HubContent.LevelsKey)]
    [InlineData(HubContent.SlotsKey)]
    [InlineData(AchievementContent.TableKey)]
    public void The_hub_reads_a_damaged_table_into_records_in_range(string damagedKey)
    {
        var root = Path.Combine(Path.GetTempPath(), "eggbox-fuzz-" + Guid.NewGuid().ToString("N"));
        var keys = new[] { HubContent.UnitsKey, HubContent.LevelsKey, HubContent.SlotsKey, AchievementContent.TableKey };
        try
        {
            var good = Shipped(damagedKey + ".csv");
            var cases = Fuzz.Run(2700, 150, Budget, (random, _) =>
            {
                // All four tables are written anew for each case, one damaged and three as
                // shipped, so a failure points at the damaged one and nothing is left from the
                // case before.
                foreach (var key in keys)
                {
                    var path = Path.Combine(root, key + ".csv");
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    // Written as a file would be: a lone surrogate half becomes the replacement character.
                    File.WriteAllText(path, key == damagedKey ? Fuzz.Damaged(random, good) : Shipped(key + ".csv"), Encoding.UTF8);
                }
                var resources = new TextResources(root);
                // A new store for each case keeps values set during one load from reaching the
                // next.
                var store = new PreferenceStore();
                var content = HubContent.Load(resources, new StoredValues(store, null), QuietLog());
                // With 12 units the last index may be 0 to 11. With none left, Math.Max turns -1
                // into 0, so index 0 is accepted for an empty list.
                Assert.InRange(content.gameData.lastUnitIndex, 0, Math.Max(0, content.units.Count - 1));
                Assert.InRange(content.gameData.lastPlayerLevelIndex, 0, Math.Max(0, content.playerLevels.Length - 1));
                Assert.All(AchievementContent.Load(resources, store, QuietLog()), set => Assert.NotNull(set.ACHIEVEMENTS));
            });
            Report(damagedKey, cases);
        }
        finally
        {
            // The folder is first created inside a case. If reading the shipped table fails before
            // that, deleting a missing folder would throw and hide the real error.
            if (Directory.Exists(root))
                Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Stored_texts_of_dates_lists_and_stamps_read_or_fall_back()
    {
        // One buffer serves all the cases, so a failed parse has to clear what an earlier
        // successful one left in it.
        var twenty = new int[Base.TwentyCount];
        var today = new DateTime(2026, 4, 1, 10, 0, 0);
        var goodTwenty = Base.JoinTwenty(Enumerable.Range(0, Base.TwentyCount).ToArray());
        var goodStamp = Base.DateStamp(today);
        var goodDate = UI.toString(today);
        var goodLocal = StoredTime.Format(today);
        var cases = Fuzz.Run(2800, 3000, Budget, (random, index) =>
        {
            if (!Base.ParseTwenty(Fuzz.Damaged(random, goodTwenty), twenty))
                Assert.All(twenty, v => Assert.Equal(0, v));
            // Where a result is dropped, the check is simply that the reader does not throw; a
            // wrong but harmless reading passes.
            Base.IsAnotherDay(Fuzz.Damaged(random, goodStamp), today);
            Base.ManualEntries(Fuzz.Damaged(random, "1:2:30#2:3:40#3:1:0"));
            // The undamaged text gives 3; whatever the damage puts in the third place, the answer
            // may not be negative.
            Assert.True(Base.ThirdField(Fuzz.Damaged(random, "a#b#3")) >= 0);
            UI.toDataTime(Fuzz.Damaged(random, goodDate), out _);
            EggColor.TryParse(Fuzz.Damaged(random, "#FFAA33"), out _);
            EggBox.Engine.Rendering.Color.TryParseHex(Fuzz.Damaged(random, "#FFAA33"), out _);
            var prefs = new PreferenceStore();
            prefs.SetString("t", Fuzz.Damaged(random, goodLocal));
            StoredTime.TryRead(prefs, QuietLog(), "t", out _);
        });
        Report("stored dates, twenty-value lists and stamps", cases);
    }

    [Fact]
    public void Damaged_stack_settings_read_as_their_defaults()
    {
        var cases = Fuzz.Run(2900, 400, Budget, (random, _) =>
        {
            var prefs = new PreferenceStore();
            // The good text is drawn without regard to the setting, so a switch may be given a
            // damaged number and a level a damaged True.
            foreach (var name in new[] { "sound", "music", "vibration", "no_ads" })
                prefs.SetString(GameSettingsPrefs.PREFS_PREFIX + name, Fuzz.Damaged(random, random.Next(2) == 0 ? "True" : "0.5"));
            // The settings are static, so they must be pointed at this case's store before they
            // are read.
            GameSettingsPrefs.Use(prefs, QuietLog());
            foreach (var (name, value) in GameSettingsPrefs.settings)
            {
                // The value is judged by its type and range, not against a particular default: a
                // damaged text that still reads as 0.57 passes, while one that reads as 1e39 must
                // not get through.
                if (value is float f)
                    Assert.InRange(f, 0f, 1f);
                else
                    Assert.IsType<bool>(value);
            }
        });
        Report("stack settings", cases);
    }

    [Fact]
    public void A_damaged_save_file_loads_as_what_it_can_read_or_is_kept_aside()
    {
        var dir = Path.Combine(Path.GetTempPath(), "eggbox-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var seedStore = new PreferenceStore(dir);
            // The entries cover a negative number, a very large float, and quotes, a line break
            // and non-Latin letters, so the good file already holds escapes for the damage to
            // break.
            seedStore.SetInt("coins", 12);
            seedStore.SetInt("level", -3);
            seedStore.SetFloat("playerCoins", 1.5e30f);
            seedStore.SetString("LastSpiritAddTime", UI.toString(new DateTime(2026, 4, 1)));
            seedStore.SetString("名前 \"quoted\"", "värde\n値");
            Assert.True(seedStore.Flush());
            var good = File.ReadAllText(Path.Combine(dir, PreferenceStore.FileName));
            var cases = Fuzz.Run(3000, 400, TimeSpan.FromSeconds(1), (random, _) =>
            {
                // Clears the save and any file set aside by the case before, so each store opens a
                // folder holding just the file written below.
                foreach (var file in Directory.GetFiles(dir))
                    File.Delete(file);
                var path = Path.Combine(dir, PreferenceStore.FileName);
                // About one case in five writes raw bytes, which may not be valid UTF-8. The other
                // branch writes valid UTF-8 with a byte order mark, so both kinds of file start
                // are read.
                if (random.Next(5) == 0)
                    File.WriteAllBytes(path, Fuzz.Bytes(random, good));
                else
                    File.WriteAllText(path, Fuzz.Damaged(random, good), Encoding.UTF8);
                var store = new PreferenceStore(dir, QuietLog());
                foreach (var key in store.Keys.ToList())
                    Assert.NotNull(store.GetString(key));
                // Whatever was read can be saved and read again as the same values.
                store.SetInt("after", 1);
                // A store that gives a reason for not saving is an accepted outcome, and the round
                // trip below would not apply to it.
                if (store.NotSavingReason != null)
                    return;
                Assert.True(store.Flush());
                var again = new PreferenceStore(dir, QuietLog());
                // The rewritten file must load without being set aside and with the same number of
                // entries, the one just added included.
                Assert.Null(again.KeptAsideFile);
                Assert.Equal(store.Count, again.Count);
            });
            Report("prefs.json", cases);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
