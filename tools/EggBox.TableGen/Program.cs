using EggBox.Game.Services;
using EggBox.TableGen;
using EggBox.Tools;

// Writes the helix tuning tables and the localisation table into the game's content folder.
// Usage: dotnet run --project tools/EggBox.TableGen [-- --out DIR] [--check]
// --check writes nothing: it fails when a committed table differs from what this tool makes or
// when a localisation source breaks a rule.
const int Seed = 20261223;

var root = GeneratedFiles.RepositoryRoot();
if (GeneratedFiles.ParseArguments(args, Path.Combine(root, "src", "EggBox.Game", "content")) is not var (outDir, check))
    return 2;

var random = new Random(Seed);
var levels = HelixLevels.Build();
var problems = new List<string>();
var files = new Dictionary<string, string>
{
    [Config.VariableTable] = HelixTables.Variable(),
    [Config.LevelTable] = HelixTables.Levels(levels),
    [Config.HellTable] = HelixTables.Hell(random),
    [Config.RewardTable] = HelixTables.Levels(HelixLevels.BuildRewardSet()),
    [Config.PumpkinTable] = HelixTables.Pumpin(),
    [Config.SkinTable] = HelixTables.Skin(),
    [Config.LoginRewardTable] = HelixTables.LoginRewardsTable(),
    [LocalizationManager.ResourceName + ".csv"] = LocalizationTable.Build(Path.Combine(root, "tools", "EggBox.TableGen", "localization"), problems),
};

TableChecks.Run(files, levels, problems);
LocalizationTable.CheckStackWords(Path.Combine(root, "src", "EggBox.Game", "content", "stack", "Language", "Text"), problems);
foreach (var problem in problems)
    Console.Error.WriteLine($"problem: {problem}");

// A table with a problem is never written; --check reports both.
var stale = check || problems.Count == 0 ? GeneratedFiles.WriteOrCheck(files, outDir, check) : 0;

TableChecks.PrintRamp(levels);
return stale == 0 && problems.Count == 0 ? 0 : 1;
