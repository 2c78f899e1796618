using EggBox.Engine.Hosting;

namespace EggBox.Game.Services;

/// <summary>
/// The helix game's tuning tables. Each table is read from the shipped resources the first time
/// it is asked for and kept for the rest of the run; a table that failed to load stays empty (its
/// lookups give the defaults) and is not retried. The static row numbers name the rows of the
/// key-value table "variable.csv", whose value sits in column 1:
/// <c>Config.Instance.vardata.getInt(Config.SpiritMax, "NULL")</c>.
/// </summary>
public sealed class Config
{
    public const string VariableTable = "variable.csv";
    public const string LevelTable = "GradeSet.csv";
    public const string RewardTable = "RewardSet.csv";
    public const string HellTable = "GradeSetHell.csv";
    public const string PumpkinTable = "pumpin.csv";
    public const string SkinTable = "skin.csv";
    public const string LoginRewardTable = "login_rewards.csv";

    /// <summary>"GradeSet.csv" serves every level in a cycle of this many rows.</summary>
    public const int LevelCycle = 300;

    public static readonly int SpiritMax = 1;
    public static readonly int RespiritTime = 2;
    public static readonly int RemoveADPrice = 3;
    public static readonly int ADForSpirit = 4;
    public static readonly int SpiritTradeRate1 = 5;
    public static readonly int SpiritTradeRate2 = 6;
    public static readonly int SpiritTradeRate3 = 7;
    public static readonly int ADForRevive = 8;
    public static readonly int ReviveTradeRate1 = 9;
    public static readonly int ReviveTradeRate2 = 10;
    public static readonly int ReviveTradeRate3 = 11;
    public static readonly int EnterUseSpirit = 12;
    public static readonly int FinishGiveSpirit = 13;
    public static readonly int ADForSpiritMax = 14;
    public static readonly int ADForReviveMax = 15;
    public static readonly int ReviveConfirm = 16;
    public static readonly int DaySpirit = 17;
    public static readonly int ReviveRate = 18;
    public static readonly int ProtectLevel = 19;
    public static readonly int FailBlessCount = 20;
    public static readonly int PumpinBoxCount = 21;
    public static readonly int ShowNoadsCount = 22;
    public static readonly int SkinTestCount = 23;
    public static readonly int GiftStartLevel = 24;
    public static readonly int GiftShowTime = 25;
    public static readonly int ADForReviveLev = 26;

    // Each running game has its own tables, read from its own resources once.
    private static readonly HostLocal<Config?> InstanceSlot = new();

    private CSV? _vardata;
    private CSV? _skindata;
    private CSV? _basedata;
    private CSV? _rewardsdata;
    private CSV? _helldata;
    private CSV? _loginrewardsdata;
    private CSV? _pumpindata;

    private Config()
    {
    }

    public static Config Instance => InstanceSlot.Value ??= new Config();

    /// <summary>Key-value tuning values, addressed by the static row numbers.</summary>
    public CSV vardata => Table(ref _vardata, VariableTable);

    /// <summary>One row per level of the normal run: row (level mod 300) + 1.</summary>
    public CSV basedata => Table(ref _basedata, LevelTable);

    /// <summary>Same columns as the level table; shipped for completeness, not read by the game.</summary>
    public CSV rewardsdata => Table(ref _rewardsdata, RewardTable);

    /// <summary>One row per hell stage, 1 to length, with a name and a description.</summary>
    public CSV helldata => Table(ref _helldata, HellTable);

    /// <summary>The weight of each pumpkin reward in column "rate".</summary>
    public CSV pumpindata => Table(ref _pumpindata, PumpkinTable);

    public CSV skindata => Table(ref _skindata, SkinTable);

    public CSV loginrewardsdata => Table(ref _loginrewardsdata, LoginRewardTable);

    private static CSV Table(ref CSV? field, string resourceName)
    {
        if (field != null)
            return field;
        // The table is stored before it loads, so a failed load is never tried again.
        field = new CSV();
        if (!field.loadFileFromResources(resourceName))
            SharedServices.Log?.Error($"[Config] the table {resourceName} could not be loaded; its values read as 0");
        return field;
    }
}
