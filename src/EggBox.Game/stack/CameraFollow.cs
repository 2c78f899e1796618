using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Game.Stack;

/// <summary>Keeps the camera a little above the egg as it drops, until the camera reaches its lowest height.</summary>
public sealed class CameraFollow : Component
{
    public SceneObject? target;
    public float offsetY = 2f;
    public float speed = 5f;
    public float minYPosition = 5f;
    public Transform? refTransform;

    private bool _stopped;

    protected override void OnCreated() => refTransform = Transform;

    /// <summary>Snaps the camera to the egg at stage start.</summary>
    public void Init()
    {
        if (target == null)
            return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, target.Transform.Position.Y + offsetY, p.Z);
        _stopped = false;
    }

    protected override void OnPhysicsStep()
    {
        if (target == null || _stopped)
            return;
        var p = Transform.Position;
        // Once at or below the lowest height the camera stays put for the rest of the stage.
        if (p.Y <= minYPosition)
        {
            _stopped = true;
            return;
        }
        var goal = target.Transform.Position.Y + offsetY;
        var y = p.Y + (goal - p.Y) * Math.Clamp(Time.FixedDeltaTime * speed, 0f, 1f);
        Transform.Position = new Vector3(p.X, y, p.Z);
    }
}
