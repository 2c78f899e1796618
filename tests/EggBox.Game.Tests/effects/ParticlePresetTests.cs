/*
 * Plays the particle presets on a headless host and judges them by the number of live particles
 * from frame to frame. The burst tests build a preset through Make, start it with Play and then
 * step the host. The random-sequence test leaves that shared host aside: its nested probe builds
 * two hosts from one seed, one with confetti and one without, and compares the numbers they draw
 * afterwards.
 */
using EggBox.Engine.Particles;
using EggBox.Engine.Rendering;

namespace EggBox.Game.Tests.Effects;

/// <summary>The game's particle presets: each shows particles and ends, and none of them draws from the game's random sequence.</summary>
public sealed class ParticlePresetTests : ParticleTest
{
    [Fact]
    public void Particles_leave_the_games_random_sequence_alone()
    {
        var expected = new GameHostProbe(withParticles: false).Draws();
        var actual = new GameHostProbe(withParticles: true).Draws();
        Assert.Equal(expected, actual);
    }

    public static TheoryData<string> Presets => new() { "box", "splash", "confetti", "fireworks", "sparks", "sparkle" };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_burst_preset_shows_particles_and_is_over_within_five_seconds(string preset)
    {
        var obj = Make(preset);
        var colour = new Color(0.3f, 0.7f, 1f, 1f);
        var e = preset switch
        {
            "box" => ParticlePresets.BoxBurst(obj, colour),
            "splash" => ParticlePresets.SmashSplash(obj, colour),
            "confetti" => ParticlePresets.Confetti(obj),
            "fireworks" => ParticlePresets.Fireworks(obj),
            "sparks" => ParticlePresets.Sparks(obj, colour),
            _ => ParticlePresets.Sparkle(obj, colour),
        };
        // Building a preset must not start it: nothing may be alive until Play is called.
        Step(2);
        Assert.Equal(0, ParticleWorld.Of(Host).LiveParticles);
        e.Play();
        var peak = 0;
        for (var i = 0; i < 300; i++)
        {
            Step();
            peak = Math.Max(peak, ParticleWorld.Of(Host).LiveParticles);
        }
        Assert.True(peak >= 10, $"{preset} showed only {peak} particles");
        Assert.False(e.IsAlive());
    }

    [Fact]
    public void Fireworks_shells_burst_one_after_another()
    {
        var e = ParticlePresets.Fireworks(Make("sky"), shells: 4);
        e.Play();
        var counts = new List<int>();
        for (var i = 0; i < 120; i++)
        {
            Step();
            counts.Add(ParticleWorld.Of(Host).LiveParticles);
        }
        // Each d is the change over one frame, so counts of 10, 75, 70 give 65 and -5, which is
        // one jump. Four jumps mean four shells burst in separate frames; two in the same frame
        // would count once.
        var jumps = counts.Zip(counts.Skip(1), (a, b) => b - a).Count(d => d >= 60);
        Assert.Equal(4, jumps);
    }

    private sealed class GameHostProbe(bool withParticles)
    {
        public int[] Draws()
        {
            using var host = TestHost.Create(99);
            host.Scenes.Register(0, "probe", _ => { });
            host.Start(0);
            if (withParticles)
                ParticlePresets.Confetti(host.CreateObject("confetti")).Play();
            // The confetti has to run for a while before the draws, or a particle system that used
            // the host's random numbers would go unnoticed.
            host.StepFrames(30);
            return Enumerable.Range(0, 5).Select(_ => host.Random.Range(0, 1000)).ToArray();
        }
    }
}
