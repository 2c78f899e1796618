using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using ZINZANE;

namespace EggBox.Game.TowerHop;

/// <summary>
/// Builds the tower of one stage: a spiral staircase of platforms around the pole, each a random
/// turn from the one below, with diamonds and bounce pads sprinkled on, the finish line one step
/// above the last platform and the pole as tall as the tower. Only the platforms near the egg are
/// kept active (<see cref="ResetVisiblePlatforms"/>).
/// </summary>
public sealed class LevelGenerator : Component
{
    /// <summary>Towers at least this tall keep only a window of platforms active.</summary>
    public const int WindowFromCount = 20;

    public const int VisibleBelow = 5;
    public const int VisibleAbove = 6;

    // Shared by every load of the scene in one game; the game's shared-instance owner clears both
    // when the game closes (the index is kept one up, so its cleared value reads -1).
    private static ref List<SceneObject>? _sharedPlatforms => ref SharedPlatformsSlot.Value;
    private static readonly HostLocal<List<SceneObject>?> SharedPlatformsSlot = new();
    private static ref int _lastIndexPlusOne => ref LastIndexPlusOneSlot.Value;
    private static readonly HostLocal<int> LastIndexPlusOneSlot = new();

    /// <summary>All platforms of the current tower, index = platform index.</summary>
    public static List<SceneObject> _platforms => _sharedPlatforms ??= new List<SceneObject>();

    /// <summary>Platform index of the last visibility update; -1 until the first one of the game.</summary>
    public static int _lastPlatformIndex
    {
        get => _lastIndexPlusOne - 1;
        set => _lastIndexPlusOne = value + 1;
    }

    public Template? platform;

    /// <summary>The tower object holding every platform and the finish line; it carries the drag control.</summary>
    public SceneObject? parent;

    public SceneObject? pole;
    public SceneObject? finishLine;

    /// <summary>Vertical distance between consecutive platforms.</summary>
    public float yOffset = 3f;

    /// <summary>Range of the turn between consecutive platforms, in degrees (max exclusive).</summary>
    public int rotationMin = 55;
    public int rotationMax = 100;

    public float startHeight = -1.2f;
    public int startRotation;

    /// <summary>One platform in this many (on average) carries a diamond.</summary>
    public int diamondChance = 4;

    /// <summary>Number of platforms, from the game manager's stage.</summary>
    public int size;

    protected override void OnFirstFrame()
    {
        _platforms.Clear();
        size = Host.FindComponent<GameManager>()?.totalHeight ?? size;
        MakeLevel();
    }

    /// <summary>Builds the whole tower; see the class summary.</summary>
    public void MakeLevel()
    {
        if (platform == null || parent == null)
        {
            Log.Error("[LevelGenerator] no platform template or tower object to build on");
            return;
        }
        var h = startHeight;
        var r = (float)startRotation;
        var previousHadDiamond = false;
        for (var i = 0; i < size; i++)
        {
            var obj = platform.Instantiate(Host);
            obj.Transform.Position = new Vector3(0f, h, 0f);
            obj.Transform.Rotation = Quaternion.Identity;
            obj.Transform.Rotate(new Vector3(0f, r, 0f));
            // Attached keeping the values as local ones: the tower's current turn does not matter.
            obj.SetParent(parent, keepWorldPlacement: false);

            var withDiamond = i != 0 && !previousHadDiamond && Random.Range(0, Math.Max(1, diamondChance)) == 0;
            previousHadDiamond = withDiamond;
            var step = obj.GetComponent<Platform>();
            if (step != null)
            {
                step.SetDiamond(withDiamond, i != 0 && i < size - 3);
                step._PlatformIndex = i;
            }

            var b = i == 0
                ? Random.Range((rotationMin + rotationMax) / 2, rotationMax)
                : Random.Range(rotationMin, rotationMax);
            var sign = Random.Range(0, 2) == 1 ? 1 : -1;
            _platforms.Add(obj);
            h += yOffset;
            r += sign * b;
        }
        ResetVisiblePlatforms(0);
        if (finishLine != null)
        {
            finishLine.Transform.Position = new Vector3(0f, h, 0f);
            finishLine.SetParent(parent, keepWorldPlacement: false);
            finishLine.Transform.LocalPosition = new Vector3(0f, h, 0f);
        }
        if (pole != null)
        {
            var s = pole.Transform.LocalScale;
            pole.Transform.LocalScale = new Vector3(s.X, h, s.Z);
        }
        Log.Info($"[LevelGenerator] built {size} platforms up to {h:0.0}");
    }

    /// <summary>Keeps active only the platforms from 5 below to 6 above <paramref name="_CurIndex"/> (12 in all).</summary>
    public static void ResetVisiblePlatforms(int _CurIndex)
    {
        if (_platforms.Count < WindowFromCount || _CurIndex == _lastPlatformIndex)
            return;
        _lastPlatformIndex = _CurIndex;
        for (var j = 0; j < _platforms.Count; j++)
        {
            var p = _platforms[j];
            if (!p.IsDestroyed)
                p.SetActive(j >= _CurIndex - VisibleBelow && j <= _CurIndex + VisibleAbove);
        }
    }
}
