namespace EggBox.Engine.Rendering;

/// <summary>A picture a camera draws into (live egg pictures); shown by a raw image.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height) : base(width, height)
    {
    }

    /// <summary>Frames in which a camera drew into it; the window counts up as it renders.</summary>
    public int RenderedFrames { get; internal set; }

    /// <summary>Called by the renderer after a camera drew into this texture.</summary>
    public void MarkRendered()
    {
        RenderedFrames++;
        Version++;
    }
}
