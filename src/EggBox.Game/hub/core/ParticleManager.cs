using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The hub's visual effects. The experience effect flies from a merge or an opened box to the level
/// badge, and the experience is counted when it arrives, not when it was earned.
/// </summary>
public sealed class ParticleManager : Component
{
    /// <summary>Above this many grid slots the small box burst is used.</summary>
    public const int LargeBurstMaxSlots = 16;

    /// <summary>Seconds a box burst stays before it is removed.</summary>
    public const float BoxBurstSeconds = 1f;

    public static ref ParticleManager? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<ParticleManager?> InstanceSlot = new();

    /// <summary>The experience effect: an <see cref="ExperienceFlight"/> and a <see cref="ScorePointsToAdd"/>.</summary>
    public Template? levelPointsAddParticle;

    /// <summary>The burst of a box opening: a <see cref="BoxOpenBurst"/> that removes itself when done.</summary>
    public Template? boxOpenedParticle;

    /// <summary>The smaller burst for a crowded grid (more than <see cref="LargeBurstMaxSlots"/> slots); the large one serves when unset.</summary>
    public Template? boxOpenedParticle_Small;

    /// <summary>Where new effects are created.</summary>
    public SceneObject? particleParent;

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated() => instance = this;

    /// <summary>Starts an experience effect carrying <paramref name="_inc"/> points at a world position.</summary>
    public void LevelIncShowParticle(Vector3 position, int _inc)
    {
        if (levelPointsAddParticle == null)
        {
            // Without an effect to carry them the points still count, straight away.
            LevelManager.instance?.IncLevelValue(_inc);
            return;
        }
        var effect = levelPointsAddParticle.Instantiate(Host, particleParent);
        effect.SetActive(false);
        effect.Transform.LocalScale = Vector3.One;
        if (effect.GetComponent<ExperienceFlight>() is { } flight)
        {
            flight.startPosition = position;
            flight.manager = this;
            flight.Enabled = true;
        }
        var points = effect.GetComponent<ScorePointsToAdd>() ?? effect.AddComponent<ScorePointsToAdd>();
        points.pointsToAdd = _inc;
        effect.SetActive(true);
        if (effect.GetComponent<ExperienceFlight>() == null)
            OnParticleEnd(effect);
    }

    /// <summary>Shows the burst of a box opening at a world position, in the hub's gold.</summary>
    public SceneObject? ShowBoxOpenedParticle(Vector3 position) => ShowBoxOpenedParticle(position, BoxOpenBurst.DefaultTint);

    /// <summary>
    /// Shows the burst of a box opening at a world position, in the box's own colour: the small burst
    /// when the grid has more than 16 slots, the large one otherwise. The burst is gone a second later.
    /// </summary>
    public SceneObject? ShowBoxOpenedParticle(Vector3 position, EggBox.Engine.Rendering.Color tint)
    {
        var slots = DataProvider.instance?.gameData.maxGridSlots ?? 0;
        var template = slots > LargeBurstMaxSlots ? boxOpenedParticle_Small ?? boxOpenedParticle : boxOpenedParticle;
        if (template == null)
            return null;
        var effect = template.Instantiate(Host, particleParent);
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.Position = position;
        effect.SetActive(true);
        if (effect.GetComponent<BoxOpenBurst>() is { } burst)
            burst.Play(tint);
        var removal = effect.GetComponent<RemoveAfter>() ?? effect.AddComponent<RemoveAfter>();
        removal.Seconds = BoxBurstSeconds;
        return effect;
    }

    /// <summary>When an effect's flight ends: hides it, pulses the badge, counts its points and removes it.</summary>
    public void OnParticleEnd(SceneObject effect)
    {
        if (effect.IsDestroyed)
            return;
        effect.SetActive(false);
        var points = effect.GetComponent<ScorePointsToAdd>()?.pointsToAdd ?? 0;
        // Taken off the points first, so a second end report of the same effect adds nothing.
        if (effect.GetComponent<ScorePointsToAdd>() is { } carried)
            carried.pointsToAdd = 0;
        if (LevelManager.instance is { } levels)
        {
            levels.AnimateLevelNo();
            levels.IncLevelValue(points);
        }
        effect.Destroy();
    }
}
