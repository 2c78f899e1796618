using System.Globalization;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// One tier of an achievement set: the counter value to reach and the reward, paid as that many
/// seconds of the player's income at the moment of the claim. Whether it was claimed and whether its
/// banner was shown live in the save under the tier's asset name.
/// </summary>
public sealed class Achievement
{
    public float ID;
    public AchievementType TYPE;
    public string NAME = "";
    public string DESCRIPTION = "";
    public float TARGET;
    public float REWARD;

    /// <summary>The asset name the two save flags are keyed by; never changed once shipped.</summary>
    public string name = "";

    /// <summary>The save the flags are read from and written to.</summary>
    public PreferenceStore? store;

    /// <summary>The name as the player reads it, in their language (the table's "achievement.ASSET.name").</summary>
    public string ShownName => GameText.GetOr("achievement." + name + ".name", NAME);

    /// <summary>The description as the player reads it, in their language.</summary>
    public string ShownDescription => GameText.GetOr("achievement." + name + ".line", DESCRIPTION);

    public string AchievedKey => "isAchievement" + name + "Achieved";
    public string ReportedKey => "isAchievement" + name + "Reported";

    /// <summary>Claimed; only a stored 1 counts.</summary>
    public bool isACHIEVED
    {
        get => store?.GetInt(AchievedKey) == 1;
        set => store?.SetInt(AchievedKey, value ? 1 : 0);
    }

    /// <summary>The unlocked banner has been shown; only a stored 1 counts.</summary>
    public bool isREPORTED
    {
        get => store?.GetInt(ReportedKey) == 1;
        set => store?.SetInt(ReportedKey, value ? 1 : 0);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{name} ({TYPE} {TARGET})");
}
