using EggBox.Engine.Audio;
using EggBox.Engine.Audio.Synth;
using static EggBox.Game.Tones;

namespace EggBox.Game.TowerHop;

/// <summary>
/// The tower-hop mini-game's own sounds, synthesised once per run on first use and shared by every
/// load of the scene (a clip never changes).
/// </summary>
public static class TowerHopSounds
{

    private static readonly Lazy<AudioClip[]> Clips = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The hop off a platform; the game raises its pitch 5 % with every new height in a row.</summary>
    public static AudioClip Hop => Clips.Value[0];

    /// <summary>The springy launch off a bounce pad.</summary>
    public static AudioClip Pad => Clips.Value[1];

    /// <summary>A diamond picked up.</summary>
    public static AudioClip Diamond => Clips.Value[2];

    /// <summary>The stage won.</summary>
    public static AudioClip Victory => Clips.Value[3];

    /// <summary>The egg fell off the tower.</summary>
    public static AudioClip Fall => Clips.Value[4];

    /// <summary>A button pressed.</summary>
    public static AudioClip Tap => Clips.Value[5];

    private static AudioClip[] Build()
    {
        var recipes = new (string Name, Func<SynthBuffer> Make)[]
        {
            ("towerhop hop", MakeHop),
            ("towerhop pad", MakePad),
            ("towerhop diamond", MakeDiamond),
            ("towerhop victory", MakeVictory),
            ("towerhop fall", MakeFall),
            ("towerhop tap", MakeTap),
        };
        var clips = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i => clips[i] = recipes[i].Make().SoftEdges().ToClip(recipes[i].Name));
        return clips;
    }

    private static float Hz(float midi) => SynthBuffer.Hz(midi);

    // A soft knock of shell on the disc and a rounded upward bloop.
    private static SynthBuffer MakeHop() => new SynthBuffer(0.22f)
        .Add(Noise with { Duration = 0.018f, Envelope = Envelope.Pluck(0.02f), LowPass = 2500f, Volume = 0.35f, Seed = 601 })
        .Add(Sine with { Frequency = 240f, EndFrequency = 560f, SlideTime = 0.09f, Duration = 0.12f, Envelope = new Envelope(0.003f, 0.14f, 0f, 0.04f), Volume = 0.7f })
        .Add(Tri with { Frequency = 480f, EndFrequency = 1120f, SlideTime = 0.09f, Duration = 0.1f, Envelope = new Envelope(0.003f, 0.1f, 0f, 0.03f), Volume = 0.18f })
        .Normalize(0.7f);

    // A spring being let go: a wobbling rise with a twang on top.
    private static SynthBuffer MakePad() => new SynthBuffer(0.55f)
        .Add(Sine with { Frequency = 140f, EndFrequency = 720f, SlideTime = 0.32f, Duration = 0.4f, Envelope = new Envelope(0.003f, 0.45f, 0f, 0.08f), VibratoRate = 16f, VibratoDepth = 0.9f, Volume = 0.7f })
        .Add(Sq with { Frequency = 280f, EndFrequency = 1400f, SlideTime = 0.3f, Duration = 0.3f, Duty = 0.3f, LowPass = 2600f, Envelope = new Envelope(0.003f, 0.3f, 0f, 0.06f), Volume = 0.16f })
        .Add(Sine with { Frequency = 90f, EndFrequency = 45f, Duration = 0.09f, Envelope = Envelope.Pluck(0.1f), Volume = 0.5f })
        .Normalize(0.8f);

    // Two glassy bell notes a fifth apart with a fine shimmer.
    private static SynthBuffer MakeDiamond() => new SynthBuffer(0.75f)
        .Add(Sine with { Frequency = Hz(93), Duration = 0.5f, Envelope = Envelope.Pluck(0.5f), Volume = 0.45f })
        .Add(Sine with { Frequency = Hz(93) * 2.76f, Duration = 0.2f, Envelope = Envelope.Pluck(0.2f), Volume = 0.12f })
        .Add(Sine with { Frequency = Hz(100), Duration = 0.6f, Envelope = Envelope.Pluck(0.6f), Volume = 0.4f }, 0.07f)
        .Add(Noise with { Duration = 0.35f, Envelope = Envelope.Pluck(0.35f), HighPass = 7500f, Volume = 0.07f, Seed = 611 }, 0.07f)
        .Normalize(0.8f);

    // A bright climb up the scale into a held major chord, with a sparkle over it.
    private static SynthBuffer MakeVictory()
    {
        var b = new SynthBuffer(1.7f);
        b.Arpeggio(0f, 0.07f, Sq with { Duty = 0.25f, LowPass = 3800f, Duration = 0.2f, Envelope = Envelope.Pluck(0.22f), Volume = 0.28f }, 67, 71, 74, 79, 83, 86);
        b.Chord(0.45f, Saw with { LowPass = 2400f, Duration = 0.7f, Envelope = new Envelope(0.01f, 0.3f, 0.6f, 0.4f), Volume = 0.6f }, 67, 71, 74, 79);
        b.Chord(0.45f, Tri with { Duration = 0.8f, Envelope = new Envelope(0.01f, 0.4f, 0.5f, 0.4f), Volume = 0.35f }, 55, 62);
        b.Arpeggio(0.5f, 0.09f, Sine with { Duration = 0.4f, Envelope = Envelope.Pluck(0.4f), Volume = 0.14f }, 98, 103, 107, 110);
        return b.Normalize(0.85f);
    }

    // A sliding whistle down and a soft thump far below.
    private static SynthBuffer MakeFall() => new SynthBuffer(1.1f)
        .Add(Sine with { Frequency = 1100f, EndFrequency = 160f, SlideTime = 0.75f, Duration = 0.8f, Envelope = new Envelope(0.02f, 0f, 1f, 0.1f), VibratoRate = 7f, VibratoDepth = 0.25f, Volume = 0.45f })
        .Add(Tri with { Frequency = 550f, EndFrequency = 80f, SlideTime = 0.75f, Duration = 0.8f, Envelope = new Envelope(0.02f, 0f, 1f, 0.1f), Volume = 0.15f })
        .Add(Sine with { Frequency = 110f, EndFrequency = 40f, Duration = 0.2f, Envelope = Envelope.Pluck(0.22f), Volume = 0.7f }, 0.82f)
        .Add(Noise with { Duration = 0.12f, Envelope = Envelope.Pluck(0.12f), LowPass = 900f, Volume = 0.4f, Seed = 621 }, 0.82f)
        .Normalize(0.75f);

    private static SynthBuffer MakeTap() => new SynthBuffer(0.08f)
        .Add(Tri with { Frequency = 1300f, EndFrequency = 900f, SlideTime = 0.02f, Duration = 0.035f, Envelope = Envelope.Pluck(0.04f), Volume = 0.6f })
        .Add(Noise with { Duration = 0.01f, Envelope = Envelope.Pluck(0.01f), HighPass = 4000f, Volume = 0.2f, Seed = 631 })
        .Normalize(0.7f);
}
