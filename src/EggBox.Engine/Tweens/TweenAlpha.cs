namespace EggBox.Engine.Tweens;

/// <summary>
/// A scene-set fade from <see cref="From"/> to <see cref="To"/> of <see cref="Target"/>, or of the
/// object's own opacity (<see cref="AlphaTargets.Find"/>) when none is set.
/// </summary>
public sealed class TweenAlpha : TweenPlayer
{
    public float From { get; set; } = 1f;
    public float To { get; set; } = 1f;
    private IAlphaTarget? _found;

    public IAlphaTarget? Target { get; set; }

    protected override void Apply(float eased)
    {
        var target = Target ?? (_found ??= AlphaTargets.Find(Owner));
        if (target != null)
            target.Alpha = From + (To - From) * eased;
    }
}
