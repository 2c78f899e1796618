using EggBox.Engine.Rendering;

namespace EggBox.Engine.Particles;

/// <summary>
/// Colours over a particle's life 0..1, blended linearly between keys.
/// A particle's colour is its start colour times the gradient.
/// </summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] _keys;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>Full colour that fades out over the last part of the life, from <paramref name="fadeFrom"/> on.</summary>
    public static ColorGradient FadeOut(float fadeFrom = 0.6f) =>
        new((0f, Color.White), (fadeFrom, Color.White), (1f, new Color(1f, 1f, 1f, 0f)));

    /// <summary>Fades in quickly, holds, fades out.</summary>
    public static ColorGradient FadeInOut(float fadeIn = 0.1f, float fadeOutFrom = 0.6f) =>
        new((0f, new Color(1f, 1f, 1f, 0f)), (fadeIn, Color.White), (fadeOutFrom, Color.White), (1f, new Color(1f, 1f, 1f, 0f)));

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].Time)
            return _keys[0].Color;
        for (var i = 1; i < _keys.Length; i++)
        {
            if (t <= _keys[i].Time)
            {
                var a = _keys[i - 1];
                var b = _keys[i];
                var span = b.Time - a.Time;
                return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
            }
        }
        return _keys[^1].Color;
    }
}
