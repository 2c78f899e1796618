using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// Counts the player actions the achievements are made of. Each kind has one counter in the save;
/// reading a missing counter first writes its default. The achievement tiers and their screen build
/// on these counters.
/// </summary>
public sealed class AchievementsManager : Component
{
    public static AchievementsManager? instance;

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated() => instance = this;

    /// <summary>Adds one to the counter of <paramref name="p_achievementType"/>.</summary>
    public void IncrementAchievementEvent(AchievementType p_achievementType)
    {
        var (key, _) = Counter(p_achievementType);
        Prefs.SetInt(key, GetCount(p_achievementType) + 1);
    }

    /// <summary>The counter of a kind; a missing one is written with its default first.</summary>
    public int GetCount(AchievementType type)
    {
        var (key, start) = Counter(type);
        if (!Prefs.TryGetInt(key, out var value))
        {
            Prefs.SetInt(key, start);
            value = start;
        }
        return value;
    }

    /// <summary>The counter key and default of each kind; levels and unlocked eggs start at 1, as the player already has one of each.</summary>
    public static (string Key, int Default) Counter(AchievementType type) => type switch
    {
        AchievementType.UNLOCK => ("ACH_DATA_ITEMSUNLOCKED", 1),
        AchievementType.REACH => ("ACH_DATA_LEVELREACHED", 1),
        AchievementType.BUY => ("ACH_DATA_ITEMSBOUGHT", 0),
        AchievementType.MERGE => ("ACH_DATA_MERGES", 0),
        AchievementType.TAP => ("ACH_DATA_TAPS", 0),
        AchievementType.OPENCRATE => ("ACH_DATA_CRATESOPENED", 0),
        AchievementType.OPENMYSTERY => ("ACH_DATA_MYSTERIESOPENED", 0),
        _ => ("ACH_DATA_" + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture), 0),
    };
}
