using System.Diagnostics;
using System.Numerics;
using EggBox.Bench;
using EggBox.Engine.Audio.Synth;
using EggBox.Engine.Hosting;
using EggBox.Engine.Particles;
using EggBox.Engine.Physics;
using EggBox.Game;

// Figures printed here go into the issue notes; nothing here asserts a time.
//   (no argument)  every figure, then the hub table
//   table [window] the hub table alone (run under xvfb-run for the window rows); window: its window rows only
//   allocations [N] which types the headless hub allocates per frame (over N frames, 40,000 by default)
//   scenes         every scene at its busiest, side by side (SceneTable)
//   memory [RUNS [NAME...]]  peak memory and first frame of every scene (or those named), several runs (MemoryTable)
//   stack          the stack game's mid-run frames alone (headless, then the window under xvfb-run)
//   stack allocations  which types the stack game's steady play allocates
//   towerhop [DIR] the tower-hop figures alone (under xvfb-run for the window); DIR receives its pictures
//   child MODE DIR the table's window runs, in a fresh process (started by the table itself)
//   flush          the save's flush alone (bytes and time per flush)
//   firstframes NAME=FOLDER... [ROUNDS]  start-up of builds of the program side by side with the bare program's (StartupTable)
// EGGBOX_EDGES=none|multisample|filter picks how the window smooths 3D edges (filter, the game's
// own, by default); the scene table's runs inherit it, so the three can be compared side by side.
switch (Environment.GetEnvironmentVariable("EGGBOX_EDGES"))
{
    case "none":
        EggBox.Desktop.WindowRunner.Smoothing = EggBox.Desktop.Rendering.EdgeSmoothing.None;
        break;
    case "multisample":
        EggBox.Desktop.WindowRunner.Smoothing = EggBox.Desktop.Rendering.EdgeSmoothing.Multisample;
        break;
}
if (args.Length >= 1 && args[0] == "scenes")
    return SceneTable.Run(args[1..]);
if (args.Length >= 1 && args[0] == "memory")
    return MemoryTable.Run(args[1..]);
if (args.Length >= 3 && args[0] == "child")
    return HubTable.Child(args[1], args[2]);
if (args.Length >= 1 && args[0] == "flush")
{
    StoreFlushBench.Run(1_000);
    return 0;
}
if (args.Length >= 1 && args[0] == "firstframes")
    return StartupTable.Run(args[1..]);
if (args.Length >= 1 && args[0] == "startup")
{
    for (var run = 0; run < 2; run++)
    {
        var w = Stopwatch.StartNew();
        using var h = new GameHost(new HostOptions { Seed = 1 });
        var ctor = w.Elapsed.TotalMilliseconds;
        HubSaves.FullGrid(h.Prefs);
        EggBoxGame.Configure(h);
        var conf = w.Elapsed.TotalMilliseconds;
        var content = EggBox.Game.Hub.Core.HubContent.Load(h);
        var load = w.Elapsed.TotalMilliseconds;
        _ = EggBox.Game.Hub.Core.HubSounds.CoinPop;
        var audio = w.Elapsed.TotalMilliseconds;
        h.Start(EggBoxGame.HubSceneIndex);
        var start = w.Elapsed.TotalMilliseconds;
        h.StepFrames(1);
        Console.WriteLine($"run {run}: host {ctor:F0}, configure {conf - ctor:F0}, content {load - conf:F0}, sounds {audio - load:F0}, hub build {start - audio:F0}, first frame {w.Elapsed.TotalMilliseconds - start:F0} ms");
    }
    return 0;
}
if (args.Length >= 1 && args[0] == "parts")
{
    HubTable.FrameParts(3_000);
    return 0;
}
if (args.Length >= 1 && args[0] == "allocations")
{
    HubTable.Allocations(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 40_000);
    return 0;
}
if (args.Length >= 1 && args[0] == "services")
{
    ServiceBench.Run(20_000);
    return 0;
}
if (args.Length >= 1 && args[0] == "table")
{
    HubTable.Run(windowOnly: args.Length >= 2 && args[1] == "window");
    return 0;
}
if (args.Length > 1 && args[0] == "stack" && args[1] == "allocations")
{
    using var sampler = new AllocationSampler();
    StackBench.Run(30_000, window: false, sampler);
    sampler.Print("stack, steady play");
    return 0;
}
if (args.Length > 1 && args[0] == "stack" && args[1] == "panels")
{
    // The kept picture against drawing it every frame, under the end panels, offers, ads and the
    // pause, at the full reference size (`stack panels [WIDTH] [ROUNDS]`), the two taking turns.
    var panelWidth = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1080;
    var rounds = args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 3;
    for (var round = 1; round <= rounds; round++)
    {
        Console.WriteLine($"round {round}, load {File.ReadAllText("/proc/loadavg").Trim()}");
        // Each round swaps which goes first, so a change in the machine's load favours neither.
        StackBench.Run(1_500, window: true, keepPictures: round % 2 == 1, width: panelWidth);
        StackBench.Run(1_500, window: true, keepPictures: round % 2 == 0, width: panelWidth);
    }
    return 0;
}
if (args.Length > 0 && args[0] == "stack")
{
    StackBench.Run(3_000, window: false);
    StackBench.Run(1_200, window: true);
    // The same play with the picture under the end panels and ads drawn every frame, to compare.
    StackBench.Run(1_200, window: true, keepPictures: false);
    return 0;
}
Console.WriteLine("EggBox bench");
if (args.Length > 0 && args[0] == "towerhop")
{
    // Only the tower-hop figures; a second argument names a folder for its pictures.
    TowerHopBench.Headless(3_600);
    TowerHopSteadyClimb.Run(6_000);
    TowerHopBench.Window(1_200, args.Length > 1 ? args[1] : null);
    return 0;
}
if (args.Contains("--helix-allocations"))
{
    // An optional frame count after the flag runs longer, to catch rarer events (HELIX_ALLOC_TRACE=1 lists them).
    var at = Array.IndexOf(args, "--helix-allocations");
    HelixBench.Allocations(at + 1 < args.Length && int.TryParse(args[at + 1], out var n) && n > 0 ? n : 6_000);
    return 0;
}
if (args.Contains("--helix"))
{
    // An optional frame count after the flag sets the window run's length.
    var at = Array.IndexOf(args, "--helix");
    HelixBench.Idle(2_000);
    HelixBench.Headless(3_000);
    HelixBench.HellStages(3_000);
    HelixBench.Window(at + 1 < args.Length && int.TryParse(args[at + 1], out var n) && n > 0 ? n : 1_200);
    return 0;
}
EngineIdleFrames(1000, 20_000);
StoreFlushBench.Run(1_000);
HubHeadlessFrames(3_600);
HubHeadlessFrames(3_600, HubSaves.FullGrid);
SoundBankBuild(5);
LiveParticles(1_000, 3_000);
PhysicsRingTower(turning: true, steps: 20_000);
PhysicsRingTower(turning: false, steps: 20_000);
GridBench.FullGridQueries(20_000);
DragBench.HeldEggFrames(3_000);
UnitBench.ShellsAndPictures(3);
UnitBench.PayingGrid(3_600);
UiLayoutAndHitTest(2_000);
ServiceBench.Run(20_000);
StackBench.Run(3_000, window: false);
StackBench.Run(1_200, window: true);
WindowBench.Run(600);
WindowBench.Run(600, HubSaves.FullGrid);
TowerHopBench.Headless(3_600);
TowerHopSteadyClimb.Run(6_000);
TowerHopBench.Window(1_200, null);
HelixBench.Headless(3_000);
HelixBench.Window(1_200);
HubTable.Run();
return 0;

// The components' hooks are empty, so the figure is the engine's own cost of running a frame with
// that many components.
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

    // This counter covers the current thread only, so work done on other threads shows in the time
    // but not in the bytes. It is read before the Stopwatch is created, so that object falls
    // within the counted span.
    var before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    host.StepFrames(frames);
    watch.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    // The cast keeps fractions: 100 bytes over 20,000 frames is 0.005, where integer division
    // would give 0.
    Console.WriteLine($"engine frame, {components} idle components: {watch.Elapsed.TotalMicroseconds / frames:F2} µs/frame, {(double)allocated / frames:F2} bytes allocated/frame ({allocated} bytes over {frames} frames)");
}

// The optional save fills the preferences before Configure and Start, so both run with it in
// place. Any save at all is labelled "40 filled slots"; passing one of another size means changing
// that text.
static void HubHeadlessFrames(int frames, Action<EggBox.Engine.Storage.PreferenceStore>? save = null)
{
    var watch = Stopwatch.StartNew();
    using var host = new GameHost(new HostOptions { Seed = 1 });
    save?.Invoke(host.Prefs);
    EggBoxGame.Configure(host);
    host.Start(EggBoxGame.HubSceneIndex);
    var startup = watch.Elapsed;
    host.StepFrames(60);
    var before = GC.GetAllocatedBytesForCurrentThread();
    watch.Restart();
    host.StepFrames(frames);
    watch.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"hub scene{(save == null ? ", fresh save" : ", 40 filled slots")}, headless: start-up {startup.TotalMilliseconds:F1} ms, {watch.Elapsed.TotalMicroseconds / frames:F2} µs/frame, {(double)allocated / frames:F1} bytes allocated/frame");
}

// The first build is reported apart because it includes one-time costs. The rest report their
// minimum, the run least disturbed by other work; runs must be at least 1 or the printed best is
// double.MaxValue.
static void SoundBankBuild(int runs)
{
    var first = GameSounds.Build();
    // Summing as long avoids the OverflowException that an int Sum throws past its range. At
    // 44,100 samples a second, 441,000 samples print as 10.0 s.
    var samples = first.Clips.Sum(c => (long)c.SampleCount);
    var best = double.MaxValue;
    for (var i = 0; i < runs; i++)
        best = Math.Min(best, GameSounds.Build().BuildTime.TotalMilliseconds);
    Console.WriteLine($"sound bank: {first.Clips.Count} clips, {samples / 44_100.0:F1} s of audio, first build {first.BuildTime.TotalMilliseconds:F0} ms, best of {runs} {best:F0} ms ({Environment.ProcessorCount} cores)");
}

static void LiveParticles(int count, int frames)
{
    using var host = new GameHost(new HostOptions { Seed = 1 });
    host.Scenes.Register(0, "Particles", scene =>
    {
        var obj = scene.CreateObject("fountain");
        // Rate and cap are both set to count and the lifetime is fixed at 1, so births and deaths
        // can balance near count.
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
    // The printed number is the population found after the warm-up, not the count asked for.
    var live = ParticleWorld.Of(host).LiveParticles;
    var before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    host.StepFrames(frames);
    watch.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"particles, {live} live in one effect: {watch.Elapsed.TotalMicroseconds / frames:F1} µs/frame, {(double)allocated / frames:F1} bytes allocated/frame");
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
        // Five columns of 180 take 900 of the 1000 width, and 40 slots make eight rows of 160,
        // 1280 of the 1400 height, before any spacing.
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
        // Press and release share a point but get a frame each, so one pass is a whole tap and two
        // frames; hence the division by 2 * frames. The point sweeps x 100 to 899 and y 400 to
        // 1399: pass 850 taps (150, 1250).
        host.Pointer.Press(100 + i % 800, 400 + i % 1000);
        host.Frame(GameHost.HeadlessFrameTime);
        host.Pointer.Release(100 + i % 800, 400 + i % 1000);
        host.Frame(GameHost.HeadlessFrameTime);
    }
    watch.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"UI, 40 slots laid out and tapped: {watch.Elapsed.TotalMicroseconds / (2 * frames):F2} µs/frame, {(double)allocated / (2 * frames):F0} bytes allocated/frame");
}

// The helix case: 80 rings of 5 parts (400 ring-part colliders) under one turning tower and one
// ball bouncing on it. Each frame of 0.02 s runs exactly one physics step.
static void PhysicsRingTower(bool turning, int steps)
{
    using var host = new GameHost(new HostOptions { Seed = 1 });
    // Assigned inside the scene callback and read after the runs for its landing count, so it must
    // be declared out here.
    BallKicker? kicker = null;
    host.Scenes.Register(0, "Tower", scene =>
    {
        PhysicsWorld.Of(host).Gravity = new Vector3(0f, -120f, 0f);
        var tower = scene.CreateObject("tower");
        // The still tower keeps its spinner at speed zero, so both cases carry the same
        // components.
        tower.AddComponent<TowerSpinner>().DegreesPerSecond = turning ? 360f : 0f;
        for (var r = 0; r < 80; r++)
        {
            var ring = host.CreateObject("ring " + r, tower);
            ring.Transform.LocalPosition = new Vector3(0f, -15f * r, 0f);
            // Each ring is turned 47° further than the one above, so the gaps don't line up into a
            // straight shaft.
            ring.Transform.LocalEulerAngles = new Vector3(0f, r * 47f, 0f);
            for (var p = 0; p < 5; p++)
            {
                var part = host.CreateObject("part", ring);
                var collider = part.AddComponent<RingPartCollider>();
                collider.InnerRadius = 1.5f;
                collider.OuterRadius = 8f;
                // Parts start at 0, 60, 120, 180 and 240° and sweep 60° each, covering 300° and
                // leaving a 60° gap in the ring.
                collider.StartAngle = p * 60f;
                collider.SweepAngle = 60f;
                collider.Thickness = 0.5f;
            }
        }
        var ball = scene.CreateObject("ball");
        // Five units from the axis puts the ball between the inner radius 1.5 and the outer radius
        // 8, above the ring parts and not the central hole.
        ball.Transform.Position = new Vector3(0f, 8f, -5f);
        var body = ball.AddComponent<Rigidbody>();
        body.Bounciness = 0.9f;
        ball.AddComponent<SphereCollider>().Radius = 0.9f;
        kicker = ball.AddComponent<BallKicker>();
        kicker.Top = new Vector3(0f, 8f, -5f);
        // The last ring sits at -15 * 79 = -1185, so this limit of -1200 is one ring spacing below
        // it.
        kicker.ResetBelow = -15f * 80f;
    });
    host.Start(0);
    var world = PhysicsWorld.Of(host);
    host.StepFrames(500, 0.02f);

    // The whole frame, one step each: component hooks of all 400 part objects included.
    var stepsBefore = world.StepCount;
    var before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    host.StepFrames(steps, 0.02f);
    watch.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    // Per-step figures divide by the steps the world counted, not by the frames requested.
    var ran = world.StepCount - stepsBefore;
    var frameMicros = watch.Elapsed.TotalMicroseconds / ran;
    var frameBytes = (double)allocated / ran;

    // The world's step alone, the tower turned by hand between steps as the spinner does.
    var tower = host.FindObject("tower")!;
    var angle = 0f;
    IHostSystem system = world;
    before = GC.GetAllocatedBytesForCurrentThread();
    watch.Restart();
    for (var i = 0; i < steps; i++)
    {
        if (turning)
        {
            // 360° a second over 0.02 s is 7.2° a step, so a full turn takes 50 steps, the rate
            // given to the spinner. Keep the two in line, or the two figures measure different
            // motion.
            angle += 360f * 0.02f;
            tower.Transform.LocalEulerAngles = new Vector3(0f, angle, 0f);
        }
        system.PhysicsStep();
    }
    watch.Stop();
    var stepBytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / steps;
    // One collider is the ball, so 401 in the world prints as 400 ring parts. The landing count is
    // read once and not reset between spans.
    Console.WriteLine($"physics, {world.ColliderCount - 1} ring parts + 1 ball, tower {(turning ? "turning 360°/s" : "still")}: " +
        $"world step {watch.Elapsed.TotalMicroseconds / steps:F2} µs and {stepBytes:F2} bytes allocated/step; " +
        $"whole frame of one step {frameMicros:F2} µs and {frameBytes:F2} bytes/step; {kicker!.Landings} landings");
}
