using System.Diagnostics;
using EggBox.Desktop;
using EggBox.Desktop.Rendering;
using EggBox.Engine.Hosting;
using EggBox.Game;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.TowerHop;
using Raylib_cs;

namespace EggBox.Bench;

/// <summary>
/// The tower-hop scene mid-run, played by the seeded bot at the fixed frame time of headless runs:
/// frame cost and the bytes the game allocates per frame (the bot's own allocations are left out),
/// headless and in the window. With a folder given, the window run also saves the three pictures
/// of the game worth checking: the title with the drag hint, a climb with the plus marker, a win
/// with its confetti.
/// </summary>
internal static class TowerHopBench
{
    public static void Headless(int frames)
    {
        using var host = NewHost(headless: true);
        var bot = Enter(host);
        Play(host, bot, 300, null, out _);
        var watch = Stopwatch.StartNew();
        var allocated = Play(host, bot, frames, null, out var runs);
        watch.Stop();
        Console.WriteLine($"tower-hop mid-run, headless: {watch.Elapsed.TotalMicroseconds / frames:F1} µs/frame (bot included), {(double)allocated / frames:F1} bytes allocated/frame by the game, {runs} runs ended in {frames} frames");
        using var still = NewHost(headless: true);
        Enter(still);
        still.StepFrames(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        still.StepFrames(frames);
        var bounce = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"tower-hop, egg bouncing on the spot, headless: {(double)bounce / frames:F1} bytes allocated/frame");
    }

    public static void Window(int frames, string? shots)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("tower-hop window frame: skipped (no display; run under xvfb-run for this figure)");
            return;
        }
        using var host = NewHost(headless: false);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowRunner.Width, WindowRunner.Height, "EggBox bench");
        Raylib.SetTargetFPS(0);
        var renderer = new WindowRenderer(host, Path.Combine(AppContext.BaseDirectory, "fonts"), host.Resources.RootDirectory);
        host.Rendering = renderer.Draw;
        try
        {
            var bot = Enter(host);
            foreach (var off in (Environment.GetEnvironmentVariable("TOWERHOP_OFF") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
                host.FindObject(off)?.SetActive(false);
            var camera = shots == null ? null : new Shots(shots, renderer);
            Play(host, bot, 300, camera, out _);
            var times = new List<double>(frames);
            var allocated = Play(host, bot, frames, camera, out var runs, times);
            times.Sort();
            var median = times[times.Count / 2];
            var p99 = times[(int)(times.Count * 0.99)];
            Console.WriteLine($"tower-hop mid-run, window {WindowRunner.Width}x{WindowRunner.Height}: median {median:F2} ms, p99 {p99:F2} ms per frame, {(double)allocated / frames:F1} bytes allocated/frame by the game, {renderer.MeshDrawCalls} mesh draws/frame, {runs} runs ended");
            if (camera != null)
                Console.WriteLine($"tower-hop pictures: {string.Join(", ", camera.Saved)}");
        }
        finally
        {
            host.Rendering = null;
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static GameHost NewHost(bool headless)
    {
        var host = new GameHost(new HostOptions { Seed = 1, Headless = headless });
        host.Prefs.SetInt(TutorialManager.TUT1Key, 1);
        host.Prefs.SetInt(PrimaryAdNetwork.ConsentKey, 1);
        EggBoxGame.Configure(host);
        host.Start(EggBoxGame.HubSceneIndex);
        host.StepFrames(60);
        return host;
    }

    private static GameBot Enter(GameHost host)
    {
        host.Scenes.LoadScene(GameBoxPanel.TowerHopBuildIndex);
        host.Frame(GameHost.HeadlessFrameTime);
        return EggBoxGame.CreateBot(host, 11);
    }

    /// <summary>Plays <paramref name="frames"/> frames; returns the bytes the frames allocated (the bot's input step not counted).</summary>
    private static long Play(GameHost host, GameBot bot, int frames, Shots? shots, out int runs, List<double>? times = null)
    {
        long allocated = 0;
        runs = 0;
        var wasOver = false;
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            if (host.Scenes.Current.BuildIndex != GameBoxPanel.TowerHopBuildIndex)
            {
                host.Scenes.LoadScene(GameBoxPanel.TowerHopBuildIndex);
                host.Frame(GameHost.HeadlessFrameTime);
                continue;
            }
            bot.BeforeFrame();
            shots?.BeforeFrame(host);
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Frame(GameHost.HeadlessFrameTime);
            watch.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times?.Add(watch.Elapsed.TotalMilliseconds);
            var over = host.FindComponent<GameManager>()?.gameOver == true;
            if (over && !wasOver)
                runs++;
            wasOver = over;
        }
        return allocated;
    }

    /// <summary>Asks the renderer for each picture once, at the moment it shows what it should.</summary>
    private sealed class Shots(string folder, WindowRenderer renderer)
    {
        private int _winFrames;

        public List<string> Saved { get; } = new();

        public void BeforeFrame(GameHost host)
        {
            var manager = host.FindComponent<GameManager>();
            if (manager == null)
                return;
            if (!manager.titleHidden && manager.Stage == 0 && host.Time.FrameCount > 75)
                Take("towerhop-title.png");
            if (!manager.gameOver && manager.currentHeight >= 4 && host.FindComponent<PlusText>() != null)
                Take("towerhop-climb.png");
            _winFrames = manager.Won == true ? _winFrames + 1 : 0;
            if (_winFrames == 20)
                Take("towerhop-win.png");
        }

        private void Take(string name)
        {
            if (Saved.Contains(name))
                return;
            Saved.Add(name);
            renderer.RequestScreenshot(Path.Combine(folder, name));
        }
    }
}

internal static class TowerHopAllocProbe
{
    public static void Run()
    {
        var host = new GameHost(new HostOptions { Seed = 1, Headless = true });
        host.Prefs.SetInt(TutorialManager.TUT1Key, 1);
        EggBoxGame.Configure(host);
        host.Start(0);
        host.StepFrames(60);
        Measure(host, "hub");
        host.Scenes.LoadScene(1);
        host.StepFrames(300);
        Measure(host, "towerhop");
        var platform = LevelGenerator._platforms[0].GetComponent<ZINZANE.Platform>()!;
        var manager = host.FindComponent<GameManager>()!;
        void Once(string label, Action a)
        {
            a();
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            for (var k = 0; k < 100; k++) a();
            Console.WriteLine($"{label}: {(GC.GetAllocatedBytesForCurrentThread() - b0) / 100.0:F1} B/call");
        }
        Once("bounce", () => platform.Bounce(System.Numerics.Vector3.Zero, null));
        Once("shell play", () => platform.shellParticles!.Play());
        Once("anim trigger", () => platform.bounceAnim!.SetTrigger("Bounce"));
        Once("jumped same", () => manager.Jumped(System.Numerics.Vector3.Zero));
        Once("audio", () => manager.jumpAudio!.Play());
        Once("frame", () => host.Frame(GameHost.HeadlessFrameTime));
        var canvas = host.FindObject("Canvas")!;
        foreach (var child in canvas.Children.ToList())
        {
            if (!child.ActiveSelf) continue;
            child.SetActive(false);
            host.StepFrames(30);
            Measure(host, "canvas without " + child.Name);
            child.SetActive(true);
        }
        var tower = host.FindObject("Tower")!;
        void Off<T>(string label) where T : EggBox.Engine.Core.Component
        {
            foreach (var c in tower.GetComponentsInChildren<T>(true)) c.Enabled = false;
            host.StepFrames(30);
            Measure(host, "tower without " + label);
        }
        Off<EggBox.Engine.Animation.Animator>("animators");
        Off<EggBox.Engine.Particles.ParticleEffect>("particles");
        Off<Rotate>("spinners");
        Off<EggBox.Engine.Physics.Collider>("colliders");
        Off<EggBox.Engine.Rendering.MeshRenderer>("renderers");
        Off<EggBox.Engine.Core.Component>("all");
        foreach (var name in new[] { "Canvas", "Tower", "Player", "CameraRig", "Sounds", "GameManager", "LevelGenerator", "Clouds", "Sun", "AdsManager" })
        {
            var obj = host.Scenes.Current.Roots.FirstOrDefault(r => r.Name == name) ?? host.Scenes.KeptScene.Roots.FirstOrDefault(r => r.Name == name);
            if (obj == null) { Console.WriteLine("no " + name); continue; }
            obj.SetActive(false);
            host.StepFrames(30);
            Measure(host, "without " + name);
        }
    }

    private static void Measure(GameHost host, string label)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(600);
        Console.WriteLine($"{label}: {(GC.GetAllocatedBytesForCurrentThread() - before) / 600.0:F1} B/frame");
    }
}
