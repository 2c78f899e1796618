using EggBox.Engine.Audio;
using EggBox.Engine.Audio.Synth;
using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// Builds the hub's sound and music managers over the synthesised sound bank. The bank is made once
/// per run, on first use, and shared by every hub that is built after (its clips never change).
/// </summary>
public static class HubAudio
{
    public const float SoundVolume = 0.9f;
    public const float CoinVolume = 0.45f;
    public const float MusicVolume = 0.5f;

    private static readonly Lazy<SoundBank> SharedBank = new(SoundBank.Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static SoundBank Bank => SharedBank.Value;

    /// <summary>
    /// The sound manager on a new child "SFXManager" of <paramref name="parent"/>: its own source for
    /// the numbered clips (the bank's hub table, 0 to 11) and a child "CoinPop" with the coin sound.
    /// </summary>
    public static SFXManager CreateSFXManager(SceneObject parent)
    {
        var bank = Bank;
        var obj = parent.CreateChild("SFXManager");
        var numbered = obj.AddComponent(new AudioSource { Volume = SoundVolume });
        var coin = obj.CreateChild("CoinPop").AddComponent(new AudioSource
        {
            Clip = bank.Get(SoundNames.CoinPop),
            Volume = CoinVolume,
        });
        return obj.AddComponent(new SFXManager
        {
            coinPopAudioSource = coin,
            audios = new List<AudioSource> { numbered, coin },
            soundClips = bank.HubTable.ToList(),
        });
    }

    /// <summary>The music manager on a new child "MusicManager" of <paramref name="parent"/>: a looping music source that starts the hub's track.</summary>
    public static MusicManager CreateMusicManager(SceneObject parent)
    {
        var bank = Bank;
        var obj = parent.CreateChild("MusicManager");
        obj.AddComponent(new AudioSource { Loop = true, Channel = AudioChannel.Music, Volume = MusicVolume });
        return obj.AddComponent(new MusicManager
        {
            musicClips = bank.Music.ToList(),
            startMusic = 0,
        });
    }
}
