using EggBox.Engine.Core;

namespace EggBox.Engine.Audio;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, may loop) and any number of
/// one-shots over it (<see cref="PlayOneShot"/>). Volume, pitch and mute act at once on what is playing.
/// <see cref="IsPlaying"/> holds while any of its clips sounds, for the clip's length ÷ pitch, in a
/// headless run as with a device. Deactivating or destroying the object stops it.
/// </summary>
/// <remarks>Pitch is held within 0.05..4 while playing: a pitch of 0 or below would never end.</remarks>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    internal AudioVoice? MainVoice;
    internal int ActiveVoices;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>Silences the source; its clips go on playing unheard.</summary>
    public bool Mute { get; set; }

    public AudioChannel Channel { get; set; } = AudioChannel.Sound;

    /// <summary>Plays <see cref="Clip"/> when the source becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    public bool IsPlaying => ActiveVoices > 0;

    /// <summary>Seconds into the main clip, or 0 when it is not playing.</summary>
    public float PlaybackTime => MainVoice is { Clip: { } clip } v ? (float)(v.Position / clip.SampleRate) : 0f;

    internal float EffectivePitch => float.IsNaN(Pitch) ? 1f : Math.Clamp(Pitch, 0.05f, 4f);

    /// <summary>(Re)starts the main clip from its beginning; one-shots already sounding go on.</summary>
    public void Play()
    {
        var mixer = AudioMixer.Of(Host);
        if (MainVoice != null)
            mixer.End(MainVoice);
        if (Clip == null || !Owner.ActiveInHierarchy)
            return;
        MainVoice = mixer.Start(this, Clip, 1f, main: true);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !Owner.ActiveInHierarchy)
            return;
        AudioMixer.Of(Host).Start(this, clip, Math.Max(0f, volumeScale), main: false);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (ActiveVoices > 0)
            AudioMixer.Of(Host).StopAll(this);
    }

    /// <summary>When the source becomes active: plays its clip if it should.</summary>
    protected internal override void OnActivated()
    {
        if (PlayOnActivate && Clip != null)
            Play();
    }

    /// <summary>When the source stops being active: everything it plays stops.</summary>
    protected internal override void OnDeactivated() => Stop();
}
