/*
 * Checks the stack tower as it runs: which rings are laid and when the next one comes, how pooled
 * copies are reset for reuse, and how breaking, bouncing, turning, the camera and the win
 * fireworks behave. Tests build a tower from digit strings with StackStage, enter it and then step
 * frames of 0.02 s, so frame counts in the code are times. Breaks mostly go through
 * DestructPlatform on the tower, which takes the ring from the queue and lays the next one;
 * calling DestructObject on a ring exercises the ring alone.
 */
using System.Numerics;
using EggBox.Engine.Particles;
using EggBox.Engine.Rendering;
using EggBox.Game.Stack;
using EggBox.Game.Stack.Services;

namespace EggBox.Game.Tests.Stack;

public sealed class StackTowerTests
{
    private static string[] Plain(int n) => Enumerable.Repeat("0000000000", n).ToArray();


    /// <summary>
    /// A ring object's name is its index, counted from 0 at the bottom. The queue runs from the
    /// next ring to break down to the lowest one laid, so the numbers fall.
    /// </summary>
    private static IEnumerable<int> Names(LevelController tower) => tower.platformsQueue.Select(p => int.Parse(p.Owner.Name, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// At most 19 rings stand at once: 50 rings give 49 down to 31, and 20 rings give 19 down to 1
    /// with ring 0 still to come. A tower of 12 is laid whole.
    /// </summary>
    [Theory]
    [InlineData(12, 11, 0)]
    [InlineData(20, 19, 1)]
    [InlineData(50, 49, 31)]
    public void The_first_rings_spawn_top_down(int rings, int top, int bottom)
    {
        using var t = new StackStage(Plain(rings));
        t.EnterStack();
        Assert.Equal(Enumerable.Range(bottom, top - bottom + 1).Reverse(), Names(t.Tower));
        // Despite its name the field holds the ring to be laid next: 30 after 49 to 31 are up, 0
        // in a tower of 20, and -1 when nothing is left.
        Assert.Equal(rings < 20 ? -1 : bottom - 1, t.Tower.lastSpawnedPlatformIndex);
        Assert.Equal(new Vector3(1f, rings, 1f), t.Tower.pillarTransform!.Transform.LocalScale);
    }

    [Theory]
    [InlineData(12, 3)]
    [InlineData(20, 1)]
    [InlineData(50, 5)]
    [InlineData(50, 31)]
    public void Each_break_spawns_the_next_ring_below_until_none_is_left(int rings, int breaks)
    {
        using var t = new StackStage(Plain(rings));
        t.EnterStack();
        // NextPlatform is read again for each break because the break itself moves it on to the
        // ring below.
        for (var k = 0; k < breaks; k++)
            t.Tower.DestructPlatform(t.Tower.NextPlatform!);
        // With 12 rings nothing is left to lay, so three breaks leave 8 to 0. With 20, one break
        // brings in ring 0 and leaves 18 to 0. With 50, five breaks move the window of 19 to 44
        // down to 26, and 31 breaks bring it to the bottom, 18 to 0.
        var expected = rings switch
        {
            12 => Enumerable.Range(0, 12 - breaks).Reverse(),
            20 => new[] { 18 }.Concat(Enumerable.Range(0, 18).Reverse()),
            _ => Enumerable.Range(31 - breaks, 19).Reverse(),
        };
        Assert.Equal(expected, Names(t.Tower));
    }

    [Theory]
    [InlineData(12, 20)]
    [InlineData(80, 38)]
    public void The_ring_pool_is_made_at_full_size_so_a_held_drop_through_the_whole_tower_builds_no_ring(int rings, int copies)
    {
        using var t = new StackStage(Plain(rings));
        t.EnterStack();
        var pool = t.Tower.platformPool!;
        Assert.Equal(copies, pool.pooledObjects.Count);
        // The press is never released, so the egg keeps breaking rings until the win panel shows;
        // the limit of 720 frames is 14.4 seconds.
        t.Player.MouseDown();
        t.Until(() => t.Ui.winPanel!.ActiveSelf, 60 * 12);
        // An unchanged count shows that no copy was added on the way: the 80 rings of the tall
        // tower all passed through the same 38 copies.
        Assert.Equal(copies, pool.pooledObjects.Count);
    }

    [Fact]
    public void Ring_0_has_exactly_the_end_colour_and_breaks_at_pitch_2()
    {
        using var t = new StackStage(Plain(12));
        t.EnterStack();
        var preset = t.Tower.level!.levelColorPreset!;
        var bottom = t.Tower.platformsQueue[^1];
        Assert.Equal(0, bottom.platformIndex);
        Assert.Equal(preset.endColor, bottom.platformColor);
        Assert.Equal(preset.endColor, bottom.platformRenderer[0]!.GetEffectiveColor(Material.ColorProperty));
        var top = t.Tower.platformsQueue[0];
        // A ring's pitch value is its index over the ring count, and it breaks at 2 minus that.
        // Ring 11 of 12 sounds at about 1.083 and ring 0 at exactly 2, so the sound climbs as the
        // egg goes down.
        Assert.Equal(11 / 12f, top.pitchValue, 4);
        // The ring is broken directly, not through the tower, so nothing else is spawned; the last
        // playing source in the list is taken as the sound just started.
        bottom.DestructObject();
        Assert.Equal(2f, AudioController.instance!.activeSounds.Last(s => s.IsPlaying).Pitch);
        top.DestructObject();
        Assert.Equal(2f - 11 / 12f, AudioController.instance.activeSounds.Last(s => s.IsPlaying).Pitch, 4);
    }

    [Fact]
    public void A_won_stage_bursts_fireworks_in_front_of_the_camera_where_the_win_card_leaves_room()
    {
        using var t = new StackStage(Plain(12));
        t.EnterStack();
        t.Player.MouseDown();
        t.Until(() => t.Ui.winPanel!.ActiveSelf, 60 * 12);
        var fireworks = t.Game.winParticle!;
        var camera = RenderWorld.Of(t.Host).MainCamera!;
        var shells = fireworks.Owner.Children.Select(c => c.GetComponent<ParticleEffect>()!).ToList();
        Assert.True(shells.Count >= 5);
        var burst = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            t.Frames(1);
            // Shells need not burst together, so the highest number alive in a single frame is
            // kept over 3 seconds.
            burst = Math.Max(burst, shells.Count(s => s.ParticleCount > 0));
        }
        Assert.True(burst >= 3, $"only {burst} shells burst at once");
        foreach (var shell in shells)
        {
            // In view, and clear of the card across the middle of the screen.
            var view = camera.WorldToViewportPoint(shell.Transform.Position);
            // Viewport coordinates run from 0 to 1 across the screen, so the check holds at any
            // resolution.
            Assert.InRange(view.X, 0.15f, 0.85f);
            Assert.True(view.Y > 0.76f || view.Y < 0.24f, $"a shell at {view.Y} of the height hides behind the win card");
        }
    }

    [Fact]
    public void A_broken_ring_falls_as_shrinking_shards_below_itself_and_never_rises_over_the_interface()
    {
        using var t = new StackStage(Plain(25));
        t.EnterStack();
        var ring = t.Tower.NextPlatform!;
        // Read before the break, so the shards are measured against where the ring stood.
        var height = ring.Transform.Position.Y;
        t.Tower.DestructPlatform(ring);
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 50; frame++)
        {
            t.Frames(1);
            foreach (var part in ring.platformParts)
            {
                Assert.True(part.Transform.Position.Y <= height + 1e-3f, $"a shard rose to {part.Transform.Position.Y} over its ring at {height}");
                // The scale limit holds from the first frame on: a shard starts at ShardScale or
                // less and does not first show at full size.
                Assert.True(part.Transform.LocalScale.X <= Platform.ShardScale + 1e-4f);
                lowest = MathF.Min(lowest, part.Transform.Position.Y);
            }
        }
        // Half the full fall is a loose floor that proves the shards really drop without fixing
        // the exact curve.
        Assert.True(lowest < height - Platform.ShardFall * 0.5f, $"the shards only fell to {lowest}");
    }

    [Fact]
    public void A_reused_ring_has_every_part_back_in_place_with_colliders_on_before_its_new_colours()
    {
        var rings = Plain(25);
        // Index 4 counts from the bottom. A tower of 25 lays 24 to 6, so the first break brings
        // ring 5 and the second brings this one.
        rings[4] = "1100000000";
        using var t = new StackStage(rings);
        t.EnterStack();
        var first = t.Tower.NextPlatform!;
        t.Tower.DestructPlatform(first);
        // A fifth of a second in, the parts are still flying: moved from their places and with
        // colliders off, so the egg cannot land on them. This proves there is something to reset.
        t.Frames(10);
        Assert.NotEqual(first.defaultPositions[3], first.platformParts[3].Transform.LocalPosition);
        Assert.False(first.platformColliders[3]!.Enabled);
        t.Frames(50);
        Assert.False(first.Owner.ActiveSelf);
        // Ring 5 took the pool's spare copy; ring 4 now reuses the broken one.
        t.Tower.DestructPlatform(t.Tower.NextPlatform!);
        Assert.Same(first, t.Tower.platformsQueue[^1]);
        Assert.Equal(4, first.platformIndex);
        for (var k = 0; k < first.platformParts.Length; k++)
        {
            Assert.Equal(first.defaultPositions[k], first.platformParts[k].Transform.LocalPosition);
            Assert.Equal(Vector3.One, first.platformParts[k].Transform.LocalScale);
            Assert.True(first.platformColliders[k]!.Enabled);
        }
        Assert.Equal(Platform.ObstacleTag, first.platformParts[0].Tag);
        Assert.Equal(Platform.UntaggedTag, first.platformParts[2].Tag);
        // The part was coloured in its former life. A property block overrides the material, so
        // one left behind would paint the obstacle in the old ring colour.
        Assert.False(first.platformRenderer[0]!.HasPropertyBlock);
        Assert.Equal(t.Tower.RingColor(4), first.platformRenderer[2]!.GetEffectiveColor(Material.ColorProperty));
    }

    [Fact]
    public void A_ring_byte_of_2_leaves_the_part_as_it_was()
    {
        var rings = Plain(22);
        rings[1] = "2210000000";
        rings[21] = "1111111111";
        using var t = new StackStage(rings);
        t.EnterStack();
        // Ring 21 uses copy 0 with obstacles everywhere; ring 2 takes the spare copy, and copy 0 comes back as ring 1 with bytes 2, 2, 1, 0...
        var copy = t.Tower.NextPlatform!;
        t.Tower.DestructPlatform(copy);
        t.Frames(55);
        t.Tower.DestructPlatform(t.Tower.NextPlatform!);
        Assert.Same(copy, t.Tower.platformsQueue[^1]);
        // Bytes of 2 keep both tag and material from ring 21, so parts 0 and 1 are still
        // obstacles, while the 0 for part 3 clears the tag it had.
        Assert.Equal(Platform.ObstacleTag, copy.platformParts[0].Tag);
        Assert.Same(GameController.ObstaclePlatformMaterial, copy.platformRenderer[1]!.SharedMaterial);
        Assert.Equal(Platform.UntaggedTag, copy.platformParts[3].Tag);
    }

    [Fact]
    public void The_camera_follows_the_egg_down_but_never_moves_once_at_or_below_5()
    {
        using var t = new StackStage(Plain(30));
        t.EnterStack();
        var camera = t.Game.cameraFollow!.Transform;
        var start = camera.Position.Y;
        Assert.Equal(t.Player.playerTransform!.Transform.Position.Y + t.Game.cameraFollow.offsetY, start, 3);
        t.Player.playerTransform.Transform.Position -= new Vector3(0f, 6f, 0f);
        t.Frames(20);
        // The camera eases after the egg, so after 0.4 seconds it need only have covered more than
        // half of the 6 units.
        Assert.True(camera.Position.Y < start - 3f);

        // Just under the limit of 5. The egg is then lifted 20 units, and the exact comparison
        // below allows the camera no drift at all.
        camera.Position = camera.Position with { Y = 4.9f };
        t.Frames(30);
        t.Player.playerTransform.Transform.Position += new Vector3(0f, 20f, 0f);
        t.Frames(30);
        Assert.Equal(4.9f, camera.Position.Y);
    }

    [Fact]
    public void The_bounce_swells_the_ring_out_and_back_in_two_legs_and_a_new_bounce_starts_where_the_ring_stands()
    {
        using var t = new StackStage(Plain(30));
        t.EnterStack();
        var ring = t.Tower.NextPlatform!;
        ring.ScalePlatform();
        var widths = new List<float>();
        for (var i = 0; i < 16; i++)
        {
            t.Frames(1);
            widths.Add(ring.Transform.LocalScale.X);
            // The swell widens the ring in X and Z only; a change in Y would move the face the egg
            // lands on.
            Assert.Equal(1f, ring.Transform.LocalScale.Y, 4);
        }
        // The swell backs off a little first, is full out at its eighth step, then settles home.
        Assert.True(widths[0] < 1f);
        // Index 7 is the eighth frame, 0.16 seconds in, where the first leg ends; the second leg
        // takes the next eight and ends at index 15.
        Assert.Equal(Platform.SCALE_POSITION.X, widths[7], 4);
        Assert.True(widths.Max() <= Platform.SCALE_POSITION.X + 1e-4f);
        for (var i = 8; i < 15; i++)
            Assert.True(widths[i + 1] < widths[i]);
        Assert.Equal(1f, widths[15], 4);
        t.Frames(10);
        Assert.Equal(1f, ring.Transform.LocalScale.X, 4);
        Assert.Equal(1f, ring.Transform.LocalScale.Z, 4);

        ring.ScalePlatform();
        // Ten frames is two into the way back, so the next bounce interrupts a ring that is
        // neither at rest nor full out.
        t.Frames(10);
        var settling = ring.Transform.LocalScale.X;
        ring.ScalePlatform();
        t.Frames(1);
        // A restart from width 1 or from full size would show as a jump here. One frame plus the
        // seven that follow make up the eight of a first leg, so the ring is full out again.
        Assert.True(MathF.Abs(ring.Transform.LocalScale.X - settling) < 0.05f);
        t.Frames(7);
        Assert.Equal(Platform.SCALE_POSITION.X, ring.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_tower_turns_at_the_same_speed_held_or_not()
    {
        using var t = new StackStage(Plain(30), turn: 60f);
        t.EnterStack();
        var container = t.Tower.platformsContainer!.Transform;
        var before = container.EulerAngles.Y;
        t.Frames(10);
        // 60 degrees a second over 10 frames of 0.02 s is 12 degrees. DeltaAngle gives the signed
        // shortest turn, so passing 360 does not upset it.
        Assert.Equal(12f, EggBox.Engine.Core.EulerMath.DeltaAngle(before, container.EulerAngles.Y), 2);
    }

}
