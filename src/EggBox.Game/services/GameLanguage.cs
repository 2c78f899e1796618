using EggBox.Game.Stack.Services;

namespace EggBox.Game.Services;

/// <summary>
/// A language the game ships: its code in the game, its column's title in the text table, the
/// device language it answers (the two-letter code of the culture) and the word file of the stack
/// game (its <see cref="ProjectLanguages"/> name).
/// </summary>
public sealed record GameLanguage(string TableCode, string Column, string DeviceCode, ProjectLanguages StackLanguage)
{
    /// <summary>
    /// Every language of the game, in the order of the text table's columns after the key. A new
    /// language is one line here, a column in every source of the table tool and a word file of the
    /// stack game; the tests say what is missing.
    /// </summary>
    public static readonly IReadOnlyList<GameLanguage> All =
    [
        new("en", "English", "en", ProjectLanguages.English),
        new("de", "German", "de", ProjectLanguages.German),
        new("it", "Italian", "it", ProjectLanguages.Italian),
        new("es", "Spanish", "es", ProjectLanguages.Spanish),
        new("pt", "Portuguese", "pt", ProjectLanguages.Portuguese),
        new("ja", "Japanese", "ja", ProjectLanguages.Japanese),
        new("zh-Hans", "Chinese", "zh", ProjectLanguages.ChineseSimplified),
        new("fr", "French", "fr", ProjectLanguages.French),
        new("ru", "Russian", "ru", ProjectLanguages.Russian),
    ];
}
