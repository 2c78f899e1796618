namespace EggBox.Engine.Storage;

/// <summary>Something other than a plain file (a folder, a pipe, a device) stands where the game expects one of its files.</summary>
public sealed class NotAFileException : IOException
{
    public NotAFileException(string path, string what)
        : base($"{Path.GetFileName(path)} is not a plain file: {what}")
    {
        FilePath = path;
    }

    public string FilePath { get; }
}
