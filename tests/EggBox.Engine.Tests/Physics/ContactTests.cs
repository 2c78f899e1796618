/*
 * Checks which contact calls reach which objects, and that moving or rotated colliders push a ball
 * the right way. Scenes are built from boxes, balls and ring-shaped parts, and PhysicsRecorder
 * components keep the calls as "label:hook:other" together with the contact data. Steps runs the
 * physics; the tests then read the recorded calls, normals and final positions. Mover shifts its
 * object in every physics step to act as a platform.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Physics;

namespace EggBox.Engine.Tests.Physics;

public sealed class ContactTests : PhysicsTest
{
    [Fact]
    public void Every_bounce_sends_an_enter_and_later_an_exit_to_both_objects_with_opposite_normals()
    {
        World.Gravity = new Vector3(0f, -120f, 0f);
        var floor = MakeBox(new Vector3(0f, -1f, 0f), new Vector3(20f, 2f, 20f), "floor");
        var floorLog = floor.Owner.AddComponent<PhysicsRecorder>();
        floorLog.Label = "floor";
        var (ball, body, sphere) = MakeBall(new Vector3(0f, 10f, 0f));
        body.Bounciness = 0.9f;
        var ballLog = ball.AddComponent<PhysicsRecorder>();
        ballLog.Label = "ball";
        Steps(150);

        var enters = ballLog.Count("ContactEnter");
        // A loose range, since the number of bounces in 3 s depends on step timing; the order of
        // calls is what is checked strictly.
        Assert.InRange(enters, 3, 40);
        // Even entries must be enters and odd ones exits, so no contact opens twice or closes
        // unopened.
        for (var i = 0; i < ballLog.Calls.Count; i++)
            Assert.Equal(i % 2 == 0 ? "ball:ContactEnter:floor" : "ball:ContactExit:floor", ballLog.Calls[i]);
        Assert.Equal(ballLog.Calls.Count, floorLog.Calls.Count);
        Assert.All(floorLog.Calls, c => Assert.EndsWith(":ball", c));

        Assert.Same(sphere, ballLog.Contacts[0].This);
        Assert.Same(floor, ballLog.Contacts[0].Other);
        Assert.Equal(Vector3.UnitY, ballLog.Contacts[0].Normal);
        Assert.Same(floor, floorLog.Contacts[0].This);
        // Each side sees the normal pointing towards itself: up for the ball, down for the floor.
        Assert.Equal(-Vector3.UnitY, floorLog.Contacts[0].Normal);
    }

    [Fact]
    public void Several_colliders_under_one_body_count_as_one_body()
    {
        var floor = MakeBox(new Vector3(0f, -1f, 0f), new Vector3(20f, 2f, 20f), "floor");
        var floorLog = floor.Owner.AddComponent<PhysicsRecorder>();
        var root = Make("dumbbell");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = root.AddComponent<Rigidbody>();
        foreach (var x in new[] { -1f, 1f })
        {
            var end = Make(x < 0 ? "left" : "right", root);
            end.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            // The colliders sit on child objects and belong to the body on their parent.
            end.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        var rootLog = root.AddComponent<PhysicsRecorder>();
        Steps(100);

        Assert.Equal(2, body.Colliders.Count);
        // Both spheres touch the floor, yet the pair of body and floor is reported once, not once
        // per collider.
        Assert.Equal(1, rootLog.Count("ContactEnter"));
        Assert.Equal(1, floorLog.Count("ContactEnter"));
        Assert.InRange(root.Transform.Position.Y, 0.5f, 0.51f); // both ends rest on the floor, nothing sank
        // The left end is still at its starting x, so the landing did not turn or shift the body.
        Assert.Equal(-1f, root.GetChild(0).Transform.Position.X, 4);
    }

    [Fact]
    public void A_ring_of_parts_under_a_kinematic_body_reports_the_part_touched_to_the_part_and_the_ring()
    {
        World.Gravity = new Vector3(0f, -120f, 0f);
        var ring = Make("ring");
        ring.AddComponent<Rigidbody>().IsKinematic = true;
        var ringLog = ring.AddComponent<PhysicsRecorder>();
        ringLog.Label = "ring";
        var names = new[] { "safe", "deadly", "safe2" };
        for (var i = 0; i < 3; i++)
        {
            var part = Make(names[i], ring);
            part.Tag = i == 1 ? "Fail" : "Untagged";
            // The three parts cover 120 degrees each, so part 1 spans 120 to 240 and a ball above
            // negative x, at 180 degrees, lands on it.
            AddPart(part, 1f, 4f, i * 120f, 120f, 0.5f);
        }
        var deadlyLog = ring.GetChild(1).AddComponent<PhysicsRecorder>();
        deadlyLog.Label = "deadly";
        // Over the middle of the second part (180 degrees).
        var (ball, _, _) = MakeBall(new Vector3(-2.5f, 8f, 0f));
        var ballLog = ball.AddComponent<PhysicsRecorder>();
        Steps(40);

        // The ball's recorder keeps its default label "r". The other object is named as the part
        // and not the ring, so its tag can be read from the contact.
        Assert.Equal("r:ContactEnter:deadly", ballLog.Calls[0]);
        Assert.Equal("Fail", ballLog.Contacts[0].Other!.Tag);
        Assert.Equal("deadly:ContactEnter:ball", deadlyLog.Calls[0]);
        Assert.Equal("ring:ContactEnter:ball", ringLog.Calls[0]);
    }

    [Fact]
    public void A_part_turning_into_the_ball_from_the_side_lifts_it_on_top_and_never_shoves_it()
    {
        var tower = Make("tower");
        var spinner = tower.AddComponent<Spinner>();
        // 14.4 degrees per 0.02 s step, so in 40 steps the part makes more than one full turn and
        // must sweep through the ball.
        spinner.DegreesPerSecond = 720f;
        var part = Make("part", tower);
        AddPart(part, 1f, 5f, 0f, 60f, 0.5f);
        // The ball hangs in the gap at the part's height, a little above its middle.
        var (ball, body, _) = MakeBall(new Vector3(-3f, 0.05f, 0f));
        body.UseGravity = false;
        var log = ball.AddComponent<PhysicsRecorder>();
        Steps(40);

        Assert.True(log.Count("ContactEnter") >= 1);
        var p = ball.Transform.Position;
        // X and Z stay as placed: the overlap is resolved upwards, although the part arrives from
        // the side.
        Assert.Equal(-3f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);
        // Half the part's height plus the ball's radius, with a small allowance for contact gaps.
        Assert.InRange(p.Y, 0.25f + 0.5f, 0.25f + 0.5f + 3 * PhysicsWorld.ContactGap);
        // The lift changes the position alone; any leftover speed would carry this gravity-free
        // ball away.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_rising_kinematic_platform_carries_a_resting_ball_up()
    {
        var lift = Make("lift");
        lift.AddComponent<Rigidbody>().IsKinematic = true;
        lift.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, 6f);
        lift.AddComponent<Mover>().Velocity = new Vector3(0f, 3f, 0f);
        // Half the lift's height plus the radius is 1, so the ball starts 0.01 above the surface.
        var (ball, _, _) = MakeBall(new Vector3(0f, 1.01f, 0f));
        Steps(100); // two seconds: the lift rises 6
        // The distance between the centres must stay near 1 throughout the rise, so the ball
        // neither sinks in nor is thrown off.
        Assert.InRange(ball.Transform.Position.Y - lift.Transform.Position.Y, 0.99f, 1.05f);
        Assert.True(lift.Transform.Position.Y > 5.5f);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_side_still_gets_its_call()
    {
        var floor = MakeBox(new Vector3(0f, -1f, 0f), new Vector3(20f, 2f, 20f), "floor");
        var floorLog = floor.Owner.AddComponent<PhysicsRecorder>();
        var (ball, _, _) = MakeBall(new Vector3(0f, 2f, 0f));
        ball.AddComponent<PhysicsRecorder>().OnEnter = _ => throw new InvalidOperationException("boom");
        Steps(60);
        // The exception ends up in the host's failure list and does not escape from Steps.
        Assert.Contains(Host.Failures, e => e.Message == "boom");
        Assert.Equal(1, floorLog.Count("ContactEnter"));
    }

    [Fact]
    public void A_ball_falling_at_speed_onto_a_part_rotated_by_its_parent_lands_on_its_top()
    {
        // Parts are built as children of rings turned to their yaw; the world pose is what counts.
        World.Gravity = new Vector3(0f, -140f, 0f);
        var ring = Make("ring");
        ring.Transform.Position = new Vector3(0f, -30f, 0f);
        ring.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var part = Make("part", ring);
        AddPart(part, 2f, 6f, 0f, 40f, 0.5f);
        // The middle of the part in ring space: radius 4 lies halfway between 2 and 6, and 0.35
        // rad is about 20 of its 40 degrees. TransformPoint then applies the ring's yaw and
        // height.
        var mid = ring.Transform.TransformPoint(new Vector3(4f * MathF.Cos(0.35f), 0f, 4f * MathF.Sin(0.35f)));
        var (ball, body, _) = MakeBall(new Vector3(mid.X, 10f, mid.Z));
        // At 150 the ball covers at least 3 units per step, six times the part's height of 0.5, so
        // checking end positions alone could miss the part.
        body.Velocity = new Vector3(0f, -150f, 0f);
        var log = ball.AddComponent<PhysicsRecorder>();
        Steps(30);
        Assert.Equal(1, log.Count("ContactEnter"));
        // The part's top is 0.25 above the ring's height and the radius adds 0.5.
        Assert.True(ball.Transform.Position.Y > -30f + 0.75f - 1e-3f);
    }

    private sealed class Mover : Component
    {
        public Vector3 Velocity { get; set; }

        /// <summary>
        /// Moves the transform directly, 0.06 per step at a speed of 3, and leaves the body's own
        /// velocity unset.
        /// </summary>
        protected internal override void OnPhysicsStep() => Transform.Position += Velocity * Time.FixedDeltaTime;
    }
}
