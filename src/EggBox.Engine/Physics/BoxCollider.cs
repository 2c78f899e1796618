/*
 * Answers distance and bounds queries for a box from half extents scaled to the world. Setting the
 * size only marks the shape dirty; the next RefreshPose calls RebuildShape, so queries rely on a
 * refreshed pose.
 */
using System.Numerics;

namespace EggBox.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths) about <see cref="Collider.Center"/>, aligned with the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _half = new(0.5f);

    public Vector3 Size
    {
        get => _size;
        set
        {
            // Negative edges become 0, which keeps the half extents from turning negative.
            _size = Vector3.Max(Vector3.Zero, value);
            ShapeDirty = true;
        }
    }

    internal override float BoundingRadius => _half.Length();

    internal override void RebuildShape(Vector3 scale) => _half = _size * 0.5f * scale;

    internal override float LocalDistance(Vector3 p, out Vector3 normal)
    {
        var q = p - ScaledCenter;
        var dx = MathF.Abs(q.X) - _half.X;
        var dy = MathF.Abs(q.Y) - _half.Y;
        var dz = MathF.Abs(q.Z) - _half.Z;
        if (dx > 0f || dy > 0f || dz > 0f)
        {
            // Only axes past their face contribute, so o runs from the nearest surface point to p.
            // With half extents of 1, q = (4, 5, 0) gives o = (3, 4, 0) and distance 5.
            var o = new Vector3(MathF.Max(dx, 0f) * Sign(q.X), MathF.Max(dy, 0f) * Sign(q.Y), MathF.Max(dz, 0f) * Sign(q.Z));
            var d = o.Length();
            normal = o / d;
            return d;
        }
        // Inside: the nearest face is the one with the least depth.
        if (dx >= dy && dx >= dz)
        {
            normal = new Vector3(Sign(q.X), 0f, 0f);
            return dx;
        }
        // Depths are zero or negative here, so the largest wins; ties go to X, then Y.
        if (dy >= dz)
        {
            normal = new Vector3(0f, Sign(q.Y), 0f);
            return dy;
        }
        normal = new Vector3(0f, 0f, Sign(q.Z));
        return dz;
    }

    internal override void LocalBounds(out Vector3 min, out Vector3 max)
    {
        var c = ScaledCenter;
        min = c - _half;
        max = c + _half;
    }

    internal override void VerticalExtent(out float middle, out float halfHeight)
    {
        middle = ScaledCenter.Y;
        halfHeight = _half.Y;
    }

    /// <summary>
    /// Zero counts as positive, so a point at the centre still gets a unit normal.
    /// </summary>
    private static float Sign(float v) => v < 0f ? -1f : 1f;
}
