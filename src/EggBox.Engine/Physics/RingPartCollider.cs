using System.Numerics;

namespace EggBox.Engine.Physics;

/// <summary>
/// One part of a tower ring: a flat slab shaped as an annular sector about the object's up axis,
/// from <see cref="InnerRadius"/> to <see cref="OuterRadius"/>, from <see cref="StartAngle"/> over
/// <see cref="SweepAngle"/> degrees, <see cref="Thickness"/> tall and centred on <see cref="Collider.Center"/>.
/// </summary>
/// <remarks>
/// Angles are measured in the object's X-Z plane from +X towards +Z: the point at angle a and
/// radius r is (r cos a, 0, r sin a). A sweep of 360 degrees or more is a whole ring. Radii follow
/// the larger of the X and Z scales, the thickness the Y scale.
/// A body that touches a part is always resolved to the nearer flat face (top or bottom): a part
/// turning into the ball from the side lifts it on top or lets it pass below, and never shoves it
/// sideways or throws it upward.
/// </remarks>
public sealed class RingPartCollider : Collider
{
    private const float Deg = MathF.PI / 180f;

    private float _innerRadius = 1f;
    private float _outerRadius = 2f;
    private float _startAngle;
    private float _sweepAngle = 45f;
    private float _thickness = 0.5f;

    private float _ri = 1f;
    private float _ro = 2f;
    private float _half = 0.25f;
    private float _start;
    private float _sweep;
    private bool _full;
    private Vector2 _startDir;
    private Vector2 _endDir;
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;

    public float InnerRadius
    {
        get => _innerRadius;
        set
        {
            _innerRadius = MathF.Max(0f, value);
            ShapeDirty = true;
        }
    }

    public float OuterRadius
    {
        get => _outerRadius;
        set
        {
            _outerRadius = MathF.Max(0f, value);
            ShapeDirty = true;
        }
    }

    /// <summary>Degrees from +X towards +Z where the part begins.</summary>
    public float StartAngle
    {
        get => _startAngle;
        set
        {
            _startAngle = value;
            ShapeDirty = true;
        }
    }

    /// <summary>Degrees the part covers from <see cref="StartAngle"/>, towards +Z; clamped to (0, 360].</summary>
    public float SweepAngle
    {
        get => _sweepAngle;
        set
        {
            _sweepAngle = Math.Clamp(value, 1e-3f, 360f);
            ShapeDirty = true;
        }
    }

    public float Thickness
    {
        get => _thickness;
        set
        {
            _thickness = MathF.Max(0f, value);
            ShapeDirty = true;
        }
    }

    internal override bool ResolvesVertically => true;

    internal override float BoundingRadius => MathF.Sqrt(_ro * _ro + _half * _half);

    internal override void VerticalExtent(out float middle, out float halfHeight)
    {
        middle = ScaledCenter.Y;
        halfHeight = _half;
    }

    internal override void RebuildShape(Vector3 scale)
    {
        var radial = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        _ri = MathF.Min(_innerRadius, _outerRadius) * radial;
        _ro = MathF.Max(_innerRadius, _outerRadius) * radial;
        _half = _thickness * 0.5f * MathF.Abs(scale.Y);
        _full = _sweepAngle >= 360f;
        _start = WrapRadians(_startAngle * Deg);
        _sweep = MathF.Min(_sweepAngle, 360f) * Deg;
        _startDir = new Vector2(MathF.Cos(_start), MathF.Sin(_start));
        _endDir = new Vector2(MathF.Cos(_start + _sweep), MathF.Sin(_start + _sweep));

        // The extremes lie at the two ends and at the axis directions the part covers.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Include(_startDir, ref min, ref max);
        Include(_endDir, ref min, ref max);
        for (var k = 0; k < 4; k++)
        {
            var a = k * MathF.PI / 2f;
            if (InRange(a))
                Include(new Vector2(MathF.Cos(a), MathF.Sin(a)), ref min, ref max);
        }
        var c = ScaledCenter;
        _boundsMin = new Vector3(c.X + min.X, c.Y - _half, c.Z + min.Y);
        _boundsMax = new Vector3(c.X + max.X, c.Y + _half, c.Z + max.Y);
    }

    private void Include(Vector2 dir, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, Vector2.Min(dir * _ri, dir * _ro));
        max = Vector2.Max(max, Vector2.Max(dir * _ri, dir * _ro));
    }

    internal override void LocalBounds(out Vector3 min, out Vector3 max)
    {
        min = _boundsMin;
        max = _boundsMax;
    }

    internal override float LocalDistance(Vector3 p, out Vector3 normal)
    {
        var q = p - ScaledCenter;
        var d2 = FootprintDistance(new Vector2(q.X, q.Z), out var n2);
        var sy = q.Y < 0f ? -1f : 1f;
        var dy = MathF.Abs(q.Y) - _half;
        if (d2 > 0f || dy > 0f)
        {
            var ox = MathF.Max(d2, 0f);
            var oy = MathF.Max(dy, 0f);
            var d = MathF.Sqrt(ox * ox + oy * oy);
            normal = new Vector3(n2.X * ox / d, sy * oy / d, n2.Y * ox / d);
            return d;
        }
        if (d2 > dy)
        {
            normal = new Vector3(n2.X, 0f, n2.Y);
            return d2;
        }
        normal = new Vector3(0f, sy, 0f);
        return dy;
    }

    /// <summary>Signed distance in the X-Z plane to the sector, and the direction away from its nearest edge.</summary>
    private float FootprintDistance(Vector2 p, out Vector2 normal)
    {
        var rho = p.Length();
        var u = rho > 1e-9f ? p / rho : _full ? Vector2.UnitX : Bisector();
        if (_full || InRange(MathF.Atan2(p.Y, p.X)))
        {
            if (rho < _ri)
            {
                normal = -u;
                return _ri - rho;
            }
            if (rho > _ro)
            {
                normal = u;
                return rho - _ro;
            }
            // Inside: the nearest of the two arcs and the two end edges.
            var best = rho - _ri;
            normal = -u;
            if (_ro - rho < best)
            {
                best = _ro - rho;
                normal = u;
            }
            if (!_full)
            {
                var e0 = EdgeDistance(p, _startDir, out var a0);
                if (e0 < best)
                {
                    best = e0;
                    normal = a0 == Vector2.Zero ? StartOutward : -a0;
                }
                var e1 = EdgeDistance(p, _endDir, out var a1);
                if (e1 < best)
                {
                    best = e1;
                    normal = a1 == Vector2.Zero ? EndOutward : -a1;
                }
            }
            return -best;
        }
        // Beside the sector: the nearest point is on one of its end edges.
        var s0 = EdgeDistance(p, _startDir, out var m0);
        var s1 = EdgeDistance(p, _endDir, out var m1);
        if (s0 <= s1)
        {
            normal = m0 == Vector2.Zero ? StartOutward : m0;
            return s0;
        }
        normal = m1 == Vector2.Zero ? EndOutward : m1;
        return s1;
    }

    /// <summary>
    /// Distance from <paramref name="p"/> to the radial edge along <paramref name="dir"/>, and the
    /// unit direction from the edge to the point (zero when the point lies on the edge).
    /// </summary>
    private float EdgeDistance(Vector2 p, Vector2 dir, out Vector2 away)
    {
        var s = Math.Clamp(Vector2.Dot(p, dir), _ri, _ro);
        var delta = p - dir * s;
        var d = delta.Length();
        away = d > 1e-9f ? delta / d : Vector2.Zero;
        return d;
    }

    /// <summary>Out of the sector across its start edge (towards smaller angles).</summary>
    private Vector2 StartOutward => new(_startDir.Y, -_startDir.X);

    /// <summary>Out of the sector across its end edge (towards larger angles).</summary>
    private Vector2 EndOutward => new(-_endDir.Y, _endDir.X);

    private Vector2 Bisector()
    {
        var a = _start + _sweep * 0.5f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private bool InRange(float angle) => _full || WrapRadians(angle - _start) <= _sweep;

    private static float WrapRadians(float a)
    {
        const float Turn = 2f * MathF.PI;
        a %= Turn;
        return a < 0f ? a + Turn : a;
    }
}
