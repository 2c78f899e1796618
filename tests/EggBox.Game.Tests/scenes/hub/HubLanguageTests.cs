using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Services;
using EggBox.Game.Tests.Scenarios;
using Vantor.UI;

namespace EggBox.Game.Tests.Scenes.Hub;

/// <summary>The hub in the player's language: every label reads a text (never a key), and the settings' pick switches the open screens at once.</summary>
[Collection(Tests.Hub.Core.HubStatics.Name)]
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
