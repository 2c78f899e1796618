using System.Globalization;
using System.Text.RegularExpressions;
using EggBox.Game.Hub.Meta;

namespace EggBox.Game.Tests.Quality;

/// <summary>A mini-game's result as its log line tells it ("[helix] stage 12 won: +340 coins, +1 diamonds").</summary>
public sealed partial record ResultLine(string Game, bool HellStage, int Stage, string Outcome, double Coins, int Diamonds)
{
    [GeneratedRegex(@" INFO \[(helix|stack|towerhop)\] (hell )?stage (\d+) ([a-z ]+): \+(\d+) coins, \+(\d+) diamonds")]
    private static partial Regex Pattern();

    [GeneratedRegex(@" INFO \[Shop\] bought: -(\d+) coins, -(\d+) diamonds")]
    private static partial Regex PurchasePattern();

    /// <summary>What a hub purchase took, from its log line; null for any other line.</summary>
    public static (double Coins, int Diamonds)? ParsePurchase(string line)
    {
        var m = PurchasePattern().Match(line);
        if (!m.Success)
            return null;
        return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>The result in a log line; null for any other line.</summary>
    public static ResultLine? Parse(string line)
    {
        var m = Pattern().Match(line);
        if (!m.Success)
            return null;
        return new ResultLine(m.Groups[1].Value, m.Groups[2].Success, int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), m.Groups[4].Value,
            double.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[6].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>The stage key the result moves on, and the value it holds at least once a win is saved.</summary>
    public (string Key, int AtLeast)? SavedStage => Outcome != MiniGameResults.Won || HellStage ? null : Game switch
    {
        // The helix level key is the number of levels passed; the stack and tower-hop keys the next stage's index.
        MiniGameResults.Helix => (GameBoxPanel.HelixLevelKey, Stage),
        MiniGameResults.Stack => (GameBoxPanel.StackStageKey, Stage),
        _ => (GameBoxPanel.TowerHopStageKey, Stage),
    };
}
