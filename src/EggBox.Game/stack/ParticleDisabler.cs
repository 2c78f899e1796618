using EggBox.Engine.Core;
using EggBox.Engine.Particles;

namespace EggBox.Game.Stack;

/// <summary>On a spark: once its particles are all gone (children included), the spark goes back to its pool.</summary>
public sealed class ParticleDisabler : Component
{
    public const float CheckDelay = 0.1f;

    public ParticleEffect? ps;

    private Action? _check;

    protected override void OnActivated()
    {
        _check ??= Check;
        InvokeRepeating(_check, CheckDelay, CheckDelay);
    }

    protected override void OnDeactivated() => CancelInvoke();

    private void Check()
    {
        if (ps == null || !ps.IsAlive(true))
            Owner.SetActive(false);
    }
}
