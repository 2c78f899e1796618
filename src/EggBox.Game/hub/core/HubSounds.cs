using EggBox.Engine.Audio;
using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// Builds the hub's sound and music managers over synthesised clips: the numbered table, the coin
/// sound and the music. They are made once per run, on first use, and shared by every hub built
/// after (a clip never changes).
/// </summary>
public static class HubSounds
{
    public const float SoundVolume = 0.9f;
    public const float CoinVolume = 0.45f;
    public const float MusicVolume = 0.5f;

    // Synthesised in the background from the first use on, the hub's own music loop first: the hub
    // is built and drawn meanwhile. The other loops are the mini-games', made when one loads.
    private static readonly Lazy<AudioClip[]> Clips = new(() =>
    {
        GameSounds.MusicLoop(SoundNames.MusicHub).Prepare();
        return GameSounds.StartClips(SoundNames.HubTable.Append(SoundNames.CoinPop).ToArray());
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The numbered clip table, indices 0 to 11.</summary>
    public static IReadOnlyList<AudioClip> HubTable => Clips.Value[..SoundNames.HubTable.Count];

    public static AudioClip CoinPop => Clips.Value[SoundNames.HubTable.Count];

    /// <summary>The music loops (the hub starts the first; the others are made when first played).</summary>
    public static IReadOnlyList<AudioClip> Music => GameSounds.Music;

    /// <summary>
    /// The sound manager on a new child "SFXManager" of <paramref name="parent"/>: its own source for
    /// the numbered clips (0 to 11) and a child "CoinPop" with the coin sound.
    /// </summary>
    public static SFXManager CreateSFXManager(SceneObject parent)
    {
        var obj = parent.CreateChild("SFXManager");
        var numbered = obj.AddComponent(new AudioSource { Volume = SoundVolume });
        var coin = obj.CreateChild("CoinPop").AddComponent(new AudioSource
        {
            Clip = CoinPop,
            Volume = CoinVolume,
        });
        return obj.AddComponent(new SFXManager
        {
            coinPopAudioSource = coin,
            audios = new List<AudioSource> { numbered, coin },
            soundClips = HubTable.ToList(),
        });
    }

    /// <summary>The music manager on a new child "MusicManager" of <paramref name="parent"/>: a looping music source that starts the hub's track.</summary>
    public static MusicManager CreateMusicManager(SceneObject parent)
    {
        var obj = parent.CreateChild("MusicManager");
        obj.AddComponent(new AudioSource { Loop = true, Channel = AudioChannel.Music, Volume = MusicVolume });
        return obj.AddComponent(new MusicManager
        {
            musicClips = Music.ToList(),
            startMusic = 0,
        });
    }
}
