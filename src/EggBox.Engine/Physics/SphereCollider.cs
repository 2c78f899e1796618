/*
 * Answers distance and bounds queries for a ball from a scaled radius that RebuildShape caches.
 * Setting Radius only marks the shape dirty, so queries keep the old size until RebuildShape runs.
 */
using System.Numerics;

namespace EggBox.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> about <see cref="Collider.Center"/>; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private float _scaledRadius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // Negative input becomes 0, which shrinks the ball to a point.
            _radius = MathF.Max(0f, value);
            ShapeDirty = true;
        }
    }

    internal float ScaledRadius => _scaledRadius;

    internal override float BoundingRadius => _scaledRadius;

    internal override void RebuildShape(Vector3 scale) => _scaledRadius = _radius * MaxComponent(scale);

    internal override float LocalDistance(Vector3 p, out Vector3 normal)
    {
        var q = p - ScaledCenter;
        var length = q.Length();
        // At the centre the offset has no direction, so up stands in and the division by zero is
        // avoided.
        normal = length > 1e-9f ? q / length : Vector3.UnitY;
        return length - _scaledRadius;
    }

    internal override void LocalBounds(out Vector3 min, out Vector3 max)
    {
        var c = ScaledCenter;
        var r = new Vector3(_scaledRadius);
        min = c - r;
        max = c + r;
    }
}
