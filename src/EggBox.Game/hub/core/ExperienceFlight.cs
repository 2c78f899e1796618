using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The flight of an experience effect: from where the points were earned, up in an arc to the level
/// badge, growing a little on the way and shrinking into the badge. Switched off until the effect
/// manager starts it; at the end it tells the manager, which hands the points over.
/// </summary>
public sealed class ExperienceFlight : Component
{
    /// <summary>World position where the flight begins.</summary>
    public Vector3 startPosition;

    /// <summary>What the effect flies to (the level badge); without one it rises straight up.</summary>
    public SceneObject? target;

    public float duration = 0.75f;

    /// <summary>How far the arc bows out sideways, in world units, at its middle.</summary>
    public float arc = 120f;

    /// <summary>Who is told when the flight ends; the shared effect manager when unset.</summary>
    public ParticleManager? manager;

    private float _elapsed;

    /// <summary>Progress 0..1 of the flight.</summary>
    public float progress => duration > 0f ? Math.Clamp(_elapsed / duration, 0f, 1f) : 1f;

    /// <summary>When switched on: starts again from <see cref="startPosition"/>.</summary>
    protected override void OnActivated()
    {
        _elapsed = 0f;
        Transform.Position = startPosition;
    }

    /// <summary>Every frame while flying: moves along the arc; at the end switches off and reports.</summary>
    protected override void OnFrame()
    {
        _elapsed += Time.DeltaTime;
        var t = progress;
        var end = target is { IsDestroyed: false } ? target.Transform.Position : startPosition + new Vector3(0f, 400f, 0f);
        // Ease in, so the points leave slowly and speed into the badge.
        var eased = t * t * (3f - 2f * t) * 0.35f + t * t * 0.65f;
        var straight = Vector3.Lerp(startPosition, end, eased);
        var side = end - startPosition;
        var normal = side.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(-side.Y, side.X, 0f)) : Vector3.UnitX;
        // Bow towards the middle of the screen: the badge sits in a corner, and an arc the other way leaves the picture.
        if (normal.X < 0f)
            normal = -normal;
        Transform.Position = straight + normal * (arc * 4f * eased * (1f - eased));
        var swell = t < 0.25f ? 1f + t * 1.2f : 1.3f - 0.65f * ((t - 0.25f) / 0.75f);
        Transform.LocalScale = new Vector3(swell, swell, 1f);
        if (t < 1f)
            return;
        Enabled = false;
        (manager is { Destroyed: false } ? manager : ParticleManager.instance)?.OnParticleEnd(Owner);
    }
}
