/*
 * Builds a column, a scrolled list and a price button on the panel opened by KitPanelTest and
 * checks what comes out. The two layout tests step frames before they measure, so that the layout
 * has placed the rows, and then compare world rectangles. Y grows upwards there, so a lower row
 * has the smaller centre. The button test needs no frame.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Tests.Scenes.Kit;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Tests.Scenes;

/// <summary>The layout kit places what a layout gives it: columns and lists from their top edge, price buttons with their diamond.</summary>
public sealed class UIKitTests() : KitPanelTest(seed: 3)
{
    private static float CentreY(SceneObject obj) => obj.GetComponent<UIRect>()!.WorldRect.Center.Y;

    /// <summary>
    /// Half the height is added to the centre: a row 64 high centred at 300 has its top at 332.
    /// </summary>
    private static float TopY(SceneObject obj) => obj.GetComponent<UIRect>()!.WorldRect.Center.Y + obj.GetComponent<UIRect>()!.Size.Y / 2f;

    [Fact]
    public void A_column_stacks_its_children_from_its_top_edge_spacing_apart()
    {
        var column = UIKit.Column(Panel, "Column", Top, 100f, new Vector2(600f, 3 * 64f + 2 * 10f), 10f);
        var rows = Enumerable.Range(0, 3).Select(i => CreateRect(column, "Row" + i, Top, Vector2.Zero, new Vector2(600f, 64f)).Owner).ToList();
        Host.StepFrames(2);

        Assert.Equal(TopY(Panel) - 100f, TopY(rows[0]), 1);
        // Row height 64 plus spacing 10; upper minus lower also fails if the order flips.
        Assert.Equal(74f, CentreY(rows[0]) - CentreY(rows[1]), 1);
        Assert.Equal(74f, CentreY(rows[1]) - CentreY(rows[2]), 1);
    }

    [Fact]
    public void A_scrolled_list_grows_with_its_rows_and_keeps_them_in_order()
    {
        var list = UIKit.ScrollList(Panel, 150f, new Vector2(700f, 400f), 660f, 20f);
        var rows = Enumerable.Range(0, 5).Select(i => UIKit.Row(list, "Row" + i, new Vector2(660f, 200f), Color.White, Sprite.Circle()).Owner).ToList();
        Host.StepFrames(2);

        // Five rows of 200 and six gaps of 20 make 1120, far beyond the 400 high view; the 1
        // allows for rounding.
        Assert.True(list.GetComponent<UIRect>()!.Size.Y >= 5 * 200f + 6 * 20f - 1f);
        for (var i = 1; i < rows.Count; i++)
            Assert.Equal(220f, CentreY(rows[i - 1]) - CentreY(rows[i]), 1);
        // The kit returns the scrolled content, whose parent does the scrolling.
        Assert.NotNull(list.Parent!.GetComponent<ScrollView>());
    }

    [Fact]
    public void A_price_button_shows_the_price_beside_a_diamond_and_calls_back()
    {
        var bought = 0;
        var (button, label) = UIKit.PriceButton(Panel, "Buy", 350, Color.White, Right, new Vector2(-125f, 0f), new Vector2(210f, 100f), () => bought++);
        button.Press();

        Assert.Equal("350", label.Value);
        Assert.NotNull(button.Owner.Find("Diamond"));
        Assert.Equal(1, bought);
    }
}
