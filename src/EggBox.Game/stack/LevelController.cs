using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Game.Stack.Services;

namespace EggBox.Game.Stack;

/// <summary>
/// The tower: a queue of the rings on screen (front = top), spawned from the pool top-down, the next
/// one below arriving each time the front ring breaks, all turning together at a steady speed.
/// </summary>
public sealed class LevelController : Component
{
    /// <summary>Height between neighbouring rings.</summary>
    public const float PLATFORM_POSITION_VALUE = 0.5f;

    /// <summary>Degrees of twist between neighbouring rings.</summary>
    public const float PLATFORM_ROTATE_VALUE = 5f;

    public ProjectData projectData = new();
    public SceneObject? platformsContainer;
    public SceneObject? pillarTransform;
    public PoolSimple? platformPool;
    public Level? level;
    public int lastSpawnedPlatformIndex = -1;
    public readonly List<Platform> platformsQueue = new();

    /// <summary>Materials and the break clip handed to each ring; set by the game controller.</summary>
    public Material? defaultMaterial;
    public Material? obstacleMaterial;
    public StackAudioSettings? audioSettings;

    // Ring object names ("0", "1", ...) made once per stage, so a ring spawned mid-drop makes no string.
    private string[] _ringNames = Array.Empty<string>();

    public Platform? NextPlatform => platformsQueue.Count > 0 ? platformsQueue[0] : null;

    public int PlatformsQueueCount => platformsQueue.Count;

    public int RingCount => level?.RingCount ?? 0;

    public void Init(PoolSimple platformPool, Level level)
    {
        this.platformPool = platformPool;
        this.level = level;
        var n = level.RingCount;
        if (_ringNames.Length < n)
        {
            var names = new string[n];
            for (var i = 0; i < n; i++)
                names[i] = i < _ringNames.Length ? _ringNames[i] : i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _ringNames = names;
        }
        // Every copy of the ring model shares the merged meshes of the whole rings; one copy makes them
        // all for this stage's patterns now, so none is built mid-drop.
        foreach (var pooled in platformPool.pooledObjects)
        {
            if (pooled.GetComponent<Platform>() is { } sample)
            {
                for (var i = 0; i < n; i++)
                    sample.PrepareWholeMeshes(level.levelPlatformsData[i].data);
                break;
            }
        }
        // Every copy waits under the turning container from now on (inactive), so a ring spawned
        // mid-drop never grows the container's child list.
        if (platformsContainer != null)
        {
            foreach (var pooled in platformPool.pooledObjects)
                pooled.SetParent(platformsContainer);
        }
        // Room in the drawing list for every copy's renderers at once (a long combo shows most of them).
        var renderers = 0;
        foreach (var pooled in platformPool.pooledObjects)
            renderers += pooled.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count;
        var world = RenderWorld.Of(Host);
        world.ReserveRenderers(world.Renderers.Count + renderers);
        if (pillarTransform != null)
        {
            pillarTransform.Transform.LocalScale = new Vector3(1f, n, 1f);
            pillarTransform.Transform.LocalPosition = new Vector3(0f, n - 1, 0f);
        }
    }

    /// <summary>
    /// How many ring copies a stage can need at once: the rings on screen plus every broken ring still
    /// flying. The egg breaks at most one ring per drop, and a drop lasts at least the fall time rounded
    /// up to whole physics steps, so at most <see cref="Platform.FlySeconds"/> / that many rings fly.
    /// </summary>
    public static int RingCopiesNeeded(int ringCount, int onScreen, float fallTime, float physicsStep)
    {
        var stepsPerDrop = Math.Max(1, (int)MathF.Ceiling(fallTime / physicsStep - 1e-3f));
        var flying = (int)MathF.Ceiling(Platform.FlySeconds / (stepsPerDrop * physicsStep)) + 1;
        return Math.Clamp(onScreen + flying, 0, Math.Max(ringCount, onScreen));
    }

    /// <summary>Spawns the first rings from the top: every ring of a short level, else <paramref name="count"/> − 1 of them.</summary>
    public void SpawnPlatforms(int count)
    {
        if (level == null)
            return;
        var n = level.RingCount;
        lastSpawnedPlatformIndex = n - 1;
        var last = n < count ? 0 : n - count + 1;
        for (var i = n - 1; i >= last; i--)
            Spawn(i);
    }

    /// <summary>Breaks the front ring and spawns the next ring below the tower, if any is left.</summary>
    public void DestructPlatform(Platform platform)
    {
        platform.DestructObject();
        if (platformsQueue.Count > 0)
            platformsQueue.RemoveAt(0);
        if (lastSpawnedPlatformIndex >= 0)
            Spawn(lastSpawnedPlatformIndex);
    }

    /// <summary>The ring colour at index <paramref name="i"/>: the preset's end colour at ring 0, nearly its start colour at the top.</summary>
    public Color RingColor(int i)
    {
        var n = level?.RingCount ?? 1;
        var preset = level?.levelColorPreset;
        var start = preset?.startColor ?? Color.White;
        var end = preset?.endColor ?? Color.White;
        var t = Math.Clamp(i / (float)n, 0f, 1f);
        return new Color(end.R + (start.R - end.R) * t, end.G + (start.G - end.G) * t, end.B + (start.B - end.B) * t, end.A + (start.A - end.A) * t);
    }

    /// <summary>The tower turns while the egg is whole; it stands still while a broken egg lies on it.</summary>
    public bool turning = true;

    protected override void OnPhysicsStep()
    {
        if (!turning)
            return;
        platformsContainer?.Transform.Rotate(new Vector3(0f, projectData.platformsRotationSpeed * Time.FixedDeltaTime, 0f));
    }

    private void Spawn(int i)
    {
        if (platformPool?.GetPooledObject(false) is not { } obj || level == null)
        {
            Log.Error($"[LevelController] No ring object for ring {i}");
            lastSpawnedPlatformIndex--;
            return;
        }
        obj.SetParent(platformsContainer);
        obj.Transform.Position = new Vector3(0f, i * PLATFORM_POSITION_VALUE, 0f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, i * PLATFORM_ROTATE_VALUE, 0f);
        obj.SetActive(true);
        obj.Name = i < _ringNames.Length ? _ringNames[i] : i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var platform = obj.GetComponent<Platform>()!;
        platform.audioSettings = audioSettings;
        platform.Init(i, level.levelPlatformsData[i].data, RingColor(i), i / (float)level.RingCount, defaultMaterial, obstacleMaterial);
        platformsQueue.Add(platform);
        lastSpawnedPlatformIndex--;
    }
}
