/*
 * Checks how a rigid body moves: gravity, kinematic switching, damping, bounces, explosions and
 * forces, with expected values worked out by hand from the 0.02 s physics step. MakeBall and
 * MakeBox build the scene. Step advances whole frames, in which a physics step may or may not
 * fall, while Steps advances a given number of physics steps. Tests that need exact numbers
 * therefore call Step first to let the components start, then set or read their baseline, and then
 * count with Steps.
 */
using System.Numerics;
using EggBox.Engine.Physics;

namespace EggBox.Engine.Tests.Physics;

public sealed class BodyMotionTests : PhysicsTest
{
    [Fact]
    public void A_free_body_falls_under_the_world_gravity_as_set()
    {
        World.Gravity = new Vector3(0f, -120f, 0f);
        var (ball, body, _) = MakeBall(new Vector3(0f, 100f, 0f));
        Step(); // the components start; one physics step may run with the first frame
        // The baseline is read after the first frame, so it does not matter whether a physics step
        // ran in it.
        var y0 = ball.Transform.Position.Y;
        var v0 = body.Velocity.Y;
        Steps(10);
        // Velocity first, then position, each step of 0.02 s.
        var expectedV = v0 - 120f * 0.2f;
        // Step k moves the ball by (v0 - 120 × 0.02 × k) × 0.02, so gravity's share is summed over
        // 1 to 10, which is 55: 120 × 0.0004 × 55 = 2.64.
        var expectedY = y0 + 10 * v0 * 0.02f - 120f * 0.02f * 0.02f * (10 * 11 / 2);
        Assert.Equal(expectedV, body.Velocity.Y, 3);
        Assert.Equal(expectedY, ball.Transform.Position.Y, 3);
    }

    [Fact]
    public void Kinematic_and_gravity_free_bodies_are_not_pulled_and_kinematic_ones_ignore_pushes()
    {
        var (kinematicBall, kinematic, _) = MakeBall(new Vector3(0f, 10f, 0f), name: "kinematic");
        // Set before the push and the velocity, since both must be ignored by a body that is
        // already kinematic.
        kinematic.IsKinematic = true;
        kinematic.AddForce(new Vector3(0f, 50f, 0f), ForceMode.VelocityChange);
        kinematic.Velocity = new Vector3(3f, 0f, 0f);
        var (floatingBall, floating, _) = MakeBall(new Vector3(10f, 10f, 0f), name: "floating");
        floating.UseGravity = false;
        floating.Velocity = new Vector3(1f, 0f, 0f);
        Steps(50);
        Assert.Equal(new Vector3(0f, 10f, 0f), kinematicBall.Transform.Position);
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        Assert.Equal(10f, floatingBall.Transform.Position.Y, 4);
        // 50 steps are 1 s, so a speed of 1 takes it from 10 to 11.
        Assert.Equal(11f, floatingBall.Transform.Position.X, 2);
    }

    [Fact]
    public void Switching_to_kinematic_stops_the_body_and_switching_back_starts_it_from_rest()
    {
        var (ball, body, _) = MakeBall(new Vector3(0f, 50f, 0f));
        Steps(20);
        Assert.True(body.Velocity.Y < -1f);
        body.IsKinematic = true;
        var held = ball.Transform.Position;
        Steps(10);
        Assert.Equal(held, ball.Transform.Position);
        body.IsKinematic = false;
        // Read before any step: the fall speed from before the switch must not come back.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Steps(1);
        // Exactly one step of default gravity from rest, about -0.196.
        Assert.Equal(-9.81f * 0.02f, body.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.98f)]
    [InlineData(6.2f, 0.876f)]       // the ball's flash damping
    [InlineData(50f, 0f)]            // d × dt = 1: stopped within the step
    [InlineData(200f, 0f)]           // beyond that the factor stays at 0, never negative
    [InlineData(-0.1f, 1f)]          // below 0 (the ball's long-fall rule): no damping, no speed-up
    [InlineData(-1.58f, 1f)]
    [InlineData(-40f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Linear_damping_scales_the_velocity_by_max_0_1_minus_d_dt_per_step(float damping, float factor)
    {
        var (_, body, _) = MakeBall(new Vector3(0f, 0f, 0f));
        body.UseGravity = false;
        body.LinearDamping = damping;
        // Lets the components start before the velocity is set, so that the next call applies the
        // damping exactly once.
        Step();
        body.Velocity = new Vector3(10f, 0f, -20f);
        Steps(1);
        Assert.Equal(10f * factor, body.Velocity.X, 4);
        Assert.Equal(-20f * factor, body.Velocity.Z, 4);
        Steps(4);
        // One step and four more make five, each multiplying by the factor: for 0.876 that is 10 ×
        // 0.516 = 5.16.
        Assert.Equal(10f * MathF.Pow(factor, 5), body.Velocity.X, 3);
    }

    [Fact]
    public void A_negative_damping_keeps_its_value_but_damps_nothing()
    {
        var (_, body, _) = MakeBall(Vector3.Zero);
        body.LinearDamping = -0.7f;
        // The property returns what was set; the clamp to 0 shows in EffectiveDamping alone.
        Assert.Equal(-0.7f, body.LinearDamping);
        Assert.Equal(0f, body.EffectiveDamping);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    [InlineData(1f)]
    public void A_bounce_gives_back_the_bounciness_share_of_the_approach_speed(float bounciness)
    {
        World.Gravity = new Vector3(0f, -140f, 0f);
        MakeBox(new Vector3(0f, -1f, 0f), new Vector3(20f, 2f, 20f), "floor");
        var (ball, body, _) = MakeBall(new Vector3(0f, 20f, 0f));
        body.Bounciness = bounciness;
        var recorder = ball.AddComponent<PhysicsRecorder>();
        float approach = 0f, after = 0f;
        recorder.OnEnter = c => approach = c.RelativeVelocity.Y;
        // Stops at the step in which the enter call arrives, so the velocity read right after that
        // step is the one the bounce left. The limit of 200 steps ends the loop if no contact
        // comes.
        for (var i = 0; i < 200 && approach == 0f; i++)
        {
            Steps(1);
            after = body.Velocity.Y;
        }
        // Falling about 19.5 units under 140 gives roughly 74, so a value weaker than 50 would
        // mean the speed was not taken before the bounce.
        Assert.True(approach < -50f, $"approach {approach}");
        // The approach speed is negative, so the minus sign turns the share into an upward speed;
        // with bounciness 0 the ball stops.
        Assert.Equal(-bounciness * approach, after, 2);
        Assert.True(ball.Transform.Position.Y >= 0.5f - 1e-3f);
        Assert.Equal(Vector3.UnitY, recorder.Contacts[0].Normal);
    }

    [Fact]
    public void A_body_settles_on_a_floor_without_sinking_and_the_contact_stays()
    {
        MakeBox(new Vector3(0f, -1f, 0f), new Vector3(20f, 2f, 20f), "floor");
        var (ball, body, _) = MakeBall(new Vector3(0f, 3f, 0f));
        body.Bounciness = 0.5f;
        var recorder = ball.AddComponent<PhysicsRecorder>();
        recorder.LogStays = true;
        Steps(300);
        // The floor's top is at 0 and the radius is 0.5, so the centre may rest at 0.5 or a few
        // contact gaps above it, but not below.
        Assert.InRange(ball.Transform.Position.Y, 0.5f, 0.5f + 3 * PhysicsWorld.ContactGap);
        Assert.InRange(body.Velocity.Y, -0.5f, 0.5f);
        // Each bounce opens and closes a contact; the one extra enter is the final contact, which
        // is still open.
        Assert.Equal(recorder.Calls.Count(c => c.Contains("Enter")), recorder.Calls.Count(c => c.Contains("Exit")) + 1);
        Assert.EndsWith("ContactStay:floor", recorder.Calls[^1]);
    }

    /// <summary>
    /// The force fades linearly with the distance to the sphere's surface: at 3 that is 2.5 of 10,
    /// so 20 × 0.75 = 15. In the last row the distance still counts from the true point, 3.5 of 10
    /// giving 13, while the direction comes from a point 4 lower, which tilts it to 45 degrees.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, 0f, 10f, 15f, 1f, 0f, 0f)]      // 2.5 from the sphere's surface: three quarters of the force
    [InlineData(0f, 8f, 0f, 0f, 10f, 5f, 0f, 1f, 0f)]
    [InlineData(12f, 0f, 0f, 0f, 10f, 0f, 0f, 0f, 0f)]       // beyond the radius: untouched
    [InlineData(12f, 0f, 0f, 0f, 0f, 20f, 1f, 0f, 0f)]       // radius 0: full force at any distance
    [InlineData(4f, 0f, 0f, 4f, 10f, 13f, 0.7071f, 0.7071f, 0f)] // lowered origin tips the push upward
    public void An_explosion_pushes_away_from_its_point_and_falls_off_with_distance(
        float x, float y, float z, float upwards, float radius, float expectedSize, float dx, float dy, float dz)
    {
        var (_, body, _) = MakeBall(new Vector3(x, y, z), radius: 0.5f);
        body.UseGravity = false;
        body.Mass = 2f;
        body.AddExplosionForce(20f, Vector3.Zero, radius, upwards, ForceMode.Impulse);
        // No step is needed, because an impulse changes the velocity at once.
        var dv = body.Velocity * body.Mass; // impulse = mass × velocity change
        Assert.Equal(expectedSize, dv.Length(), 3);
        // A zero vector has no direction and would normalise to NaN.
        if (expectedSize > 0f)
        {
            var dir = Vector3.Normalize(dv);
            Assert.Equal(dx, dir.X, 3);
            Assert.Equal(dy, dir.Y, 3);
            Assert.Equal(dz, dir.Z, 3);
        }
    }

    [Fact]
    public void Forces_act_over_one_step_and_impulses_at_once()
    {
        var (_, body, _) = MakeBall(Vector3.Zero);
        body.UseGravity = false;
        body.Mass = 4f;
        Step();
        body.AddForce(new Vector3(400f, 0f, 0f));
        // A plain force is stored until the next physics step, so the velocity has not changed
        // yet.
        Assert.Equal(0f, body.Velocity.X);
        Steps(1);
        Assert.Equal(2f, body.Velocity.X, 4); // 400 / 4 × 0.02
        body.AddForce(new Vector3(8f, 0f, 0f), ForceMode.Impulse);
        // 8 / 4 = 2 is added at once to the 2 from before.
        Assert.Equal(4f, body.Velocity.X, 4);
        Steps(1);
        // Still 4: the earlier force acted for a single step and was then used up.
        Assert.Equal(4f, body.Velocity.X, 4);
    }
}
