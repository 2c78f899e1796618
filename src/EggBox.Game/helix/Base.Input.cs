using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Input;
using EggBox.Engine.Rendering;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Helix;

// Turning the tower with the finger.
public sealed partial class Base
{
    private void Turn()
    {
        if (Ball is not { isActive: true })
            return;
        UpdateInput();
        TurnWithKeys();
        var t = Math.Clamp(Time.DeltaTime * 5f, 0f, 1f);
        currentAngleSpeed += (0f - currentAngleSpeed) * t;
        currentAngle += Time.DeltaTime * currentAngleSpeed;
        currentAngle2 = currentAngle;
        Transform.LocalEulerAngles = new Vector3(0f, currentAngle, 0f);
    }

    /// <summary>
    /// Drags turn the tower one to one; a release flings it on with the last samples' speed when the
    /// finger was still moving in its last frame. Both thresholds are in pixels: a finger lifted where
    /// it last moved (the usual case) is judged by that last move rather than by a zero distance.
    /// </summary>
    public void UpdateInput()
    {
        if (mc.stat == userstat.ADING || Ball is not { isGameStarted: true })
            return;
        var pointer = Host.Pointer;
        var x = pointer.Position.X;
        // Paused: the finger is on the pause panel, and a drag held through the pause goes on from
        // where the finger is when play resumes.
        if (Time.TimeScale == 0f)
        {
            startPosX = x;
            return;
        }
        if (pointer.WentDown)
        {
            speedHistory.Clear();
            currentAngleSpeed = 0f;
            startPosX = x;
            _lastMove = 0f;
            return;
        }
        if (pointer.IsDown || pointer.WentUp)
            Hold(x, pointer.WentUp);
        if (pointer.WentUp)
        {
            if (_lastMove <= minSwipeDistX)
                return;
            var sum = 0f;
            foreach (var s in speedHistory)
                sum += s;
            currentAngleSpeed = 6f * sum;
            speedHistory.Clear();
            startPosX = x;
        }
    }

    private float _lastMove;

    /// <summary>
    /// The keys and the stick turn the tower at a steady speed, the way a drag to the same side
    /// does (right turns it like a drag to the right). The finger wins while it is down.
    /// </summary>
    private void TurnWithKeys()
    {
        var target = -Host.Keys.Turn * keyTurnSpeed;
        if (mc.stat == userstat.ADING || Ball is not { isGameStarted: true } || Host.Pointer.IsDown)
            target = 0f;
        if (target == 0f && keyTurnNow == 0f)
            return;
        keyTurnNow = KeyInput.EaseTurn(keyTurnNow, target, keyTurnSpeed, keyTurnRamp, Time.DeltaTime);
        currentAngleSpeed = 0f;
        currentAngle += keyTurnNow * Time.DeltaTime;
        currentAngle2 = currentAngle;
    }

    private void Hold(float x, bool lifting)
    {
        var dx = x - startPosX;
        // A finger lifted where it last moved keeps the move of the frame before.
        if (dx != 0f || !lifting)
            _lastMove = MathF.Abs(dx);
        var width = Math.Max(1, RenderWorld.Of(Host).ScreenWidth);
        var f = MathF.Min(MathF.Abs(dx), maxRotSpeed) / width;
        var sign = dx >= 0f ? 1f : -1f;
        var delta = -rotateSpeed * sign * f;
        currentAngleSpeed = 0f;
        speedHistory.Add(MathF.Abs(dx) > minSwipeDistX ? delta : 0f);
        while (speedHistory.Count >= SpeedSamples + 1)
            speedHistory.RemoveAt(0);
        currentAngle += delta;
        currentAngle2 = currentAngle;
        startPosX = x;
    }
}
