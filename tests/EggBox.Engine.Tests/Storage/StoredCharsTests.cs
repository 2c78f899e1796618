/*
 * Checks that text set as characters behaves as a string does: it reads back, reaches the file at
 * a flush, gives way to another kind and can be deleted. The tests move a key between SetChars and
 * the other setters, then look at it through the same store or through a new one on the same
 * folder. The last test covers cost, with the file's write time and the thread's allocation count
 * as evidence.
 */
using EggBox.Engine.Storage;

namespace EggBox.Engine.Tests.Storage;

/// <summary>
/// A clock stamp rewritten every second goes in as characters: it must read, save and change kind
/// exactly like a string, and writing it again and again must make no garbage.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class StoredCharsTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Characters_read_back_and_survive_a_flush_like_a_string()
    {
        var store = new PreferenceStore(_dir.Path);
        store.SetChars("stamp", "12/23/2026 21:59:01");
        Assert.True(store.HasKey("stamp"));
        Assert.Equal("12/23/2026 21:59:01", store.GetString("stamp"));
        store.SetChars("stamp", "12/23/2026 21:59:02");
        store.Flush();
        Assert.Equal("12/23/2026 21:59:02", new PreferenceStore(_dir.Path).GetString("stamp"));

        // Written again after the flush, so the file is behind until the next one.
        store.SetChars("stamp", "12/23/2026 21:59:03");
        Assert.Equal("12/23/2026 21:59:02", new PreferenceStore(_dir.Path).GetString("stamp"));
        store.Flush();
        Assert.Equal("12/23/2026 21:59:03", new PreferenceStore(_dir.Path).GetString("stamp"));
        // Three writes to one key, with flushes between them, must leave one entry in the list.
        Assert.Single(store.Keys);
    }

    [Fact]
    public void Another_kind_or_a_string_written_later_replaces_the_characters()
    {
        var store = new PreferenceStore(_dir.Path);
        store.SetChars("k", "chars");
        store.SetString("k", "text");
        Assert.Equal("text", store.GetString("k"));
        store.SetChars("k", "chars again");
        store.SetInt("k", 7);
        // Once the key holds an int, neither the text nor the characters set before may answer as
        // a string. The reload below asks the same of the file.
        Assert.False(store.TryGetString("k", out _));
        store.Flush();
        var again = new PreferenceStore(_dir.Path);
        Assert.Equal(7, again.GetInt("k"));
        Assert.False(again.TryGetString("k", out _));

        store.SetChars("gone", "x");
        store.DeleteKey("gone");
        Assert.False(store.HasKey("gone"));
        // Earlier characters must not come back: after a delete or a full wipe, the key reads as
        // what was set last.
        store.SetChars("gone", "back");
        Assert.Equal("back", store.GetString("gone"));
        store.DeleteAll();
        Assert.Equal(0, store.Count);
        store.SetChars("gone", "after all");
        Assert.Equal("after all", store.GetString("gone"));
    }

    [Fact]
    public void The_same_characters_do_not_dirty_the_store_and_new_ones_make_no_garbage()
    {
        var store = new PreferenceStore(_dir.Path);
        store.SetString("stamp", "same");
        store.Flush();
        var written = File.GetLastWriteTimeUtc(_dir.File(PreferenceStore.FileName));
        // Moving the time back an hour makes a rewrite show up even if it came too soon after the
        // first for the clock to differ.
        File.SetLastWriteTimeUtc(_dir.File(PreferenceStore.FileName), written.AddHours(-1));
        store.SetChars("stamp", "same");
        store.Flush();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(_dir.File(PreferenceStore.FileName)));

        Span<char> chars = stackalloc char[8];
        // Set once before counting, so that the cost of creating the entry stays out of the
        // measurement.
        store.SetChars("clock", "10000000");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5_000; i++)
        {
            (10_000_000 + i).TryFormat(chars, out var n);
            store.SetChars("clock", chars[..n]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("10004999", store.GetString("clock"));
    }
}
