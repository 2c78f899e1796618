using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Input;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.UI;

/// <summary>
/// A tappable control: while pressed it darkens its target graphic and shrinks a little, and a tap
/// (press and release on it without a drag) calls <see cref="OnClick"/>. A button that is not
/// interactable, or sits in an input group that is not, shows its disabled colour and ignores taps
/// (it still stops the finger).
/// </summary>
public class Button : Component
{
    private bool _pressed;
    private Vector3 _restScale = Vector3.One;
    // The click list's call, made once: a method group passed on makes a new delegate each tap.
    private Action? _invokeClick;

    public UIAction OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The button's own text, when it was made with one (<see cref="UIObjects.CreateButton"/>).</summary>
    public Text? Label { get; set; }

    /// <summary>The graphic that shows the state; the button's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.80f, 0.80f, 0.80f);
    public Color DisabledColor { get; set; } = new(0.72f, 0.72f, 0.72f, 0.6f);

    /// <summary>Scale while pressed, relative to the resting scale.</summary>
    public float PressScale { get; set; } = 0.94f;

    public bool IsPressed => _pressed;

    /// <summary>Interactable itself and in every input group above.</summary>
    public bool IsInteractable => Interactable && InputGroup.InteractableAt(Owner);

    /// <summary>Calls the click handlers as a tap would (scripts, tests, keyboard shortcuts).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable)
            return;
        Host.Guard(this, _invokeClick ??= OnClick.Invoke);
    }

    protected internal override void OnPointerDown(PointerEvent pointer)
    {
        if (!IsInteractable)
            return;
        _pressed = true;
        _restScale = Transform.LocalScale;
        Transform.LocalScale = _restScale * PressScale;
        ApplyTint();
    }

    protected internal override void OnPointerUp(PointerEvent pointer) => Release();

    protected internal override void OnPointerClick(PointerEvent pointer) => Press();

    protected internal override void OnAfterFrame() => ApplyTint();

    protected internal override void OnDeactivated() => Release();

    private void Release()
    {
        if (!_pressed)
            return;
        _pressed = false;
        Transform.LocalScale = _restScale;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var target = TargetGraphic ?? Owner.GetComponent<Graphic>();
        if (target == null)
            return;
        target.Tint = !IsInteractable ? DisabledColor : _pressed ? PressedColor : NormalColor;
    }
}
