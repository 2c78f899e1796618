using System.Diagnostics;
using System.Numerics;
using EggBox.Engine.Hosting;
using EggBox.Engine.UI;
using EggBox.Game;
using EggBox.Game.Hub.Core;

namespace EggBox.Bench;

/// <summary>
/// Frame cost of the hub with 40 filled slots while the finger carries an egg around the grid: the
/// egg following the finger, the nearest slot and the partner hints on every move.
/// </summary>
public static class DragBench
{
    public static void HeldEggFrames(int frames)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        HubSaves.FullGrid(host.Prefs);
        // The land-fill hint of a high level would cover the grid.
        host.Prefs.SetInt(LevelManager.AutoFillTutorialKey, 1);
        EggBoxGame.Configure(host);
        host.Start(EggBoxGame.HubSceneIndex);
        host.StepFrames(120);
        var grid = GridManager.instance!;
        var first = grid.slots.First(s => s.type == SlotType.Unit).GetComponent<UIRect>()!.ScreenCenter;
        host.StepFrames(60);
        var idle = Measure(host, frames, null);

        host.Pointer.Press(first);
        host.StepFrames(1);
        host.Pointer.Move(first + new Vector2(40f, 0f));
        host.StepFrames(1);
        var dragged = DragableUnit.itemBeingDrag;
        var held = Measure(host, frames, f =>
        {
            var t = f * 0.02f;
            host.Pointer.Move(new Vector2(540f + 380f * MathF.Sin(t), 780f + 420f * MathF.Cos(t * 0.7f)));
        });
        host.Pointer.Release(first);
        host.StepFrames(2);

        Console.WriteLine($"hub, 40 filled slots, headless: {idle.Micros:F2} µs and {idle.Bytes:F1} bytes/frame at rest, {held.Micros:F2} µs and {held.Bytes:F1} bytes/frame with a held egg moving (egg lifted: {dragged})");
    }

    private static (double Micros, double Bytes) Measure(GameHost host, int frames, Action<int>? beforeFrame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            beforeFrame?.Invoke(f);
            host.StepFrames(1);
        }
        watch.Stop();
        return (watch.Elapsed.TotalMicroseconds / frames, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames);
    }
}
