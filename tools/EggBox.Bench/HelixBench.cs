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

    /// <summary>
    /// Hell stages played one after another: none passed yet, so the title forces the first each
    /// time, and every new ring reached is a new best the stage keeps.
    /// </summary>
    public static void HellStages(int frames) => Run(frames, window: false, hell: true);

    /// <summary>A long headless run that samples which types steady play still allocates.</summary>
    public static void Allocations(int frames)
    {
        using var sampler = new AllocationSampler();
        Run(frames, window: false, sampler);
        sampler.Print("helix steady play");
    }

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

    private static void Run(int frames, bool window, AllocationSampler? sampler = null, bool hell = false)
    {
        using var host = new GameHost(new HostOptions { Seed = 3, Headless = !window });
        host.Prefs.SetInt(TutorialManager.TUT1Key, 1);
        host.Prefs.SetInt(TutorialManager.TUT2Key, 1);
        host.Prefs.SetInt("currentLevel", hell ? 5 : 12);
        // Hell stages passed, so the title does not force one: the figure is of normal levels.
        host.Prefs.SetString("strHellData", hell ? "0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0" : "0,100,100,100,100,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0");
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
            int slowLoads = 0, slowCollections = 0, slowPlay = 0;
            // The frames that are not steady play, apart: a level being built (its frame and the
            // second after it) and the frames of a death, a win and their panels.
            long loadAllocated = 0, panelAllocated = 0;
            int loads = 0, panelFrames = 0, steadyAllocating = 0;
            long steadyLargest = 0;
            var trace = Environment.GetEnvironmentVariable("HELIX_ALLOC_TRACE") != null;
            EggBox.Engine.Core.SceneObject? lastFirstRing = null;
            var watch = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                bot.BeforeFrame();
                var scene = host.Scenes.Current;
                // A frame that starts on a death or a panel (a revive tapped, the stamina grant panel
                // closed) is not steady play even if it ends in play.
                var playingBefore = mc.stat == userstat.PLAYING && host.FindObject("GrantPanel") == null;
                if (sampler != null && sinceLoad > 60 && mc.stat == userstat.PLAYING)
                    sampler.Start();
                var collections = GC.CollectionCount(0);
                var before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                Step(host, drivers);
                watch.Stop();
                sampler?.Stop();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated += bytes;
                times[i] = watch.Elapsed.TotalMilliseconds;
                var collected = GC.CollectionCount(0) != collections;
                // Steady play: the frames of a level under way, not the reload that builds the next one
                // nor the first second after it.
                // A restart after a death builds the level again inside the same scene: that is a load too.
                var firstRing = Base.Instance is { platforms.Count: > 1 } tower ? tower.platforms[1] : null;
                sinceLoad = scene == host.Scenes.Current && firstRing == lastFirstRing ? sinceLoad + 1 : 0;
                lastFirstRing = firstRing;
                // Where the slow frames come from: a level being built, a collection, or play itself.
                if (times[i] > 25d)
                {
                    if (sinceLoad < 3)
                        slowLoads++;
                    else if (collected)
                        slowCollections++;
                    else
                        slowPlay++;
                }
                if (sinceLoad == 0)
                    loads++;
                if (sinceLoad <= 60)
                    loadAllocated += bytes;
                else if (mc.stat != userstat.PLAYING || !playingBefore)
                {
                    panelAllocated += bytes;
                    panelFrames++;
                }
                if (sinceLoad > 60 && mc.stat == userstat.PLAYING && playingBefore)
                {
                    steadyAllocated += bytes;
                    steadyFrames++;
                    if (bytes > 0)
                    {
                        steadyAllocating++;
                        steadyLargest = Math.Max(steadyLargest, bytes);
                    }
                    // HELIX_ALLOC_TRACE=1 lists each steady frame that allocated, with the state it was in.
                    if (trace && bytes > 0)
                        Console.WriteLine($"  steady frame {i}: {bytes} B, {sinceLoad} since the level began; ring {mc.Instance?.currentPlayformId}, smashes {Base.forceCount}, row {mc.Instance?.scoreInRow}, boost {mc.Instance?.isInBoost}, flash {mc.Instance?.flashTime:F1}, coins {Base.currentCoin}, diamonds {Base.currentDiamond}, crowns {Base.currentCrown}");
                    if (sampler != null && bytes > 1000 && _printed++ < 40)
                        Console.WriteLine($"  frame {i}, {sinceLoad} since the level began: {bytes} B; ring {mc.Instance?.currentPlayformId}, smashes {Base.forceCount}, row {mc.Instance?.scoreInRow}, boost {mc.Instance?.isInBoost}, flash {mc.Instance?.flashTime:F1}, coins {Base.currentCoin}, diamonds {Base.currentDiamond}, crowns {Base.currentCrown}");
                }
            }
            Array.Sort(times);
            var median = times[frames / 2];
            var p99 = times[(int)(frames * 0.99)];
            var mean = times.Average();
            Console.WriteLine($"helix {(hell ? "hell stages" : "mid-run")}, {(window ? $"window {WindowRunner.Width}x{WindowRunner.Height}" : "headless")}: median {median:F3} ms, p99 {p99:F3} ms, mean {mean:F3} ms/frame, {(double)allocated / frames:F1} bytes allocated/frame over {frames} frames with the level reloads, {(double)steadyAllocated / Math.Max(1, steadyFrames):F1} in {steadyFrames} frames of steady play; bot {bot.Wins} wins, {bot.Deaths} deaths, level {Base.currentLevel}{(renderer != null ? $", {renderer.MeshDrawCalls} mesh draws in the last frame" : "")}");
            Console.WriteLine($"  frames over 25 ms: {slowLoads} at a level build, {slowCollections} with a collection, {slowPlay} in play");
            var where = window ? "window" : "headless";
            Console.WriteLine($"  steady play, {where}: {(double)steadyAllocated / Math.Max(1, steadyFrames):F2} bytes/frame over {steadyFrames} frames ({steadyAllocated} B in all; {steadyAllocating} frames allocated, the largest {steadyLargest} B)");
            Console.WriteLine($"  level loads, {where}: {loads} builds, {(double)loadAllocated / Math.Max(1, loads) / 1024:F0} KB each (the build frame and the second after it)");
            Console.WriteLine($"  deaths, wins and their panels, {where}: {(double)panelAllocated / Math.Max(1, panelFrames):F0} bytes/frame over {panelFrames} frames");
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

    private static int _printed;

    private static void Step(GameHost host, InputDrivers? drivers)
    {
        if (drivers != null)
            GameSession.Step(host, drivers, GameHost.HeadlessFrameTime);
        else
            host.StepFrames(1);
    }
}
