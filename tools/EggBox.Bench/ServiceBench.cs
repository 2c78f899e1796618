/*
 * Prices the shared services in a small scene of three objects registered only for this run. Run
 * first times the reading of the seven config tables and one text lookup, then steps 120 warm-up
 * frames and averages time and allocation over the requested frames. Tower and Ball exist only as
 * singletons for PerFrameUser to look up. Its OnFrame does the lookups, so the figures contain the
 * host's own frame as well.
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

    private sealed class PerFrameUser : Component
    {
        /// <summary>
        /// Made once with the component, so timing a frame needs no new stopwatch object.
        /// </summary>
        private readonly Stopwatch _watch = new();
        /// <summary>
        /// Takes in the result of each lookup, so that none of them is left without a use.
        /// </summary>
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
            PerformanceRecoder.SetEnd("Base", _watch.ElapsedMilliseconds);
            PerformanceRecoder.SetStart("UI");
        }
    }

    public static void Run(int frames)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        EggBoxGame.Configure(host);
        // The scene must be registered under 91 before Start can be asked for that index.
        host.Scenes.Register(91, "ServiceBench", scene =>
        {
            scene.CreateObject("tower").AddComponent<Tower>();
            scene.CreateObject("ball").AddComponent<Ball>();
            scene.CreateObject("user").AddComponent<PerFrameUser>();
        });
        var watch = Stopwatch.StartNew();
        var config = Config.Instance;
        // Asking each table for its length keeps all seven inside the time that is read off just
        // below.
        var rows = config.vardata.length + config.basedata.length + config.helldata.length + config.rewardsdata.length
            + config.pumpindata.length + config.skindata.length + config.loginrewardsdata.length;
        var tables = watch.Elapsed;
        host.Start(91);
        watch.Restart();
        LocalizationManager.GetInstance()!.GetString("CHALLENGE");
        var texts = watch.Elapsed;
        host.StepFrames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        host.StepFrames(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Both figures are plain averages: 10,000 frames in 50 ms print as 5.00 µs/frame.
        Console.WriteLine($"shared services: seven tables ({rows} rows) read in {tables.TotalMilliseconds:F1} ms, texts in {texts.TotalMilliseconds:F1} ms; "
            + $"per-frame lookups {watch.Elapsed.TotalMicroseconds / frames:F2} µs/frame (engine frame included), {(double)allocated / frames:F2} bytes allocated/frame");
    }
}
