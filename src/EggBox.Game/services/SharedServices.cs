using EggBox.Engine.Content;
using EggBox.Engine.Hosting;
using EggBox.Engine.Logging;

namespace EggBox.Game.Services;

/// <summary>
/// The running game that the process-wide services (tuning tables, localisation, scene singletons,
/// device) answer for. Those services are reached through static members with no host at hand,
/// so the game binds its host here once when it is configured. Binding another host (a new run,
/// a test) forgets everything the services had cached for the old one.
/// </summary>
public static class SharedServices
{
    private static readonly List<Action> ResetActions = new();
    private static GameHost? _host;
    private static TextResources? _shippedResources;

    /// <summary>The bound game, or null before one is configured.</summary>
    public static GameHost? Host => _host;

    /// <summary>The bound game's log; null before a game is bound (messages are then dropped).</summary>
    public static GameLog? Log => _host?.Log;

    /// <summary>The text resources the tables come from: the bound game's, else the shipped content folder.</summary>
    public static TextResources Resources => _host?.Resources ?? (_shippedResources ??= new TextResources(TextResources.DefaultRoot));

    /// <summary>The bound game's save folder; null when it keeps its save in memory.</summary>
    public static string? DataDirectory => _host?.Options.DataDirectory;

    public static void Bind(GameHost host)
    {
        if (ReferenceEquals(_host, host))
            return;
        Reset();
        _host = host;
    }

    /// <summary>Drops the bound game and every cached service value (tables, managers, singletons, timings).</summary>
    public static void Reset()
    {
        _host = null;
        foreach (var reset in ResetActions)
            reset();
    }

    /// <summary>Registers how a service forgets its cached values; each service registers once.</summary>
    internal static void OnReset(Action reset) => ResetActions.Add(reset);
}
