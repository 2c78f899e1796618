using System.Diagnostics;
using System.Globalization;
using EggBox.Desktop;
using EggBox.Desktop.Rendering;
using EggBox.Engine.Hosting;
using EggBox.Game;

namespace EggBox.Bench;

/// <summary>
/// Peak memory and first frame of every scene, run after run (each a fresh process), beside the
/// bare program measured in the same run: the scene table's own window run at 540x960 (the
/// bench's build), the program as `dotnet run --project src/EggBox.Desktop` builds it (its
/// output folder, played by its own bot as the published build is) and the published build
/// (SCENES_PUBLISHED=FOLDER). `memory child` is the hub's first frames in a window, each frame's
/// time and resident memory: what start-up's collection costs the frame it runs in. `memory sounds`
/// is what making the sounds costs in time and allocations.
/// </summary>
internal static class MemoryTable
{
    private const int ChildFrames = 240;

    public static int Run(string[] args)
    {
        if (args.Length >= 1 && args[0] == "child")
            return Child(capped: args.Length >= 2 && args[1] == "capped");
        if (args.Length >= 1 && args[0] == "sounds")
            return Sounds();
        var runs = args.Length >= 1 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        var sdk = Environment.GetEnvironmentVariable("SCENES_SDK") ?? SdkBuild();
        var published = Environment.GetEnvironmentVariable("SCENES_PUBLISHED");
        Console.WriteLine($"load average at the start: {SceneTable.LoadAverage()}; program build: {sdk ?? "none"}; published build: {published ?? "none"}");
        var rows = new List<string>();
        for (var run = 1; run <= runs; run++)
        {
            var bare = SceneTable.RunChild(new[] { "scenes", "bare" }, null);
            rows.Add($"{run} | bare program | {Get(bare, "startup"):F0} | {Get(bare, "rss"):F0} | | {SceneTable.LoadAverage()}");
            // `memory RUNS NAME...` measures only the scenes named.
            foreach (var scene in SceneTable.Scenes.Where(s => args.Length <= 1 || args[1..].Contains(s.Name)))
            {
                var w = SceneTable.RunChild(new[] { "scenes", "child", scene.Name, WindowRunner.Width.ToString(CultureInfo.InvariantCulture), WindowRunner.Height.ToString(CultureInfo.InvariantCulture) }, null);
                rows.Add($"{run} | {scene.Name}, bench window run | {Get(w, "startup"):F0} | {Get(w, "rss"):F0} | {Get(w, "rss") / Get(bare, "rss"):F2}x | {w.GetValueOrDefault("load", "")}");
                foreach (var (kind, folder) in new[] { ("program (dotnet run build)", sdk), ("published build", published) })
                {
                    if (folder == null)
                        continue;
                    var (startup, peak) = PublishedBuild.Run(folder, scene);
                    rows.Add($"{run} | {scene.Name}, {kind} | {startup:F0} | {peak:F0} | {peak / Get(bare, "rss"):F2}x | {SceneTable.LoadAverage()}");
                }
            }
            Console.WriteLine($"run {run}: done");
        }
        Console.WriteLine();
        Console.WriteLine("run | what | first frame (ms after start) | peak RSS (MB) | / bare | load average");
        Console.WriteLine("--- | --- | --- | --- | --- | ---");
        foreach (var row in rows)
            Console.WriteLine(row);
        foreach (var mode in args.Length <= 1 ? new[] { "uncapped", "capped" } : [])
        {
            var stall = SceneTable.RunChild(new[] { "memory", "child", mode }, null);
            Console.WriteLine();
            Console.WriteLine($"hub start-up in a window, frames 1-{ChildFrames}: {stall.GetValueOrDefault("frames", "?")}");
            Console.WriteLine($"start-up collection (frame {MemoryTrim.StartUpFrames}): {stall.GetValueOrDefault("trim", "?")}");
            Console.WriteLine($"resident memory: {stall.GetValueOrDefault("resident", "?")}");
            Console.WriteLine($"managed heap (at the last collection before each frame named): {stall.GetValueOrDefault("heaps", "?")}");
        }
        Console.WriteLine($"load average at the end: {SceneTable.LoadAverage()}");
        return 0;
    }

    /// <summary>
    /// What making the sounds costs, in this process: time (best of five), bytes allocated on every
    /// thread and the managed heap's growth, for the whole bank, the hub's twelve clips and coin, and
    /// each music loop alone.
    /// </summary>
    private static int Sounds()
    {
        (string Name, string[] Clips)[] batches =
        [
            ("whole bank", GameSounds.Recipes.Select(r => r.Name).ToArray()),
            ("hub clips and coin", SoundNames.HubTable.Append(SoundNames.CoinPop).ToArray()),
            .. SoundNames.Music.Select(name => (name, new[] { name })),
        ];
        _ = GameSounds.BuildClips(batches[0].Clips);
        foreach (var (name, clips) in batches)
        {
            var best = double.MaxValue;
            long allocated = 0;
            for (var run = 0; run < 5; run++)
            {
                GC.Collect();
                var before = GC.GetTotalAllocatedBytes(precise: true);
                var watch = Stopwatch.StartNew();
                var made = GameSounds.BuildClips(clips);
                best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
                allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
                GC.KeepAlive(made);
            }
            var kept = GameSounds.BuildClips(clips);
            var seconds = kept.Sum(c => (double)c.SampleCount) / AudioClipRate;
            Console.WriteLine($"{name}: {clips.Length} clips, {seconds:F1} s of sound, best {best:F0} ms, {allocated / 1048576.0:F1} MB allocated ({Environment.ProcessorCount} cores, load {SceneTable.LoadAverage()})");
        }
        return 0;
    }

    private const double AudioClipRate = EggBox.Engine.Audio.AudioClip.StandardRate;

    /// <summary>The Desktop project's build output beside the bench's, as `dotnet run` leaves it; null when it is not built.</summary>
    private static string? SdkBuild()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var folder = Path.Combine(dir.FullName, "src", "EggBox.Desktop", "bin", "Debug", "net10.0");
            if (File.Exists(Path.Combine(dir.FullName, "EggBox.sln")))
                return File.Exists(Path.Combine(folder, "EggBox")) ? folder : null;
        }
        return null;
    }

    /// <summary>
    /// The hub on its busiest save in a window, with the window's platform (its sound device when
    /// there is one), frame by frame from the first: each frame's wall time and resident memory.
    /// </summary>
    private static int Child(bool capped)
    {
        var dir = Path.Combine(Path.GetTempPath(), "eggbox-memory-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var host = new GameHost(new HostOptions { Seed = 3, DataDirectory = dir, Platform = GameSession.WindowPlatform() });
            HubSaves.FullGrid(host.Prefs);
            EggBoxGame.Configure(host);
            // Capped, as a player runs it: a frame's time is then from one frame's start to the next,
            // its wait for the 60 frames a second included, so a collection that fits in the wait costs nothing.
            WindowRunner.OpenWindow("EggBox memory bench", uncapped: !capped);
            var renderer = new WindowRenderer(host, Path.Combine(AppContext.BaseDirectory, "fonts"), host.Resources.RootDirectory);
            host.Rendering = renderer.Draw;
            var audio = host.Platform<AudioBackendFactory>()?.Invoke(host);
            var drivers = new InputDrivers();
            host.Start(EggBoxGame.HubSceneIndex);
            var times = new double[ChildFrames + 1];
            var resident = new double[ChildFrames + 1];
            var pauses = new TimeSpan[ChildFrames + 1];
            var heaps = new List<string>();
            // MEMORY_MAPS=1,89 prints the resident memory by mapping after those frames.
            var maps = (Environment.GetEnvironmentVariable("MEMORY_MAPS") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(f => int.Parse(f, CultureInfo.InvariantCulture)).ToHashSet();
            var start = Stopwatch.GetTimestamp();
            for (var frame = 1; frame <= ChildFrames; frame++)
            {
                var pause = GC.GetTotalPauseDuration();
                if (!capped)
                    start = Stopwatch.GetTimestamp();
                renderer.UpdateLetterbox();
                GameSession.Step(host, drivers, GameHost.HeadlessFrameTime);
                audio?.Update();
                times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (capped)
                    start = Stopwatch.GetTimestamp();
                pauses[frame] = GC.GetTotalPauseDuration() - pause;
                resident[frame] = Environment.WorkingSet / 1048576.0;
                if (maps.Contains(frame))
                    Console.WriteLine($"=maps-{frame} {Mappings()}");
                if (frame is 1 or 30 or MemoryTrim.StartUpFrames - 1 or MemoryTrim.StartUpFrames or ChildFrames)
                {
                    var gc = GC.GetGCMemoryInfo(GCKind.Any);
                    heaps.Add($"{frame}: heap {gc.HeapSizeBytes / 1048576.0:F0} MB, committed {gc.TotalCommittedBytes / 1048576.0:F0} MB, free in it {gc.FragmentedBytes / 1048576.0:F0} MB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, allocated {GC.GetTotalAllocatedBytes() / 1048576.0:F0} MB");
                }
            }
            var trim = MemoryTrim.StartUpFrames;
            var others = times.Skip(trim - 30).Take(61).Where((_, i) => i != 30).ToList();
            Console.WriteLine($"=frames first {times[1]:F1} ms, second {times[2]:F1} ms, median of 2-{ChildFrames} {HubTable.Percentile(times[2..].ToList(), 0.5):F2} ms (sound {(audio != null ? "on a device" : "silent")}, {(capped ? "capped at 60 a second, times from frame start to frame start" : "uncapped")})");
            Console.WriteLine($"=trim {times[trim]:F1} ms against a median of {HubTable.Percentile(others, 0.5):F2} ms and a worst of {others.Max():F1} ms over the 60 frames around it; collector pause in it {pauses[trim].TotalMilliseconds:F1} ms");
            Console.WriteLine($"=heaps {string.Join("; ", heaps)}");
            Console.WriteLine($"=resident after frame 1 {resident[1]:F0}, 30 {resident[30]:F0}, {trim - 1} {resident[trim - 1]:F0}, {trim} {resident[trim]:F0}, {ChildFrames} {resident[ChildFrames]:F0} MB; peak {HubTable.PeakRssMegabytes():F0} MB");
            audio?.Dispose();
            host.Rendering = null;
            renderer.Dispose();
            Raylib_cs.Raylib.CloseWindow();
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Resident memory by what it maps, in MB: the largest groups.</summary>
    internal static string Mappings()
    {
        var groups = new Dictionary<string, long>();
        var name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 5 && parts[0].Contains('-') && !parts[0].EndsWith(':'))
                name = parts.Length >= 6 ? Path.GetFileName(parts[5]) : "anonymous";
            else if (parts.Length >= 2 && parts[0] == "Rss:")
                groups[name] = groups.GetValueOrDefault(name) + long.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        return string.Join(", ", groups.OrderByDescending(g => g.Value).Take(14).Select(g => $"{g.Key} {g.Value / 1024.0:F1}"));
    }

    private static double Get(Dictionary<string, string> values, string key) => HubTable.Get(values, key);
}
