using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Input;

namespace EggBox.Engine.UI;

/// <summary>
/// A value from 0 to 1 set by pressing or dragging along this object's rectangle (the track): the
/// left edge is 0, the right edge 1. It shows the value through a horizontally filled image and a
/// knob anchored to the track's left edge, both optional.
/// </summary>
public sealed class Slider : Component
{
    private float _value;

    /// <summary>Grows from the left with the value.</summary>
    public Image? Fill { get; set; }

    /// <summary>Moved along the track to the value; anchor it at the track's left middle.</summary>
    public UIRect? Knob { get; set; }

    /// <summary>Called with the new value each time the finger changes it (never for <see cref="SetValueWithoutNotify"/>).</summary>
    public Action<float>? ValueChanged { get; set; }

    public float Value => _value;

    /// <summary>Shows <paramref name="value"/> (clamped to 0..1) without telling anyone: the stored value read back.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        Refresh();
    }

    protected internal override void OnPointerDown(PointerEvent pointer) => Follow(pointer.Position);

    protected internal override void OnDrag(PointerEvent pointer) => Follow(pointer.Position);

    private void Follow(Vector2 screen)
    {
        if (GetComponent<UIRect>() is not { } track)
            return;
        var area = track.ScreenRect;
        var value = area.Width > 0f ? (screen.X - area.X) / area.Width : 0f;
        value = Math.Clamp(value, 0f, 1f);
        if (value == _value)
            return;
        _value = value;
        Refresh();
        if (ValueChanged is { } changed)
            Host.Guard(this, () => changed(value));
    }

    private void Refresh()
    {
        if (Fill != null)
            Fill.FillAmount = _value;
        if (Knob != null && GetComponent<UIRect>() is { } track)
            Knob.AnchoredPosition = new Vector2(_value * track.Size.X, Knob.AnchoredPosition.Y);
    }
}
