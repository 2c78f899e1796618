using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Engine.Physics;

/// <summary>
/// Makes its object a moving body: the physics world moves it each step by its velocity under
/// gravity and damping, and bounces it off the colliders it meets. The colliders on the object
/// and on its children (down to another body) make up its shape, as one body.
/// </summary>
/// <remarks>
/// Bodies move without turning, and collide as spheres: a sphere collider exactly, any other
/// collider as the sphere around it. They bounce off colliders that have no body or a kinematic
/// one; two dynamic bodies pass through each other.
/// Each step the world does, in this order: velocity += (gravity, if used, plus force / mass) × dt;
/// velocity ×= max(0, 1 − <see cref="LinearDamping"/> × dt); then the sweep along velocity × dt.
/// </remarks>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private float _mass = 1f;
    private bool _isKinematic;
    private float _bounciness;

    internal Vector3 PendingAcceleration;
    internal readonly List<Collider> Colliders = new();
    internal int WorldIndex = -1;
    internal PhysicsWorld? World;

    /// <summary>World velocity in units per second. A kinematic body keeps zero.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (!_isKinematic && IsFinite(value))
                _velocity = value;
        }
    }

    /// <summary>Mass for forces and impulses; values at or below zero count as a tiny mass.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value > 1e-6f && float.IsFinite(value) ? value : 1e-6f;
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>
    /// Linear damping per second: each step the velocity is multiplied by max(0, 1 − damping × dt).
    /// The value is kept as set, but a negative (or not-a-number) value damps nothing: the body
    /// then moves as with 0 and is never sped up. The ball's rule for a long fall runs below 0 on
    /// purpose, and gravity alone then decides its speed.
    /// </summary>
    public float LinearDamping { get; set; }

    /// <summary>The damping actually applied: <see cref="LinearDamping"/>, or 0 when that is negative.</summary>
    public float EffectiveDamping => LinearDamping > 0f ? LinearDamping : 0f;

    /// <summary>
    /// Share of the approach speed given back by a bounce, from 0 (no bounce) to 1 (no loss).
    /// Approaches slower than the world's <see cref="PhysicsWorld.BounceThreshold"/> do not bounce.
    /// </summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>
    /// A kinematic body is not moved by the world: no gravity, no forces, no bounces, and its
    /// colliders block dynamic bodies like any collider placed by its transform. Switching a body to
    /// kinematic stops it (velocity zero), so switching back starts it from rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                PendingAcceleration = Vector3.Zero;
            }
        }
    }

    public Vector3 Position => Transform.Position;

    /// <summary>Pushes the body; forces and accelerations act over the next step, impulses and velocity changes at once.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force))
            return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="position"/>. The push points from
    /// the explosion point, lowered by <paramref name="upwardsModifier"/>, to the body's position,
    /// and its size falls off linearly from <paramref name="force"/> at the explosion to 0 at
    /// <paramref name="radius"/>, measured to the nearest point of the body's colliders (to its
    /// position when it has none). A body beyond the radius is not pushed; a radius of 0 or less
    /// pushes with the full force at any distance. A body exactly at the explosion point is pushed up.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
            return;
        var centre = Transform.Position;
        var distance = DistanceFrom(position, centre);
        float size;
        if (radius > 0f)
        {
            if (distance > radius)
                return;
            size = force * (1f - distance / radius);
        }
        else
        {
            size = force;
        }
        var origin = position - new Vector3(0f, upwardsModifier, 0f);
        var direction = centre - origin;
        var length = direction.Length();
        direction = length > 1e-6f ? direction / length : Vector3.UnitY;
        AddForce(direction * size, mode);
    }

    private float DistanceFrom(Vector3 point, Vector3 centre)
    {
        if (Colliders.Count == 0)
            return Vector3.Distance(point, centre);
        var best = float.MaxValue;
        for (var i = 0; i < Colliders.Count; i++)
            best = MathF.Min(best, Colliders[i].Distance(point));
        return MathF.Max(0f, best);
    }

    internal void SetVelocityFromWorld(Vector3 velocity) => _velocity = velocity;

    protected internal override void OnActivated() => PhysicsWorld.Of(Host).Register(this);

    protected internal override void OnDeactivated() => World?.Unregister(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
