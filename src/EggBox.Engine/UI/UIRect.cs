using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.UI;

/// <summary>
/// Placement of a user-interface object inside its parent's rectangle. The anchors are fractions of
/// the parent rectangle (min and max corner; equal anchors pin a point, different ones stretch),
/// the pivot is the fraction of this rectangle that sits on the anchor point, and the anchored
/// position is the pivot's offset from that point. The object's transform carries the result, so
/// moves and scales of the transform (tweens) show at once; <see cref="AnchoredPosition"/> reads it
/// back. Units are canvas units with y up; a root canvas turns them into screen units (see
/// <see cref="Canvas"/>). When the parent's rectangle changes the anchored position is kept.
/// </summary>
public class UIRect : Component
{
    internal override bool IsLayoutInput => true;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _appliedOffset;
    private SceneObject? _appliedParent;
    private bool _placed;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetPlacement(value, _anchorMax, _pivot);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetPlacement(_anchorMin, value, _pivot);
    }

    /// <summary>Both anchors at one point of the parent (for example (0.5, 0.5): the centre).</summary>
    public Vector2 Anchor
    {
        set => SetPlacement(value, value, _pivot);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetPlacement(_anchorMin, _anchorMax, value);
    }

    /// <summary>Size minus the part given by stretched anchors (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (value != _sizeDelta)
                TouchLayout();
            _sizeDelta = value;
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Place();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - _appliedOffset;
        }
        set
        {
            Place();
            var z = Transform.LocalPosition.Z;
            Transform.LocalPosition = new Vector3(value + _appliedOffset, z);
        }
    }

    /// <summary>Width and height of this rectangle in its own units.</summary>
    public Vector2 Size
    {
        get => ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        set => SizeDelta = value - ParentSize * (_anchorMax - _anchorMin);
    }

    /// <summary>The rectangle in this object's own space: the pivot is at the origin.</summary>
    public UIRectArea Rect
    {
        get
        {
            var size = Size;
            return new UIRectArea(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public UIRect? ParentRect => Owner.Parent?.GetComponent<UIRect>();

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>Stretches to the parent's whole rectangle.</summary>
    public void Stretch()
    {
        SetPlacement(Vector2.Zero, Vector2.One, _pivot);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors one edge to the parent's same edge and sets the distance from it and the size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var end = edge is RectEdge.Top or RectEdge.Right ? 1f : 0f;
        var position = AnchoredPosition;
        var (anchorMin, anchorMax, sizeDelta) = (_anchorMin, _anchorMax, _sizeDelta);
        if (axis == 0)
        {
            _anchorMin.X = end;
            _anchorMax.X = end;
            _sizeDelta.X = size;
            position.X = end == 1f ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            _anchorMin.Y = end;
            _anchorMax.Y = end;
            _sizeDelta.Y = size;
            position.Y = end == 1f ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y;
        }
        if (anchorMin != _anchorMin || anchorMax != _anchorMax || sizeDelta != _sizeDelta)
            TouchLayout();
        _appliedOffset = AnchorOffset();
        _appliedParent = Owner.Parent;
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(position + _appliedOffset, z);
    }

    /// <summary>Sets one axis of the size, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var s = Size;
        if (axis == 0)
            s.X = size;
        else
            s.Y = size;
        Size = s;
    }

    // World and screen -------------------------------------------------------------------------

    /// <summary>The four corners in world (UI) space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        PlaceChain();
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0), m);
    }

    /// <summary>The box around the rectangle in world (UI) space, y up.</summary>
    public UIRectArea WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return UIRectArea.FromMinMax(min, max);
        }
    }

    /// <summary>The box around the rectangle in screen units: origin top left, y down (as pointer positions).</summary>
    public UIRectArea ScreenRect
    {
        get
        {
            var w = WorldRect;
            return new UIRectArea(w.X, ScreenHeight - w.Y - w.Height, w.Width, w.Height);
        }
    }

    /// <summary>Centre of the rectangle in screen units.</summary>
    public Vector2 ScreenCenter => ScreenRect.Center;

    /// <summary>Screen point (y down) to world (UI) space.</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => new(screen.X, ScreenHeight - screen.Y, 0);

    /// <summary>World (UI) point to screen units (y down).</summary>
    public Vector2 WorldToScreen(Vector3 world) => new(world.X, ScreenHeight - world.Y);

    /// <summary>A screen point in this rectangle's own space (pivot at the origin).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        PlaceChain();
        var local = Transform.InverseTransformPoint(ScreenToWorld(screen));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Whether a screen point lies inside the rectangle (turned and scaled as drawn).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var s = Transform.LossyScale;
        if (MathF.Abs(s.X) < 1e-9f || MathF.Abs(s.Y) < 1e-9f)
            return false;
        return Rect.Contains(ScreenToLocal(screen));
    }

    private float ScreenHeight => RenderWorld.Of(Host).ScreenHeight;

    // Placement bookkeeping --------------------------------------------------------------------

    /// <summary>Where the anchor reference point lies in the parent's own space.</summary>
    internal Vector2 AnchorOffset()
    {
        var parent = ParentRect;
        if (parent == null)
            return Vector2.Zero;
        var pr = parent.Rect;
        var reference = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.Min + pr.Size * reference;
    }

    /// <summary>Brings the transform in line with a changed parent rectangle, keeping the anchored position.</summary>
    internal void Place()
    {
        var offset = AnchorOffset();
        var parent = Owner.Parent;
        if (!_placed)
        {
            // The position the object was made with counts as its anchored position.
            _placed = true;
            _appliedParent = parent;
            _appliedOffset = Vector2.Zero;
        }
        if (parent != _appliedParent)
        {
            // Re-parented: the transform already holds the wanted placement; read it against the new parent.
            _appliedParent = parent;
            _appliedOffset = offset;
            return;
        }
        if (offset == _appliedOffset)
            return;
        var p = Transform.LocalPosition;
        var shift = offset - _appliedOffset;
        _appliedOffset = offset;
        Transform.LocalPosition = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
    }

    /// <summary>Places every rectangle from the root down to this one.</summary>
    internal void PlaceChain()
    {
        ParentRect?.PlaceChain();
        Place();
    }

    private void TouchLayout()
    {
        if (IsAttached)
            Host.TouchLayout(Owner);
    }

    /// <summary>New anchors and pivot, keeping the anchored position.</summary>
    private void SetPlacement(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && pivot == _pivot && _placed)
            return;
        var position = AnchoredPosition;
        TouchLayout();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _appliedOffset = AnchorOffset();
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(position + _appliedOffset, z);
    }
}
