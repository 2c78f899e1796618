using EggBox.Game.Services;
using EggBox.TableGen;

// Writes the helix tuning tables and the localisation table into the game's content folder.
// Usage: dotnet run --project tools/EggBox.TableGen [-- --out DIR] [--check]
// --check writes nothing: it fails when a committed table differs from what this tool makes or
// when a localisation source breaks a rule.
const int Seed = 20261223;

var root = FindRepositoryRoot();
var outDir = Path.Combine(root, "src", "EggBox.Game", "content");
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
foreach (var problem in problems)
    Console.Error.WriteLine($"problem: {problem}");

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
    else if (problems.Count == 0)
    {
        File.WriteAllText(path, text);
        Console.WriteLine($"wrote {path}");
    }
}

TableChecks.PrintRamp(levels);
return stale == 0 && problems.Count == 0 ? 0 : 1;

static string FindRepositoryRoot()
{
    var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "EggBox.sln")))
        dir = dir.Parent;
    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
