using System.Diagnostics;
using System.Globalization;
using EggBox.Desktop;
using EggBox.Desktop.Rendering;
using EggBox.Engine.Hosting;
using EggBox.Engine.Rendering;
using EggBox.Engine.Storage;
using EggBox.Game;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;

namespace EggBox.Bench;

/// <summary>
/// Every scene at its busiest, side by side: the 40-slot hub with an egg held and moving, helix
/// mid-run, stack mid-combo and tower-hop mid-climb, each played by its seeded bot (a mini-game the
/// bot leaves is entered again). Each window run is a fresh process; in it the game and its bare
/// baseline (<see cref="BareFrame"/>: a frame of the scene's steady play, recorded from the game's
/// own renderer and replayed by plain Raylib calls) take turns in the same window, round after
/// round, so both see the same machine. Printed per scene and window set-up (540x960, 1080x1920,
/// and the software renderer on two threads): medians with the range of the rounds' medians, p99,
/// processor time per frame (every thread, the software renderer's included), the load average,
/// and in the first set-up the headless frame, bytes per frame, start-up, the switch from the hub
/// and peak memory; last the bare program's start-up and memory (<see cref="BareProgram"/>).
/// </summary>
internal static class SceneTable
{
    private const int WarmFrames = 600;
    private const int Rounds = 8;
    private const int FramesPerRound = 120;
    private const int HeadlessFrames = 1000;

    /// <summary>The scenes measured, and all that differs between them: the hub, then every mini-game of the game box from its record.</summary>
    internal static readonly BenchScene[] Scenes =
    [
        new("hub", GameBoxPanel.HubBuildIndex, HubSaves.FullGrid, host => HubTable.LiftEgg(host)),
        .. MiniGames.All.Select(game => new BenchScene(game.Name, game.BuildIndex, game.BenchSave, host =>
            game.BenchPlayer?.Invoke(host) is { } own ? _ => own.BeforeFrame() : BotTakenBack(host, game.BuildIndex))),
    ];

    /// <summary>Window set-ups: a name, the window's size and the software renderer's thread count (null: its default).</summary>
    private static readonly (string Name, int Width, int Height, string? Threads)[] Setups =
    {
        ("540x960", WindowRunner.Width, WindowRunner.Height, null),
        ("1080x1920", 1080, 1920, null),
        ("540x960, 2 threads", WindowRunner.Width, WindowRunner.Height, "2"),
    };

    /// <summary>
    /// `scenes [NAME...]` prints the table; `scenes child NAME W H` is one window run and `scenes bare`
    /// the bare program (started by the table); `scenes published FOLDER [NAME...]` only the published build's figures.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length >= 4 && args[0] == "child")
            return Child(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture));
        if (args.Length >= 1 && args[0] == "bare")
            return BareProgram.Run();
        if (args.Length >= 2 && args[0] == "allocations")
            return PlayAllocations.Run(args[1..]);
        if (args.Length >= 2 && args[0] == "published")
        {
            foreach (var scene in Scenes.Where(s => args.Length == 2 || args[2..].Contains(s.Name)))
            {
                var (startup, peak) = PublishedBuild.Run(args[1], scene);
                Console.WriteLine($"{scene.Name}: published build, first frame {startup:F0} ms, peak RSS {peak:F0} MB");
            }
            return 0;
        }
        var window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var rows = new List<string>();
        // SCENES_PUBLISHED=FOLDER adds the published build in that folder (tools/publish.sh) to each scene.
        var published = Environment.GetEnvironmentVariable("SCENES_PUBLISHED");
        Console.WriteLine($"load average at the start: {LoadAverage()}");
        var bare = window ? RunChild(new[] { "scenes", "bare" }, null) : new Dictionary<string, string>();
        // `scenes NAME...` measures only the scenes named.
        foreach (var scene in Scenes.Where(s => args.Length == 0 || args.Contains(s.Name)))
        {
            var headless = Headless(scene);
            for (var setup = 0; setup < (window ? Setups.Length : 1); setup++)
            {
                var (setupName, width, height, threads) = Setups[setup];
                var w = window
                    ? RunChild(new[] { "scenes", "child", scene.Name, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture) }, threads)
                    : new Dictionary<string, string>();
                var first = setup == 0;
                rows.Add(string.Join(" | ",
                    scene.Name,
                    setupName,
                    $"{Get(w, "median"):F2} ({Get(w, "median-low"):F2}-{Get(w, "median-high"):F2}) / {Get(w, "p99"):F2}",
                    $"{Get(w, "bare-median"):F2} ({Get(w, "bare-median-low"):F2}-{Get(w, "bare-median-high"):F2}) / {Get(w, "bare-p99"):F2}",
                    $"{Get(w, "median") / Get(w, "bare-median"):F2}x",
                    $"{Get(w, "cpu"):F2} / {Get(w, "bare-cpu"):F2} ({Get(w, "cpu") / Get(w, "bare-cpu"):F2}x)",
                    $"{Get(w, "bare-meshes"):F0} / {Get(w, "bare-calls"):F0}",
                    $"{Get(w, "within"):F0} %",
                    first ? $"{headless.Median * 1000:F0} / {headless.P99 * 1000:F0}" : "",
                    first ? $"{Get(w, "bytes"):F1} / {headless.Bytes:F1}" : "",
                    first ? $"{Get(w, "startup"):F0}" : "",
                    first ? $"{Get(w, "switch"):F0}" : "",
                    first ? $"{Get(w, "rss"):F0}" : "",
                    w.GetValueOrDefault("load", "")));
            }
            if (published != null && window)
            {
                var (startup, peak) = PublishedBuild.Run(published, scene);
                rows.Add(string.Join(" | ", scene.Name, "540x960, published build", "", "", "", "", "", "", "", "", $"{startup:F0}", "", $"{peak:F0}", ""));
            }
            Console.WriteLine($"{scene.Name}: done");
        }
        Console.WriteLine();
        Console.WriteLine("scene | window | frame median (range of round medians) / p99 (ms) | bare replay median (range) / p99 (ms) | ours / bare (median) | processor ms per frame ours / bare | bare meshes / interface calls | frames <= 16.7 ms | headless median / p99 (µs) | bytes/frame window / headless | start-up to first frame (ms) | switch from hub (ms) | peak RSS (MB) | load average before / after");
        Console.WriteLine("--- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | ---");
        foreach (var row in rows)
            Console.WriteLine(row);
        if (window)
        {
            Console.WriteLine($"bare program (window, the two Latin fonts, 40 render textures): first frame {Get(bare, "startup"):F0} ms after start, peak RSS {Get(bare, "rss"):F0} MB");
        }
        else
        {
            Console.WriteLine("window columns: skipped (no display; run under xvfb-run -a -s \"-screen 0 1280x2048x24\")");
        }
        Console.WriteLine($"load average at the end: {LoadAverage()}");
        Console.WriteLine("goals: window median <= 16.7 ms in every set-up, p99 <= 25 ms, 0 bytes per frame in steady play; start-up <= 1.6x and peak memory <= 1.25x the bare program");
        return 0;
    }

    /// <summary>The game's seeded bot, sent back into the scene whenever it goes home.</summary>
    private static Action<int> BotTakenBack(GameHost host, int index)
    {
        var bot = EggBoxGame.CreateBot(host, 7);
        return _ =>
        {
            if (host.Scenes.Current.BuildIndex == GameBoxPanel.HubBuildIndex)
                host.Scenes.LoadScene(index);
            bot.BeforeFrame();
        };
    }

    /// <summary>A host on the scene's busiest save, in the hub; the window child gives it a display.</summary>
    private static GameHost Host(BenchScene scene, string? dir, bool headless)
    {
        var host = new GameHost(new HostOptions { Seed = 3, Headless = headless, DataDirectory = dir });
        scene.Prepare(host.Prefs);
        EggBoxGame.Configure(host);
        return host;
    }

    /// <summary>A headless host on the scene's save, started in the hub and moved into the scene.</summary>
    internal static GameHost EnterHeadless(BenchScene scene)
    {
        var host = Host(scene, null, headless: true);
        host.Start(EggBoxGame.HubSceneIndex);
        host.StepFrames(120);
        if (scene.Index != GameBoxPanel.HubBuildIndex)
        {
            host.Scenes.LoadScene(scene.Index);
            host.StepFrames(2);
        }
        return host;
    }

    private static (double Median, double P99, double Bytes) Headless(BenchScene scene)
    {
        // Two runs, the quieter kept: the machine is shared.
        (double Median, double P99, double Bytes) best = (double.MaxValue, 0, 0);
        for (var run = 0; run < 2; run++)
        {
            using var host = EnterHeadless(scene);
            var play = scene.Player(host);
            for (var f = 0; f < WarmFrames; f++)
            {
                play(f);
                host.Frame(GameHost.HeadlessFrameTime);
            }
            var times = new List<double>(HeadlessFrames);
            long bytes = 0;
            for (var f = 0; f < HeadlessFrames; f++)
            {
                play(WarmFrames + f);
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Frame(GameHost.HeadlessFrameTime);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            var median = HubTable.Percentile(times, 0.5);
            if (median < best.Median)
                best = (median, HubTable.Percentile(times, 0.99), (double)bytes / HeadlessFrames);
        }
        return best;
    }

    internal static Dictionary<string, string> RunChild(string[] args, string? threads)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            info.ArgumentList.Add(typeof(SceneTable).Assembly.Location);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        // The software renderer's rasteriser threads (Mesa's llvmpipe).
        if (threads != null)
            info.Environment["LP_NUM_THREADS"] = threads;
        using var child = Process.Start(info)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var values = new Dictionary<string, string>();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            var space = line.IndexOf(' ');
            if (line.StartsWith('=') && space > 1)
                values[line[1..space]] = line[(space + 1)..];
        }
        child.WaitForExit();
        return values;
    }

    /// <summary>One window run of one scene in a window of the given size, in a fresh process, printing "=key value" lines.</summary>
    private static int Child(string name, int width, int height)
    {
        var scene = Scenes.First(s => s.Name == name);
        var dir = Path.Combine(Path.GetTempPath(), "eggbox-scenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var loadBefore = LoadAverage();
        try
        {
            var fonts = Path.Combine(AppContext.BaseDirectory, "fonts");
            // Started as the program starts: the game built on a worker while the window opens.
            using var host = new GameHost(new HostOptions { Seed = 3, DataDirectory = dir });
            scene.Prepare(host.Prefs);
            WindowRenderer? made = null;
            GameSession.WhileBuilding(() =>
            {
                EggBoxGame.Configure(host);
                host.Start(EggBoxGame.HubSceneIndex);
            }, () =>
            {
                WindowRunner.OpenWindow("EggBox scene bench", uncapped: true);
                if (width != WindowRunner.Width || height != WindowRunner.Height)
                    Raylib_cs.Raylib.SetWindowSize(width, height);
                made = new WindowRenderer(host, fonts, host.Resources.RootDirectory);
            });
            var renderer = made!;
            host.Rendering = renderer.Draw;
            var drivers = new InputDrivers();
            void Step()
            {
                renderer.UpdateLetterbox();
                GameSession.Step(host, drivers, GameHost.HeadlessFrameTime);
            }
            Step();
            Emit("startup", WindowRunner.SinceProcessStart().TotalMilliseconds);
            for (var f = 0; f < 120; f++)
                Step();
            if (scene.Index != GameBoxPanel.HubBuildIndex)
            {
                // The switch: from the hub's last frame to the first frame drawn in the scene.
                var watch = Stopwatch.StartNew();
                host.Scenes.LoadScene(scene.Index);
                while (host.Scenes.Current.BuildIndex != scene.Index && watch.Elapsed < TimeSpan.FromSeconds(10))
                    Step();
                Step();
                Emit("switch", watch.Elapsed.TotalMilliseconds);
                }
            var play = scene.Player(host);
            // SCENE_PICTURES=FOLDER saves a picture every 100 frames of the warm-up, which plays the
            // same way every run (seeded bot, fixed frame time): pictures to compare between builds.
            var pictures = Environment.GetEnvironmentVariable("SCENE_PICTURES");
            var frame = 0;
            for (; frame < WarmFrames; frame++)
            {
                play(frame);
                if (pictures != null && frame % 100 == 99)
                    renderer.RequestScreenshot(Path.Combine(pictures, $"{name}-{width}-{frame + 1}.png"));
                Step();
            }

            // The baseline: a frame of steady play (no panel over the scene), recorded again at
            // each round's start while play allows, so it follows what the game draws.
            var bareShader = new LitShader();
            BareFrame? bare = null;
            var game = new List<double>(Rounds * FramesPerRound);
            var baseline = new List<double>(Rounds * FramesPerRound);
            var gameRounds = new List<double>(Rounds);
            var bareRounds = new List<double>(Rounds);
            TimeSpan gameCpu = TimeSpan.Zero, bareCpu = TimeSpan.Zero;
            long bytes = 0;
            using var self = Process.GetCurrentProcess();
            for (var tries = 0; bare == null && tries < 3_000; tries++, frame++)
            {
                play(frame);
                bare = Record(renderer, Step, scene.Index != GameBoxPanel.HubBuildIndex, bareShader);
            }
            if (bare == null)
                return 1;
            for (var round = 0; round < Rounds; round++)
            {
                if (round > 0)
                {
                    play(frame++);
                    if (Record(renderer, Step, scene.Index != GameBoxPanel.HubBuildIndex, bareShader) is { } fresh)
                    {
                        bare.Dispose();
                        bare = fresh;
                    }
                }
                var from = game.Count;
                self.Refresh();
                var cpu = self.TotalProcessorTime;
                for (var i = 0; i < FramesPerRound; i++)
                {
                    play(frame++);
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    Step();
                    game.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                }
                self.Refresh();
                gameCpu += self.TotalProcessorTime - cpu;
                gameRounds.Add(HubTable.Percentile(game.GetRange(from, FramesPerRound), 0.5));
                from = baseline.Count;
                cpu = self.TotalProcessorTime;
                for (var i = 0; i < FramesPerRound; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    bare.Frame();
                    baseline.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                self.Refresh();
                bareCpu += self.TotalProcessorTime - cpu;
                bareRounds.Add(HubTable.Percentile(baseline.GetRange(from, FramesPerRound), 0.5));
            }
            Emit("median", HubTable.Percentile(game, 0.5));
            Emit("median-low", gameRounds.Min());
            Emit("median-high", gameRounds.Max());
            Emit("p99", HubTable.Percentile(game, 0.99));
            Emit("within", 100.0 * game.Count(ms => ms <= 16.7) / game.Count);
            Emit("bytes", (double)bytes / game.Count);
            Emit("cpu", gameCpu.TotalMilliseconds / game.Count);
            Emit("bare-median", HubTable.Percentile(baseline, 0.5));
            Emit("bare-median-low", bareRounds.Min());
            Emit("bare-median-high", bareRounds.Max());
            Emit("bare-p99", HubTable.Percentile(baseline, 0.99));
            Emit("bare-cpu", bareCpu.TotalMilliseconds / baseline.Count);
            Emit("bare-meshes", bare.Meshes);
            Emit("bare-calls", bare.InterfaceCalls);
            Emit("rss", HubTable.PeakRssMegabytes());
            Emit("meshes", renderer.UploadedMeshes);
            var gc = GC.GetGCMemoryInfo();
            Console.WriteLine($"=heap {gc.HeapSizeBytes / 1048576.0:F0} MB managed heap, {gc.TotalCommittedBytes / 1048576.0:F0} MB committed, {GC.GetTotalMemory(true) / 1048576.0:F0} MB live");
            Console.WriteLine($"=load {loadBefore} / {LoadAverage()}");
            bare.Dispose();
            bareShader.Dispose();
            host.Rendering = null;
            // GPU resources go while the window (and its GL context) is still there.
            renderer.Dispose();
            Raylib_cs.Raylib.CloseWindow();
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Plays one frame recording what it draws; null when it was not a frame of steady play: a
    /// nearly opaque panel was up, or a 3D scene drew no meshes (an advert hid it).
    /// </summary>
    internal static BareFrame? Record(WindowRenderer renderer, Action step, bool meshes, LitShader? shader = null)
    {
        var recording = new FrameRecording();
        renderer.RecordNextFrame(recording);
        step();
        return renderer.PanelUp || recording.Ops.Count == 0 || (meshes && recording.Meshes == 0) ? null
            : shader == null ? new BareFrame(recording) : new BareFrame(recording, shader);
    }

    /// <summary>The one-minute load average of the machine (the first figure of /proc/loadavg).</summary>
    internal static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }

    internal static void Emit(string key, double value) => Console.WriteLine($"={key} {value.ToString(CultureInfo.InvariantCulture)}");

    private static double Get(Dictionary<string, string> values, string key) => HubTable.Get(values, key);
}
