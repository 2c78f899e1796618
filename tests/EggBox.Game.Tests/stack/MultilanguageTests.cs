/*
 * Tests how the game's language is chosen, how word files are parsed and how labels show the
 * words. Start adds a Multilanguage component with a given device language, and the language is
 * settled as it is added: a stored choice comes first, then the device language or locale name,
 * then English. CurrentLanguage, GetWord and ChangeLanguage are static, so labels and tests reach
 * them without holding the component.
 */
using EggBox.Engine.UI;
using EggBox.Game.Stack.Services;

namespace EggBox.Game.Tests.Stack;

public sealed class MultilanguageTests : StackServiceTest
{
    /// <summary>
    /// English must stay first, because the translation test skips the first entry as its
    /// reference. Korean and Dutch must stay out, because tests use them as languages that are not
    /// offered.
    /// </summary>
    private static readonly List<ProjectLanguages> Shipped = new()
    {
        ProjectLanguages.English, ProjectLanguages.German, ProjectLanguages.Italian, ProjectLanguages.Spanish, ProjectLanguages.Portuguese,
        ProjectLanguages.Japanese, ProjectLanguages.ChineseSimplified, ProjectLanguages.French, ProjectLanguages.Russian,
    };

    private Multilanguage Start(string? system, string? display = null, List<ProjectLanguages>? offered = null)
    {
        // The scenes must be running before objects are made and components added to them.
        StartScenes();
        return Make("Words").AddComponent(new Multilanguage
        {
            systemLanguage = system,
            localeDisplayName = display,
            multilanguageSettings = new MultilanguageSettings { activeLanguages = offered ?? Shipped },
        });
    }

    /// <summary>
    /// The rows cover a link to a related language (Catalan to Spanish), a name in lower case, and
    /// a language that is not offered (Korean), which ends at English.
    /// </summary>
    [Theory]
    [InlineData("Catalan", ProjectLanguages.Spanish)]
    [InlineData("Belarusian", ProjectLanguages.Russian)]
    [InlineData("Chinese", ProjectLanguages.ChineseSimplified)]
    [InlineData("german", ProjectLanguages.German)]
    [InlineData("Korean", ProjectLanguages.English)]
    public void The_device_language_is_linked_and_falls_back_to_the_default(string system, ProjectLanguages expected)
    {
        Start(system);
        Assert.Equal(expected, Multilanguage.CurrentLanguage);
        Assert.Equal((int)expected, Host.Prefs.GetInt(Multilanguage.PREFS_KEY_NAME));
    }

    [Fact]
    public void Catalan_goes_to_the_default_when_Spanish_is_not_offered()
    {
        // The link from Catalan counts only if its target is offered; French is not taken in its
        // place.
        Start("Catalan", offered: new() { ProjectLanguages.English, ProjectLanguages.French });
        Assert.Equal(ProjectLanguages.English, Multilanguage.CurrentLanguage);
    }

    [Fact]
    public void A_locale_display_name_is_the_second_way_to_the_language()
    {
        // With no system language, the display name decides, and the region in brackets does not
        // prevent the match.
        Start(null, "French (Canada)");
        Assert.Equal(ProjectLanguages.French, Multilanguage.CurrentLanguage);
        Assert.True(Host.Log.Contains("Android language is French (Canada) detected as French"));
    }

    [Fact]
    public void A_stored_choice_wins_over_the_device_and_one_no_longer_offered_falls_back()
    {
        // Stored before Start, since the preference is read when the component is added.
        Host.Prefs.SetInt(Multilanguage.PREFS_KEY_NAME, (int)ProjectLanguages.Italian);
        Start("German");
        Assert.Equal(ProjectLanguages.Italian, Multilanguage.CurrentLanguage);
        Assert.Equal("Livello 4", string.Format(Multilanguage.GetWord("game.level"), 4));
        // A language that is not offered is ignored and leaves the current one in place.
        Multilanguage.ChangeLanguage(ProjectLanguages.Korean);
        Assert.Equal(ProjectLanguages.Italian, Multilanguage.CurrentLanguage);

        // Dutch is a valid stored value but is not offered. The result is English, not the
        // device's German, so a stale choice does not bring the device language back in.
        Host.Prefs.SetInt(Multilanguage.PREFS_KEY_NAME, (int)ProjectLanguages.Dutch);
        Make("Words2").AddComponent(new Multilanguage { systemLanguage = "German", multilanguageSettings = new MultilanguageSettings { activeLanguages = Shipped } });
        Assert.Equal(ProjectLanguages.English, Multilanguage.CurrentLanguage);
    }

    [Fact]
    public void Word_files_keep_a_second_equals_sign_and_never_read_the_header()
    {
        // The first line is dropped although it looks like a pair, the blank line is skipped and
        // each remaining line is split at its first equals sign. A lone \r also ends a line, which
        // leaves three words.
        var words = Multilanguage.ParseWords("a=header=line\r\n\r\nkey=one=two\nempty=\rplain=word\n");
        Assert.False(words.ContainsKey("a"));
        Assert.Equal("one=two", words["key"]);
        Assert.Equal("", words["empty"]);
        Assert.Equal("word", words["plain"]);
        Assert.Equal(3, words.Count);
    }

    [Fact]
    public void Every_shipped_language_has_every_english_key_translated()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "content", "stack", "Language", "Text");
        var english = Multilanguage.ParseWords(File.ReadAllText(Path.Combine(root, "English.txt")));
        Assert.Contains("game.level", english.Keys);
        Assert.Contains("share.copied", english.Keys);
        Assert.Equal("Copied to clipboard", english["share.copied"]);
        foreach (var language in Shipped.Skip(1))
        {
            var words = Multilanguage.ParseWords(File.ReadAllText(Path.Combine(root, Multilanguage.LanguageName(language) + ".txt")));
            // Both sides are sorted, so the order of lines in a file does not matter, but a
            // missing or extra key fails.
            Assert.Equal(english.Keys.Order(), words.Keys.Order());
            // Numbers go in the same places, and the words are the language's own.
            Assert.All(english.Keys, k => Assert.Equal(english[k].Contains("{0}"), words[k].Contains("{0}")));
            // Up to two words may be the same as in English, since languages do share some words.
            Assert.True(english.Keys.Count(k => english[k] == words[k]) <= 2, $"{language} repeats English words");
        }
    }

    [Fact]
    public void Labels_fill_from_keys_and_smart_labels_follow_a_language_change()
    {
        Start("English");
        var plain = Make("Plain");
        var plainText = plain.AddComponent<Text>();
        // The plain label fills its Text once and then removes itself from the object, as the last
        // assertion shows, so it does not follow later changes.
        plain.AddComponent(new MultilanguageText { key = "game.home", font = "default" });
        var smart = Make("Smart");
        var smartText = smart.AddComponent(new Text { FontSize = 60f });
        smart.AddComponent(new MultilanguageSmartText
        {
            key = "game.replay",
            fontSizeOverrides = new() { new FontSizeOverride(ProjectLanguages.German, 44f) },
            textProcessor = s => s.ToUpperInvariant(),
        });
        // Both labels are filled within this first frame, whereas the language changes below show
        // at once without a step.
        Host.StepFrames(1);
        Assert.Equal("Home", plainText.Value);
        Assert.Equal(FontFace.Display, plainText.Font);
        Assert.Equal("TRY AGAIN", smartText.Value);
        Multilanguage.ChangeLanguage(ProjectLanguages.German);
        Assert.Equal("NOCHMAL", smartText.Value);
        Assert.Equal(44f, smartText.FontSize);
        Multilanguage.ChangeLanguage(ProjectLanguages.English);
        // German has its own size of 44; English has no override, so the label returns to the 60
        // it started with.
        Assert.Equal(60f, smartText.FontSize);
        Assert.Null(plain.GetComponent<MultilanguageText>());
    }

    [Fact]
    public void A_smart_label_hidden_during_a_language_change_shows_the_new_language_when_it_shows_again()
    {
        Start("English");
        var smart = Make("Smart");
        var text = smart.AddComponent(new Text());
        smart.AddComponent(new MultilanguageSmartText { key = "game.replay" });
        Host.StepFrames(1);
        Assert.Equal("Try again", text.Value);
        smart.SetActive(false);
        Multilanguage.ChangeLanguage(ProjectLanguages.German);
        // A hidden label is not updated, so it still holds the old word until it is shown again.
        Assert.Equal("Try again", text.Value);
        smart.SetActive(true);
        Assert.Equal("Nochmal", text.Value);
        // Hiding and showing once more checks that the label still follows language changes after
        // several rounds.
        smart.SetActive(false);
        smart.SetActive(true);
        Multilanguage.ChangeLanguage(ProjectLanguages.English);
        Assert.Equal("Try again", text.Value);
    }
}
