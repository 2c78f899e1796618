/*
 * Joins a design to its tier's computed numbers, for the unit table and PacingModel.
 */
using EggBox.Game.Hub.Core;

namespace EggBox.ContentGen;

/// <summary>One generated catalogue line.</summary>
internal sealed record EggRow(
    int Id,
    string Name,
    float RewardMoney,
    float RewardTime,
    float Price,
    UnitStatus Status,
    EggDesign Design,
    int PatternCount)
{
    /// <summary>
    /// PacingModel sums this over its grid as income; 2.73 over 5.25 seconds gives 0.52.
    /// </summary>
    public double PerSecond => RewardMoney / (double)RewardTime;
}
