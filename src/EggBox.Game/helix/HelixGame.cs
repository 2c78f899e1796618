using EggBox.Engine.Storage;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenes.Helix;
using EggBox.Game.Scenes.Hub;
using static EggBox.Game.Scenarios.NamedScenarios;

namespace EggBox.Game.Helix;

/// <summary>The helix mini-game: one scene, its bot, its game-box card and the saves that open on its screens.</summary>
public static class HelixGame
{
    public static readonly MiniGame Record = new(
        "helix",
        GameBoxPanel.HelixBuildIndex,
        [new(GameBoxPanel.HelixBuildIndex, HelixScene.Name, HelixScene.Build)],
        (host, seed) => new HelixBot(host, seed),
        new("hub.gamebox.helix", "hub.gamebox.helix_line", HubArt.Leaf, GameBoxArt.Helix, "SpiralFallCard", "HelixPlayButton", GameBoxPanel.GetHelixStage),
        [
            new("helix-start", "helix level 1 with a spotted egg as the ball (glass theme) (add --scene 4)", s => Played(s).Helix(0)),
            new("helix-space", "helix level 9 in the space theme, stamina full (add --scene 4)", s => Played(s).BestEgg(20).Helix(8, stamina: 5)),
            new("helix-fruit", "helix level 14 in the fruit theme (add --scene 4)", s => Played(s).BestEgg(7).Helix(13)),
            new("helix-challenge", "helix level 10, a challenge level in the boss theme (add --scene 4)", s => Played(s).Helix(9, tokens: 4)),
            new("helix-hell", "helix level 6 with hell stage 1 never played: the title forces it (add --scene 4)", s => Played(s).Helix(5, hellStagesBest: 0)),
            new("helix-smash", "helix level 4: one turn drops the ball down three lined-up gaps into its first smash (add --scene 4)", s => Played(s).BestEgg(12).Helix(3)),
            new("helix-deep", "helix level 151: long towers of hard rings, two revive tokens (add --scene 4)", s => Played(s).BestEgg(30).Helix(150, tokens: 2)),
        ],
        BenchSave,
        // The bench keeps the ball in the tower: a trip home would measure the hub.
        host => new HelixBot(host, 9) { GoesHome = false });

    /// <summary>Mid-run at level 13, where the rings are many and the ball is fast.</summary>
    private static void BenchSave(PreferenceStore prefs)
    {
        BenchStart(prefs);
        prefs.SetInt(GameBoxPanel.HelixLevelKey, 12);
    }
}
