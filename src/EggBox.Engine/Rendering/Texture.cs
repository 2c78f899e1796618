namespace EggBox.Engine.Rendering;

/// <summary>
/// A picture the renderer can show: pixels made by code (<see cref="Texture2D"/>) or the output of a
/// camera (<see cref="RenderTexture"/>). The window keeps a GPU copy keyed by the texture and refreshes
/// it when <see cref="Version"/> moves.
/// </summary>
public abstract class Texture
{
    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
    }

    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }

    /// <summary>Smooth (bilinear) or blocky (nearest) scaling.</summary>
    public bool Bilinear { get; set; } = true;

    /// <summary>Clamp at the edges; otherwise repeat.</summary>
    public bool Clamp { get; set; } = true;

    public int Version { get; protected set; }

    /// <summary>Set once released; the window frees its copy.</summary>
    public bool Released { get; private set; }

    public void Release() => Released = true;
}
