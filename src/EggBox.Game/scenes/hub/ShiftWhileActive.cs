using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Scenes.Hub;

/// <summary>Moves and resizes another widget while this object is shown, and puts it back when hidden.</summary>
internal sealed class ShiftWhileActive : Component
{
    private UIRect? _other;
    private Vector2 _shiftedPosition;
    private Vector2 _shiftedSize;
    private Vector2 _position;
    private Vector2 _size;

    public void Set(UIRect other, Vector2 position, Vector2 size)
    {
        _other = other;
        _position = other.AnchoredPosition;
        _size = other.SizeDelta;
        _shiftedPosition = position;
        _shiftedSize = size;
        if (Owner.ActiveInHierarchy)
            Apply(true);
    }

    /// <summary>When shown: the other widget moves aside.</summary>
    protected override void OnActivated() => Apply(true);

    /// <summary>When hidden: the other widget goes back.</summary>
    protected override void OnDeactivated() => Apply(false);

    private void Apply(bool shifted)
    {
        if (_other == null || _other.Destroyed)
            return;
        _other.AnchoredPosition = shifted ? _shiftedPosition : _position;
        _other.SizeDelta = shifted ? _shiftedSize : _size;
    }
}
