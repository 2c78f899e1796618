namespace EggBox.Engine.Storage;

/// <summary>
/// The data folder could not be locked against a second copy of the game, so this copy does not
/// start on it: two copies on one folder save over each other's progress.
/// </summary>
public class DataFolderLockException : IOException
{
    public DataFolderLockException(string dataDirectory, string cause)
        : base($"the data folder {dataDirectory} cannot be locked: {cause}")
    {
        DataDirectory = dataDirectory;
    }

    public string DataDirectory { get; }
}
