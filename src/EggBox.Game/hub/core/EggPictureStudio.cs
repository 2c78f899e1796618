using EggBox.Engine.Hosting;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// Takes the egg pictures that need drawing a few at a time. A picture's studio (its camera and its
/// egg) is switched on for the frame it is drawn in and off again once the window has drawn it, so
/// a picture costs one camera pass when it is made or refreshed and nothing after; the render
/// texture keeps what was drawn. Without a window nothing is drawn and a picture counts as made
/// after its frame.
/// </summary>
public sealed class EggPictureStudio : IHostSystem
{
    /// <summary>The layer of the studios' cameras and eggs.</summary>
    public const int StudioLayer = 8;

    private readonly GameHost _host;
    private readonly List<EggPicture> _waiting = new();
    private readonly List<EggPicture> _drawing = new();

    public EggPictureStudio(GameHost host) => _host = host;

    public static EggPictureStudio Of(GameHost host) => host.GetSystem<EggPictureStudio>() ?? host.AddSystem(new EggPictureStudio(host));

    public int Order => SystemOrder.Pictures;

    /// <summary>How many pictures are drawn in one frame at most (each camera sees every egg switched on that frame).</summary>
    public int PicturesPerFrame { get; set; } = 6;

    public int WaitingCount => _waiting.Count;

    public int DrawingCount => _drawing.Count;

    /// <summary>Pictures drawn since the studio was made.</summary>
    public int DrawnCount { get; private set; }

    internal bool Drawn(EggPicture picture) => _host.Rendering == null || picture.RenderedSinceStart;

    internal void Request(EggPicture picture)
    {
        if (!_waiting.Contains(picture) && !_drawing.Contains(picture))
            _waiting.Add(picture);
        // The shell is painted on a worker meanwhile, so the frame that films the egg need not
        // wait for it (at start-up: while the window opens).
        if (picture.unit != null)
            EggShell.For(picture.unit).PaintSoon();
    }

    internal void Cancel(EggPicture picture)
    {
        _waiting.Remove(picture);
        if (_drawing.Remove(picture))
            picture.EndDrawing(false);
    }

    void IHostSystem.Frame()
    {
        for (var i = _drawing.Count - 1; i >= 0; i--)
        {
            var picture = _drawing[i];
            if (picture.Destroyed)
            {
                _drawing.RemoveAt(i);
                continue;
            }
            if (!Drawn(picture))
                continue;
            _drawing.RemoveAt(i);
            picture.EndDrawing(true);
            DrawnCount++;
        }
        while (_drawing.Count < Math.Max(1, PicturesPerFrame) && _waiting.Count > 0)
        {
            var next = _waiting[0];
            _waiting.RemoveAt(0);
            if (next.Destroyed || !next.IsActiveAndEnabled)
                continue;
            next.BeginDrawing();
            _drawing.Add(next);
        }
    }

    // No clearing on a scene change: the new scene's pictures ask for drawing while it is built,
    // before the change is announced. Pictures of the old scene are dropped as destroyed.
}
