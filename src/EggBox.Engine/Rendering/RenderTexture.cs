namespace EggBox.Engine.Rendering;

/// <summary>A picture a camera draws into (live egg pictures); shown by a raw image.</summary>
public sealed class RenderTexture : Texture
{
    /// <param name="depth">Whether the picture has a depth buffer (see <see cref="HasDepth"/>).</param>
    public RenderTexture(int width, int height, bool depth = true) : base(width, height) => HasDepth = depth;

    /// <summary>
    /// Whether the camera's drawing is depth-tested. A camera that films a single convex object
    /// (an egg picture) needs no depth buffer: with back faces culled none of its faces overlap,
    /// and the buffer would double the picture's memory.
    /// </summary>
    public bool HasDepth { get; }

    /// <summary>Frames in which a camera drew into it; the window counts up as it renders.</summary>
    public int RenderedFrames { get; internal set; }

    /// <summary>Called by the renderer after a camera drew into this texture.</summary>
    public void MarkRendered()
    {
        RenderedFrames++;
        Version++;
    }
}
