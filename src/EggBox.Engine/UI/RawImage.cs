using EggBox.Engine.Rendering;

namespace EggBox.Engine.UI;

/// <summary>Shows a texture as it is: a generated picture or the live output of a camera's render texture.</summary>
public class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates (x, y from the bottom left, width, height).</summary>
    public UIRectArea UvRect { get; set; } = new(0, 0, 1, 1);
}
