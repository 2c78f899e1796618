/*
 * Builds the game's sound bank once and measures its clips as float samples. The tests check
 * length, peak and loudness, compare all pairs by a rough fingerprint, examine the seam of the
 * music loops, and build a second bank to prove the synthesis repeatable. The Lengths table drives
 * the per-clip test and also fixes how many clips the bank holds.
 */
using EggBox.Engine.Audio;
using EggBox.Engine.Audio.Synth;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Audio;

/// <summary>
/// The synthesised sounds: every clip the game names exists, is audible, not clipped, of a sensible
/// length, and different from every other; with EGGBOX_TEST_OUTPUT set each is written there, under sounds/, for listening.
/// </summary>
public sealed class SoundBankTests
{
    /// <summary>
    /// Lazy runs the costly synthesis once, on first use, and the tests share the result, so none
    /// of them may alter a clip.
    /// </summary>
    private static readonly Lazy<SoundBank> Bank = new(GameSounds.Build);

    /// <summary>
    /// Each row gives a clip's name and its shortest and longest length in seconds. A clip added to
    /// the bank needs a row here, because the row count is compared with the bank's clip count.
    /// </summary>
    public static TheoryData<string, float, float> Lengths => new()
    {
        { SoundNames.Merge, 0.2f, 0.5f },
        { SoundNames.MysteryBoxShake, 0.9f, 1.3f },
        { SoundNames.MysteryBoxReveal, 0.5f, 1.2f },
        { SoundNames.BoxTap, 0.1f, 0.4f },
        { SoundNames.BoxButtonTap, 0.05f, 0.25f },
        { SoundNames.ItemPurchased, 0.3f, 0.8f },
        { SoundNames.LevelUp, 1f, 2f },
        { SoundNames.NewItem, 0.7f, 1.5f },
        { SoundNames.ButtonTap, 0.04f, 0.2f },
        { SoundNames.LevelPointsAdd, 0.1f, 0.4f },
        { SoundNames.Achievement, 0.9f, 1.8f },
        { SoundNames.Refusal, 0.2f, 0.6f },
        { SoundNames.CoinPop, 0.2f, 0.5f },
        { SoundNames.RingPass, 0.1f, 0.4f },
        { SoundNames.RingSplash, 0.1f, 0.4f },
        { SoundNames.RingBreak, 0.25f, 0.7f },
        { SoundNames.GlassBreak, 0.5f, 1.2f },
        { SoundNames.StoneBreak, 0.4f, 1f },
        { SoundNames.Death, 0.6f, 1.5f },
        { SoundNames.Win, 1f, 2f },
        { SoundNames.Fireworks, 1.5f, 3f },
        { SoundNames.Bounce, 0.3f, 0.7f },
        { SoundNames.Jump, 0.08f, 0.3f },
        { SoundNames.Diamond, 0.4f, 1f },
        { SoundNames.Gold, 0.2f, 0.5f },
        { SoundNames.Crown, 0.5f, 1.2f },
        { SoundNames.GiftOpen, 0.4f, 1f },
        { SoundNames.Click, 0.03f, 0.15f },
        { SoundNames.PlayerHit, 0.08f, 0.3f },
        { SoundNames.GameOver, 0.8f, 1.6f },
        { SoundNames.PlatformBounce, 0.15f, 0.5f },
        { SoundNames.MusicHub, 12f, 30f },
        { SoundNames.MusicArcade, 12f, 30f },
        { SoundNames.MusicDrift, 12f, 30f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_sound_has_its_length_and_is_loud_enough_without_clipping(string name, float minSeconds, float maxSeconds)
    {
        var clip = Bank.Value.Get(name);
        // Written before the assertions, so a clip that fails them can still be listened to.
        WriteForListening(clip);

        Assert.Equal(AudioClip.StandardRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        var samples = Floats(clip);
        var peak = 0f;
        var sumSquares = 0.0;
        foreach (var s in samples)
        {
            Assert.False(float.IsNaN(s) || float.IsInfinity(s), $"{name} holds a sample that is not a number");
            peak = Math.Max(peak, MathF.Abs(s));
            sumSquares += s * s;
        }
        // Peak and RMS catch different faults: a single loud click can reach the peak range while
        // the clip as a whole is almost silent.
        var rms = Math.Sqrt(sumSquares / samples.Length);
        Assert.InRange(peak, 0.5f, 0.9f);
        Assert.True(rms > 0.02, $"{name} is too quiet: RMS {rms:F4}");
    }

    [Fact]
    public void Every_clip_of_the_issue_list_and_the_hub_table_is_in_the_bank_and_the_table_has_twelve_entries()
    {
        var bank = Bank.Value;
        // Ties the table's size to the enum's, so a new SoundEnum value needs an entry in the
        // table, and the fixed count below needs changing as well.
        Assert.Equal(Enum.GetValues<SoundEnum>().Length, SoundNames.HubTable.Count);
        Assert.Equal(12, SoundNames.HubTable.Count);
        Assert.All(SoundNames.HubTable.Concat(SoundNames.Music), name => bank.Get(name));
        Assert.Equal(3, SoundNames.Music.Count);
        Assert.Equal(Lengths.Count(), bank.Clips.Count);
    }

    [Fact]
    public void No_two_sounds_are_alike()
    {
        var prints = Bank.Value.Clips.Select(c => (c.Name, Print: Fingerprint(c))).ToArray();
        for (var i = 0; i < prints.Length; i++)
        {
            // Starting at i + 1 takes each pair once and never compares a clip with itself.
            for (var j = i + 1; j < prints.Length; j++)
            {
                var a = prints[i].Print;
                var b = prints[j].Print;
                // Two clips count as alike only when all three measures are close, so a clear
                // difference in one is enough. Lengths of 0.30 s and 0.305 s are close, since
                // 0.005 is under 3% of 0.305.
                var alike = Near(a.Length, b.Length, 0.03) && Near(a.Crossings, b.Crossings, 0.08) && Near(a.Rms, b.Rms, 0.08);
                Assert.False(alike, $"{prints[i].Name} and {prints[j].Name} sound alike");
            }
        }
    }

    [Theory]
    [InlineData(SoundNames.MusicHub)]
    [InlineData(SoundNames.MusicArcade)]
    [InlineData(SoundNames.MusicDrift)]
    public void Music_loops_join_without_a_jump(string name)
    {
        var s = Floats(Bank.Value.Get(name));
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
            largestStep = Math.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // When the clip loops, its last sample is followed by its first, so this is the step heard
        // at the join. It may be as large as the largest step inside the clip, but no larger.
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= largestStep, $"the seam of {name} jumps {seam:F4}, more than any step inside it ({largestStep:F4})");
    }

    [Fact]
    public void Building_twice_gives_the_same_samples()
    {
        // A fresh build is compared sample for sample with the shared one, so unseeded randomness
        // in a recipe would show here.
        var again = GameSounds.Build();
        foreach (var clip in Bank.Value.Clips)
            Assert.True(clip.Pcm.SequenceEqual(again.Get(clip.Name).Pcm), $"{clip.Name} differs between builds");
    }

    private static (double Length, double Crossings, double Rms) Fingerprint(AudioClip clip)
    {
        var s = Floats(clip);
        var crossings = 0;
        var sum = 0.0;
        for (var i = 1; i < s.Length; i++)
        {
            // Zero counts as positive, so a move from -0.1 to 0 is a crossing and one from 0 to
            // 0.1 is not. Divided by the length, the count is a rough measure of pitch: a 440 Hz
            // sine gives about 880 a second.
            if ((s[i - 1] < 0f) != (s[i] < 0f))
                crossings++;
            sum += s[i] * s[i];
        }
        return (clip.Length, crossings / (double)clip.Length, Math.Sqrt(sum / s.Length));
    }

    private static float[] Floats(AudioClip clip)
    {
        var samples = new float[clip.SampleCount];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = clip.Sample(i);
        return samples;
    }

    /// <summary>
    /// The tolerance is a share of the larger magnitude, so the order of the arguments does not
    /// matter. Two zeros are near, while zero and any other number are not for a share below 1.
    /// </summary>
    private static bool Near(double a, double b, double share) => Math.Abs(a - b) <= share * Math.Max(Math.Abs(a), Math.Abs(b));

    private static void WriteForListening(AudioClip clip)
    {
        // Folder returns null unless an output folder was asked for, so an ordinary run skips the
        // write.
        if (TestOutput.Folder("sounds") is { } folder)
            WavFile.Write(Path.Combine(folder, clip.Name + ".wav"), clip);
    }
}
