using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The hub's sound player: one source for the numbered clips of the hub, played over each other,
/// and a separate source for the coin sound so a shower of coins does not pile up.
/// </summary>
public sealed class SFXManager : Component
{
    public static ref SFXManager? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<SFXManager?> InstanceSlot = new();

    /// <summary>The source of the coin sound, with its own clip.</summary>
    public AudioSource? coinPopAudioSource;

    /// <summary>Every sound source of the hub, for muting.</summary>
    public List<AudioSource> audios = new();

    /// <summary>The source of the numbered clips, taken from this object.</summary>
    public AudioSource? audioSource;

    /// <summary>The clip table, in <see cref="SoundEnum"/> order and on past it.</summary>
    public List<AudioClip> soundClips = new();

    /// <summary>When it becomes active: a second manager in the scene removes itself; otherwise it takes the shared slot if free and its own source.</summary>
    protected override void OnActivated()
    {
        if (CountInScene() > 1)
        {
            Owner.DestroyImmediate();
            return;
        }
        if (instance is not { Destroyed: false })
            instance = this;
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>The index last asked for, whether or not a clip played; what tests and the log read.</summary>
    public int lastPlayed { get; private set; } = -1;

    /// <summary>Plays clip <paramref name="index"/> once over the other sounds; an index past the table plays nothing.</summary>
    public void PlaySound(int index)
    {
        lastPlayed = index;
        if (index < 0 || index >= soundClips.Count || audioSource == null)
            return;
        audioSource.PlayOneShot(soundClips[index]);
    }

    public void PlaySound(SoundEnum sound) => PlaySound((int)sound);

    /// <summary>The coin sound, unless it is still playing.</summary>
    public void PlayCoinPopSound()
    {
        if (coinPopAudioSource == null || coinPopAudioSource.IsPlaying)
            return;
        coinPopAudioSource.Play();
    }

    public void Mute(bool mute)
    {
        foreach (var source in audios)
            source.Mute = mute;
    }

    private int CountInScene()
    {
        var count = 0;
        foreach (var root in Owner.Scene.Roots)
            count += root.GetComponentsInChildren<SFXManager>(includeInactive: true).Count(m => !m.Destroyed);
        return count;
    }
}
