namespace EggBox.Engine.Tweens;

/// <summary>
/// Anything with an opacity a fade can drive: images, texts, input groups, materials. 0 is fully
/// transparent, 1 opaque.
/// </summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
