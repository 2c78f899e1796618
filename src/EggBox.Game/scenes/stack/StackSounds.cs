using EggBox.Engine.Audio;
using EggBox.Engine.Audio.Synth;
using EggBox.Game.Stack.Services;
using static EggBox.Game.Tones;

namespace EggBox.Game.Scenes.Stack;

/// <summary>
/// The stack game's clips, made once per run: a dry crack for a breaking ring (played higher the
/// lower the ring, so a long drop climbs in pitch), a roaring whoosh when the combo ignites, a tick
/// for the revive countdown, a chime for a revive, and the shared hop, hit, loss and win sounds.
/// </summary>
public static class StackSounds
{

    private static readonly Lazy<Clips> All = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    private sealed record Clips(AudioClip Crack, AudioClip Ignite, AudioClip Tick, AudioClip Revive, AudioClip[] Shared, AudioClip[] Music);

    /// <summary>A fresh settings object over the shared clips.</summary>
    public static StackAudioSettings Settings()
    {
        var c = All.Value;
        return new StackAudioSettings
        {
            platformDestructClip = c.Crack,
            comboClip = c.Ignite,
            countdownClip = c.Tick,
            reviveClip = c.Revive,
            playerHitClip = c.Shared[0],
            gameOverClip = c.Shared[1],
            platformBounceClip = c.Shared[2],
            winClip = c.Shared[3],
            buttonClip = c.Shared[4],
            musicAudioClips = c.Music,
        };
    }

    private static Clips Build()
    {
        var shared = GameSounds.BuildClips(new[] { SoundNames.PlayerHit, SoundNames.GameOver, SoundNames.PlatformBounce, SoundNames.Win, SoundNames.ButtonTap });
        // The game's shared loops, made from now on in the background while the stage loads, one
        // after the other (the hub never plays them, so they are not made before a stack game is).
        var music = new[] { GameSounds.MusicLoop(SoundNames.MusicArcade), GameSounds.MusicLoop(SoundNames.MusicDrift) };
        SoundBank.PrepareInTurn(music);
        return new Clips(Crack().ToClip("stack_crack"), Ignite().ToClip("stack_ignite"), Tick().ToClip("stack_tick"), ReviveChime().ToClip("stack_revive"), shared, music);
    }

    // A snap of brittle shell over a short woody body; short enough to ring out between two rings.
    private static SynthBuffer Crack()
    {
        var b = new SynthBuffer(0.22f)
            .Add(Noise with { Duration = 0.02f, Envelope = Envelope.Pluck(0.025f), HighPass = 2500f, Volume = 0.8f, Seed = 501 })
            .Add(Noise with { Duration = 0.12f, Envelope = Envelope.Pluck(0.12f), HighPass = 600f, LowPass = 4200f, LowPassEnd = 1500f, Volume = 0.55f, Seed = 502 })
            .Add(Tri with { Frequency = 520f, EndFrequency = 260f, SlideTime = 0.06f, Duration = 0.07f, Envelope = Envelope.Pluck(0.08f), Volume = 0.5f });
        for (var k = 0; k < 4; k++)
            b.Add(Noise with { Duration = 0.015f, Envelope = Envelope.Pluck(0.02f), HighPass = 3000f, Volume = 0.3f, Seed = 510 + k }, 0.025f + k * 0.022f);
        return b.Normalize(0.8f);
    }

    // A rising roar of flame with a bright ping: the egg catches fire.
    private static SynthBuffer Ignite() => new SynthBuffer(0.8f)
        .Add(Noise with { Duration = 0.6f, Envelope = new Envelope(0.05f, 0.5f, 0.2f, 0.15f), LowPass = 900f, LowPassEnd = 5000f, Volume = 0.7f, Seed = 520 })
        .Add(Sine with { Frequency = 180f, EndFrequency = 720f, SlideTime = 0.45f, Duration = 0.5f, Envelope = new Envelope(0.02f, 0.4f, 0.3f, 0.1f), Volume = 0.35f })
        .Add(Sine with { Frequency = SynthBuffer.Hz(96), Duration = 0.3f, Envelope = Envelope.Pluck(0.3f), Volume = 0.25f }, 0.35f)
        .Normalize(0.8f);

    private static SynthBuffer Tick() => new SynthBuffer(0.12f)
        .Add(Sine with { Frequency = 1320f, Duration = 0.04f, Envelope = Envelope.Pluck(0.06f), Volume = 0.6f })
        .Add(Noise with { Duration = 0.01f, Envelope = Envelope.Pluck(0.01f), HighPass = 4000f, Volume = 0.3f, Seed = 530 })
        .Normalize(0.6f);

    private static SynthBuffer ReviveChime()
    {
        var b = new SynthBuffer(0.9f);
        b.Arpeggio(0f, 0.06f, Sine with { Duration = 0.45f, Envelope = Envelope.Pluck(0.45f), Volume = 0.45f }, 76, 81, 85, 88);
        b.Add(Noise with { Duration = 0.5f, Envelope = new Envelope(0.1f, 0.4f, 0f, 0.1f), HighPass = 6000f, Volume = 0.1f, Seed = 540 });
        return b.Normalize(0.8f);
    }
}
