/*
 * Plays the stack scene with the seeded bot, in a window or headless, and reports frame times and
 * allocated bytes by kind of frame. Run starts in the hub, loads the scene, plays 400 uncounted
 * frames, then measures the requested number. Each measured frame lands in exactly one group:
 * scene change, steady play, waiting for the first press, or everything else. The bot always acts
 * before the clock and the byte counter are read, so its work is not charged to the frame. With a
 * window, drawing runs inside the host's frame and its bytes are also counted separately.
 */
using System.Diagnostics;
using EggBox.Desktop;
using EggBox.Desktop.Rendering;
using EggBox.Engine.Hosting;
using EggBox.Game;
using EggBox.Game.Hub.Core;
using EggBox.Game.Stack;
using Raylib_cs;

namespace EggBox.Bench;

/// <summary>
/// Mid-run frame cost of the stack game: entered from the hub as a player does, then played by the
/// seeded stack bot (drops, breaks, combos, losses and replays). Times and allocations count the
/// game's frame only, not the bot's choice before it.
/// </summary>
internal static class StackBench
{
    /// <summary>
    /// Adds up the live particle counts over the effects of the host's particle world; a host
    /// without one gives 0.
    /// </summary>
    private static int CountQuads(GameHost host)
    {
        var n = 0;
        if (host.GetSystem<EggBox.Engine.Particles.ParticleWorld>() is { } world)
        {
            foreach (var e in world.Effects)
                n += e.ParticleCount;
        }
        return n;
    }

    /// <summary>
    /// The null checks run down the whole chain, so -1 means some link was missing, while 0 means a
    /// pool that is there but empty. Used only in the trace lines.
    /// </summary>
    private static int LevelControllerPool() => GameController.instance?.levelController?.platformPool?.pooledObjects.Count ?? -1;

    /// <param name="width">The window's width (0: the game's own); its height follows at 9:16 unless given.</param>
    public static void Run(int frames, bool window, AllocationSampler? sampler = null, bool keepPictures = true, int width = 0, int height = 0)
    {
        // With the game's 540x960 window, a width of 1080 gives 1080 * 960 / 540 = 1920.
        // Multiplying before dividing matters in whole numbers: 960 / 540 alone would be cut to 1.
        width = width > 0 ? width : WindowRunner.Width;
        height = height > 0 ? height : width * WindowRunner.Height / WindowRunner.Width;
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("stack window frame: skipped (no display; run under xvfb-run for this figure)");
            return;
        }
        using var host = new GameHost(new HostOptions { Seed = 3, Headless = !window });
        // Both tutorial keys are set before the game is configured and started, so whatever reads
        // them from then on finds 1.
        host.Prefs.SetInt(TutorialManager.TUT1Key, 1);
        host.Prefs.SetInt(TutorialManager.TUT2Key, 1);
        EggBoxGame.Configure(host);
        host.Start(EggBoxGame.HubSceneIndex);
        WindowRenderer? renderer = null;
        if (window)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(width, height, "EggBox stack bench");
            // A target of 0 turns Raylib's frame limiter off; otherwise its waiting would be timed
            // as part of the frame.
            Raylib.SetTargetFPS(0);
            // Made only after InitWindow, since its GPU resources need the window's GL context.
            renderer = new WindowRenderer(host, Path.Combine(AppContext.BaseDirectory, "fonts"), host.Resources.RootDirectory) { KeepPictureUnderPanels = keepPictures };
            host.Rendering = renderer.Draw;
        }
        try
        {
            var bot = EggBoxGame.CreateBot(host, 7);
            host.Scenes.LoadScene(2);
            // Warm-up: the scene load, first-call compilation and first allocations fall in these
            // frames, which are not counted.
            for (var i = 0; i < 400; i++)
            {
                bot.BeforeFrame();
                host.Frame(GameHost.HeadlessFrameTime);
            }
            var times = new double[frames];
            long allocated = 0;
            long allocatedInPlay = 0;
            var playing = 0;
            var inPlay = new List<double>(frames);
            long draws = 0;
            long quads = 0;
            long loadBytes = 0;
            var loads = 0;
            long otherBytes = 0;
            var others = 0;
            var panelTimes = new List<double>(frames);
            long waitBytes = 0;
            var waits = 0;
            // True when the previous frame ended in a scene change, so that the frame after it is
            // still charged to the load.
            var justLoaded = false;
            long drawBytes = 0;
            long drawBytesInPlay = 0;
            if (renderer != null)
            {
                // The window's own share of a frame: what drawing it allocates.
                host.Rendering = () =>
                {
                    var b = GC.GetAllocatedBytesForCurrentThread();
                    renderer.Draw();
                    drawBytes += GC.GetAllocatedBytesForCurrentThread() - b;
                };
            }
            // STACK_ALLOC_TRACE=1 lists each steady frame that allocated, with the state it was in and
            // the component, system step or routine behind each allocation.
            var trace = Environment.GetEnvironmentVariable("STACK_ALLOC_TRACE") != null;
            var lines = new List<string>();
            // Bytes per allocation source, summed over the steady frames of the whole run.
            var sources = new Dictionary<string, long>();
            var traceBytes = new List<long>();
            // The two lists grow together: traceBytes[k] is the size of the allocation described
            // by lines[k]. Both are emptied before each frame.
            if (trace)
                host.AllocationTrace = (who, step, n) =>
                {
                    lines.Add(AllocationSource.Describe(who, step));
                    traceBytes.Add(n);
                };
            for (var i = 0; i < frames; i++)
            {
                // The bot may go home to the hub; the scene is then loaded again before the frame
                // is timed, so the run keeps returning to the stack game.
                bot.BeforeFrame();
                if (host.Scenes.Current.Name == "Hub")
                    host.Scenes.LoadScene(2);
                // Steady play: the egg in the tower, no panel (the pause is one), no scene change in this frame.
                var scene = host.Scenes.Current;
                // Decided before the frame, because the sampler must know whether to start. The
                // player and time scale are looked at again after the frame, so one in which the
                // egg is lost or a panel stops time does not count as steady.
                var steady = PlayerController.instance is { isEnabled: true, IsGameStarted: true } && scene.Name == "StackGame" && host.Time.TimeScale > 0f;
                if (steady)
                    sampler?.Start();
                lines.Clear();
                traceBytes.Clear();
                // Remembers the running total, so that the difference after the frame is what this
                // frame's drawing allocated.
                var drawnBefore = drawBytes;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Frame(GameHost.HeadlessFrameTime);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // Runs after every frame, including those for which Start was not called.
                sampler?.Stop();
                allocated += bytes;
                // A frame that ends in a scene change (the settings window's way home) is not steady play;
                // a stage load is that frame and the new scene's first frame, which builds the tower.
                var changed = host.Scenes.Current != scene;
                // If frame 10 changes the scene and frame 11 does not, both add to loadBytes but
                // only frame 10 adds to loads, so the bytes per load cover the pair. Tested first,
                // so neither frame can reach the groups below.
                if (changed || justLoaded)
                {
                    if (changed)
                        loads++;
                    loadBytes += bytes;
                    justLoaded = changed;
                }
                else if (steady && PlayerController.instance is { isEnabled: true } && host.Time.TimeScale > 0f)
                {
                    playing++;
                    allocatedInPlay += bytes;
                    drawBytesInPlay += drawBytes - drawnBefore;
                    if (bytes > 0 && trace)
                    {
                        Console.WriteLine($"frame {i}: {bytes} B, score {GameController.Score}, combo {PlayerController.instance!.isComboReached}, pool {LevelControllerPool()} channels {EggBox.Game.Stack.Services.AudioController.instance?.audioSources.Count} down {PlayerController.instance!.mouseDown}"
                            + (drawBytes > drawnBefore ? $", drawing {drawBytes - drawnBefore} B" : ""));
                        for (var k = 0; k < lines.Count; k++)
                        {
                            Console.WriteLine($"  {lines[k]}: {traceBytes[k]} B");
                            // A source not seen before starts from 0.
                            sources[lines[k]] = sources.GetValueOrDefault(lines[k]) + traceBytes[k];
                        }
                    }
                    inPlay.Add(times[i]);
                    // Headless there is no renderer, so the mesh draws stay 0, while particle
                    // quads are counted either way.
                    draws += renderer?.MeshDrawCalls ?? 0;
                    quads += CountQuads(host);
                }
                else if (PlayerController.instance is { IsGameStarted: false } && scene.Name == "StackGame")
                {
                    // Waiting for the first press: the egg hops on the top ring.
                    waits++;
                    waitBytes += bytes;
                    if (bytes > 0 && trace)
                    {
                        // Printed but not added to sources, so the closing list by source covers
                        // steady play alone.
                        Console.WriteLine($"frame {i} (tap to play): {bytes} B" + (drawBytes > drawnBefore ? $", drawing {drawBytes - drawnBefore} B" : ""));
                        for (var k = 0; k < lines.Count; k++)
                            Console.WriteLine($"  {lines[k]}: {traceBytes[k]} B");
                    }
                }
                else
                {
                    // The end panels, the revive offer, ads over the game, the scenes between.
                    others++;
                    // A running total for the group; only frames with a panel up in a window also
                    // keep their time, for the panel line of the report.
                    otherBytes += bytes;
                    if (renderer?.PanelUp == true)
                        panelTimes.Add(times[i]);
                }
            }
            host.AllocationTrace = null;
            // Sorting in place ends the link between index and frame number, so nothing after this
            // may use times[i] as frame i. With 1000 frames the median is element 500 and p99
            // element 990; at least one frame is needed for there to be an element to read.
            Array.Sort(times);
            var median = times[frames / 2];
            var p99 = times[(int)(frames * 0.99)];
            // The mesh draw figure here is the renderer's count after the last frame, whereas the
            // one per steady frame further on is an average.
            var where = window ? $"window {width}x{height}, {renderer!.MeshDrawCalls} mesh draws" : "headless";
            inPlay.Sort();
            // A run may have no steady frame at all; the checks then print 0 instead of indexing
            // an empty list or dividing by zero.
            var playMedian = inPlay.Count > 0 ? inPlay[inPlay.Count / 2] : 0;
            var playP99 = inPlay.Count > 0 ? inPlay[(int)(inPlay.Count * 0.99)] : 0;
            Console.WriteLine($"stack mid-run, {where}: all {frames} frames median {median:F2} ms, p99 {p99:F2} ms, {(double)allocated / frames:F0} bytes/frame; "
                + $"{playing} frames in steady play median {playMedian:F2} ms, p99 {playP99:F2} ms, {(playing > 0 ? (double)allocatedInPlay / playing : 0):F0} bytes/frame; failures {host.Failures.Count}"
                + (playing > 0 ? $"; per steady frame {(double)draws / playing:F0} mesh draws, {(double)quads / playing:F0} particle quads" : ""));
            var place = window ? "window" : "headless";
            // Bytes per load are divided as whole numbers before becoming KB: 300,000 B over 2
            // loads is 150,000 B, printed as 146 KB.
            Console.WriteLine($"stack allocations, {place}: steady play {(playing > 0 ? (double)allocatedInPlay / playing : 0):F2} bytes/frame ({allocatedInPlay} B over {playing} frames"
                + (window ? $", drawing {drawBytesInPlay} B of it" : "") + "); "
                + $"stage loads {loads}, {(loads > 0 ? loadBytes / loads / 1024.0 : 0):F0} KB each; "
                + $"tap to play {waits} frames, {(waits > 0 ? (double)waitBytes / waits : 0):F0} bytes/frame; "
                + $"end panels, revive offers and ads {others} frames, {otherBytes / 1024.0:F0} KB in all");
            if (window && panelTimes.Count > 0)
                Console.WriteLine($"stack under a nearly opaque panel, window {width}x{height}, picture under it {(keepPictures ? "kept once settled" : "drawn every frame")}: {panelTimes.Count} frames, median {HubTable.Percentile(panelTimes, 0.5):F2} ms, p90 {HubTable.Percentile(panelTimes, 0.9):F2} ms");
            if (trace && sources.Count > 0)
            {
                Console.WriteLine("steady-play allocations by source (nested calls counted in each):");
                // The 20 largest sources, biggest first.
                foreach (var (name, n) in sources.OrderByDescending(p => p.Value).Take(20))
                    Console.WriteLine($"  {n,8} B  {name}");
            }
        }
        finally
        {
            // Runs also when a frame throws. The drawing callback is detached first because it
            // uses the renderer, and the renderer is disposed while the window and its GL context
            // still exist. The host goes last, when its using ends.
            if (renderer != null)
            {
                host.Rendering = null;
                renderer.Dispose();
                Raylib.CloseWindow();
            }
        }
    }
}
