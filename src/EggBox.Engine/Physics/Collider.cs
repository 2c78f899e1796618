using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Engine.Physics;

/// <summary>
/// A shape on an object that the physics world tests against. A trigger reports overlaps and
/// never pushes anything. Shapes are measured in the object's own axes and follow its world scale;
/// <see cref="Center"/> offsets the shape from the object's origin.
/// </summary>
/// <remarks>
/// A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or above it.
/// Colliders of a dynamic body move with it; every other collider (no body, or a kinematic one) is
/// placed by its transform, and the world works out how it moved between two steps from its
/// previous and current world pose. The collider's tag is its object's <see cref="SceneObject.Tag"/>.
/// </remarks>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    // Pose bookkeeping of the physics world: world position and orientation (scale is folded into
    // the shape) at the last step and now, and the world boxes. The orientation is kept as the rows
    // of its matrix; the quaternion and the turn between two steps are worked out only for the
    // colliders a body comes near.
    internal Vector3 PrevPosition;
    internal Vector3 CurPosition;
    internal Vector3 Scale = Vector3.One;
    internal int PoseVersion = -1;
    internal bool ShapeDirty = true;
    internal bool HasPrevious;
    internal bool MovedSinceStep;
    internal Vector3 SweptMin;
    internal Vector3 SweptMax;
    internal Vector3 CurMin;
    internal Vector3 CurMax;
    private Vector3 _prevMin;
    private Vector3 _prevMax;
    private Vector3 _cur0 = Vector3.UnitX, _cur1 = Vector3.UnitY, _cur2 = Vector3.UnitZ;
    private Vector3 _prev0 = Vector3.UnitX, _prev1 = Vector3.UnitY, _prev2 = Vector3.UnitZ;
    private Quaternion _curRotation = Quaternion.Identity;
    private Quaternion _prevRotation = Quaternion.Identity;
    private bool _curRotationReady = true;
    private bool _prevRotationReady = true;
    private bool _motionReady = true;
    private Vector3 _turnAxis = Vector3.UnitY;
    private float _turnAngle;

    internal int WorldIndex = -1;
    internal PhysicsWorld? World;

    /// <summary>Offset of the shape from the object's origin, in the object's axes (scaled with it).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeDirty = true;
        }
    }

    /// <summary>A trigger reports enter, stay and exit calls and never blocks a body.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The body this collider belongs to, or null for a collider placed by its transform alone.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The tag of the collider's object.</summary>
    public string Tag => Owner.Tag;

    /// <summary>Exact distance from a world point to the shape's surface; 0 or less inside it.</summary>
    public float Distance(Vector3 worldPoint)
    {
        RefreshPose();
        return LocalDistance(ToLocal(worldPoint), out _);
    }

    /// <summary>The point of the shape nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 worldPoint)
    {
        RefreshPose();
        var local = ToLocal(worldPoint);
        var d = LocalDistance(local, out var normal);
        if (d <= 0f)
            return worldPoint;
        return CurPosition + Vector3.Transform(local - normal * d, CurRotation);
    }

    /// <summary>The world box around the shape where it stands now.</summary>
    public void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        RefreshPose();
        min = CurMin;
        max = CurMax;
    }

    protected internal override void OnActivated() => PhysicsWorld.Of(Host).Register(this);

    protected internal override void OnDeactivated() => World?.Unregister(this);

    // Shape ----------------------------------------------------------------------------------------

    /// <summary>
    /// Signed distance from a point in the collider's unscaled local frame to the scaled shape,
    /// and the unit direction away from the nearest surface point.
    /// </summary>
    internal abstract float LocalDistance(Vector3 p, out Vector3 normal);

    /// <summary>Box around the scaled shape in the unscaled local frame.</summary>
    internal abstract void LocalBounds(out Vector3 min, out Vector3 max);

    /// <summary>Radius of a sphere about the scaled <see cref="Center"/> that holds the whole shape.</summary>
    internal abstract float BoundingRadius { get; }

    /// <summary>Called when the world scale or a dimension changed.</summary>
    internal abstract void RebuildShape(Vector3 scale);

    /// <summary>
    /// Ring parts are resolved along their own up axis only, so a part that turns into the ball
    /// from the side lifts it onto (or drops it below) the part instead of pushing it sideways.
    /// </summary>
    internal virtual bool ResolvesVertically => false;

    /// <summary>Local up-axis position of the middle of the shape and its half height, for vertical resolution.</summary>
    internal virtual void VerticalExtent(out float middle, out float halfHeight)
    {
        middle = ScaledCenter.Y;
        halfHeight = 0f;
    }

    internal Vector3 ScaledCenter => _center * Scale;

    protected static float MaxComponent(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    // Pose -----------------------------------------------------------------------------------------

    internal Vector3 ToLocal(Vector3 world)
    {
        var d = world - CurPosition;
        return new Vector3(Vector3.Dot(d, _cur0), Vector3.Dot(d, _cur1), Vector3.Dot(d, _cur2));
    }

    internal Quaternion CurRotation
    {
        get
        {
            if (!_curRotationReady)
            {
                _curRotation = FromRows(_cur0, _cur1, _cur2);
                _curRotationReady = true;
            }
            return _curRotation;
        }
    }

    private Quaternion PrevRotation
    {
        get
        {
            if (!_prevRotationReady)
            {
                _prevRotation = FromRows(_prev0, _prev1, _prev2);
                _prevRotationReady = true;
            }
            return _prevRotation;
        }
    }

    /// <summary>Axis of the turn from the previous to the current pose.</summary>
    internal Vector3 TurnAxis
    {
        get
        {
            EnsureMotion();
            return _turnAxis;
        }
    }

    /// <summary>Angle in radians of the turn from the previous to the current pose.</summary>
    internal float TurnAngle
    {
        get
        {
            EnsureMotion();
            return _turnAngle;
        }
    }

    private static Quaternion FromRows(Vector3 r0, Vector3 r1, Vector3 r2)
    {
        var basis = new Matrix4x4(
            r0.X, r0.Y, r0.Z, 0f,
            r1.X, r1.Y, r1.Z, 0f,
            r2.X, r2.Y, r2.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Reads the current world pose when the transform changed; true if it did.</summary>
    internal bool RefreshPose()
    {
        var transform = Transform;
        if (transform.Version == PoseVersion && !ShapeDirty && HasPrevious)
            return false;
        var m = transform.LocalToWorld;
        PoseVersion = transform.Version;

        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        var scale = new Vector3(r0.Length(), r1.Length(), r2.Length());
        if (scale.X > 1e-12f && scale.Y > 1e-12f && scale.Z > 1e-12f)
        {
            _cur0 = r0 / scale.X;
            _cur1 = r1 / scale.Y;
            _cur2 = r2 / scale.Z;
        }
        else
        {
            _cur0 = Vector3.UnitX;
            _cur1 = Vector3.UnitY;
            _cur2 = Vector3.UnitZ;
        }
        _curRotationReady = false;
        CurPosition = m.Translation;
        if (ShapeDirty || scale != Scale)
        {
            Scale = scale;
            RebuildShape(scale);
            ShapeDirty = false;
        }
        ComputeCurrentBox();
        if (!HasPrevious)
        {
            PrevPosition = CurPosition;
            _prev0 = _cur0;
            _prev1 = _cur1;
            _prev2 = _cur2;
            _prevRotationReady = false;
            _prevMin = CurMin;
            _prevMax = CurMax;
            HasPrevious = true;
        }
        MovedSinceStep = true;
        return true;
    }

    private void ComputeCurrentBox()
    {
        LocalBounds(out var lmin, out var lmax);
        var centre = (lmin + lmax) * 0.5f;
        var half = (lmax - lmin) * 0.5f;
        var worldCentre = CurPosition + centre.X * _cur0 + centre.Y * _cur1 + centre.Z * _cur2;
        var extent = half.X * Vector3.Abs(_cur0) + half.Y * Vector3.Abs(_cur1) + half.Z * Vector3.Abs(_cur2);
        CurMin = worldCentre - extent;
        CurMax = worldCentre + extent;
    }

    /// <summary>
    /// Prepares this step's motion and the world box swept by it. A turn can carry the shape past
    /// both end boxes by at most its reach times half the change of its axes, so the box grows by that.
    /// </summary>
    internal void PrepareStep()
    {
        RefreshPose();
        if (!MovedSinceStep || (PrevPosition == CurPosition && _prev0 == _cur0 && _prev1 == _cur1 && _prev2 == _cur2))
        {
            _turnAngle = 0f;
            _motionReady = true;
            PrevPosition = CurPosition;
            SweptMin = CurMin;
            SweptMax = CurMax;
            return;
        }
        _motionReady = false;
        var change = MathF.Sqrt((_cur0 - _prev0).LengthSquared() + (_cur1 - _prev1).LengthSquared() + (_cur2 - _prev2).LengthSquared());
        var padding = new Vector3(change * (ScaledCenter.Length() + BoundingRadius));
        SweptMin = Vector3.Min(_prevMin, CurMin) - padding;
        SweptMax = Vector3.Max(_prevMax, CurMax) + padding;
    }

    private void EnsureMotion()
    {
        if (_motionReady)
            return;
        _motionReady = true;
        _turnAngle = 0f;
        var delta = CurRotation * Quaternion.Conjugate(PrevRotation);
        if (delta.W < 0f)
            delta = Quaternion.Negate(delta);
        var w = Math.Clamp(delta.W, -1f, 1f);
        var angle = 2f * MathF.Acos(w);
        var s = MathF.Sqrt(MathF.Max(0f, 1f - w * w));
        if (angle >= 1e-7f && s >= 1e-7f)
        {
            _turnAngle = angle;
            _turnAxis = new Vector3(delta.X, delta.Y, delta.Z) / s;
        }
    }

    /// <summary>Pose at fraction <paramref name="t"/> of the step: position moves straight, rotation turns evenly.</summary>
    internal void PoseAt(float t, out Vector3 position, out Quaternion rotation)
    {
        var angle = TurnAngle;
        if (t >= 1f || (angle == 0f && PrevPosition == CurPosition))
        {
            position = CurPosition;
            rotation = CurRotation;
            return;
        }
        position = Vector3.Lerp(PrevPosition, CurPosition, t);
        rotation = angle == 0f
            ? CurRotation
            : Quaternion.Normalize(Quaternion.CreateFromAxisAngle(_turnAxis, angle * t) * PrevRotation);
    }

    /// <summary>Ends the step: the current pose becomes the previous one.</summary>
    internal void FinishStep()
    {
        if (!MovedSinceStep)
            return;
        PrevPosition = CurPosition;
        _prev0 = _cur0;
        _prev1 = _cur1;
        _prev2 = _cur2;
        _prevRotation = _curRotation;
        _prevRotationReady = _curRotationReady;
        _prevMin = CurMin;
        _prevMax = CurMax;
        MovedSinceStep = false;
        _turnAngle = 0f;
        _motionReady = true;
    }
}
