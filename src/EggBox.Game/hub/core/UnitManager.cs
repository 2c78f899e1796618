using System.Collections;
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Engine.Routines;
using EggBox.Engine.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// Holds the egg catalogue and makes egg objects: the draggable egg in a grid slot, and the bare
/// model of the best egg that the mini-games use as their character. It keeps the live egg
/// pictures too, and which of them are drawn.
/// </summary>
public sealed partial class UnitManager : Component
{
    /// <summary>Gravity of every scene from the hub's start on, the mini-games included.</summary>
    public static readonly Vector3 Gravity = new(0f, -30f, 0f);

    /// <summary>Seconds after creation at which the live pictures are limited to the eggs in reach.</summary>
    public const float HidePicturesDelay = 0.5f;

    /// <summary>How many eggs past the best one keep a live picture.</summary>
    public const int PicturesAhead = 5;

    public static ref UnitManager? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<UnitManager?> InstanceSlot = new();

    /// <summary>The egg catalogue; the egg with id k stands at index k.</summary>
    public List<Unit> units = new();

    /// <summary>One live picture object per egg index; its first child's raw image shows the rendering.</summary>
    public List<SceneObject> unitItemObjects = new();

    /// <summary>One template per egg index: the object placed in front of the egg's picture on the grid.</summary>
    public List<Template> unitItemNoObjects = new();

    /// <summary>The draggable egg object; a bare object with the egg component when not configured.</summary>
    public Template? unitTemplate;

    /// <summary>The egg object made last.</summary>
    public SceneObject? currentUnit;

    /// <summary>Where an egg's picture sits within its egg object.</summary>
    public Vector2 offset = new(0f, 6f);

    private double _createdAt;
    private bool _savePending;

    private static GameData Data => DataProvider.instance!.gameData;

    /// <summary>Seconds of game time since the hub scene (this manager) was made.</summary>
    public float TimeSinceSceneStart => (float)(Time.Time - _createdAt);

    /// <summary>The lowest egg index boxes and offers draw from: one above the box level.</summary>
    public int MinItemID => ClampIndex(Data.currentBoxLevel + 1);

    /// <summary>The highest egg index boxes and offers draw from: four below the best egg, never below <see cref="MinItemID"/>.</summary>
    public int MaxItemID
    {
        get
        {
            var min = MinItemID;
            var fromBest = Data.highestUnitUnlocked - 4;
            return min >= fromBest ? min : ClampIndex(fromBest);
        }
    }

    public Unit MaxUnit => units[MaxItemID];

    /// <summary>
    /// When the component is created: becomes the shared instance, sets the gravity of every scene
    /// to come, and limits the live pictures half a second later.
    /// </summary>
    protected override void OnCreated()
    {
        instance = this;
        _createdAt = Time.Time;
        PhysicsWorld.Of(Host).Gravity = Gravity;
        Invoke(HiddenScreenEggsRenderTextures, HidePicturesDelay);
    }

    /// <summary>Makes an egg object of catalogue index <paramref name="_unitID"/> standing in <paramref name="slot"/>.</summary>
    public DragableUnit? SpawnUnit(Slot slot, int _unitID)
    {
        if (_unitID < 0 || _unitID >= units.Count)
        {
            Log.Error($"[UnitManager] there is no egg {_unitID} in the catalogue of {units.Count}");
            return null;
        }
        var obj = unitTemplate != null ? unitTemplate.Instantiate(Host, slot.Owner) : Host.CreateObject("Unit", slot.Owner);
        currentUnit = obj;
        var unit = units[_unitID];
        if (slot.slotData is { } record)
        {
            record.unit = unit;
            record.type = SlotType.Unit;
        }
        var dragable = obj.GetComponent<DragableUnit>() ?? obj.AddComponent<DragableUnit>();
        dragable.unit = unit;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalPosition = Vector3.Zero;
        var layout = CustomGridLayout.instance;
        if (obj.GetComponent<UIRect>() is { } rect)
        {
            if (layout != null && layout.CURRENT_BOXSIZE.X > 0f)
                rect.SizeDelta = layout.CURRENT_BOXSIZE;
            rect.AnchoredPosition = Vector2.Zero;
        }
        if (dragable.image is { } image)
        {
            var picture = image.Rect;
            if (layout != null && layout.CURRENT_ELEMENTSIZE.X > 0f)
                picture.SizeDelta = layout.CURRENT_ELEMENTSIZE;
            picture.Pivot = UIObjects.Center;
            picture.AnchorMin = UIObjects.Center;
            picture.AnchorMax = UIObjects.Center;
            picture.AnchoredPosition = offset;
        }
        dragable.UpdateUnit();
        dragable.StartReward();
        dragable.coinPopUp?.SetPoition();
        if (GridManager.instance is { Destroyed: false } grid)
            grid.DelayAdjustGridElements();
        return dragable;
    }

    /// <summary>Places the model of the best egg bred so far under <paramref name="parent"/>, at its origin with a uniform scale.</summary>
    public SceneObject? SpawnUnit(SceneObject parent, float scale)
    {
        var index = ClampIndex(Data.highestUnitUnlocked);
        if (units.Count == 0 || units[index].model is not { } model)
        {
            Log.Error($"[UnitManager] egg {Data.highestUnitUnlocked} has no model to show");
            return null;
        }
        var obj = model.Instantiate(Host, parent);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = new Vector3(scale);
        return obj;
    }

    /// <summary>
    /// Shows egg <paramref name="_unitID"/> in <paramref name="parentObj"/>: switches its live picture
    /// on and gives the raw image its texture. <paramref name="sizeDelta"/> is not used; the widget
    /// keeps its own size. Returns the picture object, or null for an egg that has none.
    /// </summary>
    public SceneObject? SpawnUnitIconSprite(int _unitID, int sizeDelta, RawImage? parentObj)
    {
        if (_unitID < 0 || _unitID >= unitItemObjects.Count)
        {
            Log.Error($"[UnitManager] there is no egg picture {_unitID} of {unitItemObjects.Count}");
            return null;
        }
        var item = unitItemObjects[_unitID];
        item.SetActive(true);
        if (parentObj != null && PictureOf(_unitID) is { } texture)
            parentObj.Texture = texture;
        return item;
    }

    /// <summary>
    /// Keeps live pictures only for the eggs bred so far and the next five: the pictures of eggs out
    /// of reach are switched off (they keep their last drawing).
    /// </summary>
    public void HiddenScreenEggsRenderTextures()
    {
        if (DataProvider.instance?.gameData is not { } data)
            return;
        var n = data.highestUnitUnlocked + PicturesAhead;
        for (var i = 0; i < n && i < unitItemObjects.Count; i++)
            unitItemObjects[i].SetActive(true);
        for (var i = Math.Max(n, 0); i < unitItemObjects.Count; i++)
            unitItemObjects[i].SetActive(false);
    }

    /// <summary>The texture of egg <paramref name="id"/>'s live picture (the raw image on the first child of its picture object).</summary>
    public Texture? PictureOf(int id)
    {
        if (id < 0 || id >= unitItemObjects.Count)
            return null;
        var item = unitItemObjects[id];
        return item.ChildCount > 0 ? item.GetChild(0).GetComponent<RawImage>()?.Texture : null;
    }

    /// <summary>Flushes the store once at the end of this frame, however many eggs asked for it in the frame.</summary>
    public void RequestSave()
    {
        if (_savePending)
            return;
        _savePending = true;
        StartRoutine(SaveAtEndOfFrame());
    }

    private IEnumerator SaveAtEndOfFrame()
    {
        yield return WaitEndOfFrame.Instance;
        _savePending = false;
        Prefs.Flush();
    }

    protected override void OnDestroyed()
    {
        // The shared instance stays for the mini-games (they read the catalogue and the models);
        // a save asked for in the last frame still happens.
        if (_savePending)
            Prefs.Flush();
    }

    private int ClampIndex(int index) => units.Count == 0 ? 0 : Math.Clamp(index, 0, units.Count - 1);
}
