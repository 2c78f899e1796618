using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Input;

namespace EggBox.Engine.UI;

/// <summary>
/// A scrolling list: dragging inside the viewport (this object's rectangle, which clips) moves
/// <see cref="Content"/>; after release it glides on and settles inside the bounds. Buttons in the
/// list still take taps, and a drag that starts on them scrolls. The mouse wheel over the list
/// (when no other widget covers it there) moves it by <see cref="WheelStep"/> a notch.
/// </summary>
public class ScrollView : Component
{
    private Vector2 _velocity;
    private bool _dragging;

    public UIRect? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Fraction of the glide speed kept per second after release.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content pixels a notch of the mouse wheel moves the list, about half a row of a hub list.</summary>
    public float WheelStep { get; set; } = 150f;

    /// <summary>Scroll position 0..1 along the vertical axis (0 = top).</summary>
    public float VerticalPosition
    {
        get
        {
            var (min, max) = Range(1);
            return max - min < 1e-3f || Content == null ? 0f : (Content.AnchoredPosition.Y - min) / (max - min);
        }
        set
        {
            if (Content == null)
                return;
            var (min, max) = Range(1);
            var p = Content.AnchoredPosition;
            Content.AnchoredPosition = p with { Y = min + (max - min) * Math.Clamp(value, 0f, 1f) };
        }
    }

    protected internal override void OnCreated()
    {
        if (Owner.GetComponent<RectMask>() == null)
            Owner.AddComponent<RectMask>();
    }

    protected internal override void OnBeginDrag(PointerEvent pointer)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    protected internal override void OnDrag(PointerEvent pointer)
    {
        if (Content == null)
            return;
        var delta = ToContentUnits(pointer.Delta);
        Content.AnchoredPosition += delta;
        var dt = MathF.Max(Time.UnscaledDeltaTime, 1e-4f);
        _velocity = Vector2.Lerp(_velocity, delta / dt, 0.5f);
    }

    protected internal override void OnEndDrag(PointerEvent pointer) => _dragging = false;

    protected internal override void OnFrame()
    {
        if (Content == null || _dragging)
            return;
        if (Host.Pointer.WheelDelta != 0f && Vertical)
            Wheel(Host.Pointer.WheelDelta);
        var dt = Time.UnscaledDeltaTime;
        if (_velocity.LengthSquared() > 1f)
        {
            Content.AnchoredPosition += _velocity * dt;
            _velocity *= MathF.Pow(DecelerationRate, dt);
        }
        else
        {
            _velocity = Vector2.Zero;
        }
        var p = Content.AnchoredPosition;
        var clamped = p;
        for (var axis = 0; axis < 2; axis++)
        {
            var (min, max) = Range(axis);
            var v = axis == 0 ? p.X : p.Y;
            var target = Math.Clamp(v, min, max);
            if (target != v)
            {
                // Ease back inside instead of jumping, and stop gliding on that axis.
                v += (target - v) * MathF.Min(1f, dt * 12f);
                if (MathF.Abs(target - v) < 0.5f)
                    v = target;
                if (axis == 0)
                    _velocity.X = 0;
                else
                    _velocity.Y = 0;
            }
            if (axis == 0)
                clamped.X = v;
            else
                clamped.Y = v;
        }
        if (clamped != p)
            Content.AnchoredPosition = clamped;
    }

    /// <summary>
    /// A turn of the wheel over this list moves it at once, within its bounds, and ends any glide;
    /// a turn over a widget that covers the list (a dialogue on top) is not the list's.
    /// </summary>
    private void Wheel(float notches)
    {
        var viewport = Owner.GetComponent<UIRect>();
        var hit = UISystem.Of(Host).RaycastUI(Host.Pointer.Position);
        if (Content == null || viewport == null || hit == null || !IsInside(hit.Owner))
            return;
        var (min, max) = Range(1);
        var p = Content.AnchoredPosition;
        // Wheel away from the player shows the rows above: the content moves down (UI y is up).
        Content.AnchoredPosition = p with { Y = Math.Clamp(p.Y - notches * WheelStep, min, MathF.Max(min, max)) };
        _velocity = Vector2.Zero;
    }

    private bool IsInside(SceneObject target)
    {
        for (var o = target; o != null; o = o.Parent)
        {
            if (o == Owner)
                return true;
        }
        return false;
    }

    /// <summary>The anchored positions of the content along an axis that keep it covering the viewport.</summary>
    private (float Min, float Max) Range(int axis)
    {
        if (Content == null)
            return (0, 0);
        var viewport = Owner.GetComponent<UIRect>();
        if (viewport == null)
            return (0, 0);
        var view = axis == 0 ? viewport.Size.X : viewport.Size.Y;
        var content = axis == 0 ? Content.Size.X : Content.Size.Y;
        var excess = MathF.Max(0f, content - view);
        var rest = Content.AnchoredPosition;
        var current = axis == 0 ? rest.X : rest.Y;
        // The resting place is where the content's leading edge meets the viewport's: measured from
        // the present position and the present edge gap so any anchors and pivot work.
        var viewRect = viewport.Rect;
        var contentRect = Content.Rect;
        var contentMin = (axis == 0 ? contentRect.X : contentRect.Y) + current + (axis == 0 ? AnchorPoint(viewport, Content).X : AnchorPoint(viewport, Content).Y);
        var viewMin = axis == 0 ? viewRect.X : viewRect.Y;
        if (axis == 0)
        {
            // Left edges meet at the start; the content may move left by the excess.
            var start = current - (contentMin - viewMin);
            return (start - excess, start);
        }
        // Top edges meet at the start; the content may move up by the excess.
        var contentTop = contentMin + content;
        var viewTop = viewMin + view;
        var top = current - (contentTop - viewTop);
        return (top, top + excess);
    }

    private static Vector2 AnchorPoint(UIRect parent, UIRect child)
    {
        var pr = parent.Rect;
        var reference = child.AnchorMin + (child.AnchorMax - child.AnchorMin) * child.Pivot;
        return pr.Min + pr.Size * reference;
    }

    private Vector2 ToContentUnits(Vector2 screenDelta)
    {
        var scale = Content?.Owner.Parent?.Transform.LossyScale ?? Vector3.One;
        var x = Horizontal ? screenDelta.X / MathF.Max(scale.X, 1e-6f) : 0f;
        // Screen y grows downwards, UI y upwards.
        var y = Vertical ? -screenDelta.Y / MathF.Max(scale.Y, 1e-6f) : 0f;
        return new Vector2(x, y);
    }
}
