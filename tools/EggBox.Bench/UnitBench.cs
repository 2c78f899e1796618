/*
 * Takes two separate measurements and prints one line for each: the first keeps the best time over
 * repeated runs, the second averages a long stretch of frames. Both register a scene at index 0
 * and build their objects in its callback, which host.Start(0) sets going. The callback puts a
 * DataProvider with the loaded content in place before it creates the unit manager. The grid's
 * callback also fills the list of slots, so eggs can be spawned only after the start.
 */
using System.Diagnostics;
using System.Numerics;
using EggBox.Engine.Hosting;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

namespace EggBox.Bench;

/// <summary>
/// The egg objects: painting the 48 shells, building the unit manager with its 48 picture studios,
/// and the frames of a grid of 40 paying eggs with their pop-ups, headless.
/// </summary>
public static class UnitBench
{
    public static void ShellsAndPictures(int runs)
    {
        // Other work on the machine can only add time, so the smallest reading is kept; the first
        // run replaces this starting value.
        var paint = double.MaxValue;
        var build = double.MaxValue;
        // The opposite of the two above: the largest reading, since it stands for the longest
        // wait.
        var one = 0.0;
        for (var run = 0; run < runs; run++)
        {
            using var host = new GameHost(new HostOptions { Seed = 1 });
            var content = HubContent.Load(host);
            var watch = Stopwatch.StartNew();
            Parallel.ForEach(content.units, u => EggShell.Paint(u.look));
            paint = Math.Min(paint, watch.Elapsed.TotalMilliseconds);
            // One shell alone, as the frame that brings an egg into reach waits for it: the slowest look, compiled.
            foreach (var unit in run == runs - 1 ? content.units : [])
            {
                // Restarted for each shell, so the reading is one paint on one thread and not a
                // running total.
                watch.Restart();
                EggShell.Paint(unit.look);
                one = Math.Max(one, watch.Elapsed.TotalMilliseconds);
            }
            host.Scenes.Register(0, "Unit bench", scene =>
            {
                var provider = new DataProvider();
                provider.Use(content);
                scene.CreateObject("DataProvider").AddComponent(provider);
                // The same stopwatch, captured by the callback; restarting it here keeps the
                // provider's set-up out of the build time.
                watch.Restart();
                UnitObjects.CreateUnitManager(scene.CreateObject("Managers"), content.units);
                build = Math.Min(build, watch.Elapsed.TotalMilliseconds);
            });
            host.Start(0);
        }
        Console.WriteLine($"egg shells: 48 painted side by side in {paint:F1} ms; unit manager with 48 picture studios built in {build:F1} ms (best of {runs}); one shell alone at most {one:F1} ms");
    }

    public static void PayingGrid(int frames)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var content = HubContent.Load(host);
        host.Prefs.SetInt(TutorialManager.TUT1Key, 1);
        content.gameData.maxGridSlots = 40;
        for (var i = 0; i < 40; i++)
            content.slots[i].Reset();
        var slots = new List<Slot>();
        host.Scenes.Register(0, "Paying grid", scene =>
        {
            var provider = new DataProvider();
            provider.Use(content);
            scene.CreateObject("DataProvider").AddComponent(provider);
            UnitObjects.CreateUnitManager(scene.CreateObject("Managers"), content.units);
            HubSounds.CreateSFXManager(scene.CreateObject("Audio"));
            var canvas = UIObjects.CreateCanvas(host, "Canvas").Owner;
            var layout = UIObjects.CreateRect(canvas, "Grid", UIObjects.Center, Vector2.Zero, new Vector2(1040f, 1020f)).Owner.AddComponent<CustomGridLayout>();
            layout.layoutClass = new List<LayoutClass> { new() { validChildCount = 40, constraintCount = 7, cellSize = new Vector2(134f), itemSize = new Vector2(114f) } };
            for (var i = 0; i < 40; i++)
                slots.Add(UIObjects.CreateRect(layout.Owner, $"Slot{i:00}", UIObjects.Center, Vector2.Zero, new Vector2(134f)).Owner.AddComponent(new Slot { slotData = content.slots[i] }));
        });
        host.Start(0);
        host.StepFrames(2);
        // Slots 0 to 35 get eggs 0 to 35, and slots 36 to 39 get eggs 0 to 3 again.
        for (var i = 0; i < 40; i++)
            UnitManager.instance!.SpawnUnit(slots[i], i % 36);
        // Unmeasured frames, so that the cost of spawning and of first-time compilation stays out
        // of the averages.
        host.StepFrames(600);
        // Counts this thread's allocations only; work done on other threads would not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.StepFrames(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"40 paying eggs with pop-ups and 48 egg pictures, headless: {watch.Elapsed.TotalMicroseconds / frames:F2} µs/frame, {(double)allocated / frames:F1} bytes allocated/frame");
        // Static fields outlive the host, so they are cleared to keep this scene's objects from
        // reaching whatever runs next in the process.
        UnitManager.instance = null;
        DataProvider.instance = null;
        SFXManager.instance = null;
        CustomGridLayout.instance = null;
    }
}
