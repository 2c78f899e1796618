using System.Collections.Concurrent;
using System.Numerics;
using EggBox.Engine.Animation;
using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Particles;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Game.Scenes.Hub;
using EggBox.Game.TowerHop;
using ZINZANE;

namespace EggBox.Game.Scenes.TowerHop;

/// <summary>
/// The object trees the tower-hop scene copies: a platform (its disc, ring, diamond, pad, effects
/// and sounds) and the rising plus marker, with the meshes and animations they share.
/// </summary>
internal static class TowerHopTemplates
{
    /// <summary>Distance of a platform's centre from the tower's axis; the egg stands at this distance in front of the pole.</summary>
    public const float Reach = 2.6f;

    public const float PlatformRadius = 1.45f;
    public const float PlatformThickness = 0.4f;
    public const float PoleRadius = 0.62f;

    private static readonly Lazy<Meshes> Shared = new(() => new Meshes(), LazyThreadSafetyMode.ExecutionAndPublication);

    private sealed class Meshes
    {
        public readonly Mesh Disc = MeshFactory.Cylinder(PlatformRadius, PlatformThickness, 40);
        public readonly Mesh Ring = MeshFactory.AnnularSector(0.95f, 1.2f, 0f, 360f, 0.03f, 48);
        public readonly Mesh Pad = MeshFactory.Cylinder(0.75f, 0.12f, 32);
        public readonly Mesh PadCore = MeshFactory.Cylinder(0.38f, 0.14f, 24);
        public readonly Mesh Gem = MeshFactory.Sphere(0.34f, 6, 2);
        public readonly Mesh Bar = MeshFactory.Box(new Vector3(0.62f, 0.18f, 0.18f));
        public readonly Mesh Card = MakeCard();
    }

    /// <summary>A flat unit square facing the camera (-Z), its picture upright: the sky, the night and the clouds.</summary>
    public static Mesh CardMesh => Shared.Value.Card;

    private static Mesh MakeCard()
    {
        // Corners bottom left, top left, top right, bottom right: clockwise as the camera sees them.
        var n = -Vector3.UnitZ;
        var mesh = new Mesh("Card");
        mesh.SetData(
            new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f) },
            new[] { n, n, n, n },
            new[] { new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f) },
            new[] { 0, 1, 2, 0, 2, 3 });
        return mesh;
    }

    public static Mesh DiscMesh => Shared.Value.Disc;

    /// <summary>The squash of a platform under the egg: a quick dip and spring back.</summary>
    public static readonly AnimatorController PlatformBounce = Trigger(ZINZANE.Platform.BounceTrigger, new AnimationClip("Bounce")
        .Curve(AnimatedProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (0.06f, 0.72f), (0.16f, 1.1f), (0.3f, 1f)))
        .Curve(AnimatedProperty.ScaleX, AnimationCurve.Smooth((0f, 1f), (0.06f, 1.07f), (0.16f, 0.97f), (0.3f, 1f)))
        .Curve(AnimatedProperty.ScaleZ, AnimationCurve.Smooth((0f, 1f), (0.06f, 1.07f), (0.16f, 0.97f), (0.3f, 1f)))
        .Curve(AnimatedProperty.PositionY, AnimationCurve.Smooth((0f, 0f), (0.06f, -0.14f), (0.18f, 0.04f), (0.3f, 0f))));

    /// <summary>The ring's pulse on a bounce.</summary>
    public static readonly AnimatorController RingPulse = Trigger(ZINZANE.Platform.PlayTrigger, new AnimationClip("Play")
        .Curve(AnimatedProperty.ScaleX, AnimationCurve.Smooth((0f, 1f), (0.1f, 1.22f), (0.35f, 1f)))
        .Curve(AnimatedProperty.ScaleZ, AnimationCurve.Smooth((0f, 1f), (0.1f, 1.22f), (0.35f, 1f))));

    /// <summary>An idle state and a state entered from anywhere (again and again) on <paramref name="trigger"/>.</summary>
    public static AnimatorController Trigger(string trigger, AnimationClip clip, AnimationClip? idle = null)
    {
        var controller = new AnimatorController();
        controller.AddTrigger(trigger);
        controller.AddState("Idle", idle);
        controller.AddState(clip.Name, clip);
        controller.DefaultState = "Idle";
        controller.AddAnyStateTransition(clip.Name).OnTrigger(trigger).CanTransitionToSelf = true;
        return controller;
    }

    /// <summary>
    /// A platform: the object at the tower's axis, turned to its angle; its disc stands
    /// <see cref="Reach"/> in front. Children: "Collider" (the disc's shape, tagged "Platform", never
    /// animated) and "Visual" (disc, ring, pad, diamond and effects, which squash together).
    /// </summary>
    public static Template Platform(TowerHopArt.Theme theme) => new("Platform", obj =>
    {
        var m = Shared.Value;
        var offset = new Vector3(0f, 0f, -Reach);

        var colliderObject = obj.CreateChild("Collider");
        colliderObject.Tag = Player.PlatformTag;
        colliderObject.Transform.LocalPosition = offset;
        var collider = colliderObject.AddComponent<CylinderCollider>();
        collider.Radius = PlatformRadius;
        collider.Height = PlatformThickness;

        var visual = obj.CreateChild("Visual");
        visual.Transform.LocalPosition = offset;
        var disc = visual.CreateChild("Disc").AddComponent<MeshRenderer>();
        disc.Mesh = m.Disc;
        disc.SharedMaterial = Lit("tower-hop platform", theme.Platform, 0.35f, 30f);
        var bounceAnim = visual.AddComponent<Animator>();
        bounceAnim.Controller = PlatformBounce;

        var top = PlatformThickness * 0.5f;
        var ringObject = visual.CreateChild("Ring");
        ringObject.Transform.LocalPosition = new Vector3(0f, top + 0.02f, 0f);
        var ring = ringObject.AddComponent<MeshRenderer>();
        ring.Mesh = m.Ring;
        ring.SharedMaterial = Unlit("tower-hop ring", theme.Ring);
        var circle = ringObject.AddComponent<Animator>();
        circle.Controller = RingPulse;

        var pad = visual.CreateChild("BouncePad");
        pad.Transform.LocalPosition = new Vector3(0f, top + 0.06f, 0f);
        var padBase = pad.AddComponent<MeshRenderer>();
        padBase.Mesh = m.Pad;
        padBase.SharedMaterial = Lit("tower-hop pad", Color.Hex("#FF3B30"), 0.5f, 40f);
        var padCore = pad.CreateChild("Core").AddComponent<MeshRenderer>();
        padCore.Mesh = m.PadCore;
        padCore.SharedMaterial = Lit("tower-hop pad core", Color.White, 0.5f, 40f);
        padCore.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        pad.AddComponent(new Pulse { Amount = 0.08f, Period = 0.7f });

        var holder = visual.CreateChild("Diamond");
        holder.Transform.LocalPosition = new Vector3(0f, top + 0.75f, 0f);
        holder.Transform.LocalScale = new Vector3(1f, 1.35f, 1f);
        var gem = holder.AddComponent<MeshRenderer>();
        gem.Mesh = m.Gem;
        gem.SharedMaterial = Lit("tower-hop diamond", TowerHopArt.Diamond, 0.95f, 90f);
        holder.AddComponent(new Rotate { rotation = new Vector3(0f, 120f, 0f) });

        var shell = ParticlePresets.Sparks(visual.CreateChild("ShellBits"), TowerHopArt.Shell, 1.6f);
        shell.Bursts.Clear();
        shell.Bursts.Add(new ParticleBurst(0f, 12));
        var sparkle = ParticlePresets.Sparkle(holder.Parent!.CreateChild("DiamondSparkle"), TowerHopArt.Diamond, 2.2f);
        sparkle.Transform.LocalPosition = holder.Transform.LocalPosition;

        // The effects' particle pools and the animations' bookkeeping are made with the platform,
        // not at its first bounce mid-climb, so a climb allocates nothing.
        shell.Emit(0);
        sparkle.Emit(0);
        Prewarm(bounceAnim, "Bounce", ZINZANE.Platform.BounceTrigger);
        Prewarm(circle, "Play", ZINZANE.Platform.PlayTrigger);

        var padSound = obj.AddComponent(new AudioSource { Clip = TowerHopSounds.Pad, Volume = 0.8f });
        var gemSound = obj.AddComponent(new AudioSource { Clip = TowerHopSounds.Diamond, Volume = 0.75f });

        obj.AddComponent(new ZINZANE.Platform
        {
            bounceAnim = bounceAnim,
            circle = circle,
            circleImage = ring,
            shellParticles = shell,
            diamondHolder = holder,
            diamondParticles = sparkle,
            renderers = new[] { disc },
            bouncePad = pad,
            bouncePadSound = padSound,
            diamondSound = gemSound,
        });
    });

    /// <summary>Plays <paramref name="state"/> to its end once and back to idle, and sets and clears the trigger, so the animator has met both.</summary>
    private static void Prewarm(Animator animator, string state, string trigger)
    {
        animator.Play(state, 1f);
        animator.Play("Idle");
        animator.SetTrigger(trigger);
        animator.ResetTrigger(trigger);
    }

    /// <summary>The rising plus: two gold bars crossed, lit, turning to face the camera.</summary>
    public static Template Plus() => new("PlusText", obj =>
    {
        var m = Shared.Value;
        var gold = Lit("tower-hop plus", TowerHopArt.Gold, 0.7f, 60f);
        var across = obj.CreateChild("Across").AddComponent<MeshRenderer>();
        across.Mesh = m.Bar;
        across.SharedMaterial = gold;
        var up = obj.CreateChild("Up").AddComponent<MeshRenderer>();
        up.Mesh = m.Bar;
        up.SharedMaterial = gold;
        up.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        obj.AddComponent<PlusText>();
    });

    private static readonly ConcurrentDictionary<string, Material> Materials = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>A lit material of one colour, shared by everything asking for the same name and colour.</summary>
    public static Material Lit(string name, Color color, float highlight, float shininess) => Cached(name + color, () =>
    {
        var material = new Material(name) { Color = color };
        material.SetColor(Material.SpecColorProperty, new Color(highlight, highlight, highlight));
        material.SetFloat(Material.ShininessProperty, shininess);
        return material;
    });

    public static Material Unlit(string name, Color color) => Cached(name + color, () => new Material(name, MaterialShader.Unlit) { Color = color });

    private static Material Cached(string key, Func<Material> make)
    {
        lock (Gate)
        {
            if (!Materials.TryGetValue(key, out var material))
            {
                material = make();
                Materials[key] = material;
            }
            return material;
        }
    }
}
