using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.TowerHop;

/// <summary>
/// Turns the tower under the finger: a horizontal drag turns it about the vertical axis, left
/// increasing its angle and right decreasing it, measured from where the finger went down. A press
/// that starts on a button (the way home) turns nothing.
/// </summary>
public sealed class RotateLevel : Component
{
    /// <summary>Degrees of turn per reference-canvas pixel of drag.</summary>
    public float sensitivity = 0.3f;

    /// <summary>Pointer position at touch-down.</summary>
    public Vector2 startPos;

    /// <summary>Current drag distance in pixels (start minus now, along x).</summary>
    public float rotation;

    /// <summary>The tower's Euler angles at touch-down.</summary>
    public Vector3 startRotation;

    private bool _holding;

    protected override void OnFrame()
    {
        var pointer = Host.Pointer;
        if (pointer.WentDown)
        {
            // A tap on a button is not a turn; the whole drag that started there is ignored.
            _holding = !UISystem.Of(Host).PressStartedOnUI;
            rotation = 0f;
            startPos = pointer.Position;
            startRotation = Transform.EulerAngles;
            return;
        }
        if (!pointer.IsDown)
        {
            _holding = false;
            return;
        }
        if (!_holding)
            return;
        rotation = startPos.X - pointer.Position.X;
        Transform.EulerAngles = startRotation + new Vector3(0f, rotation * sensitivity, 0f);
    }
}
