using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Game.TowerHop;

/// <summary>A small spinner for decorations (the diamonds, the finish crown): turns its object at a steady rate about its own axes.</summary>
public sealed class Rotate : Component
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 rotation;

    protected override void OnFrame() => Transform.Rotate(rotation * Time.DeltaTime);
}
