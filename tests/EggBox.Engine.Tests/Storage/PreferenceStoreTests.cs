/*
 * Checks that preferences survive on disk: one store sets values and flushes, then a second store
 * opened on the same folder shows what really reached prefs.json. The cases run from round trips
 * and deletions to unreadable files and a child process killed while it flushes. xUnit builds a
 * new instance for every test, so each gets a temporary folder of its own. Flush marks the
 * boundary: before it a change shows in the store that made it, after it in a newly opened store
 * too.
 */
using System.Diagnostics;
using System.Text.Json;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;

namespace EggBox.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Values_of_every_kind_survive_a_flush_and_reload_including_unicode_keys_and_texts()
    {
        var store = new PreferenceStore(_dir.Path);
        store.SetInt("coins", int.MaxValue);
        store.SetInt("neg", int.MinValue);
        store.SetFloat("rate", 0.1f);
        store.SetFloat("big", 3.4e38f);
        // Infinity has no JSON number form, so reading it back proves that the store carries it
        // some other way.
        store.SetFloat("inf", float.PositiveInfinity);
        store.SetString("名前", "Ёлка 🎄 \"quoted\" \\ back\nline");
        store.SetString("empty", "");
        store.Flush();

        var again = new PreferenceStore(_dir.Path);
        Assert.Equal(int.MaxValue, again.GetInt("coins"));
        Assert.Equal(int.MinValue, again.GetInt("neg"));
        Assert.Equal(0.1f, again.GetFloat("rate"));
        Assert.Equal(3.4e38f, again.GetFloat("big"));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("inf"));
        Assert.Equal("Ёлка 🎄 \"quoted\" \\ back\nline", again.GetString("名前"));
        Assert.True(again.HasKey("empty"));
        // The default differs from the stored text, so getting "" back shows that an empty value
        // is told apart from a missing key.
        Assert.Equal("", again.GetString("empty", "default"));
    }

    [Fact]
    public void The_file_has_the_three_sections_and_unflushed_changes_do_not_reach_it()
    {
        var store = new PreferenceStore(_dir.Path);
        store.SetInt("a", 1);
        store.SetFloat("b", 2.5f);
        store.SetString("c", "three");
        store.Flush();
        // No flush follows, so the file parsed below must still say 1, not 99.
        store.SetInt("a", 99);

        using var doc = JsonDocument.Parse(File.ReadAllText(_dir.File("prefs.json")));
        Assert.Equal(1, doc.RootElement.GetProperty("int").GetProperty("a").GetInt32());
        Assert.Equal(2.5f, doc.RootElement.GetProperty("float").GetProperty("b").GetSingle());
        Assert.Equal("three", doc.RootElement.GetProperty("string").GetProperty("c").GetString());
        Assert.False(File.Exists(_dir.File("prefs.json.tmp")));
    }

    [Fact]
    public void Typed_get_returns_the_default_for_missing_keys_and_for_keys_of_another_kind()
    {
        var store = new PreferenceStore();
        store.SetString("x", "text");
        Assert.Equal(7, store.GetInt("x", 7));
        Assert.Equal(1.5f, store.GetFloat("missing", 1.5f));
        store.SetInt("x", 3); // a key holds one kind at a time
        Assert.Equal("fallback", store.GetString("x", "fallback"));
        Assert.Equal(3, store.GetInt("x"));
    }

    [Fact]
    public void Delete_key_and_delete_all_reach_the_file_at_the_next_flush()
    {
        var store = new PreferenceStore(_dir.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();
        store.DeleteKey("a");
        store.Flush();
        Assert.False(new PreferenceStore(_dir.Path).HasKey("a"));
        Assert.True(new PreferenceStore(_dir.Path).HasKey("b"));
        store.DeleteAll();
        store.Flush();
        Assert.Equal(0, new PreferenceStore(_dir.Path).Count);
    }

    /// <summary>
    /// Besides broken syntax, the cases cover valid JSON of the wrong shape: an array as root, a
    /// section that is an array, null or a number, and an unknown section name. An empty file
    /// counts as corrupt as well.
    /// </summary>
    [Theory]
    [InlineData("{\"int\": {\"a\": 1}")]          // cut off
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"string\": []}")]
    [InlineData("{\"int\": null}")]
    [InlineData("{\"extra\": {}}")]
    [InlineData("{\"int\": 5, \"extra\": {\"a\": 1}}")]
    [InlineData("")]
    public void A_corrupt_file_is_kept_aside_logged_and_the_game_starts_fresh(string content)
    {
        File.WriteAllText(_dir.File("prefs.json"), content);
        using var log = new GameLog(null, toConsole: false);
        // The clock is passed in so that the suffix of the set-aside file is known beforehand.
        var store = new PreferenceStore(_dir.Path, log, () => new DateTime(2026, 5, 4, 3, 2, 1));

        Assert.Equal(0, store.Count);
        Assert.Equal(1, log.ErrorCount);
        var aside = _dir.File("prefs.json.corrupt-20260504-030201");
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("fresh", 1);
        store.Flush();
        Assert.Equal(1, new PreferenceStore(_dir.Path).GetInt("fresh"));
    }

    [Fact]
    public void Killing_the_process_in_the_middle_of_flushes_always_leaves_a_loadable_file_with_every_flushed_value()
    {
        var child = Path.Combine(AppContext.BaseDirectory, "EggBox.StoreFlushChild.dll");
        Assert.True(File.Exists(child), "the flush child is built beside the tests");
        var random = new Random(42);
        var confirmed = -1;
        for (var round = 0; round < 12; round++)
        {
            // The child is handed the number after the last one found on disk, so a round takes up
            // where the previous one ended; the first starts at 0.
            var start = confirmed + 1;
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add(child);
            info.ArgumentList.Add(_dir.Path);
            info.ArgumentList.Add(start.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using var process = Process.Start(info)!;
            // Let it flush a varying number of times, then kill it without warning.
            var wanted = random.Next(5, 120);
            var lastPrinted = -1;
            for (var lines = 0; lines < wanted; lines++)
            {
                var line = process.StandardOutput.ReadLine();
                if (line == null)
                    break;
                lastPrinted = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }
            process.Kill(entireProcessTree: true);
            // Until the child has exited it could still be writing while the store below reads the
            // same folder.
            process.WaitForExit();

            var store = new PreferenceStore(_dir.Path);
            var n = store.GetInt("n", -1);
            // n may exceed the last line read, because the child can finish more flushes before
            // the kill lands, but a smaller n would mean that a reported flush was lost.
            Assert.True(n >= lastPrinted, $"round {round}: file holds n={n} but {lastPrinted} was flushed before the kill");
            // The three values must belong to the same flush. With n = 101, "half" must be 50.5
            // and the text under "text-1" must begin with "värde 101 値".
            Assert.Equal(n / 2f, store.GetFloat("half"));
            Assert.StartsWith($"värde {n} 値", store.GetString("text-" + (n % 50)));
            Assert.False(Directory.GetFiles(_dir.Path, "prefs.json.corrupt-*").Any(), "no flush ever left a half file");
            confirmed = n;
        }
    }
}
