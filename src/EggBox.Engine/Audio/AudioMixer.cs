using EggBox.Engine.Hosting;

namespace EggBox.Engine.Audio;

/// <summary>
/// Mixes every playing source into the output once per frame (systems' frame update, after particles).
/// With a real device it writes what the device asks for and moves each clip on by what it mixed;
/// with the silent output it moves each clip on by the frame's real time, so game rules that wait for
/// a sound see the same timing headless. Music and sound each have a volume and a mute switch on top
/// of the sources' own. The mix is soft-limited so many sounds at once never wrap around.
/// </summary>
public sealed class AudioMixer : IHostSystem
{
    private readonly GameHost _host;
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _free = new();
    private float[] _block = Array.Empty<float>();
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _soundVolume = 1f;

    /// <summary>Sounds that can overlap before the mixer makes a voice mid-play: a smash streak, a pass and the music.</summary>
    internal const int VoicesMade = 32;

    public AudioMixer(GameHost host)
    {
        _host = host;
        // Voices are made here rather than at the first moment so many sounds overlap, which is in
        // the middle of play (a boost smashes five rings in under a second).
        _voices.Capacity = VoicesMade;
        for (var i = 0; i < VoicesMade; i++)
            _free.Push(new AudioVoice());
    }

    public static AudioMixer Of(GameHost host) => host.GetSystem<AudioMixer>() ?? host.AddSystem(new AudioMixer(host));

    public int Order => SystemOrder.Audio;

    public IAudioOutput Output { get; private set; } = new SilentAudioOutput();

    public float MasterVolume { get => _masterVolume; set => _masterVolume = Clamp01(value); }
    public float MusicVolume { get => _musicVolume; set => _musicVolume = Clamp01(value); }
    public float SoundVolume { get => _soundVolume; set => _soundVolume = Clamp01(value); }
    public bool MusicMuted { get; set; }
    public bool SoundMuted { get; set; }

    /// <summary>Clips sounding now, over all sources.</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            foreach (var v in _voices)
            {
                if (!v.Ended)
                    n++;
            }
            return n;
        }
    }

    /// <summary>The loudest sample of the last block written to a device (0 when silent).</summary>
    public float LastPeak { get; private set; }

    /// <summary>Sends the mix to <paramref name="output"/> from now on; the previous output is disposed.</summary>
    public void UseOutput(IAudioOutput output)
    {
        if (ReferenceEquals(output, Output))
            return;
        Output.Dispose();
        Output = output;
    }

    public float ChannelVolume(AudioChannel channel) => channel == AudioChannel.Music
        ? (MusicMuted ? 0f : _musicVolume)
        : (SoundMuted ? 0f : _soundVolume);

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool main)
    {
        var voice = _free.Count > 0 ? _free.Pop() : new AudioVoice();
        voice.Source = source;
        voice.Clip = clip;
        voice.Position = 0;
        voice.VolumeScale = volumeScale;
        voice.IsMain = main;
        // A clip not made yet starts being made now, if nothing asked for it earlier. Speakers do
        // not wait for it: it is silent until made and then plays from its start. Without speakers
        // the clock decides when a sound ends, and a clip knows its length before it is made.
        clip.Prepare();
        voice.Ended = clip.SampleCount == 0;
        if (!voice.Ended)
        {
            source.ActiveVoices++;
            _voices.Add(voice);
        }
        return voice;
    }

    internal void End(AudioVoice voice)
    {
        if (voice.Ended)
            return;
        voice.Ended = true;
        var source = voice.Source!;
        source.ActiveVoices--;
        if (source.MainVoice == voice)
            source.MainVoice = null;
    }

    internal void StopAll(AudioSource source)
    {
        foreach (var v in _voices)
        {
            if (v.Source == source)
                End(v);
        }
    }

    void IHostSystem.Frame()
    {
        if (_voices.Count == 0)
        {
            if (Output.IsRealtime)
                WriteSilence();
            return;
        }
        if (Output.IsRealtime)
            Mix();
        else
            FollowClock(_host.Time.UnscaledDeltaTime);
        Recycle();
    }

    private void FollowClock(float seconds)
    {
        foreach (var v in _voices)
        {
            if (v.Ended)
                continue;
            var clip = v.Clip!;
            v.Position += seconds * v.Source!.EffectivePitch * clip.SampleRate;
            if (v.Position >= clip.SampleCount)
            {
                if (v.Loops)
                    v.Position %= clip.SampleCount;
                else
                    End(v);
            }
        }
    }

    private void Mix()
    {
        var frames = Output.FramesWanted;
        if (frames <= 0)
            return;
        if (_block.Length < frames)
            _block = new float[Math.Max(frames, 4096)];
        var block = _block.AsSpan(0, frames);
        block.Clear();
        var outRate = Output.SampleRate;

        foreach (var v in _voices)
        {
            if (v.Ended)
                continue;
            var source = v.Source!;
            var clip = v.Clip!;
            if (!clip.IsReady)
                continue;
            var step = source.EffectivePitch * clip.SampleRate / outRate;
            var gain = source.Mute ? 0f : source.Volume * v.VolumeScale * ChannelVolume(source.Channel) * _masterVolume;
            var loops = v.Loops;
            var position = v.Position;
            var count = clip.SampleCount;
            for (var i = 0; i < frames; i++)
            {
                if (position >= count)
                {
                    if (!loops)
                        break;
                    position %= count;
                }
                if (gain > 0f)
                    block[i] += clip.Read(position, loops) * gain;
                position += step;
            }
            v.Position = position;
            if (position >= count)
            {
                if (loops)
                    v.Position = position % count;
                else
                    End(v);
            }
        }

        var peak = 0f;
        for (var i = 0; i < frames; i++)
        {
            var s = SoftLimit(block[i]);
            block[i] = s;
            peak = Math.Max(peak, MathF.Abs(s));
        }
        LastPeak = peak;
        Output.Write(block);
    }

    private void WriteSilence()
    {
        var frames = Output.FramesWanted;
        if (frames <= 0)
            return;
        if (_block.Length < frames)
            _block = new float[Math.Max(frames, 4096)];
        var block = _block.AsSpan(0, frames);
        block.Clear();
        LastPeak = 0f;
        Output.Write(block);
    }

    private void Recycle()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!v.Ended)
                continue;
            _voices.RemoveAt(i);
            v.Source = null;
            v.Clip = null;
            _free.Push(v);
        }
    }

    /// <summary>Leaves the signal alone up to 0.8 and bends louder peaks smoothly towards 1.</summary>
    internal static float SoftLimit(float x)
    {
        const float knee = 0.8f;
        var a = MathF.Abs(x);
        if (a <= knee)
            return x;
        var bent = knee + (1f - knee) * MathF.Tanh((a - knee) / (1f - knee));
        return MathF.CopySign(bent, x);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
