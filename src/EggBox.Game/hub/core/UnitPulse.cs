using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The little bounce of an egg as it pays: switching the component on plays one squash and stretch
/// of the object's scale around its rest scale, then it switches itself off.
/// </summary>
public sealed class UnitPulse : Component
{
    public float Duration { get; set; } = 0.32f;

    /// <summary>How far the scale swells at the top of the bounce.</summary>
    public float Amount { get; set; } = 0.12f;

    private float _time;
    private Vector3 _rest = Vector3.One;

    /// <summary>When switched on: starts the bounce from the object's current rest scale.</summary>
    protected override void OnActivated()
    {
        _time = 0f;
        _rest = Transform.LocalScale;
    }

    /// <summary>Every frame while on: a swell that overshoots a little and settles back.</summary>
    protected override void OnFrame()
    {
        _time += Time.DeltaTime;
        var t = Math.Clamp(_time / MathF.Max(Duration, 1e-3f), 0f, 1f);
        var wave = MathF.Sin(t * MathF.PI) * (1f - 0.35f * t);
        var squash = MathF.Sin(t * MathF.PI * 2f) * 0.25f;
        Transform.LocalScale = new Vector3(_rest.X * (1f + Amount * (wave - squash)), _rest.Y * (1f + Amount * (wave + squash)), _rest.Z);
        if (t >= 1f)
            Enabled = false;
    }

    /// <summary>When switched off (at the end or early): back to the rest scale.</summary>
    protected override void OnDeactivated() => Transform.LocalScale = _rest;
}
