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
/// bot leaves is entered again). Per scene: the window frame (median, p99) beside the same meshes
/// drawn by a bare Raylib loop, the headless frame, bytes allocated per frame over 1,000 frames,
/// start-up to the first drawn frame, the switch from the hub into the scene, and peak memory.
/// Each window run is a fresh process, run twice; the quieter run (lower median) is kept, because
/// the machine is shared.
/// </summary>
internal static class SceneTable
{
    private const int Frames = 1000;
    private const int WarmFrames = 600;
    private const int Runs = 2;

    // The hub, then every mini-game of the game box.
    private static readonly (string Name, int Index)[] Scenes =
        [("hub", GameBoxPanel.HubBuildIndex), .. MiniGames.All.Select(game => (game.Name, game.BuildIndex))];

    /// <summary>`scenes [NAME...]` prints the table; `scenes child NAME` is one window run (started by the table).</summary>
    public static int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "child")
            return Child(args[1]);
        var window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var rows = new List<string>();
        // `scenes NAME...` measures only the scenes named.
        foreach (var (name, index) in Scenes.Where(s => args.Length == 0 || args.Contains(s.Name)))
        {
            var headless = Enumerable.Range(0, Runs).Select(_ => Headless(index)).OrderBy(h => h.Median).First();
            Dictionary<string, string>? best = null;
            for (var run = 0; window && run < Runs; run++)
            {
                var values = RunChild(name);
                if (best == null || Get(values, "median") < Get(best, "median"))
                    best = values;
            }
            var w = best ?? new Dictionary<string, string>();
            rows.Add(string.Join(" | ",
                name,
                $"{Get(w, "median"):F2} / {Get(w, "p99"):F2}",
                $"{Get(w, "bare-median"):F2} / {Get(w, "bare-p99"):F2} ({Get(w, "bare-meshes"):F0})",
                $"{Get(w, "median") / Get(w, "bare-median"):F2}x / {Get(w, "p99") / Get(w, "bare-p99"):F2}x",
                $"{headless.Median * 1000:F0} / {headless.P99 * 1000:F0}",
                $"{Get(w, "bytes"):F1} / {headless.Bytes:F1}",
                $"{Get(w, "startup"):F0}",
                $"{Get(w, "switch"):F0}",
                $"{Get(w, "rss"):F0}",
                $"{Get(w, "within"):F0} %",
                $"{Get(w, "mesh-draws"):F0} / {Get(w, "ui-items"):F0}"));
            Console.WriteLine($"{name}: done");
        }
        Console.WriteLine();
        Console.WriteLine("scene | window median / p99 (ms) | bare Raylib median / p99 (ms) (meshes; hub: its like picture) | ours / bare | headless median / p99 (µs) | bytes/frame window / headless | start-up to first frame (ms) | switch from hub (ms) | peak RSS (MB) | window frames <= 16.7 ms | mesh draws / interface items per frame");
        Console.WriteLine("--- | --- | --- | --- | --- | --- | --- | --- | --- | --- | ---");
        foreach (var row in rows)
            Console.WriteLine(row);
        if (!window)
            Console.WriteLine("window columns: skipped (no display; run under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
        Console.WriteLine("goals: window median <= 16.7 ms, p99 <= 25 ms, 0 bytes per frame in steady play");
        return 0;
    }

    /// <summary>A host on the scene's busiest save, in the hub; the window child gives it a display.</summary>
    private static GameHost Host(int index, string? dir, bool headless)
    {
        var host = new GameHost(new HostOptions { Seed = 3, Headless = headless, DataDirectory = dir });
        Prepare(host.Prefs, index);
        EggBoxGame.Configure(host);
        return host;
    }

    private static void Prepare(PreferenceStore prefs, int index)
    {
        if (index == GameBoxPanel.HubBuildIndex)
        {
            HubSaves.FullGrid(prefs);
            return;
        }
        MiniGames.OfScene(index)!.BenchSave(prefs);
    }

    /// <summary>What plays the scene: the hub's egg held and moved, else the scene's bot, taken back in when it leaves.</summary>
    private static Action<int> Player(GameHost host, int index)
    {
        if (index == GameBoxPanel.HubBuildIndex)
            return HubTable.LiftEgg(host);
        if (MiniGames.OfScene(index)!.BenchPlayer?.Invoke(host) is { } own)
            return _ => own.BeforeFrame();
        var bot = EggBoxGame.CreateBot(host, 7);
        return _ =>
        {
            if (host.Scenes.Current.BuildIndex == GameBoxPanel.HubBuildIndex)
                host.Scenes.LoadScene(index);
            bot.BeforeFrame();
        };
    }

    private static (double Median, double P99, double Bytes) Headless(int index)
    {
        using var host = Host(index, null, headless: true);
        host.Start(EggBoxGame.HubSceneIndex);
        host.StepFrames(120);
        if (index != GameBoxPanel.HubBuildIndex)
        {
            host.Scenes.LoadScene(index);
            host.StepFrames(2);
        }
        var (times, bytes) = Play(Player(host, index), () => host.Frame(GameHost.HeadlessFrameTime));
        return (HubTable.Percentile(times, 0.5), HubTable.Percentile(times, 0.99), bytes);
    }

    /// <summary>Warms the scene up, then times <see cref="Frames"/> frames; the player's own choice before each frame is not counted.</summary>
    private static (List<double> Times, double Bytes) Play(Action<int> play, Action step)
    {
        for (var f = 0; f < WarmFrames; f++)
        {
            play(f);
            step();
        }
        var times = new List<double>(Frames);
        long bytes = 0;
        for (var f = 0; f < Frames; f++)
        {
            play(WarmFrames + f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return (times, (double)bytes / Frames);
    }

    private static Dictionary<string, string> RunChild(string name)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            info.ArgumentList.Add(typeof(SceneTable).Assembly.Location);
        foreach (var a in new[] { "scenes", "child", name })
            info.ArgumentList.Add(a);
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

    /// <summary>One window run of one scene, in a fresh process, printing "=key value" lines.</summary>
    private static int Child(string name)
    {
        var index = Scenes.First(s => s.Name == name).Index;
        var dir = Path.Combine(Path.GetTempPath(), "eggbox-scenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var fonts = Path.Combine(AppContext.BaseDirectory, "fonts");
            using var host = Host(index, dir, headless: false);
            WindowRunner.OpenWindow("EggBox scene bench", uncapped: true);
            using var renderer = new WindowRenderer(host, fonts, host.Resources.RootDirectory);
            host.Rendering = renderer.Draw;
            var drivers = new InputDrivers();
            host.Start(EggBoxGame.HubSceneIndex);
            void Step()
            {
                renderer.UpdateLetterbox();
                GameSession.Step(host, drivers, GameHost.HeadlessFrameTime);
            }
            Step();
            Emit("startup", WindowRunner.SinceProcessStart().TotalMilliseconds);
            for (var f = 0; f < 120; f++)
                Step();
            if (index != GameBoxPanel.HubBuildIndex)
            {
                // The switch: from the hub's last frame to the first frame drawn in the scene.
                var watch = Stopwatch.StartNew();
                host.Scenes.LoadScene(index);
                while (host.Scenes.Current.BuildIndex != index && watch.Elapsed < TimeSpan.FromSeconds(10))
                    Step();
                Step();
                Emit("switch", watch.Elapsed.TotalMilliseconds);
            }
            var (times, bytes) = Play(Player(host, index), Step);
            Emit("median", HubTable.Percentile(times, 0.5));
            Emit("p99", HubTable.Percentile(times, 0.99));
            Emit("within", 100.0 * times.Count(ms => ms <= 16.7) / times.Count);
            Emit("bytes", bytes);
            Emit("rss", HubTable.PeakRssMegabytes());
            Emit("mesh-draws", renderer.MeshDrawCalls);
            Emit("ui-items", Engine.UI.UISystem.Of(host).BuildDrawList().Count);

            // The hub is a flat picture: its baseline is the hand-written like picture of the hub
            // table; a 3D scene's is its own meshes of the last frame.
            using var bare3D = index == GameBoxPanel.HubBuildIndex ? null : new BareScene(RenderWorld.Of(host));
            using var bareHub = index == GameBoxPanel.HubBuildIndex ? new BareHub(fonts) : null;
            var bareTimes = new List<double>(Frames);
            for (var f = -WarmFrames / 4; f < Frames; f++)
            {
                var start = Stopwatch.GetTimestamp();
                if (bareHub != null)
                    bareHub.Frame(new System.Numerics.Vector2(270 + 190 * MathF.Sin(f * 0.02f), 390 + 210 * MathF.Cos(f * 0.014f)));
                else
                    bare3D!.Frame();
                if (f >= 0)
                    bareTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            Emit("bare-median", HubTable.Percentile(bareTimes, 0.5));
            Emit("bare-p99", HubTable.Percentile(bareTimes, 0.99));
            Emit("bare-meshes", bare3D?.Count ?? 0);
            host.Rendering = null;
            Raylib_cs.Raylib.CloseWindow();
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Emit(string key, double value) => Console.WriteLine($"={key} {value.ToString(CultureInfo.InvariantCulture)}");

    private static double Get(Dictionary<string, string> values, string key) => HubTable.Get(values, key);
}
