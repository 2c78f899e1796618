using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace EggBox.Desktop.Rendering;

/// <summary>
/// Smooths the 3D picture after it is drawn: the screen cameras draw into a texture the size of the
/// letterboxed picture, which is then copied into the window through a shader that looks at each
/// pixel's four diagonal neighbours, leaves flat areas alone and, where the brightness jumps, takes
/// a few samples along the edge's direction. One full-screen pass, no extra samples per triangle:
/// under a software GL this costs a fraction of what multisampling does.
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 centre = texture(texture0, uv).rgb;
            float lc = luma(centre);
            float lnw = luma(texture(texture0, uv + vec2(-texel.x, -texel.y)).rgb);
            float lne = luma(texture(texture0, uv + vec2(texel.x, -texel.y)).rgb);
            float lsw = luma(texture(texture0, uv + vec2(-texel.x, texel.y)).rgb);
            float lse = luma(texture(texture0, uv + vec2(texel.x, texel.y)).rgb);
            float lo = min(lc, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lc, max(max(lnw, lne), max(lsw, lse)));
            // Gradients and soft shading stay as they are; only hard steps are blended.
            if (hi - lo < max(0.04, hi * 0.12))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }
            // The edge runs across the larger brightness change; sample along it.
            vec2 dir = vec2((lsw + lse) - (lnw + lne), (lnw + lsw) - (lne + lse));
            float damp = max((lnw + lne + lsw + lse) * 0.03125, 0.0078125);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + damp), vec2(-6.0), vec2(6.0)) * texel;
            vec3 near = 0.5 * (texture(texture0, uv - dir * 0.1667).rgb + texture(texture0, uv + dir * 0.1667).rgb);
            vec3 far = 0.5 * near + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lf = luma(far);
            // A wide blend that leaves the local range has crossed a second edge: keep the narrow one.
            finalColor = vec4((lf < lo || lf > hi) ? near : far, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;
    private RenderTexture2D _target;

    public EdgeFilter()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentCode);
        _texel = Raylib.GetShaderLocation(_shader, "texel");
    }

    public bool IsValid => Raylib.IsShaderValid(_shader);

    /// <summary>The picture the screen cameras draw into (valid from the first <see cref="Begin"/>).</summary>
    public RenderTexture2D Target => _target;

    /// <summary>Starts drawing the 3D picture of <paramref name="box"/> into the filter's texture, cleared to <paramref name="clear"/>.</summary>
    public void Begin(Letterbox box, RColor clear)
    {
        if (_target.Id == 0 || _target.Texture.Width != box.Width || _target.Texture.Height != box.Height)
        {
            if (_target.Id != 0)
                Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(box.Width, box.Height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(clear);
    }

    /// <summary>Ends the 3D picture and copies it, smoothed, into the window at the picture's place.</summary>
    public void End(Letterbox box)
    {
        Raylib.EndTextureMode();
        // The texture was made the picture's size in Begin, so it lands exactly on the picture.
        Apply(_target.Texture, new Vector2(box.X, box.Y));
    }

    /// <summary>Copies <paramref name="picture"/> into the window at <paramref name="at"/>, smoothed.</summary>
    public void Apply(Texture2D picture, Vector2 at)
    {
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / picture.Width, 1f / picture.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        Blend.CopyOpaque(picture, at);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
