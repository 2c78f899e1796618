/*
 * Checks that triggers report each overlap with one enter and one exit, without pushing bodies.
 * Recorders on one or both objects collect the calls while the tests step the world, and the lists
 * are then compared. Covered are thin triggers at high speed, stays during a slow crossing, a
 * trigger on the moving body, and an object switched off during an overlap.
 */
using System.Numerics;
using EggBox.Engine.Physics;

namespace EggBox.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsTest
{
    [Theory]
    [InlineData(20f)]
    [InlineData(200f)]   // 4 units a step through a trigger 0.1 thick
    [InlineData(600f)]
    public void A_fast_ball_through_a_thin_trigger_gets_one_enter_and_one_exit_on_both_sides(float speed)
    {
        var pickup = MakeBox(new Vector3(0f, 0f, 0f), new Vector3(2f, 0.1f, 2f), "coin");
        pickup.IsTrigger = true;
        var pickupLog = pickup.Owner.AddComponent<PhysicsRecorder>();
        pickupLog.Label = "coin";
        var (ball, body, _) = MakeBall(new Vector3(0f, 30f, 0f));
        body.UseGravity = false;
        var ballLog = ball.AddComponent<PhysicsRecorder>();
        ballLog.Label = "ball";
        // One frame runs before the launch so that the components have started.
        Step();
        body.Velocity = new Vector3(0f, -speed, 0f);
        // Enough steps for 70 units plus three spare. At speed 200 that is 17 + 3 = 20 steps of 4
        // units, from 30 to -50. The ball is at 2 and then -2 around the trigger and touches it at
        // neither, so the crossing must be found along the path.
        Steps((int)(70f / speed / 0.02f) + 3);

        Assert.True(ball.Transform.Position.Y < -20f, "the trigger never blocks");
        Assert.Equal(new[] { "ball:TriggerEnter:coin", "ball:TriggerExit:coin" }, ballLog.Calls);
        Assert.Equal(new[] { "coin:TriggerEnter:ball", "coin:TriggerExit:ball" }, pickupLog.Calls);
        // An unchanged speed shows that the trigger did not slow the ball either.
        Assert.Equal(-speed, body.Velocity.Y, 3);
    }

    [Fact]
    public void A_trigger_overlap_enters_once_stays_every_step_and_exits_once()
    {
        var zone = MakeBox(Vector3.Zero, new Vector3(4f), "zone");
        zone.IsTrigger = true;
        var log = zone.Owner.AddComponent<PhysicsRecorder>();
        log.LogStays = true;
        var (_, body, _) = MakeBall(new Vector3(-3f, 0f, 0f));
        body.UseGravity = false;
        Step();
        body.Velocity = new Vector3(5f, 0f, 0f); // 0.1 a step: about 45 steps with some overlap
        Steps(100);
        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(1, log.Count("TriggerExit"));
        // They overlap while the centres are within 2 + 0.5 units, so over 5 units or 50 steps;
        // the range leaves room for how the first and last steps are counted.
        Assert.InRange(log.Count("TriggerStay"), 40, 52);
        Assert.Equal("r:TriggerEnter:ball", log.Calls[0]);
        Assert.Equal("r:TriggerExit:ball", log.Calls[^1]);
    }

    [Fact]
    public void A_trigger_on_the_body_meets_solid_platforms_and_its_handler_can_bounce_it()
    {
        // The egg of the hop game: its own collider is a trigger; a landing sets its velocity.
        World.Gravity = new Vector3(0f, -60f, 0f);
        var platform = Make("platform");
        platform.Tag = "Platform";
        platform.Transform.Position = new Vector3(0f, 0f, 0f);
        var disc = platform.AddComponent<CylinderCollider>();
        disc.Radius = 2f;
        disc.Height = 0.3f;
        var (egg, body, sphere) = MakeBall(new Vector3(0f, 5f, 0f));
        // The egg is the trigger and the platform is solid, so only the handler's new velocity
        // keeps it from falling through.
        sphere.IsTrigger = true;
        var hop = egg.AddComponent<HopOnLanding>();
        Steps(200);
        // 200 steps are 4 seconds. The first fall takes about 0.4 s and each hop 2 · 20 / 60 =
        // 0.67 s, so about six landings are expected.
        Assert.InRange(hop.Landings, 3, 20);
        Assert.True(egg.Transform.Position.Y > -1f, "the egg keeps hopping on the platform");
    }

    [Fact]
    public void Switching_off_a_trigger_object_ends_the_overlap_with_an_exit_to_the_side_still_active()
    {
        var zone = MakeBox(Vector3.Zero, new Vector3(4f), "zone");
        zone.IsTrigger = true;
        var (ball, body, _) = MakeBall(Vector3.Zero);
        body.UseGravity = false;
        // Sits on the ball because that object stays active and must be told of the exit.
        var log = ball.AddComponent<PhysicsRecorder>();
        // The overlap has to be established first, or there would be nothing to end.
        Steps(3);
        zone.Owner.SetActive(false);
        Steps(3);
        Assert.Equal(new[] { "r:TriggerEnter:zone", "r:TriggerExit:zone" }, log.Calls);
    }

    private sealed class HopOnLanding : EggBox.Engine.Core.Component
    {
        public int Landings { get; private set; }

        protected internal override void OnTriggerEnter(Collider other)
        {
            // The height test ignores a platform entered while the egg's centre is below the
            // platform's.
            if (other.Tag == "Platform" && Transform.Position.Y >= other.Transform.Position.Y)
            {
                Landings++;
                // Sets the velocity instead of adding to it, so each hop rises equally however
                // fast the landing was. The object must have a Rigidbody, or this line throws.
                GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 20f, 0f);
            }
        }
    }
}
