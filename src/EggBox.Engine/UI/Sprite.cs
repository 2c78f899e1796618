using EggBox.Engine.Rendering;

namespace EggBox.Engine.UI;

/// <summary>
/// What an image draws: a generated picture (a <see cref="Texture2D"/> made by code) or a shape the
/// renderer draws smoothly at any size (rounded rectangle, circle), optionally with a lighter top
/// and a darker rim so buttons and panels look finished without picture files.
/// </summary>
public sealed class Sprite
{
    public string Name { get; init; } = "";
    public SpriteShape Shape { get; init; }
    public Texture? Texture { get; init; }

    /// <summary>Corner radius in canvas units (rounded rectangles).</summary>
    public float CornerRadius { get; init; }

    /// <summary>Width of a darker rim, in canvas units; 0 for none.</summary>
    public float Border { get; init; }

    /// <summary>How much darker the rim is (0..1).</summary>
    public float BorderDarken { get; init; } = 0.25f;

    /// <summary>A soft lighter band over the upper half (0 for none, 0..1).</summary>
    public float Gloss { get; init; }

    public static Sprite FromTexture(Texture texture, string name = "") => new() { Texture = texture, Name = name, Shape = SpriteShape.Rectangle };

    public static Sprite RoundedRectangle(float cornerRadius, float border = 0f, float gloss = 0f, string name = "rounded") =>
        new() { Shape = SpriteShape.RoundedRectangle, CornerRadius = cornerRadius, Border = border, Gloss = gloss, Name = name };

    public static Sprite Circle(float border = 0f, float gloss = 0f, string name = "circle") =>
        new() { Shape = SpriteShape.Circle, Border = border, Gloss = gloss, Name = name };

    public override string ToString() => Name;
}
