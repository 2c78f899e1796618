using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;

namespace EggBox.Game.TowerHop;

/// <summary>
/// The little plus that rises beside the egg at every new height, facing the camera. After
/// <see cref="lifetime"/> seconds it is gone: it hides itself, and the game manager shows it again
/// at the next new height instead of making a new one, so a climb makes no garbage.
/// </summary>
public sealed class PlusText : Component
{
    /// <summary>Rise per second.</summary>
    public float movespeed = 1.6f;

    public float lifetime = 0.8f;

    private float _age;

    /// <summary>Whether it has run its time and waits, hidden, to be shown again.</summary>
    public bool IsSpent => !Owner.ActiveSelf;

    protected override void OnActivated() => _age = 0f;

    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        if (_age >= lifetime)
        {
            Owner.SetActive(false);
            return;
        }
        Transform.Position += new Vector3(0f, movespeed * Time.DeltaTime, 0f);
    }

    protected override void OnAfterFrame()
    {
        if (RenderWorld.Of(Host).MainCamera is not { } camera)
            return;
        var towards = camera.Transform.Position - Transform.Position;
        if (towards.LengthSquared() > 1e-8f)
            Transform.Rotation = EulerMath.LookRotation(-towards, Vector3.UnitY);
    }
}
