namespace EggBox.Desktop.Scripting;

/// <summary>One line of an input script: the verb, its numbers (canvas pixels, frames, seconds) and its word (a name or a file).</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, float[] Numbers, string? Word);
