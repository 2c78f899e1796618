/*
 * Plays generated tones through AudioSource components and checks what the host's AudioMixer
 * reports or writes. Without a device, sounds run on frame time, so the tests count steps at 60 to
 * a second until IsPlaying turns false. With a RecordingOutput handed to UseOutput, the mixer
 * writes as many samples a step as that output wants, and the tests look at their peaks. The
 * output is set before Play where samples matter, and the recording is cleared before a step that
 * is to be measured alone.
 */
using EggBox.Engine.Audio;

namespace EggBox.Engine.Tests.Audio;

[Collection(AllocationCounting.Name)]
public sealed class AudioSourceTests : HostTest
{
    /// <summary>
    /// A 440 Hz sine whose peak is the level. One frame of 735 samples holds more than seven waves,
    /// so the highest sample written comes very close to the level, which the volume tests rely on.
    /// </summary>
    private static AudioClip Tone(float seconds, float level = 0.5f, string name = "tone")
    {
        var samples = new float[(int)(seconds * AudioClip.StandardRate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = level * MathF.Sin(2f * MathF.PI * 440f * i / AudioClip.StandardRate);
        return new AudioClip(name, samples);
    }

    private AudioSource Source(string name = "speaker") => Make(name).AddComponent<AudioSource>();

    /// <summary>
    /// Steps until the source is silent and returns the steps taken, or 0 if it was not playing. A
    /// sound that never ends returns the limit, so the caller's check fails instead of the test
    /// hanging.
    /// </summary>
    private int FramesWhilePlaying(AudioSource source, int limit = 1000)
    {
        var frames = 0;
        while (source.IsPlaying && frames < limit)
        {
            Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Frames are seconds divided by pitch, times 60: 1 second at 1.25 lasts 0.8 seconds, or 48
    /// frames. One more is allowed for rounding at the end.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 2f, 15)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(1f, 1.25f, 48)]
    public void Headless_a_clip_plays_for_its_length_divided_by_its_pitch(float seconds, float pitch, int frames)
    {
        var source = Source();
        source.Clip = Tone(seconds);
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.InRange(FramesWhilePlaying(source), frames, frames + 1);
    }

    [Fact]
    public void A_one_shot_plays_over_the_main_clip_and_stop_ends_both()
    {
        var source = Source();
        source.Clip = Tone(2f);
        source.Play();
        source.PlayOneShot(Tone(0.1f, name: "blip"));
        Assert.Equal(2, AudioMixer.Of(Host).PlayingCount);
        // Twelve frames outlast the blip's six but not the 2 second main clip, so one voice is
        // left.
        Step(12);
        Assert.Equal(1, AudioMixer.Of(Host).PlayingCount);
        Assert.True(source.IsPlaying);
        source.Stop();
        // IsPlaying is false straight after Stop, while the mixer's count is read after another
        // step.
        Assert.False(source.IsPlaying);
        Step();
        Assert.Equal(0, AudioMixer.Of(Host).PlayingCount);
    }

    [Fact]
    public void Playing_again_restarts_the_main_clip_but_leaves_one_shots_sounding()
    {
        var source = Source();
        source.Clip = Tone(0.5f);
        source.Play();
        source.PlayOneShot(Tone(1f, name: "long"));
        Step(20);
        source.Play();
        // Twenty frames into a 30-frame clip the time would be 0.33 seconds, so 0 shows the
        // restart. The count of 2 shows that the old play was replaced, not joined by a third
        // voice.
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(2, AudioMixer.Of(Host).PlayingCount);
    }

    [Fact]
    public void A_sound_that_starts_only_when_not_playing_starts_again_only_after_it_ended()
    {
        var coin = Source("coin");
        coin.Clip = Tone(0.25f);
        var starts = 0;
        for (var i = 0; i < 60; i++)
        {
            // Three askers share one source in a frame. The first starts it and the other two must
            // already see it playing, though no step has passed since.
            for (var unit = 0; unit < 3; unit++)
            {
                if (!coin.IsPlaying)
                {
                    coin.Play();
                    starts++;
                }
            }
            Step();
        }
        // A play lasts 15 frames, or 16 with rounding, so 60 frames have room for four starts: at
        // 0, 15, 30 and 45, for instance.
        Assert.Equal(4, starts);
    }

    [Fact]
    public void A_looping_clip_goes_on_until_looping_is_switched_off_then_ends_with_its_round()
    {
        var music = Source("music");
        music.Clip = Tone(0.2f);
        music.Loop = true;
        music.Play();
        Step(60);
        Assert.True(music.IsPlaying);
        // Switching Loop off does not cut the sound: the round under way plays out, at most the 12
        // frames of 0.2 seconds and one for rounding.
        music.Loop = false;
        Assert.InRange(FramesWhilePlaying(music), 1, 13);
    }

    [Fact]
    public void Many_one_shots_sounding_together_for_the_first_time_make_no_garbage()
    {
        // A boost smashes five rings in a row, each with its break sound over the pass sounds.
        var clip = Tone(1f);
        var source = Source();
        // One sound and one step come first, so that first-use costs fall outside the count. That
        // sound lasts 1 second and still holds a voice, which is why the loop starts one fewer
        // than VoicesMade.
        source.PlayOneShot(clip);
        Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < AudioMixer.VoicesMade - 1; i++)
            source.PlayOneShot(clip);
        Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(AudioMixer.VoicesMade, AudioMixer.Of(Host).PlayingCount);
    }

    /// <summary>
    /// Muting takes away the sound, not the time: a 0.5 second clip still takes its 30 frames, so
    /// code waiting for IsPlaying goes on as usual.
    /// </summary>
    [Fact]
    public void Muted_sources_and_channels_still_count_as_playing()
    {
        var source = Source();
        source.Clip = Tone(0.5f);
        source.Mute = true;
        AudioMixer.Of(Host).SoundMuted = true;
        source.Play();
        Assert.InRange(FramesWhilePlaying(source), 30, 31);
    }

    [Fact]
    public void Hiding_or_destroying_the_object_stops_its_sounds()
    {
        var hidden = Source("hidden");
        var doomed = Source("doomed");
        hidden.Clip = doomed.Clip = Tone(2f);
        hidden.Play();
        doomed.Play();
        hidden.Owner.SetActive(false);
        doomed.Owner.Destroy();
        // The step lets the mixer and the destroyed object catch up before the checks.
        Step();
        Assert.False(hidden.IsPlaying);
        Assert.False(doomed.IsPlaying);
        Assert.Equal(0, AudioMixer.Of(Host).PlayingCount);

        // Play on a hidden object does nothing; the sound is not kept for when the object is
        // shown.
        hidden.Play();
        Assert.False(hidden.IsPlaying);
    }

    /// <summary>
    /// Length divided by such a pitch gives no usable end, yet code that waits for the clip must
    /// not wait for ever. A result of 2000 would mean the limit was hit; the clip itself is only
    /// 0.01 seconds long.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_pitch_of_zero_or_below_still_lets_the_clip_end(float pitch)
    {
        var source = Source();
        source.Clip = Tone(0.01f);
        source.Pitch = pitch;
        source.Play();
        Assert.True(FramesWhilePlaying(source, 2000) < 2000);
    }

    [Fact]
    public void With_a_device_the_mixer_writes_what_it_asks_for_at_the_sources_and_channels_volume()
    {
        // 735 samples are one frame at 44100 a second. The volumes multiply: level 0.5 by source
        // 0.5 gives 0.25, and the channel's 0.5 then makes 0.125.
        var device = new RecordingOutput(735);
        var mixer = AudioMixer.Of(Host);
        mixer.UseOutput(device);
        var music = Source("music");
        music.Channel = AudioChannel.Music;
        music.Clip = Tone(1f, 0.5f);
        music.Volume = 0.5f;
        music.Play();
        Step();
        Assert.Equal(735, device.Written.Count);
        Assert.InRange(device.Written.Max(), 0.249f, 0.251f);

        mixer.MusicVolume = 0.5f;
        device.Written.Clear();
        Step();
        Assert.InRange(device.Written.Max(), 0.124f, 0.126f);

        mixer.MusicMuted = true;
        device.Written.Clear();
        Step();
        Assert.Equal(0f, device.Written.Max());
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void With_a_device_pitch_shortens_the_play_and_many_loud_sounds_stay_within_full_scale()
    {
        // With a device, time follows the samples written. At pitch 2 the 4410 samples of the clip
        // shrink to 2205, which is five writes of 441, although 0.05 seconds would be only three
        // frames.
        var device = new RecordingOutput(441);
        AudioMixer.Of(Host).UseOutput(device);
        var fast = Source("fast");
        fast.Clip = Tone(0.1f, 0.9f);
        fast.Pitch = 2f;
        fast.Play();
        // Ten copies at 0.9 in step with each other would add up to about 9, so the mix has to be
        // held within 1 and still come out loud.
        for (var i = 0; i < 9; i++)
            fast.PlayOneShot(fast.Clip);
        var frames = FramesWhilePlaying(fast);
        Assert.InRange(frames, 5, 6);
        Assert.True(device.Written.Max(MathF.Abs) <= 1f);
        Assert.True(device.Written.Max(MathF.Abs) > 0.9f);
    }

    [Fact]
    public void A_clip_still_being_made_is_silent_on_a_device_until_ready_and_headless_lasts_its_whole_length_without_waiting()
    {
        // The gate holds the making back until the test opens it, so the first step surely meets a
        // clip without samples.
        using var gate = new ManualResetEventSlim();
        var late = new AudioClip("late", AudioClip.StandardRate / 2, () =>
        {
            gate.Wait();
            return Enumerable.Repeat((short)16384, AudioClip.StandardRate / 2).ToArray();
        });
        var device = new RecordingOutput(735);
        AudioMixer.Of(Host).UseOutput(device);
        var source = Source();
        source.Clip = late;
        // Playing starts the making on a worker thread; the frame goes on without it.
        source.Play();
        Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, device.Written.Max());

        // The gate must open before Pcm is read, as that read waits for the worker and would
        // otherwise never return. After it the next step is certain to have samples, at 16384 /
        // 32767, or about 0.5.
        gate.Set();
        _ = late.Pcm;
        Assert.True(late.IsReady);
        device.Written.Clear();
        Step();
        Assert.InRange(device.Written.Max(), 0.49f, 0.51f);

        // Headless, a sound lasts as long as its clip, which knows its length before it is made:
        // the frames never wait for the samples.
        using var never = new ManualResetEventSlim();
        var quiet = Source("quiet");
        AudioMixer.Of(Host).UseOutput(new SilentAudioOutput());
        quiet.Clip = new AudioClip("later", AudioClip.StandardRate / 2, () =>
        {
            never.Wait();
            return new short[AudioClip.StandardRate / 2];
        });
        quiet.Play();
        Assert.InRange(FramesWhilePlaying(quiet), 30, 31);
        Assert.False(quiet.Clip.IsReady);
        // Lets the waiting worker finish before the event is disposed at the end of the test.
        never.Set();
    }

    /// <summary>
    /// Stands in for a sound device: it asks for a fixed number of samples and keeps what it is
    /// given. Written grows with each call until a test clears it. The samples are copied because a
    /// span is only good during the call.
    /// </summary>
    private sealed class RecordingOutput(int framesPerCall) : IAudioOutput
    {
        public List<float> Written { get; } = new();
        public int SampleRate => AudioClip.StandardRate;
        public bool IsRealtime => true;
        public int FramesWanted => framesPerCall;

        public void Write(ReadOnlySpan<float> samples) => Written.AddRange(samples.ToArray());

        public void Dispose() { }
    }
}
