using EggBox.Engine.Audio;
using EggBox.Engine.Audio.Synth;

namespace EggBox.Game;

/// <summary>Every sound and music loop of the game, made by the engine's synthesiser from the game's own recipes.</summary>
public static class GameSounds
{
    /// <summary>The sound effects, then the music loops.</summary>
    public static readonly IReadOnlyList<SoundRecipe> Recipes = SoundRecipes.All.Concat(MusicRecipes.All).ToArray();

    // One clip per loop for the whole run, each made only once something asks for it: the hub
    // plays one of the three, the stack the other two.
    private static readonly Lazy<AudioClip[]> Loops = new(() => SoundBank.DeferClips(MusicRecipes.All, SoundNames.Music), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The whole bank (the benchmark and the sound tests).</summary>
    public static SoundBank Build() => SoundBank.Build(Recipes);

    /// <summary>Only the named clips, in the order given; a scene builds just what it plays.</summary>
    public static AudioClip[] BuildClips(IReadOnlyList<string> names) => SoundBank.BuildClips(Recipes, names);

    /// <summary>The named clips, synthesised in the background from now on (see <see cref="SoundBank.StartClips"/>).</summary>
    public static AudioClip[] StartClips(IReadOnlyList<string> names) => SoundBank.StartClips(Recipes, names);

    /// <summary>
    /// The music loops in the order of <see cref="SoundNames.Music"/>, shared by every scene that plays
    /// them. Each is made on a worker thread when it is first prepared (<see cref="AudioClip.Prepare"/>:
    /// a scene does so as it loads) or played.
    /// </summary>
    public static IReadOnlyList<AudioClip> Music => Loops.Value;

    /// <summary>The music loop <paramref name="name"/> (one of <see cref="SoundNames.Music"/>).</summary>
    public static AudioClip MusicLoop(string name) =>
        Array.Find(Loops.Value, c => c.Name == name) ?? throw new KeyNotFoundException($"There is no music loop '{name}'.");
}
