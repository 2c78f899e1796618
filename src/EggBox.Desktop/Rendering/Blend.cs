using System.Numerics;
using Raylib_cs;

namespace EggBox.Desktop.Rendering;

/// <summary>Switches blending for what follows, ending the batch drawn so far under the old setting.</summary>
internal static class Blend
{
    /// <summary>
    /// Copies a frame buffer's picture into the one in use at <paramref name="at"/>, upright and
    /// without blending: it replaces what lies under it, so the software rasteriser need not read
    /// those pixels back, and its alpha is not the screen's.
    /// </summary>
    public static void CopyOpaque(Texture2D picture, Vector2 at)
    {
        Set(false, null);
        // Frame buffers come out upside down: the source rectangle flips the picture back.
        Raylib.DrawTextureRec(picture, new Rectangle(0f, 0f, picture.Width, -picture.Height), at, Color.White);
        Set(true, null);
    }

    public static void Set(bool on, FrameRecording? recording)
    {
        Rlgl.DrawRenderBatchActive();
        if (on)
            Rlgl.EnableColorBlend();
        else
            Rlgl.DisableColorBlend();
        recording?.Add(new FrameRecording.Op { Kind = on ? FrameRecording.Kind.BlendOn : FrameRecording.Kind.BlendOff });
    }
}
