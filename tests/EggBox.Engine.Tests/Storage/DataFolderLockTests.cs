/*
 * Checks that one holder at a time can lock a data folder and that a host which fails to get the
 * lock leaves the folder as it was. The lock is tried directly through DataFolderLock.Take and
 * through GameHost with LockDataFolder set. The host tests compare the log files afterwards, since
 * a host that started on them too early would show there.
 */
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;

namespace EggBox.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_lock_on_a_folder_is_refused_until_the_first_is_let_go()
    {
        // The lock lasts for this one statement and is released before the next Take.
        using (DataFolderLock.Take(_dir.Path))
            Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(_dir.Path));
        using var again = DataFolderLock.Take(_dir.Path);
    }

    [Fact]
    public void A_second_host_on_a_locked_folder_fails_before_it_touches_the_first_ones_log()
    {
        var options = new HostOptions { DataDirectory = _dir.Path, LockDataFolder = true };
        using var first = new GameHost(options);
        first.Log.Info("first copy playing");

        Assert.Throws<DataFolderInUseException>(() => new GameHost(options));
        Assert.Contains("first copy playing", File.ReadAllText(_dir.File("log.txt")));
        // A previous log would mean that the second host had moved the first one's log away before
        // it failed.
        Assert.False(File.Exists(_dir.File("log.previous.txt")));
    }

    [Theory]
    [InlineData("a folder", "eggbox.lock is not a plain file: it is a folder")]
    [InlineData("a link", "eggbox.lock is not a plain file: it is a symbolic link")]
    [InlineData("a dangling link", "eggbox.lock is not a plain file: it is a symbolic link")]
    public void A_folder_that_cannot_be_locked_is_not_started_on_and_is_left_as_it_was(string what, string cause)
    {
        if (OperatingSystem.IsWindows())
            return;
        var lockPath = _dir.File(DataFolderLock.FileName);
        var target = _dir.File("elsewhere.txt");
        // Gives the refused host something to spoil; the same text must still be there afterwards.
        File.WriteAllText(_dir.File("log.txt"), "the last run");
        if (what == "a folder")
        {
            Directory.CreateDirectory(lockPath);
        }
        else
        {
            // For the dangling link the target is not created, so its absence at the end proves
            // that nothing was made through the link.
            if (what == "a link")
                File.WriteAllText(target, "not the game's");
            File.CreateSymbolicLink(lockPath, target);
        }

        var e = Assert.Throws<DataFolderLockException>(() => new GameHost(new HostOptions { DataDirectory = _dir.Path, LockDataFolder = true }));

        Assert.IsNotType<DataFolderInUseException>(e);
        Assert.StartsWith($"the data folder {_dir.Path} cannot be locked: {cause}", e.Message, StringComparison.Ordinal);
        Assert.Equal("the last run", File.ReadAllText(_dir.File("log.txt")));
        Assert.False(File.Exists(_dir.File("log.previous.txt")));
        Assert.False(File.Exists(_dir.File("prefs.json")));
        if (what == "a link")
            Assert.Equal("not the game's", File.ReadAllText(target));
        else if (what == "a dangling link")
            Assert.False(File.Exists(target));
    }
}
