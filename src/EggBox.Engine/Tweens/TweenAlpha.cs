namespace EggBox.Engine.Tweens;

/// <summary>
/// A scene-set fade from <see cref="From"/> to <see cref="To"/> of <see cref="Target"/>, or of the first
/// alpha target on the same object when none is set.
/// </summary>
public sealed class TweenAlpha : TweenPlayer
{
    public float From { get; set; } = 1f;
    public float To { get; set; } = 1f;
    public IAlphaTarget? Target { get; set; }

    protected override void Apply(float eased)
    {
        var target = Target ?? GetComponent<IAlphaTarget>();
        if (target != null)
            target.Alpha = From + (To - From) * eased;
    }
}
