using System.Globalization;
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

    // A label holds either a string (set through Value) or characters copied into its own buffer
    // (SetChars, SetNumber). Counters that change every few frames (coins, scores, timers) use the
    // buffer, so changing them makes no garbage; the string form is made only when somebody reads
    // Value, and kept until the characters change again.
    private string? _value = "";
    private char[] _buffer = Array.Empty<char>();
    private int _length;
    private bool _inBuffer;

    public string Value
    {
        get => _value ??= new string(_buffer, 0, _length);
        set
        {
            value ??= "";
            if (!_inBuffer && ReferenceEquals(value, _value))
                return;
            _value = value;
            _inBuffer = false;
            ContentVersion++;
        }
    }

    /// <summary>The characters shown (before upper-casing), without making a string.</summary>
    public ReadOnlySpan<char> Chars => _inBuffer ? _buffer.AsSpan(0, _length) : _value.AsSpan();

    /// <summary>Rises whenever the characters may have changed; drawing caches its layout by it.</summary>
    public int ContentVersion { get; private set; }

    /// <summary>
    /// Shows these characters. Nothing changes when they are the ones shown already, and nothing
    /// is allocated once the buffer is long enough.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars))
            return;
        if (_buffer.Length < chars.Length)
            _buffer = new char[Math.Max(chars.Length, Math.Max(16, _buffer.Length * 2))];
        chars.CopyTo(_buffer);
        _length = chars.Length;
        _inBuffer = true;
        _value = null;
        ContentVersion++;
    }

    /// <summary>Shows a whole number in plain digits ("-1234"), without making a string.</summary>
    public void SetNumber(long number)
    {
        Span<char> digits = stackalloc char[24];
        number.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        SetChars(digits[..written]);
    }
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
