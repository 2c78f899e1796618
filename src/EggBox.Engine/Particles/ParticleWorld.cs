using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Engine.Particles;

/// <summary>
/// Advances every active <see cref="ParticleEffect"/> once per frame (systems' frame update, after
/// animation) and lists them for the renderer. Each effect draws its randomness from its own source,
/// seeded in the order effects appear, so particles never disturb the game's random sequence.
/// </summary>
public sealed class ParticleWorld : IHostSystem
{
    private readonly GameHost _host;
    private readonly List<ParticleEffect> _effects = new();
    private int _seed = 7919;
    private int _made;

    public ParticleWorld(GameHost host) => _host = host;

    public static ParticleWorld Of(GameHost host) => host.GetSystem<ParticleWorld>() ?? host.AddSystem(new ParticleWorld(host));

    public int Order => SystemOrder.Particles;

    /// <summary>Active effects, in the order they became active; draw each one's <see cref="ParticleEffect.Quads"/>.</summary>
    public ListView<ParticleEffect> Effects => new(_effects);

    public int LiveParticles
    {
        get
        {
            var n = 0;
            foreach (var e in _effects)
                n += e.ParticleCount;
            return n;
        }
    }

    /// <summary>Particles some effect's pool had no room for, since the host started: fitting pools keep it at 0.</summary>
    public int DroppedParticles { get; private set; }

    internal void ParticleDropped() => DroppedParticles++;

    internal int NextSeed() => _seed = unchecked(_seed * 31 + 17);

    /// <summary>
    /// An effect exists now, shown or not. The list of active effects keeps room for every effect
    /// there is, so showing pooled effects mid-play (more at once than ever before) never grows it.
    /// </summary>
    internal void EffectMade() => _effects.EnsureCapacity(++_made);

    internal void EffectGone() => _made = Math.Max(0, _made - 1);

    internal void Register(ParticleEffect effect) => _effects.Add(effect);

    internal void Unregister(ParticleEffect effect) => _effects.Remove(effect);

    void IHostSystem.Frame()
    {
        var scaled = _host.Time.DeltaTime;
        var real = _host.Time.UnscaledDeltaTime;
        for (var i = 0; i < _effects.Count; i++)
        {
            var e = _effects[i];
            if (!e.IsActiveAndEnabled)
                continue;
            try
            {
                e.Advance(e.IgnoreTimeScale ? real : scaled);
            }
            catch (Exception ex)
            {
                _host.ReportFailure(e, ex);
            }
        }
    }
}
