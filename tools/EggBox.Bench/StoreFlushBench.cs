using System.Diagnostics;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game;

namespace EggBox.Bench;

/// <summary>
/// The save's flush as a pick-up pays it: a late player's save on disk, the coins and the pick-up
/// counter changed, then flushed (synced and renamed into place), over and over; and a flush with
/// nothing changed. The
/// time includes the disk's sync, so it swings with the machine's load; the bytes do not.
/// </summary>
internal static class StoreFlushBench
{
    public static void Run(int flushes)
    {
        var dir = Path.Combine(Path.GetTempPath(), "eggbox-bench-flush-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = dir });
            HubSaves.FullGrid(host.Prefs);
            EggBoxGame.Configure(host);
            host.Start(EggBoxGame.HubSceneIndex);
            // A minute of the hub fills in the keys a played save holds (prices, stamps, counters).
            host.StepFrames(3_600);
            var prefs = host.Prefs;
            LateKeys(prefs);
            for (var i = 0; i < 50; i++)
                PickUp(prefs);

            var times = new double[flushes];
            var watch = new Stopwatch();
            long allocated = 0;
            for (var i = 0; i < flushes; i++)
            {
                PickUp(prefs, flush: false);
                var before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                prefs.Flush();
                watch.Stop();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            var bytes = new FileInfo(Path.Combine(dir, PreferenceStore.FileName)).Length;

            var idleBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            for (var i = 0; i < flushes; i++)
                prefs.Flush();
            watch.Stop();
            var idle = GC.GetAllocatedBytesForCurrentThread() - idleBefore;
            var idleTime = watch.Elapsed;

            // A value set and set back: the whole file is made again but found the same as the
            // one on disk, so this is the cost of the writing into memory without the disk's.
            var counter = prefs.GetInt("currentCoin");
            var backBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            for (var i = 0; i < flushes; i++)
            {
                prefs.SetInt("currentCoin", counter + 1);
                prefs.SetInt("currentCoin", counter);
                prefs.Flush();
            }
            watch.Stop();
            var back = GC.GetAllocatedBytesForCurrentThread() - backBefore;

            Console.WriteLine($"save flush, {prefs.Count} values ({bytes} bytes), a pick-up's two values changed: {Percentile(times, 0.5):F3} ms median, {Percentile(times, 0.99):F3} ms p99, "
                + $"{(double)allocated / flushes:F0} bytes allocated/flush; unchanged: {idleTime.TotalMicroseconds / flushes:F1} µs and {(double)idle / flushes:F0} bytes/flush; "
                + $"changed and set back: {watch.Elapsed.TotalMicroseconds / flushes:F1} µs and {(double)back / flushes:F0} bytes/flush ({flushes} flushes each)");
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>What a helix coin does to the save: the hub's coins and the run's counter go up.</summary>
    private static void PickUp(PreferenceStore prefs, bool flush = true)
    {
        prefs.SetFloat("playerCoins", prefs.GetFloat("playerCoins") + 12_000f);
        prefs.SetInt("currentCoin", prefs.GetInt("currentCoin") + 1);
        if (flush)
            prefs.Flush();
    }

    /// <summary>
    /// The keys a player gathers over weeks, beyond the minute of the hub: a price and a status for
    /// every egg, every slot's box record, the achievements and the mini-games' counters.
    /// </summary>
    private static void LateKeys(PreferenceStore prefs)
    {
        for (var id = 0; id < 42; id++)
        {
            prefs.SetInt("unitStatus" + id, id < 30 ? 1 : 0);
            prefs.SetFloat("unitPrice" + id, 5_170.725f * MathF.Pow(1.15f, id));
        }
        for (var i = 0; i < 40; i++)
        {
            var name = $"Grid{i + 1:00}";
            prefs.SetInt("boxLevel" + name, i % 3);
            prefs.SetString("slotBox" + name, i % 2 == 0 ? "Normal" : "Mystry");
        }
        foreach (var achievement in new[] { "Buy", "Merge", "Mystery", "Unlock", "Level", "Taps" })
        {
            for (var n = 1; n <= 3; n++)
            {
                prefs.SetInt($"isAchievement{achievement}{n}Achieved", 1);
                prefs.SetInt($"isAchievement{achievement}{n}Reported", 1);
            }
        }
        prefs.SetString("strHellData", "0,43,12,0,7,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0");
        prefs.SetString("LasthuiyuanTime", "134439235268652285");
        prefs.SetChars("currentTime2X", "01/04/2027 23:22:02");
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
