using System.Collections.Concurrent;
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
/// While the ring is whole it is drawn as at most two meshes (its coloured parts and its obstacle
/// parts, each merged into one mesh cached by pattern), because a tower of rings drawn part by part
/// costs more than a frame in draw calls. The parts stay the truth for the rules (tags, colliders,
/// materials, colours); their own renderers only take over when the ring breaks and the parts fly.
/// </summary>
public sealed class Platform : Component
{
    public static readonly Vector3 SCALE_POSITION = new(1.4f, 1f, 1.4f);

    public const string ObstacleTag = "Obstacle";
    public const string UntaggedTag = "Untagged";

    /// <summary>Seconds the shards fly out and fall before the ring goes back to the pool.</summary>
    public const float FlySeconds = 1f;

    /// <summary>
    /// A broken ring's parts become shards: at once this much smaller, they spread a little sideways and
    /// fall (gathering speed) below the ring while they shrink away, so they never cross the score or
    /// the progress bar above the egg.
    /// </summary>
    public const float ShardScale = 0.5f;

    /// <summary>How far a shard falls below its ring in <see cref="FlySeconds"/>.</summary>
    public const float ShardFall = 7f;

    /// <summary>How far a shard drifts sideways from the ring's centre.</summary>
    public const float ShardSpread = 3.5f;

    /// <summary>Seconds a flying part takes to turn.</summary>
    public const float TurnSeconds = 0.4f;

    public int platformIndex;
    public SceneObject[] platformParts = Array.Empty<SceneObject>();

    /// <summary>The mesh a part is merged with while the ring is whole (its own mesh when null); a broken ring's parts fly as their own.</summary>
    public Mesh? wholePartMesh;
    public Collider?[] platformColliders = Array.Empty<Collider?>();
    public MeshRenderer?[] platformRenderer = Array.Empty<MeshRenderer?>();
    public Vector3[] defaultPositions = Array.Empty<Vector3>();
    public Quaternion[] defaultRotations = Array.Empty<Quaternion>();
    private Vector3[] _defaultScales = Array.Empty<Vector3>();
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

    /// <summary>Seconds of each leg of the bounce: the swell out, then the settle back.</summary>
    public const float BounceLegSeconds = 0.15f;

    // The bounce: 0 none, 1 swelling, 2 settling.
    private int _bounceLeg;
    private float _bounceTime;
    private bool _bounceCaptured;
    private Vector3 _bounceFrom;

    // The whole ring's two looks: its coloured parts in the ring's colour, and its obstacle parts.
    private MeshRenderer? _wholeColoured;
    private MeshRenderer? _wholeObstacle;
    private bool _drawnWhole;

    // Merged part meshes by (part mesh, part count, parts taken as a bit mask); all copies of one
    // ring model share them, and a stage makes them before play starts.
    private static readonly ConcurrentDictionary<(Mesh, int, int), Mesh> MergedMeshes = new();
    private static readonly Lock MergedGate = new();

    /// <summary>True while the ring is drawn as its merged meshes rather than part by part.</summary>
    public bool IsDrawnWhole => _drawnWhole;

    /// <summary>Draws the whole ring's coloured parts as one mesh (null when the model has no parts).</summary>
    public MeshRenderer? WholeColouredRenderer => _wholeColoured;

    /// <summary>Draws the whole ring's obstacle parts as one mesh (null when the model has no parts).</summary>
    public MeshRenderer? WholeObstacleRenderer => _wholeObstacle;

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
        _defaultScales = new Vector3[n];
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
            _defaultScales[k] = part.Transform.LocalScale;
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
        if (n > 0 && n <= 31 && platformRenderer[0]?.Mesh != null)
        {
            var layer = platformParts[0].Layer;
            _wholeColoured = WholeRenderer("Whole coloured", layer);
            _wholeObstacle = WholeRenderer("Whole obstacle", layer);
            // As for the parts: the colour block is made now, not at the first use mid-drop.
            materialPropertyBlock.SetColor(Material.ColorProperty, Color.White);
            _wholeColoured.SetPropertyBlock(materialPropertyBlock);
            _wholeColoured.SetPropertyBlock(null);
            materialPropertyBlock.Clear();
        }
        // The hop's sparks are moved under the ring they land on, mid-play: room for all of them now.
        Owner.ReserveChildren(Owner.Children.Count + PlayerHitParticle.PoolSize);
    }

    private MeshRenderer WholeRenderer(string name, int layer)
    {
        var obj = Owner.CreateChild(name);
        obj.Layer = layer;
        return obj.AddComponent(new MeshRenderer { Enabled = false });
    }

    /// <summary>
    /// Makes the merged meshes for the ring pattern <paramref name="elements"/>, so no mesh is built
    /// mid-drop.
    /// </summary>
    public void PrepareWholeMeshes(byte[] elements)
    {
        if (_wholeColoured == null || !Masks(elements, out var coloured, out var obstacle))
            return;
        var world = RenderWorld.Of(Host);
        // The single part's mesh too: the parts are drawn one by one only once the ring breaks.
        if (platformRenderer[0]?.Mesh is { } part)
            world.PrepareMesh(part);
        if (MergedMesh(coloured) is { } c)
            world.PrepareMesh(c);
        if (MergedMesh(obstacle) is { } o)
            world.PrepareMesh(o);
    }

    // Which parts are coloured and which are obstacles, as bit masks; false when some part's look is
    // not set by these bytes (too few of them, or an unknown kind), and the ring is drawn part by part.
    private bool Masks(byte[] elements, out int coloured, out int obstacle)
    {
        coloured = 0;
        obstacle = 0;
        if (elements.Length < platformParts.Length)
            return false;
        for (var k = 0; k < platformParts.Length; k++)
        {
            switch (elements[k])
            {
                case Level.Obstacle:
                    obstacle |= 1 << k;
                    break;
                case Level.Normal:
                    coloured |= 1 << k;
                    break;
                default:
                    return false;
            }
        }
        return true;
    }

    // The parts of <paramref name="mask"/> at their places in the ring, as one mesh (null for no part).
    private Mesh? MergedMesh(int mask)
    {
        if (mask == 0)
            return null;
        var part = wholePartMesh ?? platformRenderer[0]!.Mesh!;
        var n = platformParts.Length;
        lock (MergedGate)
        {
            if (MergedMeshes.TryGetValue((part, n, mask), out var merged))
                return merged;
            var count = System.Numerics.BitOperations.PopCount((uint)mask);
            var vertices = part.Vertices;
            var normals = part.Normals;
            var uv = part.Uv;
            var triangles = part.Triangles;
            var v = vertices.Length;
            var outVertices = new Vector3[v * count];
            var outNormals = new Vector3[v * count];
            var outUv = new Vector2[v * count];
            var outTriangles = new int[triangles.Length * count];
            var at = 0;
            for (var k = 0; k < n; k++)
            {
                if ((mask & (1 << k)) == 0)
                    continue;
                var place = Matrix4x4.CreateFromQuaternion(defaultRotations[k]) * Matrix4x4.CreateTranslation(defaultPositions[k]);
                for (var i = 0; i < v; i++)
                {
                    outVertices[at * v + i] = Vector3.Transform(vertices[i], place);
                    outNormals[at * v + i] = Vector3.Normalize(Vector3.Transform(normals[i], defaultRotations[k]));
                    outUv[at * v + i] = uv[i];
                }
                for (var i = 0; i < triangles.Length; i++)
                    outTriangles[at * triangles.Length + i] = triangles[i] + at * v;
                at++;
            }
            merged = new Mesh($"{part.Name} x{count} of {n}");
            merged.SetData(outVertices, outNormals, outUv, outTriangles);
            MergedMeshes[(part, n, mask)] = merged;
            return merged;
        }
    }

    // Draws the ring whole (merged meshes) or part by part (for the flight of a break).
    private void DrawWhole(bool whole)
    {
        _drawnWhole = whole;
        if (_wholeColoured != null)
            _wholeColoured.Enabled = whole && _wholeColoured.Mesh != null;
        if (_wholeObstacle != null)
            _wholeObstacle.Enabled = whole && _wholeObstacle.Mesh != null;
        foreach (var renderer in platformRenderer)
        {
            if (renderer != null)
                renderer.Enabled = !whole;
        }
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
        var whole = false;
        if (_wholeColoured != null && _wholeObstacle != null && Masks(elements, out var coloured, out var obstacle))
        {
            whole = true;
            _wholeColoured.Mesh = MergedMesh(coloured);
            _wholeColoured.SharedMaterial = defaultMaterial;
            _wholeColoured.GetPropertyBlock(materialPropertyBlock);
            materialPropertyBlock.SetColor(Material.ColorProperty, platformColor);
            _wholeColoured.SetPropertyBlock(materialPropertyBlock);
            _wholeObstacle.Mesh = MergedMesh(obstacle);
            _wholeObstacle.SharedMaterial = obstacleMaterial;
        }
        DrawWhole(whole);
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
            if (_defaultScales.Length > k)
                t.LocalScale = _defaultScales[k];
            if (platformColliders[k] is { } c)
                c.Enabled = true;
        }
    }

    /// <summary>The bounce when the egg jumps back off an obstacle: the ring swells out and back.</summary>
    public void ScalePlatform()
    {
        // Driven here, step by step, instead of by two tweens and a callback per bounce: a bounce
        // comes with every release over an obstacle, mid-play.
        _bounceLeg = 1;
        _bounceTime = 0f;
        _bounceCaptured = false;
    }

    // The swell (out with a back ease) and the settle (back with the default ease), each starting
    // from the scale it finds at its first step, as a tween does.
    private void StepBounce(float dt)
    {
        if (!_bounceCaptured)
        {
            _bounceCaptured = true;
            _bounceFrom = Transform.LocalScale;
        }
        var to = _bounceLeg == 1 ? SCALE_POSITION : Vector3.One;
        _bounceTime += dt;
        if (MathF.Floor(_bounceTime / BounceLegSeconds + 1e-5f) >= 1f)
        {
            Transform.LocalScale = to;
            // The settle begins at the next step, like a tween started from the swell's end.
            _bounceLeg = _bounceLeg == 1 ? 2 : 0;
            _bounceTime = 0f;
            _bounceCaptured = false;
            return;
        }
        var ease = _bounceLeg == 1 ? Ease.InBack : Easing.Default;
        Transform.LocalScale = Vector3.Lerp(_bounceFrom, to, Easing.Evaluate(ease, Math.Max(0f, _bounceTime / BounceLegSeconds)));
    }

    /// <summary>Plays the break sound and sends every part flying; the ring returns to the pool a second later.</summary>
    public void DestructObject()
    {
        AudioController.PlaySound(audioSettings?.platformDestructClip, AudioType.Sound, 1f, PlayerController.PITCH_MAX - Math.Clamp(pitchValue, 0f, 1f));
        DrawWhole(false);
        var p = Transform.Position;
        for (var k = 0; k < platformParts.Length; k++)
        {
            if (platformColliders.Length > k && platformColliders[k] is { } c)
                c.Enabled = false;
            var t = platformParts[k].Transform;
            var world = t.Position;
            var side = p.X - world.X >= 0f ? p.X - ShardSpread : p.X + ShardSpread;
            _flyFrom[k] = new Vector2(world.X, world.Y);
            _flyTo[k] = new Vector2(side + Random.Range(-2, 2) * 0.4f, p.Y - ShardFall);
            t.LocalScale = _defaultScales[k] * ShardScale;
            _turnFrom[k] = t.LocalRotation;
            _turnTo[k] = EulerMath.FromEuler(t.EulerAngles + new Vector3(Random.Range(-40, 40), Random.Range(-40, 40), Random.Range(-40, 40)));
        }
        _flyTime = 0f;
    }

    protected override void OnPhysicsStep()
    {
        if (_bounceLeg != 0)
            StepBounce(Time.FixedDeltaTime);
        if (_flyTime < 0f)
            return;
        _flyTime += Time.FixedDeltaTime;
        var progress = Math.Min(_flyTime / FlySeconds, 1f);
        var move = Easing.Evaluate(Easing.Default, progress);
        var turn = Easing.Evaluate(Easing.Default, Math.Min(_flyTime / TurnSeconds, 1f));
        // Out quickly, down ever faster, as a thrown piece falls.
        var fall = progress * progress;
        var size = ShardScale * (1f - progress);
        for (var k = 0; k < platformParts.Length; k++)
        {
            var t = platformParts[k].Transform;
            var x = _flyFrom[k].X + (_flyTo[k].X - _flyFrom[k].X) * move;
            var y = _flyFrom[k].Y + (_flyTo[k].Y - _flyFrom[k].Y) * fall;
            t.Position = new Vector3(x, y, t.Position.Z);
            t.LocalScale = _defaultScales[k] * size;
            t.LocalRotation = Quaternion.Slerp(_turnFrom[k], _turnTo[k], turn);
        }
        if (_flyTime >= FlySeconds - 1e-4f)
        {
            _flyTime = -1f;
            Owner.SetActive(false);
        }
    }
}
