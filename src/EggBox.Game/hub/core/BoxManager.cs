using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// Brings boxes onto the grid: the box timer, the box button, saved boxes and the boxes of the
/// shop and the rewards.
/// </summary>
public sealed class BoxManager : Component
{
    public static BoxManager? instance;

    /// <summary>Where a box sits within its slot.</summary>
    public Vector2 offset = new(0f, -10f);

    /// <summary>The normal box of each box level, index = box level.</summary>
    public List<Template> boxes = new();

    public Template? freeVideoBox;
    public Template? mystryBox;
    public Template? giftBox;

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated() => instance = this;

    /// <summary>Recreates a saved box of <paramref name="type"/> in <paramref name="slot"/>, or replaces an outdated one.</summary>
    public Box? SpawnBox(Slot slot, BoxType type)
    {
        var record = slot.slotData;
        Template? template;
        var level = 0;
        switch (type)
        {
            case BoxType.Normal:
                level = record?.boxLevel ?? 0;
                if (boxes.Count > 0 && (level < 0 || level >= boxes.Count))
                {
                    Log.Error($"[BoxManager] there is no box of level {level}; using level {Math.Clamp(level, 0, boxes.Count - 1)}");
                    level = Math.Clamp(level, 0, boxes.Count - 1);
                }
                template = boxes.Count > 0 ? boxes[level] : null;
                break;
            case BoxType.Mystry:
                template = mystryBox;
                break;
            case BoxType.Gift:
                template = giftBox;
                break;
            case BoxType.FreeVideo:
                template = freeVideoBox;
                break;
            default:
                template = boxes.Count > 0 ? boxes[0] : null;
                break;
        }
        var obj = template != null ? template.Instantiate(Host, slot.Owner) : Host.CreateObject("Box", slot.Owner);
        var box = obj.GetComponent<Box>() ?? obj.AddComponent<Box>();
        box.boxType = type;
        if (type == BoxType.Normal)
            box.boxlevel = level;
        if (type is BoxType.FreeVideo or BoxType.UnitSpawner)
            box._unit = record?.unit;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalPosition = new Vector3(offset, 0f);
        slot.SaveData();
        return box;
    }
}
