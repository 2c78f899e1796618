using System.Text;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;
using EggBox.Tests.Data;

namespace EggBox.Engine.Tests.Storage;

/// <summary>
/// Every text of a public JSON parsing suite, valid, invalid and odd, given to the store as the
/// whole save and as one value inside a save: the store always comes up and saves again, a file it
/// cannot take is kept aside byte for byte, and a value costs only its own key.
/// </summary>
public sealed class JsonSuiteSaveTests : IDisposable
{
    private static readonly DateTime Moment = new(2026, 5, 4, 3, 2, 1);

    // A small save in the game's own form, one value of each kind and a text of another script.
    private const string RealSave =
        "{\n  \"int\": {\n    \"TUT_1_COMPLETE\": 1,\n    \"currentPlayerLevelIndex\": 7,\n    \"_DIA_MOND_V\": 40\n  },\n"
        + "  \"float\": {\n    \"playerCoins\": 1250.5\n  },\n"
        + "  \"string\": {\n    \"LasthuiyuanTime\": \"134000000000000000\",\n    \"name\": \"Ёлка 値\"\n  }\n}";

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string Prefs => _dir.File("prefs.json");

    public static TheoryData<string> Sections => new() { "int", "float", "string" };

    /// <summary>Opens the store on <paramref name="bytes"/> in a folder of its own, with every file left from the last case gone.</summary>
    private (PreferenceStore Store, GameLog Log) Open(byte[] bytes)
    {
        foreach (var file in Directory.GetFiles(_dir.Path))
            File.Delete(file);
        File.WriteAllBytes(Prefs, bytes);
        var log = new GameLog(null, toConsole: false);
        return (new PreferenceStore(_dir.Path, log, () => Moment), log);
    }

    /// <summary>A file the store did not take: kept aside unchanged, logged as an error, and the store starts empty.</summary>
    private static void AssertKeptAsideWhole(PreferenceStore store, GameLog log, byte[] bytes)
    {
        Assert.NotNull(store.KeptAsideFile);
        Assert.Equal(bytes, File.ReadAllBytes(store.KeptAsideFile));
        Assert.Equal(0, store.Count);
        Assert.Equal(1, log.ErrorCount);
    }

    /// <summary>The store saves again after the case, and what it saved reads back.</summary>
    private void AssertSavesAgain(PreferenceStore store)
    {
        store.SetInt("after", 1);
        Assert.True(store.Flush());
        var again = new PreferenceStore(_dir.Path);
        Assert.Equal(1, again.GetInt("after"));
        Assert.Null(again.KeptAsideFile);
    }

    [Fact]
    public void Every_text_of_the_suite_as_the_whole_save_is_either_read_or_kept_aside_whole_and_the_store_saves_again()
    {
        JsonTestSuite.ForEveryCase((_, name, input) =>
        {
            var bytes = Encoding.UTF8.GetBytes(input);
            var (store, log) = Open(bytes);
            using (log)
            {
                Assert.Null(store.NotSavingReason);
                // No text of the suite is a save: whatever is read holds none of the three sections.
                Assert.Equal(0, store.Count);
                if (JsonTestSuite.MustReject(name) || store.KeptAsideFile != null)
                    AssertKeptAsideWhole(store, log, bytes);
                else
                    Assert.Equal(0, log.ErrorCount);
                AssertSavesAgain(store);
            }
        });
    }

    [Theory]
    [MemberData(nameof(Sections))]
    public void Every_text_of_the_suite_as_a_value_inside_a_real_save_costs_at_most_that_value(string section)
    {
        JsonTestSuite.ForEveryCase((_, name, input) =>
        {
            var text = RealSave.Replace($"\"{section}\": {{", $"\"{section}\": {{\n    \"probe\": {input},", StringComparison.Ordinal);
            var bytes = Encoding.UTF8.GetBytes(text);
            var (store, log) = Open(bytes);
            using (log)
            {
                Assert.Null(store.NotSavingReason);
                if (store.KeptAsideFile != null)
                {
                    // Only a file that is no longer JSON may be refused; a valid value never costs the save.
                    Assert.False(JsonTestSuite.MustAccept(name), "a valid value cost the whole save");
                    AssertKeptAsideWhole(store, log, bytes);
                }
                else
                {
                    Assert.Equal(1, store.GetInt("TUT_1_COMPLETE"));
                    Assert.Equal(7, store.GetInt("currentPlayerLevelIndex"));
                    Assert.Equal(40, store.GetInt("_DIA_MOND_V"));
                    Assert.Equal(1250.5f, store.GetFloat("playerCoins"));
                    Assert.Equal("134000000000000000", store.GetString("LasthuiyuanTime"));
                    Assert.Equal("Ёлка 値", store.GetString("name"));
                    // The probe keeps its key in some kind (a flag stays set), or is left out if
                    // its text cannot be read at all; either way it is logged at most once.
                    Assert.Equal(7 - (store.HasKey("probe") ? 0 : 1), store.Count);
                    Assert.InRange(log.WarningCount, 0, 1);
                    Assert.Equal(0, log.ErrorCount);
                }
                AssertSavesAgain(store);
            }
        });
    }

    // The suite keeps its cases as text, so bytes that are not UTF-8 are tried here.
    [Theory]
    [InlineData(new byte[] { 0xFF }, false)]
    [InlineData(new byte[] { 0xC3 }, false)]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 }, false)]
    [InlineData(new byte[] { 0xC0, 0xAF }, false)]
    [InlineData(new byte[] { 0xFF }, true)]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 }, true)]
    public void Bytes_that_are_not_text_in_a_key_or_a_value_cost_only_that_member(byte[] bad, bool inKey)
    {
        var head = Encoding.UTF8.GetBytes(inKey ? "{\"int\": {\"a\": 1, \"k" : "{\"int\": {\"a\": 1}, \"string\": {\"k\": \"x");
        var tail = Encoding.UTF8.GetBytes(inKey ? "\": 2}, \"string\": {\"s\": \"y\"}}" : "\", \"s\": \"y\"}}");
        var (store, log) = Open([.. head, .. bad, .. tail]);
        using (log)
        {
            Assert.Null(store.KeptAsideFile);
            Assert.Equal(1, store.GetInt("a"));
            Assert.Equal("y", store.GetString("s"));
            Assert.Equal(2, store.Count);
            Assert.Equal(1, log.WarningCount);
            AssertSavesAgain(store);
        }
    }
}
