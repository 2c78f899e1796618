namespace EggBox.Game.Hub.Core;

/// <summary>
/// How an egg is painted, as data: the renderer builds the model and the live pictures from it.
/// </summary>
public sealed class UnitLook
{
    public EggColor baseColor;

    /// <summary>The colour of the pattern (the far colour of a gradient).</summary>
    public EggColor secondColor;

    public EggPattern pattern;

    /// <summary>0 = chalky, 1 = glossy.</summary>
    public float shine;

    /// <summary>How many repeats of the pattern run around or along the shell.</summary>
    public int patternCount;

    public override string ToString() => $"{pattern} {baseColor}/{secondColor} shine {shine:0.##} x{patternCount}";
}
