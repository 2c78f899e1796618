using EggBox.Game.Stack.Services;

namespace EggBox.Game.Services;

/// <summary>
/// A language the game ships: its culture code (the text table's column header and the stored
/// choice), its name as its own speakers write it (what the language pickers show), and the
/// stack game's name for it (its word file).
/// </summary>
public sealed record GameLanguage(string Code, string NativeName, ProjectLanguages Stack);
