using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Input;
using EggBox.Engine.UI;

namespace EggBox.Engine.Tests.UI;

/// <summary>A pointer receiver that writes down every call it gets, as "name:call".</summary>
public sealed class PointerProbe : Component
{
    public List<string> Calls { get; } = new();

    protected internal override void OnPointerDown(PointerEvent pointer) => Calls.Add($"{Name}:down");

    protected internal override void OnPointerUp(PointerEvent pointer) => Calls.Add($"{Name}:up");

    protected internal override void OnPointerClick(PointerEvent pointer) => Calls.Add($"{Name}:click");

    protected internal override void OnBeginDrag(PointerEvent pointer) => Calls.Add($"{Name}:begindrag");

    protected internal override void OnDrag(PointerEvent pointer) => Calls.Add($"{Name}:drag");

    protected internal override void OnEndDrag(PointerEvent pointer) => Calls.Add($"{Name}:enddrag");
}

/// <summary>Base of the UI tests: a host with the UI system and one 1080 x 1920 canvas.</summary>
public abstract class UIFixture : HostTest
{
    protected UIFixture()
    {
        UI = UISystem.Of(Host);
        Canvas = UIObjects.CreateCanvas(Host, "Canvas");
    }

    protected UISystem UI { get; }
    protected Canvas Canvas { get; }
    protected SceneObject Root => Canvas.Owner;

    /// <summary>A box with an image, centred at a screen point (y down), that catches touches.</summary>
    protected Image Box(SceneObject parent, string name, float screenX, float screenY, float width, float height)
    {
        // Canvas units have y up from the bottom left; screen y grows downwards.
        var rect = UIObjects.CreateRect(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(width, height));
        var image = UIObjects.AddImage(rect, Engine.Rendering.Color.White);
        rect.Transform.Position = new Vector3(screenX, 1920f - screenY, 0f);
        return image;
    }

    protected void Tap(float x, float y)
    {
        Host.Pointer.Press(x, y);
        Step();
        Host.Pointer.Release(x, y);
        Step();
    }
}
