namespace EggBox.Engine.Storage;

/// <summary>Another copy of the game is playing on the data folder.</summary>
public sealed class DataFolderInUseException : DataFolderLockException
{
    public DataFolderInUseException(string dataDirectory)
        : base(dataDirectory, "it is in use by another copy of the game")
    {
    }
}
