/*
 * Builds the unit, level and slot tables as comma-separated text, each with a header and one line
 * per record. Numbers pass through the invariant culture, so a decimal comma can't split a column.
 */
using System.Globalization;
using System.Text;
using EggBox.Game.Hub.Core;

namespace EggBox.ContentGen;

/// <summary>Text of the three hub tables, in the column order the game's loaders read.</summary>
internal static class ContentFiles
{
    public const int SlotRecordCount = 40;

    /// <summary>The grid slot that holds the first egg on a fresh save, waiting for the first box.</summary>
    public const int TutorialPresetSlot = 4;

    /// <summary>
    /// Fields are not quoted, so a name must not contain a comma. The first egg's line starts
    /// 0,Pebble,1,5,400,unlocked.
    /// </summary>
    public static string Units(IEnumerable<EggRow> rows)
    {
        var text = new StringBuilder();
        text.Append("id,name,rewardMoney,rewardTime,price,status,baseColor,secondColor,pattern,patternCount,shine\n");
        foreach (var row in rows)
        {
            text.Append(Invariant($"{row.Id},{row.Name},{F(row.RewardMoney)},{F(row.RewardTime)},{F(row.Price)},{row.Status},"));
            text.Append(Invariant($"{row.Design.BaseColor},{row.Design.SecondColor},{row.Design.Pattern},{row.PatternCount},{F(row.Design.Shine)}\n"));
        }
        return text.ToString();
    }

    public static string Levels(IReadOnlyList<int> maxRanges)
    {
        var text = new StringBuilder();
        text.Append("levelNo,MaxRange\n");
        for (var i = 0; i < maxRanges.Count; i++)
            text.Append(Invariant($"{i + 1},{maxRanges[i]}\n"));
        return text.ToString();
    }

    /// <summary>
    /// Index 4 becomes Grid05,Unit,0, while index 0 becomes Grid01,Empty,-1.
    /// </summary>
    public static string Slots()
    {
        var text = new StringBuilder();
        text.Append("recordName,TUT_Type,TUT_UID\n");
        for (var i = 0; i < SlotRecordCount; i++)
        {
            var preset = i == TutorialPresetSlot;
            text.Append(Invariant($"Grid{i + 1:00},{(preset ? SlotType.Unit : SlotType.Empty)},{(preset ? 0 : -1)}\n"));
        }
        return text.ToString();
    }

    private static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// The FormattableString parameter delays formatting until here; a string parameter would
    /// arrive already formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
