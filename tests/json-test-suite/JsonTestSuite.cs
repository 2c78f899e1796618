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

    /// <summary>A case the suite says every parser must accept.</summary>
    public static bool MustAccept(string name) => name.StartsWith("y_", StringComparison.Ordinal);

    /// <summary>A case the suite says every parser must reject.</summary>
    public static bool MustReject(string name) => name.StartsWith("n_", StringComparison.Ordinal);
}
