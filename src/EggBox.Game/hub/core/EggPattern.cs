namespace EggBox.Game.Hub.Core;

/// <summary>The pattern painted over an egg's base colour in its second colour.</summary>
public enum EggPattern
{
    Plain,
    Spots,
    Stripes,
    Zigzag,
    Stars,
    Gradient,
    Speckles,
    Bands,
    Cracks,
    Checks,
    Hearts,
    Swirl,
    Metallic,
}
