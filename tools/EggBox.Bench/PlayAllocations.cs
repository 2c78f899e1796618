using System.Globalization;
using EggBox.Engine.Hosting;

namespace EggBox.Bench;

/// <summary>
/// Where a scene's frames allocate over a long run of the scene table's own player: each frame's
/// bytes, with the player's choice before the frame left out, split into scene loads (the frame
/// that changes the scene and the two after it) and play (everything else: taps, panels, stage
/// builds inside the scene, pauses), and the component, system step or routine behind each byte of
/// play (nested steps are counted in each, so a button's click shows under the input step too).
/// `scenes allocations NAME [FRAMES]`.
/// </summary>
internal static class PlayAllocations
{
    public static int Run(string[] args)
    {
        var scene = SceneTable.Scenes.FirstOrDefault(s => s.Name == args[0]);
        if (scene == null)
        {
            Console.WriteLine($"no scene '{args[0]}'; the scenes: {string.Join(", ", SceneTable.Scenes.Select(s => s.Name))}");
            return 2;
        }
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20_000;
        using var host = SceneTable.EnterHeadless(scene);
        var play = scene.Player(host);
        var sources = new Dictionary<string, (long Bytes, int Times)>();
        // The frame's traced steps, kept until the frame is known to be one of play.
        var steps = new List<(string Source, long Bytes)>();
        // The trace's own naming allocates too (in the frame's count): PLAY_ALLOC_UNTRACED=1 counts without it.
        if (Environment.GetEnvironmentVariable("PLAY_ALLOC_UNTRACED") == null)
            host.AllocationTrace = (who, step, n) => steps.Add((AllocationSource.Describe(who, step), n));
        // PLAY_ALLOC_FRAMES=N lists the first N frames of play that allocated, each with its steps.
        var listed = int.TryParse(Environment.GetEnvironmentVariable("PLAY_ALLOC_FRAMES"), out var l) ? l : 0;
        long playBytes = 0, loadBytes = 0, largest = 0, buildBytes = 0;
        int playFrames = 0, loadFrames = 0, loads = 0, allocating = 0, sinceLoad = 99, builds = 0;
        // A helix level is built inside its scene (after the title's camera swoop, or straight
        // after a won level): that frame is the stage's load, not play, and is counted apart.
        EggBox.Game.Helix.Base? tower = null;
        var built = false;
        Action onBuilt = () => built = true;
        // The runtime's samples (one about every 100 KB) name the types play allocates.
        // PLAY_ALLOC_NOSAMPLES=1 leaves the runtime's samples off (their listener has a cost of its own).
        using var sampler = Environment.GetEnvironmentVariable("PLAY_ALLOC_NOSAMPLES") == null ? new AllocationSampler() : null;
        var big = new List<(int Frame, long Bytes, string Scene)>();
        for (var f = 0; f < frames; f++)
        {
            play(f);
            var current = host.Scenes.Current;
            var inPlay = sinceLoad > 2;
            if (host.FindComponent<EggBox.Game.Helix.Base>() is { } found && found != tower)
            {
                if (tower != null)
                    tower.LevelBuilt -= onBuilt;
                tower = found;
                tower.LevelBuilt += onBuilt;
            }
            built = false;
            steps.Clear();
            if (inPlay)
                sampler?.Start();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(GameHost.HeadlessFrameTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            sampler?.Stop();
            if (host.Scenes.Current != current)
            {
                loads++;
                sinceLoad = 0;
            }
            else
                sinceLoad++;
            if (inPlay && sinceLoad > 0 && built)
            {
                builds++;
                buildBytes += bytes;
            }
            else if (inPlay && sinceLoad > 0)
            {
                playFrames++;
                playBytes += bytes;
                foreach (var (key, n) in steps)
                {
                    var (b, t) = sources.GetValueOrDefault(key);
                    sources[key] = (b + n, t + 1);
                }
                if (bytes > 0 && listed-- > 0)
                {
                    Console.WriteLine($"  frame {f}: {bytes} B");
                    foreach (var (key, n) in steps)
                        Console.WriteLine($"    {n,8} B  {key}");
                }
                if (bytes > 0)
                {
                    allocating++;
                    largest = Math.Max(largest, bytes);
                    if (bytes > 2_000)
                        big.Add((f, bytes, current.Name));
                }
            }
            else
            {
                loadFrames++;
                loadBytes += bytes;
            }
        }
        host.AllocationTrace = null;
        Console.WriteLine($"{scene.Name}, {frames} frames of the scene table's player, headless (its choices not counted):");
        Console.WriteLine($"  all frames: {(double)(playBytes + loadBytes) / frames:F1} bytes/frame");
        Console.WriteLine($"  play: {(double)playBytes / Math.Max(1, playFrames):F2} bytes/frame over {playFrames} frames; {allocating} frames allocated, the largest {largest} B");
        Console.WriteLine($"  scene loads: {loads}, {(double)loadBytes / Math.Max(1, loads) / 1024:F0} KB each (the changing frame and the two after it)");
        if (builds > 0)
            Console.WriteLine($"  stage builds inside the scene: {builds}, {(double)buildBytes / builds / 1024:F0} KB each (the frame that builds the level)");
        Console.WriteLine("  play's allocations by source (bytes, times):");
        foreach (var (name, (b, t)) in sources.OrderByDescending(p => p.Value.Bytes).Take(40))
            Console.WriteLine($"    {b,10} B {t,6}x  {name}");
        sampler?.Print("play frames (a frame that changes the scene included)");
        Console.WriteLine("  play frames over 2 KB (first 20):");
        foreach (var (frame, bytes, name) in big.Take(20))
            Console.WriteLine($"    frame {frame}: {bytes} B in {name}");
        return 0;
    }
}
