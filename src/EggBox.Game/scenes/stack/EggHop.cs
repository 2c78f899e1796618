using System.Numerics;
using EggBox.Engine.Animation;
using EggBox.Engine.Core;
using EggBox.Game.Stack;

namespace EggBox.Game.Scenes.Stack;

/// <summary>
/// The egg's body language on its mount: while the finger is up it hops on the ring (a spark and a
/// tap at every touch-down, a squash as it lands); while the finger is down ("Down" on the animator)
/// it stretches into the drop.
/// </summary>
internal sealed class EggHop : Component
{
    public const float HopSeconds = 0.42f;
    public const float HopHeight = 0.3f;

    public Animator? animator;
    public PlayerHitParticle? hits;

    private int _down;
    private float _phase;

    protected override void OnCreated() => _down = Animator.StringToHash("Down");

    protected override void OnFrame()
    {
        var down = animator?.GetBool(_down) == true;
        if (down)
        {
            _phase = 0f;
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, new Vector3(0.86f, 1.16f, 0.86f), Math.Min(1f, Time.DeltaTime * 20f));
            return;
        }
        _phase += Time.DeltaTime / HopSeconds;
        if (_phase >= 1f)
        {
            _phase -= 1f;
            hits?.OnHit();
        }
        // A parabola per hop; the squash lives in the first and last tenth, on the ring.
        var h = 4f * _phase * (1f - _phase);
        Transform.LocalPosition = new Vector3(0f, HopHeight * h, 0f);
        var squash = _phase < 0.1f ? 1f - _phase / 0.1f : _phase > 0.9f ? (_phase - 0.9f) / 0.1f : 0f;
        Transform.LocalScale = new Vector3(1f + 0.16f * squash, 1f - 0.2f * squash, 1f + 0.16f * squash);
    }
}
