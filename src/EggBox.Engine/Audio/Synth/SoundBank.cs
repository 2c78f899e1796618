using System.Diagnostics;

namespace EggBox.Engine.Audio.Synth;

/// <summary>
/// Sounds synthesised from the game's recipes at start-up (in parallel, the same at every start),
/// found by name. The game owns the recipes and the names; the bank only makes and keeps the clips.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, AudioClip> _clips;

    private SoundBank(Dictionary<string, AudioClip> clips, TimeSpan buildTime)
    {
        _clips = clips;
        BuildTime = buildTime;
    }

    /// <summary>How long <see cref="Build"/> took.</summary>
    public TimeSpan BuildTime { get; }

    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;

    /// <summary>Synthesises every recipe.</summary>
    public static SoundBank Build(IReadOnlyList<SoundRecipe> recipes)
    {
        var watch = Stopwatch.StartNew();
        var clips = new AudioClip[recipes.Count];
        // Longest first, so the long loops do not all end up waiting at the back of the queue.
        var order = Enumerable.Range(0, recipes.Count).OrderBy(i => recipes[i].Name.StartsWith("music", StringComparison.Ordinal) ? 0 : 1).ToArray();
        Parallel.ForEach(order, i =>
        {
            var buffer = recipes[i].Make().SoftEdges();
            clips[i] = buffer.ToClip(recipes[i].Name);
        });
        watch.Stop();
        return new SoundBank(clips.ToDictionary(c => c.Name), watch.Elapsed);
    }

    /// <summary>Synthesises only the named sounds of <paramref name="recipes"/>, in the order given (a scene that needs a few clips, not the whole bank).</summary>
    public static AudioClip[] BuildClips(IReadOnlyList<SoundRecipe> recipes, IReadOnlyList<string> names)
    {
        var byName = recipes.ToDictionary(r => r.Name, r => r.Make);
        var clips = new AudioClip[names.Count];
        Parallel.For(0, clips.Length, i =>
        {
            if (!byName.TryGetValue(names[i], out var make))
                throw new KeyNotFoundException($"The sound bank has no clip '{names[i]}'.");
            clips[i] = make().SoftEdges().ToClip(names[i]);
        });
        return clips;
    }

    /// <summary>
    /// The named sounds as clips whose samples are synthesised on background threads, started now:
    /// the game can build its scene and show its first frame meanwhile; a clip played before it is
    /// made waits for it.
    /// </summary>
    public static AudioClip[] StartClips(IReadOnlyList<SoundRecipe> all, IReadOnlyList<string> names)
    {
        var recipes = all.ToDictionary(r => r.Name, r => r.Make);
        var clips = new AudioClip[names.Count];
        var work = new Lazy<float[]>[names.Count];
        for (var i = 0; i < clips.Length; i++)
        {
            if (!recipes.TryGetValue(names[i], out var make))
                throw new KeyNotFoundException($"The sound bank has no clip '{names[i]}'.");
            var name = names[i];
            work[i] = new Lazy<float[]>(() => make().SoftEdges().TakeSamples(), LazyThreadSafetyMode.ExecutionAndPublication);
            clips[i] = new AudioClip(name, work[i]);
        }
        // A few threads, not every core: each music loop holds several long layers while it is
        // made, and start-up's peak memory is the sum of those in flight.
        ThreadPool.QueueUserWorkItem(_ => Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = 3 }, w => _ = w.Value));
        return clips;
    }

    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"The sound bank has no clip '{name}'.");

    public AudioClip? Find(string name) => _clips.GetValueOrDefault(name);
}
