using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>The experience an experience effect carries to the level badge.</summary>
public sealed class ScorePointsToAdd : Component
{
    public int pointsToAdd;
}
