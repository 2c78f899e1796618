using System.Diagnostics;
using EggBox.Desktop;
using EggBox.Desktop.Rendering;
using EggBox.Engine.Hosting;
using EggBox.Game;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using Raylib_cs;

namespace EggBox.Bench;

/// <summary>
/// Frame cost of the helix game mid-run: the seeded helix player bounces, turns the tower, passes
/// and smashes rings and goes from level to level. The player's own input bookkeeping is left out of
/// the allocation figure; everything the game does is in it.
/// </summary>
internal static class HelixBench
{
    public static void Headless(int frames) => Run(frames, window: false);

    /// <summary>The ball bouncing on the first ring with nobody turning the tower: what a frame costs with no events.</summary>
    public static void Idle(int frames)
    {
        using var host = new GameHost(new HostOptions { Seed = 3, Headless = true });
        host.Prefs.SetInt(TutorialManager.TUT1Key, 1);
        host.Prefs.SetInt(TutorialManager.TUT2Key, 1);
        EggBoxGame.Configure(host);
        host.Start(EggBoxGame.HubSceneIndex);
        host.StepFrames(2);
        host.Scenes.LoadScene(GameBoxPanel.HelixBuildIndex);
        host.StepFrames(2);
        host.StepFrames(600);
        var titleBefore = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(frames);
        Console.WriteLine($"helix title, headless: {(double)(GC.GetAllocatedBytesForCurrentThread() - titleBefore) / frames:F1} bytes allocated/frame");
        UI.Instance!.title!.Tap();
        host.StepFrames(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"helix, ball bouncing on one ring, headless: {(double)allocated / frames:F1} bytes allocated/frame over {frames} frames");
    }

    public static void Window(int frames)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("helix window frame: skipped (no display; run under xvfb-run for this figure)");
            return;
        }
        Run(frames, window: true);
    }

    private static void Run(int frames, bool window)
    {
        using var host = new GameHost(new HostOptions { Seed = 3, Headless = !window });
        host.Prefs.SetInt(TutorialManager.TUT1Key, 1);
        host.Prefs.SetInt(TutorialManager.TUT2Key, 1);
        host.Prefs.SetInt("currentLevel", 12);
        // Hell stages passed, so the title does not force one: the figure is of normal levels.
        host.Prefs.SetString("strHellData", "0,100,100,100,100,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0");
        EggBoxGame.Configure(host);
        host.Start(EggBoxGame.HubSceneIndex);
        WindowRenderer? renderer = null;
        var drivers = window ? new InputDrivers() : null;
        if (window)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(WindowRunner.Width, WindowRunner.Height, "EggBox helix bench");
            Raylib.SetTargetFPS(0);
            renderer = new WindowRenderer(host, Path.Combine(AppContext.BaseDirectory, "fonts"), host.Resources.RootDirectory);
            host.Rendering = renderer.Draw;
        }
        try
        {
            Step(host, drivers);
            host.Scenes.LoadScene(GameBoxPanel.HelixBuildIndex);
            var bot = new HelixBot(host, 9) { GoesHome = false };
            for (var i = 0; i < 600; i++)
            {
                bot.BeforeFrame();
                Step(host, drivers);
            }
            var times = new double[frames];
            long allocated = 0;
            long steadyAllocated = 0;
            var steadyFrames = 0;
            var sinceLoad = 0;
            var watch = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                bot.BeforeFrame();
                var scene = host.Scenes.Current;
                var before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                Step(host, drivers);
                watch.Stop();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated += bytes;
                times[i] = watch.Elapsed.TotalMilliseconds;
                // Steady play: the frames of a level under way, not the reload that builds the next one
                // nor the first second after it.
                sinceLoad = scene == host.Scenes.Current ? sinceLoad + 1 : 0;
                if (sinceLoad > 60 && mc.stat == userstat.PLAYING)
                {
                    steadyAllocated += bytes;
                    steadyFrames++;
                }
            }
            Array.Sort(times);
            var median = times[frames / 2];
            var p99 = times[(int)(frames * 0.99)];
            var mean = times.Average();
            Console.WriteLine($"helix mid-run, {(window ? $"window {WindowRunner.Width}x{WindowRunner.Height}" : "headless")}: median {median:F3} ms, p99 {p99:F3} ms, mean {mean:F3} ms/frame, {(double)allocated / frames:F1} bytes allocated/frame over {frames} frames with the level reloads, {(double)steadyAllocated / Math.Max(1, steadyFrames):F1} in {steadyFrames} frames of steady play; bot {bot.Wins} wins, {bot.Deaths} deaths, level {Base.currentLevel}{(renderer != null ? $", {renderer.MeshDrawCalls} mesh draws in the last frame" : "")}");
        }
        finally
        {
            if (renderer != null)
            {
                host.Rendering = null;
                renderer.Dispose();
                Raylib.CloseWindow();
            }
        }
    }

    private static void Step(GameHost host, InputDrivers? drivers)
    {
        if (drivers != null)
            GameSession.Step(host, drivers, GameHost.HeadlessFrameTime);
        else
            host.StepFrames(1);
    }
}
