using EggBox.Desktop;
using EggBox.Engine.Hosting;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Desktop;

/// <summary>
/// The window builds the game on a worker thread while it opens the window, then plays it on its
/// own thread: the game must be the same game as one built in turn, and a failure on either side
/// must reach the player's exit as if both had run in turn.
/// </summary>
public sealed class BuildBesideWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eggbox-beside-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    /// <summary>What a seeded player leaves after some play: coins, level and what every slot holds.</summary>
    private string Play(bool onWorker, string scenario)
    {
        var (options, error) = CommandLineOptions.Parse(["--headless", "--scenario", scenario, "--bot", "11", "--data-dir", Path.Combine(_dir, onWorker ? "worker" : "turn")]);
        Assert.Null(error);
        GameHost host;
        if (onWorker)
        {
            host = GameSession.CreateHost(options!);
            var builder = -1;
            GameSession.WhileBuilding(() =>
            {
                builder = Environment.CurrentManagedThreadId;
                GameSession.StartGame(host, options!);
            }, () => { });
            Assert.NotEqual(Environment.CurrentManagedThreadId, builder);
        }
        else
        {
            host = GameSession.Create(options!);
        }
        using (host)
        {
            // The hub's managers published themselves on the worker; this thread reaches the same ones.
            Assert.Same(host.FindObject("GridManager")?.GetComponent<GridManager>(), GridManager.instance);
            var drivers = GameSession.CreateDrivers(host, options!, screenshot: null);
            for (var i = 0; i < 900; i++)
                GameSession.Step(host, drivers, GameHost.HeadlessFrameTime);
            Assert.Empty(host.Failures);
            var grid = GridManager.instance!;
            var slots = grid.slots.Select(s => s.slotData?.PeekStoredUnit()?.id.ToString() ?? "-");
            return $"coins {host.Prefs.GetFloat("playerCoins"):F0}, level {host.Prefs.GetInt("currentPlayerLevelIndex")}, slots {string.Join(",", slots)}";
        }
    }

    [Theory]
    [InlineData("hub-12")]
    [InlineData("fresh")]
    public void A_hub_built_on_the_worker_plays_exactly_as_one_built_in_turn(string scenario)
    {
        Assert.Equal(Play(onWorker: false, scenario), Play(onWorker: true, scenario));
    }

    public static TheoryData<bool, bool, string> Failures => new()
    {
        // build fails, window fails, what reaches the caller
        { true, false, "build" },
        { false, true, "window" },
        { true, true, "window" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_on_either_side_is_thrown_once_the_build_has_ended(bool buildFails, bool windowFails, string thrown)
    {
        var buildEnded = false;
        var e = Assert.Throws<InvalidOperationException>(() => GameSession.WhileBuilding(() =>
        {
            // Slower than the window's side, so a window failure comes first and must wait for it.
            Thread.Sleep(50);
            buildEnded = true;
            if (buildFails)
                throw new InvalidOperationException("build");
        }, () =>
        {
            if (windowFails)
                throw new InvalidOperationException("window");
        }));
        Assert.Equal(thrown, e.Message);
        Assert.True(buildEnded);
    }
}
