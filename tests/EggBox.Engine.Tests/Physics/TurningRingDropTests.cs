using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Physics;
using Xunit.Abstractions;

namespace EggBox.Engine.Tests.Physics;

/// <summary>
/// The helix case: a ball dropped from 40 units at gravity -140 onto a 0.5-thick part of a ring
/// turning at 720 degrees per second. Whether the part is under the ball is worked out from the
/// free-fall path and the ring's angle alone, independently of the world's shape code.
/// </summary>
public sealed class TurningRingDropTests : PhysicsTest
{
    private const float Gravity = -140f;
    private const float Spin = 720f;
    private const float BallRadius = 0.5f;
    private const float BallDistance = 3f;
    private const float Inner = 1.5f;
    private const float Outer = 4.5f;
    private const float Start = 30f;
    private const float Sweep = 120f;
    private const float Thickness = 0.5f;
    private const float Top = Thickness / 2f;
    private const float Bottom = -Thickness / 2f;
    private const int Trials = 10_000;

    private readonly ITestOutputHelper _output;

    public TurningRingDropTests(ITestOutputHelper output) => _output = output;

    private enum Truth
    {
        Under,
        Gap,
        Borderline,
    }

    [Theory]
    [InlineData(0f)]     // lands at about 106 units/s
    [InlineData(-160f)]  // lands at about 192 units/s
    public void A_dropped_ball_never_passes_through_a_turning_part_and_always_falls_through_the_gap(float startSpeed)
    {
        World.Gravity = new Vector3(0f, Gravity, 0f);
        var ring = Make("ring");
        var spinner = ring.AddComponent<Spinner>();
        spinner.DegreesPerSecond = Spin;
        var partObject = Make("part", ring);
        AddPart(partObject, Inner, Outer, Start, Sweep, Thickness);
        var hits = partObject.AddComponent<PhysicsRecorder>();
        var (ball, body, _) = MakeBall(new Vector3(BallDistance, 100f, 0f), BallRadius);
        body.Bounciness = 0.9f;
        Step(); // first frames: components start

        var random = new Random(4242);
        int under = 0, gap = 0, borderline = 0, fastest = 0;
        var failures = new List<string>();
        for (var trial = 0; trial < Trials; trial++)
        {
            var angle = (float)(random.NextDouble() * 360.0);
            var height = 40f + (float)random.NextDouble();
            spinner.Angle = angle;
            ring.Transform.LocalEulerAngles = new Vector3(0f, angle, 0f);
            ball.Transform.Position = new Vector3(BallDistance, height, 0f);
            body.Velocity = new Vector3(0f, startSpeed, 0f);
            // One step with the ball held far above lets the ring's jump to its new angle pass.
            body.IsKinematic = true;
            Steps(1);
            body.IsKinematic = false;
            body.Velocity = new Vector3(0f, startSpeed, 0f);
            hits.Calls.Clear();

            var truth = Classify(height, startSpeed, spinner.Angle, out var impactSpeed);
            fastest = Math.Max(fastest, (int)impactSpeed);
            var minY = float.MaxValue;
            for (var s = 0; s < 120; s++)
            {
                Steps(1);
                var y = ball.Transform.Position.Y;
                minY = MathF.Min(minY, y);
                if (y < Bottom - 3f || (hits.Calls.Count > 0 && body.Velocity.Y > 0f && y > Top + 2f))
                    break;
            }
            var touched = hits.Count("ContactEnter") > 0;
            switch (truth)
            {
                case Truth.Under:
                    under++;
                    if (!touched || minY < Top + BallRadius - 0.01f)
                        failures.Add($"trial {trial}: part under the ball, touched {touched}, lowest centre {minY}");
                    break;
                case Truth.Gap:
                    gap++;
                    if (touched || minY > Bottom - 3f)
                        failures.Add($"trial {trial}: gap under the ball, touched {touched}, lowest centre {minY}");
                    break;
                default:
                    borderline++;
                    break;
            }
        }
        _output.WriteLine($"start speed {startSpeed}: {under} under, {gap} gap, {borderline} near an edge (not judged); impact up to {fastest} units/s");
        Assert.Empty(failures);
        Assert.True(under > Trials / 4 && gap > Trials / 4, $"under {under}, gap {gap}");
        Assert.True(borderline < Trials / 5, $"borderline {borderline}");
        Assert.True(fastest >= (startSpeed < 0f ? 150 : 100));
    }

    /// <summary>
    /// Replays the unobstructed fall step by step (velocity first, then position, as the world
    /// integrates) with the ring turning evenly within each step, and decides from the ball's angle
    /// in the ring's frame: "under" when the centre is over the part as it reaches the height where
    /// it would rest on the top face; "gap" when, all the while the ball spans the part's height,
    /// its centre stays further than its radius (plus a margin) from the part's edges.
    /// </summary>
    private static Truth Classify(float height, float startSpeed, float ringAngle, out float impactSpeed)
    {
        const double Dt = 0.02;
        const int Samples = 256;
        const double AngleMargin = 0.5;
        const double DistanceMargin = 0.02;
        double y = height, v = startSpeed, phi = ringAngle;
        impactSpeed = 0f;
        var sawTop = false;
        var over = false;
        var clear = true;
        for (var k = 0; k < 200 && y > Bottom - BallRadius - 1.0; k++)
        {
            var vNext = v + Gravity * Dt;
            var yNext = y + vNext * Dt;
            var phiNext = phi + Spin * Dt;
            for (var i = 0; i <= Samples; i++)
            {
                var s = i / (double)Samples;
                var yc = y + (yNext - y) * s;
                if (yc > Top + BallRadius || yc < Bottom - BallRadius)
                    continue;
                var local = LocalAngle(phi + (phiNext - phi) * s);
                if (!sawTop)
                {
                    sawTop = true;
                    impactSpeed = (float)-vNext;
                    over = Inside(local, AngleMargin);
                }
                if (EdgeDistanceLowerBound(local) <= BallRadius + DistanceMargin)
                    clear = false;
            }
            y = yNext;
            v = vNext;
            phi = phiNext;
        }
        if (over)
            return Truth.Under;
        return clear ? Truth.Gap : Truth.Borderline;
    }

    /// <summary>Angle of the ball's centre, in degrees, in the frame of a ring turned by <paramref name="ringAngle"/>.</summary>
    private static double LocalAngle(double ringAngle)
    {
        var rotation = EulerMath.FromEuler(0f, (float)ringAngle, 0f);
        var local = Vector3.Transform(new Vector3(BallDistance, 0f, 0f), Quaternion.Conjugate(rotation));
        return Math.Atan2(local.Z, local.X) * 180.0 / Math.PI;
    }

    private static double Beyond(double angle)
    {
        // Degrees outside [Start, Start + Sweep]; 0 inside.
        var rel = ((angle - Start) % 360.0 + 360.0) % 360.0;
        return rel <= Sweep ? 0.0 : Math.Min(rel - Sweep, 360.0 - rel);
    }

    private static bool Inside(double angle, double margin)
    {
        var rel = ((angle - Start) % 360.0 + 360.0) % 360.0;
        return rel >= margin && rel <= Sweep - margin;
    }

    /// <summary>A lower bound of the horizontal distance from the centre to the part (the ball sits well inside its radial span).</summary>
    private static double EdgeDistanceLowerBound(double angle)
    {
        var beyond = Beyond(angle);
        return BallDistance * Math.Sin(Math.Min(beyond, 90.0) * Math.PI / 180.0);
    }
}
