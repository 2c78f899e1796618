/*
 * Lets a seeded bot play the helix game frame by frame until its wins and deaths add up to twenty,
 * then checks the tallies, the level reached and the error log.
 */
using EggBox.Game.Helix;

namespace EggBox.Game.Tests.Helix;

public sealed class HelixBotTests : HelixSceneTest
{
    [Fact]
    public void A_seeded_bot_plays_twenty_levels_without_an_error_and_wins_some()
    {
        var bot = new HelixBot(Host, 5) { GoesHome = false };
        var errorsBefore = Host.Log.ErrorCount;
        var frames = 0;
        // The frame limit ends the loop if the bot gets stuck; the first assertion below then
        // fails and reports how far it came.
        while (bot.Wins + bot.Deaths < 20 && frames < 60_000)
        {
            bot.BeforeFrame();
            Host.StepFrames(1);
            frames++;
        }
        Assert.True(bot.Wins + bot.Deaths >= 20, $"{bot.Wins} wins, {bot.Deaths} deaths in {frames} frames");
        Assert.True(bot.Wins >= 3, $"{bot.Wins} wins, {bot.Deaths} deaths");
        Console.WriteLine($"helix bot: {bot.Wins} wins, {bot.Deaths} deaths in {frames} frames");
        Assert.True(bot.Deaths >= 1, $"{bot.Wins} wins, {bot.Deaths} deaths");
        // Hell stages and reward levels are won without advancing the level.
        Assert.InRange(Base.currentLevel, 3, bot.Wins);
        Assert.Equal(errorsBefore, Host.Log.ErrorCount);
    }
}
