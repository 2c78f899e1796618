/*
 * Walks GameLanguage.All and checks that position i means the same language in the code list, the
 * table header, the device language lookup and the stack game's word files, so a language added or
 * moved in one place alone fails here.
 */
using System.Globalization;
using EggBox.Engine.Content;
using EggBox.Game.Scenes.Stack;
using EggBox.Game.Services;

namespace EggBox.Game.Tests.Services;

/// <summary>The one list of languages is what the text table, the device language and the stack's words follow.</summary>
public sealed class GameLanguageTests
{
    [Fact]
    public void Every_language_has_its_column_its_device_language_and_its_stack_word_file()
    {
        var header = File.ReadLines(Path.Combine(TextResources.DefaultRoot, "Localization.csv")).First().Split(',');
        for (var i = 0; i < GameLanguage.All.Count; i++)
        {
            var language = GameLanguage.All[i];
            Assert.Equal(language.TableCode, LocalizationManager.LanguageCodes[i]);
            // The first header cell belongs to the keys, so language i stands in cell i + 1.
            Assert.Equal(language.Column, header[i + 1]);
            Assert.Equal(i, LocalizationManager.LanguageIndexOf(CultureInfo.GetCultureInfo(language.TableCode)));
            Assert.True(File.Exists(Path.Combine(TextResources.DefaultRoot, "stack", "Language", "Text", language.StackLanguage + ".txt")), $"no stack words for {language.StackLanguage}");
        }
        Assert.Equal(GameLanguage.All.Select(l => l.StackLanguage), StackGameScene.Languages);
        // Catches a table column that no language claims, which the loop above would pass over.
        Assert.Equal(GameLanguage.All.Count + 1, header.Length);
    }
}
