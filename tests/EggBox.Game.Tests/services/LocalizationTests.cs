/*
 * Exercises the path from Localization.csv to the words on a label. The constructor writes a small
 * table and registers the manager's template; ManagerFor then sets a device language and asks for
 * the manager, which picks its language from the stored choice or else the device. LocalizedText
 * labels take their words from that manager when they are shown and again when the language
 * changes. Preferences carry the choice, so a test that needs a stored one must set it before the
 * manager is made.
 */
using System.Globalization;
using EggBox.Engine.Content;
using EggBox.Engine.Core;
using EggBox.Engine.Particles;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Services;

namespace EggBox.Game.Tests.Services;

/// <summary>Texts by key in the device language, from the one table of all nine languages.</summary>
public sealed class LocalizationTests : ServicesTest
{
    /// <summary>
    /// Each row holds a case of its own: an empty English cell, quoted commas, doubled quotes, and
    /// a row that stops after English. The first row ends in \r\n and the others in \n, so both
    /// line ends are read.
    /// </summary>
    private const string Table =
        "CHALLENGE,CHALLENGE,HERAUSFORDERUNG,SFIDA,DESAFIO,DESAFIO,チャレンジ,挑战,DÉFI,ИСПЫТАНИЕ\r\n" +
        "GREETING,,Hallo,Ciao,Hola,Olá,こんにちは,你好,Bonjour,Привет\n" +
        "\n" +
        "LIST,\"one, two\",\"eins, zwei\",x,x,\"um, dois\",x,x,x,x\n" +
        "SCORE,Best <<12>> XXX,Bestwert <<12>> XXX,x,x,Recorde <<12>> XXX,x,x,x,x\n" +
        "QUOTE,\"say \"\"hi\"\"\",x,x,x,x,x,x,x,x\n" +
        "SHORT,only English\n" +
        "hub.title,Shop,Laden,Negozio,Tienda,Loja,ショップ,商店,Boutique,Магазин\n";

    /// <summary>
    /// A manager type without a registered template, so that the failures of GetInstance can be
    /// provoked.
    /// </summary>
    private sealed class Orphan : GlobalObject<Orphan>
    {
    }

    /// <summary>
    /// The table and the template must be in place before a test first asks for the manager. Scene
    /// 1 is there to be loaded over scene 0.
    /// </summary>
    public LocalizationTests()
    {
        WriteContent("Localization.csv", Table);
        LocalizationManager.RegisterTemplate(Host);
        Host.Scenes.Register(0, "A", _ => { });
        Host.Scenes.Register(1, "B", _ => { });
        Host.Start(0);
    }

    /// <summary>
    /// Sets the culture first, because the manager chooses its language when it is made. Later
    /// calls on the same host return the manager that already exists.
    /// </summary>
    private static LocalizationManager ManagerFor(string culture)
    {
        DeviceProfile.Current = DeviceProfile.FromMachine() with { Culture = CultureInfo.GetCultureInfo(culture) };
        return LocalizationManager.GetInstance()!;
    }

    /// <summary>
    /// Spaces are kept and quotes around a filled cell are dropped, but a doubled quote inside
    /// stays doubled. A comma at the very end adds no cell, so "key,a," gives two.
    /// </summary>
    [Theory]
    [InlineData("key,\"a, b\",c", new[] { "key", "a, b", "c" })]
    [InlineData("key,,Hallo", new[] { "key", "", "Hallo" })]
    [InlineData("key,\"say \"\"hi\"\"\",x", new[] { "key", "say \"\"hi\"\"", "x" })]
    [InlineData("key, padded ,x", new[] { "key", " padded ", "x" })]
    [InlineData("key,a,", new[] { "key", "a" })]
    [InlineData("key,\"\",x", new[] { "key", "\"\"", "x" })]
    public void A_line_splits_into_empty_quoted_and_plain_cells(string line, string[] cells)
    {
        Assert.Equal(cells, LocalizationManager.SplitCsvLine(line));
    }

    [Fact]
    public void A_quoted_cell_with_a_comma_is_one_text_without_its_quotes()
    {
        Assert.Equal("one, two", ManagerFor("en-GB").GetString("LIST"));
    }

    [Fact]
    public void An_empty_English_cell_gives_an_empty_English_text_and_the_German_text_in_column_two()
    {
        // The argument is the language index, not the column: German is index 1 and sits in column
        // 2, because the key takes column 0.
        var german = LocalizationManager.ReadLanguage(Table, 1, null);
        Assert.Equal("Hallo", german["GREETING"]);
        Assert.Equal("", ManagerFor("en-US").GetString("GREETING"));
    }

    [Fact]
    public void Colour_tags_are_added_by_the_one_argument_lookup_only()
    {
        var manager = ManagerFor("en-US");
        // The lookup by key alone turns <<12>> into a colour tag and leaves XXX standing; the
        // lookups with values fill XXX and leave <<12>> as it is. A second value has no effect on
        // a text with one placeholder.
        Assert.Equal("Best <color=#ffffffff>12</color> XXX", manager.GetString("SCORE"));
        Assert.Equal("Best <<12>> 40", manager.GetString("SCORE", "40"));
        Assert.Equal("Best <<12>> 40", manager.GetString("SCORE", "40", "unused"));
        Assert.Equal("say \"\"hi\"\"", manager.GetString("QUOTE"));
    }

    [Fact]
    public void A_Portuguese_device_reads_column_five_and_stores_its_language()
    {
        var manager = ManagerFor("pt-BR");
        Assert.Equal("Olá", manager.GetString("GREETING"));
        Assert.Equal("um, dois", manager.GetString("LIST"));
        Assert.Equal("Recorde <color=#ffffffff>12</color> XXX", manager.GetString("SCORE"));
        Assert.Equal(4, manager.GetCurrentLanguage());
        // The default of -1 is no language index, so a value that was not stored cannot pass for
        // one.
        Assert.Equal(4, Host.Prefs.GetInt(LocalizationManager.LanguageKey, -1));
    }

    [Fact]
    public void An_absent_key_reads_string_not_found_without_a_log_line()
    {
        var manager = ManagerFor("ru-RU");
        Assert.Equal("ИСПЫТАНИЕ", manager.GetString("CHALLENGE"));
        // Counted after the manager has loaded, so whatever loading logged is not blamed on the
        // lookups below.
        var errors = Host.Log.ErrorCount;
        Assert.Equal("String not found!", manager.GetString("NOPE"));
        Assert.Equal("String not found!", manager.GetString("NOPE", "1", "2"));
        // The short line has no Russian cell: it shows English and says so once, at load.
        Assert.Equal("only English", manager.GetString("SHORT"));
        Assert.Equal(errors, Host.Log.ErrorCount);
        Assert.Contains(Host.Log.Recent, l => l.Contains("\"SHORT\" (line 7) has no text for ru", StringComparison.Ordinal));
    }

    /// <summary>
    /// The region does not matter for German or French, but Chinese goes by script: zh-CN and
    /// zh-Hans give 6, while zh-TW and zh-Hant-HK fall back to English at 0, as does a language
    /// outside the list such as Dutch.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0)]
    [InlineData("de-AT", 1)]
    [InlineData("it-IT", 2)]
    [InlineData("es-MX", 3)]
    [InlineData("pt-PT", 4)]
    [InlineData("ja-JP", 5)]
    [InlineData("zh-CN", 6)]
    [InlineData("zh-Hans", 6)]
    [InlineData("zh-TW", 0)]
    [InlineData("zh-Hant-HK", 0)]
    [InlineData("fr-CA", 7)]
    [InlineData("ru-RU", 8)]
    [InlineData("nl-NL", 0)]
    [InlineData("", 0)]
    public void Device_languages_map_to_their_column(string culture, int index)
    {
        Assert.Equal(index, LocalizationManager.LanguageIndexOf(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void The_manager_is_made_once_under_GameManagers_and_outlives_a_scene_load()
    {
        var manager = ManagerFor("de-DE");
        Assert.Equal("GameManagers", manager.Owner.Parent!.Name);
        Host.Scenes.LoadScene(1);
        // One frame is stepped so that the checks see the game after the scene change.
        Host.StepFrames(1);
        Assert.Same(manager, LocalizationManager.GetInstance());
        Assert.False(manager.Owner.IsDestroyed);
        Assert.Equal("HERAUSFORDERUNG", LocalizationManager.GetInstance()!.GetString("CHALLENGE"));
    }

    [Fact]
    public void A_manager_without_a_template_or_with_a_template_that_lacks_it_is_none_and_logged()
    {
        Assert.Null(Orphan.GetInstance());
        Assert.Contains(Host.Log.Recent, l => l.Contains("ERROR [GlobalObject] The manager template \"Orphan\" is missing", StringComparison.Ordinal));

        // Now the template exists under the right name but builds an object with a different
        // component, which has to be told apart from a missing template.
        TemplateStore.Of(Host).Add(new Template("Orphan", o => o.AddComponent<LocalizedText>()));
        Assert.Null(Orphan.GetInstance());
        Assert.Contains(Host.Log.Recent, l => l.Contains("\"Orphan\" carries no Orphan", StringComparison.Ordinal));
        // The object built from the unsuitable template must not stay behind; inactive objects are
        // searched as well, so a merely hidden one would be found.
        Assert.Empty(Host.FindComponents<LocalizedText>(includeInactive: true));
    }

    [Fact]
    public void A_label_shows_its_key_with_the_value_in_upper_case_and_a_colour_from_its_range()
    {
        DeviceProfile.Current = DeviceProfile.FromMachine() with { Culture = CultureInfo.GetCultureInfo("fr-FR") };
        var obj = Host.CreateObject("label");
        // Kept inactive while its fields are set, so that the label first fills its text with all
        // of them in place.
        obj.SetActive(false);
        var text = obj.AddComponent<Text>();
        var label = obj.AddComponent<LocalizedText>();
        label.textID = "SCORE";
        label.XXX = "7";
        label.capitalized = true;
        label.randomColor = true;
        // Both ends of the range are red, so a random pick from it has a known result.
        label.colorRange = new ColorGradient((0f, Color.Red), (1f, Color.Red));
        obj.SetActive(true);
        // The French SCORE cell is only "x", with no XXX to take the 7, so upper case gives "X".
        Assert.Equal("X", text.Value);
        Assert.Equal(Color.Red, text.Color);

        label.textID = "GREETING";
        // Hiding and showing the label makes it look up its new key.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal("BONJOUR", text.Value);
    }

    /// <summary>
    /// The stored code decides alone: a Japanese device with "de" stored reads "Hallo" at index 1.
    /// Where "en" is stored, the expected greeting is the table's empty English cell, not a failed
    /// lookup, which would read "String not found!".
    /// </summary>
    [Theory]
    [InlineData("ja-JP", "de", "Hallo", 1)]
    [InlineData("en-US", "ru", "Привет", 8)]
    [InlineData("ru-RU", "en", "", 0)]
    // A choice the game no longer offers (or a damaged one) reads English, like a language it lacks.
    [InlineData("de-DE", "ko", "", 0)]
    [InlineData("de-DE", "", "", 0)]
    public void The_stored_choice_wins_over_the_device_language(string device, string stored, string greeting, int index)
    {
        Host.Prefs.SetString(LocalizationManager.ChoiceKey, stored);
        var manager = ManagerFor(device);
        Assert.Equal(greeting, manager.GetString("GREETING"));
        Assert.Equal(index, manager.GetCurrentLanguage());
        // The preference is brought into line with the language in use, so a stored "ko" is
        // replaced by "en".
        Assert.Equal(LocalizationManager.LanguageCodes[index], Host.Prefs.GetString(LocalizationManager.ChoiceKey));
    }

    [Fact]
    public void Choosing_a_language_stores_it_saves_it_and_refills_every_shown_label_at_once()
    {
        var manager = ManagerFor("en-US");
        var shown = Host.CreateObject("shown");
        var shownText = shown.AddComponent<Text>();
        shown.AddComponent(new LocalizedText { textID = "CHALLENGE" });
        var hidden = Host.CreateObject("hidden");
        var hiddenText = hidden.AddComponent<Text>();
        hidden.AddComponent(new LocalizedText { textID = "GREETING" });
        // Hidden before the choice is made, so the new language reaches this label only when it is
        // shown again.
        hidden.SetActive(false);
        var changes = 0;
        manager.LanguageChanged += () => changes++;
        Assert.Equal("CHALLENGE", shownText.Value);

        manager.ChooseLanguage(8);

        Assert.Equal("ИСПЫТАНИЕ", shownText.Value);
        Assert.Equal(1, changes);
        Assert.Equal("ru", Host.Prefs.GetString(LocalizationManager.ChoiceKey));
        Assert.Equal(8, Host.Prefs.GetInt(LocalizationManager.LanguageKey));
        // The stack game's word service keeps the same choice.
        Assert.Equal((int)Game.Stack.Services.ProjectLanguages.Russian, Host.Prefs.GetInt(Game.Stack.Services.Multilanguage.PREFS_KEY_NAME));
        // Reads the file rather than the preferences in memory, which shows that the choice was
        // written out at once.
        Assert.Contains("\"chosenLanguage\": \"ru\"", File.ReadAllText(Path.Combine(DataFolder, "prefs.json")), StringComparison.Ordinal);
        // A hidden label switches when it shows again; one no longer shown stops listening.
        hidden.SetActive(true);
        Assert.Equal("Привет", hiddenText.Value);
        shown.SetActive(false);
        manager.ChooseLanguage(1);
        Assert.Equal("ИСПЫТАНИЕ", shownText.Value);
        Assert.Equal("Hallo", hiddenText.Value);

        // The nine languages have indexes 0 to 8, so 9 is ignored and German stays.
        manager.ChooseLanguage(9);
        Assert.Equal(1, manager.GetCurrentLanguage());
    }

    [Fact]
    public void A_label_a_layout_names_by_key_shows_its_text_until_the_game_writes_it_which_a_pick_then_leaves_alone()
    {
        var manager = ManagerFor("en-US");
        var root = Host.CreateObject("screen");
        var title = root.CreateChild("title").AddComponent<Text>();
        title.Value = "hub.title";
        var count = root.CreateChild("count").AddComponent<Text>();
        count.Value = "hub.title";
        var plain = root.CreateChild("plain").AddComponent<Text>();
        plain.Value = "Shop";

        // A text whose value is a key of the table becomes a label, so "hub.title" turns into
        // "Shop". The third already reads "Shop", which is no key, so it gets no LocalizedText.
        LocalizedText.BindKeys(root);
        Assert.Equal(("Shop", "Shop", "Shop"), (title.Value, count.Value, plain.Value));
        Assert.Null(plain.Owner.GetComponent<LocalizedText>());

        // A value written by the game takes the text over from its key: the switch to German
        // changes the title to "Laden" but must leave 42 alone.
        count.Value = "42";
        manager.ChooseLanguage(1);
        Assert.Equal(("Laden", "42"), (title.Value, count.Value));
        // Shown again, the game's own text still stands.
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(("Laden", "42"), (title.Value, count.Value));
    }
}
