/*
 * Pins down what a flush of the preference store does: the exact text it writes, when it leaves
 * the disk alone, how much it allocates, and how it fails and recovers. The tests set values,
 * flush, and compare prefs.json with a text built by hand, with bytes read earlier, or with the
 * file of a fresh store. To make a write fail, they place a folder where a file should go.
 * Allocation is counted per thread, and the class joins the collection named by
 * AllocationCounting.
 */
using System.Text;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;

namespace EggBox.Engine.Tests.Storage;

/// <summary>
/// The save is flushed at every coin picked up, from buffers the store keeps: the file must come out
/// exactly as it always has, a flush with nothing new must leave the disk alone, the flushes must
/// make no garbage, and a write that fails must leave the last good file in place.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class SaveFlushTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string Prefs => _dir.File(PreferenceStore.FileName);

    /// <summary>
    /// Picks the setter from the boxed value's runtime type, so a float must arrive as a float.
    /// Anything but an int or float is cast to string, and another type would throw.
    /// </summary>
    private static void Set(PreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>
    /// Expected texts carry the line breaks of the source, whereas the save uses the platform's.
    /// Breaks inside stored values are not touched, since in the expected JSON they are already
    /// escape text.
    /// </summary>
    private static string Lines(string text) => text.ReplaceLineEndings(Environment.NewLine);

    // Each value alone in its section, as the save has always written it: every character a JSON
    // reader could stumble on is escaped the one way (non-ASCII as \uXXXX, half a surrogate pair as
    // the replacement character), floats in their shortest round-trip form, NaN and the infinities
    // as their words. An attribute cannot hold half a surrogate pair: {high} and {low} stand for one.
    [Theory]
    [InlineData("名前", @"\u540D\u524D", int.MinValue, "-2147483648")]
    [InlineData("max", "max", int.MaxValue, "2147483647")]
    [InlineData("a\"b\\c", @"a\u0022b\\c", -1, "-1")]
    [InlineData("<tag>&'+`", @"\u003Ctag\u003E\u0026\u0027\u002B\u0060", 7, "7")]
    [InlineData("ctl\u0001\n\t", @"ctl\u0001\n\t", 3, "3")]
    [InlineData("🎄", @"\uD83C\uDF84", 0, "0")]
    [InlineData("half{low}", @"half\uFFFD", 1, "1")]
    [InlineData("tenth", "tenth", 0.1f, "0.1")]
    [InlineData("negzero", "negzero", -0f, "-0")]
    [InlineData("max", "max", float.MaxValue, "3.4028235E+38")]
    [InlineData("eps", "eps", float.Epsilon, "1E-45")]
    [InlineData("small", "small", 1e-7f, "1E-07")]
    [InlineData("coins", "coins", 123456789f, "123456790")]
    [InlineData("third", "third", 1f / 3f, "0.33333334")]
    [InlineData("neg", "neg", -2.75e-3f, "-0.00275")]
    [InlineData("nan", "nan", float.NaN, "\"NaN\"")]
    [InlineData("inf", "inf", float.PositiveInfinity, "\"Infinity\"")]
    [InlineData("-inf", "-inf", float.NegativeInfinity, "\"-Infinity\"")]
    [InlineData("empty", "empty", "", "\"\"")]
    [InlineData("controls", "controls", "\t\r\n\b\f\u0000\u001f\u007f", @"""\t\r\n\b\f\u0000\u001F\u007F""")]
    [InlineData("separators", "separators", "\u2028\u2029\u0085", @"""\u2028\u2029\u0085""")]
    [InlineData("astral", "astral", "😀 𝄞", @"""\uD83D\uDE00 \uD834\uDD1E""")]
    [InlineData("html", "html", "<b>&amp;</b> it's 1+1 `x`", @"""\u003Cb\u003E\u0026amp;\u003C/b\u003E it\u0027s 1\u002B1 \u0060x\u0060""")]
    [InlineData("decomposed", "decomposed", "e\u0301", @"""e\u0301""")]
    [InlineData("path", "path", "C:\\Users\\egg/box", @"""C:\\Users\\egg/box""")]
    [InlineData("half", "half", "x{high}y", @"""x\uFFFDy""")]
    [InlineData("ключ", @"\u043A\u043B\u044E\u0447", "значение", @"""\u0437\u043D\u0430\u0447\u0435\u043D\u0438\u0435""")]
    [InlineData("long", "long", "Ёлка é \"q\" ", @"""\u0401\u043B\u043A\u0430 \u00E9 \u0022q\u0022 """, 60)]
    [InlineData("stamp", "stamp", "12/23/2026 21:59:03", "\"12/23/2026 21:59:03\"", 1, true)]
    [InlineData("live", "live", "tab\there é \"q\"", @"""tab\there \u00E9 \u0022q\u0022""", 1, true)]
    [InlineData("live-long", "live-long", "Ёлка é \"q\" ", @"""\u0401\u043B\u043A\u0430 \u00E9 \u0022q\u0022 """, 60, true)]
    public void Every_awkward_value_is_written_in_the_saves_one_form(string key, string keyJson, object value, string valueJson, int repeat = 1, bool asChars = false)
    {
        static string Halves(string text) => text.Replace("{high}", "\uD83D", StringComparison.Ordinal).Replace("{low}", "\uDE00", StringComparison.Ordinal);
        key = Halves(key);
        // The 60-fold cases turn an 11-character sample into 660 characters, more once escaped, so
        // a long text has to come out like a short one.
        if (value is string text)
            value = string.Concat(Enumerable.Repeat(Halves(text), repeat));
        var store = new PreferenceStore(_dir.Path);
        var section = value switch { int => "int", float => "float", _ => "string" };
        if (asChars)
            store.SetChars(key, (string)value);
        else
            Set(store, key, value);
        // The outer quotes are cut off before repeating and put back once: "ab" twice becomes
        // "abab", not "ab""ab".
        if (repeat > 1)
            valueJson = "\"" + string.Concat(Enumerable.Repeat(valueJson[1..^1], repeat)) + "\"";

        Assert.True(store.Flush());

        // The sections without a value are still written, as {}. Expected digits follow the float,
        // not the source literal: 123456789f is held as 123456792, and the shortest digits that
        // read back to it give 123456790.
        string Section(string name) => name == section ? $"{{\n    \"{keyJson}\": {valueJson}\n  }}" : "{}";
        var expected = $"{{\n  \"int\": {Section("int")},\n  \"float\": {Section("float")},\n  \"string\": {Section("string")}\n}}";
        Assert.Equal(Lines(expected), File.ReadAllText(Prefs, Encoding.UTF8));
    }

    [Fact]
    public void Keys_are_written_in_ordinal_order_and_only_in_the_kind_they_hold_last()
    {
        var store = new PreferenceStore(_dir.Path);
        // Ordinal order goes by UTF-16 code units: "🎄" begins with D83C and so comes before "～" at
        // FF5E, though its code point is higher. The 2 stored for it is its length in those units.
        foreach (var key in new[] { "～", "🎄", "名前", "a", "_", "Z", "B" })
            store.SetInt(key, key.Length);
        store.SetInt("kind", 1);
        store.SetFloat("kind", 2.5f);
        store.SetString("gone", "soon");
        // This first flush puts "gone" into the file, so the second has to take an entry out as
        // well as add new ones.
        store.Flush();
        store.DeleteKey("gone");
        store.SetChars("stamp", "21:59:02");
        store.SetChars("stamp", "21:59:03");
        store.SetChars("chars then text", "chars");
        store.SetString("chars then text", "text");
        store.Flush();

        Assert.Equal(Lines("""
            {
              "int": {
                "B": 1,
                "Z": 1,
                "_": 1,
                "a": 1,
                "\u540D\u524D": 2,
                "\uD83C\uDF84": 2,
                "\uFF5E": 1
              },
              "float": {
                "kind": 2.5
              },
              "string": {
                "chars then text": "text",
                "stamp": "21:59:03"
              }
            }
            """), File.ReadAllText(Prefs, Encoding.UTF8));
    }

    /// <summary>
    /// One long-lived store, changed at random between flushes (keys coming and going while their
    /// number stays the same, kinds changing, texts growing and shrinking, live characters, all
    /// wiped now and then), must leave after every flush the very file that a fresh store holding
    /// the same values writes at its first.
    /// </summary>
    [Fact]
    public void A_store_flushed_again_and_again_writes_what_a_fresh_store_of_its_values_writes()
    {
        var random = new Random(5);
        var keys = Enumerable.Range(0, 120).Select(i => i % 4 == 0 ? $"ключ {i} \"é\"" : "key" + i).ToArray();
        // Mirrors the last value set for each key. Characters are kept here as strings, so the
        // fresh store gets them through SetString and both routes must give the same bytes.
        var model = new Dictionary<string, object>(StringComparer.Ordinal);
        var store = new PreferenceStore(_dir.File("long-lived"));
        // Gives 0 to longest - 1 UTF-16 units. The sample has nine because "🎄" takes two, so
        // halves of it can turn up alone and meet the rule for lone surrogates.
        string Text(int longest) => string.Concat(Enumerable.Range(0, random.Next(longest)).Select(_ => "aé\"\\\n<名🎄"[random.Next(9)]));
        for (var round = 0; round < 60; round++)
        {
            for (var op = 0; op < 25; op++)
            {
                var key = keys[random.Next(keys.Length)];
                // A 7 matches no case, and a 6 acts only one time in 40, so an operation may do
                // nothing. On average that gives about five full wipes in the 1,500 operations.
                switch (random.Next(8))
                {
                    case 0:
                        var n = random.Next(int.MinValue, int.MaxValue);
                        store.SetInt(key, n);
                        model[key] = n;
                        break;
                    case 1:
                        var f = random.Next(10) == 0 ? float.NaN : (float)(random.NextDouble() * 1e6 - 5e5);
                        store.SetFloat(key, f);
                        model[key] = f;
                        break;
                    case 2:
                        var s = Text(random.Next(2) == 0 ? 20 : 400);
                        store.SetString(key, s);
                        model[key] = s;
                        break;
                    case 3 or 4:
                        var c = Text(random.Next(2) == 0 ? 20 : 400);
                        store.SetChars(key, c);
                        model[key] = c;
                        break;
                    case 5:
                        // A key goes and another comes: the number of keys stays, the set changes.
                        var other = keys[random.Next(keys.Length)];
                        // Only a key the model holds is deleted. If other is already held, the
                        // count falls by one; if it is key itself, the key comes back as the int
                        // 7.
                        if (model.Remove(key))
                        {
                            store.DeleteKey(key);
                            store.SetInt(other, 7);
                            model[other] = 7;
                        }
                        break;
                    case 6 when random.Next(40) == 0:
                        store.DeleteAll();
                        model.Clear();
                        break;
                }
            }
            Assert.True(store.Flush());

            // A new folder per round leaves the fresh store no earlier file to lean on. Entries go
            // in by the dictionary's order, so the sorting has to come from the store.
            var fresh = new PreferenceStore(_dir.File("fresh-" + round));
            foreach (var (key, value) in model)
                Set(fresh, key, value);
            Assert.True(fresh.Flush());
            Assert.Equal(File.ReadAllBytes(fresh.FilePath!), File.ReadAllBytes(store.FilePath!));
        }
    }

    // What may come between two flushes without the second one touching the disk.
    public static TheoryData<string, Action<PreferenceStore>> NoChange => new()
    {
        { "nothing", _ => { } },
        { "the same values set again", s => { s.SetInt("coins", 1200); s.SetFloat("rate", 0.5f); s.SetString("name", "Ёлка"); } },
        { "the same characters", s => s.SetChars("stamp", "21:59:03") },
        { "a value changed and changed back", s => { s.SetInt("coins", 1300); s.SetInt("coins", 1200); } },
        { "characters changed and changed back", s => { s.SetChars("stamp", "21:59:04"); s.SetChars("stamp", "21:59:03"); } },
        { "a key deleted and set again", s => { s.DeleteKey("rate"); s.SetFloat("rate", 0.5f); } },
        { "a key of another kind set and deleted", s => { s.SetString("extra", "x"); s.DeleteKey("extra"); } },
    };

    [Theory]
    [MemberData(nameof(NoChange))]
    public void A_flush_with_nothing_new_since_the_last_one_writes_nothing(string what, Action<PreferenceStore> change)
    {
        // These four values are the baseline that the NoChange actions repeat or return to.
        // Altering one here alone would turn such an action into a real change.
        var store = new PreferenceStore(_dir.Path);
        store.SetInt("coins", 1200);
        store.SetFloat("rate", 0.5f);
        store.SetString("name", "Ёлка");
        store.SetChars("stamp", "21:59:03");
        Assert.True(store.Flush());
        var before = File.ReadAllBytes(Prefs);
        var flushed = 0;
        store.Flushed += () => flushed++;
        // A folder where the temporary file goes: any write at all would fail.
        Directory.CreateDirectory(Prefs + DataFolder.TemporarySuffix);

        change(store);

        Assert.True(store.Flush(), what);
        Assert.False(store.LastFlushFailed, what);
        Assert.Equal(0, flushed);
        Assert.Equal(before, File.ReadAllBytes(Prefs));
        // Control step: one real change must fail against the folder. Without it, the checks above
        // would also pass if the obstacle stopped nothing.
        store.SetInt("coins", 1201);
        Assert.False(store.Flush(), "the folder in the way does stop a real write");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flush_with_nothing_new_puts_back_a_save_removed_from_the_disk(bool changedBack)
    {
        var store = new PreferenceStore(_dir.Path);
        store.SetInt("coins", 1200);
        store.Flush();
        var before = File.ReadAllBytes(Prefs);
        File.Delete(Prefs);
        // Going away from a value and back gives the store changes to weigh up, yet they end equal
        // to the last flush. In both cases the missing file alone must cause the write.
        if (changedBack)
        {
            store.SetInt("coins", 1);
            store.SetInt("coins", 1200);
        }
        Assert.True(store.Flush());
        Assert.Equal(before, File.ReadAllBytes(Prefs));
    }

    [Fact]
    public void Flush_after_flush_of_a_late_save_makes_no_garbage()
    {
        var store = new PreferenceStore(_dir.Path);
        // A hundred entries of each kind. i % 30 == 1 gives ten NaN floats, and i % 10 == 2 among
        // the strings gives ten texts of 360 characters, so words, escapes and long texts are part
        // of the measured save.
        for (var i = 0; i < 300; i++)
        {
            var key = i % 5 == 0 ? $"ключ{i} \"é\"" : "slotUnitIDGrid" + i;
            switch (i % 3)
            {
                case 0:
                    store.SetInt(key, i * 1_000);
                    break;
                case 1:
                    store.SetFloat(key, i % 30 == 1 ? float.NaN : i * 1.37f);
                    break;
                default:
                    store.SetString(key, i % 10 == 2 ? string.Concat(Enumerable.Repeat("Ёлка \"é\"\n", 40)) : "Normal");
                    break;
            }
        }
        // Reused by the calls of PickUp: TryFormat writes the digits into it, so the test makes no
        // string of its own that would be counted.
        var stamp = new char[16];
        void PickUp(int n)
        {
            // n differs from call to call, so there is something to write each time; an unchanged
            // save would be skipped and nothing would be measured.
            store.SetFloat("playerCoins", n * 12_000f);
            store.SetInt("currentCoin", n);
            n.TryFormat(stamp, out var length);
            store.SetChars("currentTime2X", stamp.AsSpan(0, length));
            Assert.True(store.Flush());
        }
        // The first flushes grow the buffers and the key lists to the save's size.
        for (var n = 0; n < 10; n++)
            PickUp(n);

        const int flushes = 300;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Carries on from 10, so the first measured flush differs from the last warm-up one. The
        // final pass is n = 309, the text looked for at the end.
        for (var n = 10; n < 10 + flushes; n++)
            PickUp(n);
        var perFlush = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / flushes;

        // The descriptor write makes nothing at all; the stream the other systems write through
        // costs a few hundred bytes. The allowance is for a shared buffer pool that let an array
        // go while other tests collected, and is far below one object per flush.
        Assert.True(perFlush <= (OperatingSystem.IsLinux() ? 16 : 512), $"{perFlush:F1} bytes allocated per flush");
        Assert.Equal("309", new PreferenceStore(_dir.Path).GetString("currentTime2X"));
    }

    [Theory]
    [InlineData("a folder where the temporary file goes", true, "prefs.json.tmp is not a plain file: it is a folder, which stands in the way")]
    [InlineData("a folder where the save is renamed to", false, "Is a directory")]
    public void A_write_that_fails_keeps_the_last_good_file_and_says_so_once(string what, bool atTemporary, string reason)
    {
        using var log = new GameLog(null, toConsole: false);
        var store = new PreferenceStore(_dir.Path, log);
        store.SetInt("coins", 100);
        store.SetString("name", "Ёлка");
        Assert.True(store.Flush());
        var good = File.ReadAllBytes(Prefs);
        var obstacle = atTemporary ? Prefs + DataFolder.TemporarySuffix : Prefs;
        // A folder cannot take a name that a file holds, so the save goes first. In this case the
        // temporary file can be written and the failure comes at the rename.
        if (!atTemporary)
            File.Delete(Prefs);
        Directory.CreateDirectory(obstacle);
        // The file inside keeps the folder from being empty, and its text is read again below to
        // show that the failed flushes left it alone.
        File.WriteAllText(Path.Combine(obstacle, "keep.txt"), "mine");
        var flushed = 0;
        store.Flushed += () => flushed++;

        for (var coins = 101; coins <= 103; coins++)
        {
            // A new value per turn gives each of the three flushes something to write, so all
            // three fail, while the log must count one error.
            store.SetInt("coins", coins);
            Assert.False(store.Flush(), what);
        }

        Assert.True(store.LastFlushFailed);
        Assert.Equal(0, flushed);
        Assert.Equal(1, log.ErrorCount);
        Assert.Contains(log.Recent, l => l.Contains("[Prefs] cannot save: " + reason, StringComparison.Ordinal));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(obstacle, "keep.txt")));
        // With the temporary path blocked, the old save is still there to compare. In the other
        // case the test has removed it itself, so the check is for a leftover temporary file.
        if (atTemporary)
            Assert.Equal(good, File.ReadAllBytes(Prefs));
        else
            Assert.False(File.Exists(Prefs + DataFolder.TemporarySuffix), "the written temporary file is cleared away");

        Directory.Delete(obstacle, recursive: true);
        // Nothing is set between the last failure and this call: the store must still know that
        // 103 is unsaved and try again.
        Assert.True(store.Flush());
        Assert.False(store.LastFlushFailed);
        Assert.Equal(1, flushed);
        Assert.Equal(103, new PreferenceStore(_dir.Path).GetInt("coins"));
        Assert.Contains(log.Recent, l => l.Contains("[Prefs] saving works again", StringComparison.Ordinal));
    }

    [Fact]
    public void Values_set_back_to_the_last_good_file_after_a_failed_write_leave_that_file_as_it_is()
    {
        var store = new PreferenceStore(_dir.Path);
        store.SetInt("coins", 100);
        Assert.True(store.Flush());
        var good = File.ReadAllBytes(Prefs);
        Directory.CreateDirectory(Prefs + DataFolder.TemporarySuffix);
        store.SetInt("coins", 101);
        Assert.False(store.Flush());

        // The values are measured against the last good file, not the failed attempt at 101. The
        // folder is still in the way, so success here means that no write was needed.
        store.SetInt("coins", 100);
        Assert.True(store.Flush(), "the file on disk already holds these values");
        Assert.False(store.LastFlushFailed);
        Assert.Equal(good, File.ReadAllBytes(Prefs));
    }
}
