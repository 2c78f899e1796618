using System.Text.Json;

namespace EggBox.Tests.Data;

/// <summary>
/// The cases of the vendored JSON parsing suite (see README.md beside this file), read from the
/// JavaScript data files copied next to the test assembly.
/// </summary>
internal static class JsonTestSuite
{
    /// <summary>Every case: name (with its y_, n_ or i_ prefix for the parsing cases) and the text.</summary>
    public static readonly Lazy<IReadOnlyList<(string Name, string Input)>> Cases = new(() =>
        [.. Read("parsing.js"), .. Read("transform.js")]);

    private static IEnumerable<(string Name, string Input)> Read(string file)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "json-test-suite", file));
        // "export default [...]": the array after the export is plain JSON.
        using var doc = JsonDocument.Parse(text[text.IndexOf('[', StringComparison.Ordinal)..]);
        return doc.RootElement.EnumerateArray()
            .Select(c => (c.GetProperty("name").GetString()!, c.GetProperty("input").GetString()!))
            .ToList();
    }

    /// <summary>
    /// Runs <paramref name="check"/> on every case (its index, name and text), gathering what
    /// fails, so one run names every failing case instead of the first.
    /// </summary>
    public static void ForEveryCase(Action<int, string, string> check)
    {
        var failures = new List<string>();
        var cases = Cases.Value;
        for (var i = 0; i < cases.Count; i++)
        {
            try
            {
                check(i, cases[i].Name, cases[i].Input);
            }
            catch (Exception e)
            {
                failures.Add($"{cases[i].Name}: {e.GetType().Name}: {e.Message.Split('\n')[0]}");
            }
        }
        Xunit.Assert.True(cases.Count > 300, "the suite is read");
        Xunit.Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>A case the suite says every parser must accept.</summary>
    public static bool MustAccept(string name) => name.StartsWith("y_", StringComparison.Ordinal);

    /// <summary>A case the suite says every parser must reject.</summary>
    public static bool MustReject(string name) => name.StartsWith("n_", StringComparison.Ordinal);
}
