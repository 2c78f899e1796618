using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The hub's visual effects. The experience effect flies from a merge or an opened box to the level
/// badge, and the experience is counted when it arrives, not when it was earned.
/// </summary>
public sealed class ParticleManager : Component
{
    public static ParticleManager? instance;

    /// <summary>The experience effect: an <see cref="ExperienceFlight"/> and a <see cref="ScorePointsToAdd"/>.</summary>
    public Template? levelPointsAddParticle;

    /// <summary>The burst of a box opening: a <see cref="BoxOpenBurst"/> that removes itself when done.</summary>
    public Template? boxOpenedParticle;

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
    public void ShowBoxOpenedParticle(Vector3 position) => ShowBoxOpenedParticle(position, BoxOpenBurst.DefaultTint);

    /// <summary>Shows the burst of a box opening at a world position, in the box's own colour.</summary>
    public void ShowBoxOpenedParticle(Vector3 position, EggBox.Engine.Rendering.Color tint)
    {
        if (boxOpenedParticle == null)
            return;
        var effect = boxOpenedParticle.Instantiate(Host, particleParent);
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.Position = position;
        if (effect.GetComponent<BoxOpenBurst>() is { } burst)
            burst.Play(tint);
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
