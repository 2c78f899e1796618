/*
 * Compares the layout left by an ordinary step with the one left by forcing the layout again. Each
 * comparison builds a small tree, steps until it settles, makes a change, steps and takes a
 * snapshot; only then does it call UI.UpdateLayout and take a second one. The snapshot must come
 * first, or the forced passes would hide a change that the step had missed. The first tests use a
 * single column. The later ones use two canvases with nested groups, where a counting column shows
 * whether a pass visited it.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;

namespace EggBox.Engine.Tests.UI;

/// <summary>
/// The layout pass is skipped while nothing it reads has changed. These tests change one thing after
/// the layout has settled and check that what the renderer and the hit tests read (the transforms,
/// without any lazy placement) is what a full pass would give.
/// </summary>
public sealed class LayoutSkipTests : UIFixture
{
    /// <summary>A 400 x 600 column at the canvas centre with three 100 x 100 rows, the middle one hidden.</summary>
    private VerticalLayout Column()
    {
        // With the middle row hidden the content is 100 + 10 + 100 = 210 high; showing it makes
        // 320. Both fit into the 600, so nothing overflows in either state.
        var rect = UIObjects.CreateRect(Root, "Column", UIObjects.Center, Vector2.Zero, new Vector2(400, 600));
        var column = rect.Owner.AddComponent<VerticalLayout>();
        column.Spacing = 10;
        for (var i = 0; i < 3; i++)
            UIObjects.CreateRect(rect.Owner, "Row" + i, UIObjects.Center, Vector2.Zero, new Vector2(100, 100));
        column.Owner.GetChild(1).SetActive(false);
        return column;
    }

    /// <summary>World positions of every object below the canvas, read straight from the transforms.</summary>
    private List<Vector3> Positions()
    {
        // Parents come before their children, and hidden objects are listed too. Adding or
        // destroying an object therefore changes the length of the list as well as its values.
        var result = new List<Vector3>();
        void Walk(SceneObject o)
        {
            result.Add(o.Transform.LocalToWorld.Translation);
            foreach (var c in o.Children)
                Walk(c);
        }
        Walk(Root);
        return result;
    }

    /// <summary>
    /// Reads the transform and not the UIRect, so that a place which the layout failed to update is
    /// seen as it is.
    /// </summary>
    private static Vector3 At(SceneObject o) => o.Transform.LocalToWorld.Translation;

    /// <summary>
    /// Each name selects a case in the switch of the test below and must match it exactly. A name
    /// without a case would change nothing and fail the closing inequality check.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "spacing", "padding", "alignment", "element size", "ignore layout", "child activated", "child hidden",
        "sibling order", "child destroyed", "child added", "child reparented", "group resized", "group disabled",
        "child moved by hand", "child resized", "canvas match",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_the_layout_settled_gives_what_a_full_pass_gives(string change)
    {
        var column = Column();
        var group = column.Owner;
        // Three steps let the new column settle, so that only the change below can give the next
        // step a reason to lay out.
        Step(3);
        var before = Positions();
        switch (change)
        {
            case "spacing": column.Spacing = 40; break;
            case "padding": column.Padding = new RectPadding(30, 0, 50, 0); break;
            case "alignment": column.ChildAlignment = UIAlignment.LowerRight; break;
            // The step in the middle lets a pass see the element at 250, so the later value of 300
            // is a change to a known element and not part of its arrival. The group must control
            // heights for the preferred height to count.
            case "element size": group.GetChild(0).AddComponent<LayoutElement>().PreferredHeight = 250; Step(); group.GetChild(0).GetComponent<LayoutElement>()!.PreferredHeight = 300; column.ChildControlHeight = true; break;
            case "ignore layout": group.GetChild(0).AddComponent<LayoutElement>().IgnoreLayout = true; break;
            case "child activated": group.GetChild(1).SetActive(true); break;
            case "child hidden": group.GetChild(0).SetActive(false); break;
            case "sibling order": group.GetChild(2).SetAsFirstSibling(); break;
            case "child destroyed": group.GetChild(0).DestroyImmediate(); break;
            case "child added": UIObjects.CreateRect(group, "New", UIObjects.Center, Vector2.Zero, new Vector2(100, 50)).Owner.SetAsFirstSibling(); break;
            case "child reparented": group.GetChild(0).SetParent(Root); break;
            case "group resized": column.Rect.SizeDelta = new Vector2(800, 900); column.ChildAlignment = UIAlignment.MiddleCenter; break;
            // Once disabled, the group no longer places the row, so the position written by hand
            // must stay.
            case "group disabled": column.Enabled = false; group.GetChild(0).GetComponent<UIRect>()!.AnchoredPosition = new Vector2(5, 5); break;
            // The only case that writes to the transform directly, past the UIRect. The group has
            // to notice it and put the row back.
            case "child moved by hand": group.GetChild(0).Transform.LocalPosition += new Vector3(70, 0, 0); break;
            case "child resized": group.GetChild(0).GetComponent<UIRect>()!.SizeDelta = new Vector2(100, 300); break;
            // Changes the canvas and the screen together: at a width of 900 the centre moves from
            // x = 540 to 450.
            case "canvas match": Canvas.MatchWidthOrHeight = 1f; RenderWorld.Of(Host).ScreenWidth = 900; break;
        }
        // One step only: the change has to show in the very next frame.
        Step();
        var after = Positions();
        // Forces the layout twice; if the step above did its work, neither call moves anything.
        UI.UpdateLayout();
        UI.UpdateLayout();
        Assert.Equal(Positions(), after);
        // A group owns its children's places: one moved by hand goes back; every other change shows.
        if (change == "child moved by hand")
            Assert.Equal(before, after);
        else
            Assert.NotEqual(before, after);
    }

    [Fact]
    public void Moving_or_resizing_a_parent_moves_its_anchored_children()
    {
        var panel = UIObjects.CreateRect(Root, "Panel", UIObjects.Center, Vector2.Zero, new Vector2(400, 400));
        var corner = UIObjects.CreateRect(panel.Owner, "Corner", new Vector2(1, 1), Vector2.Zero, new Vector2(50, 50));
        var fill = UIObjects.CreateStretched(panel.Owner, "Fill");
        Step(2);
        // The corner is anchored at (1, 1), half the panel's 400 to the right of and above the
        // canvas centre.
        Assert.Equal(new Vector3(540 + 200, 960 + 200, 0), At(corner.Owner));

        // Only the parent changes; the children's own values stay the same, yet both must follow.
        // The panel's centre goes to (540 + 100, 960 - 300) = (640, 660).
        panel.AnchoredPosition = new Vector2(100, -300);
        Step();
        Assert.Equal(new Vector3(640 + 200, 660 + 200, 0), At(corner.Owner));

        // The half size becomes 300 by 100, so the corner moves although the panel's centre does
        // not.
        panel.SizeDelta = new Vector2(600, 200);
        Step();
        Assert.Equal(new Vector3(640 + 300, 660 + 100, 0), At(corner.Owner));
        Assert.Equal(new Vector2(600, 200), fill.Size);
    }

    [Fact]
    public void A_group_places_a_child_the_frame_it_is_activated()
    {
        var column = Column();
        var rows = column.Owner;
        Step(3);
        // The last row is noted before the change because its shift shows that the rows below make
        // room, not just that the new one is placed.
        var last = At(rows.GetChild(2));
        rows.GetChild(1).SetActive(true);
        Step();
        // The hidden row now takes its 100 and the spacing of 10: the last row moves down by 110.
        Assert.Equal(last.Y - 110, At(rows.GetChild(2)).Y, 3);
        Assert.Equal(At(rows.GetChild(0)).Y - 110, At(rows.GetChild(1)).Y, 3);
    }

    [Fact]
    public void A_screen_shown_after_being_hidden_is_laid_out_before_its_first_hit_test()
    {
        var screen = UIObjects.CreateStretched(Root, "Screen");
        var list = UIObjects.CreateRect(screen.Owner, "List", UIObjects.Center, Vector2.Zero, new Vector2(400, 600));
        list.Owner.AddComponent<VerticalLayout>();
        UIObjects.CreateRect(list.Owner, "Spacer", UIObjects.Center, Vector2.Zero, new Vector2(400, 300));
        // The position given here does not matter, since the list places the button.
        var button = Box(list.Owner, "Button", 0, 0, 400, 100);
        var probe = button.Owner.AddComponent<PointerProbe>();
        // Hidden before the first step, so no pass has yet seen the screen's content when it is
        // later shown.
        screen.Owner.SetActive(false);
        Step(3);
        // While hidden the list also grows a row on top, so the button's place changes unseen.
        UIObjects.CreateRect(list.Owner, "Header", UIObjects.Center, Vector2.Zero, new Vector2(400, 100)).Owner.SetAsFirstSibling();
        Step(3);

        // Column top at 960 - 300 (screen y); header 100 and spacer 300 above the button: its centre is at 1060.
        screen.Owner.SetActive(true);
        // The press is queued before the step that first lays out the shown screen. Within that
        // step the layout must run before the hit test, or the finger would be tested against old
        // places.
        Host.Pointer.Press(540, 1060);
        Step();
        Host.Pointer.Release(540, 1060);
        Step();
        Assert.Equal(new[] { "Button:down", "Button:up", "Button:click" }, probe.Calls);
    }

    [Fact]
    public void A_new_screen_size_lays_everything_out_again()
    {
        var fill = UIObjects.CreateStretched(Root, "Fill");
        var column = Column();
        var top = UIObjects.CreateRect(Root, "Top", UIObjects.Top, Vector2.Zero, new Vector2(100, 100));
        Step(3);
        RenderWorld.Of(Host).ScreenWidth = 540;
        RenderWorld.Of(Host).ScreenHeight = 960;
        Step();
        // Half the screen in both directions halves the scale. Sizes remain in canvas units, so
        // the stretched rect still reads 1080 by 1920, while world positions are in screen pixels
        // and the top centre is at (270, 960).
        Assert.Equal(0.5f, Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), fill.Size);
        Assert.Equal(new Vector3(270, 960, 0), At(top.Owner));
        var after = Positions();
        UI.UpdateLayout();
        Assert.Equal(Positions(), after);
        Assert.Equal(270, At(column.Owner).X, 3);
    }

    // Laying out only around a change ------------------------------------------------------------

    /// <summary>Counts the vertical placement runs, to see which groups a pass visited.</summary>
    private sealed class CountingColumn : VerticalLayout
    {
        /// <summary>
        /// Tests compare the value before and after a step, since the settling steps have already
        /// raised it.
        /// </summary>
        public int Runs { get; private set; }

        public override void SetLayoutVertical()
        {
            Runs++;
            base.SetLayoutVertical();
        }
    }

    /// <summary>
    /// Two canvases. The main one holds a plain panel (a corner pinned top right, a hidden stretched
    /// marker with a dot in it) and a column that fits its height to two rows: a row of two cells that
    /// fits itself to them, and a plain row with a badge. The overlay holds a sheet with a tag.
    /// </summary>
    private sealed class TwoParts
    {
        /// <summary>
        /// Holds the objects that the tests change. The cells and the tag are not listed; they are
        /// reached as children of Row0 and Sheet.
        /// </summary>
        public required UIRect Panel, Corner, Marker, Row0, Row1, Badge, Sheet;
        public required CountingColumn Column;
        public required Canvas Overlay;
    }

    private TwoParts BuildTwoParts()
    {
        var panel = UIObjects.CreateRect(Root, "Panel", UIObjects.Bottom, new Vector2(0, 300), new Vector2(600, 400));
        var corner = UIObjects.CreateRect(panel.Owner, "Corner", Vector2.One, Vector2.Zero, new Vector2(50, 50));
        var marker = UIObjects.CreateStretched(panel.Owner, "Marker", 10);
        UIObjects.CreateRect(marker.Owner, "Dot", Vector2.Zero, new Vector2(15, 15), new Vector2(20, 20));
        // Hidden from the start, so that its panel can change while the marker is not being laid
        // out.
        marker.Owner.SetActive(false);

        // The height of 100 is only a start. The column fits its content: Row0 at 80, the spacing
        // of 20 and Row1 at 100 make 200.
        var columnRect = UIObjects.CreateRect(Root, "Column", UIObjects.Top, new Vector2(0, -400), new Vector2(500, 100));
        var column = columnRect.Owner.AddComponent<CountingColumn>();
        column.Spacing = 20;
        column.FitHeightToContent = true;
        // Its 10 by 10 is replaced too: two cells of 80 and a spacing of 5 give 165 by 80. The
        // column's height depends on this result, so a change of a cell has to travel up two
        // groups.
        var row0 = UIObjects.CreateRect(columnRect.Owner, "Row0", UIObjects.Center, Vector2.Zero, new Vector2(10, 10));
        var cells = row0.Owner.AddComponent<HorizontalLayout>();
        cells.Spacing = 5;
        cells.FitWidthToContent = true;
        cells.FitHeightToContent = true;
        for (var i = 0; i < 2; i++)
            UIObjects.CreateRect(row0.Owner, "Cell" + i, UIObjects.Center, Vector2.Zero, new Vector2(80, 80));
        var row1 = UIObjects.CreateRect(columnRect.Owner, "Row1", UIObjects.Center, Vector2.Zero, new Vector2(300, 100));
        // The badge hangs in a plain row inside a group, so it follows the row without being
        // placed by a group itself.
        var badge = UIObjects.CreateRect(row1.Owner, "Badge", Vector2.UnitX, Vector2.Zero, new Vector2(30, 30));

        var overlay = UIObjects.CreateCanvas(Host, "Overlay", sortingOrder: 1);
        var sheet = UIObjects.CreateRect(overlay.Owner, "Sheet", UIObjects.Center, new Vector2(0, 200), new Vector2(500, 500));
        UIObjects.CreateRect(sheet.Owner, "Tag", UIObjects.Top, Vector2.Zero, new Vector2(100, 40));
        return new TwoParts { Panel = panel, Corner = corner, Marker = marker, Row0 = row0, Row1 = row1, Badge = badge, Sheet = sheet, Column = column, Overlay = overlay };
    }

    /// <summary>World position and size of every object below both canvases, read straight from the objects.</summary>
    private List<(Vector3 Position, Vector2 Size)> Layout(TwoParts parts)
    {
        // Sizes are recorded with positions because a resize can leave the position as it was. An
        // object without a UIRect counts as size zero.
        var result = new List<(Vector3, Vector2)>();
        void Walk(SceneObject o)
        {
            result.Add((o.Transform.LocalToWorld.Translation, o.GetComponent<UIRect>()?.Size ?? Vector2.Zero));
            foreach (var c in o.Children)
                Walk(c);
        }
        Walk(Root);
        // The overlay is a canvas of its own and not below Root, so it needs a separate walk.
        // Starting from its owner also finds it after it has been put under another object.
        Walk(parts.Overlay.Owner);
        return result;
    }

    /// <summary>
    /// As above, each name must match a case of the switch in the test that follows.
    /// </summary>
    public static TheoryData<string> PartChanges => new()
    {
        "cell resized", "cell hidden", "cell added", "panel resized", "marker shown after its panel resized",
        "badge moved into the panel", "row moved into the overlay", "sheet moved into the column", "overlay match",
        "overlay hidden and changed, then shown", "group added to the panel", "made outside, then placed in the column",
        "nested change beside a plain one", "more changes than are kept apart", "column destroyed",
        "canvas under a plain holder shown again", "overlay switched off and changed, then on",
    };

    [Theory]
    [MemberData(nameof(PartChanges))]
    public void A_change_laid_out_around_where_it_happened_gives_what_a_full_pass_gives(string change)
    {
        var parts = BuildTwoParts();
        Step(3);
        var before = Layout(parts);
        // The second of the two cells, fetched before the change so that the cases can use it
        // whatever they do to the row.
        var cell = parts.Row0.Owner.GetChild(1);
        switch (change)
        {
            // Row0 grows to 80 + 5 + 120 = 205 by 150, and the column with it to 150 + 20 + 100 =
            // 270, which also moves Row1 and its badge.
            case "cell resized": cell.GetComponent<UIRect>()!.SizeDelta = new Vector2(120, 150); break;
            case "cell hidden": cell.SetActive(false); break;
            case "cell added": UIObjects.CreateRect(parts.Row0.Owner, "Cell2", UIObjects.Center, Vector2.Zero, new Vector2(60, 200)); break;
            case "panel resized": parts.Panel.SizeDelta = new Vector2(800, 300); break;
            // The step between the two changes uses up the frame in which the panel was resized.
            // The marker must still get the new size when it is shown a frame later.
            case "marker shown after its panel resized": parts.Panel.SizeDelta = new Vector2(300, 700); Step(); parts.Marker.Owner.SetActive(true); break;
            // Without keeping the world placement, the badge's place follows from its new parent,
            // so the layout has to work it out again.
            case "badge moved into the panel": parts.Badge.Owner.SetParent(parts.Panel.Owner, keepWorldPlacement: false); break;
            case "row moved into the overlay": parts.Row1.Owner.SetParent(parts.Sheet.Owner, keepWorldPlacement: false); break;
            case "sheet moved into the column": parts.Sheet.Owner.SetParent(parts.Column.Owner, keepWorldPlacement: false); break;
            case "overlay match": parts.Overlay.MatchWidthOrHeight = 1f; parts.Overlay.ReferenceResolution = new Vector2(720, 1280); break;
            case "overlay hidden and changed, then shown":
                // The changes are made and stepped over while the overlay is hidden, so they must
                // not be forgotten before it is shown.
                parts.Overlay.Owner.SetActive(false);
                Step();
                parts.Sheet.SizeDelta = new Vector2(200, 900);
                parts.Overlay.ReferenceResolution = new Vector2(540, 960);
                Step();
                parts.Overlay.Owner.SetActive(true);
                break;
            case "group added to the panel": parts.Panel.Owner.AddComponent<HorizontalLayout>().Spacing = 7; break;
            case "made outside, then placed in the column":
                // The object is created, sized and stepped outside both canvases. Its size then
                // counts for the first time when it enters the column, where it also pushes the
                // other rows down.
                var loose = Host.CreateObject("Loose");
                loose.AddComponent<UIRect>().SizeDelta = new Vector2(90, 250);
                Step();
                loose.SetParent(parts.Column.Owner, keepWorldPlacement: false);
                loose.SetAsFirstSibling();
                break;
            // Two unrelated places change in one frame, one inside nested groups and one in a
            // plain panel; handling one must not drop the other.
            case "nested change beside a plain one": cell.GetComponent<UIRect>()!.SizeDelta = new Vector2(40, 40); parts.Corner.Anchor = Vector2.Zero; break;
            case "more changes than are kept apart":
                // Creates ten more objects than LayoutChanges.MaxMarked, so the limit is passed in
                // a single frame. The badge is changed after that, to check that a change beyond
                // the limit still shows.
                for (var i = 0; i < LayoutChanges.MaxMarked + 10; i++)
                    UIObjects.CreateRect(parts.Marker.Owner, "Many" + i, UIObjects.Center, new Vector2(i % 7, 0), new Vector2(5, 5));
                parts.Marker.Owner.SetActive(true);
                parts.Badge.SizeDelta = new Vector2(10, 60);
                break;
            // The column is destroyed while the panel changes in the same frame. The shorter list
            // already differs from the earlier one, so the comparison with the forced passes is
            // what checks the panel.
            case "column destroyed": parts.Column.Owner.DestroyImmediate(); parts.Panel.Pivot = Vector2.One; break;
            case "canvas under a plain holder shown again":
                // The holder has no UIRect and lies outside the UI. Hiding it switches the overlay
                // off through an ancestor, while the overlay's own active flag stays set.
                var holder = Host.CreateObject("Holder");
                parts.Overlay.Owner.SetParent(holder);
                holder.SetActive(false);
                Step();
                parts.Sheet.SizeDelta = new Vector2(200, 900);
                parts.Overlay.ReferenceResolution = new Vector2(540, 960);
                Step();
                holder.SetActive(true);
                break;
            case "overlay switched off and changed, then on":
                // Here the component is disabled and its objects remain active, which is a
                // different way of leaving the layout than hiding the owner.
                parts.Overlay.Enabled = false;
                Step();
                parts.Sheet.SizeDelta = new Vector2(700, 300);
                parts.Sheet.Owner.GetChild(0).GetComponent<UIRect>()!.Pivot = Vector2.Zero;
                Step();
                parts.Overlay.Enabled = true;
                break;
        }
        // Groups that fit their content inside such groups settle over a few passes.
        Step(4);
        var after = Layout(parts);
        // Nothing may move any more, because the steps above have already settled the nested
        // groups.
        UI.UpdateLayout();
        UI.UpdateLayout();
        Assert.Equal(Layout(parts), after);
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void A_marker_shown_in_a_plain_panel_leaves_the_groups_elsewhere_alone()
    {
        var parts = BuildTwoParts();
        Step(3);
        // Taken after settling, so the runs of the first layout do not count.
        var runs = parts.Column.Runs;
        parts.Marker.Owner.SetActive(true);
        // Both changes lie in the panel, which is no group and shares only the canvas with the
        // column.
        parts.Corner.SizeDelta = new Vector2(70, 70);
        Step();
        Assert.Equal(runs, parts.Column.Runs);
        // A change inside the column does run it.
        parts.Badge.SizeDelta = new Vector2(40, 40);
        parts.Row0.Owner.GetChild(0).SetActive(false);
        Step();
        // Checks only for an increase, as the number of runs a change causes is not fixed here.
        Assert.True(parts.Column.Runs > runs);
    }

    [Fact]
    public void The_order_of_plain_siblings_is_no_layout_change_but_a_group_s_is()
    {
        var parts = BuildTwoParts();
        Step(3);
        // The stamp is compared without a step in between: reordering the panel's children must
        // not even register as a change.
        var stamp = Host.LayoutStamp;
        parts.Panel.Owner.GetChild(0).SetAsLastSibling();
        Assert.Equal(stamp, Host.LayoutStamp);
        var first = At(parts.Row0.Owner);
        // In a group the order decides the places: Row0 now comes after Row1's 100 and the spacing
        // of 20.
        parts.Row1.Owner.SetAsFirstSibling();
        Step();
        Assert.NotEqual(first, At(parts.Row0.Owner));
    }
}
