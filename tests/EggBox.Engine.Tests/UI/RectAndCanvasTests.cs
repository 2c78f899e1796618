/*
 * Checks how interface rectangles are laid out, both in canvas units and in screen pixels. Most
 * tests build rectangles under the fixture's canvas, call Step so that a frame runs, and compare
 * the resulting areas with numbers worked out by hand. World areas have y up and start at their
 * bottom-left corner, while screen areas have y down and start at their top-left, so one box has a
 * different Y in each.
 */
using System.Numerics;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;

namespace EggBox.Engine.Tests.UI;

public sealed class RectAndCanvasTests : UIFixture
{
    /// <summary>
    /// The blend is geometric, not a plain average: 1440 x 1920 at match 0.5 has ratios 1.3333 and
    /// 1, giving the square root of 1.3333, which is 1.1547; an average would give 1.1667.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(1440, 1920, 0.5f, 1.1547005f)]
    public void The_canvas_scale_matches_width_height_or_a_blend(int width, int height, float match, float scale) =>
        Assert.Equal(scale, Canvas.ComputeScale(new Vector2(width, height), Canvas.DefaultReferenceResolution, match), 4);

    [Fact]
    public void A_root_canvas_covers_the_screen_in_reference_units()
    {
        var world = RenderWorld.Of(Host);
        world.ScreenWidth = 540;
        world.ScreenHeight = 1200;
        // Match 0 scales by width alone: 540 / 1080 is 0.5, and 1200 / 0.5 makes the canvas 2400
        // units high.
        Canvas.MatchWidthOrHeight = 0f;
        var corner = UIObjects.CreateRect(Root, "TopRight", Vector2.One, new Vector2(-50, -50), new Vector2(100, 100));
        Step();
        Assert.Equal(0.5f, Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 2400), Canvas.Rect.Size);
        // The corner box sits in the screen's top-right corner whatever the screen's size.
        Assert.Equal(new UIRectArea(490, 0, 50, 50), Round(corner.ScreenRect));
    }

    [Fact]
    public void Anchors_pivot_and_anchored_position_place_a_rectangle()
    {
        var panel = UIObjects.CreateRect(Root, "Panel", UIObjects.Center, Vector2.Zero, new Vector2(800, 600));
        var child = UIObjects.CreateRect(panel.Owner, "Child", new Vector2(0, 1), new Vector2(20, -30), new Vector2(100, 50));
        // The anchored position places the pivot, so with a top-left pivot (20, -30) is the offset
        // of the child's top-left corner.
        child.Pivot = new Vector2(0, 1);
        child.AnchoredPosition = new Vector2(20, -30);
        Step();
        // Panel from (140, 660) to (940, 1260) in canvas units; child's top-left 20 right and 30 down from its top-left.
        Assert.Equal(new UIRectArea(160, 1180, 100, 50), Round(child.WorldRect));
        // The child's top is at 1180 + 50 = 1230 in canvas units, which is 1920 - 1230 = 690 down
        // the screen.
        Assert.Equal(new UIRectArea(160, 690, 100, 50), Round(child.ScreenRect));
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_and_a_resize_keeps_the_anchored_position()
    {
        var panel = UIObjects.CreateRect(Root, "Panel", UIObjects.Center, Vector2.Zero, new Vector2(800, 600));
        var fill = UIObjects.CreateStretched(panel.Owner, "Fill", 25);
        var pinned = UIObjects.CreateRect(panel.Owner, "Pinned", new Vector2(1, 0), new Vector2(-60, 60), new Vector2(40, 40));
        Step();
        Assert.Equal(new Vector2(750, 550), fill.Size);
        // The panel shrinks about its centre, so its right edge comes to 740 and its bottom to
        // 810, and pinned's centre has to follow to (680, 870).
        panel.Size = new Vector2(400, 300);
        Step();
        Assert.Equal(new Vector2(350, 250), fill.Size);
        Assert.Equal(new Vector2(-60, 60), pinned.AnchoredPosition);
        var p = panel.WorldRect;
        Assert.Equal(p.X + p.Width - 60, pinned.WorldRect.Center.X, 3);
        Assert.Equal(p.Y + 60, pinned.WorldRect.Center.Y, 3);
    }

    [Fact]
    public void Moving_the_transform_moves_the_rectangle_and_reads_back_as_anchored_position()
    {
        var box = UIObjects.CreateRect(Root, "Box", UIObjects.Center, Vector2.Zero, new Vector2(100, 100));
        Step();
        box.Transform.LocalPosition += new Vector3(30, -40, 0);
        // No Step comes between the move and this read, so the anchored position has to follow the
        // transform at once.
        Assert.Equal(new Vector2(30, -40), box.AnchoredPosition);
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        Step();
        Assert.Equal(new UIRectArea(470, 820, 200, 200), Round(box.WorldRect));
        // This point is 5 units inside the doubled box's corner but outside the unscaled one,
        // which would start at (520, 870), so the hit test must take in the scale.
        Assert.True(box.ContainsScreenPoint(new Vector2(475, 1920 - 825)));
    }

    /// <summary>
    /// The areas are compared for exact equality, so small float errors from the layout are rounded
    /// away first.
    /// </summary>
    private static UIRectArea Round(UIRectArea r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
