/*
 * Checks that the stack game and the hub share one language choice, in both directions. The first
 * test opens the stack's settings window, picks a row and reads the panel, the stack's current
 * language, the store and a hub text. The second starts from a store that already holds a choice
 * and looks at what the stack loads.
 */
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Services;
using EggBox.Game.Stack.Services;
using EggBox.Game.Tests.Stack;

namespace EggBox.Game.Tests.Scenes.Kit;

/// <summary>The language rows of the settings screens: a pick switches every shown text at once and is kept.</summary>
public sealed class LanguagePickerTests
{
    private static readonly string[] Short = { "0000000000", "0000000000", "0000000000" };

    private static void Press(SceneObject? obj) => obj!.GetComponent<Button>()!.Press();

    /// <summary>
    /// Reads the text on the named object itself or, for a button, on its "Label" child, so titles
    /// and buttons go through one helper.
    /// </summary>
    private static string TextOf(SceneObject root, string name)
    {
        var obj = root.FindDeep(name)!;
        return (obj.GetComponent<Text>() ?? obj.Find("Label")!.GetComponent<Text>()!).Value;
    }

    [Fact]
    public void The_stacks_settings_list_the_nine_languages_by_their_own_names_and_a_pick_switches_the_open_panel()
    {
        using var s = new StackStage(Short);
        s.EnterStack();
        var window = s.Host.FindComponent<Game.Stack.SettingsWindow>()!;
        window.SetState(true);
        var panel = window.panel!;
        s.Frames(1);
        Assert.Equal("Settings", TextOf(panel, "Title"));
        Assert.Equal("English", TextOf(panel, "LanguageButton"));

        Press(panel.FindDeep("LanguageButton"));
        var list = panel.FindDeep("LanguageList")!;
        Assert.True(list.ActiveInHierarchy);
        // Rows are looked up by code in the order of Languages, so the comparison below pins that
        // order as well as each name.
        var names = LocalizationManager.Languages.Select(l => TextOf(list, "Language_" + l.Code)).ToArray();
        Assert.Equal(new[] { "English", "Deutsch", "Italiano", "Español", "Português", "日本語", "简体中文", "Français", "Русский" }, names);

        Press(list.FindDeep("Language_ja"));

        // No frame is stepped after the press: the list must close and the texts change within the
        // press itself.
        Assert.False(list.ActiveInHierarchy);
        Assert.Equal("設定", TextOf(panel, "Title"));
        Assert.Equal("日本語", TextOf(panel, "LanguageButton"));
        Assert.Equal(ProjectLanguages.Japanese, Multilanguage.CurrentLanguage);
        Assert.Equal("ja", s.Host.Prefs.GetString(LocalizationManager.ChoiceKey));
        // The hub's texts follow the same pick.
        Assert.Equal("ショップ", GameText.Get("hub.bar.shop"));
    }

    [Fact]
    public void A_pick_made_in_the_hub_is_the_stacks_language_next_time_it_starts()
    {
        using var s = new StackStage(Short, p =>
        {
            // The two stored values disagree on purpose; Russian below shows that the shared
            // choice wins over the stack's own number.
            p.SetString(LocalizationManager.ChoiceKey, "ru");
            // An older start of the stack stored the device's language.
            p.SetInt(Multilanguage.PREFS_KEY_NAME, (int)ProjectLanguages.English);
        });
        s.EnterStack();
        Assert.Equal(ProjectLanguages.Russian, Multilanguage.CurrentLanguage);
        Assert.Equal("Настройки", Multilanguage.GetWord("game.settings"));
    }
}
