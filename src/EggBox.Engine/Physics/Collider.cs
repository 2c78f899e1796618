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

    // Pose bookkeeping of the physics world: world position and rotation (scale is folded into the
    // shape), at the last step and now, and the world box covering both.
    internal Vector3 PrevPosition;
    internal Quaternion PrevRotation = Quaternion.Identity;
    internal Vector3 CurPosition;
    internal Quaternion CurRotation = Quaternion.Identity;
    internal Vector3 Scale = Vector3.One;
    internal int PoseVersion = -1;
    internal bool ShapeDirty = true;
    internal bool HasPrevious;
    internal bool MovedSinceStep;
    internal Vector3 SweptMin;
    internal Vector3 SweptMax;
    internal Vector3 CurMin;
    internal Vector3 CurMax;

    // Rotation from the previous to the current pose as an axis and an angle in radians.
    internal Vector3 TurnAxis = Vector3.UnitY;
    internal float TurnAngle;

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

    internal Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - CurPosition, Quaternion.Conjugate(CurRotation));

    /// <summary>Reads the current world pose when the transform changed; true if it did.</summary>
    internal bool RefreshPose()
    {
        var transform = Transform;
        if (transform.Version == PoseVersion && !ShapeDirty && HasPrevious)
            return false;
        var m = transform.LocalToWorld;
        PoseVersion = transform.Version;

        var right = new Vector3(m.M11, m.M12, m.M13);
        var up = new Vector3(m.M21, m.M22, m.M23);
        var forward = new Vector3(m.M31, m.M32, m.M33);
        var scale = new Vector3(right.Length(), up.Length(), forward.Length());
        var rotation = Quaternion.Identity;
        if (scale.X > 1e-12f && scale.Y > 1e-12f && scale.Z > 1e-12f)
        {
            right /= scale.X;
            up /= scale.Y;
            forward /= scale.Z;
            var basis = new Matrix4x4(
                right.X, right.Y, right.Z, 0f,
                up.X, up.Y, up.Z, 0f,
                forward.X, forward.Y, forward.Z, 0f,
                0f, 0f, 0f, 1f);
            rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        }
        CurPosition = m.Translation;
        CurRotation = rotation;
        if (ShapeDirty || scale != Scale)
        {
            Scale = scale;
            RebuildShape(scale);
            ShapeDirty = false;
        }
        ComputeWorldBox(CurPosition, CurRotation, out CurMin, out CurMax);
        if (!HasPrevious)
        {
            PrevPosition = CurPosition;
            PrevRotation = CurRotation;
            HasPrevious = true;
        }
        MovedSinceStep = true;
        return true;
    }

    internal void ComputeWorldBox(Vector3 position, Quaternion rotation, out Vector3 min, out Vector3 max)
    {
        LocalBounds(out var lmin, out var lmax);
        var centre = (lmin + lmax) * 0.5f;
        var half = (lmax - lmin) * 0.5f;
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        var worldCentre = position + Vector3.Transform(centre, rotation);
        var extent = new Vector3(
            MathF.Abs(r.M11) * half.X + MathF.Abs(r.M21) * half.Y + MathF.Abs(r.M31) * half.Z,
            MathF.Abs(r.M12) * half.X + MathF.Abs(r.M22) * half.Y + MathF.Abs(r.M32) * half.Z,
            MathF.Abs(r.M13) * half.X + MathF.Abs(r.M23) * half.Y + MathF.Abs(r.M33) * half.Z);
        min = worldCentre - extent;
        max = worldCentre + extent;
    }

    /// <summary>
    /// Prepares this step's motion: the turn from the previous pose and the world box swept by it.
    /// A turn can carry the shape past both end boxes, so the box grows by the arc's bulge.
    /// </summary>
    internal void PrepareStep()
    {
        RefreshPose();
        if (!MovedSinceStep || (PrevPosition == CurPosition && PrevRotation == CurRotation))
        {
            TurnAngle = 0f;
            PrevPosition = CurPosition;
            PrevRotation = CurRotation;
            SweptMin = CurMin;
            SweptMax = CurMax;
            return;
        }
        var delta = CurRotation * Quaternion.Conjugate(PrevRotation);
        if (delta.W < 0f)
            delta = Quaternion.Negate(delta);
        var w = Math.Clamp(delta.W, -1f, 1f);
        var angle = 2f * MathF.Acos(w);
        var s = MathF.Sqrt(MathF.Max(0f, 1f - w * w));
        if (angle < 1e-7f || s < 1e-7f)
        {
            TurnAngle = 0f;
        }
        else
        {
            TurnAngle = angle;
            TurnAxis = new Vector3(delta.X, delta.Y, delta.Z) / s;
        }
        ComputeWorldBox(PrevPosition, PrevRotation, out var pmin, out var pmax);
        var pad = TurnAngle * (ScaledCenter.Length() + BoundingRadius);
        var padding = new Vector3(pad);
        SweptMin = Vector3.Min(pmin, CurMin) - padding;
        SweptMax = Vector3.Max(pmax, CurMax) + padding;
    }

    /// <summary>Pose at fraction <paramref name="t"/> of the step: position moves straight, rotation turns evenly.</summary>
    internal void PoseAt(float t, out Vector3 position, out Quaternion rotation)
    {
        if (t >= 1f || (TurnAngle == 0f && PrevPosition == CurPosition))
        {
            position = CurPosition;
            rotation = CurRotation;
            return;
        }
        position = Vector3.Lerp(PrevPosition, CurPosition, t);
        rotation = TurnAngle == 0f
            ? CurRotation
            : Quaternion.Normalize(Quaternion.CreateFromAxisAngle(TurnAxis, TurnAngle * t) * PrevRotation);
    }

    /// <summary>Ends the step: the current pose becomes the previous one.</summary>
    internal void FinishStep()
    {
        PrevPosition = CurPosition;
        PrevRotation = CurRotation;
        MovedSinceStep = false;
        TurnAngle = 0f;
    }
}
