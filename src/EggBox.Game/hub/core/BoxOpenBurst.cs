using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The burst of a box opening on the hub canvas: a bright ring that swells and fades, ribbon-coloured
/// confetti thrown up and out that falls and spins, and a few white glints. The pieces are plain UI
/// images, so the burst draws with the grid it belongs to; it removes itself when the last piece is gone.
/// </summary>
public sealed class BoxOpenBurst : Component
{
    public static readonly Color DefaultTint = new(1f, 0.84f, 0.3f);

    public float duration = 0.9f;
    public int confetti = 16;
    public int glints = 6;

    /// <summary>How far the confetti flies, in canvas units.</summary>
    public float reach = 260f;

    public Sprite pieceSprite = Sprite.RoundedRectangle(4f, name: "confetti");
    public Sprite ringSprite = Sprite.Circle(border: 10f, name: "burst ring");
    public Sprite glintSprite = Sprite.Circle(name: "glint");

    private readonly List<Piece> _pieces = new();
    private Image? _ring;
    private float _elapsed;
    private bool _playing;

    private readonly record struct Piece(Image Image, Vector2 Velocity, float Spin, float Size, bool Glint);

    /// <summary>True while the burst is on screen.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Starts the burst in the colour of the box that opened.</summary>
    public void Play(Color tint)
    {
        foreach (var piece in _pieces)
            piece.Image.Owner.DestroyImmediate();
        _pieces.Clear();
        _elapsed = 0f;
        _playing = true;

        if (_ring == null)
        {
            var ringRect = UIObjects.CreateRect(Owner, "Ring", UIObjects.Center, Vector2.Zero, new Vector2(120f, 120f));
            _ring = UIObjects.AddImage(ringRect, tint, ringSprite, raycastTarget: false);
        }
        _ring.Color = Color.Lerp(tint, Color.White, 0.35f);

        var light = Color.Lerp(tint, Color.White, 0.55f);
        for (var i = 0; i < confetti + glints; i++)
        {
            var glint = i >= confetti;
            var angle = Random.Range(0.15f, MathF.PI - 0.15f) + (glint ? 0f : Random.Range(-0.4f, 0.4f));
            if (!glint && i % 3 == 2)
                angle += MathF.PI; // a third of the confetti goes down and out, so the burst is round
            var speed = reach * Random.Range(1.6f, 2.8f) * (glint ? 0.45f : 1f);
            var size = glint ? Random.Range(16f, 26f) : Random.Range(16f, 30f);
            var rect = UIObjects.CreateRect(Owner, glint ? "Glint" : "Confetti", UIObjects.Center, Vector2.Zero, glint ? new Vector2(size, size) : new Vector2(size, size * 0.55f));
            var colour = glint ? Color.White : (i % 2 == 0 ? tint : light);
            var image = UIObjects.AddImage(rect, colour, glint ? glintSprite : pieceSprite, raycastTarget: false);
            _pieces.Add(new Piece(image, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, Random.Range(-540f, 540f), size, glint));
        }
    }

    /// <summary>Every frame while playing: the ring swells and fades, the pieces fly, fall, spin and fade; at the end the burst removes itself.</summary>
    protected override void OnFrame()
    {
        if (!_playing)
            return;
        var dt = Time.DeltaTime;
        _elapsed += dt;
        var t = duration > 0f ? Math.Clamp(_elapsed / duration, 0f, 1f) : 1f;

        if (_ring != null)
        {
            var grow = 1f - (1f - t) * (1f - t);
            _ring.Owner.Transform.LocalScale = new Vector3(0.6f + 2.2f * grow, 0.6f + 2.2f * grow, 1f);
            _ring.Color = _ring.Color with { A = Math.Clamp(1f - t * 1.6f, 0f, 1f) };
        }

        for (var i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            var velocity = piece.Velocity * MathF.Max(0f, 1f - 2.2f * dt) + new Vector2(0f, piece.Glint ? -200f : -1500f) * dt;
            _pieces[i] = piece with { Velocity = velocity };
            var transform = piece.Image.Owner.Transform;
            transform.LocalPosition += new Vector3(velocity * dt, 0f);
            transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, piece.Spin * dt * MathF.PI / 180f);
            var shrink = piece.Glint ? MathF.Sin(MathF.PI * Math.Min(1f, t * 1.4f)) : 1f - 0.5f * t;
            transform.LocalScale = new Vector3(shrink, shrink, 1f);
            piece.Image.Color = piece.Image.Color with { A = Math.Clamp((1f - t) * 2f, 0f, 1f) };
        }

        if (t < 1f)
            return;
        _playing = false;
        Owner.Destroy();
    }
}
