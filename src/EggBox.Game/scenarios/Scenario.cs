using EggBox.Engine.Hosting;

namespace EggBox.Game.Scenarios;

/// <summary>
/// A named starting point of the game: a save written before the hub starts. Tests open the hub on
/// it, and <c>--scenario NAME</c> starts the window on it for screenshots.
/// </summary>
/// <param name="Name">The name on the command line: lower case words joined by dashes.</param>
/// <param name="Line">What the player finds, in one line (shown by --help).</param>
/// <param name="Save">Writes the save; null for a fresh player.</param>
public sealed record Scenario(string Name, string Line, Action<SaveBuilder>? Save)
{
    /// <summary>Writes the save into the store of <paramref name="host"/>, before its first scene starts.</summary>
    public void Apply(GameHost host) => Save?.Invoke(new SaveBuilder(host));
}
