using System.Numerics;
using Raylib_cs;

namespace EggBox.Desktop.Rendering;

/// <summary>
/// Our mesh shaders: the material colour (times its texture) lit by the ambient light and one
/// directional light, with a Blinn highlight in the material's "_SpecColor"; unlit materials (skies,
/// backdrops, glows) go through a second, flat program that shows the colour as it is. Under a
/// software GL every pixel runs the fragment program, so a full-screen sky through the lit one paid
/// for a normal, a view direction and a power per pixel only to throw them away. Alpha passes
/// through for fades.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Raylib binds these attribute and matrix names itself, so renaming one here breaks the link
    /// to DrawMesh. The normal goes in with w = 0, which keeps translation out of it.
    /// </summary>
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 specColor;
        uniform vec3 ambient;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 viewPos;
        uniform float shininess;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(-lightDir);
            float diffuse = max(dot(n, l), 0.0);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 h = normalize(l + v);
            float highlight = diffuse > 0.0 ? pow(max(dot(n, h), 0.0), shininess) : 0.0;
            // A soft wrap keeps the unlit side from going flat.
            float wrap = max(dot(n, l) * 0.5 + 0.5, 0.0) * 0.25;
            vec3 rgb = base.rgb * (ambient + lightColor * (diffuse * 0.8 + wrap)) + specColor.rgb * lightColor * highlight;
            finalColor = vec4(rgb, base.a);
        }
        """;

    private const string FlatVertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FlatFragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse;
        }
        """;

    private readonly int _specColor;
    private readonly int _ambient;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _viewPos;
    private readonly int _shininess;
    private readonly Shader _flat;
    private Material _flatMaterial;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        _specColor = Raylib.GetShaderLocation(Shader, "specColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _shininess = Raylib.GetShaderLocation(Shader, "shininess");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        _flat = Raylib.LoadShaderFromMemory(FlatVertexCode, FlatFragmentCode);
        _flatMaterial = Raylib.LoadMaterialDefault();
        _flatMaterial.Shader = _flat;
    }

    public Shader Shader { get; }
    /// <summary>
    /// A field, because Material is a struct: a property would hand out a copy, and its Shader
    /// could not be assigned in place.
    /// </summary>
    public Material Material;

    public bool IsValid => Raylib.IsShaderValid(Shader) && Raylib.IsShaderValid(_flat);

    /// <summary>
    /// lightDirection is the way the light travels; the shader negates it, so (0, -1, 0) lights
    /// faces that point up.
    /// </summary>
    public void SetScene(Vector3 ambient, Vector3 lightDirection, Vector3 lightColor, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets up the material to draw the next mesh with and returns it: the flat one for unlit materials.</summary>
    public unsafe Material SetMaterial(Raylib_cs.Color diffuse, Vector4 specular, float shininess, bool unlit, Texture2D texture)
    {
        if (unlit)
        {
            _flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = diffuse;
            _flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            return _flatMaterial;
        }
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = diffuse;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Raylib.SetShaderValue(Shader, _specColor, specular, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _shininess, MathF.Max(shininess, 1f), ShaderUniformDataType.Float);
        return Material;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_flat);
        Raylib.UnloadShader(Shader);
    }
}
