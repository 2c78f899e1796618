/*
 * Derives each pixel's opacity from its angle and distance to the centre, inside the callback
 * handed to the texture.
 */
using EggBox.Engine.Rendering;

namespace EggBox.Game.Hub.Core;

/// <summary>Paints a burst of soft white rays over a round glow, fading towards the edge; an image colour tints it.</summary>
public static class RayPicture
{
    public static Texture2D Paint(int rays, int size, string name)
    {
        return new Texture2D(size, size, texture =>
        {
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var dx = (x + 0.5f) / size * 2f - 1f;
                    var dy = (y + 0.5f) / size * 2f - 1f;
                    var r = MathF.Sqrt(dx * dx + dy * dy);
                    // Angle measured in ray spacings, so whole numbers are ray middles; an integer
                    // ray count hides the jump of Atan2 at half a turn.
                    var turn = MathF.Atan2(dy, dx) / (2f * MathF.PI) * rays;
                    var fromRay = MathF.Abs(turn - MathF.Round(turn));
                    // Full up to 0.12 spacings from the middle, then falls to zero at 0.22.
                    var inRay = Math.Clamp((0.22f - fromRay) * 10f, 0f, 1f);
                    // Zero from radius 1 outwards, which keeps the corners transparent.
                    var fade = Math.Clamp(1f - r, 0f, 1f);
                    var glow = Math.Clamp(0.55f - r, 0f, 1f) * 0.9f;
                    texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(inRay * fade * fade * 1.2f + glow, 0f, 1f)));
                }
            }
        }) { Name = name };
    }
}
