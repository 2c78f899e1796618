/*
 * Turns the table text into one list of tiers per achievement type. Load makes the empty sets
 * first, files each named row under its type, then sorts and counts. Each tier carries the given
 * store, where its claimed and reported flags live.
 */
using EggBox.Engine.Content;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// Reads the shipped achievement table ("hub/achievements"): one row per tier, grouped into one set
/// per kind of action in the order of <see cref="AchievementType"/>, tiers sorted by target.
/// </summary>
public static class AchievementContent
{
    public const string TableKey = "hub/achievements";
    public const int TiersPerSet = 3;

    public static List<AchievementSet> Load(TextResources resources, PreferenceStore store, GameLog? log)
    {
        var text = resources.Load(TableKey);
        if (text == null)
            log?.Error($"[AchievementContent] the table \"{TableKey}\" is missing from the content folder");
        var table = new ContentTable(TableKey, text ?? "", log);
        // GetValues sorts by numeric value, so the cast index below finds the right set only while
        // the enum runs from 0 without gaps.
        var sets = Enum.GetValues<AchievementType>().Select(t => new AchievementSet { TYPE = t }).ToList();
        for (var row = 0; row < table.RowCount; row++)
        {
            var tier = new Achievement
            {
                name = table.Text(row, "asset"),
                ID = table.Float(row, "id", row),
                TYPE = table.Enum(row, "type", AchievementType.MERGE),
                NAME = table.Text(row, "name"),
                DESCRIPTION = table.Text(row, "description"),
                TARGET = table.Float(row, "target", 1f, min: 1f),
                REWARD = table.Float(row, "reward", 60f, min: 0f),
                store = store,
            };
            // The name forms both save keys; nameless tiers would all share
            // "isAchievementAchieved", so claiming one would claim the others.
            if (tier.name.Length == 0)
            {
                log?.Error($"[AchievementContent] row {row} has no asset name; skipped");
                continue;
            }
            sets[(int)tier.TYPE].ACHIEVEMENTS.Add(tier);
        }
        foreach (var set in sets)
        {
            // CURRENTACHIEVEMENTINDEX takes the first unclaimed tier in list order, so this sort
            // decides the claiming order.
            set.ACHIEVEMENTS.Sort((a, b) => a.TARGET.CompareTo(b.TARGET));
            // A wrong count is only logged; the set is still returned with the tiers it has.
            if (set.ACHIEVEMENTS.Count != TiersPerSet)
                log?.Error($"[AchievementContent] the {set.TYPE} set has {set.ACHIEVEMENTS.Count} tiers instead of {TiersPerSet}");
        }
        return sets;
    }
}
