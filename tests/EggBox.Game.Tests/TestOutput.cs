namespace EggBox.Game.Tests;

/// <summary>
/// Where tests leave files for a person to look at or listen to (the sounds as WAV, the particle
/// previews as PNG): only when the variable EGGBOX_TEST_OUTPUT names a folder, so a normal run writes nothing.
/// </summary>
public static class TestOutput
{
    public const string Variable = "EGGBOX_TEST_OUTPUT";

    /// <summary>The sub-folder <paramref name="name"/> of the output folder, made if needed; null when no output was asked for.</summary>
    public static string? Folder(string name)
    {
        var root = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(root))
            return null;
        var folder = Path.Combine(Path.GetFullPath(root), name);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
