/*
 * Measures the tower-hop scene in two ways. TowerHopBench lets a seeded bot play: Headless and
 * Window build a host with NewHost, enter the scene with Enter, and run Play twice, first to warm
 * up and then to measure. Play does the counting and fills an optional list of times and a Climb,
 * while Shots watches the state before each frame for moments to picture. TowerHopSteadyClimb has
 * its own host and no bot, and turns the tower itself after each landing. Bytes are those of the
 * calling thread.
 */
using System.Diagnostics;
using EggBox.Desktop;
using EggBox.Desktop.Rendering;
using EggBox.Engine.Hosting;
using EggBox.Game;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.TowerHop;
using Raylib_cs;

namespace EggBox.Bench;

/// <summary>
/// The tower-hop scene mid-run, played by the seeded bot at the fixed frame time of headless runs:
/// frame cost and the bytes the game allocates per frame (the bot's own allocations are left out),
/// headless and in the window. With a folder given, the window run also saves the three pictures
/// of the game worth checking: the title with the drag hint, a climb with the plus marker, a win
/// with its confetti.
/// </summary>
internal static class TowerHopBench
{
    /// <summary>
    /// Prints two figures from two separate hosts: one played by the bot, one left without input so
    /// that the egg stays on its spot.
    /// </summary>
    public static void Headless(int frames)
    {
        using var host = NewHost(headless: true);
        var bot = Enter(host);
        Play(host, bot, 300, null, out _);
        var watch = Stopwatch.StartNew();
        // The stopwatch spans the whole call, so the bot's choices are in the time; the bytes
        // returned come from around the game's frame only.
        var allocated = Play(host, bot, frames, null, out var runs, climb: ClimbFigures);
        watch.Stop();
        // Math.Max keeps a run without any climbing frame from dividing 0 by 0; it prints 0.0.
        Console.WriteLine($"tower-hop mid-run, headless: {watch.Elapsed.TotalMicroseconds / frames:F1} µs/frame (bot included), {(double)allocated / frames:F1} bytes allocated/frame by the game over {runs} runs with their scene loads; " +
            $"{(double)ClimbFigures.Bytes / Math.Max(1, ClimbFigures.Frames):F1} bytes/frame over the {ClimbFigures.Frames} frames of climbing");
        using var still = NewHost(headless: true);
        // The bot that Enter returns is dropped, so nothing steers this host.
        Enter(still);
        still.StepFrames(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        still.StepFrames(frames);
        var bounce = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"tower-hop, egg bouncing on the spot, headless: {(double)bounce / frames:F1} bytes allocated/frame");
    }

    /// <summary>
    /// The shots folder may be null, in which case no picture is taken. Without a display the
    /// method prints a note and returns before it opens a window.
    /// </summary>
    public static void Window(int frames, string? shots)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("tower-hop window frame: skipped (no display; run under xvfb-run for this figure)");
            return;
        }
        using var host = NewHost(headless: false);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowRunner.Width, WindowRunner.Height, "EggBox bench");
        Raylib.SetTargetFPS(0);
        var renderer = new WindowRenderer(host, Path.Combine(AppContext.BaseDirectory, "fonts"), host.Resources.RootDirectory);
        host.Rendering = renderer.Draw;
        try
        {
            var bot = Enter(host);
            var camera = shots == null ? null : new Shots(shots, renderer);
            // The camera already takes part in the warm-up, because the title it waits for can be
            // gone by the time the measured frames begin.
            Play(host, bot, 300, camera, out _);
            var times = new List<double>(frames);
            var climb = new Climb();
            var allocated = Play(host, bot, frames, camera, out var runs, times, climb);
            times.Sort();
            var median = times[times.Count / 2];
            // Indexes by times.Count and not by frames, as Play adds no time for a frame spent on
            // getting back into the scene. With 990 times p99 is entry 980.
            var p99 = times[(int)(times.Count * 0.99)];
            Console.WriteLine($"tower-hop mid-run, window {WindowRunner.Width}x{WindowRunner.Height}: median {median:F2} ms, p99 {p99:F2} ms per frame, {(double)allocated / frames:F1} bytes allocated/frame by the game with its scene loads, {(double)climb.Bytes / Math.Max(1, climb.Frames):F1} over the {climb.Frames} frames of climbing, {renderer.MeshDrawCalls} mesh draws/frame, {runs} runs ended");
            if (camera != null)
                Console.WriteLine($"tower-hop pictures: {string.Join(", ", camera.Saved)}");
        }
        finally
        {
            // Detached first, so that no frame can draw with a disposed renderer; the window goes
            // last.
            host.Rendering = null;
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Bytes and frames of the climb itself: frames of a run in play, not the loads between runs.</summary>
    private sealed class Climb
    {
        public long Bytes;
        public int Frames;
    }

    /// <summary>
    /// Filled by the measured Play of Headless; the window run makes a Climb of its own.
    /// </summary>
    private static readonly Climb ClimbFigures = new();

    /// <summary>
    /// The preferences are written before Configure and Start, so the game finds them already set
    /// when it comes up. The 60 frames let the hub settle before a caller leaves it.
    /// </summary>
    private static GameHost NewHost(bool headless)
    {
        var host = new GameHost(new HostOptions { Seed = 1, Headless = headless });
        host.Prefs.SetInt(TutorialManager.TUT1Key, 1);
        host.Prefs.SetInt(PrimaryAdNetwork.ConsentKey, 1);
        EggBoxGame.Configure(host);
        host.Start(EggBoxGame.HubSceneIndex);
        host.StepFrames(60);
        return host;
    }

    /// <summary>
    /// Steps one frame after asking for the scene, as Play does when it goes back in, and only then
    /// creates the bot.
    /// </summary>
    private static GameBot Enter(GameHost host)
    {
        host.Scenes.LoadScene(GameBoxPanel.TowerHopBuildIndex);
        host.Frame(GameHost.HeadlessFrameTime);
        return EggBoxGame.CreateBot(host, 11);
    }

    /// <summary>Plays <paramref name="frames"/> frames; returns the bytes the frames allocated (the bot's input step not counted).</summary>
    private static long Play(GameHost host, GameBot bot, int frames, Shots? shots, out int runs, List<double>? times = null, Climb? climb = null)
    {
        var scene = host.Scenes.Current;
        // Counts frames since the scene object last changed. A change in frame 50 sets it to 0,
        // frames 51 to 53 give 1 to 3, and frame 54 is the first that may count as climbing, which
        // keeps the building of a new scene out of the climb figures.
        var sinceLoad = 0;
        long allocated = 0;
        runs = 0;
        var wasOver = false;
        var watch = new Stopwatch();
        // TOWERHOP_ALLOC_TRACE=1 names the component behind each allocation of the climbing frames.
        var trace = climb != null && Environment.GetEnvironmentVariable("TOWERHOP_ALLOC_TRACE") != null;
        var lines = new List<string>();
        if (trace)
            host.AllocationTrace = (who, step, n) => lines.Add($"  {AllocationSource.Describe(who, step)}: {n} B");
        for (var i = 0; i < frames; i++)
        {
            lines.Clear();
            // A frame spent on going back in uses up one of the requested frames but adds nothing
            // to the bytes or times. The remembered scene is left as it was, so the next frame
            // sees a change and sinceLoad starts again from 0.
            if (host.Scenes.Current.BuildIndex != GameBoxPanel.TowerHopBuildIndex)
            {
                host.Scenes.LoadScene(GameBoxPanel.TowerHopBuildIndex);
                host.Frame(GameHost.HeadlessFrameTime);
                continue;
            }
            bot.BeforeFrame();
            shots?.BeforeFrame(host);
            // Read after the bot and the camera have acted, so that their allocations stay out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Frame(GameHost.HeadlessFrameTime);
            watch.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            times?.Add(watch.Elapsed.TotalMilliseconds);
            // A scene without a manager counts as not over, since null compared with true is
            // false.
            var over = host.FindComponent<GameManager>()?.gameOver == true;
            sinceLoad = host.Scenes.Current == scene ? sinceLoad + 1 : 0;
            scene = host.Scenes.Current;
            if (climb != null && !over && sinceLoad > 3)
            {
                climb.Bytes += bytes;
                climb.Frames++;
                if (trace && bytes > 0)
                    Console.WriteLine($"climb frame {i}: {bytes} B\n{string.Join("\n", lines)}");
            }
            // Counts only the step from playing to over: false, true, true, false is one ended
            // run, however long the end panel stays.
            if (over && !wasOver)
                runs++;
            wasOver = over;
        }
        return allocated;
    }

    /// <summary>Asks the renderer for each picture once, at the moment it shows what it should.</summary>
    private sealed class Shots(string folder, WindowRenderer renderer)
    {
        /// <summary>
        /// Length of the current unbroken stretch of won frames; any frame that is not won sets it
        /// back to 0.
        /// </summary>
        private int _winFrames;

        /// <summary>
        /// Also serves as the memory of what was taken: a name in it is not asked for again.
        /// </summary>
        public List<string> Saved { get; } = new();

        public void BeforeFrame(GameHost host)
        {
            // There is no manager outside the game scene, and then there is nothing to picture.
            var manager = host.FindComponent<GameManager>();
            if (manager == null)
                return;
            if (!manager.titleHidden && manager.Stage == 0 && host.Time.FrameCount > 75)
                Take("towerhop-title.png");
            if (!manager.gameOver && manager.currentHeight >= 4 && host.FindComponent<PlusText>() != null)
                Take("towerhop-climb.png");
            _winFrames = manager.Won == true ? _winFrames + 1 : 0;
            // Waits for the twentieth won frame in a row, so the confetti has had time to spread.
            if (_winFrames == 20)
                Take("towerhop-win.png");
        }

        private void Take(string name)
        {
            if (Saved.Contains(name))
                return;
            Saved.Add(name);
            renderer.RequestScreenshot(Path.Combine(folder, name));
        }
    }
}

/// <summary>A climb with no finger at all: after each landing the tower is set straight to the next platform, so only the game's own work is measured.</summary>
internal static class TowerHopSteadyClimb
{
    /// <summary>
    /// Stops at the frame limit, at game over or at a change of scene, whichever comes first, so
    /// the figures come from a single run.
    /// </summary>
    public static void Run(int frames)
    {
        var host = new GameHost(new HostOptions { Seed = 1, Headless = true });
        host.Prefs.SetInt(TutorialManager.TUT1Key, 1);
        host.Prefs.SetInt(GameManager.LEVEL_KEY, 120);
        EggBoxGame.Configure(host);
        host.Start(0);
        host.StepFrames(60);
        host.Scenes.LoadScene(GameBoxPanel.TowerHopBuildIndex);
        host.StepFrames(2);
        var egg = host.FindComponent<Player>()!;
        var tower = host.FindObject("Tower")!;
        var manager = host.FindComponent<GameManager>()!;
        // No landing count equals -1, so the first real landing always passes the test in the
        // loop.
        var landings = -1;
        long bytes = 0;
        var counted = 0;
        var scene = host.Scenes.Current;
        for (var i = 0; i < frames && !manager.gameOver && host.Scenes.Current == scene; i++)
        {
            // Steers once per landing: the tower is turned when the count goes up and then left
            // alone until the next one.
            if (egg.Landings != landings && egg.Landings > 0)
            {
                landings = egg.Landings;
                var platforms = LevelGenerator._platforms;
                var current = 0;
                for (var p = 0; p < platforms.Count; p++)
                {
                    // Ends on the last platform in the list that lies more than 0.5 below the egg.
                    // With platforms at heights 0, 1 and 2 and the egg at 1.8 the limit is 1.3, so
                    // current becomes 1. If none is that low it stays 0.
                    if (platforms[p].Transform.Position.Y < egg.Transform.Position.Y - 0.5f)
                        current = p;
                }
                // A bounce pad carries the egg past one platform, so the target is then two
                // further on. Math.Min holds it to the last one: with 10 platforms, current 8 and
                // step 2 give 9.
                var step = platforms[current].GetComponent<ZINZANE.Platform>()!.hasBouncePad ? 2 : 1;
                var next = platforms[Math.Min(current + step, platforms.Count - 1)];
                // The opposite of the platform's own angle cancels its turn: a platform at 90
                // degrees puts the tower at -90.
                tower.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, -next.Transform.LocalEulerAngles.Y, 0f);
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(GameHost.HeadlessFrameTime);
            // Leaves before the bytes are added, so the frame that ends the run is not counted.
            if (manager.gameOver || host.Scenes.Current != scene)
                break;
            // Frames 0 to 600 are warm-up. A run that ends within them counts no frame and prints
            // 0.0.
            if (i > 600)
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                counted++;
            }
        }
        Console.WriteLine($"tower-hop steady climb (no finger), headless: {(double)bytes / Math.Max(1, counted):F1} bytes allocated/frame over {counted} frames, {manager.currentHeight} new heights, {DataProviderDiamonds()} diamonds in the hub");
        host.Dispose();
    }

    private static int DataProviderDiamonds() => DataProvider.GameDiamond;
}

