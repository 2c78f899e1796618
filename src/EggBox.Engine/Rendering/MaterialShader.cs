namespace EggBox.Engine.Rendering;

public enum MaterialShader
{
    /// <summary>Ambient plus one directional light with a highlight.</summary>
    Lit,

    /// <summary>The colour as it is (trails, glows, backdrops).</summary>
    Unlit,
}
