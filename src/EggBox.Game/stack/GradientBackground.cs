using EggBox.Engine.Core;
using EggBox.Engine.Rendering;

namespace EggBox.Game.Stack;

/// <summary>
/// Paints the sky behind the tower: a two-colour gradient in a 1 × 9 texture, bottom row first. The
/// picture is a far backdrop in front of the camera rather than a screen overlay, so the tower stands
/// in front of it.
/// </summary>
public sealed class GradientBackground : Component
{
    public const int Rows = 9;

    /// <summary>The backdrop that shows the texture.</summary>
    public MeshRenderer? backgroundImage;

    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public bool initOnAwake;
    public Texture2D? backgroundTexture;

    protected override void OnCreated()
    {
        backgroundTexture = new Texture2D(1, Rows) { Name = "Stack sky", Clamp = true, Bilinear = true };
        if (backgroundImage != null)
        {
            backgroundImage.SharedMaterial ??= new Material("Stack sky", MaterialShader.Unlit);
            backgroundImage.SharedMaterial.Color = Color.White;
        }
        if (initOnAwake)
            SetColor(startColor, endColor);
    }

    /// <summary>Row 0 (the bottom) is <paramref name="color1"/>, row 8 (the top) is <paramref name="color2"/>.</summary>
    public void SetColor(Color color1, Color color2)
    {
        if (backgroundTexture == null)
            return;
        for (var k = 0; k < Rows; k++)
        {
            var t = k / (float)(Rows - 1);
            backgroundTexture.SetPixel(0, k, new Color(
                color1.R + (color2.R - color1.R) * t,
                color1.G + (color2.G - color1.G) * t,
                color1.B + (color2.B - color1.B) * t,
                color1.A + (color2.A - color1.A) * t));
        }
        backgroundTexture.Apply();
        if (backgroundImage?.SharedMaterial is { } material)
            material.MainTexture = backgroundTexture;
    }
}
