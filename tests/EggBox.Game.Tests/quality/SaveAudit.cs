using System.Globalization;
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

    /// <summary>
    /// The faults in a run's progress record (one line per save written, see
    /// <see cref="ProgressRecorder"/>): any saved state that holds less than the one before it, in
    /// the player level, the best egg, a mini-game's stage, or in diamonds or coins beyond what the
    /// purchases between the two took. <paramref name="records"/> counts the saved states read.
    /// </summary>
    public static List<string> ProgressFaults(IEnumerable<string> lines, out int records)
    {
        var faults = new List<string>();
        records = 0;
        double[]? last = null;
        // Purchase totals restart with each run; these are the totals of the run being read.
        double coinsSpent = 0, diamondsSpent = 0;
        var all = lines.ToList();
        for (var number = 1; number <= all.Count; number++)
        {
            var line = all[number - 1];
            if (line.Length == 0 || line == ProgressRecorder.Header)
                continue;
            if (line == ProgressRecorder.RunMarker)
            {
                coinsSpent = diamondsSpent = 0;
                continue;
            }
            var cells = line.Split(',');
            if (cells.Length != RecordColumns.Length || !cells.All(c => double.TryParse(c, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
            {
                // A kill can cut a run's last line short (the next run starts on a line of its
                // own); anywhere else a bad line is a fault.
                if (number < all.Count && all[number].Length != 0)
                    faults.Add($"line {number}: not a progress record: {line}");
                continue;
            }
            var now = cells.Select(c => double.Parse(c, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
            records++;
            if (last != null)
            {
                var coinsTaken = now[8] - coinsSpent;
                var diamondsTaken = now[9] - diamondsSpent;
                for (var i = 1; i <= 5; i++)
                {
                    if (now[i] < last[i])
                        faults.Add($"line {number} (frame {now[0]}): {RecordColumns[i]} fell from {last[i]} to {now[i]}");
                }
                if (now[6] + diamondsTaken < last[6])
                    faults.Add($"line {number} (frame {now[0]}): diamonds fell from {last[6]} to {now[6]} with {diamondsTaken} spent");
                // Coins are a float: a purchase from a large balance may round by a few units in the last place.
                if (now[7] + coinsTaken < last[7] - Math.Max(1.0, last[7] * 1e-6))
                    faults.Add($"line {number} (frame {now[0]}): coins fell from {last[7]} to {now[7]} with {coinsTaken} spent");
            }
            coinsSpent = now[8];
            diamondsSpent = now[9];
            last = now;
        }
        return faults;
    }

    private static readonly string[] RecordColumns = ProgressRecorder.Header.Split(',');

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
