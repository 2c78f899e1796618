using EggBox.Engine.Audio;
using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The hub's sound effects: a numbered table of clips played once over each other, the coin sound
/// of the egg pop-ups on a source of its own (so that eggs paying together sound once), and the
/// mute switch of every hub sound source.
/// </summary>
public sealed class SFXManager : Component
{
    public static SFXManager? instance;

    /// <summary>The source of the coin sound, with its own clip.</summary>
    public AudioSource? coinPopAudioSource;

    /// <summary>Every sound source of the hub, for muting.</summary>
    public List<AudioSource> audios = new();

    /// <summary>The source of the numbered clips, taken from this manager's own object.</summary>
    public AudioSource? audioSource;

    /// <summary>The clip table, by <see cref="SoundEnum"/> and plain indices (10 achievements, 11 refusal).</summary>
    public List<AudioClip> soundClips = new();

    /// <summary>
    /// When the manager becomes active: a second manager in the scene removes its object; otherwise
    /// this one becomes the shared instance if there is none (or only one left from a closed scene)
    /// and takes the source of its own object.
    /// </summary>
    protected override void OnActivated()
    {
        if (Host.FindComponents<SFXManager>().Count > 1)
        {
            Owner.Destroy();
            return;
        }
        if (instance == null || instance.Destroyed)
            instance = this;
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>Plays clip <paramref name="index"/> once over the other sounds; an index outside the table plays nothing.</summary>
    public void PlaySound(int index)
    {
        if (index < 0 || index >= soundClips.Count || audioSource == null)
            return;
        audioSource.PlayOneShot(soundClips[index]);
    }

    public void PlaySound(SoundEnum sound) => PlaySound((int)sound);

    /// <summary>Plays the coin sound once, unless it is still sounding.</summary>
    public void PlayCoinPopSound()
    {
        if (coinPopAudioSource == null || coinPopAudioSource.IsPlaying)
            return;
        coinPopAudioSource.Play();
    }

    /// <summary>Mutes or unmutes every hub sound source (the settings' sound switch).</summary>
    public void Mute(bool mute)
    {
        foreach (var source in audios)
        {
            if (source != null)
                source.Mute = mute;
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }
}
