namespace EggBox.Desktop.Rendering;

/// <summary>How the window smooths the stair steps along the edges of rings, plates and poles.</summary>
public enum EdgeSmoothing
{
    /// <summary>Hard edges: every 3D pixel is either inside a triangle or not.</summary>
    None,

    /// <summary>Four samples a pixel in the window's own frame buffer, resolved at the swap.</summary>
    Multisample,

    /// <summary>
    /// The 3D picture is drawn into a texture of its own and copied to the window through a filter
    /// that blends across edges it finds by their contrast; the interface is drawn after it, sharp.
    /// </summary>
    EdgeFilter,
}
