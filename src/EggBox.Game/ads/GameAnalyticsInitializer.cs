using EggBox.Engine.Core;

namespace EggBox.Game.Ads;

/// <summary>A scene component kept for the scenes that carry it; the analytics start-up needs nothing from it.</summary>
public sealed class GameAnalyticsInitializer : Component
{
}
