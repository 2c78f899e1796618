namespace EggBox.Tools;

/// <summary>
/// What every content generator shares: its command line ([--out DIR] [--check]), the repository
/// it runs in, and writing the generated files or, with --check, comparing them with the
/// committed ones. Linked into each generator project.
/// </summary>
internal static class GeneratedFiles
{
    /// <summary>The folder holding EggBox.sln above the working folder (the working folder if none).</summary>
    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "EggBox.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }

    /// <summary>The output folder and the check flag; null after printing the reason for a bad argument.</summary>
    public static (string OutDir, bool Check)? ParseArguments(string[] args, string defaultOutDir)
    {
        var outDir = defaultOutDir;
        var check = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length)
                outDir = args[++i];
            else if (args[i] == "--check")
                check = true;
            else
            {
                Console.Error.WriteLine($"unknown option: {args[i]}");
                return null;
            }
        }
        return (outDir, check);
    }

    /// <summary>Writes each file into <paramref name="outDir"/>, or with <paramref name="check"/> counts those that differ.</summary>
    public static int WriteOrCheck(IReadOnlyDictionary<string, string> files, string outDir, bool check)
    {
        var stale = 0;
        Directory.CreateDirectory(outDir);
        foreach (var (name, text) in files)
        {
            var path = Path.Combine(outDir, name);
            if (check)
            {
                if (!File.Exists(path) || File.ReadAllText(path) != text)
                {
                    Console.WriteLine($"stale: {path}");
                    stale++;
                }
            }
            else
            {
                File.WriteAllText(path, text);
                Console.WriteLine($"wrote {path}");
            }
        }
        return stale;
    }
}
