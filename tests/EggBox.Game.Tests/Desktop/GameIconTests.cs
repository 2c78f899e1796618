/*
 * These tests check the icon that GameIcon draws in code, first by sampling single pixels and then
 * by comparing it with the PNG kept in the source tree. The second test unpacks the picture data
 * of both PNG files and compares the results, so changing the drawing also means replacing the
 * stored file.
 */
using EggBox.Desktop;

namespace EggBox.Game.Tests.Desktop;

public sealed class GameIconTests
{
    /// <summary>
    /// Five steps up lead from the build output folder (project, bin, configuration, framework) to
    /// the repository root.
    /// </summary>
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "EggBox.Desktop", "linux", "eggbox.png");

    [Fact]
    public void The_icon_is_an_opaque_egg_in_a_tile_with_clear_corners()
    {
        const int size = 64;
        var pixels = GameIcon.Rgba(size);
        Assert.Equal(size * size * 4, pixels.Length);
        // Pixels lie row by row with four bytes each, alpha last: at size 64 the centre (32, 32)
        // starts at byte 8320.
        byte Alpha(int x, int y) => pixels[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // The middle of the egg is light, the tile's edge warm.
        var middle = (size / 2 * size + size / 2) * 4;
        Assert.True(pixels[middle] > 200 && pixels[middle + 1] > 200 && pixels[middle + 2] > 150);
        var edge = (size / 2 * size + 4) * 4;
        Assert.True(pixels[edge] > 200 && pixels[edge + 2] < 150);
    }

    [Fact]
    public void The_shipped_png_is_the_icon_the_code_draws()
    {
        var fresh = GameIcon.Png(GameIcon.FileSize);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, fresh[..4]);
        // The fresh picture is written before the comparison, so a run that fails still leaves the
        // file to copy.
        if (TestOutput.Folder("icon") is { } folder)
            File.WriteAllBytes(Path.Combine(folder, "eggbox.png"), fresh);
        Assert.True(File.Exists(Shipped), $"no icon at {Shipped}");
        // Pixels, not bytes: another zlib may pack the same picture differently.
        Assert.True(Pixels(fresh).SequenceEqual(Pixels(File.ReadAllBytes(Shipped))),
            $"the shipped icon is stale: run the tests with {TestOutput.Variable}=FOLDER and copy FOLDER/icon/eggbox.png to src/EggBox.Desktop/linux/");
    }

    /// <summary>The unpacked rows of a PNG's picture data.</summary>
    private static byte[] Pixels(byte[] png)
    {
        using var packed = new MemoryStream();
        // A PNG has an 8-byte signature and then chunks of length, type, data and checksum. The
        // three fixed parts take 4 bytes each, hence the step of 12 plus the data length.
        for (var at = 8; at + 8 <= png.Length;)
        {
            var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The picture data may be split over several IDAT chunks that form one zlib stream, so
            // they are joined before unpacking.
            if (System.Text.Encoding.ASCII.GetString(png, at + 4, 4) == "IDAT")
                packed.Write(png, at + 8, length);
            at += 12 + length;
        }
        // Writing left the position at the end; without the rewind the decompressor would find
        // nothing to read.
        packed.Position = 0;
        using var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        // The rows still carry their leading filter bytes, so equality also requires the same
        // filter for each row.
        return raw.ToArray();
    }
}
