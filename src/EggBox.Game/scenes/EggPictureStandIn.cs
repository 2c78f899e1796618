using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Scenes;

/// <summary>
/// Gives a grid egg the flat picture of its look and keeps it at the grid's egg size, until the
/// eggs get their live 3D pictures.
/// </summary>
internal sealed class EggPictureStandIn : Component
{
    public RawImage? Picture { get; set; }

    private Unit? _shown;
    private float _size = -1f;

    protected override void OnFrame()
    {
        var unit = GetComponent<DragableUnit>()?.unit;
        if (Picture != null && unit != null && unit != _shown)
        {
            _shown = unit;
            Picture.Texture = EggIcon.For(unit);
        }
        var layout = CustomGridLayout.instance;
        if (layout == null)
            return;
        var box = layout.CURRENT_BOXSIZE;
        if (box.X == _size || box.X <= 0f)
            return;
        _size = box.X;
        if (GetComponent<UIRect>() is { } rect)
            rect.SizeDelta = box;
        if (Picture != null)
        {
            var element = layout.CURRENT_ELEMENTSIZE.X;
            Picture.Rect.SizeDelta = new System.Numerics.Vector2(element * EggIcon.Width / EggIcon.Height, element);
        }
    }
}
