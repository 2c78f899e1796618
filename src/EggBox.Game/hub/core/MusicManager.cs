using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Game.Hub.Core;

/// <summary>The hub's background music: one looping source and the list of tracks it can play.</summary>
public sealed class MusicManager : Component
{
    public static ref MusicManager? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<MusicManager?> InstanceSlot = new();

    /// <summary>The music source, taken from this manager's own object.</summary>
    public AudioSource? audioSource;

    public List<AudioClip> musicClips = new();

    /// <summary>The track started when the hub starts; -1 for none.</summary>
    public int startMusic = -1;

    /// <summary>When the manager becomes active: a second manager in the scene removes its object; otherwise it takes the shared instance when free and its own source.</summary>
    protected override void OnActivated()
    {
        if (Host.FindComponents<MusicManager>().Count > 1)
        {
            Owner.Destroy();
            return;
        }
        if (instance == null || instance.Destroyed)
            instance = this;
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>When the hub's first frame runs: starts its track.</summary>
    protected override void OnFirstFrame()
    {
        if (startMusic >= 0)
            PlayMusic(startMusic);
    }

    /// <summary>Makes track <paramref name="index"/> the source's clip and plays it from the start; an unknown track plays nothing.</summary>
    public void PlayMusic(int index)
    {
        if (audioSource == null || index < 0 || index >= musicClips.Count)
            return;
        audioSource.Clip = musicClips[index];
        audioSource.Play();
    }

    /// <summary>Mutes or unmutes the music (the settings' music switch); the track goes on unheard.</summary>
    public void Mute(bool mute)
    {
        if (audioSource != null)
            audioSource.Mute = mute;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }
}
