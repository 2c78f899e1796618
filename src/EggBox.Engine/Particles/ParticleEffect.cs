using System.Numerics;
using EggBox.Engine.Animation;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.Particles;

/// <summary>
/// A small particle effect on an object: emission by rate and bursts over <see cref="Duration"/>
/// (looping or once), particles with a lifetime, speed, size, colour and spin drawn from ranges,
/// gravity and drag, size and colour over life. Particles live in a fixed pool of
/// <see cref="MaxParticles"/>, so playing allocates nothing. Advanced by the <see cref="ParticleWorld"/>
/// each frame; the renderer reads <see cref="Quads"/>.
/// </summary>
/// <remarks>
/// Play and stop act on child effects too unless told otherwise, and <see cref="IsAlive"/> counts the
/// children: an effect is alive while it emits, waits for its start delay, or has live particles.
/// Deactivating the object stops and clears it; with <see cref="PlayOnActivate"/> it plays at the first
/// update after it is shown. Drag is a linear damping: v *= max(0, 1 - Drag × dt) each update.
/// </remarks>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private ParticleQuad[] _quads = Array.Empty<ParticleQuad>();
    private int[] _burstsFired = Array.Empty<int>();
    private int _count;
    private float _time;
    private float _rateCarry;
    private bool _emitting;
    private bool _registered;
    private bool _playPending;
    private Random _random = new(1);
    private bool _seeded;

    // Main ------------------------------------------------------------------------------------------

    /// <summary>Seconds of one play of the emission.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }
    public bool PlayOnActivate { get; set; } = true;
    public float StartDelay { get; set; }
    public ValueRange StartLifetime { get; set; } = new(1f, 1f);
    public ValueRange StartSpeed { get; set; } = new(2f, 2f);
    public ValueRange StartSize { get; set; } = new(0.2f, 0.2f);

    /// <summary>Degrees about the view axis.</summary>
    public ValueRange StartRotation { get; set; }

    /// <summary>Degrees per second.</summary>
    public ValueRange RotationSpeed { get; set; }

    /// <summary>Each particle starts with a colour between these two.</summary>
    public Color StartColorA { get; set; } = Color.White;

    public Color StartColorB { get; set; } = Color.White;

    /// <summary>When set, each particle takes one of these colours instead (confetti).</summary>
    public Color[]? StartPalette { get; set; }

    /// <summary>Acceleration in world units per second², in world space.</summary>
    public Vector3 Gravity { get; set; }

    public float Drag { get; set; }
    public SimulationSpace Space { get; set; } = SimulationSpace.World;
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Size of the pool; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 200;

    // Emission and shape -------------------------------------------------------------------------------

    /// <summary>Particles per second while emitting; may change while playing.</summary>
    public float RateOverTime { get; set; }

    public List<ParticleBurst> Bursts { get; } = new();
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere(0.1f);

    // Over life ---------------------------------------------------------------------------------------

    /// <summary>Multiplies the start size over the life 0..1; null keeps it.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour over the life 0..1; null keeps it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    // State -------------------------------------------------------------------------------------------

    /// <summary>Playing: emitting or waiting for the start delay.</summary>
    public bool IsPlaying => _emitting;

    public int ParticleCount => _count;

    /// <summary>The live particles as the renderer draws them, valid until the next update.</summary>
    public ReadOnlySpan<ParticleQuad> Quads => new(_quads, 0, _count);

    /// <summary>Seconds into the current play (the start delay included).</summary>
    public float PlayTime => _time;

    public void Play(bool withChildren = true)
    {
        if (!_emitting)
        {
            EnsurePool();
            _time = 0f;
            _rateCarry = 0f;
            Array.Clear(_burstsFired);
            _emitting = true;
        }
        if (withChildren)
            ForChildren(e => e.Play(false));
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _emitting = false;
        if (clear)
            _count = 0;
        // Two fixed callbacks instead of one that captures the flag: stopping the combo fire or a
        // splash mid-play makes no closure.
        if (withChildren)
            ForChildren(clear ? StopAndClearOne : StopOne);
    }

    private static readonly Action<ParticleEffect> StopOne = e => e.Stop(false, false);
    private static readonly Action<ParticleEffect> StopAndClearOne = e => e.Stop(false, true);

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren)
            ForChildren(e => e.Clear(false));
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (var i = 0; i < count; i++)
            Spawn();
        WriteQuads();
    }

    public bool IsAlive(bool withChildren = true) => _emitting || _count > 0 || (withChildren && AnyAliveBelow(Owner));

    protected internal override void OnCreated() => ParticleWorld.Of(Host).EffectMade();

    protected internal override void OnDestroyed() => ParticleWorld.Of(Host).EffectGone();

    /// <summary>When the effect becomes active: it joins the particle world and plays if it should.</summary>
    protected internal override void OnActivated()
    {
        if (!_registered)
        {
            _registered = true;
            var world = ParticleWorld.Of(Host);
            // One random source for the effect's life: a pooled effect shown again makes nothing new.
            if (!_seeded)
            {
                _seeded = true;
                _random = new Random(world.NextSeed());
            }
            world.Register(this);
            // The particle buffers are made when the effect is first shown (with its scene), not at its
            // first play, which is mid-game: the first ring smashed, the first combo fire.
            EnsurePool();
        }
        // Played at the next update rather than now, so code that sets the effect up right after
        // adding it is heard: the first play uses the finished settings.
        _playPending = PlayOnActivate;
    }

    /// <summary>When the effect stops being active: it stops, clears and leaves the particle world.</summary>
    protected internal override void OnDeactivated()
    {
        _playPending = false;
        _emitting = false;
        _count = 0;
        if (_registered)
        {
            _registered = false;
            ParticleWorld.Of(Host).Unregister(this);
        }
    }

    internal void Advance(float dt)
    {
        if (_playPending)
        {
            _playPending = false;
            if (PlayOnActivate)
                Play(false);
        }
        if (dt <= 0f)
            return;
        if (_emitting)
            Emission(dt);
        Simulate(dt);
        WriteQuads();
    }

    private static bool AnyAliveBelow(SceneObject obj)
    {
        foreach (var child in obj.Children)
        {
            if (!child.ActiveInHierarchy)
                continue;
            if (child.GetComponent<ParticleEffect>() is { } e && (e._emitting || e._count > 0))
                return true;
            if (AnyAliveBelow(child))
                return true;
        }
        return false;
    }

    // Walks the effects below this object without making a list, so playing an effect allocates nothing.
    private void ForChildren(Action<ParticleEffect> action)
    {
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], action);
    }

    private static void Visit(SceneObject obj, Action<ParticleEffect> action)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleEffect { Destroyed: false } e)
                action(e);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], action);
    }

    private void EnsurePool()
    {
        var max = Math.Max(1, MaxParticles);
        if (_particles.Length != max)
        {
            Array.Resize(ref _particles, max);
            Array.Resize(ref _quads, max);
            _count = Math.Min(_count, max);
        }
        if (_burstsFired.Length != Bursts.Count)
            _burstsFired = new int[Bursts.Count];
    }

    private void Emission(float dt)
    {
        EnsurePool();
        _time += dt;
        var t = _time - StartDelay;
        if (t < 0f)
            return;

        if (t >= Duration && Looping && Duration > 0f)
        {
            FireBursts(Duration);
            _time -= Duration;
            t -= Duration;
            Array.Clear(_burstsFired);
        }

        var end = Looping ? t : Math.Min(t, Duration);
        FireBursts(end);

        if (RateOverTime > 0f)
        {
            var span = Looping ? dt : Math.Max(0f, Math.Min(dt, Duration - (t - dt)));
            _rateCarry += RateOverTime * span;
            var n = (int)_rateCarry;
            _rateCarry -= n;
            for (var i = 0; i < n; i++)
                Spawn();
        }

        if (!Looping && t >= Duration)
            _emitting = false;
    }

    private void FireBursts(float upTo)
    {
        for (var b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            var cycles = Math.Max(1, burst.Cycles);
            while (_burstsFired[b] < cycles && burst.Time + _burstsFired[b] * burst.Interval <= upTo + 1e-6f)
            {
                _burstsFired[b]++;
                for (var i = 0; i < burst.Count; i++)
                    Spawn();
            }
        }
    }

    private void Spawn()
    {
        if (_count >= _particles.Length)
            return;
        var (position, direction) = SampleShape();
        var speed = StartSpeed.Sample(_random);
        var velocity = direction * speed;
        if (Space == SimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        Color color;
        if (StartPalette is { Length: > 0 } palette)
            color = palette[_random.Next(palette.Length)];
        else
            color = Color.Lerp(StartColorA, StartColorB, (float)_random.NextDouble());
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = Math.Max(0.01f, StartLifetime.Sample(_random)),
            Size = StartSize.Sample(_random),
            Color = color,
            Rotation = StartRotation.Sample(_random),
            Spin = RotationSpeed.Sample(_random) * (_random.Next(2) == 0 ? -1f : 1f),
        };
    }

    private (Vector3 Position, Vector3 Direction) SampleShape()
    {
        var shape = Shape;
        switch (shape.Kind)
        {
            case ParticleShapeKind.Sphere:
            case ParticleShapeKind.Hemisphere:
            {
                var dir = RandomDirection();
                if (shape.Kind == ParticleShapeKind.Hemisphere)
                    dir.Y = MathF.Abs(dir.Y);
                var r = shape.SurfaceOnly ? shape.Radius : shape.Radius * MathF.Cbrt((float)_random.NextDouble());
                return (dir * r, dir);
            }
            case ParticleShapeKind.Cone:
            {
                var angle = (float)_random.NextDouble() * MathF.Tau;
                var reach = shape.SurfaceOnly ? 1f : MathF.Sqrt((float)_random.NextDouble());
                var offset = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (shape.Radius * reach);
                var tilt = shape.Angle * MathF.PI / 180f * (shape.Radius > 0f ? reach : MathF.Sqrt((float)_random.NextDouble()));
                var dir = new Vector3(MathF.Cos(angle) * MathF.Sin(tilt), MathF.Cos(tilt), MathF.Sin(angle) * MathF.Sin(tilt));
                return (offset, dir);
            }
            case ParticleShapeKind.Circle:
            {
                var angle = (float)_random.NextDouble() * MathF.Tau;
                var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                var r = shape.SurfaceOnly ? shape.Radius : shape.Radius * MathF.Sqrt((float)_random.NextDouble());
                return (dir * r, dir);
            }
            default:
                return (Vector3.Zero, RandomDirection());
        }
    }

    private Vector3 RandomDirection()
    {
        var z = (float)_random.NextDouble() * 2f - 1f;
        var a = (float)_random.NextDouble() * MathF.Tau;
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity;
        if (Space == SimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Transform.InverseTransformDirection(gravity);
        var damping = Drag > 0f ? Math.Max(0f, 1f - Drag * dt) : 1f;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private void WriteQuads()
    {
        var local = Space == SimulationSpace.Local;
        var toWorld = local ? Transform.LocalToWorld : Matrix4x4.Identity;
        var scale = local ? MaxComponent(Transform.LossyScale) : 1f;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var life = p.Age / p.Lifetime;
            var size = p.Size * scale * (SizeOverLifetime?.Evaluate(life) ?? 1f);
            var color = ColorOverLifetime == null ? p.Color : p.Color * ColorOverLifetime.Evaluate(life);
            var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            _quads[i] = new ParticleQuad(position, size, color, p.Rotation);
        }
    }

    private static float MaxComponent(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Color Color;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float Spin;
    }
}
