using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Input;
using EggBox.Engine.UI;

namespace EggBox.Game.TowerHop;

/// <summary>
/// Turns the tower under the finger: a horizontal drag turns it about the vertical axis, left
/// increasing its angle and right decreasing it, measured from where the finger went down. A press
/// that starts on a button (the way home) turns nothing. The turn keys and the stick turn it too,
/// at a steady speed, while the finger is up.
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

    /// <summary>
    /// Degrees a second the turn keys (or the stick leant fully) turn the tower: a steady drag of
    /// about half the screen a second, the pace at which a player follows the next gap.
    /// </summary>
    public float keyTurnSpeed = 160f;

    /// <summary>Seconds the key turn takes to reach full speed and to stop again, so the tower never jerks.</summary>
    public float keyTurnRamp = 0.1f;

    /// <summary>The key turn's speed now, in degrees a second.</summary>
    public float keyTurnNow;

    private bool _holding;

    protected override void OnFrame()
    {
        var pointer = Host.Pointer;
        if (!pointer.IsDown && !pointer.WentDown)
            TurnWithKeys();
        else
            keyTurnNow = 0f;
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

    /// <summary>The keys turn the tower the way a drag to the same side does: right turns it like a drag to the right.</summary>
    private void TurnWithKeys()
    {
        var target = -Host.Keys.Turn * keyTurnSpeed;
        if (target == 0f && keyTurnNow == 0f)
            return;
        keyTurnNow = KeyInput.EaseTurn(keyTurnNow, target, keyTurnSpeed, keyTurnRamp, Time.DeltaTime);
        Transform.EulerAngles += new Vector3(0f, keyTurnNow * Time.DeltaTime, 0f);
    }
}
