/*
 * Checks that one holder at a time can own a data folder, first on DataFolderLock itself and then
 * through GameHost, which takes the lock when LockDataFolder is set.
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
        using (var first = DataFolderLock.TryTake(_dir.Path, out var busy, out _))
        {
            Assert.NotNull(first);
            Assert.False(busy);
            // A refusal is a null result with the busy flag set, not an exception.
            Assert.Null(DataFolderLock.TryTake(_dir.Path, out var inUse, out _));
            Assert.True(inUse);
        }
        using var again = DataFolderLock.TryTake(_dir.Path, out _, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_second_host_on_a_locked_folder_fails_before_it_touches_the_first_ones_log()
    {
        var options = new HostOptions { DataDirectory = _dir.Path, LockDataFolder = true };
        // Stays alive to the end of the method, so its lock is held while the second host starts.
        using var first = new GameHost(options);
        first.Log.Info("first copy playing");

        Assert.Throws<DataFolderInUseException>(() => new GameHost(options));
        Assert.Contains("first copy playing", File.ReadAllText(_dir.File("log.txt")));
        // No previous log means the second host failed before it could set the first one's log
        // aside.
        Assert.False(File.Exists(_dir.File("log.previous.txt")));
    }
}
