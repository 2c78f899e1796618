/*
 * Generates the levels from a fixed seed, turns them into one text with the templates and colour
 * presets, prints sample obstacle shares, then either writes the file or, with --check, only
 * compares it. Exit codes are 0 for success, 1 for a stale or missing file and 2 for an unknown
 * option.
 */
using EggBox.Game.Stack;
using EggBox.StackLevels;

// Writes the stack game's levels into the game's content folder (content/stack/levels.json).
// Usage: dotnet run --project tools/EggBox.StackLevels [-- --out FILE] [--check]
const int Seed = 20261223;
const int AuthoredLevels = 100;

var outFile = Path.Combine(FindContentDir(), "stack", "levels.json");
var check = false;
for (var i = 0; i < args.Length; i++)
{
    // A trailing --out without a value falls through to the unknown-option error.
    if (args[i] == "--out" && i + 1 < args.Length)
        outFile = args[++i];
    else if (args[i] == "--check")
        check = true;
    else
    {
        Console.Error.WriteLine($"unknown option: {args[i]}");
        return 2;
    }
}

var designer = new LevelDesigner(Seed);
// Design draws from one shared Random, so level order matters; ToList runs it once, as enumerating
// again would draw different levels.
var levels = Enumerable.Range(0, AuthoredLevels).Select(designer.Design).ToList();
var templates = LevelDesigner.Templates.Select(t => new LevelFile.TemplateInfo(t.Name, t.Parts, t.Gap)).ToList();
var text = LevelFile.Write(LevelDatabase.RequiredSlots, templates, Presets.All, levels);

// Zero-based picks: 99 needs all 100 levels.
foreach (var k in new[] { 0, 9, 24, 49, 74, 99 })
{
    var level = levels[k];
    var rings = level.levelPlatformsData;
    var obstacles = rings.Sum(r => r.data.Count(b => b == Level.Obstacle));
    var parts = rings.Sum(r => r.data.Length);
    Console.WriteLine($"level {k + 1,3}: {rings.Length,3} rings of {templates[level.levelPlatformTypeID].Parts,2}, obstacles {100f * obstacles / parts:0}% of parts");
}

if (check)
{
    if (!File.Exists(outFile) || File.ReadAllText(outFile) != text)
    {
        Console.WriteLine($"stale: {outFile}");
        return 1;
    }
    Console.WriteLine($"up to date: {outFile}");
    return 0;
}
Directory.CreateDirectory(Path.GetDirectoryName(outFile)!);
File.WriteAllText(outFile, text);
Console.WriteLine($"wrote {outFile}");
return 0;

// Walks up from the working directory to the folder holding EggBox.sln; this runs even when --out
// is given.
static string FindContentDir()
{
    var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "EggBox.sln")))
        dir = dir.Parent;
    if (dir == null)
        throw new InvalidOperationException("Run from inside the repository.");
    return Path.Combine(dir.FullName, "src", "EggBox.Game", "content");
}
