/*
 * Enters the sheet from a running hub under a Japanese device profile, then turns every page of
 * nine languages with Next. Row texts are read from the live scene and counted per language, and
 * the walk must end on the page where it began. SceneTest opens the hub before the test body runs.
 */
using System.Globalization;
using EggBox.Engine.UI;
using EggBox.Game.Scenarios;
using EggBox.Game.Scenes.Dev;
using EggBox.Game.Services;
using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Scenes.Dev;

/// <summary>The developer language sheet, entered from the hub as --scene 90 does, pages through all nine languages.</summary>
public sealed class LanguageSheetTests() : SceneTest(scenario: NamedScenarios.Find("languages"))
{
    [Fact]
    public void The_sheet_opens_on_the_device_language_and_shows_every_text_of_each_language()
    {
        // Set before the scene loads, because the sheet opens on the language this culture
        // selects, index 5.
        DeviceProfile.Current = DeviceProfile.FromMachine() with { Culture = CultureInfo.GetCultureInfo("ja-JP") };
        var hubErrors = Host.Log.ErrorCount;
        Host.Scenes.LoadScene(LanguageSheetScene.BuildIndex);
        Host.StepFrames(2);

        var sheet = Host.FindComponent<LanguageSheet>()!;
        Assert.Equal(5, sheet.Language);
        Assert.True(sheet.KeyCount >= 40);
        var pages = sheet.PagesPerLanguage;
        // Division rounded up, so a partly filled last page counts: 41 keys at 10 a page would
        // need 5.
        Assert.Equal((sheet.KeyCount + LanguageSheetScene.RowCount - 1) / LanguageSheetScene.RowCount, pages);
        var challenges = new HashSet<string>();
        for (var language = 0; language < 9; language++)
        {
            var shown = 0;
            for (var page = 0; page < pages; page++)
            {
                var rows = Host.FindComponents<Text>().Where(t => t.Owner.Name.StartsWith("Row", StringComparison.Ordinal)).ToList();
                Assert.All(rows, r => Assert.DoesNotContain("String not found", r.Value, StringComparison.Ordinal));
                // The set drops repeats, so reaching nine takes a different challenge text from
                // each language.
                challenges.UnionWith(rows.Where(r => r.Value.Contains("CHALLENGE</color>", StringComparison.Ordinal)).Select(r => r.Value));
                shown += rows.Count;
                // Past a language's last page this moves to the next language, wrapping after the
                // ninth: 5, 6, 7, 8, 0 and on to 4.
                sheet.Next();
            }
            Assert.Equal(sheet.KeyCount, shown);
        }
        Assert.Equal(9, challenges.Count);
        Assert.Equal((5, 0), (sheet.Language, sheet.Page));
        Assert.Equal(hubErrors, Host.Log.ErrorCount);
    }
}
