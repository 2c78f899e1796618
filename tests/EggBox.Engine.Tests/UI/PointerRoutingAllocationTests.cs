using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Input;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.Tests.UI;

/// <summary>
/// Routing the finger is part of every frame of play (the helix tower turns under a drag, the hub's
/// eggs are dragged), so once the first gesture has run it must make no garbage.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class PointerRoutingAllocationTests : UIFixture
{
    /// <summary>Counts its calls in plain numbers, so the receiver itself allocates nothing.</summary>
    private sealed class GestureCounter : Component
    {
        public int Downs, Drags, Ups, Clicks;

        protected internal override void OnPointerDown(PointerEvent pointer) => Downs++;

        protected internal override void OnPointerUp(PointerEvent pointer) => Ups++;

        protected internal override void OnPointerClick(PointerEvent pointer) => Clicks++;

        protected internal override void OnDrag(PointerEvent pointer) => Drags++;
    }

    /// <summary>A receiver type no other test touches, so no press has reached it before the measured one.</summary>
    private sealed class FreshReceiver : Component
    {
        public int Downs, Drags;

        protected internal override void OnPointerDown(PointerEvent pointer) => Downs++;

        protected internal override void OnDrag(PointerEvent pointer) => Drags++;
    }

    private T Cube<T>(string name) where T : Component, new()
    {
        var camera = Make("Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var cube = Make(name);
        cube.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(2f);
        cube.AddComponent<BoxCollider>().Size = new Vector3(2f);
        return cube.AddComponent<T>();
    }

    private void Drag(float x, float y)
    {
        Host.Pointer.Press(x, y);
        Step();
        for (var i = 1; i <= 4; i++)
        {
            Host.Pointer.Move(x + 30f * i, y);
            Step();
        }
        Host.Pointer.Release(x + 120f, y);
        Step();
    }

    [Fact]
    public void Taps_on_the_interface_and_drags_on_a_3D_object_make_no_garbage_after_the_first()
    {
        var button = Box(Root, "Button", 200, 200, 200, 200).Owner.AddComponent<GestureCounter>();
        var cube = Cube<GestureCounter>("Cube");
        Step();
        Tap(200, 200);
        Drag(540, 960);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Tap(200, 200);
            Drag(540, 960);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((21, 21, 21), (button.Downs, button.Ups, button.Clicks));
        Assert.Equal((21, 21 * 4), (cube.Downs, cube.Drags));
    }

    [Fact]
    public void A_tapped_button_calls_its_handlers_and_makes_no_garbage_after_the_first_tap()
    {
        var button = Box(Root, "Next", 300, 300, 240, 120).Owner.AddComponent<EggBox.Engine.UI.Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Step();
        Tap(300, 300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            Tap(300, 300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(21, clicks);
    }

    [Fact]
    public void The_first_press_on_a_type_no_press_has_reached_makes_no_garbage()
    {
        // Which pointer calls a type takes is worked out when the component is added, with the
        // level, not when the finger first lands on it in the middle of play.
        Box(Root, "Button", 200, 200, 200, 200).Owner.AddComponent<GestureCounter>();
        var fresh = Cube<FreshReceiver>("Fresh");
        Step();
        Tap(200, 200);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Drag(540, 960);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((1, 4), (fresh.Downs, fresh.Drags));
    }
}
