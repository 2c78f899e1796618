namespace EggBox.Game.Stack.Services;

/// <summary>Ad rules of the stack game: whether its own consent gate runs, and the least score worth a revive.</summary>
public sealed class StackAdsSettings
{
    public bool enableGDPR;
    public int minReviveScore = 5;
}
