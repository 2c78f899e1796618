using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace EggBox.Desktop;

/// <summary>
/// The game's icon, drawn by code: a speckled cream egg with a shine, standing on its shadow in a
/// rounded tile that fades from coral to gold. The window shows it in the task bar; a Linux build
/// ships it as a PNG beside its desktop entry.
/// </summary>
public static class GameIcon
{
    /// <summary>The size of the PNG a build ships.</summary>
    public const int FileSize = 256;

    private static readonly Vector3 Coral = new(1f, 0.45f, 0.38f);
    private static readonly Vector3 Gold = new(1f, 0.78f, 0.3f);
    private static readonly Vector3 Cream = new(1f, 0.97f, 0.88f);
    private static readonly Vector3 ShellShade = new(0.93f, 0.82f, 0.66f);
    private static readonly Vector3 Speckle = new(0.55f, 0.72f, 0.33f);

    private static readonly (Vector2 At, float Radius)[] Speckles =
    [
        (new(-0.12f, -0.18f), 0.055f), (new(0.1f, -0.05f), 0.07f), (new(-0.05f, 0.14f), 0.05f),
        (new(0.16f, 0.2f), 0.045f), (new(-0.2f, 0.05f), 0.035f), (new(0.03f, -0.32f), 0.04f),
    ];

    /// <summary>The icon as <paramref name="size"/> x <paramref name="size"/> pixels, 4 bytes each (red, green, blue, alpha), top row first.</summary>
    public static byte[] Rgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        const int Samples = 4;
        var pixels = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var colour = Vector3.Zero;
                var alpha = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // -1..1 across the icon, y down.
                        var p = new Vector2((px + (sx + 0.5f) / Samples) / size * 2f - 1f, (py + (sy + 0.5f) / Samples) / size * 2f - 1f);
                        var (c, a) = Shade(p);
                        colour += c * a;
                        alpha += a;
                    }
                }
                var i = (py * size + px) * 4;
                if (alpha > 0f)
                    colour /= alpha;
                alpha /= Samples * Samples;
                pixels[i] = Byte(colour.X);
                pixels[i + 1] = Byte(colour.Y);
                pixels[i + 2] = Byte(colour.Z);
                pixels[i + 3] = Byte(alpha);
            }
        }
        return pixels;
    }

    /// <summary>The icon as a PNG file's bytes.</summary>
    public static byte[] Png(int size)
    {
        var pixels = Rgba(size);
        // Each row starts with its filter type: 0, the row as it is.
        var raw = new byte[size * (size * 4 + 1)];
        for (var y = 0; y < size; y++)
            Buffer.BlockCopy(pixels, y * size * 4, raw, y * (size * 4 + 1) + 1, size * 4);
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(raw);

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue and alpha
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>The colour and coverage of one point of the icon.</summary>
    private static (Vector3 Colour, float Alpha) Shade(Vector2 p)
    {
        // The tile: a rounded square filling the icon.
        if (RoundedSquare(p, 0.94f, 0.3f) > 0f)
            return (Vector3.Zero, 0f);
        var tile = Vector3.Lerp(Coral, Gold, Math.Clamp((p.Y + 1f) / 2f, 0f, 1f));
        // Its shadow on the floor of the tile.
        var shadow = new Vector2(p.X / 0.5f, (p.Y - 0.68f) / 0.1f).LengthSquared();
        if (shadow < 1f)
            tile *= 0.78f + 0.22f * shadow;
        // The egg: narrower at the top, as eggs are.
        var e = new Vector2(p.X, p.Y - 0.08f);
        var halfWidth = e.Y < 0f ? 0.46f - 0.08f * (-e.Y / 0.62f) : 0.46f;
        var egg = new Vector2(e.X / halfWidth, e.Y / (e.Y < 0f ? 0.62f : 0.52f));
        var r = egg.Length();
        if (r > 1f)
            return (tile, 1f);
        var shell = Vector3.Lerp(Cream, ShellShade, Math.Clamp((egg.X + 0.2f) * 0.8f + egg.Y * 0.3f, 0f, 1f) * r);
        foreach (var (at, radius) in Speckles)
        {
            if (Vector2.Distance(e, at) < radius)
                shell = Vector3.Lerp(shell, Speckle, 0.9f);
        }
        // The shine: a soft spot high on the left.
        var shine = new Vector2((egg.X + 0.42f) / 0.2f, (egg.Y + 0.45f) / 0.28f).LengthSquared();
        if (shine < 1f)
            shell = Vector3.Lerp(shell, Vector3.One, 0.85f * (1f - shine));
        return (shell, 1f);
    }

    /// <summary>Negative inside a square of half-side <paramref name="half"/> with corners of <paramref name="radius"/>.</summary>
    private static float RoundedSquare(Vector2 p, float half, float radius)
    {
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
            typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
