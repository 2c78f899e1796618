namespace EggBox.Engine.Audio;

/// <summary>The output of headless runs and of windows without a sound device: it takes nothing and plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public int SampleRate => AudioClip.StandardRate;
    public bool IsRealtime => false;
    public int FramesWanted => 0;

    public void Write(ReadOnlySpan<float> samples) { }

    public void Dispose() { }
}
