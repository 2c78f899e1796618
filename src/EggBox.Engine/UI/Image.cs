namespace EggBox.Engine.UI;

/// <summary>
/// A coloured sprite (or a plain coloured rectangle without one). A filled image shows only
/// <see cref="FillAmount"/> of itself: a bar growing from one edge, or a pie around the centre.
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise (as seen on screen) unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; values outside are clamped, NaN counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps a textured sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The part of the rectangle (own space, y up) that a horizontal or vertical fill shows; the whole
    /// rectangle for simple images and radial fills.
    /// </summary>
    public UIRectArea GetFilledRect()
    {
        var r = Rect.Rect;
        if (Type != ImageType.Filled)
            return r;
        var a = _fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal => FillOrigin == 1
                ? new UIRectArea(r.X + r.Width * (1f - a), r.Y, r.Width * a, r.Height)
                : new UIRectArea(r.X, r.Y, r.Width * a, r.Height),
            FillMethod.Vertical => FillOrigin == 1
                ? new UIRectArea(r.X, r.Y + r.Height * (1f - a), r.Width, r.Height * a)
                : new UIRectArea(r.X, r.Y, r.Width, r.Height * a),
            _ => r,
        };
    }

    /// <summary>
    /// A radial fill as a start angle and a signed sweep in degrees, as seen on screen: 0 points up
    /// and angles grow clockwise. A full image is a sweep of 360.
    /// </summary>
    public (float StartDegrees, float SweepDegrees) GetRadialSweep()
    {
        if (Type != ImageType.Filled || FillMethod != FillMethod.Radial360)
            return (0f, 360f);
        var start = (FillOrigin & 3) switch
        {
            0 => 180f,
            1 => 90f,
            2 => 0f,
            _ => 270f,
        };
        var sweep = 360f * _fillAmount;
        return (start, FillClockwise ? sweep : -sweep);
    }

    /// <summary>Whether anything of the image shows at all.</summary>
    public bool IsVisibleFill => Type != ImageType.Filled || _fillAmount > 0f;
}
