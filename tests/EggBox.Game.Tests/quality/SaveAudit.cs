using EggBox.Engine.Content;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;

namespace EggBox.Game.Tests.Quality;

/// <summary>
/// What must hold after any amount of play: coins a finite amount not below zero, every stored id
/// inside the catalogue, every slot record saying what the grid shows, and a progress figure (eggs
/// unlocked, player level, the mini-games' stages) that only goes up.
/// </summary>
public static class SaveAudit
{
    /// <summary>The one error line the game writes on purpose: the first tutorial wiping a fresh save.</summary>
    public static bool IsExpectedError(string line) => line.Contains(TutorialManager.ResetMessage, StringComparison.Ordinal);

    /// <summary>Eggs unlocked, player level and each mini-game's stage, summed: play must never lower it.</summary>
    public static long Progress(PreferenceStore prefs)
    {
        var data = new GameData(new StoredValues(prefs, null));
        return (long)data.highestUnitUnlocked + data.currentPlayerLevelIndex
            + prefs.GetInt(GameBoxPanel.TowerHopStageKey) + prefs.GetInt(GameBoxPanel.StackStageKey) + prefs.GetInt(GameBoxPanel.HelixLevelKey);
    }

    /// <summary>The faults in a save, read as the game reads it (an empty list when it is sound).</summary>
    public static List<string> StoredFaults(PreferenceStore prefs, TextResources resources)
    {
        var faults = new List<string>();
        var content = HubContent.Load(resources, new StoredValues(prefs, null), null);
        var data = content.gameData;
        if (!float.IsFinite(data.playerCoins) || data.playerCoins < 0f)
            faults.Add($"coins {data.playerCoins}");
        if (data.highestUnitUnlocked < 0 || data.highestUnitUnlocked >= content.units.Count)
            faults.Add($"highest egg {data.highestUnitUnlocked} outside the catalogue of {content.units.Count}");
        if (data.maxGridSlots < GameData.MinGridSlots || data.maxGridSlots > GameData.MaxGridSlots)
            faults.Add($"grid of {data.maxGridSlots} slots");
        foreach (var key in prefs.Keys.Where(k => k.StartsWith("slotUnitID", StringComparison.Ordinal)))
        {
            if (prefs.TryGetInt(key, out var id) && (id < 0 || id >= content.units.Count))
                faults.Add($"{key} = {id} outside the catalogue of {content.units.Count}");
        }
        foreach (var slot in content.slots.Take(data.maxGridSlots))
        {
            if (slot.type == SlotType.Unit && slot.unit == null)
                faults.Add($"{slot} holds an egg with no egg id");
        }
        return faults;
    }

    /// <summary>Slots of the hub on screen whose record says something else than the grid shows.</summary>
    public static List<string> GridFaults(GameHost host)
    {
        var faults = new List<string>();
        if (host.Scenes.Current.BuildIndex != GameBoxPanel.HubBuildIndex || GridManager.instance is not { } grid || UnitManager.instance is not { } units)
            return faults;
        // An egg in the finger has left its slot for the moment; the records catch up on release.
        if (units.currentUnit != null)
            return faults;
        foreach (var slot in grid.gridSlots.Where(s => s.Owner.ActiveInHierarchy && s.slotData != null))
        {
            var item = slot.item;
            var record = slot.slotData!;
            var shown = item == null ? SlotType.Empty : item.GetComponent<Box>() != null ? SlotType.Box : SlotType.Unit;
            if (record.type != shown)
                faults.Add($"{record}: the grid shows {shown}, the record says {record.type}");
            else if (shown == SlotType.Unit && item!.GetComponent<DragableUnit>()?.unit?.id != record.unit?.id)
                faults.Add($"{record}: the grid shows egg {item.GetComponent<DragableUnit>()?.unit?.id}, the record says {record.unit?.id}");
        }
        return faults;
    }
}
