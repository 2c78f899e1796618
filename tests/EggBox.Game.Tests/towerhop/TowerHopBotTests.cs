/*
 * Lets a seeded bot play fourteen runs of the tower-hop scene and checks its tallies against the
 * stored stage, then checks the localization table language by language. Both tests enter the
 * scene through the nested Run, whose base constructor loads it before the test body starts. The
 * bot loop steps the host one frame at a time and counts in locals, so the asserts after it judge
 * one whole session.
 */
using EggBox.Engine.Hosting;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using EggBox.Game.TowerHop;

namespace EggBox.Game.Tests.TowerHop;

/// <summary>The seeded player of --bot runs in the tower-hop scene, and the scene's texts in every language.</summary>
public sealed class TowerHopBotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_bot_plays_ten_stages_and_more_wins_some_and_comes_back_to_the_hub(int seed)
    {
        using var run = new Run(seed);
        var bot = EggBoxGame.CreateBot(run.Host, seed);
        var runs = 0;
        var wins = 0;
        var hubVisits = 0;
        var wasOver = false;
        // If the bot gets stuck, the cap of 72,000 frames ends the loop and the count of 14 below
        // fails.
        for (var frame = 0; frame < 60 * 60 * 20 && runs < 14; frame++)
        {
            if (run.Host.Scenes.Current.BuildIndex == GameBoxPanel.HubBuildIndex)
            {
                // Back in the hub: the player goes in again, as the game box would take it.
                hubVisits++;
                run.Host.Scenes.LoadScene(GameBoxPanel.TowerHopBuildIndex);
                run.Host.Frame(GameHost.HeadlessFrameTime);
                continue;
            }
            bot.BeforeFrame();
            run.Host.Frame(GameHost.HeadlessFrameTime);
            var manager = run.Host.FindComponent<GameManager>();
            var over = manager?.gameOver == true;
            // gameOver stays true over many frames, so a run counts only on the frame it turns
            // true. Without a manager the value is false, which arms the count again.
            if (over && !wasOver)
            {
                runs++;
                if (manager!.Won == true)
                    wins++;
            }
            wasOver = over;
        }
        // Fourteen runs: past ten stages, and past the longest stretch it plays before going home.
        Assert.Equal(14, runs);
        // At most 13 wins of 14 means at least one run was lost, so both endings are played.
        Assert.InRange(wins, 4, 13);
        Assert.Empty(run.Host.Failures);
        Assert.Empty(run.Errors);
        var player = Assert.IsType<TowerHopBot>(bot.Current);
        Assert.True(player.HomeTaps > 0);
        Assert.Equal(player.HomeTaps + player.HomesFromPause, hubVisits);
        // Run stores stage 0 at the start and each win moves it up by one, so nine wins must leave
        // 9.
        Assert.True(run.Host.Prefs.GetInt(GameManager.LEVEL_KEY) == wins);
    }

    [Fact]
    public void Every_text_of_the_scene_is_in_the_table_in_all_nine_languages_and_translated()
    {
        using var run = new Run(1);
        var table = run.Host.Resources.Load(LocalizationManager.ResourceName);
        Assert.NotNull(table);
        var english = LocalizationManager.ReadLanguage(table!, 0, null);
        for (var language = 1; language < LocalizationManager.LanguageCount; language++)
        {
            var texts = LocalizationManager.ReadLanguage(table!, language, run.Host.Log);
            foreach (var key in TowerHopTexts.Keys)
            {
                Assert.True(texts.TryGetValue(key, out var text), $"{key} is missing");
                Assert.False(string.IsNullOrWhiteSpace(text), $"{key} is empty in {LocalizationManager.LanguageCodes[language]}");
                // A text equal to the English one counts as untranslated.
                Assert.NotEqual(english[key], text);
                if (english[key].Contains("XXX", StringComparison.Ordinal))
                    Assert.Contains("XXX", text, StringComparison.Ordinal);
            }
        }
        foreach (var key in TowerHopTexts.Keys)
            Assert.Equal(TowerHopTexts.EnglishOf(key), english[key]);
        Assert.Empty(run.Errors);
    }

    private sealed class Run(int seed) : TowerHopTest(0, seed)
    {
        public new GameHost Host => base.Host;

        public List<string> Errors => OwnErrors;
    }
}
