using EggBox.Engine.Audio;
using EggBox.Engine.Audio.Synth;

namespace EggBox.Game.Scenes.Helix;

/// <summary>The helix sounds, synthesised once per run on first use and shared by every helix scene after.</summary>
public static class HelixSounds
{
    private static readonly string[] Names =
    {
        SoundNames.RingPass, SoundNames.RingSplash, SoundNames.RingBreak, SoundNames.GlassBreak, SoundNames.StoneBreak,
        SoundNames.Death, SoundNames.Win, SoundNames.Fireworks, SoundNames.Diamond, SoundNames.Gold, SoundNames.Crown,
        SoundNames.Click, SoundNames.GiftOpen,
    };

    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(
        () => GameSounds.BuildClips(Names).ToDictionary(c => c.Name),
        LazyThreadSafetyMode.ExecutionAndPublication);

    public static AudioClip Get(string name) => Clips.Value[name];
}
