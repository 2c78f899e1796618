/*
 * Makes clips from two small recipes through each of SoundBank's ways and compares them. Build
 * gives a bank to look up by name, and BuildClips gives finished clips in the order asked for.
 * DeferClips and StartClips give clips whose samples may come later, so their tests compare them
 * with the finished ones, sample by sample.
 */
using EggBox.Engine.Audio.Synth;

namespace EggBox.Engine.Tests.Audio;

/// <summary>The bank makes whatever recipes it is given, by name; the game's own sounds are tested with the game.</summary>
public sealed class SoundBankTests
{
    /// <summary>
    /// The two differ in length and pitch, so clips handed back in the wrong order cannot pass for
    /// each other.
    /// </summary>
    private static readonly SoundRecipe[] Recipes =
    [
        new("beep", () => new SynthBuffer(0.1f).Add(new SynthTone { Frequency = 880f, Duration = 0.08f })),
        new("boop", () => new SynthBuffer(0.2f).Add(new SynthTone { Frequency = 220f, Duration = 0.15f })),
    ];

    [Fact]
    public void The_bank_holds_one_clip_per_recipe_under_its_name()
    {
        var bank = SoundBank.Build(Recipes);
        Assert.Equal(2, bank.Clips.Count);
        Assert.Equal("beep", bank.Get("beep").Name);
        // Find answers an unknown name with null, Get with an exception.
        Assert.Null(bank.Find("missing"));
        Assert.Throws<KeyNotFoundException>(() => bank.Get("missing"));
    }

    [Fact]
    public void Building_a_few_clips_keeps_the_order_asked_for_and_refuses_an_unknown_name()
    {
        // A name asked for twice gives two entries with equal samples.
        var clips = SoundBank.BuildClips(Recipes, ["boop", "beep", "boop"]);
        Assert.Equal(new[] { "boop", "beep", "boop" }, clips.Select(c => c.Name));
        Assert.True(clips[0].Pcm.SequenceEqual(clips[2].Pcm));
        Assert.Throws<KeyNotFoundException>(() => SoundBank.BuildClips(Recipes, ["beep", "nope"]));
    }

    [Fact]
    public void Clips_made_later_know_their_length_now_and_hold_the_samples_of_clips_built_at_once()
    {
        var now = SoundBank.BuildClips(Recipes, ["beep", "boop"]);
        var later = SoundBank.DeferClips(Recipes, ["beep", "boop"]);
        Assert.All(later, clip => Assert.False(clip.IsReady));
        Assert.Equal(now.Select(c => c.SampleCount), later.Select(c => c.SampleCount));

        // Only the second clip is prepared. The first is made by the read of Pcm in the loop, so
        // both ways are covered.
        later[1].Prepare();
        for (var i = 0; i < now.Length; i++)
            Assert.True(now[i].Pcm.SequenceEqual(later[i].Pcm), later[i].Name);

        // Asked for in the reverse order of now, hence the crossed indexes here and for the
        // started clips.
        var inTurn = SoundBank.DeferClips(Recipes, ["boop", "beep"]);
        SoundBank.PrepareInTurn(inTurn);
        Assert.True(inTurn[0].Pcm.SequenceEqual(now[1].Pcm));
        Assert.True(inTurn[1].Pcm.SequenceEqual(now[0].Pcm));

        var started = SoundBank.StartClips(Recipes, ["boop", "beep"]);
        Assert.True(started[0].Pcm.SequenceEqual(now[1].Pcm));
        Assert.True(started[1].Pcm.SequenceEqual(now[0].Pcm));
        // An unknown name fails at the call itself, not when the samples are first needed.
        Assert.Throws<KeyNotFoundException>(() => SoundBank.DeferClips(Recipes, ["nope"]));
    }
}
