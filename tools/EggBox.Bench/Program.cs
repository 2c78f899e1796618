using System.Diagnostics;
using EggBox.Bench;
using EggBox.Engine.Audio.Synth;
using EggBox.Engine.Hosting;
using EggBox.Engine.Particles;
using EggBox.Game;

// Figures printed here go into the issue notes; nothing here asserts a time.
Console.WriteLine("EggBox bench");
EngineIdleFrames(1000, 20_000);
HubHeadlessFrames(3_600);
SoundBankBuild(5);
LiveParticles(1_000, 3_000);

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

static void SoundBankBuild(int runs)
{
    var first = SoundBank.Build();
    var samples = first.Clips.Sum(c => (long)c.SampleCount);
    var best = double.MaxValue;
    for (var i = 0; i < runs; i++)
        best = Math.Min(best, SoundBank.Build().BuildTime.TotalMilliseconds);
    Console.WriteLine($"sound bank: {first.Clips.Count} clips, {samples / 44_100.0:F1} s of audio, first build {first.BuildTime.TotalMilliseconds:F0} ms, best of {runs} {best:F0} ms ({Environment.ProcessorCount} cores)");
}

static void LiveParticles(int count, int frames)
{
    using var host = new GameHost(new HostOptions { Seed = 1 });
    host.Scenes.Register(0, "Particles", scene =>
    {
        var obj = scene.CreateObject("fountain");
        var e = new ParticleEffect
        {
            Looping = true,
            Duration = 1f,
            MaxParticles = count,
            RateOverTime = count,
            StartLifetime = new ValueRange(1f, 1f),
            StartSpeed = new ValueRange(2f, 5f),
            Shape = ParticleShape.Cone(30f, 0.2f),
            Gravity = new System.Numerics.Vector3(0f, -9.8f, 0f),
            Drag = 0.5f,
            SizeOverLifetime = EggBox.Engine.Animation.AnimationCurve.Linear(0f, 1f, 1f, 0f),
            ColorOverLifetime = ColorGradient.FadeOut(),
        };
        obj.AddComponent(e);
    });
    host.Start(0);
    host.StepFrames(180);
    var live = ParticleWorld.Of(host).LiveParticles;
    var before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    host.StepFrames(frames);
    watch.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"particles, {live} live in one effect: {watch.Elapsed.TotalMicroseconds / frames:F1} µs/frame, {(double)allocated / frames:F1} bytes allocated/frame");
}
