/*
 * Drives a scrolling list with simulated drags, taps and wheel notches, and checks how far its
 * content moves, which touches reach its rows, and how input group alphas combine. List builds the
 * tree for the scrolling tests: a 600 x 400 viewport over 1000 units of content, so the scroll
 * range is 600. Drag and Wheel set the host's pointer and step the host, so the input is routed
 * before a test reads positions.
 */
using System.Numerics;
using EggBox.Engine.UI;

namespace EggBox.Engine.Tests.UI;

public sealed class ScrollAndGroupTests : UIFixture
{
    private (ScrollView View, UIRect Content, Button Button) List()
    {
        var viewport = UIObjects.CreateRect(Root, "Viewport", UIObjects.Center, Vector2.Zero, new Vector2(600, 400));
        UIObjects.AddImage(viewport, Engine.Rendering.Color.White);
        var view = viewport.Owner.AddComponent<ScrollView>();
        var content = UIObjects.CreateRect(viewport.Owner, "Content", UIObjects.Top, Vector2.Zero, new Vector2(600, 1000));
        // With the pivot on its top edge and a position of zero, the content's top meets the
        // viewport's top, so AnchoredPosition.Y reads as the distance scrolled: 0 at the top, 600
        // at the end.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        var button = UIObjects.CreateButton(content.Owner, "Row", "Row", Engine.Rendering.Color.White, UIObjects.Top, new Vector2(0, -100), new Vector2(500, 150));
        return (view, content, button);
    }

    /// <summary>
    /// The moves are evenly spaced and the last lands exactly on y2: 1000 to 800 in 10 frames goes
    /// 980, 960 and so on.
    /// </summary>
    private void Drag(float x, float y1, float y2, int frames)
    {
        Host.Pointer.Press(x, y1);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Host.Pointer.Move(x, y1 + (y2 - y1) * i / frames);
            Step();
        }
        Host.Pointer.Release(x, y2);
        Step();
    }

    [Fact]
    public void Dragging_the_list_moves_its_content_and_it_settles_inside_its_bounds()
    {
        var (view, content, _) = List();
        Step();
        Drag(540, 1000, 800, 10);
        Host.StepSeconds(2f);
        Assert.InRange(content.AnchoredPosition.Y, 200f, 600f);

        Drag(540, 1100, 100, 10);
        Host.StepSeconds(3f);
        // 1000 of content in a 400 viewport scrolls 600 at the most.
        Assert.Equal(600f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, view.VerticalPosition, 3);

        Drag(540, 800, 1800, 10);
        Host.StepSeconds(3f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    private void Wheel(Vector2 at, float notches)
    {
        // The pointer moves first because the wheel acts on what lies under it.
        Host.Pointer.Move(at);
        Host.Pointer.Wheel(notches);
        Step();
    }

    /// <summary>
    /// The wheel moves the list under the pointer a step a notch and never past its ends; over a
    /// widget that covers the list, or beside the list, it leaves the list where it is.
    /// </summary>
    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_within_its_bounds()
    {
        var (view, content, _) = List();
        Step();
        var centre = view.Owner.GetComponent<UIRect>()!.ScreenCenter;
        Wheel(centre, -1f);
        Assert.Equal(view.WheelStep, content.AnchoredPosition.Y, 1);
        // With the notch before, this asks for 11 steps, so WheelStep must be about 55 or more for
        // the content to reach its end.
        Wheel(centre, -10f);
        // 1000 of content in a 400 viewport scrolls 600 at the most.
        Assert.Equal(600f, content.AnchoredPosition.Y, 1);
        Wheel(centre, 1.5f);
        Assert.Equal(600f - 1.5f * view.WheelStep, content.AnchoredPosition.Y, 1);
        Host.StepSeconds(1f);
        Assert.Equal(600f - 1.5f * view.WheelStep, content.AnchoredPosition.Y, 1);

        // The viewport reaches 200 from its centre, so 400 away the pointer is beside the list.
        Wheel(centre + new Vector2(0f, 400f), 5f);
        Assert.Equal(600f - 1.5f * view.WheelStep, content.AnchoredPosition.Y, 1);
        var cover = UIObjects.CreateRect(Root, "Dialogue", UIObjects.Center, Vector2.Zero, new Vector2(300, 300));
        UIObjects.AddImage(cover, Engine.Rendering.Color.White);
        Step();
        Wheel(centre, 5f);
        Assert.Equal(600f - 1.5f * view.WheelStep, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_tap_on_a_row_clicks_it_but_a_drag_that_starts_on_it_scrolls()
    {
        var (_, content, button) = List();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Step();
        var centre = button.Owner.GetComponent<UIRect>()!.ScreenCenter;
        Tap(centre.X, centre.Y);
        Assert.Equal(1, clicks);

        Drag(centre.X, centre.Y, centre.Y - 150, 6);
        Assert.Equal(1, clicks);
        Assert.True(content.AnchoredPosition.Y > 100f);
    }

    /// <summary>
    /// The viewport's top is at screen y 760: the canvas centre, 960, less half of 400. Scrolled by
    /// 500, a row set 100 below the content's top lies above that edge.
    /// </summary>
    [Fact]
    public void The_list_clips_its_rows_for_the_finger()
    {
        var (_, content, button) = List();
        content.AnchoredPosition = new Vector2(0, 500);
        Step();
        // The row has scrolled above the viewport: where it would be, the finger finds nothing.
        var centre = button.Owner.GetComponent<UIRect>()!.ScreenCenter;
        Assert.True(centre.Y < 760f);
        Assert.Null(UI.RaycastUI(centre));
    }

    [Fact]
    public void Group_alphas_multiply_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var outer = UIObjects.CreateRect(Root, "Outer", UIObjects.Center, Vector2.Zero, new Vector2(100, 100));
        outer.Owner.AddComponent<InputGroup>().Alpha = 0.5f;
        var inner = UIObjects.CreateRect(outer.Owner, "Inner", UIObjects.Center, Vector2.Zero, new Vector2(100, 100));
        var innerGroup = inner.Owner.AddComponent<InputGroup>();
        innerGroup.Alpha = 0.5f;
        // 0.8 x 0.5 x 0.5 gives 0.2. Once the inner group ignores its parents, the outer 0.5 drops
        // out and 0.8 x 0.5 gives 0.4.
        var image = UIObjects.AddImage(inner, Engine.Rendering.Color.White.WithAlpha(0.8f));
        Assert.Equal(0.2f, image.DrawColor.A, 4);
        innerGroup.IgnoreParentGroups = true;
        Assert.Equal(0.4f, image.DrawColor.A, 4);
        // A disabled group neither multiplies nor cuts off its parents: the inner 0.5 goes and the
        // outer 0.5 returns, so the result is again 0.4 and not 0.8.
        innerGroup.Enabled = false;
        Assert.Equal(0.4f, image.DrawColor.A, 4);
    }
}
