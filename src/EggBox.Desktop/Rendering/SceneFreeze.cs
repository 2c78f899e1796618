using System.Numerics;
using Raylib_cs;

namespace EggBox.Desktop.Rendering;

/// <summary>
/// The picture under a nearly opaque full-screen panel (a win panel's shade, an advert, a pause
/// panel), kept while the panel stays: the 3D scene and the interface under the panel show
/// through at a quarter or less, and redrawing them every frame would cost the whole scene again
/// for that. For the first <see cref="SettleFrames"/> frames of a panel, and while particles are in
/// flight, everything is drawn live (the pieces of a broken ring fly off, confetti falls, the shade
/// fades in), then the picture is drawn once into a window-sized frame buffer and shown as it is,
/// drawn again only when a text under the panel changes (a clock ticking under a pause panel). It starts over when another panel becomes the
/// cover, when items come or go under it, and when the window changes size; the frame buffer is
/// freed when no panel covers the screen.
/// </summary>
internal sealed class SceneFreeze : IDisposable
{
    /// <summary>Frames a panel is up before the picture under it stands still (a second and a half).</summary>
    public const int SettleFrames = 90;

    private RenderTexture2D _picture;
    private object? _cover;
    private int _coverIndex = -1;
    private int _width;
    private int _height;
    private int _frames;
    private int _texts;

    /// <summary>
    /// What this frame does under <paramref name="cover"/>, the item at <paramref name="coverIndex"/>
    /// in the drawing list (an item added or removed under it moves it), in a window of
    /// <paramref name="width"/> by <paramref name="height"/>.
    /// </summary>
    /// <param name="moving">Something under the panel still moves on its own (particles in flight): the panel has not settled.</param>
    /// <param name="texts">A stamp of the texts under the panel (a clock that ticks, a score): the kept picture is drawn again when it moves.</param>
    public FreezeStep Next(object cover, int coverIndex, int width, int height, bool moving = false, int texts = 0)
    {
        var retext = texts != _texts;
        _texts = texts;
        if (!ReferenceEquals(cover, _cover) || coverIndex != _coverIndex || width != _width || height != _height)
        {
            _cover = cover;
            _coverIndex = coverIndex;
            _width = width;
            _height = height;
            _frames = 0;
        }
        if (moving)
        {
            _frames = 0;
            return FreezeStep.Live;
        }
        _frames = Math.Min(_frames + 1, SettleFrames + 1);
        if (_frames < SettleFrames)
            return FreezeStep.Live;
        return _frames == SettleFrames || retext ? FreezeStep.Draw : FreezeStep.Keep;
    }

    /// <summary>The window-sized frame buffer of the kept picture, made when first asked for.</summary>
    public RenderTexture2D Picture()
    {
        if (_picture.Id != 0 && (_picture.Texture.Width != _width || _picture.Texture.Height != _height))
            FreePicture();
        if (_picture.Id == 0)
            _picture = Raylib.LoadRenderTexture(_width, _height);
        return _picture;
    }

    /// <summary>Shows the kept picture over the whole window as it is, without blending (its alpha is not the screen's).</summary>
    public static void Show(Texture2D picture) => Blend.CopyOpaque(picture, Vector2.Zero);

    /// <summary>No panel covers the screen: the next one starts live again.</summary>
    public void Release()
    {
        _cover = null;
        _coverIndex = -1;
        _frames = 0;
        if (_picture.Id != 0)
            FreePicture();
    }

    private void FreePicture()
    {
        Raylib.UnloadRenderTexture(_picture);
        _picture = default;
    }

    public void Dispose() => Release();
}
