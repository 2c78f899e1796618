using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// A burst of little pieces in a canvas (the hub's effects are drawn with its screens, over the
/// 3D view): each piece flies out from the centre, falls, spins and fades. Plays once when the
/// object becomes active; the pieces are its children.
/// </summary>
public sealed class CanvasBurst : Component
{
    private struct Piece
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Spin;
        public float Angle;
        public float Life;
        public float Size;
        public Color Color;
    }

    public int Count { get; set; } = 20;
    public float Lifetime { get; set; } = 0.9f;
    public float SpeedMin { get; set; } = 380f;
    public float SpeedMax { get; set; } = 820f;
    public float SizeMin { get; set; } = 26f;
    public float SizeMax { get; set; } = 54f;

    /// <summary>Canvas units per second squared, downwards.</summary>
    public float Gravity { get; set; } = 1500f;

    public Color[] Palette { get; set; } = { Color.White };
    public Texture? Picture { get; set; }

    private Piece[] _pieces = Array.Empty<Piece>();
    private readonly List<RawImage> _images = new();
    private float _time;

    /// <summary>Pieces still in flight.</summary>
    public int LivePieces { get; private set; }

    /// <summary>When the object becomes active: throws out a fresh set of pieces.</summary>
    protected override void OnActivated()
    {
        EnsurePieces();
        _time = 0f;
        for (var i = 0; i < _pieces.Length; i++)
        {
            var angle = Random.Range(0f, MathF.Tau);
            var speed = Random.Range(SpeedMin, SpeedMax);
            _pieces[i] = new Piece
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.8f + 0.45f) * speed,
                Spin = Random.Range(-540f, 540f),
                Angle = Random.Range(0f, 360f),
                Life = Lifetime * Random.Range(0.7f, 1f),
                Size = Random.Range(SizeMin, SizeMax),
                Color = Palette[Random.Range(0, Palette.Length)],
            };
        }
        LivePieces = _pieces.Length;
        Place();
    }

    /// <summary>Every frame: moves, spins and fades the pieces.</summary>
    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        _time += dt;
        var live = 0;
        for (var i = 0; i < _pieces.Length; i++)
        {
            ref var p = ref _pieces[i];
            p.Velocity.Y -= Gravity * dt;
            p.Velocity *= MathF.Max(0f, 1f - 1.6f * dt);
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            if (_time < p.Life)
                live++;
        }
        LivePieces = live;
        Place();
    }

    private void Place()
    {
        for (var i = 0; i < _pieces.Length; i++)
        {
            var p = _pieces[i];
            var image = _images[i];
            var k = Math.Clamp(1f - _time / p.Life, 0f, 1f);
            image.Color = p.Color with { A = p.Color.A * MathF.Min(1f, k * 2.5f) };
            var rect = image.Rect;
            rect.SizeDelta = new Vector2(p.Size * (0.5f + 0.5f * k));
            rect.AnchoredPosition = p.Position;
            image.Transform.LocalEulerAngles = new Vector3(0f, 0f, p.Angle);
        }
    }

    private void EnsurePieces()
    {
        if (_pieces.Length == Count)
            return;
        _pieces = new Piece[Math.Max(0, Count)];
        while (_images.Count < _pieces.Length)
        {
            var rect = UIObjects.CreateRect(Owner, "Piece" + _images.Count, UIObjects.Center, Vector2.Zero, new Vector2(SizeMax));
            var image = rect.Owner.AddComponent<RawImage>();
            image.Texture = Picture;
            image.RaycastTarget = false;
            _images.Add(image);
        }
    }
}
