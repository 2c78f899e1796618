using System.Diagnostics;
using EggBox.Bench;
using EggBox.Engine.Hosting;
using EggBox.Game;

// Figures printed here go into the issue notes; nothing here asserts a time.
Console.WriteLine("EggBox bench");
EngineIdleFrames(1000, 20_000);
HubHeadlessFrames(3_600);
UiLayoutAndHitTest(2_000);
WindowBench.Run(600);

static void EngineIdleFrames(int components, int frames)
{
    using var host = new GameHost(new HostOptions { Seed = 1 });
    host.Scenes.Register(0, "Bench", scene =>
    {
        for (var i = 0; i < components; i++)
        {
            var obj = scene.CreateObject("idle " + i);
            obj.AddComponent<IdleComponent>();
        }
    });
    host.Start(0);
    host.StepFrames(600); // warm up: first-frame calls, JIT, list growth

    var before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    host.StepFrames(frames);
    watch.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"engine frame, {components} idle components: {watch.Elapsed.TotalMicroseconds / frames:F2} µs/frame, {(double)allocated / frames:F2} bytes allocated/frame ({allocated} bytes over {frames} frames)");
}

static void HubHeadlessFrames(int frames)
{
    var watch = Stopwatch.StartNew();
    using var host = new GameHost(new HostOptions { Seed = 1 });
    EggBoxGame.Configure(host);
    host.Start(EggBoxGame.HubSceneIndex);
    var startup = watch.Elapsed;
    host.StepFrames(60);
    var before = GC.GetAllocatedBytesForCurrentThread();
    watch.Restart();
    host.StepFrames(frames);
    watch.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"hub scene, headless: start-up {startup.TotalMilliseconds:F1} ms, {watch.Elapsed.TotalMicroseconds / frames:F2} µs/frame, {(double)allocated / frames:F1} bytes allocated/frame");
}

static void UiLayoutAndHitTest(int frames)
{
    // A grid of 40 slots with a picture and a label each, laid out and hit-tested every frame.
    using var host = new GameHost(new HostOptions { Seed = 1 });
    EggBoxGame.Configure(host);
    host.Scenes.Register(50, "UiBench", _ =>
    {
        var canvas = EggBox.Engine.UI.UIObjects.CreateCanvas(host, "Canvas");
        var grid = EggBox.Engine.UI.UIObjects.CreateRect(canvas.Owner, "Grid", EggBox.Engine.UI.UIObjects.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1000, 1400));
        var layout = grid.Owner.AddComponent<EggBox.Engine.UI.GridLayout>();
        layout.ConstraintType = EggBox.Engine.UI.GridLayout.Constraint.FixedColumnCount;
        layout.ConstraintCount = 5;
        layout.CellSize = new System.Numerics.Vector2(180, 160);
        for (var i = 0; i < 40; i++)
        {
            var slot = EggBox.Engine.UI.UIObjects.CreateRect(grid.Owner, "Slot" + i, EggBox.Engine.UI.UIObjects.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(180, 160));
            EggBox.Engine.UI.UIObjects.AddImage(slot, EggBox.Engine.Rendering.Color.White);
            EggBox.Engine.UI.UIObjects.AddText(EggBox.Engine.UI.UIObjects.CreateStretched(slot.Owner, "Label"), "x" + i, 30, EggBox.Engine.Rendering.Color.Black);
        }
    });
    host.Start(50);
    host.StepFrames(60);
    var before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    for (var i = 0; i < frames; i++)
    {
        host.Pointer.Press(100 + i % 800, 400 + i % 1000);
        host.Frame(GameHost.HeadlessFrameTime);
        host.Pointer.Release(100 + i % 800, 400 + i % 1000);
        host.Frame(GameHost.HeadlessFrameTime);
    }
    watch.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"UI, 40 slots laid out and tapped: {watch.Elapsed.TotalMicroseconds / (2 * frames):F2} µs/frame, {(double)allocated / (2 * frames):F0} bytes allocated/frame");
}
