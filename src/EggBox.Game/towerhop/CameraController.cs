using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Game.TowerHop;

/// <summary>
/// The camera rig: it rises with the egg once the egg is <see cref="offset"/> above the rig's
/// target, at most <see cref="movespeed"/> a second, and never comes down again.
/// </summary>
public sealed class CameraController : Component
{
    public SceneObject? player;

    /// <summary>How far the egg may rise above the rig before the rig follows.</summary>
    public float offset = 1.5f;

    /// <summary>Units per second.</summary>
    public float movespeed = 10f;

    /// <summary>The camera inside the rig.</summary>
    public SceneObject? cameraTransform;

    public Vector3 target;

    protected override void OnAfterFrame()
    {
        if (player != null)
        {
            var y = player.Transform.Position.Y;
            if (y > target.Y + offset)
                target = new Vector3(0f, y - offset, 0f);
        }
        var position = Transform.Position;
        var gap = target - position;
        var step = movespeed * Time.DeltaTime;
        var distance = gap.Length();
        if (distance < 1e-6f)
            return;
        Transform.Position = distance <= step ? target : position + gap * (step / distance);
    }
}
