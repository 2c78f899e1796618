namespace EggBox.Engine.UI;

public enum SpriteShape
{
    /// <summary>A plain rectangle (or the sprite's texture, when it has one).</summary>
    Rectangle,

    /// <summary>A rectangle with round corners of the sprite's corner radius.</summary>
    RoundedRectangle,

    /// <summary>A circle (an ellipse in a non-square rectangle).</summary>
    Circle,
}
