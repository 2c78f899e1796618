using System.Diagnostics;
using EggBox.Bench;
using EggBox.Engine.Hosting;
using EggBox.Game;

// Figures printed here go into the issue notes; nothing here asserts a time.
Console.WriteLine("EggBox bench");
EngineIdleFrames(1000, 20_000);
HubHeadlessFrames(3_600);
GridBench.FullGridQueries(20_000);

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
