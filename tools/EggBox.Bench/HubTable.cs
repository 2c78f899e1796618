/*
 * Measures the hub in two ways and prints the results. Headless figures come from hubs stepped
 * inside this process. Window figures come from a copy of this program that RunChild starts, whose
 * Child method prints lines of the form "=key value" through Emit; RunChild gathers them into a
 * dictionary, and Get turns them into numbers for the rows. Start-up is timed by running the
 * desktop program and reading its log. Each launched process gets its own temporary save folder,
 * removed once its output has been read. LiftEgg supplies the drag that the held-egg measurements
 * share, and its returned step must be followed by a frame to have an effect.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using EggBox.Desktop;
using EggBox.Desktop.Rendering;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Engine.UI;
using EggBox.Game;
using EggBox.Game.Hub.Core;

namespace EggBox.Bench;

/// <summary>
/// The hub's speed and memory as one table: the 40-slot hub with an egg held and moving, in the
/// window (median and 99th percentile, beside a recorded frame of it replayed by plain Raylib calls
/// in the same window, the two alternated so both see the same machine), bytes allocated per frame in the
/// window and headless, the headless frame, start-up of the real program to its first drawn frame,
/// and peak memory. The window figures run in child processes, so start-up and peak memory are
/// those of a fresh process.
/// </summary>
internal static class HubTable
{
    /// <summary>
    /// Eight rounds of 90 frames give 720 timings for each side, so the 99th percentile is the
    /// eighth slowest frame and not the single worst one.
    /// </summary>
    private const int Rounds = 8;
    private const int FramesPerRound = 90;
    /// <summary>
    /// Odd, so that when each launch reports a time the middle element is a true median.
    /// </summary>
    private const int StartupRuns = 5;

    /// <param name="windowOnly">Only the window rows (for quick looks while tuning the renderer).</param>
    public static void Run(bool windowOnly = false)
    {
        // NaN marks a figure that was not measured. It passes through the formatting and the
        // ratios below without a special case, so the table keeps its shape when windowOnly is
        // set.
        var none = new Headless(double.NaN, double.NaN, double.NaN, double.NaN, double.NaN);
        var headless = windowOnly ? none : HeadlessHeld(3_000);
        var fresh = windowOnly ? none : HeadlessFresh(3_000);
        var rest = windowOnly ? none : HeadlessRest(3_000);
        Console.WriteLine($"headless, 40 slots, egg held and moving: {headless}, {headless.Bytes:F1} B/frame; at rest: {rest}; fresh save at rest: {fresh}, {fresh.Bytes:F1} B/frame");

        // The headless line is already printed by now, so a machine without a display still gets
        // those figures.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window figures: skipped (no display; run under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
            return;
        }

        var startups = new List<double>();
        for (var i = 0; i < (windowOnly ? 0 : StartupRuns); i++)
        {
            // A launch whose log has no first-frame line returns null and is left out, so the
            // median may rest on fewer runs than StartupRuns. The row prints how many there were.
            var ms = StartupOfProgram();
            if (ms is { } v)
                startups.Add(v);
        }
        startups.Sort();
        var window = RunChild("window");
        var bare = RunChild("bare");

        // The list was sorted above, so the middle index is the median: five runs take index 2,
        // the third fastest. With four it is also index 2, the slower of the middle pair.
        var startup = startups.Count > 0 ? startups[startups.Count / 2] : double.NaN;
        var gameMedian = Get(window, "median");
        var gameP99 = Get(window, "p99");
        var bareMedian = Get(window, "bare-median");
        var bareP99 = Get(window, "bare-p99");
        Console.WriteLine();
        Console.WriteLine($"{"measure",-52} {"goal",-16} now");
        Row("windowed hub frame, median / p99 (ms)", "<= 16.7 / <= 25", $"{gameMedian:F1} / {gameP99:F1} ({Get(window, "within"):F0} % of frames within 16.7 ms)");
        Row("bare replay of its frame, median / p99 (ms)", "", $"{bareMedian:F1} / {bareP99:F1}");
        Row("game / bare loop (median)", "<= 1.25x", $"{gameMedian / bareMedian:F2}x");
        Row("  processor time per frame, game / bare (ms)", "", $"{Get(window, "cpu"):F1} / {Get(window, "bare-cpu"):F1} ({Get(window, "cpu") / Get(window, "bare-cpu"):F2}x; all threads, Mesa's included)");
        Row("bytes allocated per frame, window", "0", $"{Get(window, "bytes"):F1} B");
        Row("bytes allocated per frame, headless", "0", $"{headless.Bytes:F1} B egg held, {rest.Bytes:F1} B at rest (fresh save at rest {fresh.Bytes:F1} B)");
        Row("headless hub frame, 40 slots (µs)", "<= 50", $"{rest.Micros:F1} µs at rest, {headless.Micros:F1} µs with the egg held and moving (warm; cold {rest.ColdMicros:F1} / {headless.ColdMicros:F1})");
        Row("start-up to the first drawn frame (s)", "<= 1.0", $"{startup / 1000:F2} s (median of {startups.Count}: {string.Join(", ", startups.Select(s => (s / 1000).ToString("F2", CultureInfo.InvariantCulture)))})");
        // The memory baseline is taken from the "bare" child, unlike the frame-time baseline,
        // which the "window" child measures itself. Peak memory never falls within a process, so
        // the two programs cannot share one.
        Row("peak memory, RSS (MB)", "<= 1.25x bare", $"{Get(window, "rss"):F0} MB (bare program with the Latin fonts and 40 render textures: {Get(bare, "rss"):F0} MB, {Get(window, "rss") / Get(bare, "rss"):F2}x; {window.GetValueOrDefault("heap", "?")})");
        Console.WriteLine();
        Console.WriteLine($"window frame parts: {Get(window, "draw-items"):F0} draw items, {Get(window, "texture-switches"):F0} texture switches, GL {window.GetValueOrDefault("gl", "?")}");
        Console.WriteLine($"start-up parts in the window child: {window.GetValueOrDefault("startup-parts", "?")}");
    }

    /// <summary>
    /// The widths 52 and 16 must match those of the heading line in Run, or the columns drift
    /// apart. Negative widths align to the left.
    /// </summary>
    private static void Row(string measure, string goal, string now) => Console.WriteLine($"{measure,-52} {goal,-16} {now}");

    /// <summary>
    /// A missing key and text that is not a number both give NaN, so a child that ended early shows
    /// up as NaN cells instead of stopping the table. Parsing is culture-invariant to match what
    /// Emit writes.
    /// </summary>
    internal static double Get(Dictionary<string, string> values, string key) =>
        values.TryGetValue(key, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : double.NaN;

    /// <summary>A folder holding the 40-slot save, as a player's earlier run would have left it.</summary>
    private static string FullGridFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "eggbox-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var prefs = new PreferenceStore(dir);
        HubSaves.FullGrid(prefs);
        // The child is another process and sees only what is on disk, so the save has to be
        // written out before the folder is handed over. The caller deletes the folder.
        prefs.Flush();
        return dir;
    }

    // Headless ------------------------------------------------------------------------------------

    /// <summary>A headless hub on the 40-slot save, two seconds in.</summary>
    private static GameHost FullGridHub()
    {
        var host = new GameHost(new HostOptions { Seed = 1 });
        // The save goes in before the hub is configured and started, so that start-up finds the 40
        // slots already there.
        HubSaves.FullGrid(host.Prefs);
        EggBoxGame.Configure(host);
        host.Start(EggBoxGame.HubSceneIndex);
        host.StepFrames(120);
        return host;
    }

    /// <summary>What the headless hub (egg held, then at rest) allocates, by type.</summary>
    public static void Allocations(int frames)
    {
        using var sampler = new AllocationSampler();
        using var host = FullGridHub();
        var lift = LiftEgg(host);
        // These 300 frames run before the sampler starts, which keeps one-time start-up
        // allocations out of the listing.
        for (var f = 0; f < 300; f++)
        {
            lift(f);
            host.Frame(GameHost.HeadlessFrameTime);
        }
        // HUB_ALLOC_TRACE=1 lists each frame that allocated, with its size.
        var trace = Environment.GetEnvironmentVariable("HUB_ALLOC_TRACE") != null;
        if (trace)
            host.AllocationTrace = (who, step, bytes) => Console.WriteLine($"  {AllocationSource.Describe(who, step)}: {bytes} B");
        sampler.Start();
        for (var f = 0; f < frames; f++)
        {
            lift(f);
            // Read after the pointer has moved, so the difference covers the frame alone, and only
            // what this thread allocates. The trace line is written after the second reading and
            // so is not counted in it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(GameHost.HeadlessFrameTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (trace && bytes > 0)
                Console.WriteLine($"frame {f}: {bytes} B");
        }
        sampler.Stop();
        sampler.Print($"40-slot hub, egg held, {frames} frames");

        using var freshSampler = new AllocationSampler();
        using var fresh = new GameHost(new HostOptions { Seed = 1 });
        EggBoxGame.Configure(fresh);
        fresh.Start(EggBoxGame.HubSceneIndex);
        // The second hub has no save and no held egg. It gets 600 frames to settle before its
        // sampler starts, so the listing shows the resting state.
        fresh.StepFrames(600);
        if (trace)
            fresh.AllocationTrace = (who, step, bytes) => Console.WriteLine($"  fresh: {AllocationSource.Describe(who, step)}: {bytes} B");
        freshSampler.Start();
        fresh.StepFrames(frames);
        freshSampler.Stop();
        freshSampler.Print($"fresh save at rest, {frames} frames");
    }

    /// <summary>Where the headless hub frame goes: the user interface's layout and draw list alone.</summary>
    public static void FrameParts(int runs)
    {
        using var host = FullGridHub();
        host.StepFrames(180);
        var ui = UISystem.Of(host);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < runs; i++)
            ui.UpdateLayout();
        var layout = watch.Elapsed.TotalMicroseconds / runs;
        // What a held egg's destination marker costs when it comes and goes: the pass around it alone.
        var marker = GridManager.instance!.slots[0].destinationMarker!;
        watch.Restart();
        for (var i = 0; i < runs; i++)
        {
            // Even turns show the marker and odd turns hide it, so each turn changes something and
            // LayOutIfChanged has a reason to work. Setting the same state twice would time a pass
            // with nothing to do.
            marker.SetActive(i % 2 == 0);
            ui.LayOutIfChanged();
        }
        var around = watch.Elapsed.TotalMicroseconds / runs;
        // An odd number of runs ends with the marker shown. Hiding it and laying out again puts
        // the grid back before the draw list is timed.
        marker.SetActive(false);
        ui.LayOutIfChanged();
        watch.Restart();
        for (var i = 0; i < runs; i++)
            ui.BuildDrawList();
        var list = watch.Elapsed.TotalMicroseconds / runs;
        watch.Restart();
        for (var i = 0; i < runs; i++)
            host.Frame(GameHost.HeadlessFrameTime);
        var frame = watch.Elapsed.TotalMicroseconds / runs;
        Console.WriteLine($"headless hub, 40 slots: whole frame {frame:F1} µs; one full layout pass {layout:F1} µs (run only in frames where something it reads changed), a destination marker shown or hidden and laid out {around:F1} µs; draw list {list:F1} µs; {host.ComponentCount} components, {ui.BuildDrawList().Count} graphics");
    }

    /// <summary>
    /// One headless figure, cold and warm: cold is the first frames measured after a short warm-up
    /// (code still being compiled to its faster form), warm the same number of frames after
    /// <see cref="WarmFrames"/> more, when the runtime has settled (the median of
    /// <see cref="WarmRuns"/> runs).
    /// </summary>
    internal readonly record struct Headless(double ColdMicros, double Micros, double Bytes, double Passes, double WholePasses)
    {
        /// <summary>
        /// Bytes is left out here; callers that want it add it themselves, as Run does.
        /// </summary>
        public override string ToString() =>
            $"{Micros:F1} µs warm ({ColdMicros:F1} cold), {Passes:F3} layout passes/frame ({WholePasses:F3} whole)";
    }

    /// <summary>Frames run between the cold and the warm measurement.</summary>
    private const int WarmFrames = 20_000;

    /// <summary>The warm frames are measured in this many runs (an odd number, for a median).</summary>
    private const int WarmRuns = 9;

    private static Headless HeadlessHeld(int frames)
    {
        using var host = FullGridHub();
        var lift = LiftEgg(host);
        // The pointer stays still for these frames while the egg is held; the loop after it then
        // warms up the moving case, which is the one measured.
        host.StepFrames(300, GameHost.HeadlessFrameTime);
        for (var f = 0; f < 300; f++)
        {
            lift(f);
            host.Frame(GameHost.HeadlessFrameTime);
        }
        var figures = ColdAndWarm(host, frames, f =>
        {
            lift(f);
            host.Frame(GameHost.HeadlessFrameTime);
        });
        // Checked at the end because a drop part-way would turn the figures into those of a hub
        // with nothing held. The figures are still returned, with this warning beside them.
        if (!DragableUnit.itemBeingDrag)
            Console.WriteLine("warning: the egg was dropped before the warm frames ended");
        return figures;
    }

    private static Headless HeadlessRest(int frames)
    {
        using var host = FullGridHub();
        host.StepFrames(600);
        return ColdAndWarm(host, frames, _ => host.Frame(GameHost.HeadlessFrameTime));
    }

    private static Headless HeadlessFresh(int frames)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        EggBoxGame.Configure(host);
        host.Start(EggBoxGame.HubSceneIndex);
        host.StepFrames(600);
        return ColdAndWarm(host, frames, _ => host.Frame(GameHost.HeadlessFrameTime));
    }

    /// <summary>
    /// Runs the frame action in three stretches: cold, warm-up, then WarmRuns short measured runs.
    /// The action receives a frame number, which the held-egg case uses as its place on the path.
    /// The frames argument must be at least WarmRuns, since each short run gets frames / WarmRuns
    /// of them.
    /// </summary>
    private static Headless ColdAndWarm(GameHost host, int frames, Action<int> frame)
    {
        var cold = Measure(frames, frame);
        for (var f = 0; f < WarmFrames; f++)
            frame(frames + f);
        var ui = UISystem.Of(host);
        // The counters are read after the warm-up, so the differences taken at the end cover the
        // measured warm frames only.
        var passes = ui.LayoutPasses;
        var whole = ui.WholeLayoutPasses;
        // The machine is shared: the warm figure is the median of short runs, so another program's
        // burst shifts one run and not the figure.
        var runs = new double[WarmRuns];
        var bytes = 0.0;
        for (var r = 0; r < WarmRuns; r++)
        {
            // With 3,000 frames each run has 333. Run 0 passes numbers 0 to 332, run 1 passes 3000
            // to 3332 and run 8 passes 24000 to 24332, so the runs sample different stretches of
            // the egg's path.
            var run = Measure(frames / WarmRuns, f => frame(r * frames + f));
            runs[r] = run.Micros;
            // The runs are equally long, so the mean of their per-frame bytes is the mean over the
            // measured frames. Time uses the median instead, but an allocation in one run should
            // still show.
            bytes += run.Bytes / WarmRuns;
        }
        Array.Sort(runs);
        // Integer division drops the remainder: 3,000 / 9 * 9 is 2,997, the number of frames
        // really run, which the pass counts must be divided by.
        var measured = frames / WarmRuns * WarmRuns;
        return new Headless(cold.Micros, runs[WarmRuns / 2], bytes, (double)(ui.LayoutPasses - passes) / measured, (double)(ui.WholeLayoutPasses - whole) / measured);
    }

    /// <summary>
    /// Returns averages per frame. Bytes are those of the calling thread, so work that a frame
    /// hands to other threads is not counted.
    /// </summary>
    private static (double Micros, double Bytes) Measure(int frames, Action<int> frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
            frame(f);
        watch.Stop();
        return (watch.Elapsed.TotalMicroseconds / frames, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames);
    }

    /// <summary>Presses on the first egg and lifts it; the returned step moves it around the grid.</summary>
    internal static Action<int> LiftEgg(GameHost host)
    {
        // The grid comes from a static instance and not from the host argument, so the host passed
        // in must be the hub whose grid is current.
        var grid = GridManager.instance!;
        var first = grid.slots.First(s => s.type == SlotType.Unit).GetComponent<UIRect>()!.ScreenCenter;
        host.Pointer.Press(first);
        // Press and move each get a frame of their own, so the hub sees the button go down on the
        // egg first and the pointer travel 40 units afterwards.
        host.Frame(GameHost.HeadlessFrameTime);
        host.Pointer.Move(first + new Vector2(40f, 0f));
        host.Frame(GameHost.HeadlessFrameTime);
        if (!DragableUnit.itemBeingDrag)
            Console.WriteLine("warning: the egg was not lifted");
        return f =>
        {
            // The position depends on f alone, so callers may restart or skip ahead. It stays
            // within 160 to 920 across and 360 to 1200 down, starting at (540, 1200) for f = 0.
            // The factor 0.7 gives the two axes different periods, about 314 and 449 frames, so
            // the path does not retrace one loop.
            var t = f * 0.02f;
            host.Pointer.Move(new Vector2(540f + 380f * MathF.Sin(t), 780f + 420f * MathF.Cos(t * 0.7f)));
        };
    }

    // Child processes -------------------------------------------------------------------------------

    private static ProcessStartInfo Self(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under the dotnet host the process path names the host and not this program, so the
        // assembly must come first, ahead of the program's own arguments.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            info.ArgumentList.Add(typeof(HubTable).Assembly.Location);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        return info;
    }

    private static Dictionary<string, string> RunChild(string mode)
    {
        var dir = FullGridFolder();
        try
        {
            using var child = Process.Start(Self("child", mode, dir))!;
            // The sound library's complaints about a missing device are not figures.
            child.ErrorDataReceived += (_, _) => { };
            // Reading the error stream in the background keeps its pipe from filling up, which
            // would block the child while this side waits on standard output.
            child.BeginErrorReadLine();
            var values = new Dictionary<string, string>();
            while (child.StandardOutput.ReadLine() is { } line)
            {
                var space = line.IndexOf(' ');
                // For "=median 12.3" the space is at index 7, giving the key "median" and the
                // value "12.3". Only the first space splits, so values may contain spaces. A
                // repeated key keeps its last value. Indented and "allocation" lines are passed on
                // to the console, and other output is dropped.
                if (line.StartsWith('=') && space > 1)
                    values[line[1..space]] = line[(space + 1)..];
                else if (line.StartsWith("  ", StringComparison.Ordinal) || line.StartsWith("allocation", StringComparison.Ordinal))
                    Console.WriteLine(line);
            }
            child.WaitForExit();
            return values;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The real program on the 40-slot save, one frame; its log says when the first frame was drawn.</summary>
    private static double? StartupOfProgram()
    {
        var dir = FullGridFolder();
        try
        {
            var desktop = Path.Combine(AppContext.BaseDirectory, "EggBox.dll");
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { desktop, "--data-dir", dir, "--frames", "1", "--uncapped" })
                info.ArgumentList.Add(a);
            using var run = Process.Start(info)!;
            run.ErrorDataReceived += (_, _) => { };
            run.BeginErrorReadLine();
            // The text itself is discarded, but it has to be drained before waiting, or a full
            // pipe could keep the program from exiting.
            run.StandardOutput.ReadToEnd();
            run.WaitForExit();
            const string Mark = "First frame drawn ";
            foreach (var line in File.ReadLines(Path.Combine(dir, "log.txt")))
            {
                var at = line.IndexOf(Mark, StringComparison.Ordinal);
                // The number is the first word after the mark, in milliseconds; Run divides it by
                // 1000 for the table. The log lies in the data folder, so it must be read before
                // the finally block deletes it.
                if (at >= 0)
                    return double.Parse(line[(at + Mark.Length)..].Split(' ')[0], CultureInfo.InvariantCulture);
            }
            return null;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>In a child process: the window figures ("window") or the bare program's memory ("bare").</summary>
    public static int Child(string mode, string dir)
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "fonts");
        // Handled before a hub or window exists, so the bare program's peak memory contains none
        // of the game's.
        if (mode == "bare")
            return BareProgram.Run();

        var parts = Stopwatch.StartNew();
        var marks = new List<string>();
        void Mark(string what)
        {
            // Restarting the watch makes each mark the time since the previous one, not since the
            // start.
            marks.Add($"{what} {parts.Elapsed.TotalMilliseconds:F0}");
            parts.Restart();
        }
        var (options, _) = CommandLineOptions.Parse(new[] { "--data-dir", dir, "--uncapped" });
        using var host = GameSession.Create(options!);
        Mark("hub");
        WindowRunner.OpenWindow("EggBox bench", uncapped: true);
        Mark("window");
        var renderer = new WindowRenderer(host, fonts, host.Resources.RootDirectory);
        host.Rendering = renderer.Draw;
        Mark("renderer");
        IAudioBackend? audio = null;
        try
        {
            // A failure to open the sound leaves audio null, and the calls on it below are then
            // skipped, so the figures can be taken on a machine without a device.
            audio = host.Platform<AudioBackendFactory>()?.Invoke(host);
        }
        catch (Exception)
        {
        }
        Mark("audio");
        var drivers = new InputDrivers();
        // One whole window frame. The time step is fixed, so the game advances equally per call
        // however long the frame takes, and the lift path plays out the same on fast and slow
        // machines.
        void Step()
        {
            renderer.UpdateLetterbox();
            GameSession.Step(host, drivers, GameHost.HeadlessFrameTime);
            audio?.Update();
        }
        Step();
        Mark("first-frame");
        Emit("startup-parts", string.Join(", ", marks) + $" ms; process start to first frame {WindowRunner.SinceProcessStart().TotalMilliseconds:F0} ms");
        for (var i = 0; i < 120; i++)
            Step();
        var lift = LiftEgg(host);
        for (var i = 0; i < 300; i++)
        {
            lift(i);
            Step();
        }
        // Peak memory of the game alone, before the baseline's pictures are loaded.
        Emit("rss", PeakRssMegabytes());
        // These heap numbers describe the state at the last collection, while the working set is
        // read at this moment.
        var gc = GC.GetGCMemoryInfo();
        Emit("heap", $"{gc.HeapSizeBytes / 1048576.0:F0} MB managed heap, {gc.TotalCommittedBytes / 1048576.0:F0} MB committed, {Environment.WorkingSet / 1048576.0:F0} MB resident in play");
        Emit("draw-items", UISystem.Of(host).BuildDrawList().Count);
        Emit("texture-switches", renderer.InterfaceTextureSwitches);
        Emit("gl", Raylib_cs.Rlgl.GetVersion());

        if (Environment.GetEnvironmentVariable("HUB_ALLOC_TRACE") != null)
        {
            host.AllocationTrace = (who, step, n) => Console.WriteLine($"  {AllocationSource.Describe(who, step)}: {n} B");
            var draw = host.Rendering;
            // Wraps the renderer's draw call so that its allocations are reported apart from those
            // of the components. The old delegate is kept in a local, because calling
            // host.Rendering from inside would call the wrapper itself.
            host.Rendering = () =>
            {
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                draw!();
                if (GC.GetAllocatedBytesForCurrentThread() - b0 is > 0 and var n)
                    Console.WriteLine($"  renderer: {n} B");
            };
        }
        using var sampler = new AllocationSampler();
        // The baseline: this very picture, recorded and replayed by plain Raylib calls.
        lift(300);
        var bare = SceneTable.Record(renderer, Step, meshes: false)!;
        // Sized up front: a list growing inside the measured frames would count as the game's garbage.
        var game = new List<double>(Rounds * FramesPerRound);
        var baseline = new List<double>(Rounds * FramesPerRound);
        long bytes = 0;
        TimeSpan gameCpu = TimeSpan.Zero, bareCpu = TimeSpan.Zero;
        using var self = Process.GetCurrentProcess();
        var frame = 301;
        var watch = new Stopwatch();
        for (var round = 0; round < Rounds; round++)
        {
            // Process caches what it has read, so it is refreshed before each processor-time
            // reading.
            self.Refresh();
            var cpu = self.TotalProcessorTime;
            sampler.Start();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < FramesPerRound; i++)
            {
                // The pointer is moved before the watch restarts, so a timing holds the game's
                // step and drawing without the bench's own input.
                lift(frame++);
                watch.Restart();
                Step();
                game.Add(watch.Elapsed.TotalMilliseconds);
            }
            // Taken before the trace line below, whose string would otherwise be counted. The sum
            // over the rounds is divided by the number of game frames at the end.
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            sampler.Stop();
            if (Environment.GetEnvironmentVariable("HUB_ALLOC_TRACE") != null)
                Console.WriteLine($"round {round}: {GC.GetAllocatedBytesForCurrentThread() - before} B");
            self.Refresh();
            gameCpu += self.TotalProcessorTime - cpu;
            // Starts the baseline's share at the point where the game's ended. Processor time
            // covers the process's threads together, so it can exceed the wall time of a frame.
            cpu = self.TotalProcessorTime;
            for (var i = 0; i < FramesPerRound; i++)
            {
                watch.Restart();
                bare.Frame();
                baseline.Add(watch.Elapsed.TotalMilliseconds);
            }
            self.Refresh();
            bareCpu += self.TotalProcessorTime - cpu;
        }
        Emit("cpu", gameCpu.TotalMilliseconds / game.Count);
        Emit("bare-cpu", bareCpu.TotalMilliseconds / baseline.Count);
        if (bytes > 0)
            sampler.Print("the window's game frames");
        Emit("median", Percentile(game, 0.5));
        Emit("p99", Percentile(game, 0.99));
        Emit("within", 100.0 * game.Count(ms => ms <= 16.7) / game.Count);
        Emit("bare-median", Percentile(baseline, 0.5));
        Emit("bare-p99", Percentile(baseline, 0.99));
        Emit("bytes", (double)bytes / game.Count);
        bare.Dispose();
        // Detached before the renderer is disposed, so the host no longer holds a draw call into
        // it. The window closes last because Raylib's graphics context goes with it, and textures
        // must be released while it exists.
        host.Rendering = null;
        audio?.Dispose();
        renderer.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The key must have no space and the value no line break, since RunChild reads one pair per
    /// line and splits at the first space.
    /// </summary>
    private static void Emit(string key, object value) =>
        Console.WriteLine($"={key} {Convert.ToString(value, CultureInfo.InvariantCulture)}");

    /// <summary>
    /// Nearest-rank percentile, so the result is a value that was measured, not an interpolation.
    /// With 720 values, 0.5 takes index 359 and 0.99 takes index 712, from ceil(712.8) - 1. The
    /// list must not be empty. Sorting makes a copy, so the caller's order is kept.
    /// </summary>
    internal static double Percentile(List<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    /// <summary>The process's peak resident memory (Linux VmHWM), in megabytes.</summary>
    internal static double PeakRssMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                // The kernel gives this in kB: "VmHWM: 204800 kB" becomes 200. Index 6 skips the
                // label. Without the file or the line the result is NaN, which the table shows as
                // it is.
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException)
        {
        }
        return double.NaN;
    }
}
