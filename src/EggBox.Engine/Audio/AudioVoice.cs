namespace EggBox.Engine.Audio;

/// <summary>One clip being played by a source: the source's main clip or one of its one-shots.</summary>
internal sealed class AudioVoice
{
    public AudioSource? Source;
    public AudioClip? Clip;
    public double Position;
    public float VolumeScale = 1f;
    public bool IsMain;
    public bool Ended;

    public bool Loops => IsMain && Source is { Loop: true };
}
