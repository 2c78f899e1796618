using EggBox.Engine.Hosting;

namespace EggBox.Desktop;

/// <summary>Runs the game without a window or audio at a fixed 1/60 s frame.</summary>
public static class HeadlessRunner
{
    /// <summary>Without --frames a headless run stops after ten simulated minutes.</summary>
    public const int DefaultFrames = 36_000;

    public static int Run(CommandLineOptions options) => GameSession.Guarded(options, () =>
    {
        using var signals = new StopSignals();
        using var host = GameSession.Create(options);
        signals.Attach(host);
        var drivers = GameSession.CreateDrivers(host, options, screenshot: null);
        var frames = options.Frames ?? DefaultFrames;
        for (var i = 0; i < frames && !host.QuitRequested; i++)
            GameSession.Step(host, drivers, GameHost.HeadlessFrameTime);
        if (signals.Received is { } signal)
            host.Log.Info($"[EggBox] Stopped by {signal}; saving and closing");
        host.Log.Info($"[EggBox] Headless run ended after {host.Time.FrameCount} frames");
        return GameSession.ExitCode(host, drivers);
    });
}
