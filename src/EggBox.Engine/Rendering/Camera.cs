using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Engine.Rendering;

/// <summary>
/// Looks along its object's forward (+Z) with +Y up. Screen points are in the pixels of what the
/// camera draws into: the logical screen (<see cref="RenderWorld.ScreenWidth"/> by
/// <see cref="RenderWorld.ScreenHeight"/>, the same units as pointer positions) or its target
/// texture, origin at the top left, y down; the z of a screen point is the distance in front of
/// the camera. The viewport rectangle is a fraction of that picture, origin at the top left too.
/// </summary>
public class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    public CameraClear Clear { get; set; } = CameraClear.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Cameras draw in ascending depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>Viewport as fractions (x, y, width, height) of the picture; (0, 0, 1, 1) is all of it.</summary>
    public Vector4 Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Layers drawn (bit per <see cref="SceneObject.Layer"/>); all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public bool IsMain => Owner.CompareTag(MainCameraTag);

    /// <summary>Size in pixels of the picture the camera draws into.</summary>
    public Vector2 TargetSize
    {
        get
        {
            if (TargetTexture != null)
                return new Vector2(TargetTexture.Width, TargetTexture.Height);
            var world = RenderWorld.Of(Host);
            return new Vector2(world.ScreenWidth, world.ScreenHeight);
        }
    }

    /// <summary>The viewport in pixels of the target: x, y (top left), width, height.</summary>
    public Vector4 PixelRect
    {
        get
        {
            var size = TargetSize;
            return new Vector4(Rect.X * size.X, Rect.Y * size.Y, MathF.Max(Rect.Z * size.X, 1e-3f), MathF.Max(Rect.W * size.Y, 1e-3f));
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Z / r.W;
        }
    }

    public bool Draws(SceneObject obj) => (CullingMask & (1 << (obj.Layer & 31))) != 0;

    /// <summary>
    /// False when <paramref name="worldBounds"/> lies wholly outside one of the four side planes of the
    /// view (left, right, bottom, top), so the renderer can skip it; near and far are not tested, so
    /// the answer errs on the side of drawing.
    /// </summary>
    public bool SeesBounds(Bounds worldBounds)
    {
        var m = ViewMatrix * ProjectionMatrix;
        // Row vectors: clip = (p, 1) · m, so each side plane is the w column plus or minus the x or y column.
        return Inside(worldBounds, m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41)
            && Inside(worldBounds, m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41)
            && Inside(worldBounds, m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42)
            && Inside(worldBounds, m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
    }

    // The corner farthest along the plane's normal decides: if even it is behind, the whole box is.
    private static bool Inside(Bounds b, float a, float bb, float c, float d)
    {
        var x = a >= 0f ? b.Max.X : b.Min.X;
        var y = bb >= 0f ? b.Max.Y : b.Min.Y;
        var z = c >= 0f ? b.Max.Z : b.Min.Z;
        return a * x + bb * y + c * z + d >= 0f;
    }

    /// <summary>World to view space (row vectors): the camera at the origin looking along +Z. Scale is ignored.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>View to clip space (row vectors), depth mapped to -1 (near) .. 1 (far).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip, f = FarClip, a = Aspect;
            if (Projection == CameraProjection.Orthographic)
            {
                var s = MathF.Max(OrthographicSize, 1e-4f);
                return new Matrix4x4(
                    1f / (s * a), 0, 0, 0,
                    0, 1f / s, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            var t = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            return new Matrix4x4(
                t / a, 0, 0, 0,
                0, t, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    /// <summary>(x, y) in target pixels and z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var ndc = ViewToNdc(view);
        var r = PixelRect;
        return new Vector3(r.X + (ndc.X + 1f) * 0.5f * r.Z, r.Y + (1f - ndc.Y) * 0.5f * r.W, view.Z);
    }

    /// <summary>The world point at screen (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var ndcX = (screen.X - r.X) / r.Z * 2f - 1f;
        var ndcY = 1f - (screen.Y - r.Y) / r.W * 2f;
        var view = NdcToView(ndcX, ndcY, screen.Z);
        return ViewToWorld(view);
    }

    /// <summary>Viewport point (0..1 across the viewport, top left origin; z as for screen points).</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var view = NdcToView(viewport.X * 2f - 1f, 1f - viewport.Y * 2f, viewport.Z);
        return ViewToWorld(view);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var ndc = ViewToNdc(view);
        return new Vector3((ndc.X + 1f) * 0.5f, (1f - ndc.Y) * 0.5f, view.Z);
    }

    /// <summary>The ray from the camera through a screen point, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1f));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>Whether a screen point lies inside this camera's viewport.</summary>
    public bool ViewportContains(Vector2 screen)
    {
        var r = PixelRect;
        return screen.X >= r.X && screen.X <= r.X + r.Z && screen.Y >= r.Y && screen.Y <= r.Y + r.W;
    }

    private Vector2 ViewToNdc(Vector3 view)
    {
        var a = Aspect;
        if (Projection == CameraProjection.Orthographic)
        {
            var s = MathF.Max(OrthographicSize, 1e-4f);
            return new Vector2(view.X / (s * a), view.Y / s);
        }
        var t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var z = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
        return new Vector2(view.X / (z * t * a), view.Y / (z * t));
    }

    private Vector3 NdcToView(float ndcX, float ndcY, float depth)
    {
        var a = Aspect;
        if (Projection == CameraProjection.Orthographic)
        {
            var s = MathF.Max(OrthographicSize, 1e-4f);
            return new Vector3(ndcX * s * a, ndcY * s, depth);
        }
        var t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Vector3(ndcX * t * a * depth, ndcY * t * depth, depth);
    }

    private Vector3 ViewToWorld(Vector3 view) => Transform.Position + Vector3.Transform(view, Transform.Rotation);

    protected internal override void OnActivated() => RenderWorld.Of(Host).Add(this);

    protected internal override void OnDeactivated() => RenderWorld.Of(Host).Remove(this);
}
