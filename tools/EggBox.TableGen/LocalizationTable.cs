using System.Text;
using System.Text.RegularExpressions;
using EggBox.Game.Services;
using EggBox.Game.Stack.Services;

namespace EggBox.TableGen;

/// <summary>
/// Builds the "Localization" table from the sources in localization/, one file per game
/// (helix.csv, and any other game's file beside it), taken in file-name order. A source line is
/// KEY,English,German,Italian,Spanish,Portuguese,Japanese,Chinese,French,Russian; a cell with a
/// comma is written between double quotes; lines starting with '#' are comments. Every key must
/// be new, every language filled and translated, and "XXX", "YYY", "&lt;&lt;" and "&gt;&gt;" kept in
/// every language.
/// </summary>
internal static partial class LocalizationTable
{
    /// <summary>
    /// Written once at the top of the result. A source must not repeat it, since Build would take
    /// it for an entry named KEY. The languages must stand in the order of
    /// LocalizationManager.LanguageCodes, because Check pairs cells and codes by position.
    /// </summary>
    public const string Header = "KEY,English,German,Italian,Spanish,Portuguese,Japanese,Chinese,French,Russian";

    private static readonly string[] Markers = { "XXX", "YYY", "<<", ">>", "{0}", "{1}" };

    // Short marks that read the same in a language as in English, so an unchanged cell is no
    // forgotten translation there.
    private static readonly HashSet<string> SameInOtherLanguages = new(StringComparer.Ordinal) { "OK", "AD", "MAX", "Mega", "Shop", "LEVEL", "AUTO XXX", "Level XXX --> YYY", "Score" };

    /// <summary>
    /// Accepts "Menu.Start_2" but not "2nd" or "BEST SCORE".
    /// </summary>
    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_.]*$")]
    private static partial Regex KeyPattern();

    /// <summary>
    /// The returned text leaves out faulty lines, so it is complete only when nothing was added to
    /// the problem list.
    /// </summary>
    public static string Build(string sourceFolder, List<string> problems)
    {
        var text = new StringBuilder(Header).Append('\n');
        var keys = new HashSet<string>(StringComparer.Ordinal);
        // Directory.GetFiles promises no order; the ordinal sort gives the same text on each
        // machine, which the --check comparison needs.
        foreach (var file in Directory.GetFiles(sourceFolder, "*.csv").OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal))
        {
            var lineNumber = 0;
            foreach (var raw in File.ReadAllLines(file, Encoding.UTF8))
            {
                // Counted before blank and comment lines are skipped, so the number in a message
                // matches the line in an editor.
                lineNumber++;
                var line = raw.TrimEnd('\r');
                if (line.Length == 0 || line.StartsWith('#'))
                    continue;
                var where = $"{Path.GetFileName(file)} line {lineNumber}";
                var cells = LocalizationManager.SplitCsvLine(line);
                if (Check(cells, where, keys, problems))
                    text.Append(string.Join(',', cells.Select(Quote))).Append('\n');
            }
        }
        return text.ToString();
    }

    private static bool Check(List<string> cells, string where, HashSet<string> keys, List<string> problems)
    {
        var before = problems.Count;
        if (cells.Count != LocalizationManager.LanguageCount + 1)
        {
            problems.Add($"{where}: {cells.Count} cells, a key and {LocalizationManager.LanguageCount} languages expected");
            return false;
        }
        var key = cells[0];
        if (!KeyPattern().IsMatch(key))
            problems.Add($"{where}: key \"{key}\" is not letters, digits, underscores and dots starting with a letter");
        if (!keys.Add(key))
            problems.Add($"{where}: key \"{key}\" is defined twice");
        var english = cells[1];
        for (var language = 0; language < LocalizationManager.LanguageCount; language++)
        {
            var cell = cells[language + 1];
            var code = LocalizationManager.LanguageCodes[language];
            if (cell.Trim().Length == 0)
                problems.Add($"{where}: {key} has no {code} text");
            if (cell.Contains('"', StringComparison.Ordinal))
                problems.Add($"{where}: {key} ({code}) holds a double quote; the game would show it doubled");
            // English keeps its texts exactly as written, a trailing space included.
            if (language > 0 && cell != cell.Trim())
                problems.Add($"{where}: {key} ({code}) starts or ends with a space");
            if (language > 0 && cell == english && cell.Any(char.IsLetter) && !SameInOtherLanguages.Contains(cell))
                problems.Add($"{where}: {key} ({code}) is still the English text");
            foreach (var marker in Markers)
            {
                if (Count(cell, marker) != Count(english, marker))
                    problems.Add($"{where}: {key} ({code}) has {Count(cell, marker)} \"{marker}\", English has {Count(english, marker)}");
            }
        }
        return problems.Count == before;
    }

    /// <summary>
    /// Checks the stack game's word files, one per language of the game's list: every key of the
    /// English file is in each, with a word of its own, its "{0}" and "{1}" kept.
    /// </summary>
    public static void CheckStackWords(string folder, List<string> problems)
    {
        var english = Words(folder, LocalizationManager.Languages[0], problems);
        if (english == null)
            return;
        foreach (var language in LocalizationManager.Languages.Skip(1))
        {
            var words = Words(folder, language, problems);
            if (words == null)
                continue;
            var name = Multilanguage.LanguageName(language.Stack);
            foreach (var (key, word) in english)
            {
                if (!words.TryGetValue(key, out var own) || own.Trim().Length == 0)
                    problems.Add($"stack words {name}: no word for {key}");
                else if (own == word && own.Any(char.IsLetter) && !SameInOtherLanguages.Contains(own))
                    problems.Add($"stack words {name}: {key} is still the English word");
                else if (Markers.Any(m => Count(own, m) != Count(word, m)))
                    problems.Add($"stack words {name}: {key} does not keep the marks of \"{word}\"");
            }
            foreach (var key in words.Keys.Where(k => !english.ContainsKey(k)))
                problems.Add($"stack words {name}: {key} is not an English key");
        }
    }

    private static Dictionary<string, string>? Words(string folder, GameLanguage language, List<string> problems)
    {
        var path = Path.Combine(folder, Multilanguage.LanguageName(language.Stack) + ".txt");
        if (File.Exists(path))
            return Multilanguage.ParseWords(File.ReadAllText(path, Encoding.UTF8));
        problems.Add($"stack words: {path} is missing");
        return null;
    }

    /// <summary>
    /// Continues behind each hit, so matches do not overlap: "&lt;&lt;&lt;&lt;" counts 2 and
    /// "&lt;&lt;&lt;" counts 1.
    /// </summary>
    private static int Count(string text, string marker)
    {
        var count = 0;
        for (var i = text.IndexOf(marker, StringComparison.Ordinal); i >= 0; i = text.IndexOf(marker, i + marker.Length, StringComparison.Ordinal))
            count++;
        return count;
    }

    /// <summary>
    /// Quotes inside the cell need no escaping, because Check has already turned away lines that
    /// hold one.
    /// </summary>
    private static string Quote(string cell) => cell.Contains(',', StringComparison.Ordinal) ? "\"" + cell + "\"" : cell;
}
