using System.Globalization;
using EggBox.Engine.UI;
using EggBox.Game.Services;

namespace EggBox.Game.Tests.Services;

/// <summary>
/// Panels show and hide their labels in the middle of play (a pause, an end panel): once a label
/// has been shown, showing and hiding it again makes no garbage, whatever it does to its text
/// (a value in place of "XXX", upper case), and it still follows a change of language.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class LocalizedTextShowingTests : ServicesTest
{
    public LocalizedTextShowingTests()
    {
        WriteContent("Localization.csv",
            "SCORE,Best XXX of YYY,Bestwert XXX von YYY,x,x,x,x,x,x,x\n" +
            "GREETING,Hello,Hallo,Ciao,Hola,Olá,こんにちは,你好,Bonjour,Привет\n");
        LocalizationManager.RegisterTemplate(Host);
        Host.Scenes.Register(0, "A", _ => { });
        Host.Start(0);
        DeviceProfile.Current = DeviceProfile.FromMachine() with { Culture = CultureInfo.GetCultureInfo("en-US") };
    }

    [Fact]
    public void Showing_a_panel_of_labels_again_allocates_nothing_and_a_language_change_still_reaches_the_shown_ones()
    {
        var manager = LocalizationManager.GetInstance()!;
        var panel = Host.CreateObject("panel");
        var score = panel.CreateChild("score").AddComponent<Text>();
        score.Owner.AddComponent(new LocalizedText { textID = "SCORE", XXX = "12", YYY = "40" });
        var greeting = panel.CreateChild("greeting").AddComponent<Text>();
        greeting.Owner.AddComponent(new LocalizedText { textID = "GREETING", capitalized = true });
        var other = Host.CreateObject("other");
        var hidden = other.AddComponent<Text>();
        other.AddComponent(new LocalizedText { textID = "GREETING" });
        // The first showing and hiding size what they use.
        panel.SetActive(false);
        panel.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            panel.SetActive(false);
            panel.SetActive(true);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(("Best 12 of 40", "HELLO"), (score.Value, greeting.Value));
        other.SetActive(false);
        manager.ChooseLanguage(1);
        Assert.Equal(("Bestwert 12 von 40", "HALLO", "Hello"), (score.Value, greeting.Value, hidden.Value));
        other.SetActive(true);
        Assert.Equal("Hallo", hidden.Value);
    }
}
