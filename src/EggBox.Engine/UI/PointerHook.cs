namespace EggBox.Engine.UI;

/// <summary>The pointer calls of a component, as flags, to find which object in a chain handles which call.</summary>
[Flags]
public enum PointerHook
{
    None = 0,
    Down = 1,
    Up = 2,
    Click = 4,
    BeginDrag = 8,
    Drag = 16,
    EndDrag = 32,
    AnyDrag = BeginDrag | Drag | EndDrag,
}
