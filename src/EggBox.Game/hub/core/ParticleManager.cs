using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The hub's visual effects: the burst of a box opening (smaller on a crowded grid) and the
/// experience that flies from a merge or a box to the level badge, where it is counted.
/// </summary>
public sealed class ParticleManager : Component
{
    /// <summary>Above this many grid slots the small box burst is used.</summary>
    public const int LargeBurstMaxSlots = 16;

    /// <summary>Seconds a box burst stays before it is removed.</summary>
    public const float BoxBurstSeconds = 1f;

    public static ParticleManager? instance;

    /// <summary>The experience effect (with <see cref="ScorePointsToAdd"/> and <see cref="ExperienceFlight"/>).</summary>
    public Template? levelPointsAddParticle;

    public Template? boxOpenedParticle;
    public Template? boxOpenedParticle_Small;

    /// <summary>Where new effects are created.</summary>
    public SceneObject? effectsParent;

    /// <summary>The level badge the experience flies to.</summary>
    public SceneObject? levelBadge;

    /// <summary>The badge's bounce, switched on as experience arrives.</summary>
    public UnitPulse? levelBadgeAnimation;

    /// <summary>Takes the experience when an effect reaches the badge (the level manager's gain).</summary>
    public Action<int>? experienceArrived;

    /// <summary>When the manager is created: becomes the shared instance.</summary>
    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Bursts a box open at <paramref name="position"/> (world units); the burst goes after a second.</summary>
    public SceneObject? ShowBoxOpenedParticle(Vector3 position)
    {
        var slots = DataProvider.instance?.gameData.maxGridSlots ?? 0;
        var template = slots > LargeBurstMaxSlots ? boxOpenedParticle_Small : boxOpenedParticle;
        if (template == null)
            return null;
        var effect = template.Instantiate(Host, effectsParent ?? Owner);
        effect.Transform.Position = position;
        effect.SetActive(true);
        var removal = effect.GetComponent<RemoveAfter>() ?? effect.AddComponent<RemoveAfter>();
        removal.Seconds = BoxBurstSeconds;
        return effect;
    }

    /// <summary>Sends <paramref name="_inc"/> points of experience from <paramref name="position"/> (world units) to the level badge.</summary>
    public SceneObject? LevelIncShowParticle(Vector3 position, int _inc)
    {
        if (levelPointsAddParticle == null)
        {
            // Without the effect the experience must still count.
            experienceArrived?.Invoke(_inc);
            return null;
        }
        var effect = levelPointsAddParticle.Instantiate(Host, effectsParent ?? Owner);
        effect.Transform.LocalScale = Vector3.One;
        var points = effect.GetComponent<ScorePointsToAdd>() ?? effect.AddComponent<ScorePointsToAdd>();
        points.pointsToAdd = _inc;
        var flight = effect.GetComponent<ExperienceFlight>() ?? effect.AddComponent<ExperienceFlight>();
        flight.start = position;
        flight.target = levelBadge;
        flight.Launch();
        effect.SetActive(true);
        return effect;
    }

    /// <summary>When an experience effect reaches the badge: hides it, bounces the badge, counts its points and removes it.</summary>
    public void OnParticleEnd(SceneObject effect)
    {
        effect.SetActive(false);
        if (levelBadgeAnimation != null)
            levelBadgeAnimation.Enabled = true;
        SFXManager.instance?.PlaySound(SoundEnum.LevelPointsAdd);
        var points = effect.GetComponent<ScorePointsToAdd>()?.pointsToAdd ?? 0;
        experienceArrived?.Invoke(points);
        effect.Destroy();
    }
}
