/*
 * Checks the order in which a host shuts down, using a host of its own because the test disposes
 * it.
 */
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;

namespace EggBox.Engine.Tests.Core;

public sealed class HostCloseTests
{
    [Fact]
    public void Closing_tells_once_after_the_store_is_saved_and_while_the_log_still_writes()
    {
        using var dir = new TempFolder();
        var host = new GameHost(new HostOptions { DataDirectory = dir.Path });
        host.Prefs.SetInt("k", 7);
        var calls = 0;
        host.Closed += closed =>
        {
            calls++;
            Assert.Same(host, closed);
            // A second store reads the folder afresh, so finding 7 proves the value was on disk
            // before Closed was raised.
            Assert.Equal(7, new PreferenceStore(dir.Path).GetInt("k"));
            closed.Log.Info("[Test] closing");
        };

        host.Dispose();
        host.Dispose();

        Assert.Equal(1, calls);
        Assert.Contains("[Test] closing", File.ReadAllText(dir.File("log.txt")), StringComparison.Ordinal);
    }
}
