/*
 * Measures the hub scene drawn in a real window and prints the average time per frame. The host is
 * configured and started first, then the window opens, the renderer is attached to the host, and
 * GameSession.Step drives both warm-up and timed frames.
 */
using System.Diagnostics;
using EggBox.Desktop;
using EggBox.Desktop.Rendering;
using EggBox.Engine.Hosting;
using EggBox.Game;
using Raylib_cs;

namespace EggBox.Bench;

/// <summary>Frame cost of a scene in the real window, with the frame-rate cap and vertical sync off.</summary>
internal static class WindowBench
{
    public static void Run(int frames)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("window frame: skipped (no display; run under xvfb-run for this figure)");
            return;
        }
        using var host = new GameHost(new HostOptions { Seed = 1, Headless = false });
        EggBoxGame.Configure(host);
        host.Start(EggBoxGame.HubSceneIndex);
        // Set before InitWindow so that raylib's informational start-up lines stay out of the
        // bench output.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowRunner.Width, WindowRunner.Height, "EggBox bench");
        Raylib.SetTargetFPS(0);
        var renderer = new WindowRenderer(host, Path.Combine(AppContext.BaseDirectory, "fonts"), host.Resources.RootDirectory);
        host.Rendering = renderer.Draw;
        var drivers = new InputDrivers();
        try
        {
            // Sixty warm-up frames run untimed, so first-use costs do not weigh on the average.
            for (var i = 0; i < 60; i++)
                GameSession.Step(host, drivers, GameHost.HeadlessFrameTime);
            var watch = Stopwatch.StartNew();
            // Each step is given the same frame time, so a slow machine simulates as much game
            // time as a fast one.
            for (var i = 0; i < frames; i++)
                GameSession.Step(host, drivers, GameHost.HeadlessFrameTime);
            watch.Stop();
            var ms = watch.Elapsed.TotalMilliseconds / frames;
            Console.WriteLine($"hub placeholder, window {WindowRunner.Width}x{WindowRunner.Height}: {ms:F2} ms/frame ({1000.0 / ms:F0} frames/s uncapped), {renderer.MeshDrawCalls} mesh draws/frame, GL {Rlgl.GetVersion()}");
        }
        finally
        {
            // The delegate goes first so the host keeps no link to a disposed renderer, and the
            // renderer goes before CloseWindow ends the GL context.
            host.Rendering = null;
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }
}
