/*
 * Renders presets in software and writes the result as PNG, with no graphics device. The test
 * plays a preset, stops at four moments and has Draw paint the live quads into one column of a
 * shared RGB strip, adding up the lit pixels it returns. Save comes after the assertions, so a
 * failing preset leaves no picture. WritePng builds the file from Chunk, which relies on Crc and
 * BigEndian for the framing.
 */
using System.IO.Compression;
using System.Numerics;
using EggBox.Engine.Particles;
using EggBox.Engine.Rendering;

namespace EggBox.Game.Tests.Effects;

/// <summary>
/// Draws each preset at a few moments, seen from the front; the test checks that each picture shows
/// something, and with EGGBOX_TEST_OUTPUT set it leaves the pictures there, under particles/, to look at by eye.
/// </summary>
public sealed class ParticlePreviewTests : ParticleTest
{
    private const int Size = 240;

    [Theory]
    [InlineData("box", 1f, 8f)]
    [InlineData("splash", 1f, 6f)]
    [InlineData("confetti", 1f, 30f)]
    [InlineData("fireworks", 1f, 16f)]
    public void Each_preset_draws_a_visible_picture(string preset, float scale, float view)
    {
        var obj = Make(preset);
        var colour = new Color(0.35f, 0.75f, 1f, 1f);
        var e = preset switch
        {
            "box" => ParticlePresets.BoxBurst(obj, new Color(1f, 0.55f, 0.2f, 1f), scale),
            "splash" => ParticlePresets.SmashSplash(obj, colour, scale),
            "confetti" => ParticlePresets.Confetti(obj, scale),
            _ => ParticlePresets.Fireworks(obj, scale),
        };
        // Effects that rise start low in the picture: confetti at -12 in a view 30 high sits at
        // row (0.5 + 12 / 30) * 240 = 216 of 240, fireworks at -4 in a view of 16 at row 180.
        obj.Transform.Position = preset == "confetti" ? new Vector3(0f, -12f, 0f) : preset == "fireworks" ? new Vector3(0f, -4f, 0f) : Vector3.Zero;
        if (preset == "splash")
            obj.Transform.EulerAngles = new Vector3(-70f, 0f, 0f);
        e.Play();

        var frames = new[] { 3, 12, 30, 60 };
        // The four cells lie side by side, so the strip is 960 by 240 pixels at three bytes each.
        var strip = new byte[Size * frames.Length * Size * 3];
        var lit = 0;
        var done = 0;
        foreach (var f in frames)
        {
            // The moments count from Play, so only the difference is stepped: 3, 9, 18 and 30
            // frames. They must stay in ascending order.
            Step(f - done);
            done = f;
            lit += Draw(strip, frames.Length, Array.IndexOf(frames, f), view);
        }
        Assert.True(lit > 200, $"{preset} lit only {lit} pixels");
        // Each pool holds all its effect throws at once: nothing of the picture is lost to a full pool.
        Assert.Equal(0, ParticleWorld.Of(Host).DroppedParticles);
        Save(preset, strip, Size * frames.Length, Size);
    }

    /// <summary>
    /// Paints the live quads as soft discs over a dark background, copies the cell into its column
    /// of the strip and returns how many pixels are lit. Depth is ignored, and later quads blend
    /// over earlier ones.
    /// </summary>
    private int Draw(byte[] image, int columns, int column, float view)
    {
        var width = Size * columns;
        var accum = new Vector3[Size * Size];
        for (var i = 0; i < accum.Length; i++)
            accum[i] = new Vector3(0.08f, 0.09f, 0.16f);
        foreach (var effect in ParticleWorld.Of(Host).Effects)
        {
            foreach (var q in effect.Quads)
            {
                // The view is centred on the world origin: with a view of 8, X = 2 lands at (0.25
                // + 0.5) * 240 = 180. Y is subtracted because rows count downwards.
                var cx = (q.Position.X / view + 0.5f) * Size;
                var cy = (0.5f - q.Position.Y / view) * Size;
                // Half the quad's size in pixels: 0.4 in a view of 8 gives 6. The floor keeps r
                // above zero for the division below and lets specks smaller than a pixel leave a
                // mark.
                var r = Math.Max(0.7f, q.Size / view * Size * 0.5f);
                for (var y = (int)(cy - r); y <= (int)(cy + r); y++)
                {
                    for (var x = (int)(cx - r); x <= (int)(cx + r); x++)
                    {
                        if (x < 0 || y < 0 || x >= Size || y >= Size)
                            continue;
                        var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                        if (d > 1f)
                            continue;
                        // Opacity falls with the square of the distance: full at the centre, 0.75
                        // at half the radius, nothing at the rim.
                        var a = Math.Clamp(q.Color.A, 0f, 1f) * (1f - d * d);
                        ref var px = ref accum[y * Size + x];
                        px = Vector3.Lerp(px, new Vector3(q.Color.R, q.Color.G, q.Color.B), a);
                    }
                }
            }
        }
        var lit = 0;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Quad colours may exceed 1, so they are clamped before the byte casts below,
                // which would otherwise wrap.
                var c = Vector3.Clamp(accum[y * Size + x], Vector3.Zero, Vector3.One);
                // The bare background sums to 0.08 + 0.09 + 0.16 = 0.33, so an empty picture
                // counts no lit pixels.
                if (c.X + c.Y + c.Z > 0.6f)
                    lit++;
                // Rows run across the whole strip, so a step down is width pixels, not Size; the
                // top left pixel of column 1 starts at byte 240 * 3 = 720.
                var o = (y * width + column * Size + x) * 3;
                image[o] = (byte)(c.X * 255);
                image[o + 1] = (byte)(c.Y * 255);
                image[o + 2] = (byte)(c.Z * 255);
            }
        }
        return lit;
    }

    private static void Save(string name, byte[] rgb, int width, int height)
    {
        if (TestOutput.Folder("particles") is not { } folder)
            return;
        using var file = File.Create(Path.Combine(folder, name + ".png"));
        WritePng(file, rgb, width, height);
    }

    private static void WritePng(Stream output, byte[] rgb, int width, int height)
    {
        output.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // Eight bits a channel and colour type 2 (RGB); the last three bytes, for compression,
        // filter and interlace, stay zero.
        var header = new byte[13];
        BigEndian(header, 0, width);
        BigEndian(header, 4, height);
        header[8] = 8;
        header[9] = 2;
        Chunk(output, "IHDR", header);
        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, since that writes out its last block
        // and checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // PNG puts a filter byte before each row; zero means the row is stored unfiltered.
                z.WriteByte(0);
                z.Write(rgb, y * width * 3, width * 3);
            }
        }
        Chunk(output, "IDAT", raw.ToArray());
        Chunk(output, "IEND", Array.Empty<byte>());
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data.
    /// </summary>
    private static void Chunk(Stream output, string type, byte[] data)
    {
        var length = new byte[4];
        BigEndian(length, 0, data.Length);
        output.Write(length);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        var crc = Crc(typeBytes, data);
        var crcBytes = new byte[4];
        BigEndian(crcBytes, 0, (int)crc);
        output.Write(crcBytes);
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG defines it, low bit first, with all bits inverted at the start and at
    /// the end.
    /// </summary>
    private static uint Crc(byte[] type, byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in type.Concat(data))
        {
            c ^= b;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// PNG stores integers with the highest byte first: 960 becomes 0, 0, 3, 192.
    /// </summary>
    private static void BigEndian(byte[] buffer, int offset, int value)
    {
        buffer[offset] = (byte)(value >> 24);
        buffer[offset + 1] = (byte)(value >> 16);
        buffer[offset + 2] = (byte)(value >> 8);
        buffer[offset + 3] = (byte)value;
    }
}
