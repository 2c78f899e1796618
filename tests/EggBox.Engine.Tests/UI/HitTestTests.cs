/*
 * Checks which object a finger reaches and which pointer callbacks follow from it. Tests place
 * boxes on the fixture's canvas, call Step so that layout and input are processed, and then either
 * ask UI.RaycastUI directly or queue pointer input and step again. Probe components record the
 * callbacks as "name:call" strings, so both the receiver and the order are compared. Pointer input
 * only takes effect in the following step, which is why presses, moves and releases are separated
 * by steps. The last tests add a camera and a collider to cover touches that miss the UI.
 */
using System.Numerics;
using EggBox.Engine.Input;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;

namespace EggBox.Engine.Tests.UI;

public sealed class HitTestTests : UIFixture
{
    [Fact]
    public void A_later_sibling_is_on_top_and_takes_the_touch()
    {
        var under = Box(Root, "Under", 540, 960, 400, 400);
        var over = Box(Root, "Over", 540, 960, 200, 200);
        Step();
        Assert.Same(over, UI.RaycastUI(new Vector2(540, 960)));
        // 150 right of the centre is beyond the upper box's half width of 100 but inside the lower
        // one's 200.
        Assert.Same(under, UI.RaycastUI(new Vector2(540 + 150, 960)));

        // Sibling order alone decides which box is on top, so moving the upper one to the front of
        // the list puts it underneath.
        over.Owner.SetAsFirstSibling();
        Step();
        Assert.Same(under, UI.RaycastUI(new Vector2(540, 960)));
    }

    [Fact]
    public void A_child_is_above_its_parent_and_an_overlay_covers_everything_before_it()
    {
        var button = Box(Root, "Button", 540, 1700, 600, 160);
        var label = Box(button.Owner, "Label", 540, 1700, 300, 80);
        Step();
        Assert.Same(label, UI.RaycastUI(new Vector2(540, 1700)));

        // The overlay is created last and stretches over the canvas, so it also covers children
        // nested deeper in earlier siblings.
        var overlay = UIObjects.CreateStretched(Root, "Overlay");
        var dim = UIObjects.AddImage(overlay, Engine.Rendering.Color.Black.WithAlpha(0.5f));
        Step();
        Assert.Same(dim, UI.RaycastUI(new Vector2(540, 1700)));

        // An inactive object catches nothing, and the label below is reachable again.
        overlay.Owner.SetActive(false);
        Step();
        Assert.Same(label, UI.RaycastUI(new Vector2(540, 1700)));
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_hit_first_whatever_its_age()
    {
        // Front is made before Back, so creation order would favour Back; only the sorting order
        // of 5 against 1 can make Front win.
        var front = UIObjects.CreateCanvas(Host, "Front", sortingOrder: 5);
        var frontImage = Box(front.Owner, "FrontBox", 540, 960, 300, 300);
        var back = UIObjects.CreateCanvas(Host, "Back", sortingOrder: 1);
        Box(back.Owner, "BackBox", 540, 960, 300, 300);
        Step();
        Assert.Same(frontImage, UI.RaycastUI(new Vector2(540, 960)));
        // The list runs from the bottom canvas to the top one, the reverse of the order in which
        // they are hit.
        Assert.Equal(new[] { "Canvas", "Back", "Front" }, UI.Canvases.Select(c => c.Name));
    }

    [Theory]
    [InlineData(true, "Panel")]
    [InlineData(false, "Behind")]
    public void An_input_group_that_does_not_block_lets_the_touch_through(bool blocks, string expected)
    {
        Box(Root, "Behind", 540, 960, 500, 500);
        var panel = Box(Root, "Panel", 540, 960, 500, 500);
        var group = panel.Owner.AddComponent<InputGroup>();
        group.BlocksTouches = blocks;
        Box(panel.Owner, "PanelChild", 540, 960, 100, 100);
        Step();
        // This point is within the panel's half width of 250 but outside the child's 50, so it
        // tests the panel itself.
        var hit = UI.RaycastUI(new Vector2(540 + 200, 960));
        Assert.Equal(expected, hit!.Name);
        // The group's children pass the touch on as well.
        Assert.Equal(blocks ? "PanelChild" : "Behind", UI.RaycastUI(new Vector2(540, 960))!.Name);
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_never_catch_the_finger()
    {
        var behind = Box(Root, "Behind", 540, 960, 500, 500);
        // The text has the same size and centre as the box and comes later, so it would take the
        // touch if it were a raycast target.
        var text = UIObjects.AddText(UIObjects.CreateRect(Root, "Label", UIObjects.Center, Vector2.Zero, new Vector2(500, 500)), "Hi", 40, Engine.Rendering.Color.White);
        Step();
        Assert.False(text.RaycastTarget);
        Assert.Same(behind, UI.RaycastUI(new Vector2(540, 960)));
    }

    [Fact]
    public void A_tap_presses_releases_and_clicks_the_receiver_found_up_the_chain()
    {
        var button = Box(Root, "Button", 540, 960, 400, 200);
        var probe = button.Owner.AddComponent<PointerProbe>();
        // The icon lies on top and has no receiver of its own. The tap hits it, and the calls must
        // climb to the probe on its parent.
        Box(button.Owner, "Icon", 540, 960, 100, 100);
        Step();
        Tap(540, 960);
        Assert.Equal(new[] { "Button:down", "Button:up", "Button:click" }, probe.Calls);
    }

    [Fact]
    public void A_drag_past_the_threshold_is_a_drag_and_not_a_click()
    {
        var item = Box(Root, "Item", 300, 300, 200, 200);
        var probe = item.Owner.AddComponent<PointerProbe>();
        Step();
        // Each move gets its own step so that the threshold is judged on a separate frame. The
        // move of 5 adds no call; once the drag has begun, the release ends it with up before
        // enddrag and no click.
        Host.Pointer.Press(300, 300);
        Step();
        Host.Pointer.Move(305, 300); // within the threshold: still a press
        Step();
        Host.Pointer.Move(400, 300);
        Step();
        Host.Pointer.Move(600, 300);
        Host.Pointer.Release(600, 300);
        Step();
        Assert.Equal(new[] { "Item:down", "Item:begindrag", "Item:drag", "Item:drag", "Item:up", "Item:enddrag" }, probe.Calls);
    }

    [Fact]
    public void Reused_pointer_events_carry_only_their_own_frame()
    {
        // Events are recycled from frame to frame; none may keep a flag or target of an older one.
        Host.Pointer.Press(100, 100);
        Step();
        var press = Host.Pointer.FrameEvents[0];
        // Marks the event on purpose: if the recycled object kept the flag, the move in the next
        // frame would arrive already used.
        press.Used = true;
        Host.Pointer.Move(180, 130);
        Step();
        var move = Host.Pointer.FrameEvents[0];
        // The delta is measured from the last position, (180, 130) - (100, 100) = (80, 30), while
        // the press position stays where the finger went down.
        Assert.Equal((PointerPhase.Move, new Vector2(180, 130), new Vector2(100, 100), new Vector2(80, 30), false),
            (move.Phase, move.Position, move.PressPosition, move.Delta, move.Used));
        // Two inputs in one frame must give two separate events, in the order they were queued.
        Host.Pointer.Move(200, 130);
        Host.Pointer.Release(200, 130);
        Step();
        Assert.Equal(new[] { PointerPhase.Move, PointerPhase.Release }, Host.Pointer.FrameEvents.Select(e => e.Phase));
        Assert.All(Host.Pointer.FrameEvents, e => Assert.False(e.Used));
        // Measured from the previous frame's position, not from the press: 200 - 180 = 20.
        Assert.Equal(new Vector2(20, 0), Host.Pointer.FrameEvents[0].Delta);
    }

    [Fact]
    public void A_release_outside_the_pressed_object_is_no_click()
    {
        var button = Box(Root, "Button", 540, 960, 300, 300);
        // This probe overrides no drag callbacks, so the list can hold only press, release and
        // click entries.
        var probe = button.Owner.AddComponent<TapProbe>();
        Step();
        Host.Pointer.Press(540, 960);
        Step();
        // The box reaches 150 from its centre, to 1110, so 1500 is well outside. The pressed
        // object still gets its up call, but no click.
        Host.Pointer.Release(540, 1500);
        Step();
        Assert.Equal(new[] { "Button:down", "Button:up" }, probe.Calls);
    }

    [Fact]
    public void A_button_clicks_only_while_interactable_and_shows_its_press()
    {
        var image = Box(Root, "Button", 540, 960, 300, 120);
        var button = image.Owner.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Step();

        Host.Pointer.Press(540, 960);
        Step();
        // The pressed look is in place after one step, while the finger is still down.
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressScale, button.Transform.LocalScale.X, 3);
        Assert.Equal(button.PressedColor, image.Tint);
        Host.Pointer.Release(540, 960);
        Step();
        Assert.Equal(1, clicks);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);

        // The group sits on the canvas root, so it acts on the button through its ancestors and
        // not through a setting of the button itself.
        var group = Root.AddComponent<InputGroup>();
        group.Interactable = false;
        Tap(540, 960);
        // The count stays at 1 from the first click: the second tap reached the button but was not
        // passed to its listener.
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledColor, image.Tint);
        // Still in the way of the finger: nothing behind it is touched.
        Assert.Same(image, UI.RaycastUI(new Vector2(540, 960)));
    }

    /// <summary>Takes presses and clicks but no drags, like a button.</summary>
    private sealed class TapProbe : Engine.Core.Component
    {
        public List<string> Calls { get; } = new();

        protected internal override void OnPointerDown(PointerEvent pointer) => Calls.Add($"{Name}:down");

        protected internal override void OnPointerUp(PointerEvent pointer) => Calls.Add($"{Name}:up");

        protected internal override void OnPointerClick(PointerEvent pointer) => Calls.Add($"{Name}:click");
    }

    [Fact]
    public void Without_a_graphic_under_the_finger_the_press_goes_to_a_3D_collider_through_the_camera()
    {
        // The camera stands at z = -10 in front of a cube of size 2 at the origin, so the screen
        // centre looks straight at the cube.
        var cameraObject = Make("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
        var cube = Make("Cube");
        cube.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(2f);
        cube.AddComponent<BoxCollider>().Size = new Vector3(2f);
        var probe = cube.AddComponent<PointerProbe>();
        // The box covers 25 to 175 on both axes, far from the tap at the centre, so the first tap
        // finds no graphic.
        var ui = Box(Root, "Corner", 100, 100, 150, 150);
        Step();

        Tap(540, 960);
        Assert.Equal(new[] { "Cube:down", "Cube:up", "Cube:click" }, probe.Calls);
        Assert.False(UI.PressStartedOnUI);

        // A graphic over the cube takes the touch instead.
        ui.Transform.Position = new Vector3(540, 960, 0);
        // Clears the calls of the first tap, so that an empty list proves the second one never
        // reached the cube.
        probe.Calls.Clear();
        Tap(540, 960);
        Assert.Empty(probe.Calls);
        Assert.True(UI.PressStartedOnUI);
    }

    [Fact]
    public void The_press_event_records_its_target_and_the_world_point()
    {
        var cameraObject = Make("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
        var cube = Make("Cube");
        cube.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(2f);
        cube.AddComponent<BoxCollider>().Size = new Vector3(2f);
        cube.AddComponent<PointerProbe>();
        Step();
        Host.Pointer.Press(540, 960);
        Step();
        // Single also checks that the frame holds exactly one press. The event can be read after
        // the step because the frame's events remain available until later input replaces them.
        var press = Host.Pointer.FrameEvents.Single(e => e.Phase == PointerPhase.Press);
        Assert.Same(cube, press.PressTarget);
        // The ray meets the face nearest the camera: the cube's half size of 1 puts it at z = -1.
        Assert.Equal(-1f, press.WorldPoint.Z, 3);
    }
}
