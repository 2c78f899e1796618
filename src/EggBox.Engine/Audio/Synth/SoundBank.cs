using System.Diagnostics;

namespace EggBox.Engine.Audio.Synth;

/// <summary>
/// Every sound and music loop of the game, synthesised at start-up (in parallel, the same at every
/// start). Clips are found by the names in <see cref="SoundNames"/>; the hub's numbered table and the
/// music list come ready in order.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, AudioClip> _clips;

    private SoundBank(Dictionary<string, AudioClip> clips, TimeSpan buildTime)
    {
        _clips = clips;
        BuildTime = buildTime;
        HubTable = SoundNames.HubTable.Select(Get).ToArray();
        Music = SoundNames.Music.Select(Get).ToArray();
    }

    /// <summary>How long <see cref="Build"/> took.</summary>
    public TimeSpan BuildTime { get; }

    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;

    /// <summary>The hub's clip table, indices 0 to 11 as <see cref="SoundNames.HubTable"/> lists them.</summary>
    public IReadOnlyList<AudioClip> HubTable { get; }

    /// <summary>The music loops (play them with looping on).</summary>
    public IReadOnlyList<AudioClip> Music { get; }

    public static SoundBank Build()
    {
        var watch = Stopwatch.StartNew();
        var recipes = SoundRecipes.All.Concat(MusicRecipes.All).ToArray();
        var clips = new AudioClip[recipes.Length];
        // Longest first, so the music loops do not all end up waiting at the back of the queue.
        var order = Enumerable.Range(0, recipes.Length).OrderBy(i => recipes[i].Name.StartsWith("music", StringComparison.Ordinal) ? 0 : 1).ToArray();
        Parallel.ForEach(order, i =>
        {
            var buffer = recipes[i].Make().SoftEdges();
            clips[i] = buffer.ToClip(recipes[i].Name);
        });
        watch.Stop();
        return new SoundBank(clips.ToDictionary(c => c.Name), watch.Elapsed);
    }

    /// <summary>Synthesises only the named sounds, in the order given (a scene that needs a few clips, not the whole bank).</summary>
    public static AudioClip[] BuildClips(IReadOnlyList<string> names)
    {
        var recipes = SoundRecipes.All.Concat(MusicRecipes.All).ToDictionary(r => r.Name, r => r.Make);
        var clips = new AudioClip[names.Count];
        Parallel.For(0, clips.Length, i =>
        {
            if (!recipes.TryGetValue(names[i], out var make))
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
    public static AudioClip[] StartClips(IReadOnlyList<string> names)
    {
        var recipes = SoundRecipes.All.Concat(MusicRecipes.All).ToDictionary(r => r.Name, r => r.Make);
        var clips = new AudioClip[names.Count];
        var work = new Lazy<float[]>[names.Count];
        for (var i = 0; i < clips.Length; i++)
        {
            if (!recipes.TryGetValue(names[i], out var make))
                throw new KeyNotFoundException($"The sound bank has no clip '{names[i]}'.");
            var name = names[i];
            work[i] = new Lazy<float[]>(() => make().SoftEdges().ToSamples(), LazyThreadSafetyMode.ExecutionAndPublication);
            clips[i] = new AudioClip(name, work[i]);
        }
        ThreadPool.QueueUserWorkItem(_ => Parallel.ForEach(work, w => _ = w.Value));
        return clips;
    }

    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"The sound bank has no clip '{name}'.");

    public AudioClip? Find(string name) => _clips.GetValueOrDefault(name);
}
