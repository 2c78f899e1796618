using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineRenderTexture = EggBox.Engine.Rendering.RenderTexture;
using EngineTexture = EggBox.Engine.Rendering.Texture;
using EngineTexture2D = EggBox.Engine.Rendering.Texture2D;

namespace EggBox.Desktop.Rendering;

/// <summary>GPU copies of generated pictures and the frame buffers behind render textures.</summary>
internal sealed class GpuTextures : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
        public int Version = -1;
        public bool Opaque;
    }

    private readonly ConditionalWeakTable<EngineTexture, Entry> _table = new();
    private readonly List<Entry> _all = new();
    // One buffer for every upload, grown to the largest picture.
    private byte[] _upload = Array.Empty<byte>();

    public Texture2D White { get; private set; }

    public void Load()
    {
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The frame buffer a camera draws into for this render texture.</summary>
    public RenderTexture2D Target(EngineRenderTexture texture)
    {
        var entry = EntryOf(texture);
        return entry.Target;
    }

    /// <summary>The picture to sample (white once released); render textures come out upside down (see <see cref="IsFlipped"/>).</summary>
    public Texture2D Get(EngineTexture texture)
    {
        if (texture.Released)
        {
            Free(texture);
            return White;
        }
        return EntryOf(texture).Texture;
    }

    /// <summary>Frees the GPU copy of a texture the game released.</summary>
    private void Free(EngineTexture texture)
    {
        if (!_table.TryGetValue(texture, out var entry))
            return;
        if (entry.IsTarget)
            Raylib.UnloadRenderTexture(entry.Target);
        else
            Raylib.UnloadTexture(entry.Texture);
        _table.Remove(texture);
        _all.Remove(entry);
    }

    public static bool IsFlipped(EngineTexture texture) => texture is EngineRenderTexture;

    /// <summary>Whether every pixel of a painted picture is fully opaque (a camera's picture never counts as such).</summary>
    public bool IsOpaque(EngineTexture texture) => !texture.Released && texture is EngineTexture2D && EntryOf(texture).Opaque;

    private Entry EntryOf(EngineTexture texture)
    {
        if (!_table.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            if (texture is EngineRenderTexture target)
            {
                entry.IsTarget = true;
                entry.Target = target.HasDepth ? Raylib.LoadRenderTexture(texture.Width, texture.Height) : ColourOnlyTarget(texture.Width, texture.Height);
                entry.Texture = entry.Target.Texture;
            }
            else
            {
                var image = Raylib.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.White);
                entry.Texture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }
            Raylib.SetTextureFilter(entry.Texture, texture.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(entry.Texture, texture.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            _table.Add(texture, entry);
            _all.Add(entry);
        }
        // The version is checked first: a painted picture that gave its pixels back after its upload
        // reads as unpainted, and its copy here is still current.
        if (!entry.IsTarget && texture is EngineTexture2D pixels && entry.Version != pixels.Version)
        {
            // A picture with a painter is painted the first time it is shown.
            pixels.EnsurePainted();
            entry.Version = pixels.Version;
            entry.Opaque = Upload(entry.Texture, pixels);
            // Under the software renderer the copy here is in memory too: a painted picture need not
            // keep its own (its painter paints it again if the game reads it).
            pixels.ReleasePixels();
        }
        return entry;
    }

    /// <summary>A frame buffer with a colour picture and no depth buffer (depth tests pass without one).</summary>
    private static unsafe RenderTexture2D ColourOnlyTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id))
            throw new InvalidOperationException($"A {width}x{height} picture frame buffer is not complete.");
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>Copies the pixels to the GPU; true when all of them are opaque.</summary>
    private bool Upload(Texture2D target, EngineTexture2D source)
    {
        var w = source.Width;
        var h = source.Height;
        var rowBytes = w * 4;
        if (_upload.Length < rowBytes * h)
            _upload = new byte[rowBytes * h];
        var pixels = source.Bytes;
        var opaque = true;
        for (var y = 0; y < h; y++)
        {
            // Our row 0 is the bottom; the GPU picture starts with the top row.
            var row = pixels.Slice(y * rowBytes, rowBytes);
            row.CopyTo(_upload.AsSpan((h - 1 - y) * rowBytes, rowBytes));
            for (var i = 3; opaque && i < rowBytes; i += 4)
                opaque = row[i] == 255;
        }
        Raylib.UpdateTexture(target, _upload);
        return opaque;
    }

    public void Dispose()
    {
        foreach (var entry in _all)
        {
            if (entry.IsTarget)
                Raylib.UnloadRenderTexture(entry.Target);
            else
                Raylib.UnloadTexture(entry.Texture);
        }
        _all.Clear();
        Raylib.UnloadTexture(White);
    }
}
