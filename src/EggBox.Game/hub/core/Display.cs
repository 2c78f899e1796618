namespace EggBox.Game.Hub.Core;

/// <summary>What a <see cref="PlayerCoinsDisplay"/> shows.</summary>
public enum Display
{
    totalCoins = 0,
    coinPerSec = 1,
    gameDiadmond = 2,
}
