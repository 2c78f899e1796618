using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Scenes.Kit;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Tests.Scenes.Kit;

/// <summary>The kit's groups and level badge: columns along a panel's edge, strips side by side, the number on its disc; a dialogue's stacks and button pairs, and fractions of a parent.</summary>
public sealed class UIKitGroupTests() : KitPanelTest(seed: 5)
{
    private UIRect PanelRect => Panel.GetComponent<UIRect>()!;

    private static UIRectArea Area(UIRect rect) => rect.WorldRect;

    /// <summary>Three lines 60, 100 and 80 high in a column 10 apart, 40 in from the panel's edge; the middle one hidden after the first layout.</summary>
    [Theory]
    [InlineData(RectEdge.Top, false)]
    [InlineData(RectEdge.Top, true)]
    [InlineData(RectEdge.Bottom, false)]
    [InlineData(RectEdge.Bottom, true)]
    public void An_edge_column_stacks_its_lines_from_its_edge_and_a_hidden_line_keeps_its_place_when_asked(RectEdge edge, bool keepRoom)
    {
        var column = UIKit.EdgeColumn(Panel, "Column", edge, 40f, 10f, keepRoom);
        var lines = new[] { 60f, 100f, 80f }.Select((h, i) => UIKit.Cell(column.Owner, "Line" + i, new Vector2(300f + i * 100f, h))).ToArray();
        Host.StepFrames(1);
        var panel = Area(PanelRect);
        // Top to bottom in the order made, centred across, 10 apart.
        Assert.Equal(Area(lines[0]).Y, Area(lines[1]).Y + 100f + 10f, 1);
        Assert.Equal(Area(lines[1]).Y, Area(lines[2]).Y + 80f + 10f, 1);
        Assert.All(lines, l => Assert.Equal(panel.Center.X, Area(l).Center.X, 1));
        if (edge == RectEdge.Top)
            Assert.Equal(panel.Y + panel.Height - 40f, Area(lines[0]).Y + 60f, 1);
        else
            Assert.Equal(panel.Y + 40f, Area(lines[2]).Y, 1);

        var first = Area(lines[0]).Y;
        var last = Area(lines[2]).Y;
        lines[1].Owner.SetActive(false);
        Host.StepFrames(1);
        // Kept, the room stays; given up, the column closes up towards its edge.
        var closed = edge == RectEdge.Top ? (first, last + 110f) : (first - 110f, last);
        Assert.Equal(keepRoom ? (first, last) : closed, (Area(lines[0]).Y, Area(lines[2]).Y));
    }

    [Theory]
    [InlineData(UIAlignment.MiddleCenter, 0f, 110f)]
    [InlineData(UIAlignment.MiddleLeft, 20f, 20f)]
    public void A_strip_puts_its_pieces_side_by_side_as_one_block(UIAlignment alignment, float padding, float firstLeft)
    {
        var strip = UIKit.Strip(Panel, "Strip", Top, new Vector2(0f, -100f), new Vector2(800f, 120f), 20f, alignment, new RectPadding(padding, 0f, 0f, 0f));
        var a = UIKit.Cell(strip.Owner, "A", new Vector2(120f, 120f));
        var b = UIKit.Cell(strip.Owner, "B", new Vector2(300f, 40f));
        var c = UIKit.Cell(strip.Owner, "C", new Vector2(120f, 120f));
        Host.StepFrames(1);
        var area = Area(strip);
        Assert.Equal(Area(PanelRect).Y + Area(PanelRect).Height - 100f, area.Center.Y, 1);
        // 120 + 300 + 120 and two gaps of 20: 580 of the strip's 800, so 110 spare either side when centred.
        Assert.Equal(area.X + firstLeft, Area(a).X, 1);
        Assert.Equal(Area(a).X + 140f, Area(b).X, 1);
        Assert.Equal(Area(b).X + 320f, Area(c).X, 1);
        Assert.All(new[] { a, b, c }, r => Assert.Equal(area.Center.Y, Area(r).Center.Y, 1));
    }

    [Theory]
    [InlineData(96f, false)]
    [InlineData(120f, false)]
    [InlineData(120f, true)]
    public void A_level_badge_puts_its_number_on_the_coloured_disc_it_returns(float size, bool rimmed)
    {
        var fill = Color.Hex("#FF6F61");
        var (disc, number) = UIKit.LevelBadge(Panel, "Badge", Center, new Vector2(-200f, 50f), size, fill, Color.White, rim: rimmed ? Color.White : null);
        Host.StepFrames(1);
        var badge = Area(Panel.Find("Badge")!.GetComponent<UIRect>()!);
        var face = Area(disc.Owner.GetComponent<UIRect>()!);
        Assert.Equal(fill, disc.Color);
        Assert.Equal(size, badge.Width, 1);
        // A rimmed badge's disc sits inside a white ring; the plain one is the badge itself.
        Assert.Equal(rimmed ? size * 13f / 15f : size, face.Width, 1);
        Assert.Equal(rimmed ? Color.White : fill, Panel.Find("Badge")!.GetComponent<Image>()!.Color);
        var box = Area(number.Owner.GetComponent<UIRect>()!);
        Assert.Equal(badge.Center, box.Center);
        Assert.InRange(box.Width, 0f, face.Width - size / 6f + 0.01f);
        Assert.Equal(size / 2f, number.FontSize);
        Assert.Equal("1", number.Value);
    }

    private Vector2 FromPanelCentre(UIRect rect) => rect.WorldRect.Center - PanelRect.WorldRect.Center;

    [Theory]
    [InlineData(400f, 340f, 380f, 0f, false)]
    [InlineData(400f, 340f, 340f, 0f, false)]
    [InlineData(380f, 300f, 400f, -20f, true)]
    [InlineData(390f, 380f, 380f, 0f, true)]
    public void A_button_pair_puts_the_centres_apart_either_side_of_its_middle_and_keeps_the_order_made(float apart, float leftWidth, float rightWidth, float middle, bool rightFirst)
    {
        var pair = UIKit.ButtonPair(Panel, "Pair", Bottom, new Vector2(middle, 110f), apart, leftWidth, rightWidth, 140f, rightFirst);
        var first = UIKit.GroupButton(pair, "First", "", Color.White, new Vector2(rightFirst ? rightWidth : leftWidth, 140f), () => { });
        var second = UIKit.GroupButton(pair, "Second", "", Color.White, new Vector2(rightFirst ? leftWidth : rightWidth, 140f), () => { });
        Host.StepFrames(2);

        var (left, right) = rightFirst ? (second, first) : (first, second);
        var leftCentre = FromPanelCentre(left.Owner.GetComponent<UIRect>()!);
        var rightCentre = FromPanelCentre(right.Owner.GetComponent<UIRect>()!);
        Assert.Equal(middle - apart / 2f, leftCentre.X, 2);
        Assert.Equal(middle + apart / 2f, rightCentre.X, 2);
        // Both on one line, 110 above the panel's bottom edge.
        Assert.Equal(-450f + 110f, leftCentre.Y, 2);
        Assert.Equal(leftCentre.Y, rightCentre.Y, 2);
        Assert.Same(first.Owner, pair.GetChild(0));
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-3f)]
    public void A_vertical_group_stacks_from_its_top_edge_and_a_negative_spacing_tucks_a_line_under(float spacing)
    {
        var stack = UIKit.VerticalGroup(Panel, "Texts", Center, new Vector2(0f, 100f), new Vector2(760f, 300f), spacing);
        var name = UIKit.Cell(stack, "Name", new Vector2(760f, 110f));
        var line = UIKit.Cell(stack, "Line", new Vector2(700f, 70f));
        Host.StepFrames(2);

        // The group's top edge is 250 above the panel's centre.
        Assert.Equal(250f - 55f, FromPanelCentre(name).Y, 2);
        Assert.Equal(250f - 110f - spacing - 35f, FromPanelCentre(line).Y, 2);
        Assert.Equal(0f, FromPanelCentre(line).X, 2);
    }

    [Fact]
    public void A_fraction_covers_its_share_of_the_parent_and_follows_a_resize()
    {
        var parent = CreateRect(Panel, "Box", Center, Vector2.Zero, new Vector2(200f, 100f));
        var body = UIKit.Fraction(parent.Owner, "Body", 0.25f, 0f, 0.75f, 0.5f);
        Host.StepFrames(1);
        Assert.Equal(new Vector2(100f, 50f), body.WorldRect.Size);

        parent.SizeDelta = new Vector2(400f, 200f);
        Host.StepFrames(1);
        Assert.Equal(new Vector2(200f, 100f), body.WorldRect.Size);
        Assert.Equal(new Vector2(0f, -50f), FromPanelCentre(body));
    }
}
