/*
 * Holds the registered animators and moves each active one on by the frame's time. Animators join
 * and leave through Register and Unregister, even while the frame loop runs. Leaving is therefore
 * only noted, and the list shrinks at the start of the next frame.
 */
using EggBox.Engine.Hosting;

namespace EggBox.Engine.Animation;

/// <summary>Advances every active <see cref="Animator"/> once per frame, in the systems' frame update after the tweens.</summary>
public sealed class AnimationSystem : IHostSystem
{
    private readonly GameHost _host;
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _removed = new();

    public AnimationSystem(GameHost host) => _host = host;

    public static AnimationSystem Of(GameHost host) => host.GetSystem<AnimationSystem>() ?? host.AddSystem(new AnimationSystem(host));

    public int Order => SystemOrder.Animation;

    /// <summary>
    /// Pending removals are already left out: 5 listed with 2 pending gives 3.
    /// </summary>
    public int Count => _animators.Count - _removed.Count;

    internal void Register(Animator animator)
    {
        // Coming back before the next frame cancels the pending removal, so the animator keeps its
        // place and is not listed twice.
        if (_removed.Remove(animator))
            return;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator) => _removed.Add(animator);

    void IHostSystem.Frame()
    {
        if (_removed.Count > 0)
        {
            foreach (var a in _removed)
                _animators.Remove(a);
            _removed.Clear();
        }
        var scaled = _host.Time.DeltaTime;
        var real = _host.Time.UnscaledDeltaTime;
        // Fixed before the loop, so an animator registered during it first advances next frame.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a.Destroyed || !a.IsActiveAndEnabled)
                continue;
            try
            {
                a.Advance(a.IgnoreTimeScale ? real : scaled);
            }
            catch (Exception e)
            {
                _host.ReportFailure(a, e);
            }
        }
    }
}
