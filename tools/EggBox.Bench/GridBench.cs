/*
 * Builds a scene with just the managers the grid needs and one child object per saved slot, runs
 * it for 300 frames, then times two loops of direct calls on GridManager. No host frames run
 * inside the timed loops, so the figures hold the queries alone and not the rest of a frame. The
 * first loop reads the coin rate, the second asks for the nearest slot and the merge hints. Totals
 * are divided by the frame count, which must therefore be above zero.
 */
using System.Diagnostics;
using System.Numerics;
using EggBox.Engine.Hosting;
using EggBox.Game.Hub.Core;

namespace EggBox.Bench;

/// <summary>
/// The grid's per-frame work on a full grid of 40 eggs: the coin rate the top bar reads every frame,
/// and, as while an egg is dragged, the nearest slot and the merge hints.
/// </summary>
public static class GridBench
{
    public static void FullGridQueries(int frames)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var content = HubContent.Load(host);
        host.Prefs.SetInt(TutorialManager.TUT1Key, 1);
        content.gameData.maxGridSlots = 40;
        // The content is filled before Start because the scene builder below hands these same slot
        // and unit objects to its components.
        for (var i = 0; i < 40; i++)
        {
            content.slots[i].type = SlotType.Unit;
            // Twenty kinds over 40 slots put each kind on the grid twice (slots 0 and 20 share
            // one), so every egg has a partner for the hints to find.
            content.slots[i].unit = content.units[i % 20];
        }
        host.Scenes.Register(0, "Grid bench", scene =>
        {
            var provider = new DataProvider();
            provider.Use(content);
            scene.CreateObject("DataProvider").AddComponent(provider);
            scene.CreateObject("UnitManager").AddComponent(new UnitManager { units = content.units });
            scene.CreateObject("BoxManager").AddComponent<BoxManager>();
            var gridObject = scene.CreateObject("Grid");
            var grid = gridObject.AddComponent<GridManager>();
            for (var i = 0; i < content.slots.Count; i++)
            {
                var slotObject = gridObject.CreateChild($"Slot{i + 1:00}");
                // Five columns 100 apart with rows going down: slot index 7 lands at (200, -100).
                slotObject.Transform.LocalPosition = new Vector3(i % 5 * 100f, -(i / 5) * 100f, 0f);
                slotObject.CreateChild("Destination");
                slotObject.CreateChild("Highlight");
                grid.gridSlots.Add(slotObject.AddComponent(new Slot { slotData = content.slots[i] }));
            }
        });
        host.Start(0);
        host.StepFrames(300);
        var gridManager = GridManager.instance!;

        // Printed at the end as the check value, so the results of the timed reads are used.
        var sum = 0f;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
            sum += gridManager.CoinsPerSec;
        var rate = watch.Elapsed.TotalMicroseconds / frames;
        var rateBytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;

        before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (var f = 0; f < frames; f++)
        {
            // Sweeps the finger over the area of the slots: frame 1234 gives (234, -434).
            var finger = new Vector3(f % 500, -(f % 800), 0f);
            gridManager.GetDestination(finger);
            gridManager.HighlightTargets(f % 20, gridManager.slots[0]);
        }
        var drag = watch.Elapsed.TotalMicroseconds / frames;
        var dragBytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;

        Console.WriteLine($"grid of 40 eggs: coin rate {rate:F2} µs ({rateBytes:F1} bytes), nearest slot + hints {drag:F2} µs ({dragBytes:F1} bytes) per frame (check {sum:F0})");
    }
}
