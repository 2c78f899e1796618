using EggBox.Engine.Particles;
using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Effects;

/// <summary>
/// Every effect's pool is sized to what it can show at once (fitted to its emission, or set by hand
/// where the game emits into it or plays it again quickly): a bot playing each game for a while
/// never finds a pool full, so no spark, flame or confetti piece is lost.
/// </summary>
public sealed class EffectPoolPlayTests() : SceneTest(tutorialsDone: true)
{
    public static TheoryData<string> Games => new(MiniGames.All.Select(g => g.Name));

    [Theory]
    [MemberData(nameof(Games))]
    public void A_bot_playing_a_game_never_fills_an_effects_pool(string name)
    {
        var game = MiniGames.All.Single(g => g.Name == name);
        Host.Scenes.LoadScene(game.BuildIndex);
        Host.StepFrames(2);
        var bot = game.Bot(Host, 3);
        var world = ParticleWorld.Of(Host);
        var mostAlive = 0;
        for (var f = 0; f < 6_000; f++)
        {
            bot.BeforeFrame();
            Host.StepFrames(1);
            mostAlive = Math.Max(mostAlive, world.LiveParticles);
        }
        Assert.True(mostAlive > 20, $"{name}: at most {mostAlive} particles alive; the bot saw no effect");
        foreach (var e in Host.FindComponents<ParticleEffect>(true).Where(e => e.DroppedParticles > 0))
            Console.WriteLine($"DROP {e.Owner.Name} {e.DroppedParticles} pool {e.PoolSize} peak {e.PeakParticles} max {e.MaxParticles}");
        Assert.Equal(0, world.DroppedParticles);
    }
}
