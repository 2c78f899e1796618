namespace EggBox.Game.Services;

/// <summary>
/// Reads a whole file or shipped text resource and hands its bytes to <see cref="loadData"/>,
/// which subclasses override to decode and parse. The game only ever loads from the shipped
/// resources; the file loader is confined to the save folder.
/// </summary>
public class BaseLoader
{
    /// <summary>Where a shipped resource is said to live, for messages.</summary>
    public const string ResourcesFolder = "assets/Resources/";

    /// <summary>Optional sub-folder of the save folder used by <see cref="loadFile"/>.</summary>
    protected string _basename;

    /// <summary>Byte length of the content last loaded.</summary>
    protected long _filelength;

    /// <summary>Path or locator of the last load; for messages only.</summary>
    protected string _filename = "";

    public BaseLoader(string name)
    {
        _basename = name ?? "";
    }

    public long filelength => _filelength;

    public string filename => _filename;

    /// <summary>
    /// Loads the shipped text resource <paramref name="name"/>. "variable.csv" is the resource
    /// "variable"; a name without a dot is its own key and is reported as "name.asset".
    /// </summary>
    public bool loadFileFromResources(string name)
    {
        var key = ResourceKey(name);
        _filename = ResourcesFolder + (name.Contains('.', StringComparison.Ordinal) ? name : name + ".asset");
        return loadAssetImpl(SharedServices.Resources.LoadBytes(key));
    }

    /// <summary>The resource key of a resource name: the name without its last dot and what follows.</summary>
    public static string ResourceKey(string name)
    {
        var dot = name.LastIndexOf('.');
        return dot < 0 ? name : name[..dot];
    }

    /// <summary>Loads <paramref name="name"/> from the save folder (or its <see cref="_basename"/> sub-folder).</summary>
    public bool loadFile(string name)
    {
        var folder = SharedServices.DataDirectory;
        var relative = _basename.Length == 0 ? name : _basename + "/" + name;
        if (folder == null)
        {
            _filename = relative;
            SharedServices.Log?.Error($"[BaseLoader] load file ({_filename}) error : this run keeps no data folder");
            return false;
        }
        _filename = folder + "/" + relative;
        // The name may come from a table or a save: it must not reach files outside the save folder.
        if (!IsInside(folder, _filename))
        {
            SharedServices.Log?.Error($"[BaseLoader] load file ({relative}) error : the name leads outside the data folder; refused");
            return false;
        }
        return loadFileImpl(_filename);
    }

    /// <summary>
    /// Loads a resource packed into the application package. The desktop build has no package
    /// archive to fetch from, so the fetch is never complete and the load fails.
    /// </summary>
    public bool loadFileFromStreaming(string name)
    {
        if (!name.Contains('.', StringComparison.Ordinal))
            name += ".asset";
        _filename = "jar:file://" + AppContext.BaseDirectory.TrimEnd('/', '\\') + "!/assets/" + name;
        SharedServices.Log?.Info($"[BaseLoader] {_filename} is not available: this build has no package archive");
        return false;
    }

    protected virtual bool loadFileImpl(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            _filelength = bytes.LongLength;
            return loadData(bytes);
        }
        catch (Exception e)
        {
            SharedServices.Log?.Error($"[BaseLoader] load file ({_filename}) error : {e.Message}");
            return false;
        }
    }

    /// <summary>Takes the bytes of a shipped text resource; null means there is no such resource.</summary>
    protected virtual bool loadAssetImpl(byte[]? asset)
    {
        if (asset == null)
            return false;
        _filelength = asset.LongLength;
        return loadData(asset);
    }

    protected virtual bool loadData(byte[] bytes) => true;

    private static bool IsInside(string folder, string path)
    {
        if (path.Contains('\0', StringComparison.Ordinal))
            return false;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(root, StringComparison.Ordinal);
    }
}
