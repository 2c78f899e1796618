using EggBox.Engine.Audio;
using EggBox.Engine.Audio.Synth;

namespace EggBox.Game;

/// <summary>Every sound and music loop of the game, made by the engine's synthesiser from the game's own recipes.</summary>
public static class GameSounds
{
    /// <summary>The sound effects, then the music loops.</summary>
    public static readonly IReadOnlyList<SoundRecipe> Recipes = SoundRecipes.All.Concat(MusicRecipes.All).ToArray();

    /// <summary>The whole bank (the benchmark and the sound tests).</summary>
    public static SoundBank Build() => SoundBank.Build(Recipes);

    /// <summary>Only the named clips, in the order given; a scene builds just what it plays.</summary>
    public static AudioClip[] BuildClips(IReadOnlyList<string> names) => SoundBank.BuildClips(Recipes, names);

    /// <summary>The named clips, synthesised in the background from now on (see <see cref="SoundBank.StartClips"/>).</summary>
    public static AudioClip[] StartClips(IReadOnlyList<string> names) => SoundBank.StartClips(Recipes, names);
}
