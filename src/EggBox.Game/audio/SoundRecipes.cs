/*
 * Synthesises the game's short sound effects from layered tones and filtered noise. The table
 * pairs each clip name with a builder, and each builder creates its own buffer, mixes layers in at
 * offsets in seconds, and normalises at the end, once the whole mix is there. Layers are copies of
 * shared tone templates changed through "with", so the templates themselves stay as they are. The
 * builders keep no state between calls: noise seeds are fixed and random generators are created
 * anew with a constant seed, so the order in which sounds are built does not matter.
 */
using EggBox.Engine.Audio.Synth;
using static EggBox.Game.Tones;

namespace EggBox.Game;

/// <summary>How each sound effect of the game is made. Every recipe is fixed (seeded), so a sound is the same at every start.</summary>
internal static class SoundRecipes
{

    /// <summary>
    /// Holds the builders as delegates, so filling the table makes no sound yet. Clips are found by
    /// name, so the order here need not follow the numbers of SoundEnum; a new effect needs both a
    /// name in SoundNames and a row here.
    /// </summary>
    public static readonly IReadOnlyList<SoundRecipe> All = new SoundRecipe[]
    {
        new(SoundNames.Merge, Merge),
        new(SoundNames.MysteryBoxShake, MysteryBoxShake),
        new(SoundNames.MysteryBoxReveal, MysteryBoxReveal),
        new(SoundNames.BoxTap, BoxTap),
        new(SoundNames.BoxButtonTap, BoxButtonTap),
        new(SoundNames.ItemPurchased, ItemPurchased),
        new(SoundNames.LevelUp, LevelUp),
        new(SoundNames.NewItem, NewItem),
        new(SoundNames.ButtonTap, ButtonTap),
        new(SoundNames.LevelPointsAdd, LevelPointsAdd),
        new(SoundNames.Achievement, Achievement),
        new(SoundNames.Refusal, Refusal),
        new(SoundNames.CoinPop, CoinPop),
        new(SoundNames.RingPass, RingPass),
        new(SoundNames.RingSplash, RingSplash),
        new(SoundNames.RingBreak, RingBreak),
        new(SoundNames.GlassBreak, GlassBreak),
        new(SoundNames.StoneBreak, StoneBreak),
        new(SoundNames.Death, Death),
        new(SoundNames.Win, Win),
        new(SoundNames.Fireworks, Fireworks),
        new(SoundNames.Bounce, Bounce),
        new(SoundNames.Jump, Jump),
        new(SoundNames.Diamond, Diamond),
        new(SoundNames.Gold, Gold),
        new(SoundNames.Crown, Crown),
        new(SoundNames.GiftOpen, GiftOpen),
        new(SoundNames.Click, Click),
        new(SoundNames.PlayerHit, PlayerHit),
        new(SoundNames.GameOver, GameOver),
        new(SoundNames.PlatformBounce, PlatformBounce),
    };

    /// <summary>
    /// Takes MIDI note numbers, so 12 more is an octave higher. Sounds meant as notes go through
    /// it, while thumps, slides and pings give their frequency directly.
    /// </summary>
    private static float Hz(float midi) => SynthBuffer.Hz(midi);

    // A bright pop that blooms upwards, then a soft bell: two eggs becoming one.
    private static SynthBuffer Merge() => new SynthBuffer(0.34f)
        .Add(Sine with { Frequency = 380f, EndFrequency = 980f, SlideTime = 0.07f, Duration = 0.09f, Envelope = Envelope.Pluck(0.12f), Volume = 0.8f })
        .Add(Sine with { Frequency = 760f, EndFrequency = 1500f, SlideTime = 0.05f, Duration = 0.1f, Envelope = Envelope.Pluck(0.15f), Volume = 0.45f }, 0.05f)
        .Add(Tri with { Frequency = Hz(84), Duration = 0.22f, Envelope = Envelope.Pluck(0.22f), Volume = 0.35f }, 0.09f)
        .Add(Noise with { Duration = 0.015f, Envelope = Envelope.Pluck(0.015f), HighPass = 2000f, Volume = 0.3f, Seed = 3 })
        .Normalize(0.85f);

    // A box rattling faster and faster over a rising hum, about a second long.
    private static SynthBuffer MysteryBoxShake()
    {
        var b = new SynthBuffer(1.15f);
        var t = 0f;
        // Runs until the time passes 0.98 s, not for a set count. With the gaps below that makes
        // 18 hits, the last at about 0.978 s, which leaves room for it in the 1.15 s buffer.
        for (var k = 0; t < 0.98f; k++)
        {
            // Each hit is a little louder than the last, from 0.35 up to 0.69, and has its own
            // seed so the rattle does not repeat one identical click.
            b.Add(Noise with { Duration = 0.03f, Envelope = Envelope.Pluck(0.04f), LowPass = 3500f, HighPass = 600f, Volume = 0.35f + 0.02f * k, Seed = 10 + k }, t);
            b.Add(Sine with { Frequency = 170f + 9f * k, Duration = 0.02f, Envelope = Envelope.Pluck(0.03f), Volume = 0.25f }, t);
            // The gap shrinks by 3.5 ms per hit, from 85 ms to 36 ms at k = 14; from k = 15 the
            // floor holds it at 35 ms, so the hits stay distinct.
            t += Math.Max(0.035f, 0.085f - 0.0035f * k);
        }
        // The hum climbs two octaves, 180 to 720 Hz, over the same second as the rattle, so both
        // build up together.
        b.Add(Tri with { Frequency = 180f, EndFrequency = 720f, SlideTime = 1f, Duration = 1f, Envelope = new Envelope(0.3f, 0f, 1f, 0.1f), Volume = 0.22f, VibratoRate = 9f, VibratoDepth = 0.3f });
        return b.Normalize(0.8f);
    }

    // Bells running up a major chord with a shimmer: the content appears.
    private static SynthBuffer MysteryBoxReveal()
    {
        var b = new SynthBuffer(1f);
        // The notes start 0.06 s apart and ring for 0.5 s, so they overlap into a chord. The last
        // starts at 0.18 s and ends at 0.68 s, well inside the buffer.
        b.Arpeggio(0f, 0.06f, Sine with { Duration = 0.5f, Envelope = Envelope.Pluck(0.5f), Volume = 0.5f }, 84, 88, 91, 96);
        // The same run an octave higher, in step with the first but much quieter, so it colours
        // the bells instead of sounding like a second tune.
        b.Arpeggio(0f, 0.06f, Sine with { Duration = 0.25f, Envelope = Envelope.Pluck(0.25f), Volume = 0.14f }, 96, 100, 103, 108);
        b.Add(Noise with { Duration = 0.5f, Envelope = new Envelope(0.01f, 0.5f, 0f, 0.1f), HighPass = 6000f, Volume = 0.12f, Seed = 21 });
        return b.Normalize(0.85f);
    }

    // A wooden knock with a little pop: a box being opened.
    private static SynthBuffer BoxTap() => new SynthBuffer(0.28f)
        .Add(Sine with { Frequency = 220f, EndFrequency = 90f, SlideTime = 0.08f, Duration = 0.12f, Envelope = Envelope.Pluck(0.14f), Volume = 0.9f })
        .Add(Tri with { Frequency = 660f, EndFrequency = 990f, Duration = 0.06f, Envelope = Envelope.Pluck(0.08f), Volume = 0.3f }, 0.01f)
        .Add(Noise with { Duration = 0.02f, Envelope = Envelope.Pluck(0.03f), LowPass = 4000f, Volume = 0.4f, Seed = 31 })
        .Normalize(0.85f);

    /// <summary>
    /// A soft square note with a sine an octave above. The tones last 0.05 s at most in a 0.14 s
    /// buffer, which leaves time for the sound to die away.
    /// </summary>
    private static SynthBuffer BoxButtonTap() => new SynthBuffer(0.14f)
        .Add(Sq with { Frequency = Hz(72), Duty = 0.25f, LowPass = 2500f, Duration = 0.05f, Envelope = Envelope.Pluck(0.07f), Volume = 0.5f })
        .Add(Sine with { Frequency = Hz(84), Duration = 0.04f, Envelope = Envelope.Pluck(0.05f), Volume = 0.3f })
        .Normalize(0.75f);

    // Two quick bright notes and a jingle: a purchase rung up.
    private static SynthBuffer ItemPurchased()
    {
        // The second note is a fifth above the first and starts 10 ms after it ends. The sine that
        // joins it lies an octave above the first note.
        var b = new SynthBuffer(0.62f)
            .Add(Sq with { Frequency = Hz(88), LowPass = 5000f, Duration = 0.06f, Envelope = Envelope.Pluck(0.1f), Volume = 0.4f })
            .Add(Sq with { Frequency = Hz(95), LowPass = 5000f, Duration = 0.32f, Envelope = Envelope.Pluck(0.35f), Volume = 0.4f }, 0.07f)
            .Add(Sine with { Frequency = Hz(100), Duration = 0.4f, Envelope = Envelope.Pluck(0.4f), Volume = 0.2f }, 0.07f);
        // Six noise bursts of 30 ms, 30 ms apart, follow each other without a gap from 0.07 s, so
        // the jingle starts with the second note. Separate seeds keep them from sounding like one
        // repeated burst.
        for (var k = 0; k < 6; k++)
            b.Add(Noise with { Duration = 0.03f, Envelope = Envelope.Pluck(0.04f), HighPass = 5000f, Volume = 0.15f, Seed = 40 + k }, 0.07f + k * 0.03f);
        return b.Normalize(0.85f);
    }

    // A short brass fanfare climbing to a held major chord, with a drum and sparkles.
    private static SynthBuffer LevelUp()
    {
        // The low-pass filter opens from 1800 to 3200 Hz during a note, which gives the swelling
        // brightness of brass.
        var brass = Saw with { LowPass = 1800f, LowPassEnd = 3200f, Envelope = new Envelope(0.02f, 0.15f, 0.7f, 0.12f), Volume = 0.35f };
        var b = new SynthBuffer(1.45f);
        // The first three notes of the climb, G, C and E. They are 0.13 s apart and 0.12 s long,
        // so each is tongued separately.
        float[] run = { 67, 72, 76 };
        for (var i = 0; i < run.Length; i++)
        {
            b.Add(brass with { Frequency = Hz(run[i]), Duration = 0.12f }, i * 0.13f);
            // A quiet square an octave below thickens the brass; it borrows the brass envelope so
            // both layers start and fade together.
            b.Add(Sq with { Frequency = Hz(run[i] - 12), Duty = 0.3f, LowPass = 1500f, Duration = 0.12f, Envelope = brass.Envelope, Volume = 0.15f }, i * 0.13f);
        }
        // The fourth note keeps the 0.13 s grid, at 3 x 0.13 = 0.39 s, but is held until 0.64 s,
        // just before the chord.
        b.Add(brass with { Frequency = Hz(79), Duration = 0.25f }, 0.39f);
        // The chord, the drum and the sparkles all start at 0.66 s; shift them together or the
        // final hit comes apart. The chord is held until 1.21 s, and the 1.45 s buffer leaves
        // space for its tail.
        b.Chord(0.66f, brass with { Duration = 0.55f, Envelope = new Envelope(0.02f, 0.2f, 0.75f, 0.2f), Volume = 0.6f }, 72, 76, 79, 84);
        b.Add(Sine with { Frequency = 98f, EndFrequency = 70f, Duration = 0.4f, Envelope = Envelope.Pluck(0.4f), Volume = 0.4f }, 0.66f);
        b.Arpeggio(0.66f, 0.05f, Sine with { Duration = 0.3f, Envelope = Envelope.Pluck(0.3f), Volume = 0.12f }, 96, 100, 103);
        return b.Normalize(0.85f);
    }

    // Bells climbing a G major chord over a soft pad: something never seen before.
    private static SynthBuffer NewItem()
    {
        var b = new SynthBuffer(1.15f);
        // Six notes 0.07 s apart; the last starts at 0.35 s and ends at 0.95 s, within the 1.15 s
        // buffer.
        b.Arpeggio(0f, 0.07f, Sine with { Duration = 0.6f, Envelope = Envelope.Pluck(0.6f), Volume = 0.4f }, 79, 83, 86, 91, 95, 98);
        // Each note lies 19 semitones, an octave and a fifth, above its partner in the line
        // before. That is close to the third harmonic, so the pair blends into one bell. Change
        // the two note lists together.
        b.Arpeggio(0f, 0.07f, Sine with { Duration = 0.2f, Envelope = Envelope.Pluck(0.2f), Volume = 0.08f }, 98, 102, 105, 110, 114, 117);
        // The pad plays the first three bell notes an octave lower, so it supports the run without
        // covering it.
        b.Chord(0f, Tri with { Duration = 0.6f, Envelope = new Envelope(0.05f, 0.3f, 0.5f, 0.3f), LowPass = 2000f, Volume = 0.3f }, 67, 71, 74);
        b.Add(Noise with { Duration = 0.6f, Envelope = new Envelope(0.2f, 0.4f, 0f, 0.2f), HighPass = 7000f, Volume = 0.06f, Seed = 71 });
        return b.Normalize(0.85f);
    }

    /// <summary>
    /// A drop from 1200 to 800 Hz in 30 ms is too short to be heard as a melody and reads as a tap.
    /// The faint triangle at twice the starting pitch sharpens its onset.
    /// </summary>
    private static SynthBuffer ButtonTap() => new SynthBuffer(0.09f)
        .Add(Sine with { Frequency = 1200f, EndFrequency = 800f, SlideTime = 0.03f, Duration = 0.03f, Envelope = Envelope.Pluck(0.05f), Volume = 0.7f })
        .Add(Tri with { Frequency = 2400f, Duration = 0.02f, Envelope = Envelope.Pluck(0.02f), Volume = 0.15f })
        .Normalize(0.7f);

    /// <summary>
    /// The final ping enters at 0.1 s, 20 ms before the upward slide ends, so the two join without
    /// a hole. It ends at 0.22 s in the 0.26 s buffer.
    /// </summary>
    private static SynthBuffer LevelPointsAdd() => new SynthBuffer(0.26f)
        .Add(Tri with { Frequency = 600f, EndFrequency = 1400f, SlideTime = 0.12f, Duration = 0.12f, Envelope = new Envelope(0.005f, 0.1f, 0.3f, 0.08f), Volume = 0.5f })
        .Add(Sine with { Frequency = 1760f, Duration = 0.12f, Envelope = Envelope.Pluck(0.12f), Volume = 0.25f }, 0.1f)
        .Normalize(0.75f);

    // Three chord stabs resolving to a bright major chord with bells: a goal reached.
    private static SynthBuffer Achievement()
    {
        // Shared by the three stabs, which change only its length; the closing chord uses a
        // sawtooth of its own to sound fuller.
        var stab = Sq with { Duty = 0.25f, LowPass = 3000f, Envelope = new Envelope(0.005f, 0.2f, 0.4f, 0.15f), Volume = 0.6f };
        var b = new SynthBuffer(1.35f);
        // The stabs are C, F and G major, and the last chord is C again an octave higher, the
        // usual I-IV-V-I close. Each stab ends 20 to 30 ms before the next chord, which keeps them
        // apart.
        b.Chord(0f, stab with { Duration = 0.18f }, 72, 76, 79);
        b.Chord(0.2f, stab with { Duration = 0.18f }, 77, 81, 84);
        b.Chord(0.4f, stab with { Duration = 0.12f }, 79, 83, 86);
        b.Chord(0.55f, Saw with { LowPass = 2500f, Duration = 0.5f, Envelope = new Envelope(0.01f, 0.3f, 0.6f, 0.3f), Volume = 0.7f }, 84, 88, 91, 96);
        // The bells start with the final chord and repeat its notes an octave up; the last one
        // ends at 1.1 s, ahead of the end of the buffer.
        b.Arpeggio(0.55f, 0.05f, Sine with { Duration = 0.4f, Envelope = Envelope.Pluck(0.4f), Volume = 0.12f }, 96, 100, 103, 108);
        return b.Normalize(0.85f);
    }

    // Two low notes falling: not enough coins.
    private static SynthBuffer Refusal()
    {
        // The falling step is E to C. Each buzz note is doubled by a sawtooth an octave below with
        // the same start, length and envelope, so a change in timing has to be made to both
        // layers.
        var buzz = Sq with { LowPass = 1200f, Envelope = new Envelope(0.005f, 0.05f, 0.8f, 0.03f), Volume = 0.45f };
        return new SynthBuffer(0.4f)
            .Add(buzz with { Frequency = Hz(64), Duration = 0.12f })
            .Add(Saw with { Frequency = Hz(52), LowPass = 900f, Duration = 0.12f, Envelope = buzz.Envelope, Volume = 0.2f })
            .Add(buzz with { Frequency = Hz(60), Duration = 0.18f }, 0.15f)
            .Add(Saw with { Frequency = Hz(48), LowPass = 900f, Duration = 0.18f, Envelope = buzz.Envelope, Volume = 0.2f }, 0.15f)
            .Normalize(0.6f);
    }

    // The classic two-step coin: a short B then a ringing E.
    private static SynthBuffer CoinPop() => new SynthBuffer(0.4f)
        .Add(Sq with { Frequency = Hz(83), LowPass = 6000f, Duration = 0.07f, Envelope = Envelope.Organ(0.01f), Volume = 0.35f })
        .Add(Sq with { Frequency = Hz(88), LowPass = 6000f, Duration = 0.3f, Envelope = Envelope.Pluck(0.3f), Volume = 0.35f }, 0.07f)
        .Normalize(0.6f);

    // A clean ding with a whoosh; the game raises its pitch as a streak grows.
    private static SynthBuffer RingPass() => new SynthBuffer(0.22f)
        .Add(Sine with { Frequency = Hz(81), Duration = 0.05f, Envelope = Envelope.Pluck(0.18f), Volume = 0.5f })
        .Add(Sine with { Frequency = Hz(93), Duration = 0.05f, Envelope = Envelope.Pluck(0.08f), Volume = 0.12f })
        .Add(Noise with { Duration = 0.1f, Envelope = new Envelope(0.02f, 0.1f, 0f, 0.05f), LowPass = 2500f, LowPassEnd = 600f, HighPass = 300f, Volume = 0.25f, Seed = 141 })
        .Normalize(0.7f);

    // A soft thump and splat: the ball landing on a ring.
    private static SynthBuffer RingSplash() => new SynthBuffer(0.26f)
        .Add(Sine with { Frequency = 160f, EndFrequency = 55f, SlideTime = 0.1f, Duration = 0.12f, Envelope = Envelope.Pluck(0.16f), Volume = 0.9f })
        .Add(Noise with { Duration = 0.12f, Envelope = Envelope.Pluck(0.12f), LowPass = 1800f, LowPassEnd = 400f, Volume = 0.45f, Seed = 151 })
        .Add(Tri with { Frequency = 330f, EndFrequency = 200f, Duration = 0.06f, Envelope = Envelope.Pluck(0.06f), Volume = 0.2f })
        .Normalize(0.85f);

    // A crunchy crack of a ring breaking apart; played with a pitch that rises down the tower.
    private static SynthBuffer RingBreak()
    {
        var b = new SynthBuffer(0.45f)
            .Add(Noise with { Duration = 0.3f, Envelope = Envelope.Pluck(0.3f), HighPass = 300f, LowPass = 3500f, LowPassEnd = 1000f, Volume = 0.7f, Seed = 161 })
            .Add(Sine with { Frequency = 300f, EndFrequency = 120f, Duration = 0.12f, Envelope = Envelope.Pluck(0.12f), Volume = 0.6f });
        // The gaps between the cracks widen from 30 to 60 ms, so the breaking slows down as the
        // pieces settle. The last crack ends at 0.22 s, while the main noise is still sounding.
        float[] grains = { 0f, 0.03f, 0.07f, 0.12f, 0.18f };
        for (var k = 0; k < grains.Length; k++)
            b.Add(Noise with { Duration = 0.04f, Envelope = Envelope.Pluck(0.05f), LowPass = 3000f, Volume = 0.4f, Seed = 170 + k }, grains[k]);
        return b.Normalize(0.85f);
    }

    // A sharp crack and a spray of high glassy pings.
    private static SynthBuffer GlassBreak()
    {
        // A constant seed gives the same run of numbers at each build. The draws below are made in
        // the order decay, frequency, volume, start time, so adding, dropping or reordering one
        // changes the pings that follow.
        var random = new Random(181);
        var b = new SynthBuffer(0.9f)
            .Add(Noise with { Duration = 0.04f, Envelope = Envelope.Pluck(0.04f), HighPass = 1500f, Volume = 0.7f, Seed = 182 })
            .Add(Noise with { Duration = 0.25f, Envelope = Envelope.Pluck(0.25f), HighPass = 3000f, Volume = 0.5f, Seed = 183 });
        // Pings last 0.15 to 0.4 s, lie between 2500 and 6500 Hz and start within the first 0.25
        // s. The latest possible end is thus 0.65 s, inside the 0.9 s buffer.
        for (var k = 0; k < 14; k++)
        {
            var decay = 0.15f + (float)random.NextDouble() * 0.25f;
            b.Add(Sine with
            {
                Frequency = 2500f + (float)random.NextDouble() * 4000f,
                Duration = decay,
                Envelope = Envelope.Pluck(decay),
                Volume = 0.15f + (float)random.NextDouble() * 0.1f,
            }, (float)random.NextDouble() * 0.25f);
        }
        return b.Normalize(0.85f);
    }

    // A heavy low crumble with gravel.
    private static SynthBuffer StoneBreak()
    {
        // Feeds only the start times of the gravel, one draw per grain; the noise itself is fixed
        // by the separate seeds.
        var random = new Random(191);
        // The second, lower and softer thump comes 0.12 s after the first, as if a further block
        // fell.
        var b = new SynthBuffer(0.7f)
            .Add(Noise with { Duration = 0.45f, Envelope = Envelope.Pluck(0.45f), LowPass = 900f, LowPassEnd = 300f, Volume = 0.8f, Seed = 192 })
            .Add(Sine with { Frequency = 110f, EndFrequency = 50f, Duration = 0.2f, Envelope = Envelope.Pluck(0.2f), Volume = 0.7f })
            .Add(Sine with { Frequency = 90f, EndFrequency = 45f, Duration = 0.18f, Envelope = Envelope.Pluck(0.18f), Volume = 0.45f }, 0.12f);
        // Grains start between 0.05 and 0.4 s and last 0.04 s, so they all end before the 0.45 s
        // rumble beneath them does.
        for (var k = 0; k < 8; k++)
            b.Add(Noise with { Duration = 0.04f, Envelope = Envelope.Pluck(0.04f), LowPass = 1500f, Volume = 0.3f, Seed = 200 + k }, 0.05f + (float)random.NextDouble() * 0.35f);
        return b.Normalize(0.85f);
    }

    // A sagging, wobbling fall with a thud: the run is over.
    private static SynthBuffer Death() => new SynthBuffer(1.05f)
        .Add(Saw with { Frequency = 440f, EndFrequency = 110f, SlideTime = 0.8f, Duration = 0.8f, Envelope = new Envelope(0.01f, 0.2f, 0.7f, 0.2f), LowPass = 1500f, LowPassEnd = 400f, VibratoRate = 6f, VibratoDepth = 0.4f, Volume = 0.45f })
        .Add(Sq with { Frequency = 220f, EndFrequency = 55f, SlideTime = 0.8f, Duration = 0.8f, Envelope = new Envelope(0.01f, 0.2f, 0.7f, 0.2f), LowPass = 800f, Volume = 0.2f })
        .Add(Sine with { Frequency = 120f, EndFrequency = 40f, Duration = 0.3f, Envelope = Envelope.Pluck(0.3f), Volume = 0.6f })
        .Add(Noise with { Duration = 0.2f, Envelope = Envelope.Pluck(0.2f), LowPass = 600f, Volume = 0.3f, Seed = 211 })
        .Normalize(0.85f);

    // A bright run up two octaves into a big chord with a cymbal: a stage won.
    private static SynthBuffer Win()
    {
        var b = new SynthBuffer(1.5f);
        // The sixth note starts at 0.4 s and rings until 0.65 s, so the run carries over into the
        // chord at 0.5 s.
        b.Arpeggio(0f, 0.08f, Sq with { Duty = 0.25f, LowPass = 3500f, Duration = 0.25f, Envelope = Envelope.Pluck(0.25f), Volume = 0.3f }, 72, 76, 79, 84, 88, 91);
        b.Chord(0.5f, Saw with { LowPass = 2200f, Duration = 0.5f, Envelope = new Envelope(0.01f, 0.3f, 0.6f, 0.35f), Volume = 0.7f }, 72, 76, 79, 84);
        // The bell's high C is the next chord tone after the run's last G, so it completes the
        // climb on the same beat as the chord. It and the cymbal noise last until 1.3 s of the 1.5
        // s buffer.
        b.Add(Sine with { Frequency = Hz(96), Duration = 0.8f, Envelope = Envelope.Pluck(0.8f), Volume = 0.2f }, 0.5f);
        b.Add(Noise with { Duration = 0.8f, Envelope = Envelope.Pluck(0.8f), HighPass = 5000f, Volume = 0.15f, Seed = 221 }, 0.5f);
        return b.Normalize(0.85f);
    }

    // A whistling launch, a bang and a long crackle.
    private static SynthBuffer Fireworks()
    {
        // Each crackle takes two draws, first volume and then start time; this order is part of
        // the sound.
        var random = new Random(231);
        // The whistle and its hiss stop at 0.55 s and the bang comes at 0.6 s; the 50 ms of
        // silence between them makes the bang stand out.
        var b = new SynthBuffer(2.2f)
            .Add(Sine with { Frequency = 500f, EndFrequency = 1900f, SlideTime = 0.55f, Duration = 0.55f, Envelope = new Envelope(0.05f, 0f, 1f, 0.05f), VibratoRate = 14f, VibratoDepth = 0.15f, Volume = 0.25f })
            .Add(Noise with { Duration = 0.55f, Envelope = new Envelope(0.05f, 0f, 1f, 0.05f), HighPass = 3000f, Volume = 0.08f, Seed = 232 })
            .Add(Noise with { Duration = 0.6f, Envelope = Envelope.Pluck(0.6f), LowPass = 1800f, LowPassEnd = 400f, Volume = 0.8f, Seed = 233 }, 0.6f)
            .Add(Sine with { Frequency = 80f, EndFrequency = 40f, Duration = 0.4f, Envelope = Envelope.Pluck(0.4f), Volume = 0.7f }, 0.6f);
        // The 28 crackles are strewn from 0.75 s, after the bang's onset, to just under 1.95 s,
        // with volumes from 0.1 to 0.35. The 2.2 s buffer has room for the latest of them.
        for (var k = 0; k < 28; k++)
        {
            b.Add(Noise with
            {
                Duration = 0.02f,
                Envelope = Envelope.Pluck(0.02f),
                HighPass = 2500f,
                Volume = 0.1f + (float)random.NextDouble() * 0.25f,
                Seed = 240 + k,
            }, 0.75f + (float)random.NextDouble() * 1.2f);
        }
        return b.Normalize(0.85f);
    }

    // A springy boing of a bounce pad.
    private static SynthBuffer Bounce() => new SynthBuffer(0.5f)
        .Add(Sine with { Frequency = 180f, EndFrequency = 520f, SlideTime = 0.18f, Duration = 0.25f, Envelope = new Envelope(0.003f, 0.35f, 0f, 0.1f), VibratoRate = 18f, VibratoDepth = 0.6f, Volume = 0.7f })
        .Add(Tri with { Frequency = 360f, EndFrequency = 1040f, SlideTime = 0.18f, Duration = 0.25f, Envelope = new Envelope(0.003f, 0.3f, 0f, 0.1f), Volume = 0.15f })
        .Add(Sine with { Frequency = 120f, EndFrequency = 60f, Duration = 0.08f, Envelope = Envelope.Pluck(0.08f), Volume = 0.5f })
        .Normalize(0.8f);

    // A quick upward blip; the game raises its pitch 5 % with each new height.
    private static SynthBuffer Jump() => new SynthBuffer(0.16f)
        .Add(Sq with { Frequency = 280f, EndFrequency = 620f, SlideTime = 0.1f, Duration = 0.1f, Duty = 0.25f, LowPass = 3000f, Envelope = new Envelope(0.003f, 0.12f, 0f, 0.03f), Volume = 0.4f })
        .Add(Sine with { Frequency = 560f, EndFrequency = 1240f, SlideTime = 0.1f, Duration = 0.1f, Envelope = new Envelope(0.003f, 0.12f, 0f, 0.03f), Volume = 0.2f })
        .Normalize(0.7f);

    // A crystal ting: a bell with a glassy partial and a high sparkle.
    private static SynthBuffer Diamond() => new SynthBuffer(0.8f)
        .Add(Sine with { Frequency = Hz(96), Duration = 0.7f, Envelope = Envelope.Pluck(0.7f), Volume = 0.5f })
        .Add(Sine with { Frequency = Hz(96) * 2.76f, Duration = 0.3f, Envelope = Envelope.Pluck(0.3f), Volume = 0.15f })
        .Add(Sine with { Frequency = Hz(103), Duration = 0.6f, Envelope = Envelope.Pluck(0.6f), Volume = 0.35f }, 0.06f)
        .Add(Noise with { Duration = 0.3f, Envelope = Envelope.Pluck(0.3f), HighPass = 8000f, Volume = 0.08f, Seed = 251 })
        .Normalize(0.8f);

    // A coin picked up in flight: E then A, higher than the hub's coin.
    private static SynthBuffer Gold() => new SynthBuffer(0.33f)
        .Add(Sq with { Frequency = Hz(88), LowPass = 7000f, Duration = 0.05f, Envelope = Envelope.Organ(0.01f), Volume = 0.3f })
        .Add(Sq with { Frequency = Hz(93), LowPass = 7000f, Duration = 0.22f, Envelope = Envelope.Pluck(0.28f), Volume = 0.3f }, 0.05f)
        .Normalize(0.7f);

    // Three regal notes over an open fifth.
    private static SynthBuffer Crown()
    {
        // Only pitch and length vary between the three horn notes, so they sound like one
        // instrument.
        var horn = Saw with { LowPass = 2500f, Envelope = new Envelope(0.01f, 0.15f, 0.6f, 0.12f), Volume = 0.35f };
        // The horns play G, C and a long E. The chord under the last note holds only C and G, so
        // the horn's E supplies the third that makes it major. The closing sine repeats that E an
        // octave higher.
        return new SynthBuffer(0.9f)
            .Add(horn with { Frequency = Hz(79), Duration = 0.1f })
            .Add(horn with { Frequency = Hz(84), Duration = 0.1f }, 0.11f)
            .Add(horn with { Frequency = Hz(88), Duration = 0.45f }, 0.22f)
            .Chord(0.22f, Tri with { Duration = 0.4f, Envelope = new Envelope(0.02f, 0.3f, 0.5f, 0.25f), Volume = 0.35f }, 72, 79)
            .Add(Sine with { Frequency = Hz(100), Duration = 0.5f, Envelope = Envelope.Pluck(0.5f), Volume = 0.12f }, 0.22f)
            .Normalize(0.85f);
    }

    // A pop, a rustle of paper and a sparkle: a gift (or pumpkin) opens.
    private static SynthBuffer GiftOpen()
    {
        // The pop triples its pitch in 50 ms and ends at 0.08 s, exactly where the bells begin,
        // while the paper noise runs on to 0.12 s and covers the join.
        var b = new SynthBuffer(0.7f)
            .Add(Sine with { Frequency = 300f, EndFrequency = 900f, SlideTime = 0.05f, Duration = 0.08f, Envelope = Envelope.Pluck(0.1f), Volume = 0.7f })
            .Add(Noise with { Duration = 0.12f, Envelope = new Envelope(0.005f, 0.12f, 0f, 0.02f), HighPass = 1500f, LowPass = 6000f, Volume = 0.3f, Seed = 261 });
        // Four notes of an E major chord, 0.05 s apart; the last ends at 0.58 s in the 0.7 s
        // buffer.
        b.Arpeggio(0.08f, 0.05f, Sine with { Duration = 0.35f, Envelope = Envelope.Pluck(0.35f), Volume = 0.3f }, 88, 92, 95, 100);
        return b.Normalize(0.85f);
    }

    /// <summary>
    /// The shortest of the effects, at 0.07 s. The tone falls from 1500 to 1000 Hz in its first 20
    /// ms, and 10 ms of high noise gives it a hard edge.
    /// </summary>
    private static SynthBuffer Click() => new SynthBuffer(0.07f)
        .Add(Tri with { Frequency = 1500f, EndFrequency = 1000f, SlideTime = 0.02f, Duration = 0.03f, Envelope = Envelope.Pluck(0.035f), Volume = 0.6f })
        .Add(Noise with { Duration = 0.01f, Envelope = Envelope.Pluck(0.01f), HighPass = 4000f, Volume = 0.25f, Seed = 271 })
        .Normalize(0.7f);

    // A hard little knock of the egg on a ring.
    private static SynthBuffer PlayerHit() => new SynthBuffer(0.15f)
        .Add(Sine with { Frequency = 500f, EndFrequency = 220f, SlideTime = 0.05f, Duration = 0.06f, Envelope = Envelope.Pluck(0.08f), Volume = 0.6f })
        .Add(Noise with { Duration = 0.03f, Envelope = Envelope.Pluck(0.03f), LowPass = 3000f, Volume = 0.5f, Seed = 281 })
        .Add(Sq with { Frequency = 900f, Duty = 0.15f, LowPass = 4000f, Duration = 0.03f, Envelope = Envelope.Pluck(0.03f), Volume = 0.15f })
        .Normalize(0.75f);

    // Three falling notes, the last one wobbling: the egg broke.
    private static SynthBuffer GameOver()
    {
        var horn = Sq with { Duty = 0.4f, LowPass = 1400f, Envelope = new Envelope(0.01f, 0.1f, 0.8f, 0.08f), Volume = 0.4f };
        // The lower voice reuses the horn's envelope and plays the same line an octave down, so
        // both voices swell and stop as one.
        var low = Tri with { Envelope = horn.Envelope, Volume = 0.25f };
        // The line sinks by semitones, 67, 66, 65. Notes start 0.26 s apart and the first two last
        // 0.22 s, leaving short gaps; the third is held for 0.5 s. Both voices get the same
        // vibrato there, which keeps the octave between them in tune.
        return new SynthBuffer(1.2f)
            .Add(horn with { Frequency = Hz(67), Duration = 0.22f })
            .Add(low with { Frequency = Hz(55), Duration = 0.22f })
            .Add(horn with { Frequency = Hz(66), Duration = 0.22f }, 0.26f)
            .Add(low with { Frequency = Hz(54), Duration = 0.22f }, 0.26f)
            .Add(horn with { Frequency = Hz(65), Duration = 0.5f, VibratoRate = 5f, VibratoDepth = 0.3f }, 0.52f)
            .Add(low with { Frequency = Hz(53), Duration = 0.5f, VibratoRate = 5f, VibratoDepth = 0.3f }, 0.52f)
            .Normalize(0.65f);
    }

    // A short, dull boing of a ring shrugging the egg off.
    private static SynthBuffer PlatformBounce() => new SynthBuffer(0.3f)
        .Add(Sine with { Frequency = 150f, EndFrequency = 330f, SlideTime = 0.08f, Duration = 0.14f, Envelope = new Envelope(0.002f, 0.2f, 0f, 0.05f), VibratoRate = 22f, VibratoDepth = 0.4f, Volume = 0.6f })
        .Add(Sine with { Frequency = 90f, EndFrequency = 50f, Duration = 0.1f, Envelope = Envelope.Pluck(0.1f), Volume = 0.6f })
        .Normalize(0.8f);
}
