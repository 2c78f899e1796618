/*
 * Lets a seeded bot play the stack game through whole frames until it has shown wins, losses and a
 * trip back to the hub. Each frame the bot acts first, then the host steps, then the scene name is
 * compared with the previous one. The fixed seeds for host and bot keep the run repeatable.
 */
using EggBox.Engine.Hosting;
using EggBox.Game.Hub.Core;
using EggBox.Game.Stack;
using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Stack;

public sealed class StackBotTests : SceneTest
{
    public StackBotTests()
        : base(tutorialsDone: true, hostSeed: 5)
    {
    }

    [Fact]
    public void The_seeded_bot_plays_ten_stack_stages_wins_some_and_comes_back_to_the_hub()
    {
        var bot = EggBoxGame.CreateBot(Host, 11);
        StackBot? stack = null;
        var hubVisits = 0;
        var lastScene = Host.Scenes.Current.Name;
        Host.Scenes.LoadScene(2);
        // Stops once ten stages have ended, one of them was lost and the hub was seen; 40,000
        // frames is the cap, after which the asserts below say what was missing.
        for (var frame = 0; frame < 40_000 && (stack == null || stack.StagesEnded < 10 || stack.StagesWon == stack.StagesEnded || hubVisits == 0); frame++)
        {
            bot.BeforeFrame();
            Host.Frame(GameHost.HeadlessFrameTime);
            var scene = Host.Scenes.Current.Name;
            if (scene == "StackGame" && bot.Current is StackBot s)
                stack = s;
            // Counts only the change into the hub, so staying there for several frames is one
            // visit.
            if (scene == "Hub" && lastScene != "Hub")
            {
                hubVisits++;
                // The player picks the stack game again from the game box.
                Host.Scenes.LoadScene(2);
            }
            lastScene = scene;
        }
        Assert.Empty(Host.Failures);
        Assert.NotNull(stack);
        Assert.True(stack!.StagesEnded >= 10, $"only {stack.StagesEnded} stages");
        Assert.True(stack.StagesWon >= 1, "the bot never won");
        Assert.True(stack.StagesWon < stack.StagesEnded, "the bot never lost");
        Assert.True(hubVisits >= 1, "the bot never went back to the hub");
        Assert.True(Host.Prefs.GetInt(EggBox.Game.Stack.GameController.LastLevelKey) >= 1);
    }
}
