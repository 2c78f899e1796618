using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;

namespace EggBox.Game.TowerHop;

/// <summary>The little plus that rises beside the egg at every new height, facing the camera, gone after <see cref="lifetime"/> seconds.</summary>
public sealed class PlusText : Component
{
    /// <summary>Rise per second.</summary>
    public float movespeed = 1.6f;

    public float lifetime = 0.8f;

    protected override void OnCreated() => Invoke(Owner.Destroy, lifetime);

    protected override void OnFrame() => Transform.Position += new Vector3(0f, movespeed * Time.DeltaTime, 0f);

    protected override void OnAfterFrame()
    {
        if (RenderWorld.Of(Host).MainCamera is not { } camera)
            return;
        var towards = camera.Transform.Position - Transform.Position;
        if (towards.LengthSquared() > 1e-8f)
            Transform.Rotation = EulerMath.LookRotation(-towards, Vector3.UnitY);
    }
}
