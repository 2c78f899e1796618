using Raylib_cs;

namespace EggBox.Desktop.Rendering;

/// <summary>Switches blending for what follows, ending the batch drawn so far under the old setting.</summary>
internal static class Blend
{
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
