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
    // Added and not yet shown again or updated: its settings are still being made.
    private bool _justAdded;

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

    /// <summary>
    /// Size of the pool; emission beyond it is dropped (and counted in <see cref="DroppedParticles"/>).
    /// Left at 0 the pool fits <see cref="PeakParticles"/>, the most the emission can have alive at
    /// once; an effect that its code emits into by hand, plays again before it has died out, or whose
    /// rate rises in play sets its own.
    /// </summary>
    public int MaxParticles { get; set; }

    /// <summary>
    /// Played again as soon as it may (a play is ignored while the last one still emits), before the
    /// last play's particles have died: each ring smashed in a dive, each box tapped open. The fitted
    /// pool then holds every play that can be alive at once.
    /// </summary>
    public bool Replayed { get; set; }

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

    /// <summary>Particles the pool had no room for since the effect was made; a fitting pool keeps this at 0.</summary>
    public int DroppedParticles { get; private set; }

    /// <summary>The pool's size, made when the effect is first updated with its scene.</summary>
    public int PoolSize => _particles.Length;

    /// <summary>
    /// The most particles the emission can have alive at once, from the settings as they stand: the
    /// rate over the longest lifetime (or the emission's duration, if shorter and not looping) plus
    /// one for the carried fraction, and the largest sum of bursts that fire within one longest
    /// lifetime of each other, the loops before included. A particle is let go at the first update
    /// after its lifetime, so each window is a frame longer (<see cref="FrameAllowance"/>).
    /// </summary>
    public int PeakParticles
    {
        get
        {
            var life = Math.Max(0.01f, Math.Max(StartLifetime.Min, StartLifetime.Max)) + FrameAllowance;
            var peak = 0;
            if (RateOverTime > 0f)
            {
                var window = Looping ? life : Math.Min(life, Math.Max(0f, Duration) + FrameAllowance);
                peak += (int)MathF.Ceiling(RateOverTime * window) + 1;
            }
            peak += BurstPeak(life);
            // Plays start at least a start delay and a duration apart; those within one lifetime overlap.
            var period = StartDelay + Duration;
            if (Replayed && !Looping && period > 0f)
                peak *= (int)MathF.Ceiling(life / period);
            return peak;
        }
    }

    /// <summary>The longest frame <see cref="PeakParticles"/> allows for (a frame of 20 per second); slower frames may drop a few.</summary>
    public const float FrameAllowance = 0.05f;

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

    protected internal override void OnCreated()
    {
        ParticleWorld.Of(Host).EffectMade();
        _justAdded = true;
    }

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
        }
        // Shown again (a pooled spark warmed with its stage, a panel's effect), it makes its buffers
        // now, not at its first play mid-game. Not when it is added: presets set its rate, lifetimes
        // and bursts after that, and the first update sizes it then.
        if (!_justAdded)
            EnsurePool();
        _justAdded = false;
        // Played at the next update rather than now, so code that sets the effect up right after
        // adding it is heard: the first play uses the finished settings.
        _playPending = PlayOnActivate;
    }

    /// <summary>When the effect stops being active: it stops, clears and leaves the particle world.</summary>
    protected internal override void OnDeactivated()
    {
        // Hidden before its first update (a pooled effect made and put away while its level loads):
        // it is set up by now, and showing it later mid-play must make nothing.
        if (_particles.Length == 0)
            EnsurePool();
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
        // An effect added with its scene fits its buffers at its first update, with its scene, not at
        // its first play in the middle of the game (the first ring smashed, the first combo fire).
        _justAdded = false;
        EnsurePool();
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
        var max = Math.Max(1, MaxParticles > 0 ? MaxParticles : PeakParticles);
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

    /// <summary>
    /// The largest count of burst particles fired within <paramref name="life"/> seconds up to one
    /// firing, over every firing of a play (bursts after <see cref="Duration"/> never fire); a loop
    /// repeats them every <see cref="Duration"/>, so firings of the loops before count too.
    /// </summary>
    private int BurstPeak(float life)
    {
        var loops = Looping && Duration > 0f ? (int)MathF.Ceiling(life / Duration) : 0;
        var peak = 0;
        for (var b = 0; b < Bursts.Count; b++)
        {
            for (var c = 0; Fires(b, c, out var at); c++)
                peak = Math.Max(peak, FiredWithin(at - life, at, loops));
        }
        return peak;
    }

    /// <summary>Burst particles fired after <paramref name="from"/> and up to <paramref name="to"/>, in this loop and <paramref name="loops"/> before.</summary>
    private int FiredWithin(float from, float to, int loops)
    {
        var sum = 0;
        for (var b = 0; b < Bursts.Count; b++)
        {
            for (var c = 0; Fires(b, c, out var at); c++)
            {
                for (var m = 0; m <= loops; m++)
                {
                    var t = at - m * Duration;
                    if (t <= to + 1e-6f && t > from - 1e-6f)
                        sum += Bursts[b].Count;
                }
            }
        }
        return sum;
    }

    /// <summary>Whether cycle <paramref name="cycle"/> of burst <paramref name="burst"/> fires in a play, and when.</summary>
    private bool Fires(int burst, int cycle, out float at)
    {
        at = Bursts[burst].Time + cycle * Bursts[burst].Interval;
        return cycle < Math.Max(1, Bursts[burst].Cycles) && at <= Duration + 1e-6f;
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
        {
            DroppedParticles++;
            ParticleWorld.Of(Host).ParticleDropped();
            return;
        }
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
