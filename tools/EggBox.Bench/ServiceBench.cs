/*
 * Measures what shared services cost on one host: reading the configuration tables and the first
 * text once, then frames of a small registered scene. That scene holds two empty singletons and
 * one component that looks both up, reads tuning values and fetches a text in each frame callback.
 * Run times the one-off reads first, because later accesses would find them already made, then
 * warms up and measures the frames. The same host then goes to SharedInstanceReads, which times
 * tight read loops with the host entered and not entered. Results go to the console only.
 */
using System.Diagnostics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Game;
using EggBox.Game.Services;

namespace EggBox.Bench;

/// <summary>
/// The shared services as the helix scene uses them every frame: singleton lookups, the frame
/// recorder, tuning values and a localised text; plus the one-time cost of reading every table.
/// </summary>
internal static class ServiceBench
{
    private sealed class Tower : SingletonManager<Tower>
    {
    }

    private sealed class Ball : SingletonManager<Ball>
    {
    }

    /// <summary>
    /// Stands in for a scene script: every result is folded into Sum, so each lookup has a use and
    /// none is left as dead code.
    /// </summary>
    private sealed class PerFrameUser : Component
    {
        private readonly Stopwatch _watch = new();
        public int Sum;

        protected override void OnFrame()
        {
            _watch.Restart();
            PerformanceRecoder.SetStart("Base");
            Sum += Tower.Instance != null ? 1 : 0;
            Sum += Ball.Instance != null ? 1 : 0;
            var vars = Config.Instance.vardata;
            Sum += vars.getInt(Config.SpiritMax, "NULL") + vars.getInt(Config.RespiritTime, "NULL");
            Sum += LocalizationManager.GetInstance()!.GetString("CHALLENGE").Length;
            // ElapsedMilliseconds is a whole number, so a pass that takes 0.4 ms is handed over as
            // 0.
            PerformanceRecoder.SetEnd("Base", _watch.ElapsedMilliseconds);
            PerformanceRecoder.SetStart("UI");
        }
    }

    public static void Run(int frames)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        EggBoxGame.Configure(host);
        host.Scenes.Register(91, "ServiceBench", scene =>
        {
            scene.CreateObject("tower").AddComponent<Tower>();
            scene.CreateObject("ball").AddComponent<Ball>();
            scene.CreateObject("user").AddComponent<PerFrameUser>();
        });
        var watch = Stopwatch.StartNew();
        var config = Config.Instance;
        // Taking the length of all seven tables inside the timed span makes each one be touched
        // before the clock is read.
        var rows = config.vardata.length + config.basedata.length + config.helldata.length + config.rewardsdata.length
            + config.pumpindata.length + config.skindata.length + config.loginrewardsdata.length;
        var tables = watch.Elapsed;
        host.Start(91);
        watch.Restart();
        LocalizationManager.GetInstance()!.GetString("CHALLENGE");
        var texts = watch.Elapsed;
        // These 120 frames are stepped before the counters start, so first-call compilation and
        // scene start-up stay out of the per-frame figures.
        host.StepFrames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        host.StepFrames(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"shared services: seven tables ({rows} rows) read in {tables.TotalMilliseconds:F1} ms, texts in {texts.TotalMilliseconds:F1} ms; "
            + $"per-frame lookups {watch.Elapsed.TotalMicroseconds / frames:F2} µs/frame (engine frame included), {(double)allocated / frames:F2} bytes allocated/frame");
        SharedInstanceReads(host);
    }

    private static int _plainField;

    /// <summary>
    /// What a read of a shared instance costs (<c>Base.currentLevel</c>, a host's own value): while a
    /// frame runs (the host is current on its thread), between frames (the flow's host), and a plain
    /// static field beside them.
    /// </summary>
    private static void SharedInstanceReads(GameHost host)
    {
        const int Reads = 20_000_000;
        // Runs the loop once unmeasured to warm it up, then once for time and bytes. The sum feeds
        // into the byte count so the loop's result is used; it adds a byte only if it equals
        // int.MinValue, and the plain loop's sum is 20,000,000. A 40 ms run gives 40,000,000 ns /
        // 20,000,000 reads = 2 ns.
        static double Time(Func<int> read, out long bytes)
        {
            read();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            var sum = read();
            var elapsed = Stopwatch.GetElapsedTime(start);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before + (sum == int.MinValue ? 1 : 0);
            return elapsed.TotalNanoseconds / Reads;
        }
        static int ReadShared()
        {
            var sum = 0;
            for (var i = 0; i < Reads; i++)
                sum += EggBox.Game.Helix.Base.currentLevel;
            return sum;
        }
        static int ReadPlain()
        {
            var sum = 0;
            for (var i = 0; i < Reads; i++)
                sum += _plainField;
            return sum;
        }
        _plainField = 1;
        double inFrame;
        long inFrameBytes;
        // The using covers only the next statement, so the host is left again before the reads
        // between frames are timed.
        using (host.Enter())
            inFrame = Time(ReadShared, out inFrameBytes);
        var between = Time(ReadShared, out var betweenBytes);
        var plain = Time(ReadPlain, out _);
        Console.WriteLine($"shared instance read: {inFrame:F2} ns in a frame, {between:F2} ns between frames, {plain:F2} ns for a plain static field; "
            + $"{inFrameBytes + betweenBytes} bytes over {2 * Reads:N0} reads");
    }
}
