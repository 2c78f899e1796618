/*
 * Checks the rules behind the helix screens without loading the helix scene. The hell stage, theme
 * and badge rules are plain functions tried with tables of values. The two camera tests each build
 * a small host with one camera object and drive the shake by hand with chosen offsets, so its
 * extremes are reached without chance. The label test uses bare Text objects and needs no host.
 */
using EggBox.Engine.Hosting;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Helix;
using EggBox.Game.Scenes.Kit;

namespace EggBox.Game.Tests.Helix;

public sealed class HelixScreenRulesTests
{
    /// <summary>
    /// Stage 0 means nothing is forced. Rows sit on either side of a limit: level 4 gives 0 and
    /// level 5 gives 1, and at level 140 a last value of 79 still gives stage 3 while 80 gives 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, 0, 1)]
    [InlineData(4, 0, 0, 0, 0)]
    [InlineData(16, 20, 0, 0, 1)]
    [InlineData(16, 25, 0, 0, 0)]
    [InlineData(30, 25, 10, 0, 2)]
    [InlineData(50, 40, 30, 14, 3)]
    [InlineData(120, 60, 50, 54, 3)]
    [InlineData(140, 60, 50, 79, 3)]
    [InlineData(140, 60, 50, 80, 0)]
    public void Forced_hell_rule_takes_the_first_matching_line(int level, int a, int b, int c, int stage) =>
        Assert.Equal(stage, UI.ForcedHellStage(level, a, b, c));

    /// <summary>
    /// A table of n rows allows stages up to n - 1, so 3 rows turn stage 3 into 2. An empty table
    /// gives 0, not -1.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 2)]
    [InlineData(3, 5, 3)]
    [InlineData(1, 0, 0)]
    public void A_forced_stage_is_capped_to_the_rows_of_the_hell_table(int stage, int lines, int capped) =>
        Assert.Equal(capped, UI.CapHellStage(stage, lines));

    /// <summary>
    /// Indexes above 15 wrap by 15, while 15 itself stays: 16 becomes 1, 29 becomes 14 and 30
    /// becomes 0. The glass flag is taken from the reduced index, so 29 gets the flag of 14.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1)]
    [InlineData(14, 14, 2)]
    [InlineData(29, 14, 2)]
    [InlineData(30, 0, 2)]
    [InlineData(15, 15, 2)]
    [InlineData(16, 1, 1)]
    [InlineData(7, 7, 0)]
    [InlineData(10, 10, 2)]
    public void Theme_index_reduction_and_glass_flags(int index, int reduced, int glass)
    {
        Assert.Equal(reduced, ChangeThemes.ReduceIndex(index));
        Assert.Equal(glass, ChangeThemes.GlassFlag(reduced));
    }

    [Fact]
    public void Levels_2_14_and_29_read_rows_3_15_and_30()
    {
        // The row is one past the level number. Passed straight in, 14 would stay 14 and 29 would
        // become 14; as rows 15 and 30 they reduce to 15 and 0.
        Assert.Equal(1, ChangeThemes.GlassFlag(ChangeThemes.ReduceIndex(Base.LevelRow(2))));
        Assert.Equal(15, ChangeThemes.ReduceIndex(Base.LevelRow(14)));
        Assert.Equal(2, ChangeThemes.GlassFlag(ChangeThemes.ReduceIndex(Base.LevelRow(14))));
        Assert.Equal(0, ChangeThemes.ReduceIndex(Base.LevelRow(29)));
        Assert.Equal(2, ChangeThemes.GlassFlag(ChangeThemes.ReduceIndex(Base.LevelRow(29))));
    }

    [Fact]
    public void Above_a_banner_the_camera_draws_over_the_free_part_and_its_shake_stays_inside_it()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        host.Scenes.Register(0, "Banner", scene =>
        {
            var obj = scene.CreateObject("cam");
            obj.AddComponent<Camera>();
            var main = obj.AddComponent<MainCamera>();
            // The inset hands the camera its free area through this delegate, which is how a
            // banner shown later reaches the viewport.
            obj.AddComponent(new BannerInset { setViewArea = main.SetViewArea });
        });
        host.Start(0);
        var cam = host.FindComponent<MainCamera>()!;
        var camera = host.FindComponent<Camera>()!;
        var ads = AdSimulation.Of(host);
        var free = 1f - AdOverlay.BannerHeight / Canvas.DefaultReferenceResolution.Y;
        ads.SetBannerShown(AdSimulation.PrimaryNetwork, true);
        host.StepFrames(1);
        Assert.Equal(new System.Numerics.Vector4(0f, 0f, 1f, free), camera.Rect);
        cam.shake(3f, 0.26f);
        foreach (var (u, v) in new[] { (0f, 0f), (1f, 1f), (0.3f, 0.8f) })
        {
            cam.frameTime = 1f;
            cam.Shake(0.01f, u, v);
            // The picture moves but its bottom edge stays on the banner's top edge.
            Assert.InRange(camera.Rect.Y + camera.Rect.W, free - 1e-5f, free + 1e-5f);
            Assert.InRange(camera.Rect.Y, -0.005f, 0.01f);
        }
        // A full second outlasts the shake, so this call ends it; the camera must return to the
        // area the banner leaves free, not to the whole screen.
        cam.Shake(1f, 0.5f, 0.5f);
        Assert.Equal(new System.Numerics.Vector4(0f, 0f, 1f, free), camera.Rect);
        ads.SetBannerShown(AdSimulation.PrimaryNetwork, false);
        host.StepFrames(1);
        Assert.Equal(new System.Numerics.Vector4(0f, 0f, 1f, 1f), camera.Rect);
    }

    [Fact]
    public void A_shake_of_level_3_keeps_the_viewport_corner_within_its_bounds_and_ends_restored()
    {
        using var host = TestHost.Create(1);
        host.Scenes.Register(0, "Shake", scene =>
        {
            var obj = scene.CreateObject("cam");
            obj.AddComponent<Camera>();
            obj.AddComponent<MainCamera>();
        });
        host.Start(0);
        var cam = host.FindComponent<MainCamera>()!;
        cam.shake(3f, 0.26f);
        foreach (var (u, v) in new[] { (0f, 0f), (1f, 1f), (0.5f, 0.2f), (0.99f, 0.01f) })
        {
            cam.frameTime = 1f;
            cam.Shake(0.01f, u, v);
            Assert.InRange(cam.changeRect.X, -0.005f, 0.01f);
            Assert.InRange(cam.changeRect.Y, -0.005f, 0.01f);
            // The size gives way by as much as the corner moves, so the far edge stays at 1: a
            // corner at 0.01 leaves a width of 0.99.
            Assert.Equal(1f, cam.changeRect.X + cam.changeRect.Z, 5);
            Assert.Equal(1f, cam.changeRect.Y + cam.changeRect.W, 5);
        }
        cam.Shake(1f, 0.5f, 0.5f);
        Assert.False(cam.isshakeCamera);
        Assert.Equal(new System.Numerics.Vector4(0f, 0f, 1f, 1f), cam.changeRect);
        Assert.Equal(0.2f, cam.shakeTime);
    }

    [Theory]
    [InlineData("boost", 0)]
    [InlineData("flash", 1)]
    [InlineData("spirit", 2)]
    [InlineData("revivemoney", 3)]
    [InlineData("frank", 4)]
    [InlineData("vampire", 6)]
    [InlineData("lihua", 5)]
    public void Pumpkin_badge_pictures_and_captions_by_name(string name, int index)
    {
        Assert.Equal(index, NewAddNanGuaReward.PictureIndex(name));
        Assert.Equal(name.ToUpperInvariant(), NewAddNanGuaReward.Caption(name));
    }

    /// <summary>
    /// Large numbers get neither separators nor a short form, and the plus sign goes in front of a
    /// negative number too, so -3 reads "+-3".
    /// </summary>
    [Theory]
    [InlineData(0, "0", "+0")]
    [InlineData(7, "7", "+7")]
    [InlineData(9_999, "9999", "+9999")]
    [InlineData(10_000, "10000", "+10000")]
    [InlineData(49_999, "49999", "+49999")]
    [InlineData(int.MaxValue, "2147483647", "+2147483647")]
    [InlineData(-3, "-3", "+-3")]
    public void Score_and_popup_labels_read_in_plain_digits_and_an_unchanged_number_leaves_the_label_alone(int n, string plain, string points)
    {
        var score = new Text();
        score.SetNumber(n);
        var popup = new Text();
        NewAddCoreText.ShowPoints(popup, n);
        Assert.Equal((plain, points), (score.Value, popup.Value));

        // The text would read the same if it were set again, so only the version can show that the
        // second call changed nothing.
        var version = popup.ContentVersion;
        NewAddCoreText.ShowPoints(popup, n);
        Assert.Equal(version, popup.ContentVersion);
    }
}
