using System.Text;

namespace EggBox.Engine.Content;

/// <summary>
/// Text resources by key (tables, word lists, levels), read from the content folder shipped beside
/// the game. A key is a file name with or without its extension, optionally in sub-folders: "GradeSet"
/// finds "GradeSet.csv". Texts are read once and kept.
/// </summary>
public sealed class TextResources
{
    private static readonly string[] Extensions = { "", ".csv", ".txt", ".json", ".tsv", ".bytes" };

    private readonly string _root;
    private readonly Dictionary<string, string?> _cache = new(StringComparer.Ordinal);

    public TextResources(string rootDirectory) => _root = rootDirectory;

    public string RootDirectory => _root;

    /// <summary>The default content folder: "content" beside the running assembly.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public bool Exists(string key) => Load(key) != null;

    /// <summary>The text for <paramref name="key"/>, or null when there is no such resource.</summary>
    public string? Load(string key)
    {
        if (_cache.TryGetValue(key, out var cached))
            return cached;
        string? text = null;
        var path = Resolve(key);
        if (path != null)
            text = File.ReadAllText(path, Encoding.UTF8);
        _cache[key] = text;
        return text;
    }

    public byte[]? LoadBytes(string key)
    {
        var path = Resolve(key);
        return path == null ? null : File.ReadAllBytes(path);
    }

    private string? Resolve(string key)
    {
        // Keys come from the game's own code and tables; still, nothing may climb out of the content folder.
        if (key.Length == 0 || Path.IsPathRooted(key) || key.Split('/', '\\').Any(p => p == ".."))
            return null;
        foreach (var ext in Extensions)
        {
            var path = Path.Combine(_root, key + ext);
            if (File.Exists(path))
                return path;
        }
        return null;
    }
}
