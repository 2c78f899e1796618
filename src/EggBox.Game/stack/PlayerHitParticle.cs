using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Particles;
using EggBox.Game.Stack.Services;

namespace EggBox.Game.Stack;

/// <summary>The sparks where the egg lands on a ring as it hops, from a small pool; each broken ring clears them.</summary>
public sealed class PlayerHitParticle : Component
{
    /// <summary>Sparks made with the stage (more are made if ever all of them show at once).</summary>
    public const int PoolSize = 5;

    public PlayerController? playerController;
    public LevelController? levelController;
    public SceneObject? playerPosition;
    public ProjectData projectData = new();
    public StackAudioSettings audioSettings = new();
    public Template? hitParticlePrefab;
    public Vector3 particleOffset = new(0f, -0.4f, 0f);
    public PoolSimpleComponent<ParticleEffect>? hitParticlePool;

    private Action<Platform>? _onBroken;

    protected override void OnCreated()
    {
        hitParticlePool = new PoolSimpleComponent<ParticleEffect>(Host, "HitParticle", hitParticlePrefab, PoolSize, true, null);
        // Each spark is shown once now and its particle buffers made, with the stage, so its first
        // hop mid-play makes nothing.
        foreach (var spark in hitParticlePool.pooledObjects)
        {
            spark.SetActive(true);
            spark.GetComponent<ParticleEffect>()?.Emit(0);
            spark.SetActive(false);
        }
    }

    protected override void OnActivated()
    {
        _onBroken ??= OnPlatformBroken;
        if (playerController != null)
            playerController.onPlayerDestructPlatform += _onBroken;
    }

    protected override void OnDeactivated()
    {
        if (playerController != null && _onBroken != null)
            playerController.onPlayerDestructPlatform -= _onBroken;
    }

    /// <summary>One spark where the egg touches down, and the tap of the landing.</summary>
    public void OnHit()
    {
        if (hitParticlePool?.GetPooledComponent(true) is { } spark)
        {
            spark.Owner.SetActive(true);
            spark.Owner.SetParent(levelController?.NextPlatform?.Owner);
            if (playerPosition != null)
                spark.Transform.Position = playerPosition.Transform.Position + particleOffset;
            spark.Play();
        }
        AudioController.PlaySound(audioSettings.playerHitClip, AudioType.Sound, 0.5f);
    }

    private void OnPlatformBroken(Platform platform)
    {
        hitParticlePool?.ReturnToPoolEverything();
    }
}
