/*
 * Checks how the engine's writes treat links, pipes, folders and leftovers found under the names
 * of its files, and which permissions its files and folders end up with. The link tests plant a
 * link with PlantLink, run one operation through DataFolder or PreferenceStore, and call
 * AssertUntouched on the file it points to. A direct open refuses a link, while a save gets rid of
 * one that stands in for its temporary file. Tests that need Unix modes, links or pipes return
 * early on Windows.
 */
using EggBox.Engine.Hosting;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;

namespace EggBox.Engine.Tests.Storage;

/// <summary>What the game's writes do with whatever someone else put under the names of its files.</summary>
public sealed class DataFolderWriteTests : IDisposable
{
    private const UnixFileMode Shared = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private readonly TempFolder _dir = new();
    /// <summary>
    /// Holds the link targets, so that they lie outside the data folder.
    /// </summary>
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _dir.Dispose();
        _outside.Dispose();
    }

    /// <summary>A file of someone else's, 0644, and a link to it planted in the data folder under <paramref name="name"/>.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private string PlantLink(string name)
    {
        var victim = _outside.File("victim-" + name);
        File.WriteAllText(victim, "someone else's");
        // Set before the link exists and compared again in AssertUntouched, so a permission change
        // made through the link shows up as well as a changed text.
        File.SetUnixFileMode(victim, Shared);
        File.CreateSymbolicLink(_dir.File(name), victim);
        return victim;
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void AssertUntouched(string victim)
    {
        Assert.Equal("someone else's", File.ReadAllText(victim));
        Assert.Equal(Shared, File.GetUnixFileMode(victim));
    }

    [Theory]
    [InlineData(FileMode.Create)]
    [InlineData(FileMode.CreateNew)]
    [InlineData(FileMode.Append)]
    [InlineData(FileMode.OpenOrCreate)]
    public void Opening_a_link_for_writing_is_refused_and_its_target_is_left_alone(FileMode mode)
    {
        if (OperatingSystem.IsWindows())
            return;
        var victim = PlantLink("events.jsonl");
        var e = Assert.Throws<NotAFileException>(() => DataFolder.OpenWrite(_dir.File("events.jsonl"), mode));
        Assert.Equal("events.jsonl is not a plain file: it is a symbolic link, which the game never writes or reads through", e.Message);
        AssertUntouched(victim);
        // Refusing also means not removing: the link is still in place after the failed open.
        Assert.True(DataFolder.IsLink(_dir.File("events.jsonl")));
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_never_written_through_and_the_save_still_lands()
    {
        if (OperatingSystem.IsWindows())
            return;
        var victim = PlantLink("prefs.json.tmp");
        var store = new PreferenceStore(_dir.Path);
        store.SetInt("coins", 12);

        Assert.True(store.Flush());

        AssertUntouched(victim);
        // Had the link itself been renamed into place, prefs.json would now be a link to the other
        // file.
        Assert.False(DataFolder.IsLink(_dir.File("prefs.json")));
        Assert.Equal(DataFolder.FileMode, File.GetUnixFileMode(_dir.File("prefs.json")));
        // File.Exists follows links and the target still exists, so false means that the link
        // itself is gone.
        Assert.False(File.Exists(_dir.File("prefs.json.tmp")));
        Assert.Equal(12, new PreferenceStore(_dir.Path).GetInt("coins"));
    }

    [Fact]
    public void A_pipe_under_a_written_name_is_refused_at_once()
    {
        if (OperatingSystem.IsWindows())
            return;
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", _dir.File("events.jsonl")))
            mkfifo.WaitForExit();
        // Opening a pipe for writing normally waits for a reader. The task keeps such a wait from
        // hanging the run, and a missing exception inside it surfaces through Wait.
        var open = Task.Run(() => Assert.Throws<NotAFileException>(() => DataFolder.OpenWrite(_dir.File("events.jsonl"), FileMode.Append)));
        Assert.True(open.Wait(TimeSpan.FromSeconds(30)), "the open waited for a reader");
    }

    [Fact]
    public void Making_a_linked_file_private_leaves_the_target_alone()
    {
        if (OperatingSystem.IsWindows())
            return;
        var victim = PlantLink("ads-settings.json");
        // Changing a mode by path normally follows a link, so without a check the target would
        // lose its 0644.
        DataFolder.MakePrivate(_dir.File("ads-settings.json"));
        AssertUntouched(victim);
    }

    [Fact]
    public void A_folder_in_the_way_of_the_temporary_file_is_named_in_the_error_and_left_alone()
    {
        var log = new GameLog(null, toConsole: false);
        Directory.CreateDirectory(_dir.File("prefs.json.tmp"));
        // Makes the folder non-empty, so its content can show whether the save cleared it away.
        File.WriteAllText(_dir.File("prefs.json.tmp/keep.txt"), "mine");
        var store = new PreferenceStore(_dir.Path, log);
        store.SetInt("a", 1);

        Assert.False(store.Flush());

        Assert.Contains(log.Recent, l => l.Contains("[Prefs] cannot save: prefs.json.tmp is not a plain file: it is a folder, which stands in the way", StringComparison.Ordinal));
        // The log has to name the folder as the cause and not pass on a bare access error.
        Assert.DoesNotContain(log.Recent, l => l.Contains("denied", StringComparison.OrdinalIgnoreCase));
        Assert.Equal("mine", File.ReadAllText(_dir.File("prefs.json.tmp/keep.txt")));
    }

    [Fact]
    public void A_leftover_temporary_file_of_a_crashed_run_does_not_stop_the_next_save()
    {
        // Text cut off in the middle, as a write that was interrupted leaves it. The save must
        // replace it, not append to it or stop at it.
        File.WriteAllText(_dir.File("prefs.json.tmp"), "{\"int\": {\"half");
        var store = new PreferenceStore(_dir.Path);
        store.SetInt("a", 3);
        Assert.True(store.Flush());
        Assert.Equal(3, new PreferenceStore(_dir.Path).GetInt("a"));
        Assert.False(File.Exists(_dir.File("prefs.json.tmp")));
    }

    [Fact]
    public void An_unreadable_save_kept_aside_is_the_players_alone()
    {
        if (OperatingSystem.IsWindows())
            return;
        File.WriteAllText(_dir.File("prefs.json"), "not a save");
        File.SetUnixFileMode(_dir.File("prefs.json"), Shared);

        var store = new PreferenceStore(_dir.Path);

        Assert.NotNull(store.KeptAsideFile);
        Assert.Equal("not a save", File.ReadAllText(store.KeptAsideFile!));
        // The kept copy does not inherit the 0644 of the file it came from.
        Assert.Equal(DataFolder.FileMode, File.GetUnixFileMode(store.KeptAsideFile!));
    }

    [Fact]
    public void A_data_folder_open_to_others_is_made_private_and_said_once()
    {
        if (OperatingSystem.IsWindows())
            return;
        // Adds read and enter rights for group and others to the private 0700, which gives the
        // 0755 named in the message below.
        File.SetUnixFileMode(_dir.Path, DataFolder.FolderMode | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        using (var host = new GameHost(new HostOptions { DataDirectory = _dir.Path }))
        {
            Assert.Equal(DataFolder.FolderMode, File.GetUnixFileMode(_dir.Path));
            Assert.Equal(1, host.Log.Recent.Count(l => l.Contains($"the data folder {_dir.Path} was open to other users (mode 0755); it is now 0700", StringComparison.Ordinal)));
        }
        // The first host already corrected the mode, so a second start has nothing to warn about.
        using (var again = new GameHost(new HostOptions { DataDirectory = _dir.Path }))
            Assert.Equal(0, again.Log.WarningCount);
    }

    [Fact]
    public void A_data_folder_the_player_cannot_enter_is_said_to_be_one_and_is_not_locked()
    {
        if (OperatingSystem.IsWindows())
            return;
        var folder = _dir.File("closed");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"int\": {\"coins\": 5}}");
        // Without the execute right a folder cannot be entered, even by its owner. The save is
        // written before this, because afterwards the path could not be reached.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        try
        {
            if (UnixFiles.CanEnter(folder))
                return; // The root user enters any folder.
            var store = new PreferenceStore(folder);
            Assert.Equal($"the data folder {folder} cannot be entered (permission denied)", store.NotSavingReason);
            var e = Assert.Throws<DataFolderLockException>(() => DataFolderLock.Take(folder));
            Assert.Contains("cannot be entered", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Restores the rights even when an assert fails, so that the temporary folder can be
            // deleted.
            File.SetUnixFileMode(folder, DataFolder.FolderMode);
        }
    }
}
