namespace EggBox.Engine.Rendering;

/// <summary>
/// How a mesh looks: the lit or unlit shader, named colour and number properties ("_Color" is the
/// base colour, "_SpecColor" the highlight), an optional texture and transparency. Renderers share
/// a material unless they ask for their own copy.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string SpecColorProperty = "_SpecColor";
    public const string ShininessProperty = "_Shininess";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "Material", MaterialShader shader = MaterialShader.Lit)
    {
        Name = name;
        Shader = shader;
        _colors[ColorProperty] = Color.White;
        _colors[SpecColorProperty] = new Color(0.25f, 0.25f, 0.25f);
        _floats[ShininessProperty] = 24f;
    }

    /// <summary>A copy with the same shader, properties and texture.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        Transparent = source.Transparent;
        MainTexture = source.MainTexture;
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }
    public MaterialShader Shader { get; set; }

    /// <summary>Drawn after the opaque meshes, far to near, with the colour's alpha blended.</summary>
    public bool Transparent { get; set; }

    public Texture? MainTexture { get; set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Black;

    public void SetColor(string name, Color color) => _colors[name] = color;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>Takes over every colour and number of <paramref name="source"/> (shader and texture stay).</summary>
    public void CopyPropertiesFrom(Material source)
    {
        foreach (var (k, v) in source._colors)
            _colors[k] = v;
        foreach (var (k, v) in source._floats)
            _floats[k] = v;
    }

    public override string ToString() => Name;
}
