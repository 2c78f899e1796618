namespace EggBox.Game.Stack.Services;

/// <summary>A label's font size in one language (long words need a smaller size in some languages).</summary>
public readonly record struct FontSizeOverride(ProjectLanguages language, float fontSize);
