using System.Collections.Concurrent;
using System.Numerics;
using EggBox.Engine.Animation;
using EggBox.Engine.Core;
using EggBox.Engine.Particles;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Game.Scenes.Hub;
using EggBox.Game.Stack;

namespace EggBox.Game.Scenes.Stack;

/// <summary>
/// The stack scene's 3D pieces: ring templates, the pillar and its base, the egg rig with its
/// trail, fire and break effects, the broken egg, the camera with its sky, and the light.
/// </summary>
internal static class StackWorld
{
    public const float InnerRadius = 0.56f;
    public const float OuterRadius = 1.85f;
    public const float RingThickness = 0.3f;

    /// <summary>
    /// How thick a plate is drawn, its top where the collider's is: a little under the spacing of the
    /// rings, so a thin gap parts each plate from the next one down.
    /// </summary>
    public const float PlateThickness = 0.35f;

    /// <summary>How far in from the rim the shade a plate lays on the plate below it reaches.</summary>
    private const float GapShadeWidth = 0.3f;

    /// <summary>Distance of the egg from the tower's axis, over the middle of the rings.</summary>
    public const float EggRadius = 1.2f;

    private static readonly ConcurrentDictionary<(int, float), Mesh> RingMeshes = new();
    private static readonly ConcurrentDictionary<(int, float), Mesh> ShadedMeshes = new();
    private static readonly Lock Gate = new();

    /// <summary>A ring of <paramref name="info"/>'s part count: part k spans the k-th slice, less the gap, each with its collider.</summary>
    public static Template Ring(EggBox.Game.Stack.LevelFile.TemplateInfo info) => new("Ring" + info.Parts, obj =>
    {
        var step = 360f / info.Parts;
        var mesh = RingMesh(info.Parts, info.Gap);
        var whole = ShadedPartMesh(info.Parts, info.Gap);
        var parts = new SceneObject[info.Parts];
        for (var k = 0; k < info.Parts; k++)
        {
            var part = obj.CreateChild("Part" + k);
            part.Transform.LocalEulerAngles = new Vector3(0f, -k * step, 0f);
            part.AddComponent(new MeshRenderer { Mesh = mesh });
            part.AddComponent(new RingPartCollider
            {
                InnerRadius = InnerRadius,
                OuterRadius = OuterRadius,
                StartAngle = info.Gap * 0.5f,
                SweepAngle = step - info.Gap,
                Thickness = RingThickness,
                Center = new Vector3(0f, -RingThickness * 0.5f, 0f),
            });
            parts[k] = part;
        }
        obj.AddComponent(new Platform { platformParts = parts, wholePartMesh = whole });
    });

    private static Mesh RingMesh(int parts, float gap)
    {
        lock (Gate)
        {
            if (!RingMeshes.TryGetValue((parts, gap), out var mesh))
            {
                var step = 360f / parts;
                mesh = MeshFactory.AnnularSector(InnerRadius, OuterRadius, gap * 0.5f, step - gap, PlateThickness);
                RingMeshes[(parts, gap)] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>
    /// A part as the whole ring draws it: the plate, and under it, lying just above the top of the plate
    /// one ring down, a dark band along that plate's rim. Seen from the camera above, the gap between two
    /// plates shows only the rim of the lower one, so without the band that rim reads as more of the same
    /// wall and the tower as one cylinder. The band belongs to the upper plate: the top plate, where the
    /// egg lands, has none, and a plate's band goes when it breaks (its flying shards are the bare plate).
    /// </summary>
    private static Mesh ShadedPartMesh(int parts, float gap)
    {
        var plate = RingMesh(parts, gap);
        lock (Gate)
        {
            if (ShadedMeshes.TryGetValue((parts, gap), out var mesh))
                return mesh;
            var step = 360f / parts;
            var band = MeshFactory.AnnularSector(OuterRadius - GapShadeWidth, OuterRadius, gap * 0.5f, step - gap, 0.002f);
            var lift = new Vector3(0f, -LevelController.PLATFORM_POSITION_VALUE + 0.006f, 0f);
            var vertices = new List<Vector3>(plate.Vertices);
            var normals = new List<Vector3>(plate.Normals);
            var uv = new List<Vector2>(plate.Uv);
            var triangles = new List<int>(plate.Triangles);
            var bandVertices = band.Vertices;
            var bandNormals = band.Normals;
            var bandTriangles = band.Triangles;
            // Only the band's upward face shows (its edges and underside lie inside the gap), so only
            // that face is kept: each merged ring carries as few extra vertices as it can.
            var index = new int[bandVertices.Length];
            for (var i = 0; i < bandVertices.Length; i++)
            {
                index[i] = -1;
                if (bandNormals[i].Y < 0.9f)
                    continue;
                index[i] = vertices.Count;
                vertices.Add(bandVertices[i] + lift);
                // In the gap the sun is shut out: a normal turned away from it leaves only the ambient
                // light, on the darkest row of the plate shade.
                normals.Add(-bandNormals[i]);
                uv.Add(Vector2.Zero);
            }
            for (var t = 0; t < bandTriangles.Length; t += 3)
            {
                int a = index[bandTriangles[t]], b = index[bandTriangles[t + 1]], c = index[bandTriangles[t + 2]];
                if (a < 0 || b < 0 || c < 0)
                    continue;
                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
            }
            mesh = new Mesh("Plate with gap shade");
            mesh.SetData(vertices.ToArray(), normals.ToArray(), uv.ToArray(), triangles.ToArray());
            ShadedMeshes[(parts, gap)] = mesh;
            return mesh;
        }
    }

    public static Material RingMaterial() => new("Ring") { Color = Color.White, MainTexture = PlateShade.Value };

    public static Material ObstacleMaterial()
    {
        var m = new Material("Obstacle") { Color = StackArt.Obstacle, MainTexture = PlateShade.Value };
        m.SetColor(Material.SpecColorProperty, new Color(0.55f, 0.5f, 0.7f));
        m.SetFloat(Material.ShininessProperty, 40f);
        return m;
    }

    /// <summary>
    /// Shading laid over every plate: a ring's side walls run from dark at their foot to full colour at
    /// the top edge, and its top from dark beside the pillar to full colour outward, so each ring reads
    /// as a plate of its own over the shadowed gap below it, even in the palest colours.
    /// </summary>
    private static readonly Lazy<Texture2D> PlateShade = new(() =>
    {
        const int height = 32;
        var texture = new Texture2D(2, height);
        for (var y = 0; y < height; y++)
        {
            var v = y / (height - 1f);
            var light = v < 0.45f ? 0.52f + 0.48f * MathF.Sqrt(v / 0.45f) : 1f;
            for (var x = 0; x < 2; x++)
                texture.SetPixel(x, y, new Color(light, light, light));
        }
        texture.Apply();
        return texture;
    });

    // The column and its base are the same for every stage: made once, drawn from one copy.
    private static readonly Lazy<Mesh> PillarMesh = new(() => MeshFactory.Cylinder(InnerRadius - 0.01f, 0.53f, 40));
    private static readonly Lazy<Mesh> BaseMesh = new(() => MeshFactory.Cylinder(2.3f, 0.5f, 48));

    /// <summary>The pillar (scaled to the level's height by the tower) and a base under ring 0.</summary>
    public static SceneObject Pillar(SceneObject tower)
    {
        var pillar = tower.CreateChild("Pillar");
        var body = pillar.CreateChild("Body");
        // With the pillar scaled (1, n, 1) and raised to n − 1, this spans from just below ring 0 to the top ring.
        body.Transform.LocalPosition = new Vector3(0f, -0.735f, 0f);
        body.AddComponent(new MeshRenderer
        {
            Mesh = PillarMesh.Value,
            SharedMaterial = new Material("Pillar") { Color = Color.Hex("#F4EFFA") },
        });
        var foot = tower.CreateChild("Base");
        foot.Transform.LocalPosition = new Vector3(0f, -0.75f, 0f);
        foot.AddComponent(new MeshRenderer
        {
            Mesh = BaseMesh.Value,
            SharedMaterial = new Material("Base") { Color = Color.Hex("#3A3152") },
        });
        // The base only comes into view at the foot of the tower, mid-play: ready it with the stage.
        RenderWorld.Of(tower.Host).PrepareMesh(BaseMesh.Value);
        return pillar;
    }

    /// <summary>The parts of the egg rig that the player controller and its helpers are wired to.</summary>
    public readonly record struct EggRig(
        SceneObject Player, SceneObject Mount, Animator Animator, ParticleEffect Trail, ParticleEffect Fire,
        ParticleEffect Burst, ParticleEffect Dust, SceneObject Broken, FeverGlow Glow);

    /// <summary>Makes the player's egg with everything that rides on it (mount, animator, trails, bursts, the broken shell, the fever glow).</summary>
    public static EggRig BuildEggRig(SceneObject root)
    {
        var player = root.CreateChild("Player");
        player.Transform.Position = new Vector3(0f, 0f, -EggRadius);
        var animator = player.AddComponent<Animator>();
        var mount = player.CreateChild("EggMount");

        var trail = ParticlePresets.Trail(player.CreateChild("Trail"), Color.Hex("#FFF4D6"), 0.9f);
        var fire = Fire(player.CreateChild("Fire"));
        var burst = Burst(player.CreateChild("Burst"));
        var dust = Dust(player.CreateChild("Dust"));

        var glowObj = mount.CreateChild("FeverGlow");
        var halo = glowObj.AddComponent(new MeshRenderer
        {
            Mesh = MeshFactory.Sphere(0.5f, 24, 12),
            SharedMaterial = new Material("Fever halo", MaterialShader.Unlit) { Transparent = true, Color = Color.Hex("#FFB020").WithAlpha(0.4f) },
            SortingOrder = 2,
        });
        var coreObj = mount.CreateChild("FeverCore");
        coreObj.Transform.LocalScale = new Vector3(0.98f);
        var core = coreObj.AddComponent(new MeshRenderer
        {
            Mesh = MeshFactory.Sphere(0.5f, 24, 12),
            SharedMaterial = new Material("Fever core", MaterialShader.Unlit) { Transparent = true, Color = Color.Hex("#FFE7A0").WithAlpha(0.3f) },
            SortingOrder = 3,
        });
        var glow = glowObj.AddComponent(new FeverGlow { halo = halo, core = core });

        var broken = BrokenEgg(root);
        return new EggRig(player, mount, animator, trail, fire, burst, dust, broken, glow);
    }

    /// <summary>Fourteen shell pieces around where the egg's surface was; each flies on its own body when the egg breaks.</summary>
    private static SceneObject BrokenEgg(SceneObject root)
    {
        var broken = root.CreateChild("BrokenEgg");
        var shard = MeshFactory.Box(new Vector3(0.17f, 0.05f, 0.13f));
        var random = new Random(91);
        for (var i = 0; i < 14; i++)
        {
            var piece = broken.CreateChild("Piece" + i);
            var a = i * 2.4f;
            var h = -0.35f + 0.7f * (i / 13f);
            var r = 0.34f * MathF.Sqrt(1f - h * h / 0.16f);
            piece.Transform.LocalPosition = new Vector3(r * MathF.Cos(a), h, r * MathF.Sin(a));
            piece.Transform.LocalEulerAngles = new Vector3(random.Next(-60, 60), random.Next(0, 360), random.Next(-60, 60));
            piece.AddComponent(new MeshRenderer { Mesh = shard, SharedMaterial = new Material("Shell") { Color = Color.Hex("#FFF3DD") } });
            piece.AddComponent(new SphereCollider { Radius = 0.06f });
            piece.AddComponent(new Rigidbody { Mass = 0.6f, LinearDamping = 0.3f, Bounciness = 0.35f });
            piece.SetActive(false);
        }
        broken.SetActive(false);
        return broken;
    }

    // Flames licking up off the egg as it burns down through the tower.
    private static ParticleEffect Fire(SceneObject obj)
    {
        var e = obj.AddComponent(new ParticleEffect
        {
            Looping = true,
            PlayOnActivate = false,
            Duration = 1f,
            RateOverTime = 110f,
            Shape = ParticleShape.Sphere(0.3f),
            StartLifetime = new ValueRange(0.22f, 0.42f),
            StartSpeed = new ValueRange(0.4f, 1.6f),
            StartSize = new ValueRange(0.32f, 0.62f),
            RotationSpeed = new ValueRange(-180f, 180f),
            Gravity = new Vector3(0f, 9f, 0f),
            StartColorA = Color.Hex("#FFF3B0"),
            StartColorB = Color.Hex("#FFC233"),
            SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.15f),
            ColorOverLifetime = new ColorGradient(
                (0f, Color.Hex("#FFFBE0")),
                (0.25f, Color.Hex("#FFB000")),
                (0.6f, Color.Hex("#FF4A12").WithAlpha(0.85f)),
                (1f, Color.Hex("#6E0B00").WithAlpha(0f))),
        });
        return e;
    }

    // Shell and yolk thrown out when the egg breaks.
    private static ParticleEffect Burst(SceneObject obj)
    {
        var e = obj.AddComponent(new ParticleEffect
        {
            PlayOnActivate = false,
            Duration = 0.2f,
            Shape = ParticleShape.Sphere(0.25f),
            StartLifetime = new ValueRange(0.5f, 0.9f),
            StartSpeed = new ValueRange(3f, 7.5f),
            StartSize = new ValueRange(0.09f, 0.22f),
            RotationSpeed = new ValueRange(-360f, 360f),
            Gravity = new Vector3(0f, -22f, 0f),
            Drag = 1.2f,
            StartPalette = new[] { Color.Hex("#FFF6E4"), Color.Hex("#FFE9C4"), Color.Hex("#FFC83D"), Color.Hex("#FFB300") },
            SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f),
        });
        e.Bursts.Add(new ParticleBurst(0f, 46));
        return e;
    }

    // Crumbs of the broken ring, in its colour, each time the egg smashes one.
    private static ParticleEffect Dust(SceneObject obj)
    {
        obj.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
        return obj.AddComponent(new ParticleEffect
        {
            PlayOnActivate = false,
            Duration = 1f,
            MaxParticles = 120,
            Shape = ParticleShape.Hemisphere(0.35f),
            StartLifetime = new ValueRange(0.3f, 0.6f),
            StartSpeed = new ValueRange(2.5f, 6f),
            StartSize = new ValueRange(0.07f, 0.16f),
            RotationSpeed = new ValueRange(-300f, 300f),
            Gravity = new Vector3(0f, -18f, 0f),
            Drag = 1.5f,
            SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f),
        });
    }

    /// <summary>The spark where the egg touches down on a hop; it goes back to its pool once it has burnt out.</summary>
    public static Template HitSpark() => new("HitSpark", obj =>
    {
        var e = ParticlePresets.Sparks(obj, Color.Hex("#FFF1B8"), 0.55f);
        e.PlayOnActivate = false;
        obj.AddComponent(new ParticleDisabler { ps = e });
    });

    /// <summary>The camera, a little above and in front of the egg, looking down at the rings; the sky is a far backdrop it carries.</summary>
    public static (Camera Camera, MeshRenderer Sky) Camera(SceneObject root)
    {
        var obj = root.CreateChild("Main Camera");
        obj.Tag = EggBox.Engine.Rendering.Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(0f, 10f, -EggRadius - 6.6f);
        obj.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        var camera = obj.AddComponent(new EggBox.Engine.Rendering.Camera { FieldOfView = 52f, FarClip = 200f });
        var sky = obj.CreateChild("Sky");
        sky.Transform.LocalPosition = new Vector3(0f, 0f, 120f);
        var renderer = sky.AddComponent(new MeshRenderer
        {
            Mesh = Backdrop(180f, 260f),
            SharedMaterial = new Material("Stack sky", MaterialShader.Unlit),
            SortingOrder = -100,
        });
        return (camera, renderer);
    }

    /// <summary>A flat rectangle facing the camera (both sides), v = 0 at the bottom.</summary>
    private static Mesh Backdrop(float width, float height)
    {
        var w = width * 0.5f;
        var h = height * 0.5f;
        var corners = new[] { new Vector3(-w, -h, 0f), new Vector3(w, -h, 0f), new Vector3(w, h, 0f), new Vector3(-w, h, 0f) };
        var uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY };
        var mesh = new Mesh("Backdrop");
        // Both windings, each with its own normal, so the picture shows whichever way the renderer culls.
        mesh.SetData(
            corners.Concat(corners).ToArray(),
            Enumerable.Repeat(-Vector3.UnitZ, 4).Concat(Enumerable.Repeat(Vector3.UnitZ, 4)).ToArray(),
            uv.Concat(uv).ToArray(),
            new[] { 0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6 });
        return mesh;
    }

    public static void Light(SceneObject root)
    {
        var sun = root.CreateChild("Sun");
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        sun.AddComponent(new EggBox.Engine.Rendering.Light { Intensity = 0.85f });
    }

    /// <summary>
    /// The fireworks of a won stage: bursts of fine sparks, one after another, each a shower in one
    /// festive colour that spreads, droops and glitters out. They hang in front of the camera in the
    /// bands above and below the win card, so the card never hides them.
    /// </summary>
    public static ParticleEffect WinFireworks(SceneObject camera)
    {
        var obj = camera.CreateChild("WinFireworks");
        var root = obj.AddComponent(new ParticleEffect { PlayOnActivate = false, Space = SimulationSpace.World, Duration = 0.1f, MaxParticles = 1 });
        var places = new[]
        {
            new Vector2(-1.1f, 2.2f), new Vector2(1.2f, 2.35f), new Vector2(0.1f, 2.45f), new Vector2(-1.2f, -2.3f),
            new Vector2(1.1f, -2.2f), new Vector2(-0.3f, 2.1f), new Vector2(0.4f, -2.45f),
        };
        for (var s = 0; s < places.Length; s++)
        {
            var shell = obj.CreateChild("Shell" + s);
            shell.Transform.LocalPosition = new Vector3(places[s], 6.5f);
            var colour = ParticlePresets.Festive[s % ParticlePresets.Festive.Length];
            var sparks = shell.AddComponent(new ParticleEffect
            {
                PlayOnActivate = false,
                Space = SimulationSpace.World,
                StartDelay = s * 0.3f,
                Duration = 0.1f,
                Shape = ParticleShape.Sphere(0.02f, surface: true),
                StartLifetime = new ValueRange(0.9f, 1.4f),
                StartSpeed = new ValueRange(2.6f, 3.4f),
                StartSize = new ValueRange(0.04f, 0.075f),
                Gravity = new Vector3(0f, -1.6f, 0f),
                Drag = 2.4f,
                StartColorA = colour,
                StartColorB = Color.Lerp(colour, Color.White, 0.5f),
                SizeOverLifetime = AnimationCurve.Smooth((0f, 1f), (0.7f, 0.8f), (1f, 0f)),
                ColorOverLifetime = new ColorGradient((0f, new Color(1.5f, 1.5f, 1.5f, 1f)), (0.2f, Color.White), (0.7f, Color.White), (1f, new Color(1f, 1f, 1f, 0f))),
            });
            sparks.Bursts.Add(new ParticleBurst(0f, 72));
            shell.CreateChild("Glitter").AddComponent(new ParticleEffect
            {
                PlayOnActivate = false,
                Space = SimulationSpace.World,
                StartDelay = s * 0.3f + 0.35f,
                Duration = 0.45f,
                RateOverTime = 80f,
                Shape = ParticleShape.Sphere(0.9f),
                StartLifetime = new ValueRange(0.12f, 0.3f),
                StartSpeed = new ValueRange(0f, 0.2f),
                StartSize = new ValueRange(0.03f, 0.06f),
                StartColorA = Color.White,
                StartColorB = HubArt.Gold,
                ColorOverLifetime = ColorGradient.FadeInOut(0.2f, 0.5f),
            });
        }
        return root;
    }
}
