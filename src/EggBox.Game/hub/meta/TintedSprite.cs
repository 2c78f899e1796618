using EggBox.Engine.Rendering;
using EggBox.Engine.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>A picture with the colour it is drawn in, so one shape serves as several of the card's pictures.</summary>
public sealed record TintedSprite(Sprite Sprite, Color Color)
{
    public void ApplyTo(Image? image)
    {
        if (image == null)
            return;
        image.Sprite = Sprite;
        image.Color = Color;
    }
}
