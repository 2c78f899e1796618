using EggBox.Engine.Rendering;
using EggBox.Engine.UI;

namespace EggBox.Game.Scenes.Helix;

/// <summary>
/// The helix screens' icons, painted once in their own colours like the hub's pictures (shown with a
/// white image colour): the stamina heart, the revive token and the coin with its rim.
/// </summary>
public static class HelixIcons
{
    private static readonly Color HeartTop = Color.Hex("#FF7A8A");
    private static readonly Color HeartBottom = Color.Hex("#E8304A");
    private static readonly Color HeartRim = Color.Hex("#B81E36");
    private static readonly Color TokenTop = Color.Hex("#9B7BFF");
    private static readonly Color TokenBottom = Color.Hex("#6243D9");
    private static readonly Color Gold = Color.Hex("#FFC94A");
    private static readonly Color DeepGold = Color.Hex("#E0931C");

    private static readonly Lazy<Sprite> HeartSprite = new(() => Sprite.FromTexture(Paint("stamina heart", Heart), "stamina heart"));
    private static readonly Lazy<Sprite> TokenSprite = new(() => Sprite.FromTexture(Paint("revive token", Token), "revive token"));
    private static readonly Lazy<Sprite> CoinSprite = new(() => Sprite.FromTexture(Paint("coin", Coin), "coin"));

    /// <summary>A plump red heart with a rim and a shine: stamina.</summary>
    public static Sprite StaminaHeart => HeartSprite.Value;

    /// <summary>A gold-rimmed violet token with a white heart in its face: a revive.</summary>
    public static Sprite ReviveToken => TokenSprite.Value;

    /// <summary>A gold coin with a darker rim, a raised face and a sunken ring.</summary>
    public static Sprite CoinWithRim => CoinSprite.Value;

    /// <summary>Paints a 128 x 128 picture from <paramref name="at"/> (colour with coverage at a point of the square -1..1, y up), nine samples a pixel.</summary>
    private static Texture2D Paint(string name, Func<float, float, Color> at)
    {
        const int size = 128;
        var texture = new Texture2D(size, size) { Name = name };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < 3; sy++)
                {
                    for (var sx = 0; sx < 3; sx++)
                    {
                        var c = at((x + (sx + 0.5f) / 3f) / size * 2f - 1f, (y + (sy + 0.5f) / 3f) / size * 2f - 1f);
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }
                texture.SetPixel(x, y, a > 0f ? new Color(r / a, g / a, b / a, a / 9f) : new Color(1f, 1f, 1f, 0f));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Inside the heart curve (x² + y² − 1)³ ≤ x² y³, scaled to fill the square.</summary>
    private static bool InHeart(float x, float y, float scale)
    {
        x /= scale * 0.78f;
        y = y / (scale * 0.78f) + 0.08f;
        var q = x * x + y * y - 1f;
        return q * q * q - x * x * y * y * y <= 0f;
    }

    private static Color Heart(float x, float y)
    {
        if (!InHeart(x, y, 1f))
            return default;
        var body = Color.Lerp(HeartBottom, HeartTop, Math.Clamp(y * 0.6f + 0.5f, 0f, 1f));
        if (!InHeart(x, y, 0.86f))
            return HeartRim;
        var shine = Math.Clamp(1f - Distance(x + 0.38f, y - 0.32f) / 0.2f, 0f, 1f);
        return Color.Lerp(body, Color.White, shine * 0.8f);
    }

    private static Color Token(float x, float y) => RimmedDisc(x, y, Color.Lerp(DeepGold, Gold, Math.Clamp(y * 0.5f + 0.5f, 0f, 1f)), r =>
    {
        if (InHeart(x, y + 0.02f, 0.52f))
            return Color.White;
        var face = Color.Lerp(TokenBottom, TokenTop, Math.Clamp(y * 0.6f + 0.5f, 0f, 1f));
        var shine = Math.Clamp(1f - Distance(x + 0.4f, y - 0.42f) / 0.18f, 0f, 1f);
        return Color.Lerp(face, Color.White, shine * 0.6f);
    });

    private static Color Coin(float x, float y) => RimmedDisc(x, y, DeepGold, r =>
    {
        var face = Color.Lerp(Gold, Color.Lerp(Gold, Color.White, 0.45f), Math.Clamp(y * 0.5f + 0.3f, 0f, 1f));
        // A sunken ring inside the face, as the hub's coin has.
        return r > 0.5f && r < 0.6f ? Color.Lerp(face, DeepGold, 0.55f) : face;
    });

    /// <summary>A round piece: outside it nothing, then a rim of <paramref name="rim"/>, inside it the face at that radius.</summary>
    private static Color RimmedDisc(float x, float y, Color rim, Func<float, Color> face)
    {
        var r = Distance(x, y);
        if (r > 0.96f)
            return default;
        return r > 0.8f ? rim : face(r);
    }

    private static float Distance(float x, float y) => MathF.Sqrt(x * x + y * y);
}
