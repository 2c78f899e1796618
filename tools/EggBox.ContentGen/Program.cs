using System.Globalization;
using EggBox.ContentGen;
using EggBox.Game.Hub.Core;
using EggBox.Tools;

// Writes the hub's generated tables into the game's content folder and prints the pacing figures.
// Usage: dotnet run --project tools/EggBox.ContentGen [-- --out DIR] [--check]
const int Seed = 20260301;

if (GeneratedFiles.ParseArguments(args, Path.Combine(GeneratedFiles.RepositoryRoot(), "src", "EggBox.Game", "content", "hub")) is not var (outDir, check))
    return 2;

var economy = new Economy();
var eggs = economy.BuildRows(new Random(Seed));
var maxRanges = LevelTuner.Tune(eggs, Seed);

var files = new Dictionary<string, string>
{
    ["units.csv"] = ContentFiles.Units(eggs),
    ["levels.csv"] = ContentFiles.Levels(maxRanges),
    ["slots.csv"] = ContentFiles.Slots(),
};

var stale = GeneratedFiles.WriteOrCheck(files, outDir, check);

PacingReport.Print(eggs, maxRanges, Seed);
return stale == 0 ? 0 : 1;
