using EggBox.Engine.Content;
using EggBox.Engine.Hosting;
using EggBox.Engine.Logging;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The hub's configured records, read from the shipped tables: the egg catalogue ("hub/units"),
/// the player-level table ("hub/levels") and the slot records ("hub/slots"), all bound to one save.
/// </summary>
public sealed class HubContent
{
    public const string UnitsKey = "hub/units";
    public const string LevelsKey = "hub/levels";
    public const string SlotsKey = "hub/slots";

    /// <summary>The largest grid; there is a slot record for every slot of it.</summary>
    public const int MaxGridSlots = 40;

    private HubContent(GameData gameData)
    {
        this.gameData = gameData;
    }

    public GameData gameData { get; }

    public List<Unit> units { get; } = new();

    public List<SlotData> slots { get; } = new();

    public PlayerLevel[] playerLevels { get; private set; } = Array.Empty<PlayerLevel>();

    public static HubContent Load(GameHost host) =>
        Load(host.Resources, new StoredValues(host.Prefs, host.Log), host.Log);

    public static HubContent Load(TextResources resources, StoredValues store, GameLog? log)
    {
        var content = new HubContent(new GameData(store));
        content.ReadUnits(Read(resources, UnitsKey, log), log);
        content.playerLevels = ReadLevels(Read(resources, LevelsKey, log), log);
        content.ReadSlots(Read(resources, SlotsKey, log), log);
        // The save's indexes into these tables are read within them (a damaged save bends, never breaks).
        content.gameData.lastUnitIndex = Math.Max(0, content.units.Count - 1);
        content.gameData.lastPlayerLevelIndex = Math.Max(0, content.playerLevels.Length - 1);
        return content;
    }

    private static ContentTable Read(TextResources resources, string key, GameLog? log)
    {
        var text = resources.Load(key);
        if (text == null)
            log?.Error($"[HubContent] the table \"{key}\" is missing from the content folder");
        return new ContentTable(key, text ?? "", log);
    }

    private void ReadUnits(ContentTable table, GameLog? log)
    {
        for (var row = 0; row < table.RowCount; row++)
        {
            var id = table.Int(row, "id", row);
            // Every lookup by index relies on the egg with id k standing at index k.
            if (id != row)
            {
                log?.Error($"[HubContent] {UnitsKey} row {row + 1} has id {id}; eggs must be listed in id order from 0, using {row}");
                id = row;
            }
            var unit = new Unit(gameData)
            {
                id = id,
                name = table.Text(row, "name", $"Egg {row + 1}"),
                rewardMoney = table.Float(row, "rewardMoney", 1f, min: 0f),
                rewardTime = table.Float(row, "rewardTime", 2.5f, min: 0.1f),
                _price = table.Float(row, "price", 1f, min: 0f),
                _status = table.Enum(row, "status", UnitStatus.unlocked),
            };
            unit.look.baseColor = table.Color(row, "baseColor", new EggColor(240, 240, 240));
            unit.look.secondColor = table.Color(row, "secondColor", new EggColor(120, 120, 120));
            unit.look.pattern = table.Enum(row, "pattern", EggPattern.Plain);
            unit.look.patternCount = Math.Max(1, table.Int(row, "patternCount", 1));
            unit.look.shine = Math.Clamp(table.Float(row, "shine", 0.5f), 0f, 1f);
            units.Add(unit);
        }
    }

    private static PlayerLevel[] ReadLevels(ContentTable table, GameLog? log)
    {
        var levels = new PlayerLevel[table.RowCount];
        for (var row = 0; row < table.RowCount; row++)
        {
            var maxRange = table.Int(row, "MaxRange", 100);
            // A need below 1 would leave the experience bar dividing by zero.
            if (maxRange < 1)
            {
                log?.Error($"[HubContent] {LevelsKey} row {row + 1} needs {maxRange} experience; using 1");
                maxRange = 1;
            }
            levels[row] = new PlayerLevel(table.Int(row, "levelNo", row + 1), maxRange);
        }
        return levels;
    }

    private void ReadSlots(ContentTable table, GameLog? log)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var count = Math.Max(table.RowCount, MaxGridSlots);
        if (table.RowCount < MaxGridSlots)
            log?.Error($"[HubContent] {SlotsKey} has {table.RowCount} slot records, the grid needs {MaxGridSlots}; adding empty ones");
        for (var row = 0; row < count; row++)
        {
            var name = row < table.RowCount ? table.Text(row, "recordName", "") : "";
            // Two records under one name would share their keys and overwrite each other's contents.
            if (name.Length == 0 || !names.Add(name))
            {
                var fallback = $"Grid{row + 1:00}";
                while (!names.Add(fallback))
                    fallback += "b";
                if (row < table.RowCount)
                    log?.Error($"[HubContent] {SlotsKey} row {row + 1}: record name '{name}' is empty or taken; using '{fallback}'");
                name = fallback;
            }
            var slot = new SlotData(gameData, units, name);
            if (row < table.RowCount)
            {
                slot.TUT_Type = table.Enum(row, "TUT_Type", SlotType.Empty);
                slot.TUT_UID = table.Int(row, "TUT_UID", -1);
                if (slot.TUT_UID >= units.Count)
                {
                    log?.Error($"[HubContent] {SlotsKey} row {row + 1}: preset egg {slot.TUT_UID} is not in the catalogue");
                    slot.TUT_UID = -1;
                }
                // A preset egg slot without an egg would load as a unit that is not there.
                if (slot.TUT_Type == SlotType.Unit && slot.TUT_UID < 0)
                {
                    log?.Error($"[HubContent] {SlotsKey} row {row + 1}: preset of an egg without an egg index; the slot starts empty");
                    slot.TUT_Type = SlotType.Empty;
                }
            }
            slots.Add(slot);
        }
    }
}
