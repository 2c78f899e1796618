using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Scenes.Kit;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Tests.Scenes.Kit;

/// <summary>The kit's groups and level badge: columns along a panel's edge, strips side by side, the number on its disc.</summary>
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
}
