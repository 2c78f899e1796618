namespace EggBox.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of material colours, so many renderers can share one material and still
/// each show their own colour. A renderer copies the block when it is set.
/// </summary>
public sealed class PropertyBlock
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public bool IsEmpty => _colors.Count == 0;

    public void SetColor(string name, Color color) => _colors[name] = color;

    /// <summary>The block's colour, or black when the block does not set it.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Black;

    public bool TryGetColor(string name, out Color color) => _colors.TryGetValue(name, out color);

    public void Clear() => _colors.Clear();

    internal void CopyTo(PropertyBlock other)
    {
        other._colors.Clear();
        foreach (var (k, v) in _colors)
            other._colors[k] = v;
    }
}
