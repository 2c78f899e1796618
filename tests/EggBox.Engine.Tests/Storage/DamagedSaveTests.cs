/*
 * Gives PreferenceStore saves it cannot fully read and places it cannot write to, and checks what
 * survives. The store reads prefs.json in its constructor, so a test that damages the save puts
 * the file in place first and constructs the store after it. The keys, the log counts,
 * NotSavingReason and the corrupt copies then tell the outcomes apart: a damaged member costs only
 * itself, an unreadable file is kept aside, and an unusable place leaves a store that runs without
 * saving. Each test gets a temporary folder of its own.
 */
using System.Diagnostics;
using System.Text;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;

namespace EggBox.Engine.Tests.Storage;

/// <summary>Saves that are damaged, huge, not files at all, or in folders that refuse to be written.</summary>
public sealed class DamagedSaveTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string Prefs => _dir.File("prefs.json");

    /// <summary>
    /// Matches by prefix, since the rest of the name is the time at which the copy was made.
    /// </summary>
    private string[] CorruptCopies() => Directory.GetFiles(_dir.Path, "prefs.json.corrupt-*");

    // One damaged member beside good ones: only that key is touched, kept in the kind it fits (a value
    // of no kind as its JSON text, so a flag that is set when its key exists stays set).
    [Theory]
    [InlineData("int", "\"5\"", "string", "5")]
    [InlineData("int", "1.5", "float", "1.5")]
    [InlineData("int", "1e10", "float", "1E+10")]
    [InlineData("int", "3000000000", "float", "3E+09")]
    [InlineData("int", "null", "string", "null")]
    [InlineData("int", "true", "string", "true")]
    [InlineData("int", "[1]", "string", "[1]")]
    [InlineData("int", "{}", "string", "{}")]
    [InlineData("int", "1e400", "float", "Infinity")]
    [InlineData("float", "true", "string", "true")]
    [InlineData("float", "\"lots\"", "string", "lots")]
    [InlineData("float", "1e39", "float", "Infinity")]
    [InlineData("string", "5", "string", "5")]
    [InlineData("string", "{\"a\": 1}", "string", "{\"a\": 1}")]
    public void One_bad_value_costs_only_its_own_key(string section, string json, string? keptAs, string? keptValue)
    {
        // Adds the damaged member after the good one, in the tested section only. With "int" and
        // 1.5 the first section becomes {"level": 12, "bad": 1.5} and the other two stay whole.
        string Bad(string name) => section == name ? ", \"bad\": " + json : "";
        File.WriteAllText(Prefs,
            "{\"int\": {\"level\": 12" + Bad("int") + "}, "
            + "\"float\": {\"rate\": 0.5" + Bad("float") + "}, "
            + "\"string\": {\"name\": \"Ёлка\"" + Bad("string") + "}}");
        using var log = new GameLog(null, toConsole: false);
        var store = new PreferenceStore(_dir.Path, log);

        Assert.Equal(12, store.GetInt("level"));
        Assert.Equal(0.5f, store.GetFloat("rate"));
        Assert.Equal("Ёлка", store.GetString("name"));
        // Since every key is kept in some form, the file is not copied aside and the store goes on
        // saving.
        Assert.Empty(CorruptCopies());
        Assert.Null(store.NotSavingReason);
        Assert.Equal(new[] { "bad" }, store.DamagedKeys);
        Assert.Equal(1, log.WarningCount);
        Assert.Equal(0, log.ErrorCount);
        Assert.True(log.Contains("\"bad\""));
        switch (keptAs)
        {
            case null:
                Assert.False(store.HasKey("bad"));
                break;
            case "string":
                Assert.True(store.TryGetString("bad", out var text));
                Assert.Equal(keptValue, text);
                break;
            case "float":
                Assert.True(store.TryGetFloat("bad", out var f));
                // Formatted without the machine's culture, so a decimal comma cannot fail the
                // test. 3000000000 is above the int limit of 2147483647 and comes back as the
                // float 3E+09; 1e39 is beyond the float range and becomes Infinity.
                Assert.Equal(keptValue, f.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    [Fact]
    public void A_save_that_starts_with_a_byte_order_mark_is_read()
    {
        var text = "{\"int\": {\"level\": 3}, \"float\": {}, \"string\": {\"s\": \"x\"}}";
        // Written as raw bytes because File.WriteAllText adds no byte order mark by default.
        File.WriteAllBytes(Prefs, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)]);
        var store = new PreferenceStore(_dir.Path);
        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal("x", store.GetString("s"));
        Assert.Empty(CorruptCopies());
    }

    [Fact]
    public void A_second_section_of_a_kind_is_merged_into_the_first_the_later_value_winning_and_logged_once()
    {
        File.WriteAllText(Prefs,
            "{\"int\": {\"TUT_1_COMPLETE\": 1, \"a\": 1, \"b\": 2}, \"float\": {\"f\": 0.5}, \"string\": {\"s\": \"x\"}, "
            + "\"int\": {\"b\": 3}, \"int\": {\"c\": 4}}");
        using var log = new GameLog(null, toConsole: false);
        var store = new PreferenceStore(_dir.Path, log);

        Assert.True(store.HasKey("TUT_1_COMPLETE"));
        // "b" is 2 in the first section and 3 in the second, so 3 wins; "a" stays from the first
        // and "c" comes from the third.
        Assert.Equal((1, 3, 4), (store.GetInt("a"), store.GetInt("b"), store.GetInt("c")));
        Assert.Equal(0.5f, store.GetFloat("f"));
        Assert.Equal("x", store.GetString("s"));
        Assert.Empty(CorruptCopies());
        Assert.Equal(0, log.ErrorCount);
        // Two extra sections, but a single warning for the kind.
        Assert.Equal(1, log.WarningCount);
        Assert.True(log.Contains("second \"int\" section"));
    }

    // The rest of the save is read; the file is copied aside first, since the next save leaves the part out.
    [Theory]
    [InlineData("{\"int\": {\"a\": 1}, \"extra\": {}}")]
    [InlineData("{\"int\": {\"a\": 1}, \"string\": []}")]
    [InlineData("{\"float\": 5, \"int\": {\"a\": 1}}")]
    [InlineData("{\"int\": {\"a\": 1}, \"float\": {}, \"string\": null}")]
    public void A_part_of_the_file_that_is_no_section_costs_only_itself(string content)
    {
        File.WriteAllText(Prefs, content);
        using var log = new GameLog(null, toConsole: false);
        var store = new PreferenceStore(_dir.Path, log);

        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(1, store.Count);
        Assert.Null(store.NotSavingReason);
        Assert.Equal(0, log.ErrorCount);
        Assert.Equal(1, log.WarningCount);
        // The copy holds the whole file, including the part that the store could not use.
        Assert.Equal(content, File.ReadAllText(Assert.Single(CorruptCopies())));
        Assert.Equal(Assert.Single(CorruptCopies()), store.KeptAsideFile);
        // A save after the damage must work and still carry the value that was read from the
        // damaged file.
        store.SetInt("b", 2);
        Assert.True(store.Flush());
        Assert.Equal(1, new PreferenceStore(_dir.Path).GetInt("a"));
    }

    [Fact]
    public void A_key_named_in_two_sections_holds_one_kind()
    {
        File.WriteAllText(Prefs, "{\"int\": {\"k\": 1}, \"string\": {\"k\": \"one\"}}");
        var store = new PreferenceStore(_dir.Path);
        // Kinds share one set of keys, so the two entries count as one, and the string from the
        // later section is the one that stays.
        Assert.Equal(1, store.Count);
        Assert.Equal("one", store.GetString("k"));
    }

    [Fact]
    public void A_save_too_large_to_open_is_never_overwritten_and_the_store_says_it_does_not_save()
    {
        // Sparse, so the disk holds almost nothing; 2.5 GB is more than a single read can take.
        const long size = 2_500_000_000;
        using (var file = new FileStream(Prefs, FileMode.CreateNew))
        {
            file.Write("{\"int\""u8);
            // Extends the file without writing data. The length is above int.MaxValue, 2147483647,
            // which is the most that a single byte count of type int can express.
            file.SetLength(size);
        }
        using var log = new GameLog(null, toConsole: false);
        var store = new PreferenceStore(_dir.Path, log);
        Assert.NotNull(store.NotSavingReason);
        Assert.True(log.Contains("without saving"));

        store.SetInt("TUT_1_COMPLETE", 1);
        Assert.False(store.Flush());
        // The unchanged length shows that the refused Flush did not replace or cut the file.
        Assert.Equal(size, new FileInfo(Prefs).Length);
        Assert.Empty(CorruptCopies());
    }

    [Fact]
    public void A_folder_named_prefs_json_is_refused_and_left_alone()
    {
        Directory.CreateDirectory(Prefs);
        File.WriteAllText(Path.Combine(Prefs, "inside.txt"), "mine");
        using var log = new GameLog(null, toConsole: false);
        var store = new PreferenceStore(_dir.Path, log);
        Assert.Contains("not a plain file", store.NotSavingReason);
        store.SetInt("a", 1);
        // The result is not checked here; what matters is that the attempt leaves the folder's
        // content as it was.
        store.Flush();
        Assert.Equal("mine", File.ReadAllText(Path.Combine(Prefs, "inside.txt")));
    }

    [Fact]
    public void A_pipe_named_prefs_json_is_refused_at_once_instead_of_holding_up_the_start()
    {
        if (OperatingSystem.IsWindows())
            return; // Windows has no named pipes in ordinary folders.
        using (var mkfifo = Process.Start("mkfifo", Prefs))
            mkfifo.WaitForExit();
        using var log = new GameLog(null, toConsole: false);
        // Opening a pipe for reading normally waits for a writer, and none comes here. Loading on
        // another task turns such a wait into a failed assert after ten seconds instead of a test
        // run that hangs.
        var load = Task.Run(() => new PreferenceStore(_dir.Path, log));
        Assert.True(load.Wait(TimeSpan.FromSeconds(10)), "loading the store waited on the pipe");
        Assert.Contains("pipe", load.Result.NotSavingReason);
        Assert.True(log.Contains("[Prefs]"));
    }

    [Fact]
    public void A_second_unreadable_save_in_the_same_second_does_not_replace_the_first_copy()
    {
        // A fixed clock gives both stores the same second, so their copies compete for the same
        // name.
        var moment = new DateTime(2026, 5, 4, 3, 2, 1);
        File.WriteAllText(Prefs, "first");
        var first = new PreferenceStore(_dir.Path, null, () => moment);
        // The first store has already kept its text aside by now, so this write only replaces what
        // is at the original path.
        File.WriteAllText(Prefs, "second");
        var second = new PreferenceStore(_dir.Path, null, () => moment);

        // Ordinal order puts the name without a suffix before the one ending in "-2", so the texts
        // come out in the order in which they were written.
        Assert.Equal(new[] { "first", "second" }, CorruptCopies().Order(StringComparer.Ordinal).Select(File.ReadAllText));
        Assert.EndsWith("prefs.json.corrupt-20260504-030201", first.KeptAsideFile);
        Assert.EndsWith("prefs.json.corrupt-20260504-030201-2", second.KeptAsideFile);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_a_store_that_plays_on_without_saving()
    {
        // A plain file stands where a parent folder is needed, so creating "data" beneath it fails
        // whatever the user's rights are.
        File.WriteAllText(_dir.File("a-file"), "");
        var store = new PreferenceStore(Path.Combine(_dir.File("a-file"), "data"));
        store.SetInt("a", 1);
        Assert.False(store.Flush());
        // The value is still served from memory although it could not be written.
        Assert.Equal(1, store.GetInt("a"));
        Assert.NotNull(store.NotSavingReason);
    }

    [Fact]
    public void A_save_that_fails_is_logged_once_and_the_next_save_that_works_clears_it()
    {
        using var log = new GameLog(null, toConsole: false);
        var store = new PreferenceStore(_dir.Path, log);
        // A folder where the temporary file must go makes every write fail.
        Directory.CreateDirectory(Prefs + ".tmp");
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("n", i);
            Assert.False(store.Flush());
        }
        Assert.True(store.LastFlushFailed);
        // Five failed saves in a row give one error, so a lasting fault does not fill the log.
        Assert.Equal(1, log.ErrorCount);

        Directory.Delete(Prefs + ".tmp");
        // No value is set after the folder is gone, so this Flush succeeds only if the failed ones
        // left the change pending. The file then holds 4, the last value of the loop.
        Assert.True(store.Flush());
        Assert.False(store.LastFlushFailed);
        Assert.Equal(4, new PreferenceStore(_dir.Path).GetInt("n"));
    }

    [Fact]
    public void The_folder_and_the_files_the_game_makes_are_the_players_alone()
    {
        // Unix file modes are not supported on Windows, where reading them throws.
        if (OperatingSystem.IsWindows())
            return;
        // Does not exist yet, so the store has to create it and its mode is the one the engine
        // chose.
        var folder = _dir.File("EggBox");
        var store = new PreferenceStore(folder);
        store.SetInt("a", 1);
        store.Flush();
        // Opening and closing the log is enough to create log.txt in the folder.
        using (new GameLog(folder, toConsole: false))
        {
        }
        Assert.Equal(DataFolder.FolderMode, File.GetUnixFileMode(folder));
        Assert.Equal(DataFolder.FileMode, File.GetUnixFileMode(Path.Combine(folder, "prefs.json")));
        Assert.Equal(DataFolder.FileMode, File.GetUnixFileMode(Path.Combine(folder, "log.txt")));
    }
}
