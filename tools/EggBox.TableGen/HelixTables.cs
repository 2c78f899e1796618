/*
 * Turns the tuning arrays held here, and level rows handed in by the caller, into comma-separated
 * text: a header line, then one line per row, each ended by a line feed. Program calls the methods
 * and gathers the texts by file name; nothing here touches the disk. Cells are joined without
 * quoting, so a comma inside a name or meaning would split it into two cells, which TableChecks
 * reports as a wrong cell count. Numbers use the invariant culture, so the text does not depend on
 * the machine's settings.
 */
using System.Globalization;
using System.Text;

namespace EggBox.TableGen;

/// <summary>The text of every helix tuning table, in the columns the game reads.</summary>
internal static class HelixTables
{
    /// <summary>
    /// "variable.csv": key, value (read from column 1) and what it means. Row order is fixed:
    /// the game addresses the rows by number.
    /// </summary>
    private static readonly (string Key, int Value, string Meaning)[] Variables =
    {
        ("SpiritMax", 5, "stamina cap: five runs banked"),
        ("RespiritTime", 480, "seconds for one stamina point to come back (8 minutes)"),
        ("RemoveADPrice", 199, "price of removing ads in cents"),
        ("ADForSpirit", 1, "stamina for watching one video"),
        ("SpiritTradeRate1", 1, "stamina of the small grant"),
        ("SpiritTradeRate2", 3, "stamina of the medium grant"),
        ("SpiritTradeRate3", 5, "stamina of the large grant"),
        ("ADForRevive", 1, "revive tokens for watching one video"),
        ("ReviveTradeRate1", 1, "revive tokens of the small grant"),
        ("ReviveTradeRate2", 3, "revive tokens of the medium grant"),
        ("ReviveTradeRate3", 5, "revive tokens of the large grant"),
        ("EnterUseSpirit", 1, "stamina a run costs"),
        ("FinishGiveSpirit", 1, "stamina given back for a finished level so winning streaks are free"),
        ("ADForSpiritMax", 5, "stamina videos per day"),
        ("ADForReviveMax", 3, "revive videos per day"),
        ("ReviveConfirm", 1, "ask before spending revive tokens (1 yes)"),
        ("DaySpirit", 5, "stamina given on the first opening of a day"),
        ("ReviveRate", 50, "percent of the tower passed from which a revive is offered"),
        ("ProtectLevel", 10, "levels during which no interstitial is shown"),
        ("FailBlessCount", 2, "failures tolerated before early levels are made easier"),
        ("PumpinBoxCount", 3, "pumpkins placed on a pumpkin level"),
        ("ShowNoadsCount", 5, "runs between offers to remove ads"),
        ("SkinTestCount", 3, "runs a skin can be tried before it must be unlocked"),
        ("GiftStartLevel", 8, "level from which the gift screen is offered"),
        ("GiftShowTime", 180, "seconds between two gift offers"),
        ("ADForReviveLev", 5, "level from which a video revive is offered"),
    };

    /// <summary>"pumpin.csv": the pumpkin rewards by row identity and their weights (sum 100).</summary>
    private static readonly (int Rate, string Reward)[] Pumpkins =
    {
        (20, "fireworks"),
        (25, "speed boost"),
        (20, "flash"),
        (15, "one stamina"),
        (5, "fireworks"),
        (10, "skin 6 progress (or skin 7 when 6 is owned)"),
        (5, "skin 7 progress"),
    };

    /// <summary>"skin.csv": the twenty ball skins by index; 6 and 7 are earned from pumpkins.</summary>
    private static readonly (string Name, string Unlock, int Need)[] Skins =
    {
        ("Classic", "owned", 0), ("Speckle", "level", 10), ("Sunny", "level", 20), ("Minty", "level", 30),
        ("Berry", "level", 45), ("Stripes", "video", 3), ("Frank", "pumpkin", 5), ("Vampire", "pumpkin", 5),
        ("Marble", "level", 60), ("Cocoa", "level", 75), ("Starry", "video", 5), ("Lava", "hell", 1),
        ("Frost", "hell", 2), ("Golden", "level", 100), ("Zebra", "video", 8), ("Dotty", "level", 125),
        ("Ghost", "hell", 3), ("Rainbow", "level", 150), ("Robot", "video", 10), ("Royal", "level", 200),
    };

    /// <summary>"login_rewards.csv": the gift of each day of a week of openings.</summary>
    private static readonly (int Coin, int Diamond, int Spirit, int Revive)[] LoginRewards =
    {
        (100, 0, 1, 0), (150, 0, 1, 0), (200, 1, 1, 0), (250, 0, 2, 1), (300, 1, 2, 0), (400, 1, 2, 1), (600, 3, 3, 2),
    };

    /// <summary>
    /// Writes the rows in array order, and that order is the contract: the header is row 0,
    /// SpiritMax row 1, RespiritTime row 2. A row inserted in the middle shifts all later ones, and
    /// TableChecks then finds keys that no longer match the row numbers held in Config.
    /// </summary>
    public static string Variable()
    {
        var text = new StringBuilder("key,value,meaning\n");
        foreach (var (key, value, meaning) in Variables)
            text.Append(CultureInfo.InvariantCulture, $"{key},{value},{meaning}\n");
        return text.ToString();
    }

    /// <summary>
    /// Compared by TableChecks with the number of rows read back, so a line lost or gained between
    /// the array and the parsed text shows up.
    /// </summary>
    public static int VariableRowCount => Variables.Length;

    /// <summary>
    /// Serves both the level table and the reward table. Rows keep the order and the Id they arrive
    /// with; nothing is sorted or renumbered. Without extra cells ToLine gives 20 cells, matching
    /// the 4 + 10 + 6 columns of the header.
    /// </summary>
    public static string Levels(IEnumerable<LevelRow> rows)
    {
        var text = new StringBuilder(LevelRow.Header).Append('\n');
        foreach (var row in rows)
            text.Append(row.ToLine()).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Stages are rolled in list order from one shared random source, so reordering them can change
    /// the layouts of the others. The caller must pass a generator with a fixed seed, or --check
    /// would find a different text on each run.
    /// </summary>
    public static string Hell(Random random)
    {
        // The two added columns must stand in the order in which the name and description are
        // handed to ToLine below.
        var text = new StringBuilder(LevelRow.Header).Append(",name,desc\n");
        var id = 1;
        foreach (var stage in HandLayouts.HellStages)
        {
            // Rolled once and kept, because the layout and its class counts must describe the same
            // roll. Entries of classes 3, 3 and 5 give Degrees[3] = 2 and Degrees[5] = 1.
            var manual = HandLayouts.RollHellStage(stage, random);
            // The colour cell carries the stage's ThemeRow, which is why the check allows it to go
            // up to the number of level rows here instead of 9. Pumpkins is left unset and is
            // written as "5#85#0".
            var row = new LevelRow
            {
                Id = id++, Type = stage.Type, Color = stage.ThemeRow, Manual = manual, Degrees = LevelRow.CountClasses(manual),
                Boosts = stage.Boosts, Flashes = 1, Coins = 10, Diamonds = 2, Crowns = 1,
            };
            text.Append(row.ToLine(stage.Name, stage.Description)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// The id is the array position plus 1 and is what tells rewards apart: "fireworks" stands in
    /// rows 1 and 5 with weights 20 and 5. The read-back check only asks that each rate is above 0,
    /// so an edit must itself keep the sum at 100.
    /// </summary>
    public static string Pumpin()
    {
        var text = new StringBuilder("id,rate,reward\n");
        for (var i = 0; i < Pumpkins.Length; i++)
            text.Append(CultureInfo.InvariantCulture, $"{i + 1},{Pumpkins[i].Rate},{Pumpkins[i].Reward}\n");
        return text.ToString();
    }

    /// <summary>
    /// Ids start at 0 here, unlike the other tables, so that they equal the skin index. Frank has
    /// id 6 but stands in row 7 when the table is read back.
    /// </summary>
    public static string Skin()
    {
        var text = new StringBuilder("id,name,unlock,need\n");
        for (var i = 0; i < Skins.Length; i++)
            text.Append(CultureInfo.InvariantCulture, $"{i},{Skins[i].Name},{Skins[i].Unlock},{Skins[i].Need}\n");
        return text.ToString();
    }

    /// <summary>
    /// Days count from 1 in array order; the last entry becomes "7,600,3,3,2".
    /// </summary>
    public static string LoginRewardsTable()
    {
        var text = new StringBuilder("day,coin,diamond,spirit,revivemoney\n");
        for (var i = 0; i < LoginRewards.Length; i++)
        {
            // Taken apart by position, so the tuple order has to stay in step with the header's
            // columns.
            var (coin, diamond, spirit, revive) = LoginRewards[i];
            text.Append(CultureInfo.InvariantCulture, $"{i + 1},{coin},{diamond},{spirit},{revive}\n");
        }
        return text.ToString();
    }
}
