using System.Numerics;
using EggBox.Engine.Animation;
using EggBox.Engine.Core;
using EggBox.Engine.Particles;
using EggBox.Engine.Rendering;

namespace EggBox.Game;

/// <summary>
/// Ready effects for the game's moments. Each builder sets up effects on <paramref name="target"/>
/// (and children it creates) and returns the root effect; <c>scale</c> multiplies sizes, speeds,
/// distances and gravity, so one look serves the hub canvas and the 3D mini-games alike. None of them
/// plays on activation: the caller plays them when the moment comes.
/// </summary>
public static class ParticlePresets
{
    private static readonly Color White = Color.White;
    private static readonly Color Gold = Rgb(1f, 0.84f, 0.3f);

    /// <summary>Bright festive colours for confetti and fireworks.</summary>
    public static readonly Color[] Festive =
    {
        Rgb(1f, 0.32f, 0.36f), Rgb(1f, 0.72f, 0.2f), Rgb(0.99f, 0.93f, 0.3f), Rgb(0.36f, 0.86f, 0.42f),
        Rgb(0.26f, 0.7f, 1f), Rgb(0.62f, 0.46f, 1f), Rgb(1f, 0.5f, 0.84f),
    };

    /// <summary>A box bursting open: a ring of tinted puffs, bright sparkles flung outwards, a few glinting stars.</summary>
    public static ParticleEffect BoxBurst(SceneObject target, Color tint, float scale = 1f)
    {
        var puffs = AddReplayed(target);
        puffs.Duration = 0.2f;
        puffs.Bursts.Add(new ParticleBurst(0f, 16));
        puffs.Shape = ParticleShape.Sphere(0.25f * scale);
        puffs.StartLifetime = new ValueRange(0.45f, 0.7f);
        puffs.StartSpeed = new ValueRange(2.5f * scale, 4f * scale);
        puffs.StartSize = new ValueRange(0.45f * scale, 0.7f * scale);
        puffs.Drag = 5f;
        puffs.StartColorA = tint;
        puffs.StartColorB = Color.Lerp(tint, White, 0.5f);
        puffs.SizeOverLifetime = AnimationCurve.Smooth((0f, 0.6f), (0.3f, 1.1f), (1f, 0.2f));
        puffs.ColorOverLifetime = ColorGradient.FadeOut(0.35f);

        var sparkles = AddReplayed(Child(target, "Sparkles"));
        sparkles.Duration = 0.2f;
        sparkles.Bursts.Add(new ParticleBurst(0f, 36));
        sparkles.Shape = ParticleShape.Sphere(0.15f * scale, surface: true);
        sparkles.StartLifetime = new ValueRange(0.5f, 0.9f);
        sparkles.StartSpeed = new ValueRange(5f * scale, 9f * scale);
        sparkles.StartSize = new ValueRange(0.08f * scale, 0.16f * scale);
        sparkles.Gravity = new Vector3(0f, -9f * scale, 0f);
        sparkles.Drag = 3f;
        sparkles.StartColorA = White;
        sparkles.StartColorB = Gold;
        sparkles.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        sparkles.ColorOverLifetime = ColorGradient.FadeOut(0.5f);

        var stars = AddReplayed(Child(target, "Stars"));
        stars.Duration = 0.3f;
        stars.Bursts.Add(new ParticleBurst(0.05f, 6));
        stars.Shape = ParticleShape.Sphere(0.4f * scale);
        stars.StartLifetime = new ValueRange(0.6f, 0.9f);
        stars.StartSpeed = new ValueRange(0.5f * scale, 1.5f * scale);
        stars.StartSize = new ValueRange(0.25f * scale, 0.4f * scale);
        stars.RotationSpeed = new ValueRange(90f, 240f);
        stars.StartColorA = Gold;
        stars.StartColorB = White;
        stars.SizeOverLifetime = AnimationCurve.Smooth((0f, 0f), (0.25f, 1f), (1f, 0f));
        return puffs;
    }

    /// <summary>A ball smashing on a ring: a flat splash ring in the ring's colour and droplets thrown up.</summary>
    public static ParticleEffect SmashSplash(SceneObject target, Color color, float scale = 1f)
    {
        var ring = AddReplayed(target);
        ring.Duration = 0.1f;
        ring.Bursts.Add(new ParticleBurst(0f, 24));
        ring.Shape = ParticleShape.Circle(0.2f * scale) with { SurfaceOnly = true };
        ring.StartLifetime = new ValueRange(0.25f, 0.4f);
        ring.StartSpeed = new ValueRange(4f * scale, 6f * scale);
        ring.StartSize = new ValueRange(0.18f * scale, 0.3f * scale);
        ring.Drag = 6f;
        ring.StartColorA = color;
        ring.StartColorB = Color.Lerp(color, White, 0.35f);
        ring.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        ring.ColorOverLifetime = ColorGradient.FadeOut(0.4f);

        var drops = AddReplayed(Child(target, "Drops"));
        drops.Duration = 0.1f;
        drops.Bursts.Add(new ParticleBurst(0f, 14));
        drops.Shape = ParticleShape.Cone(55f, 0.15f * scale);
        drops.StartLifetime = new ValueRange(0.35f, 0.6f);
        drops.StartSpeed = new ValueRange(3f * scale, 6f * scale);
        drops.StartSize = new ValueRange(0.08f * scale, 0.16f * scale);
        drops.Gravity = new Vector3(0f, -25f * scale, 0f);
        drops.StartColorA = color;
        drops.StartColorB = color;
        drops.ColorOverLifetime = ColorGradient.FadeOut(0.6f);
        return ring;
    }

    /// <summary>Confetti thrown up from the object: paper bits in festive colours that spin and flutter down.</summary>
    public static ParticleEffect Confetti(SceneObject target, float scale = 1f)
    {
        var e = Add(target);
        e.Duration = 0.6f;
        e.Bursts.Add(new ParticleBurst(0f, 90));
        e.Bursts.Add(new ParticleBurst(0.25f, 60));
        e.RateOverTime = 60f;
        e.Shape = ParticleShape.Cone(35f, 0.5f * scale);
        e.StartLifetime = new ValueRange(2.2f, 3.4f);
        e.StartSpeed = new ValueRange(18f * scale, 30f * scale);
        e.StartSize = new ValueRange(0.22f * scale, 0.38f * scale);
        e.StartRotation = new ValueRange(0f, 360f);
        e.RotationSpeed = new ValueRange(180f, 540f);
        // Strong drag against light gravity: the paper shoots up, stalls and flutters down slowly.
        e.Gravity = new Vector3(0f, -6f * scale, 0f);
        e.Drag = 2.4f;
        e.StartPalette = Festive;
        e.ColorOverLifetime = ColorGradient.FadeOut(0.8f);
        return e;
    }

    /// <summary>
    /// Fireworks over the object: shells that burst one after another at different heights into
    /// spheres of coloured stars that droop and fade, each followed by a crackle of white glitter.
    /// </summary>
    public static ParticleEffect Fireworks(SceneObject target, float scale = 1f, int shells = 5)
    {
        var root = Add(target);
        root.Duration = 0.1f;
        root.MaxParticles = 1;
        var placement = new Random(4242);
        for (var s = 0; s < shells; s++)
        {
            var shell = Child(target, "Shell" + s);
            shell.Transform.LocalPosition = new Vector3(
                (float)(placement.NextDouble() * 2 - 1) * 3.5f * scale,
                (2.5f + (float)placement.NextDouble() * 3f) * scale,
                0f);
            var color = Festive[s % Festive.Length];
            var delay = s * 0.45f + (float)placement.NextDouble() * 0.2f;

            var stars = Add(shell);
            stars.StartDelay = delay;
            stars.Duration = 0.1f;
            stars.Bursts.Add(new ParticleBurst(0f, 80));
            stars.Shape = ParticleShape.Sphere(0.05f * scale, surface: true);
            stars.StartLifetime = new ValueRange(1f, 1.5f);
            stars.StartSpeed = new ValueRange(5.5f * scale, 7f * scale);
            stars.StartSize = new ValueRange(0.18f * scale, 0.3f * scale);
            stars.Gravity = new Vector3(0f, -3f * scale, 0f);
            stars.Drag = 2.2f;
            stars.StartColorA = color;
            stars.StartColorB = Color.Lerp(color, White, 0.4f);
            stars.SizeOverLifetime = AnimationCurve.Smooth((0f, 1f), (0.7f, 0.8f), (1f, 0f));
            stars.ColorOverLifetime = new ColorGradient((0f, new Color(1.4f, 1.4f, 1.4f, 1f)), (0.15f, White), (0.7f, White), (1f, new Color(1f, 1f, 1f, 0f)));

            var glitter = Add(Child(shell, "Glitter"));
            glitter.StartDelay = delay + 0.35f;
            glitter.Duration = 0.5f;
            glitter.RateOverTime = 100f;
            glitter.Shape = ParticleShape.Sphere(2.2f * scale);
            glitter.StartLifetime = new ValueRange(0.15f, 0.35f);
            glitter.StartSpeed = new ValueRange(0f, 0.5f * scale);
            glitter.StartSize = new ValueRange(0.1f * scale, 0.18f * scale);
            glitter.Gravity = new Vector3(0f, -2f * scale, 0f);
            glitter.StartColorA = White;
            glitter.StartColorB = Gold;
            glitter.ColorOverLifetime = ColorGradient.FadeInOut(0.2f, 0.5f);
        }
        return root;
    }

    /// <summary>A short spray of hot sparks (an egg hitting a ring, a shell cracking).</summary>
    public static ParticleEffect Sparks(SceneObject target, Color color, float scale = 1f)
    {
        var e = Add(target);
        e.Duration = 0.1f;
        e.Bursts.Add(new ParticleBurst(0f, 18));
        e.Shape = ParticleShape.Hemisphere(0.1f * scale);
        e.StartLifetime = new ValueRange(0.2f, 0.45f);
        e.StartSpeed = new ValueRange(3f * scale, 7f * scale);
        e.StartSize = new ValueRange(0.05f * scale, 0.12f * scale);
        e.Gravity = new Vector3(0f, -20f * scale, 0f);
        e.Drag = 2f;
        e.StartColorA = color;
        e.StartColorB = White;
        e.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        return e;
    }

    /// <summary>A soft trail left behind a moving object while it plays (looping, world space).</summary>
    public static ParticleEffect Trail(SceneObject target, Color color, float scale = 1f)
    {
        var e = Add(target);
        e.Looping = true;
        e.Duration = 1f;
        e.RateOverTime = 45f;
        e.Shape = ParticleShape.Sphere(0.12f * scale);
        e.StartLifetime = new ValueRange(0.35f, 0.55f);
        e.StartSpeed = new ValueRange(0f, 0.3f * scale);
        e.StartSize = new ValueRange(0.25f * scale, 0.35f * scale);
        e.StartColorA = color;
        e.StartColorB = Color.Lerp(color, White, 0.3f);
        e.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.1f);
        e.ColorOverLifetime = new ColorGradient((0f, new Color(1f, 1f, 1f, 0.7f)), (1f, new Color(1f, 1f, 1f, 0f)));
        return e;
    }

    /// <summary>A twinkle of stars around a pick-up (a diamond, a coin).</summary>
    public static ParticleEffect Sparkle(SceneObject target, Color color, float scale = 1f)
    {
        var e = Add(target);
        e.Duration = 0.1f;
        e.Bursts.Add(new ParticleBurst(0f, 14));
        e.Shape = ParticleShape.Sphere(0.35f * scale);
        e.StartLifetime = new ValueRange(0.4f, 0.7f);
        e.StartSpeed = new ValueRange(1f * scale, 2.5f * scale);
        e.StartSize = new ValueRange(0.12f * scale, 0.24f * scale);
        e.RotationSpeed = new ValueRange(120f, 360f);
        e.Drag = 3f;
        e.StartColorA = color;
        e.StartColorB = White;
        e.SizeOverLifetime = AnimationCurve.Smooth((0f, 0.2f), (0.3f, 1f), (1f, 0f));
        return e;
    }

    /// <summary>An effect for a moment that comes again and again (a box, a smash, a spark): its pool holds the plays that overlap.</summary>
    private static ParticleEffect AddReplayed(SceneObject obj)
    {
        var e = Add(obj);
        e.Replayed = true;
        return e;
    }

    /// <summary>Slow drifting motes behind a scene; the caller sets <see cref="ParticleEffect.RateOverTime"/> as the mood rises.</summary>
    public static ParticleEffect Ambient(SceneObject target, Color color, float scale = 1f)
    {
        var e = Add(target);
        e.Looping = true;
        e.Duration = 5f;
        e.MaxParticles = 60;
        // A starting value: at 2 a second and lives up to 7 s, about 14 motes are alive. The cap
        // of 60 holds for rates up to about 8.5; above that, raise MaxParticles too.
        e.RateOverTime = 2f;
        e.Shape = ParticleShape.Sphere(6f * scale);
        e.StartLifetime = new ValueRange(4f, 7f);
        e.StartSpeed = new ValueRange(0.1f * scale, 0.4f * scale);
        e.StartSize = new ValueRange(0.08f * scale, 0.2f * scale);
        // Positive, unlike the other effects' gravity, so the motes drift upwards.
        e.Gravity = new Vector3(0f, 0.15f * scale, 0f);
        e.StartColorA = color;
        e.StartColorB = White;
        e.ColorOverLifetime = ColorGradient.FadeInOut(0.2f, 0.7f);
        return e;
    }

    /// <summary>
    /// Both options are set before the component is attached, so an object that is already active
    /// does not start it. World space leaves emitted particles where they are when the object moves
    /// on, which Trail depends on.
    /// </summary>
    private static ParticleEffect Add(SceneObject obj) =>
        obj.AddComponent(new ParticleEffect { PlayOnActivate = false, Space = SimulationSpace.World });

    private static SceneObject Child(SceneObject parent, string name) => parent.CreateChild(name);

    /// <summary>
    /// Alpha is fixed at 1, so these colours start opaque and transparency comes from
    /// ColorOverLifetime.
    /// </summary>
    private static Color Rgb(float r, float g, float b) => new(r, g, b, 1f);
}
