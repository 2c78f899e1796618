using System.Globalization;
using EggBox.ContentGen;
using EggBox.Game.Hub.Core;

// Writes the hub's generated tables into the game's content folder and prints the pacing figures.
// Usage: dotnet run --project tools/EggBox.ContentGen [-- --out DIR] [--check]
const int Seed = 20260301;

var outDir = FindContentDir();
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
        return 2;
    }
}

var economy = new Economy();
var eggs = economy.BuildRows(new Random(Seed));
var maxRanges = LevelTuner.Tune(eggs, Seed);

var files = new Dictionary<string, string>
{
    ["units.csv"] = ContentFiles.Units(eggs),
    ["levels.csv"] = ContentFiles.Levels(maxRanges),
    ["slots.csv"] = ContentFiles.Slots(),
};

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

PacingReport.Print(eggs, maxRanges, Seed);
return stale == 0 ? 0 : 1;

static string FindContentDir()
{
    var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "EggBox.sln")))
        dir = dir.Parent;
    var root = dir?.FullName ?? Directory.GetCurrentDirectory();
    return Path.Combine(root, "src", "EggBox.Game", "content", "hub");
}
