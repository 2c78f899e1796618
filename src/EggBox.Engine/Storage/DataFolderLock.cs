namespace EggBox.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy already plays on: both would
/// save over each other's progress. The lock is the open lock file; the system lets it go when
/// the process ends in any way, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "eggbox.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the folder's lock. Null with <paramref name="inUse"/> true when another copy holds it;
    /// null with <paramref name="inUse"/> false when the lock file cannot be made at all (a folder
    /// the player may not write, where nothing can be saved anyway).
    /// </summary>
    public static DataFolderLock? TryTake(string dataDirectory, out bool inUse, out string? problem)
    {
        inUse = false;
        problem = null;
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            DataFolder.Create(dataDirectory);
            var stream = DataFolder.OpenWrite(path, FileMode.OpenOrCreate);
            try
            {
                stream.SetLength(0);
                stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
                stream.Flush();
            }
            catch (IOException)
            {
                // The lock holds without the process number in it.
            }
            return new DataFolderLock(stream);
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
            return null;
        }
        catch (IOException e)
        {
            // The file is there but will not open for us alone: another copy has it open.
            inUse = File.Exists(path);
            problem = e.Message;
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
