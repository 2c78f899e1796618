using EggBox.Engine.Audio;
using EggBox.Engine.Audio.Synth;

namespace EggBox.Game.Scenes;

/// <summary>
/// The hub's numbered clip table, synthesised once per run the first time a hub is built; every
/// later hub (after a mini-game, after a reset) reuses the same clips.
/// </summary>
internal static class HubSounds
{
    private static readonly Lazy<AudioClip[]> Table = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static IReadOnlyList<AudioClip> HubTable => Table.Value;

    private static AudioClip[] Build() => SoundBank.BuildClips(SoundNames.HubTable);
}
