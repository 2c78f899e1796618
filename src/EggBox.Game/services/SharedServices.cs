using EggBox.Engine.Content;
using EggBox.Engine.Hosting;
using EggBox.Engine.Logging;

namespace EggBox.Game.Services;

/// <summary>
/// The running game that the process-wide services (tuning tables, localisation, scene singletons,
/// device) answer for. Those services are reached through static members with no host at hand;
/// they ask here, and here is the host that is running (<see cref="GameHost.Current"/>), so what a
/// service caches belongs to that game alone.
/// </summary>
public static class SharedServices
{
    // The shipped tables are the same for every game: read once for code that runs without one.
    private static readonly Lazy<TextResources> ShippedResources = new(() => new TextResources(TextResources.DefaultRoot));

    /// <summary>The running game, or null where code runs without one.</summary>
    public static GameHost? Host => GameHost.Current;

    /// <summary>The running game's log; null without a game (messages are then dropped).</summary>
    public static GameLog? Log => Host?.Log;

    /// <summary>The text resources the tables come from: the running game's, else the shipped content folder.</summary>
    public static TextResources Resources => Host?.Resources ?? ShippedResources.Value;

    /// <summary>The running game's save folder; null when it keeps its save in memory.</summary>
    public static string? DataDirectory => Host?.Options.DataDirectory;
}
