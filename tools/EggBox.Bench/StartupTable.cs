using System.Globalization;

namespace EggBox.Bench;

/// <summary>
/// Start-up alone, for builds of the program side by side: each started on every scene's save as
/// a player starts it (its first-frame log line, and its peak memory over its bot's play,
/// <see cref="PublishedBuild"/>), round after round with the bare program
/// (<see cref="BareProgram"/>) in each round, so all of them see the same machine; for comparing a
/// change with the build before it.
///   firstframes NAME=FOLDER... [ROUNDS]
/// FOLDER holds the program: src/EggBox.Desktop/bin/Debug/net10.0 (what `dotnet run` starts) or a
/// build of tools/publish.sh. Run under xvfb-run.
/// </summary>
internal static class StartupTable
{
    public static int Run(string[] args)
    {
        var builds = args.Where(a => a.Contains('=')).Select(a => (Name: a[..a.IndexOf('=')], Folder: a[(a.IndexOf('=') + 1)..])).ToList();
        var rounds = args.Where(a => !a.Contains('=')).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).DefaultIfEmpty(3).First();
        if (builds.Count == 0)
        {
            Console.Error.WriteLine("usage: firstframes NAME=FOLDER... [ROUNDS]");
            return 2;
        }
        var scenes = SceneTable.Scenes;
        var startup = new Dictionary<string, List<double>>();
        var peak = new Dictionary<string, List<double>>();
        void Add(string row, double ms, double mb)
        {
            if (!startup.TryGetValue(row, out var list))
            {
                startup[row] = list = new List<double>();
                peak[row] = new List<double>();
            }
            list.Add(ms);
            peak[row].Add(mb);
        }
        Console.WriteLine($"load average at the start: {SceneTable.LoadAverage()}");
        for (var round = 0; round < rounds; round++)
        {
            var bare = SceneTable.RunChild(["scenes", "bare"], null);
            Add("bare program", HubTable.Get(bare, "startup"), HubTable.Get(bare, "rss"));
            foreach (var scene in scenes)
            {
                foreach (var (name, folder) in builds)
                {
                    var (ms, mb) = PublishedBuild.Run(folder, scene);
                    Add($"{scene.Name}, {name}", ms, mb);
                }
            }
            Console.WriteLine($"round {round + 1} done, load {SceneTable.LoadAverage()}");
        }
        var bareMedian = HubTable.Percentile(startup["bare program"], 0.5);
        Console.WriteLine();
        Console.WriteLine("row | first frame median (ms) | each run (ms) | / bare median | peak RSS median (MB) | each run (MB)");
        Console.WriteLine("--- | --- | --- | --- | --- | ---");
        foreach (var (row, times) in startup)
        {
            var median = HubTable.Percentile(times, 0.5);
            Console.WriteLine(string.Join(" | ",
                row,
                $"{median:F0}",
                string.Join(", ", times.Select(t => t.ToString("F0", CultureInfo.InvariantCulture))),
                $"{median / bareMedian:F2}x",
                $"{HubTable.Percentile(peak[row], 0.5):F0}",
                string.Join(", ", peak[row].Select(t => t.ToString("F0", CultureInfo.InvariantCulture)))));
        }
        Console.WriteLine($"load average at the end: {SceneTable.LoadAverage()}");
        Console.WriteLine("goal: first frame <= 1.6x the bare program's");
        return 0;
    }
}
