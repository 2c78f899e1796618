using EggBox.Engine.Hosting;

namespace EggBox.Game.Tests;

/// <summary>
/// How every test makes a game: headless, quiet, in memory unless a data folder is named, with a
/// fixed seed and a wall clock standing at a fixed moment in UTC that moves only with the frames
/// run, so a test plays the same way every time and beside any other test.
/// </summary>
public static class TestHost
{
    /// <summary>Where the clock of a test starts unless it names another moment.</summary>
    public static readonly DateTime StartUtc = new(2026, 4, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <param name="platform">Stand-ins for the device's services (a browser, a share sheet) that record what they were asked.</param>
    public static HostOptions Options(int seed = 77, string? dataDirectory = null, DateTime? startUtc = null, TimeZoneInfo? zone = null, string? contentRoot = null, IReadOnlyList<object>? platform = null) => new()
    {
        Seed = seed,
        DataDirectory = dataDirectory,
        ClockStartUtc = startUtc ?? StartUtc,
        TimeZone = zone ?? TimeZoneInfo.Utc,
        ContentRoot = contentRoot,
        Platform = platform ?? Array.Empty<object>(),
    };

    /// <summary>A bare host, for a test that registers its own scenes.</summary>
    public static GameHost Create(int seed = 77, string? dataDirectory = null, DateTime? startUtc = null, TimeZoneInfo? zone = null, string? contentRoot = null, IReadOnlyList<object>? platform = null) =>
        new(Options(seed, dataDirectory, startUtc, zone, contentRoot, platform));

    /// <summary>
    /// The real game, as the window runs it, opened in the hub: configured, then <paramref name="save"/>
    /// writes the store, then the hub is built and <paramref name="frames"/> frames run.
    /// </summary>
    public static GameHost Hub(int seed = 77, string? dataDirectory = null, Action<GameHost>? save = null, int frames = 2, DateTime? startUtc = null)
    {
        var host = Create(seed, dataDirectory, startUtc);
        EggBoxGame.Configure(host);
        save?.Invoke(host);
        host.Start(EggBoxGame.HubSceneIndex);
        host.StepFrames(frames);
        return host;
    }
}
