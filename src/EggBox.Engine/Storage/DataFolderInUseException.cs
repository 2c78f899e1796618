namespace EggBox.Engine.Storage;

/// <summary>Another copy of the game is playing on the data folder.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string dataDirectory)
        : base($"the data folder {dataDirectory} is in use by another copy of the game")
    {
        DataDirectory = dataDirectory;
    }

    public string DataDirectory { get; }
}
