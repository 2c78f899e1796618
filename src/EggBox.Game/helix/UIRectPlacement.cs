using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Helix;

/// <summary>Places a list row below the ones before it.</summary>
public sealed class UIRectPlacement : Component
{
    public float rowHeight = 230f;
    public float top = -140f;

    public void Row(int index)
    {
        if (GetComponent<UIRect>() is { } rect)
            rect.AnchoredPosition = new Vector2(0f, top - index * rowHeight);
    }
}
