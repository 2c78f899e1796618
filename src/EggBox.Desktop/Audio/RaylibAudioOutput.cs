using EggBox.Engine.Audio;
using EggBox.Engine.Logging;
using Raylib_cs;
using EngineAudioOutput = EggBox.Engine.Audio.IAudioOutput;

namespace EggBox.Desktop.Audio;

/// <summary>
/// Plays the engine's mix through Raylib's audio device as one 16-bit mono stream. The mixer writes
/// into a small queue on the main thread; whenever the device has played one of its two buffers the
/// queue refills it. The queue is kept about <see cref="TargetQueued"/> frames deep, which rides out
/// uneven frame times while keeping the delay of a tap sound short (about 70 ms in all).
/// </summary>
public sealed class RaylibAudioOutput : EngineAudioOutput
{
    /// <summary>Frames in each of the device stream's two buffers.</summary>
    public const int BufferFrames = 1024;

    /// <summary>Frames the queue is topped up to each game frame.</summary>
    public const int TargetQueued = 2048;

    private readonly float[] _queue = new float[TargetQueued * 4];
    private readonly short[] _chunk = new short[BufferFrames];
    private AudioStream _stream;
    private int _head;
    private int _count;
    private bool _disposed;

    private RaylibAudioOutput(AudioStream stream) => _stream = stream;

    public int SampleRate => AudioClip.StandardRate;
    public bool IsRealtime => !_disposed;
    /// <summary>Hands the device what it has played through first, then says how far the queue is below its depth.</summary>
    public int FramesWanted
    {
        get
        {
            if (_disposed)
                return 0;
            Pump();
            return Math.Max(0, TargetQueued - _count);
        }
    }

    /// <summary>
    /// Opens the audio device and a stream on it; without a device (or without the native library)
    /// it logs one line and returns a silent output, so the game plays on mute.
    /// Attach the result with <c>AudioMixer.Of(host).UseOutput(...)</c>.
    /// </summary>
    public static EngineAudioOutput TryCreate(GameLog log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Warning("[Audio] No sound device; the game plays without sound");
                return new SilentAudioOutput();
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream(AudioClip.StandardRate, 16, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                log.Warning("[Audio] The sound device refused a stream; the game plays without sound");
                return new SilentAudioOutput();
            }
            Raylib.PlayAudioStream(stream);
            log.Info("[Audio] Sound device open, 44100 Hz mono");
            return new RaylibAudioOutput(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or InvalidOperationException)
        {
            log.Warning($"[Audio] Sound is unavailable ({e.GetType().Name}); the game plays without sound");
            return new SilentAudioOutput();
        }
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        if (_disposed)
            return;
        foreach (var s in samples)
        {
            if (_count == _queue.Length)
                break;
            _queue[(_head + _count) % _queue.Length] = s;
            _count++;
        }
        Pump();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _stream = default;
    }

    /// <summary>Refills whatever device buffer has been played through; safe to call at any time on the main thread.</summary>
    public unsafe void Pump()
    {
        if (_disposed)
            return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            // A short queue is padded with silence rather than leaving the device to replay an old buffer.
            for (var i = 0; i < BufferFrames; i++)
            {
                if (_count > 0)
                {
                    _chunk[i] = (short)Math.Round(Math.Clamp(_queue[_head], -1f, 1f) * 32767f);
                    _head = (_head + 1) % _queue.Length;
                    _count--;
                }
                else
                {
                    _chunk[i] = 0;
                }
            }
            fixed (short* data = _chunk)
                Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }
}
