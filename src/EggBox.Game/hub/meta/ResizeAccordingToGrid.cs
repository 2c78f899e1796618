using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// A tutorial highlight the size of one grid cell, centred on its parent (the pointer over a
/// slot). The grid's cells shrink as the grid grows, so the size is taken each time it is shown.
/// </summary>
public sealed class ResizeAccordingToGrid : Component
{
    /// <summary>When shown: one cell's size, centred.</summary>
    protected override void OnActivated()
    {
        if (GetComponent<UIRect>() is not { } rect)
            return;
        if (CustomGridLayout.instance is { Destroyed: false } layout && layout.CURRENT_ELEMENTSIZE.X > 0f)
            rect.SizeDelta = layout.CURRENT_ELEMENTSIZE;
        rect.Pivot = Center;
        rect.Anchor = Center;
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
