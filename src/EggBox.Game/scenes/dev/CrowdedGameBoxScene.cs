using EggBox.Engine.Scenes;
using EggBox.Game.Scenes.Hub;

namespace EggBox.Game.Scenes.Dev;

/// <summary>
/// Developer scenes (reached with --scene 91 and --scene 92) that build the hub with a game box of
/// four and of five cards: the real games, then repeats of them under card and button names of
/// their own, to look at a box that holds more games than its panel shows at once. The shipped
/// hub (build index 0) always has exactly the games of <see cref="MiniGames.All"/>.
/// </summary>
public static class CrowdedGameBoxScene
{
    public const int FourCardsBuildIndex = 91;
    public const int FiveCardsBuildIndex = 92;

    public static readonly GameScene[] Scenes =
    [
        new(FourCardsBuildIndex, "HubFourGames", scene => HubScene.Build(scene, Games(4))),
        new(FiveCardsBuildIndex, "HubFiveGames", scene => HubScene.Build(scene, Games(5))),
    ];

    /// <summary>The games of the box, then repeats of them until there are <paramref name="count"/>.</summary>
    public static IReadOnlyList<MiniGame> Games(int count)
    {
        var games = new List<MiniGame>(MiniGames.All);
        for (var i = games.Count; i < count; i++)
        {
            var original = MiniGames.All[i % MiniGames.All.Count];
            var entry = original.Entry with { CardName = original.Entry.CardName + i, PlayButtonName = original.Entry.PlayButtonName + i };
            games.Add(original with { Entry = entry });
        }
        return games;
    }
}
