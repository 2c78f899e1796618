using System.Globalization;
using EggBox.Engine.Hosting;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// Where a mini-game hands over what a player earned: the result is already applied to the save,
/// this writes the save to disk and then logs one line, "[helix] stage 12 won: +340 coins, +1
/// diamonds". The line comes after the write, so whatever the log says was earned is on disk, even
/// when the game is killed the moment after. Coins and diamonds picked up during play are saved as
/// they are picked up and counted in the stage's next line, so steady play writes no log lines.
/// </summary>
public static class MiniGameResults
{
    public const string Helix = "helix";
    public const string Stack = "stack";
    public const string TowerHop = "towerhop";

    public const string Won = "won";
    public const string Lost = "lost";

    /// <summary>A revive that cost something; the cost follows the amounts.</summary>
    public const string Revived = "revived";

    /// <summary>The stack game-over panel's own payment for the score, after the loss itself.</summary>
    public const string ScorePaid = "score paid";

    /// <summary>
    /// Saves, then logs the result. <paramref name="stage"/> is the stage number as the player sees
    /// it; <paramref name="cost"/> (such as "-2 tokens") is added when the result took something.
    /// </summary>
    public static void Record(GameHost host, string game, int stage, string outcome, double coins, int diamonds, string? cost = null, bool hellStage = false)
    {
        host.Prefs.Flush();
        // Written straight into the log's buffer: a stage's end makes no text but the line itself.
        var kind = hellStage ? "hell stage" : "stage";
        var comma = cost == null ? "" : ", ";
        host.Log.Info(CultureInfo.InvariantCulture, $"[{game}] {kind} {stage} {outcome}: +{coins:0} coins, +{diamonds} diamonds{comma}{cost}");
    }
}
