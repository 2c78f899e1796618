/*
 * Checks a particle effect's life from setup through emission and movement to its end, along with
 * its pool size and its garbage. Effects are configured, added to an object and started by Play or
 * Emit; Step then advances them, and results are read from ParticleCount, Quads and IsAlive. The
 * expected numbers take a frame as a sixtieth of a second, so Step(30) is half a second.
 * Allocation tests first run a frame or a full round, so that buffers exist before the thread's
 * byte counter is read.
 */
using System.Numerics;
using EggBox.Engine.Animation;
using EggBox.Engine.Core;
using EggBox.Engine.Particles;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.Tests.Particles;

[Collection(AllocationCounting.Name)]
public sealed class ParticleEffectTests : HostTest
{
    /// <summary>
    /// The settings are applied before the component is added, so it is complete when it becomes
    /// active. PlayOnActivate is switched off first, which leaves setup free to switch it back on.
    /// </summary>
    private ParticleEffect Effect(string name = "fx", SceneObject? parent = null, Action<ParticleEffect>? setup = null)
    {
        var obj = Make(name, parent);
        var e = new ParticleEffect { PlayOnActivate = false };
        setup?.Invoke(e);
        obj.AddComponent(e);
        return e;
    }

    [Fact]
    public void A_burst_emits_its_count_at_once_the_particles_die_after_their_lifetime_and_the_effect_is_then_dead()
    {
        var e = Effect(setup: fx =>
        {
            fx.Duration = 0.1f;
            fx.StartLifetime = new ValueRange(0.5f, 0.5f);
            fx.Bursts.Add(new ParticleBurst(0f, 30));
        });
        Assert.False(e.IsAlive());
        e.Play();
        // Between Play and the next frame no particle exists yet, but the effect already counts as
        // alive because its burst is still to come.
        Assert.True(e.IsAlive());
        Step();
        Assert.Equal(30, e.ParticleCount);
        Assert.Equal(30, e.Quads.Length);
        Step(20);
        Assert.Equal(30, e.ParticleCount);
        // After 21 frames, 0.35 s, the 0.1 s play is over while the particles have not reached
        // their 0.5 s. After 36 frames, 0.6 s, they are gone too.
        Assert.False(e.IsPlaying);
        Step(15);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive());
    }

    [Fact]
    public void A_pooled_effect_hidden_and_shown_again_replays_without_making_anything_new()
    {
        var e = Effect(setup: fx =>
        {
            fx.Duration = 0.1f;
            fx.StartLifetime = new ValueRange(0.5f, 0.5f);
            fx.Bursts.Add(new ParticleBurst(0f, 12));
        });
        void Replay()
        {
            e.Owner.SetActive(false);
            e.Owner.SetActive(true);
            e.Play();
        }
        Replay();
        Step();
        // The first round and the frame after it build the buffers, and this round goes through
        // hiding and showing with live particles, so the third can be measured on its own.
        Replay();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Replay();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Step();
        // The count is 12 and not a multiple of it, since hiding drops the particles of earlier
        // rounds.
        Assert.Equal(12, e.ParticleCount);
    }

    [Theory]
    [InlineData(50f, 1f, false, 48, 50)]
    [InlineData(20f, 0.5f, true, 38, 40)]
    public void Rate_emission_spreads_particles_over_the_play_and_a_looping_effect_goes_on(float rate, float duration, bool looping, int min, int max)
    {
        var e = Effect(setup: fx =>
        {
            fx.RateOverTime = rate;
            fx.Duration = duration;
            fx.Looping = looping;
            // A life of 100 s outlasts the test, so the live count equals the number emitted so
            // far.
            fx.StartLifetime = new ValueRange(100f, 100f);
            fx.MaxParticles = 1000;
        });
        e.Play();
        Step(30);
        Assert.InRange(e.ParticleCount, rate * 0.5f - 2, rate * 0.5f + 1);
        Step(90);
        // After two seconds the single play has stopped at 50 * 1 = 50, while the looping one has
        // run through four rounds of 0.5 s and reached 20 * 2 = 40. The lower limits allow for
        // particles not yet due at a frame's edge.
        Assert.InRange(e.ParticleCount, min, max);
        Assert.Equal(looping, e.IsPlaying);
    }

    [Fact]
    public void The_pool_caps_live_particles()
    {
        var e = Effect(setup: fx =>
        {
            fx.MaxParticles = 10;
            fx.StartLifetime = new ValueRange(5f, 5f);
            fx.Bursts.Add(new ParticleBurst(0f, 25));
        });
        e.Play();
        Step(3);
        Assert.Equal(10, e.ParticleCount);
        // The lifetime outlasts the three frames, so no place becomes free: 10 of the 25 fit and
        // 15 are dropped and counted.
        Assert.Equal(15, e.DroppedParticles);
    }

    /// <summary>Emission settings whose fitted pool must hold every particle they make: rate alone, bursts alone, both, loops and repeated bursts.</summary>
    public static TheoryData<string, float, float, bool, float, float, (float Time, int Count, int Cycles, float Interval)[]> Emissions => new()
    {
        { "steady rate, looping", 160f, 1f, true, 0.25f, 0.45f, Array.Empty<(float, int, int, float)>() },
        { "slow rate, long life", 16f, 5f, true, 3f, 5f, Array.Empty<(float, int, int, float)>() },
        { "rate shorter than the life", 60f, 0.6f, false, 2.2f, 3.4f, new[] { (0f, 90, 1, 0.1f), (0.25f, 60, 1, 0.1f) } },
        { "one burst", 0f, 0.1f, false, 1f, 1.5f, new[] { (0f, 80, 1, 0.1f) } },
        { "repeated burst inside a loop", 0f, 0.5f, true, 0.8f, 0.8f, new[] { (0f, 10, 3, 0.1f) } },
        { "burst at the loop's end", 0f, 0.3f, true, 0.5f, 0.7f, new[] { (0.3f, 12, 1, 0.1f) } },
    };

    [Theory]
    [MemberData(nameof(Emissions))]
    public void A_pool_left_to_fit_holds_everything_the_emission_makes_and_little_more(string name, float rate, float duration, bool looping, float lifeMin, float lifeMax, (float Time, int Count, int Cycles, float Interval)[] bursts)
    {
        var e = Effect(name, setup: fx =>
        {
            fx.RateOverTime = rate;
            fx.Duration = duration;
            fx.Looping = looping;
            fx.StartLifetime = new ValueRange(lifeMin, lifeMax);
            foreach (var (time, count, cycles, interval) in bursts)
                fx.Bursts.Add(new ParticleBurst(time, count, cycles, interval));
        });
        e.Play();
        var most = 0;
        // The 600 frames are ten seconds, twice the longest lifetime in the data, so looping
        // emissions reach their steady level.
        for (var f = 0; f < 600; f++)
        {
            Step();
            most = Math.Max(most, e.ParticleCount);
        }
        Assert.Equal(0, e.DroppedParticles);
        Assert.Equal(e.PeakParticles, e.PoolSize);
        // The fit is an upper bound for the longest lifetimes with a frame's slack, not a round default.
        var slack = 4 + (int)MathF.Ceiling(rate * (lifeMax - lifeMin + 2f * ParticleEffect.FrameAllowance));
        // The pool may not be smaller than the most seen alive. It may be larger because it is
        // sized for the longest lifetime while particles draw theirs from a range: at 160 a second
        // and lives of 0.25 to 0.45 s that is 160 * 0.2 = 32 places, before the frame allowance.
        // Each burst's count is allowed once on top, whatever its cycles.
        Assert.InRange(e.PoolSize, most, most + slack + bursts.Sum(b => b.Count));
    }

    [Fact]
    public void A_pool_is_made_once_at_the_first_update_from_the_finished_settings()
    {
        var obj = Make("late setup");
        // Unlike in the Effect helper, the component is added before its settings are made, which
        // is the order under test.
        var e = obj.AddComponent(new ParticleEffect { PlayOnActivate = false });
        var before = GC.GetAllocatedBytesForCurrentThread();
        e.Duration = 0.2f;
        e.StartLifetime = new ValueRange(0.5f, 0.5f);
        e.Bursts.Add(new ParticleBurst(0f, 16));
        var setUp = GC.GetAllocatedBytesForCurrentThread() - before;
        // Adding it made no buffers for settings it was about to lose.
        Assert.True(setUp < 256, $"{setUp} B before the first update");
        Step();
        // The pool appears in the first frame even though nothing plays yet, and it fits the
        // single burst of 16 exactly.
        Assert.Equal(16, e.PoolSize);
        e.Play();
        Step();
        Assert.Equal(16, e.ParticleCount);
        Assert.Equal(0, e.DroppedParticles);
    }

    [Fact]
    public void Alive_counts_children_and_stop_reaches_them()
    {
        var root = Effect("root");
        var child = Effect("late child", root.Owner, fx =>
        {
            fx.StartDelay = 0.5f;
            fx.Duration = 0.1f;
            fx.StartLifetime = new ValueRange(0.3f, 0.3f);
            fx.Bursts.Add(new ParticleBurst(0f, 5));
        });
        // The holder has no effect of its own, so Play, Stop and IsAlive have to look past it to
        // reach this one.
        var grandchild = Effect("deep", Make("holder", root.Owner), fx =>
        {
            fx.Duration = 0.1f;
            fx.StartLifetime = new ValueRange(1.5f, 1.5f);
            fx.Bursts.Add(new ParticleBurst(0f, 3));
        });

        root.Play();
        // At 70 frames, about 1.17 s, the late child has emitted at 0.5 s and lost its particles
        // by about 0.8 s, while the grandchild's live for 1.5 s.
        Step(70);
        Assert.Equal(0, root.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
        Assert.True(grandchild.ParticleCount > 0);
        Assert.False(root.IsAlive(withChildren: false));
        Assert.True(root.IsAlive());

        Step(30);
        Assert.False(root.IsAlive());

        root.Play();
        Step(2);
        // Two frames in, the child is still waiting out its delay and the grandchild has
        // particles. Both must end for the root to be dead at once.
        root.Stop(clear: true);
        Assert.False(root.IsAlive());
        Step(60);
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_drag_slows_them()
    {
        var falling = Effect("falling", setup: fx =>
        {
            fx.StartSpeed = 0f;
            fx.Shape = ParticleShape.Point;
            fx.Gravity = new Vector3(0f, -10f, 0f);
            fx.StartLifetime = new ValueRange(2f, 2f);
        });
        var dragged = Effect("dragged", setup: fx =>
        {
            fx.StartSpeed = 10f;
            fx.Shape = ParticleShape.Point;
            fx.Drag = 5f;
            fx.StartLifetime = new ValueRange(2f, 2f);
        });
        // Emit makes a particle directly, without the effect having to play.
        falling.Emit(1);
        dragged.Emit(1);
        Step(60);
        // One second of falling from rest covers 10 / 2 = 5 units; the margin leaves room for
        // moving in whole frames.
        Assert.InRange(falling.Quads[0].Position.Y, -5.5f, -4.5f);
        var reach = dragged.Quads[0].Position.Length();
        // Without drag the particle would be 10 units away. Speed decaying exponentially at 5 a
        // second would carry it about 10 / 5 = 2 units.
        Assert.InRange(reach, 1f, 2.5f);
    }

    [Fact]
    public void Local_particles_follow_their_object_and_world_particles_stay_behind()
    {
        var local = Effect("local", setup: fx =>
        {
            fx.Space = SimulationSpace.Local;
            fx.StartSpeed = 0f;
            fx.Shape = ParticleShape.Point;
            fx.StartLifetime = new ValueRange(5f, 5f);
        });
        // Space is left unset here, so the test also relies on world space being the default.
        var world = Effect("world", setup: fx =>
        {
            fx.StartSpeed = 0f;
            fx.Shape = ParticleShape.Point;
            fx.StartLifetime = new ValueRange(5f, 5f);
        });
        local.Emit(1);
        world.Emit(1);
        // The move comes after the particles are made; moving first would put both in the same
        // place and show no difference.
        local.Transform.Position = new Vector3(4f, 0f, 0f);
        world.Transform.Position = new Vector3(4f, 0f, 0f);
        Step();
        Assert.Equal(new Vector3(4f, 0f, 0f), local.Quads[0].Position);
        Assert.Equal(Vector3.Zero, world.Quads[0].Position);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_life()
    {
        var e = Effect(setup: fx =>
        {
            fx.StartSize = 2f;
            fx.StartColorA = new Color(1f, 0.5f, 0f, 1f);
            // With both start colours equal, the particle's starting colour is known and can be
            // compared.
            fx.StartColorB = fx.StartColorA;
            fx.StartLifetime = new ValueRange(1f, 1f);
            fx.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            fx.ColorOverLifetime = new ColorGradient((0f, Color.White), (1f, new Color(1f, 1f, 1f, 0f)));
        });
        e.Emit(1);
        Step(30);
        var q = e.Quads[0];
        // Half of the one-second life has passed: the size is 2 * 0.5 = 1 and the alpha 1 * 0.5.
        // Both change with age, so they are compared to one decimal only.
        Assert.Equal(1f, q.Size, 1);
        Assert.Equal(0.5f, q.Color.A, 1);
        // The gradient multiplies the start colour, so green stays at 0.5 * 1 where replacing the
        // colour would give 1.
        Assert.Equal(0.5f, q.Color.G, 3);
    }

    [Fact]
    public void The_first_play_and_emit_of_a_shown_effect_make_no_garbage()
    {
        // The combo fire and the ring dust first play mid-game; their buffers exist from the start.
        var e = Effect(setup: fx =>
        {
            fx.MaxParticles = 120;
            fx.RateOverTime = 200f;
            fx.StartLifetime = new ValueRange(1f, 1f);
        });
        // This frame builds the buffers while nothing plays yet; the measurement then covers Emit,
        // Play and ten running frames.
        Step(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        e.Emit(10);
        e.Play();
        Step(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Ten particles came from Emit, so a higher count proves that Play emitted as well.
        Assert.True(e.ParticleCount > 10);
    }

    [Fact]
    public void Showing_more_pooled_effects_at_once_than_ever_before_makes_no_garbage()
    {
        // A level's pick-up sparkles are made and hidden while it loads; a streak may show them all together.
        var pool = new List<ParticleEffect>();
        for (var i = 0; i < 40; i++)
        {
            var e = Effect("sparkle" + i, setup: fx => fx.Bursts.Add(new ParticleBurst(0f, 5)));
            e.Owner.SetActive(false);
            pool.Add(e);
        }
        Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var e in pool)
            e.Owner.SetActive(true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Showing an effect enters it in the host's ParticleWorld at once, without a frame in
        // between, so the list must already have room for all 40.
        Assert.Equal(40, ParticleWorld.Of(Host).Effects.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stopping_an_effect_and_its_children_makes_no_garbage(bool clear)
    {
        // The combo fire starts and stops many times a run; its child flames stop with it.
        var fire = Effect("fire", setup: fx => fx.RateOverTime = 50f);
        var flames = Effect("flames", fire.Owner, fx => fx.RateOverTime = 50f);
        fire.Play();
        Step(5);
        fire.Stop(clear: clear);
        // One full stop and restart happens before measuring, so the stop below is not the first
        // of its kind.
        fire.Play();
        Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        fire.Stop(clear: clear);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(flames.IsPlaying);
        // With clear set the flames' particles vanish at once; without it emission ends but the
        // living particles remain.
        Assert.Equal(clear, flames.ParticleCount == 0);
    }

    [Fact]
    public void Hiding_the_object_clears_it_and_showing_it_plays_again_when_set_to()
    {
        var e = Effect(setup: fx =>
        {
            fx.PlayOnActivate = true;
            fx.Duration = 0.1f;
            fx.StartLifetime = new ValueRange(2f, 2f);
            fx.Bursts.Add(new ParticleBurst(0f, 8));
        });
        // The effect is also set to play when activated, yet the count below is 8 and not 16: the
        // two starts do not add up.
        e.Play();
        Step(2);
        Assert.Equal(8, e.ParticleCount);
        e.Owner.SetActive(false);
        // Hiding clears the particles within the call itself, as no frame runs before this check.
        Assert.Equal(0, e.ParticleCount);
        Assert.DoesNotContain(e, ParticleWorld.Of(Host).Effects);
        e.Owner.SetActive(true);
        Step(2);
        // Play is not called after showing the object again, so these 8 come from PlayOnActivate
        // alone.
        Assert.Equal(8, e.ParticleCount);

        // A pooled spark goes off and on at every hop: that must make no garbage.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // No frame runs inside the loop, so the measurement covers the hiding, showing and
        // automatic start, not the emission.
        for (var i = 0; i < 20; i++)
        {
            e.Owner.SetActive(false);
            e.Owner.SetActive(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
