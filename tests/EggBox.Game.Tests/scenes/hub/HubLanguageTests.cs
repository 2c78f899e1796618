using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Services;
using EggBox.Game.Tests.Scenarios;
using Vantor.UI;

namespace EggBox.Game.Tests.Scenes.Hub;

/// <summary>The hub in the player's language: every label reads a text (never a key), and the settings' pick switches the open screens at once.</summary>
public sealed class HubLanguageTests : SceneTest
{
    public HubLanguageTests() : base(tutorialsDone: true)
    {
    }

    private static string Label(SceneObject button) => (button.GetComponent<Text>() ?? button.Find("Label")!.GetComponent<Text>()!).Value;

    private IEnumerable<Text> AllLabels() =>
        Gui.panels.SelectMany(p => p.GetComponentsInChildren<Text>(includeInactive: true));

    [Fact]
    public void No_label_of_any_hub_screen_shows_a_key()
    {
        foreach (var screen in Gui.panels)
            screen.SetActive(true);
        Host.StepFrames(1);
        var keys = AllLabels().Select(t => t.Value).Where(v => LocalizedText.IsKey(v.Split('|')[0])).ToList();
        Assert.Empty(keys);
    }

    /// <summary>Japanese shows no Latin word anywhere: a leftover English text stands out.</summary>
    [Fact]
    public void In_Japanese_no_hub_screen_shows_an_English_word()
    {
        Gui.OpenScreenExplicitly(ScreenName.Settings);
        Host.StepFrames(2);
        LocalizationManager.GetInstance()!.ChooseLanguage(5);
        // Every screen as it would open next.
        foreach (var screen in Gui.panels)
        {
            screen.SetActive(false);
            screen.SetActive(true);
        }
        Host.StepFrames(1);
        // Labels out of sight switch when they show; the language list names each language in itself.
        var english = AllLabels()
            .Where(t => t.Owner.ActiveInHierarchy && !InLanguageList(t.Owner))
            .Select(t => t.Value)
            .Where(v => System.Text.RegularExpressions.Regex.IsMatch(v, "[A-Za-z]{3,}") && !Brands.Any(v.Contains))
            .Distinct()
            .ToList();
        Assert.True(english.Count == 0, string.Join(" | ", english));
    }

    private static bool InLanguageList(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.Name == "LanguageList")
                return true;
        }
        return false;
    }

    // The game's own name and short marks that read the same in every language.
    private static readonly string[] Brands = { "EggBox", "VIP", "MAX" };

    [Fact]
    public void A_language_picked_in_settings_switches_the_settings_and_the_main_screen_at_once_and_is_kept()
    {
        Gui.OpenScreenExplicitly(ScreenName.Settings);
        Host.StepFrames(2);
        var settings = ScreenObject(ScreenName.Settings);
        var main = ScreenObject(ScreenName.MainMenu);
        Assert.Equal("Settings", settings.FindDeep("Title")!.GetComponent<Text>()!.Value);
        Assert.Equal("Shop", Label(main.FindDeep("ShopButton")!.FindDeep("Label")!));

        Press(settings.FindDeep("LanguageButton")!);
        Host.StepFrames(1);
        Press(settings.FindDeep("Language_de")!);

        // No frame passes: the texts change with the pick.
        Assert.Equal("Einstellungen", settings.FindDeep("Title")!.GetComponent<Text>()!.Value);
        Assert.Equal("Deutsch", Label(settings.FindDeep("LanguageButton")!));
        Assert.Equal("Shop", Label(main.FindDeep("ShopButton")!.FindDeep("Label")!));
        Assert.Equal("Eier", Label(main.FindDeep("StoreButton")!.FindDeep("Label")!));
        Assert.Equal("Schließen", Label(settings.FindDeep("CloseButton")!));
        Assert.Equal("de", Host.Prefs.GetString(LocalizationManager.ChoiceKey));

        // The hub built again (back from a mini-game) keeps the pick.
        Host.Scenes.LoadScene(0);
        Host.StepFrames(3);
        Gui.OpenScreenExplicitly(ScreenName.Settings);
        Host.StepFrames(2);
        Assert.Equal("Einstellungen", ScreenObject(ScreenName.Settings).FindDeep("Title")!.GetComponent<Text>()!.Value);
    }
}
