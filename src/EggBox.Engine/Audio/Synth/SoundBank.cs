using System.Diagnostics;

namespace EggBox.Engine.Audio.Synth;

/// <summary>
/// Sounds synthesised from the game's recipes (in parallel, the same at every start), found by
/// name. The game owns the recipes and the names; the bank only makes and keeps the clips.
/// </summary>
public sealed class SoundBank
{
    // Threads making a batch of clips at once: each holds a track of the clip it makes until that
    // is turned into 16 bits, so a few, not every core (a long track uses more cores itself).
    private const int BatchThreads = 3;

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
        using (var scratch = new SynthScratch())
        {
            // Longest first, so the long loops do not all end up waiting at the back of the queue.
            var order = Enumerable.Range(0, recipes.Count).OrderByDescending(i => recipes[i].Make().Length).ToArray();
            Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = BatchThreads }, i => clips[i] = recipes[i].Make().SoftEdges().ToClip(recipes[i].Name, scratch));
        }
        watch.Stop();
        return new SoundBank(clips.ToDictionary(c => c.Name), watch.Elapsed);
    }

    /// <summary>Synthesises only the named sounds of <paramref name="recipes"/>, in the order given (a scene that needs a few clips, not the whole bank).</summary>
    public static AudioClip[] BuildClips(IReadOnlyList<SoundRecipe> recipes, IReadOnlyList<string> names)
    {
        var makes = Find(recipes, names);
        var clips = new AudioClip[names.Count];
        using (var scratch = new SynthScratch())
            Parallel.For(0, clips.Length, new ParallelOptions { MaxDegreeOfParallelism = BatchThreads }, i => clips[i] = makes[i]().SoftEdges().ToClip(names[i], scratch));
        return clips;
    }

    /// <summary>
    /// The named sounds as clips made when first needed: each knows its length now, and
    /// <see cref="AudioClip.Prepare"/> (or the first play) makes it on a worker thread.
    /// </summary>
    public static AudioClip[] DeferClips(IReadOnlyList<SoundRecipe> recipes, IReadOnlyList<string> names) => DeferClips(recipes, names, null);

    private static AudioClip[] DeferClips(IReadOnlyList<SoundRecipe> recipes, IReadOnlyList<string> names, SynthScratch? scratch)
    {
        var makes = Find(recipes, names);
        var clips = new AudioClip[names.Count];
        for (var i = 0; i < clips.Length; i++)
            clips[i] = makes[i]().SoftEdges().ToPendingClip(names[i], scratch);
        return clips;
    }

    /// <summary>
    /// The named sounds as clips synthesised on background threads, started now (longest first): the
    /// game can build its scene and show its first frame meanwhile. Each knows its length at once; a
    /// clip played before it is made is silent on a device until it is.
    /// </summary>
    public static AudioClip[] StartClips(IReadOnlyList<SoundRecipe> recipes, IReadOnlyList<string> names)
    {
        // The batch's tracks are handed from sound to sound while the batch is made, and let go after.
        var scratch = new SynthScratch();
        var clips = DeferClips(recipes, names, scratch);
        var claimed = clips.Where(c => c.TryClaim()).OrderByDescending(c => c.SampleCount).ToArray();
        ThreadPool.UnsafeQueueUserWorkItem(static batch =>
        {
            using (batch.Scratch)
                Parallel.ForEach(batch.Clips, new ParallelOptions { MaxDegreeOfParallelism = BatchThreads }, clip => clip.MakeNow());
        }, (Clips: claimed, Scratch: scratch), preferLocal: false);
        return clips;
    }

    /// <summary>
    /// Makes the clips not made or being made yet one after another on a worker thread, from now on
    /// (a long one on several cores itself): only one clip's track is held at a time.
    /// </summary>
    public static void PrepareInTurn(IReadOnlyList<AudioClip> clips)
    {
        var claimed = clips.Where(c => c.TryClaim()).ToArray();
        if (claimed.Length == 0)
            return;
        ThreadPool.UnsafeQueueUserWorkItem(static batch =>
        {
            foreach (var clip in batch)
                clip.MakeNow();
        }, claimed, preferLocal: false);
    }

    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"The sound bank has no clip '{name}'.");

    public AudioClip? Find(string name) => _clips.GetValueOrDefault(name);

    private static Func<SynthBuffer>[] Find(IReadOnlyList<SoundRecipe> recipes, IReadOnlyList<string> names)
    {
        var byName = recipes.ToDictionary(r => r.Name, r => r.Make);
        return names.Select(name => byName.TryGetValue(name, out var make) ? make : throw new KeyNotFoundException($"The sound bank has no clip '{name}'.")).ToArray();
    }
}
