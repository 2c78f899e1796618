/*
 * Plays the game's music and sounds through a growing list of audio sources, each on a child
 * object of the controller's owner. A play request checks that its kind is enabled, takes an idle
 * source from GetSource, resets it with SetUp and records it in the music or sound list, which the
 * release and volume methods walk later. Lent sources are tracked in a list of their own.
 * OnCreated has to run first: it publishes the instance, without which playing, lending and
 * releasing do nothing, and connects the settings that volumes are read from.
 */
using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Game.Stack.Services;

/// <summary>
/// The stack game's sound channels: four made up front, more made when all are busy (and kept), each
/// set up for music or sound from the settings every time it is used. Lives on the scene loader's
/// object, so it lasts from the stack game's start scene until the game goes back to the hub.
/// </summary>
public sealed class AudioController : Component
{
    public const int AUDIO_SOURCES_AMOUNT = 4;

    public static ref AudioController? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<AudioController?> InstanceSlot = new();

    public StackAudioSettings? audioSettings;
    public readonly List<AudioSource> audioSources = new();
    /// <summary>
    /// A source stays listed after its clip ends; Release is what takes it out.
    /// </summary>
    public readonly List<AudioSource> activeSounds = new();
    public readonly List<AudioSource> activeMusic = new();
    public readonly List<AudioCustomSource> customSources = new();
    /// <summary>
    /// Being listed here is what keeps a lent source from being handed out again.
    /// </summary>
    public readonly List<AudioCustomSource> activeCustomSourcesCases = new();
    public int lastSourceID;

    /// <summary>
    /// A destroyed controller counts as none, so callers need a single check.
    /// </summary>
    private static AudioController? Live => instance is { Destroyed: false } c ? c : null;

    protected override void OnCreated()
    {
        instance = this;
        if (audioSettings == null)
        {
            Log.Error("[AudioController]: Audio Settings is NULL!");
            return;
        }
        // Has to come before the sources are made: SetUp reads the stored volume, and with no
        // store used yet that read logs an error and gives 0.
        GameSettingsPrefs.Use(Prefs, Log);
        for (var i = 0; i < AUDIO_SOURCES_AMOUNT; i++)
            CreateSource();
    }

    protected override void OnDestroyed()
    {
        // A newer controller may already hold the slot, and must not be cleared by the old one
        // going away.
        if (instance == this)
            instance = null;
    }

    public static void PlayRandomMusic()
    {
        if (Live is not { audioSettings: { } settings } c || settings.musicAudioClips.Length == 0)
            return;
        PlayMusic(settings.musicAudioClips[c.Random.Range(0, settings.musicAudioClips.Length)], 1f);
    }

    public static void PlayMusic(AudioClip? clip, float volumePercentage)
    {
        if (Live is not { audioSettings: { isMusicEnabled: true } } c)
            return;
        c.Start(clip, AudioType.Music, volumePercentage, null, c.activeMusic);
    }

    public static void PlaySound(AudioClip? clip, AudioType type, float volumePercentage) => PlaySound(clip, type, volumePercentage, null);

    /// <summary>
    /// The cast picks the private overload; without it this method would call itself forever.
    /// </summary>
    public static void PlaySound(AudioClip? clip, AudioType type, float volumePercentage, float pitch) => PlaySound(clip, type, volumePercentage, (float?)pitch);

    private static void PlaySound(AudioClip? clip, AudioType type, float volumePercentage, float? pitch)
    {
        if (Live is not { audioSettings: { isAudioEnabled: true } } c)
            return;
        c.Start(clip, type, volumePercentage, pitch, c.activeSounds);
    }

    /// <summary>Lends a channel set up for <paramref name="type"/> to a caller that plays it itself.</summary>
    public static AudioCustomSource? GetCustomSource(bool autoRelease, AudioType type)
    {
        if (Live is not { } c)
            return null;
        var source = c.GetSource();
        SetUp(source, type);
        var custom = new AudioCustomSource(source, type, autoRelease);
        c.customSources.Add(custom);
        c.activeCustomSourcesCases.Add(custom);
        return custom;
    }

    public static void ReleaseStreams()
    {
        ReleaseMusic();
        ReleaseSounds();
        if (Live is not { } c)
            return;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = c.activeCustomSourcesCases.Count - 1; i >= 0; i--)
        {
            var custom = c.activeCustomSourcesCases[i];
            // A source lent without autoRelease keeps playing and stays lent.
            if (!custom.autoRelease)
                continue;
            custom.source.Stop();
            custom.source.Clip = null;
            c.activeCustomSourcesCases.RemoveAt(i);
            c.customSources.Remove(custom);
        }
    }

    /// <summary>
    /// Makes channels now until there are <paramref name="count"/>: a stage start asks for what its
    /// busiest moment plays at once, so no channel is made mid-play.
    /// </summary>
    public static void ReserveChannels(int count)
    {
        if (Live is not { audioSettings: not null } c)
            return;
        // Busy sources count too: with 4 made, a count of 6 adds two and a count of 3 adds none.
        while (c.audioSources.Count < count)
            c.CreateSource();
        // Room made now spares the lists from growing while the game plays.
        c.activeSounds.EnsureCapacity(count);
        c.activeMusic.EnsureCapacity(count);
    }

    public static void ReleaseMusic() => Live?.Release(Live.activeMusic);

    public static void ReleaseSounds() => Live?.Release(Live.activeSounds);

    public static void SetMusicVolume(float volume) => SetVolume("music", AudioType.Music, volume);

    public static void SetSoundVolume(float volume) => SetVolume("sound", AudioType.Sound, volume);

    public static float GetMusicVolume() => GameSettingsPrefs.Get<float>("music");

    public static float GetSoundVolume() => GameSettingsPrefs.Get<float>("sound");

    private static void SetVolume(string setting, AudioType type, float volume)
    {
        // Stored before the controller check, so the choice is kept even when nothing can play.
        GameSettingsPrefs.Set(setting, volume);
        if (Live is not { } c)
            return;
        foreach (var source in type == AudioType.Music ? c.activeMusic : c.activeSounds)
            source.Volume = volume;
        // Lending adds a source to neither active list, so lent ones are matched by their own
        // type.
        foreach (var custom in c.activeCustomSourcesCases)
        {
            if (custom.type == type)
                custom.source.Volume = volume;
        }
    }

    private void Start(AudioClip? clip, AudioType type, float volumePercentage, float? pitch, List<AudioSource> active)
    {
        if (clip == null)
            Log.Error("[AudioController]: Audio clip is null");
        var source = GetSource();
        SetUp(source, type);
        // SetUp has just put back the stored volume, so the factor never builds up over reuses: a
        // setting of 0.8 played at 0.5 gives 0.4.
        source.Volume *= volumePercentage;
        source.Clip = clip;
        if (pitch is { } p)
            source.Pitch = p;
        source.Play();
        // A reused source may still be listed from an earlier play.
        if (!active.Contains(source))
            active.Add(source);
    }

    private void Release(List<AudioSource> active)
    {
        for (var i = active.Count - 1; i >= 0; i--)
        {
            active[i].Stop();
            active[i].Clip = null;
            active.RemoveAt(i);
        }
    }

    /// <summary>The first channel that is not playing, or a new one when every channel is busy.</summary>
    private AudioSource GetSource()
    {
        foreach (var source in audioSources)
        {
            // A lent source may be silent until its caller plays it, so not playing is not enough
            // to make it free.
            if (!source.Destroyed && !source.IsPlaying && !IsLent(source))
                return source;
        }
        var created = CreateSource();
        SetUp(created, AudioType.Sound);
        return created;
    }

    private bool IsLent(AudioSource source)
    {
        foreach (var custom in activeCustomSourcesCases)
        {
            if (custom.source == source)
                return true;
        }
        return false;
    }

    private AudioSource CreateSource()
    {
        // The number only goes up, so the names start at "AudioSource 0" and do not repeat.
        var source = Owner.CreateChild("AudioSource " + lastSourceID++).AddComponent<AudioSource>();
        SetUp(source, AudioType.Sound);
        audioSources.Add(source);
        return source;
    }

    private static void SetUp(AudioSource source, AudioType type)
    {
        source.Volume = type switch
        {
            AudioType.Music => GameSettingsPrefs.Get<float>("music"),
            AudioType.Sound => GameSettingsPrefs.Get<float>("sound"),
            _ => 1f,
        };
        source.Loop = type == AudioType.Music;
        source.Channel = type == AudioType.Music ? AudioChannel.Music : AudioChannel.Sound;
        // Clip, pitch and mute are reset because a reused source still carries its last user's
        // values.
        source.Clip = null;
        source.Pitch = 1f;
        source.Mute = false;
        source.PlayOnActivate = false;
    }
}
