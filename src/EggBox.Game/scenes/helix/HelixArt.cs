using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Particles;
using EggBox.Engine.Rendering;
using EggBox.Game.Helix;

namespace EggBox.Game.Scenes.Helix;

/// <summary>
/// The helix scene's look: the shared materials every ring, pole and ball uses (the colour scheme
/// copies its palette into them), the ten colour schemes, and the sixteen themes plus the boss theme
/// with their backgrounds, ambient effects and lights.
/// </summary>
public sealed class HelixArt
{
    /// <summary>Ball, ring, pole, deadly part and background colours of the ten schemes.</summary>
    // The deadly colour of every scheme is a warm red (striped darker by the hazard texture), away from
    // that scheme's ring colour, so a deadly part reads as danger whatever the level's palette.
    private static readonly string[][] Schemes =
    {
        new[] { "#FF6F61", "#3FC1C9", "#FCE38A", "#E0312B", "#FDF6E3" },
        new[] { "#FFB400", "#7C5CFF", "#C9BCFF", "#E8363A", "#E8E2FF" },
        new[] { "#FF4F79", "#5EDFA0", "#FFF3B0", "#E2322C", "#E9FFF3" },
        new[] { "#FF3D7F", "#FF8A5B", "#FFE8D6", "#C8102E", "#FFF1E8" },
        new[] { "#9B5DE5", "#3AB7E8", "#FEE440", "#E0242F", "#FFEAF6" },
        new[] { "#F94144", "#43AA8B", "#F9C74F", "#E4362B", "#EAF7F2" },
        new[] { "#FF7B00", "#2EC4B6", "#CBF3F0", "#E63946", "#E4FBF9" },
        new[] { "#06D6A0", "#118AB2", "#FFD166", "#E8302A", "#FFEFF3" },
        new[] { "#FFD23F", "#3BCEAC", "#F49AC1", "#DD2A2A", "#E9FBF6" },
        new[] { "#EE6C4D", "#98C1D9", "#E0FBFC", "#E0352B", "#EEF6FB" },
    };

    // Top and bottom colours of each theme's sky, its light and its ambient particle colour.
    private static readonly (string Top, string Bottom, string Light, string Motes, ThemeType Type)[] ThemeLooks =
    {
        ("#FFE0C2", "#FF9A8B", "#000000", "#FFFFFF", ThemeType.Defualt),
        ("#BDEBFF", "#6FB7F2", "#9FB8D8", "#E8FBFF", ThemeType.Boli),
        ("#C9F0FF", "#7FD1F7", "#A0BED8", "#FFFFFF", ThemeType.Boli),
        ("#D8F5FF", "#8AD0E6", "#A8C4D4", "#F3FFFF", ThemeType.Boli),
        ("#E1EEFF", "#92A8F0", "#A4AECF", "#FFFFFF", ThemeType.Boli),
        ("#D9D1C7", "#8E8074", "#8F8A84", "#F1E8DD", ThemeType.ChenShi),
        ("#FFE3EC", "#FFA7C4", "#000000", "#FFF5F9", ThemeType.Cake),
        ("#FFF1D0", "#FFC46B", "#000000", "#FFFDF4", ThemeType.Cake),
        ("#1D1B46", "#4B2C7A", "#6A6590", "#FFF7C2", ThemeType.TaiKong),
        ("#0F2347", "#2D4F8E", "#66759A", "#D8E8FF", ThemeType.TaiKong),
        ("#CFC6B8", "#7D7264", "#8C857B", "#EFE6DA", ThemeType.ChenShi),
        ("#C7C2BC", "#6F6862", "#87827D", "#E8E1DA", ThemeType.ChenShi),
        ("#E5DCCB", "#9C8B72", "#918875", "#F5EEDF", ThemeType.ChenShi),
        ("#D6D0C4", "#857A6B", "#8D877C", "#F2EADD", ThemeType.ChenShi),
        ("#E9FFD6", "#9BE27A", "#000000", "#FFF9C9", ThemeType.ShuiGuo),
        ("#FFE1F0", "#FF7FB8", "#000000", "#FFF0F7", ThemeType.ShuiGuo_HuoLongGuo),
    };

    public HelixArt()
    {
        Platform = Lit("Platform", Color.Hex(Schemes[0][1]), 0.35f);
        Hazard = Stripes();
        Deadly = Lit("Deadly", Color.Hex(Schemes[0][3]), 0.6f);
        Deadly.MainTexture = Hazard;
        Pole = Lit("Pole", Color.Hex(Schemes[0][2]), 0.25f);
        BallMaterial = Lit("Ball", Color.Hex(Schemes[0][0]), 0.8f);
        Background = new Material("Background", MaterialShader.Unlit) { Color = Color.Hex(Schemes[0][4]) };
        Finish = Lit("Finish", Color.Hex("#FFC94A"), 0.9f);
        FinishDark = Lit("FinishDark", Color.Hex("#3A2E4F"), 0.3f);
        FinishLight = Lit("FinishLight", Color.White, 0.3f);
        Decoration = Lit("Decoration", Color.Hex("#FFF4E0"), 0.3f);
        Smashed = Lit("Smashed", Color.Hex("#FFFFFF"), 0.2f);
        Mark = new Material("SplashMark", MaterialShader.Unlit) { Color = Color.Hex(Schemes[0][0]), Transparent = true };
        Coin = Lit("Coin", Color.Hex("#FFC94A"), 1f);
        CoinRim = Lit("CoinRim", Color.Hex("#E09A1E"), 1f);
        CoinFace = Lit("CoinFace", Color.Hex("#FFE58A"), 1f);
        Diamond = Lit("Diamond", Color.Hex("#6FE3FF"), 1f);
        Boost = Lit("Boost", Color.Hex("#FF7A2F"), 0.8f);
        Flash = Lit("Flash", Color.Hex("#FFF25C"), 0.9f);
        Pumpkin = Lit("Pumpkin", Color.Hex("#FF8C1A"), 0.5f);
        Stem = Lit("Stem", Color.Hex("#3E8E41"), 0.2f);
    }

    public Material Platform { get; }

    /// <summary>Diagonal dark bands over white, multiplied into every deadly material so its colour can change but the warning stays.</summary>
    public Texture2D Hazard { get; }
    public Material Deadly { get; }
    public Material Pole { get; }
    public Material BallMaterial { get; }
    public Material Background { get; }
    public Material Finish { get; }
    public Material FinishDark { get; }
    public Material FinishLight { get; }
    public Material Decoration { get; }
    public Material Smashed { get; }
    public Material Mark { get; }
    public Material Coin { get; }
    public Material CoinRim { get; }
    public Material CoinFace { get; }
    public Material Diamond { get; }
    public Material Boost { get; }
    public Material Flash { get; }
    public Material Pumpkin { get; }
    public Material Stem { get; }

    /// <summary>Number of themes in the theme array.</summary>
    public static int ThemeCount => ThemeLooks.Length;

    /// <summary>Fills the colour scheme's shared materials and palettes.</summary>
    public void Dress(colorManager colors)
    {
        colors.mcRef = BallMaterial;
        colors.platformRef = Platform;
        colors.baseCylinderRef = Pole;
        colors.badassRef = Deadly;
        colors.backgroundRef = Background;
        colors.trailRef = Mark;
        foreach (var scheme in Schemes)
        {
            colors.mcC.Add(Lit("mc", Color.Hex(scheme[0]), 0.8f));
            colors.platform.Add(Lit("platform", Color.Hex(scheme[1]), 0.35f));
            colors.baseCylinder.Add(Lit("pole", Color.Hex(scheme[2]), 0.25f));
            colors.BadassRefList.Add(Lit("deadly", Color.Hex(scheme[3]), 0.6f));
            colors.background.Add(new Material("background", MaterialShader.Unlit) { Color = Color.Hex(scheme[4]) });
        }
        colors.mcRefSuper.SetColor(Material.ColorProperty, Color.White);
        colors.mcRefSuper.SetColor(Material.SpecColorProperty, Color.White);
    }

    /// <summary>The sixteen themes, the boss theme and the hell stages' theme under <paramref name="parent"/>.</summary>
    public (Theme[] Themes, Theme Boss, Theme Hell) Themes(SceneObject parent)
    {
        var themes = new Theme[ThemeLooks.Length];
        for (var i = 0; i < ThemeLooks.Length; i++)
        {
            var look = ThemeLooks[i];
            themes[i] = MakeTheme(parent, "Theme" + i, look.Type, Color.Hex(look.Top), Color.Hex(look.Bottom), Color.Hex(look.Light), Color.Hex(look.Motes));
        }
        var boss = MakeTheme(parent, "BossTheme", ThemeType.Defualt, Color.Hex("#2B1B3D"), Color.Hex("#7A1F3D"), Color.Hex("#7C6A8A"), Color.Hex("#FF6B6B"));
        boss.m_Panzi = Lit("BossPlatform", Color.Hex("#3A3550"), 0.5f);
        boss.m_DiePanzi = Lit("BossDeadly", Color.Hex("#FF3B3B"), 0.8f);
        boss.m_DiePanzi.MainTexture = Hazard;
        boss.m_ClinderMat = Lit("BossPole", Color.Hex("#B8B2D6"), 0.3f);
        // Hell: a dark red sky full of rising embers, scorched rock rings and glowing orange danger.
        // It prunes decorations as the default theme does.
        var hell = MakeTheme(parent, "HellTheme", ThemeType.Defualt, Color.Hex("#1A0406"), Color.Hex("#6E0F0B"), Color.Hex("#8A5A52"), Color.Hex("#FF8A3D"), hell: true);
        hell.m_Panzi = Lit("HellPlatform", Color.Hex("#5A3A36"), 0.3f);
        hell.m_DiePanzi = Lit("HellDeadly", Color.Hex("#FF5A1F"), 0.9f);
        hell.m_DiePanzi.MainTexture = Hazard;
        hell.m_ClinderMat = Lit("HellPole", Color.Hex("#D9B8A8"), 0.3f);
        hell.m_Effect = new Template("HellEmbers", o =>
        {
            var effect = Embers(o);
            effect.Transform.LocalPosition = new Vector3(0f, -20f, 40f);
            effect.Play();
        });
        return (themes, boss, hell);
    }

    private Theme MakeTheme(SceneObject parent, string name, ThemeType type, Color top, Color bottom, Color light, Color motes, bool hell = false)
    {
        var obj = parent.CreateChild(name);
        var theme = obj.AddComponent(new Theme
        {
            m_ThemeType = type,
            m_ThemeLight = light == Color.Black ? default : light,
            m_baseLight = new Color(0.52f, 0.5f, 0.56f),
            m_ClinderMat = Pole,
        });
        var sky = Sky(name, top, bottom);
        theme.m_BackGround = new Template(name + "Backdrop", o => Backdrop(o, sky, type, motes, hell));
        theme.m_Effect = new Template(name + "Motes", o =>
        {
            var effect = ParticlePresets.Ambient(o, motes.WithAlpha(0.7f), 6f);
            effect.Transform.LocalPosition = new Vector3(0f, 0f, 30f);
            effect.Play();
        });
        // The glass themes turn rings clear blue; the stone ones grey; the rest keep the scheme's colours.
        if (type == ThemeType.Boli)
            // Clear enough that the pole shows through every ring, not cut off at each one.
            theme.m_Panzi = Lit(name + "Glass", Color.Lerp(Color.Hex("#3FA9E0"), bottom, 0.25f) with { A = 0.7f }, 1f);
        else if (type == ThemeType.ChenShi)
            theme.m_Panzi = Lit(name + "Stone", Color.Lerp(Color.Hex("#B7AFA3"), bottom, 0.25f), 0.15f);
        return theme;
    }

    /// <summary>
    /// The sky behind the tower: a gradient wall that moves with the camera, with a little scenery of
    /// the theme in front of it (clouds, glass sparkles, stones, sweets, fruit, stars and planets,
    /// embers' rocks). Every piece is one small mesh, so the whole backdrop costs a few draw calls.
    /// </summary>
    private static void Backdrop(SceneObject obj, Material sky, ThemeType type, Color motes, bool hell)
    {
        var wall = obj.CreateChild("Sky");
        wall.Transform.LocalPosition = new Vector3(0f, 0f, 160f);
        wall.Transform.LocalScale = new Vector3(260f, 420f, 1f);
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.Mesh = HelixMeshes.Cube;
        renderer.SharedMaterial = sky;
        var random = new Random(7 + (int)type);
        var soft = Color.Lerp(motes, Color.White, 0.3f) with { A = 0.55f };
        var rocks = hell || type == ThemeType.ChenShi;
        var materials = hell ? new[] { Lit("Rock", Color.Hex("#3A1A16"), 0.1f) } : type switch
        {
            ThemeType.ShuiGuo => new[] { Fruit("Orange", "#FF9F1C"), Fruit("Apple", "#F25C54"), Fruit("Lime", "#8AC926") },
            ThemeType.ShuiGuo_HuoLongGuo => new[] { Fruit("DragonFruit", "#FF4F9A"), Fruit("Kiwi", "#9BC53D"), Fruit("Peach", "#FFB26B") },
            ThemeType.Cake => new[] { Fruit("Cream", "#FFF4E6"), Fruit("Cherry", "#E63946"), Fruit("Mint", "#8EE3C8") },
            ThemeType.TaiKong => new[] { Unlit("Star", Color.Hex("#FFF7C2") with { A = 0.9f }) },
            _ => new[] { Unlit("Shape", soft) },
        };
        var shapes = type switch
        {
            ThemeType.TaiKong => 30,
            ThemeType.Boli => 14,
            _ => 10,
        };
        for (var i = 0; i < shapes; i++)
        {
            var shape = obj.CreateChild("Shape");
            var side = i % 2 == 0 ? -1f : 1f;
            shape.Transform.LocalPosition = new Vector3(side * (26f + (float)random.NextDouble() * 40f), -60f + (float)random.NextDouble() * 120f, 120f);
            var small = type is ThemeType.TaiKong or ThemeType.Boli;
            var size = small ? 0.8f + (float)random.NextDouble() * 1.2f : 4f + (float)random.NextDouble() * 8f;
            shape.Transform.LocalScale = new Vector3(size);
            // Sparkles and stones are turned cubes; sweets, fruit, clouds and stars are round.
            if (rocks || type == ThemeType.Boli)
                shape.Transform.LocalEulerAngles = new Vector3(45f, 0f, 45f + (float)random.NextDouble() * 40f);
            var r = shape.AddComponent<MeshRenderer>();
            r.Mesh = rocks || type == ThemeType.Boli ? HelixMeshes.Cube : HelixMeshes.Ball;
            r.SharedMaterial = materials[i % materials.Length];
        }
        if (type == ThemeType.TaiKong)
        {
            Planet(obj, new Vector3(-34f, -6f, 130f), 12f, Lit("Planet", Color.Hex("#F4A261"), 0.2f), Unlit("PlanetRing", Color.Hex("#FFE8C2") with { A = 0.7f }));
            Planet(obj, new Vector3(32f, -40f, 140f), 7f, Lit("Moon", Color.Hex("#8EC5FF"), 0.2f), null);
        }
    }

    private static void Planet(SceneObject parent, Vector3 position, float size, Material body, Material? ring)
    {
        var planet = parent.CreateChild("Planet");
        planet.Transform.LocalPosition = position;
        planet.Transform.LocalScale = new Vector3(size);
        var r = planet.AddComponent<MeshRenderer>();
        r.Mesh = HelixMeshes.Ball;
        r.SharedMaterial = body;
        if (ring == null)
            return;
        var band = planet.CreateChild("Ring");
        band.Transform.LocalEulerAngles = new Vector3(-18f, 0f, 16f);
        var b = band.AddComponent<MeshRenderer>();
        b.Mesh = PlanetRing.Value;
        b.SharedMaterial = ring;
    }

    private static readonly Lazy<Mesh> PlanetRing = new(() => MeshFactory.AnnularSector(0.75f, 1.05f, 0f, 360f, 0.02f, 40));

    private static Material Fruit(string name, string hex) => Lit(name, Color.Hex(hex), 0.5f);

    private static Material Unlit(string name, Color color) => new(name, MaterialShader.Unlit) { Color = color, Transparent = color.A < 1f };

    /// <summary>Orange sparks rising from below through the whole picture and fading as they cool.</summary>
    private static ParticleEffect Embers(SceneObject obj)
    {
        var e = obj.AddComponent(new ParticleEffect { PlayOnActivate = false, Space = SimulationSpace.World });
        e.Looping = true;
        e.Duration = 5f;
        e.RateOverTime = 16f;
        e.Shape = ParticleShape.Sphere(26f);
        e.StartLifetime = new ValueRange(3f, 5f);
        e.StartSpeed = new ValueRange(0.5f, 2f);
        e.StartSize = new ValueRange(0.35f, 0.8f);
        e.Gravity = new Vector3(0f, 5f, 0f);
        e.StartColorA = Color.Hex("#FFB347");
        e.StartColorB = Color.Hex("#FF4E1A");
        e.ColorOverLifetime = ColorGradient.FadeInOut(0.15f, 0.6f);
        return e;
    }

    private static Texture2D Stripes()
    {
        const int size = 32;
        var texture = new Texture2D(size, size);
        var band = new Color(0.42f, 0.36f, 0.36f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, (x + y) % 16 < 8 ? Color.White : band);
        }
        texture.Apply();
        return texture;
    }

    private static Material Sky(string name, Color top, Color bottom)
    {
        var texture = new Texture2D(4, 64);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 4; x++)
                texture.SetPixel(x, y, Color.Lerp(bottom, top, y / 63f));
        }
        texture.Apply();
        return new Material(name + "Sky", MaterialShader.Unlit) { MainTexture = texture, Color = Color.White };
    }

    public static Material Lit(string name, Color color, float shine)
    {
        var material = new Material(name) { Color = color, Transparent = color.A < 1f };
        material.SetColor(Material.SpecColorProperty, new Color(0.25f + 0.6f * shine, 0.25f + 0.6f * shine, 0.25f + 0.6f * shine));
        material.SetFloat(Material.ShininessProperty, 12f + 60f * shine);
        return material;
    }
}
