/*
 * Adds fades and colour changes to the tween service as extension methods that wrap a colour or
 * alpha property in its To method. The graphic, group or material becomes the tween's target, so
 * Kill and IsTweening find it by that object.
 */
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;

namespace EggBox.Engine.Tweens;

/// <summary>Fades and colour changes of the UI's images, texts and input groups, and of materials.</summary>
public static class UiTweens
{
    /// <summary>
    /// Takes the current colour at each write and swaps only its alpha, so red, green and blue can
    /// change meanwhile.
    /// </summary>
    public static ValueTween<float> Fade(this TweenService tweens, Graphic graphic, float alpha, float duration) =>
        tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, alpha, duration, graphic, graphic.Owner);

    /// <summary>Fades a whole panel through its input group.</summary>
    public static ValueTween<float> Fade(this TweenService tweens, InputGroup group, float alpha, float duration) =>
        tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration, group, group.Owner);

    public static ValueTween<float> Fade(this TweenService tweens, Material material, float alpha, float duration) =>
        tweens.To(() => material.Color.A, a => material.Color = material.Color with { A = a }, alpha, duration, material);

    /// <summary>
    /// Writes alpha too, so a Fade running on the same graphic would compete with it.
    /// </summary>
    public static ValueTween<Color> ColorTo(this TweenService tweens, Graphic graphic, Color color, float duration) =>
        tweens.To(() => graphic.Color, c => graphic.Color = c, color, duration, graphic, graphic.Owner);

    public static ValueTween<Color> ColorTo(this TweenService tweens, Material material, Color color, float duration) =>
        tweens.To(() => material.Color, c => material.Color = c, color, duration, material);
}
