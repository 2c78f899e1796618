using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The flight of an experience effect: from where it starts along an arc to the level badge, with
/// its trail of glints following along the same path a little behind. At the end it reports to the
/// effect manager, once.
/// </summary>
public sealed class ExperienceFlight : Component
{
    public float Duration { get; set; } = 0.85f;

    /// <summary>How far the arc bows sideways, as a part of the distance flown.</summary>
    public float Bow { get; set; } = 0.3f;

    /// <summary>Children that trail behind, in order; each lags a little more.</summary>
    public List<SceneObject> trail = new();

    public float TrailLag { get; set; } = 0.06f;

    /// <summary>Where the flight starts, in world (UI) units.</summary>
    public Vector3 start;

    /// <summary>What the effect flies to; when none, it ends where it starts.</summary>
    public SceneObject? target;

    private float _time;

    /// <summary>Whether the flight has reached its target and reported.</summary>
    public bool Arrived { get; private set; }

    /// <summary>Starts the flight over from <see cref="start"/>.</summary>
    public void Launch()
    {
        _time = 0f;
        Arrived = false;
        Enabled = true;
        Transform.Position = start;
        foreach (var t in trail)
            t.Transform.Position = start;
    }

    /// <summary>Every frame while flying: moves along the arc; at the end hands the effect to the manager.</summary>
    protected override void OnFrame()
    {
        if (Arrived)
            return;
        _time += Time.DeltaTime;
        var end = target is { IsDestroyed: false } ? target.Transform.Position : start;
        Transform.Position = At(_time / MathF.Max(Duration, 1e-3f), end);
        for (var i = 0; i < trail.Count; i++)
            trail[i].Transform.Position = At((_time - TrailLag * (i + 1)) / MathF.Max(Duration, 1e-3f), end);
        if (_time < Duration)
            return;
        Arrived = true;
        Enabled = false;
        if (ParticleManager.instance is { Destroyed: false } manager)
            manager.OnParticleEnd(Owner);
        else
            Owner.Destroy();
    }

    /// <summary>The point at progress <paramref name="t"/>: eased in, along a quadratic arc bowed to the side.</summary>
    private Vector3 At(float t, Vector3 end)
    {
        t = Math.Clamp(t, 0f, 1f);
        var eased = t * t * (3f - 2f * t);
        var along = end - start;
        var side = new Vector3(-along.Y, along.X, 0f) * Bow;
        var control = start + along * 0.5f + side;
        var a = Vector3.Lerp(start, control, eased);
        var b = Vector3.Lerp(control, end, eased);
        return Vector3.Lerp(a, b, eased);
    }
}
