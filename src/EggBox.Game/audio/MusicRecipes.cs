/*
 * Composes three background loops as code. Each builder works out beat and bar lengths from its
 * tempo, fills a looping buffer of eight bars with chords, bass, drums and a tune from note
 * tables, and normalises the finished mix last. Hub and Arcade share Drums, Arcade alone plays its
 * tune through Melody, and Drift writes out its own percussion. Nothing is kept between calls:
 * each builder makes a new buffer, and the helpers only add to the buffer they are given. The
 * per-bar tables are indexed by bar number, so each needs eight rows.
 */
using EggBox.Engine.Audio.Synth;
using static EggBox.Game.Tones;

namespace EggBox.Game;

/// <summary>
/// The game's three music loops, eight bars each. Everything is written into a looping buffer, so
/// notes ringing past the last bar carry over into the first and the loop has no seam.
/// </summary>
internal static class MusicRecipes
{

    /// <summary>
    /// Pairs each clip name with its builder as a delegate, so listing the loops here composes
    /// nothing; the work happens when a recipe is run.
    /// </summary>
    public static readonly IReadOnlyList<SoundRecipe> All = new SoundRecipe[]
    {
        new(SoundNames.MusicHub, Hub),
        new(SoundNames.MusicArcade, Arcade),
        new(SoundNames.MusicDrift, Drift),
    };

    /// <summary>
    /// Takes a MIDI note number, where 12 steps make an octave; the builders add or subtract 12 to
    /// double a part an octave away.
    /// </summary>
    private static float Hz(float midi) => SynthBuffer.Hz(midi);

    // C major at 100 beats a minute, I-vi-IV-V-I-vi-ii-V: a warm, bouncy loop for the merge hub.
    private static SynthBuffer Hub()
    {
        // A beat lasts 0.6 s and a bar 2.4 s, so the whole loop is 19.2 s.
        const float beat = 60f / 100f;
        const float bar = beat * 4f;
        var b = new SynthBuffer(bar * 8f, loop: true);
        // The chords are inverted so that no voice moves more than three semitones from bar to
        // bar, also across the loop point. The true root of each bar is therefore not always the
        // lowest note here; it comes from the roots table.
        int[][] chords =
        {
            new[] { 60, 64, 67 }, new[] { 60, 64, 69 }, new[] { 60, 65, 69 }, new[] { 59, 62, 67 },
            new[] { 60, 64, 67 }, new[] { 60, 64, 69 }, new[] { 62, 65, 69 }, new[] { 59, 62, 67 },
        };
        int[] roots = { 48, 45, 41, 43, 48, 45, 50, 43 };
        // Indexes into the four tones built per bar: the three chord notes, then the first one an
        // octave up.
        int[] arp = { 0, 1, 2, 3, 2, 1, 2, 1 };

        var pad = Tri with { LowPass = 1400f, Envelope = new Envelope(0.25f, 0.5f, 0.7f, 0.4f), Duration = bar - 0.1f, Volume = 0.22f };
        var bass = Sine with { Envelope = new Envelope(0.005f, 0.5f, 0.3f, 0.1f), Volume = 0.38f };
        // Doubles the sine bass with a quiet triangle on the same notes, whose overtones keep the
        // line audible where deep sine tones are weak.
        var bassEdge = Tri with { Envelope = bass.Envelope, Volume = 0.1f, LowPass = 900f };
        var pluck = Sine with { Envelope = Envelope.Pluck(0.35f), Duration = 0.3f, Volume = 0.12f };
        var lead = Sq with { Duty = 0.25f, LowPass = 2400f, Envelope = new Envelope(0.01f, 0.2f, 0.55f, 0.12f), Volume = 0.11f, VibratoRate = 5f, VibratoDepth = 0.08f };

        for (var i = 0; i < 8; i++)
        {
            var at = i * bar;
            b.Chord(at, pad, chords[i].Select(n => (float)n).ToArray());
            // Start and length in beats. The last note ends at beat 3.9, just before the next bar
            // brings its own root.
            foreach (var (beatAt, length) in new[] { (0f, 1.4f), (2f, 1f), (3.5f, 0.4f) })
            {
                b.Add(bass with { Frequency = Hz(roots[i]), Duration = length * beat }, at + beatAt * beat);
                b.Add(bassEdge with { Frequency = Hz(roots[i]), Duration = length * beat }, at + beatAt * beat);
            }
            // In the first bar the tones are 60, 64, 67 and 72, so the pluck, raised by an octave,
            // plays 72, 76, 79, 84, 79, 76, 79, 76.
            var tones = new[] { chords[i][0], chords[i][1], chords[i][2], chords[i][0] + 12 };
            for (var e = 0; e < 8; e++)
                b.Add(pluck with { Frequency = Hz(tones[arp[e]] + 12) }, at + e * beat / 2f);
            Drums(b, at, beat, kick: new[] { 0f, 2f }, snare: new[] { 1f, 3f }, hats: 8, hatLevel: 0.05f, kickLevel: 0.45f, snareLevel: 0.16f, seed: 300 + i);
        }

        (float Beat, int Note, float Beats)[] melody =
        {
            (0, 76, 1), (1, 79, 1), (2, 81, 1), (3, 79, 1),
            (4, 76, 2), (6, 72, 1), (7, 74, 1),
            (8, 72, 1), (9, 74, 1), (10, 77, 1), (11, 81, 1),
            (12, 79, 3), (15, 74, 1),
            (16, 76, 1), (17, 79, 1), (18, 84, 1), (19, 83, 1),
            (20, 81, 1), (21, 79, 1), (22, 76, 2),
            (24, 77, 1), (25, 76, 1), (26, 74, 1), (27, 69, 1),
            (28, 71, 1), (29, 74, 1), (30, 79, 2),
        };
        // Each note sounds for 90% of its written length, which separates repeated notes: one beat
        // gives 0.54 s.
        foreach (var (at, note, beats) in melody)
            b.Add(lead with { Frequency = Hz(note), Duration = beats * beat * 0.9f }, at * beat);
        return b.Normalize(0.6f);
    }

    // A minor at 124 beats a minute, driving eighth-note bass and a sixteenth arpeggio: the arcade games.
    private static SynthBuffer Arcade()
    {
        // A beat is about 0.484 s, which makes the loop about 15.5 s long.
        const float beat = 60f / 124f;
        const float bar = beat * 4f;
        var b = new SynthBuffer(bar * 8f, loop: true);
        int[][] chords =
        {
            new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 },
            new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 59, 62 }, new[] { 56, 59, 64 },
        };
        int[] roots = { 45, 41, 48, 43, 45, 41, 43, 40 };
        // Semitones above the bar's root, one per eighth note; 12 makes the octave jumps. Over
        // root 45 the first bar plays 45, 45, 57, 45, 45, 57, 45, 57.
        int[] bassPattern = { 0, 0, 12, 0, 0, 12, 0, 12 };
        int[] arp = { 0, 1, 2, 3, 2, 1, 0, 1, 2, 3, 2, 3, 1, 2, 0, 2 };
        // One row per bar in the step code that Melody reads. A hold cannot reach into the next
        // bar, because Melody sees a single row at a time.
        int[][] hook =
        {
            new[] { 76, -1, 79, 81, -1, 79, 76, 74 }, new[] { 72, -1, 74, 76, -1, 72, 69, 0 },
            new[] { 72, -1, 76, 79, -1, 76, 74, 72 }, new[] { 71, -1, 74, 79, -1, -1, 74, 71 },
            new[] { 81, -1, 79, 76, -1, 74, 76, 79 }, new[] { 77, -1, 76, 72, -1, 74, 76, 0 },
            new[] { 74, -1, 79, 74, -1, 71, 74, 0 }, new[] { 68, -1, 71, 76, -1, 74, 71, 68 },
        };

        var bass = Sq with { Duty = 0.35f, LowPass = 700f, Envelope = Envelope.Pluck(0.22f), Duration = beat * 0.45f, Volume = 0.32f };
        var sub = Sine with { Envelope = Envelope.Pluck(0.25f), Duration = beat * 0.45f, Volume = 0.25f };
        var pad = Saw with { LowPass = 1000f, Envelope = new Envelope(0.05f, 0.3f, 0.6f, 0.2f), Duration = bar - 0.08f, Volume = 0.16f };
        var arpTone = Sq with { Duty = 0.125f, LowPass = 3000f, Envelope = Envelope.Pluck(0.1f), Duration = beat * 0.22f, Volume = 0.07f };
        var lead = Saw with { LowPass = 2600f, Envelope = new Envelope(0.01f, 0.15f, 0.6f, 0.08f), Volume = 0.12f, VibratoRate = 6f, VibratoDepth = 0.1f };

        for (var i = 0; i < 8; i++)
        {
            var at = i * bar;
            b.Chord(at, pad, chords[i].Select(n => (float)n).ToArray());
            for (var e = 0; e < 8; e++)
            {
                var note = roots[i] + bassPattern[e];
                b.Add(bass with { Frequency = Hz(note) }, at + e * beat / 2f);
                b.Add(sub with { Frequency = Hz(note - 12) }, at + e * beat / 2f);
            }
            // The arpeggio sits an octave above the pad, leaving the pad's own register free.
            var tones = new[] { chords[i][0] + 12, chords[i][1] + 12, chords[i][2] + 12, chords[i][0] + 24 };
            for (var s = 0; s < 16; s++)
                b.Add(arpTone with { Frequency = Hz(tones[arp[s]]) }, at + s * beat / 4f);
            Melody(b, at, beat / 2f, hook[i], lead);
            Drums(b, at, beat, kick: new[] { 0f, 1f, 2f, 3f }, snare: new[] { 1f, 3f }, hats: 8, hatLevel: 0.07f, kickLevel: 0.6f, snareLevel: 0.22f, seed: 400 + i);
            // A longer noise burst on beat 3.5, the same moment as the last of the eight hats, so
            // the bar ends with a more open hat sound. Seeds from 450 up stay clear of those Drums
            // uses, which end at 434 here.
            b.Add(Noise with { Duration = 0.12f, Envelope = Envelope.Pluck(0.2f), HighPass = 6000f, Volume = 0.06f, Seed = 450 + i }, at + 3.5f * beat);
        }
        return b.Normalize(0.6f);
    }

    // F major at 84 beats a minute, seventh chords on a soft electric piano with bells: calm and airy.
    private static SynthBuffer Drift()
    {
        // A beat is about 0.714 s, which makes the loop about 22.9 s long.
        const float beat = 60f / 84f;
        const float bar = beat * 4f;
        var b = new SynthBuffer(bar * 8f, loop: true);
        // Four-note chords, some inverted; with the roots below they read Fmaj7, Am7, Bbmaj7, C7,
        // Fmaj7, Dm7, Gm7, C7, so the closing C7 leads back to the opening F.
        int[][] chords =
        {
            new[] { 53, 57, 60, 64 }, new[] { 57, 60, 64, 67 }, new[] { 58, 62, 65, 69 }, new[] { 55, 58, 60, 64 },
            new[] { 53, 57, 60, 64 }, new[] { 57, 60, 62, 65 }, new[] { 58, 62, 65, 67 }, new[] { 55, 58, 60, 64 },
        };
        int[] roots = { 41, 45, 46, 48, 41, 50, 43, 48 };
        (float Beat, int Note, float Beats)[] bells =
        {
            (0, 81, 1.5f), (2, 79, 0.5f), (2.5f, 77, 1.5f),
            (5, 76, 1), (6, 72, 2),
            (8, 74, 1.5f), (10, 77, 1), (11, 81, 1),
            (12, 79, 3),
            (16, 81, 1), (17, 84, 1), (18, 81, 2),
            (20.5f, 77, 1.5f), (22, 74, 2),
            (24, 74, 1), (25, 77, 1), (26, 79, 2),
            (28, 76, 2), (30, 72, 2),
        };

        var piano = Sine with { Envelope = new Envelope(0.005f, 1.2f, 0.25f, 0.5f), Duration = beat * 1.2f, Volume = 0.3f };
        var tine = Sine with { Envelope = Envelope.Pluck(0.3f), Duration = 0.3f, Volume = 0.1f };
        var bass = Sine with { Envelope = new Envelope(0.01f, 0.6f, 0.5f, 0.2f), Duration = beat * 1.8f, Volume = 0.4f };
        var bell = Sine with { Envelope = new Envelope(0.01f, 0.8f, 0.2f, 0.4f), Volume = 0.16f };
        var bellBody = Tri with { Envelope = bell.Envelope, Volume = 0.05f };

        for (var i = 0; i < 8; i++)
        {
            var at = i * bar;
            // The two low thumps further down use the same beats, 0 and 2.5; move them together or
            // the groove falls apart.
            foreach (var hit in new[] { 0f, 2.5f })
            {
                b.Chord(at + hit * beat, piano, chords[i].Select(n => (float)n).ToArray());
                b.Chord(at + hit * beat, tine, chords[i].Select(n => (float)n + 12).ToArray());
            }
            b.Add(bass with { Frequency = Hz(roots[i]) }, at);
            // Ends at beat 3.5. The first bass note keeps the template's 1.8 beats and so stops
            // before this one begins at beat 2.
            b.Add(bass with { Frequency = Hz(roots[i]), Duration = beat * 1.5f }, at + 2f * beat);
            // A soft shaker on every beat. Bar and beat together give 32 different seeds, 500 to
            // 531, so no two strokes use the same noise.
            for (var k = 0; k < 4; k++)
                b.Add(Noise with { Duration = 0.12f, Envelope = new Envelope(0.02f, 0.15f, 0f, 0.05f), HighPass = 3000f, LowPass = 8000f, Volume = 0.05f, Seed = 500 + i * 4 + k }, at + k * beat);
            foreach (var rim in new[] { 1f, 3f })
                b.Add(Tri with { Frequency = 1800f, Duration = 0.02f, Envelope = Envelope.Pluck(0.02f), Volume = 0.06f }, at + rim * beat);
            b.Add(Sine with { Frequency = 100f, EndFrequency = 45f, Duration = 0.2f, Envelope = Envelope.Pluck(0.25f), Volume = 0.3f }, at);
            b.Add(Sine with { Frequency = 100f, EndFrequency = 45f, Duration = 0.2f, Envelope = Envelope.Pluck(0.25f), Volume = 0.2f }, at + 2.5f * beat);
        }
        foreach (var (at, note, beats) in bells)
        {
            b.Add(bell with { Frequency = Hz(note), Duration = beats * beat }, at * beat);
            // A faint triangle an octave below gives the bell some body; it takes the same start
            // and length so the two are heard as one note.
            b.Add(bellBody with { Frequency = Hz(note - 12), Duration = beats * beat }, at * beat);
        }
        return b.Normalize(0.55f);
    }

    // Eighth-note steps of a bar: a note number starts a note, -1 holds the one before, 0 rests.
    private static void Melody(SynthBuffer b, float barStart, float step, int[] steps, SynthTone tone)
    {
        for (var s = 0; s < steps.Length; s++)
        {
            // Skips rests and holds alike; a hold was already counted by the note before it. One
            // at the start of the row or after a rest therefore stays silent.
            if (steps[s] <= 0)
                continue;
            var length = 1;
            // Counts the holds that follow: in 71, -1, 74, 79, -1, -1, 74, 71 the 79 starts at
            // step 3 and gets a length of 3 steps.
            while (s + length < steps.Length && steps[s + length] == -1)
                length++;
            b.Add(tone with { Frequency = Hz(steps[s]), Duration = length * step * 0.9f }, barStart + s * step);
        }
    }

    /// <summary>
    /// Adds one bar of drums. The kick and snare arrays hold beats within the bar, while hats is a
    /// count. Kick noise uses the seed itself, snares seed + 10 and hats seed + 20 upwards; callers
    /// raise the seed by one per bar, which over eight bars keeps the three groups apart.
    /// </summary>
    private static void Drums(SynthBuffer b, float barStart, float beat, float[] kick, float[] snare, int hats, float hatLevel, float kickLevel, float snareLevel, int seed)
    {
        foreach (var k in kick)
        {
            b.Add(Sine with { Frequency = 120f, EndFrequency = 45f, SlideTime = 0.12f, Duration = 0.25f, Envelope = Envelope.Pluck(0.28f), Volume = kickLevel }, barStart + k * beat);
            // A 10 ms noise click on top of the falling sine gives the kick a defined attack; its
            // volume follows the kick's.
            b.Add(Noise with { Duration = 0.01f, Envelope = Envelope.Pluck(0.01f), LowPass = 3000f, Volume = kickLevel * 0.3f, Seed = seed }, barStart + k * beat);
        }
        foreach (var s in snare)
        {
            b.Add(Noise with { Duration = 0.14f, Envelope = Envelope.Pluck(0.14f), HighPass = 1200f, LowPass = 6500f, Volume = snareLevel, Seed = seed + 10 }, barStart + s * beat);
            b.Add(Tri with { Frequency = 200f, EndFrequency = 160f, Duration = 0.06f, Envelope = Envelope.Pluck(0.06f), Volume = snareLevel * 0.6f }, barStart + s * beat);
        }
        for (var h = 0; h < hats; h++)
        {
            // Odd hats are 1.4 times louder; with eight hats those are the off-beats.
            var accent = h % 2 == 1 ? 1.4f : 1f;
            // Spreads the hats evenly over four beats: with eight, hat 3 falls on beat 1.5. With
            // zero hats the loop body, and so the division, is not reached.
            b.Add(Noise with { Duration = 0.03f, Envelope = Envelope.Pluck(0.04f), HighPass = 7000f, Volume = hatLevel * accent, Seed = seed + 20 + h }, barStart + h * beat * 4f / hats);
        }
    }
}
