namespace EggBox.Engine.Audio;

/// <summary>
/// Where the mixed sound goes: the window's audio device, or nothing. The mixer asks once per frame,
/// on the main thread, how many mono frames the device can take and writes exactly that many.
/// </summary>
public interface IAudioOutput : IDisposable
{
    int SampleRate { get; }

    /// <summary>False for an output that plays nothing; sources then follow the frame clock instead of the mix.</summary>
    bool IsRealtime { get; }

    /// <summary>Mono frames to write now to keep the device fed without running far ahead of it.</summary>
    int FramesWanted { get; }

    /// <summary>Takes <paramref name="samples"/> (mono, -1..1) to play after what was written before.</summary>
    void Write(ReadOnlySpan<float> samples);
}
