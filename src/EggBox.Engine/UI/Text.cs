using System.Numerics;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.UI;

/// <summary>
/// A label. Wraps at the rectangle's width when <see cref="Wrap"/> is set, shrinks between
/// <see cref="MinFontSize"/> and <see cref="FontSize"/> to fit when <see cref="BestFit"/> is set, and
/// understands colour tags of the form &lt;color=#rrggbbaa&gt;…&lt;/color&gt;. Texts do not catch
/// the finger unless asked to.
/// </summary>
public class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public FontFace Font { get; set; } = FontFace.Regular;

    /// <summary>Height of a line in canvas units (the largest size when fitting).</summary>
    public float FontSize { get; set; } = 48f;

    public UIAlignment Alignment { get; set; } = UIAlignment.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 16f;

    /// <summary>Shows the text in upper case (the stored value stays as it is).</summary>
    public bool UpperCase { get; set; }

    /// <summary>Line distance as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>An outline of <see cref="OutlineWidth"/> canvas units; none when the width is 0.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.6f);
    public float OutlineWidth { get; set; }

    /// <summary>A drop shadow at <see cref="ShadowOffset"/> (canvas units, y up); none when the offset is zero.</summary>
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);
    public Vector2 ShadowOffset { get; set; }

    /// <summary>The text as drawn: upper-cased if asked.</summary>
    public string DisplayText => UpperCase ? Value.ToUpperInvariant() : Value;

    /// <summary>The font size the renderer settled on when fitting (canvas units), for checks and layout.</summary>
    public float RenderedFontSize { get; set; }
}
