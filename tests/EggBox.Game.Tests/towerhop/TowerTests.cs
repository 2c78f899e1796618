/*
 * Builds towers at chosen stages and seeds and checks their height, their diamonds and pads, the
 * turns between platforms and which platforms stay active. Creating a Run loads the scene, and
 * that fills the static LevelGenerator._platforms the tests read, so the Run must come first.
 * Bounces are made by calling Platform.Bounce directly, without playing the egg down to the
 * platform. Each tower is a new Run, disposed at the end of its test.
 */
using EggBox.Game.Hub.Core;
using EggBox.Game.Scenes.TowerHop;
using EggBox.Game.TowerHop;

namespace EggBox.Game.Tests.TowerHop;

/// <summary>The tower of a stage: its height, what its platforms carry, and the window of active platforms.</summary>
public sealed class TowerTests
{
    /// <summary>
    /// Stages 29 and 30 stand on either side of the step: 29 + 15 = 44, but 30 + 20 = 50.
    /// </summary>
    [Theory]
    [InlineData(0, 15)]
    [InlineData(29, 44)]
    [InlineData(30, 50)]
    [InlineData(31, 51)]
    public void A_stage_has_fifteen_platforms_plus_its_index_and_twenty_from_stage_30(int stage, int platforms)
    {
        using var run = new Run(stage);
        Assert.Equal(platforms, LevelGenerator._platforms.Count);
        Assert.Equal(platforms, run.Manager.totalHeight);
        // The finish line is one step above the last platform.
        var last = LevelGenerator._platforms[^1].Transform.Position.Y;
        Assert.Equal(last + EggBox.Game.Scenes.TowerHop.TowerHopScene.PlatformSpacing, run.Manager.finishLine!.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Diamonds_and_pads_keep_their_placement_rules_whatever_the_draws(int seed)
    {
        // Stage 60 gives 80 platforms, enough for the draws to place both diamonds and pads.
        using var run = new Run(60, seed);
        var platforms = run.PlatformList;
        Assert.False(platforms[0].diamond);
        Assert.False(platforms[0].hasBouncePad);
        for (var i = 1; i < platforms.Count; i++)
            Assert.False(platforms[i].diamond && platforms[i - 1].diamond, $"platforms {i - 1} and {i} both carry a diamond");
        for (var i = platforms.Count - 3; i < platforms.Count; i++)
            Assert.False(platforms[i].hasBouncePad, $"platform {i} of the last three has a pad");
        foreach (var p in platforms)
        {
            // A platform carries a diamond or a pad, not both, and what it shows must agree with
            // its flags, down to the red that only pad platforms have.
            Assert.False(p.diamond && p.hasBouncePad);
            Assert.Equal(p.diamond, p.diamondHolder!.ActiveSelf);
            Assert.Equal(p.hasBouncePad, p.bouncePad!.ActiveSelf);
            Assert.Equal(p.hasBouncePad, p.circleImage!.Material.Color == ZINZANE.Platform.PadRed);
        }
        // A tall tower has both, so the rules above were tested on real content.
        Assert.Contains(platforms, p => p.diamond);
        Assert.Contains(platforms, p => p.hasBouncePad);
    }

    [Fact]
    public void Each_platform_is_one_turn_from_the_one_below()
    {
        using var run = new Run(40, 9);
        // Pairs each platform with the next one up, 59 pairs for the 60 platforms of stage 40. Abs
        // drops the direction, so a turn either way passes.
        var turns = LevelGenerator._platforms.Zip(LevelGenerator._platforms.Skip(1), (a, b) =>
            MathF.Abs(EggBox.Engine.Core.EulerMath.DeltaAngle(a.Transform.LocalEulerAngles.Y, b.Transform.LocalEulerAngles.Y))).ToList();
        Assert.All(turns, t => Assert.InRange(t, 54.9f, 100f));
    }

    [Fact]
    public void With_25_platforms_a_bounce_on_platform_10_leaves_exactly_5_to_16_active()
    {
        using var run = new Run(10);
        Assert.Equal(25, LevelGenerator._platforms.Count);
        run.PlatformList[10].Bounce(System.Numerics.Vector3.Zero, null);
        // The window runs from five below the bounced platform to six above it: 10 - 5 = 5 and 10
        // + 6 = 16, twelve in all.
        for (var j = 0; j < 25; j++)
            Assert.Equal(j >= 5 && j <= 16, LevelGenerator._platforms[j].ActiveSelf);
        Assert.Equal(12, LevelGenerator._platforms.Count(p => p.ActiveSelf));
    }

    [Fact]
    public void A_tower_of_fewer_than_20_platforms_keeps_every_platform_active()
    {
        // Stage 0 has 15 platforms. With the window of the test above, the bounce on 10 would hide
        // 0 to 4 and the one on 2 would hide 9 to 14.
        using var run = new Run(0);
        run.PlatformList[10].Bounce(System.Numerics.Vector3.Zero, null);
        run.PlatformList[2].Bounce(System.Numerics.Vector3.Zero, null);
        Assert.All(LevelGenerator._platforms, p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void A_diamond_platform_pays_one_diamond_into_the_hub_however_often_it_is_bounced_on()
    {
        using var run = new Run(60, 3);
        var platform = run.PlatformList.First(p => p.diamond);
        var before = DataProvider.GameDiamond;
        platform.Bounce(System.Numerics.Vector3.Zero, null);
        // The first bounce clears the diamond flag, so this second one must add nothing to the
        // balance.
        platform.Bounce(System.Numerics.Vector3.Zero, null);
        Assert.Equal(before + 1, DataProvider.GameDiamond);
        Assert.False(platform.diamond);
        Assert.False(platform.diamondHolder!.ActiveSelf);
        Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), run.Manager.diamondCount!.Value);
    }

    [Theory]
    [InlineData(-4)]
    [InlineData(int.MaxValue)]
    public void A_damaged_stored_stage_plays_the_first_stage_and_is_logged(int stored)
    {
        using var run = new Run(stored);
        Assert.Equal(15, LevelGenerator._platforms.Count);
        Assert.Equal("1", run.Manager.leftText!.Value);
        Assert.True(run.Host.Log.Contains("outside 0 to 5000"));
        // The damaged value must be overwritten with 0. The default of -1 makes a missing key fail
        // here instead of passing as 0.
        Assert.Equal(0, run.Host.Prefs.GetInt(GameManager.LEVEL_KEY, -1));
        Assert.Empty(run.Host.Failures);
    }

    /// <summary>
    /// Opens the protected members of the base class to the tests, which hold a Run because each
    /// needs its own stage and seed.
    /// </summary>
    private sealed class Run(int stage, int seed = 21) : TowerHopTest(stage, seed)
    {
        public new EggBox.Engine.Hosting.GameHost Host => base.Host;

        public new GameManager Manager => base.Manager;

        public List<ZINZANE.Platform> PlatformList => Platforms;
    }
}
