using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Engine.Tweens;
using EggBox.Game.Stack.Services;

namespace EggBox.Game.Stack;

/// <summary>
/// One ring of the tower. Its parts are the ring's elements, in the order of the level bytes; a
/// ring is used again and again from the pool, and each use first puts back every part that flew
/// away last time. Breaking sends the parts flying out and up for a second (a pitch-rising crack
/// with it), then the ring goes back to the pool.
/// </summary>
public sealed class Platform : Component
{
    public static readonly Vector3 SCALE_POSITION = new(1.4f, 1f, 1.4f);

    public const string ObstacleTag = "Obstacle";
    public const string UntaggedTag = "Untagged";

    /// <summary>Seconds the parts fly sideways and up before the ring goes back to the pool.</summary>
    public const float FlySeconds = 1f;

    /// <summary>Seconds a flying part takes to turn.</summary>
    public const float TurnSeconds = 0.4f;

    public int platformIndex;
    public SceneObject[] platformParts = Array.Empty<SceneObject>();
    public Collider?[] platformColliders = Array.Empty<Collider?>();
    public MeshRenderer?[] platformRenderer = Array.Empty<MeshRenderer?>();
    public Vector3[] defaultPositions = Array.Empty<Vector3>();
    public Quaternion[] defaultRotations = Array.Empty<Quaternion>();
    public PropertyBlock materialPropertyBlock = new();
    public float pitchValue;
    public bool isInitted;

    /// <summary>The ring's colour in this use (obstacles keep their own material).</summary>
    public Color platformColor = Color.White;

    private Vector2[] _flyFrom = Array.Empty<Vector2>();
    private Vector2[] _flyTo = Array.Empty<Vector2>();
    private Quaternion[] _turnFrom = Array.Empty<Quaternion>();
    private Quaternion[] _turnTo = Array.Empty<Quaternion>();
    private float _flyTime = -1f;

    /// <summary>The break clip and where to play it; set by the scene.</summary>
    public StackAudioSettings? audioSettings;

    public bool IsBreaking => _flyTime >= 0f;

    protected override void OnCreated()
    {
        var n = platformParts.Length;
        platformColliders = new Collider?[n];
        platformRenderer = new MeshRenderer?[n];
        defaultPositions = new Vector3[n];
        defaultRotations = new Quaternion[n];
        _flyFrom = new Vector2[n];
        _flyTo = new Vector2[n];
        _turnFrom = new Quaternion[n];
        _turnTo = new Quaternion[n];
        for (var k = 0; k < n; k++)
        {
            var part = platformParts[k];
            platformColliders[k] = part.GetComponent<Collider>();
            platformRenderer[k] = part.GetComponent<MeshRenderer>();
            defaultPositions[k] = part.Transform.LocalPosition;
            defaultRotations[k] = part.Transform.LocalRotation;
        }
        materialPropertyBlock = new PropertyBlock();
        // Each part's colour block is made now, while the pool is built at the stage start, rather than
        // at the copy's first use mid-drop.
        materialPropertyBlock.SetColor(Material.ColorProperty, Color.White);
        foreach (var renderer in platformRenderer)
        {
            renderer?.SetPropertyBlock(materialPropertyBlock);
            renderer?.SetPropertyBlock(null);
        }
        materialPropertyBlock.Clear();
    }

    /// <summary>Prepares the ring for a new use: index, element kinds, colour and break pitch.</summary>
    public void Init(int platformIndex, byte[] elements, Color platformColor, float pitchValue, Material? defaultMaterial, Material? obstacleMaterial)
    {
        if (isInitted)
            ResetPositions();
        this.pitchValue = pitchValue;
        this.platformIndex = platformIndex;
        this.platformColor = platformColor;
        _flyTime = -1f;
        Transform.LocalScale = Vector3.One;
        var count = Math.Min(elements.Length, platformParts.Length);
        for (var k = 0; k < count; k++)
        {
            var part = platformParts[k];
            var renderer = platformRenderer[k];
            switch (elements[k])
            {
                case Level.Obstacle:
                    if (renderer != null)
                    {
                        if (renderer.HasPropertyBlock)
                            renderer.SetPropertyBlock(null);
                        renderer.SharedMaterial = obstacleMaterial;
                    }
                    part.Tag = ObstacleTag;
                    break;
                case Level.Normal:
                    if (renderer != null)
                    {
                        renderer.SharedMaterial = defaultMaterial;
                        renderer.GetPropertyBlock(materialPropertyBlock);
                        materialPropertyBlock.SetColor(Material.ColorProperty, platformColor);
                        renderer.SetPropertyBlock(materialPropertyBlock);
                    }
                    part.Tag = UntaggedTag;
                    break;
            }
        }
        isInitted = true;
    }

    /// <summary>Puts every part back where the ring was made and switches its collider on.</summary>
    public void ResetPositions()
    {
        for (var k = 0; k < platformColliders.Length; k++)
        {
            var t = platformParts[k].Transform;
            t.LocalPosition = defaultPositions[k];
            t.LocalRotation = defaultRotations[k];
            if (platformColliders[k] is { } c)
                c.Enabled = true;
        }
    }

    /// <summary>The bounce when the egg jumps back off an obstacle: the ring swells out and back.</summary>
    public void ScalePlatform()
    {
        var tweens = TweenService.Of(Host);
        tweens.Kill(Transform);
        tweens.Scale(Transform, SCALE_POSITION, 0.15f).SetEase(Ease.InBack).OnPhysicsStep()
            .OnComplete(() => tweens.Scale(Transform, Vector3.One, 0.15f).OnPhysicsStep());
    }

    /// <summary>Plays the break sound and sends every part flying; the ring returns to the pool a second later.</summary>
    public void DestructObject()
    {
        AudioController.PlaySound(audioSettings?.platformDestructClip, AudioType.Sound, 1f, PlayerController.PITCH_MAX - Math.Clamp(pitchValue, 0f, 1f));
        var p = Transform.Position;
        for (var k = 0; k < platformParts.Length; k++)
        {
            if (platformColliders.Length > k && platformColliders[k] is { } c)
                c.Enabled = false;
            var t = platformParts[k].Transform;
            var world = t.Position;
            var side = p.X - world.X >= 0f ? p.X - 10f : p.X + 10f;
            _flyFrom[k] = new Vector2(world.X, world.Y);
            _flyTo[k] = new Vector2(side + Random.Range(-2, 2), p.Y + 10f);
            _turnFrom[k] = t.LocalRotation;
            _turnTo[k] = EulerMath.FromEuler(t.EulerAngles + new Vector3(Random.Range(-40, 40), Random.Range(-40, 40), Random.Range(-40, 40)));
        }
        _flyTime = 0f;
    }

    protected override void OnPhysicsStep()
    {
        if (_flyTime < 0f)
            return;
        _flyTime += Time.FixedDeltaTime;
        var move = Easing.Evaluate(Easing.Default, Math.Min(_flyTime / FlySeconds, 1f));
        var turn = Easing.Evaluate(Easing.Default, Math.Min(_flyTime / TurnSeconds, 1f));
        for (var k = 0; k < platformParts.Length; k++)
        {
            var t = platformParts[k].Transform;
            var xy = Vector2.Lerp(_flyFrom[k], _flyTo[k], move);
            t.Position = new Vector3(xy.X, xy.Y, t.Position.Z);
            t.LocalRotation = Quaternion.Slerp(_turnFrom[k], _turnTo[k], turn);
        }
        if (_flyTime >= FlySeconds - 1e-4f)
        {
            _flyTime = -1f;
            Owner.SetActive(false);
        }
    }
}
