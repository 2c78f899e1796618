/*
 * Measures an upright cylinder by reducing each point to its distance from the axis and its height
 * from the middle. The setters only mark the shape dirty; RefreshPose in the base class then has
 * RebuildShape refresh the scaled sizes that the queries read.
 */
using System.Numerics;

namespace EggBox.Engine.Physics;

/// <summary>
/// An upright cylinder along the object's up axis, <see cref="Height"/> tall and centred on
/// <see cref="Collider.Center"/>; a low one is a disc. The radius follows the larger of the X and Z scales.
/// </summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;
    /// <summary>
    /// Scaled sizes, written by RebuildShape; _radius and _height stay unscaled.
    /// </summary>
    private float _r = 0.5f;
    private float _halfHeight = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeDirty = true;
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            ShapeDirty = true;
        }
    }

    /// <summary>
    /// The farthest points lie on the rims: radius 3 and half height 4 give 5.
    /// </summary>
    internal override float BoundingRadius => MathF.Sqrt(_r * _r + _halfHeight * _halfHeight);

    internal override void RebuildShape(Vector3 scale)
    {
        // Taking one scale keeps the section round: radius 0.5 at scale (2, 1, 4) becomes 2.
        _r = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        _halfHeight = _height * 0.5f * MathF.Abs(scale.Y);
    }

    internal override float LocalDistance(Vector3 p, out Vector3 normal)
    {
        var q = p - ScaledCenter;
        var rho = MathF.Sqrt(q.X * q.X + q.Z * q.Z);
        // On the axis there is no outward direction, so +X stands in and a division by zero is
        // avoided.
        float ux = 1f, uz = 0f;
        if (rho > 1e-9f)
        {
            ux = q.X / rho;
            uz = q.Z / rho;
        }
        var sy = q.Y < 0f ? -1f : 1f;
        var dr = rho - _r;
        var dy = MathF.Abs(q.Y) - _halfHeight;
        // Beside the wall only dr counts, above a cap only dy, and past the rim both combine: 3
        // and 4 give 5.
        if (dr > 0f || dy > 0f)
        {
            var or = MathF.Max(dr, 0f);
            var oy = MathF.Max(dy, 0f);
            var d = MathF.Sqrt(or * or + oy * oy);
            normal = new Vector3(ux * or / d, sy * oy / d, uz * or / d);
            return d;
        }
        // Inside, the value nearer zero marks the closer surface; a tie goes to the cap.
        if (dr > dy)
        {
            normal = new Vector3(ux, 0f, uz);
            return dr;
        }
        normal = new Vector3(0f, sy, 0f);
        return dy;
    }

    internal override void LocalBounds(out Vector3 min, out Vector3 max)
    {
        var c = ScaledCenter;
        var e = new Vector3(_r, _halfHeight, _r);
        min = c - e;
        max = c + e;
    }

    internal override void VerticalExtent(out float middle, out float halfHeight)
    {
        middle = ScaledCenter.Y;
        halfHeight = _halfHeight;
    }
}
