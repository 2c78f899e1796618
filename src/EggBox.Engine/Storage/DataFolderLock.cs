using System.Globalization;

namespace EggBox.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy already plays on: both would
/// save over each other's progress. The lock is an advisory lock on the open lock file; the
/// system lets it go when the process ends in any way, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "eggbox.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the folder's lock, making the folder when it is missing. Throws
    /// <see cref="DataFolderInUseException"/> when another copy holds it, and
    /// <see cref="DataFolderLockException"/> naming the cause when it cannot be taken at all (a
    /// link, a folder or an unreadable file under the lock's name, a folder that refuses the file):
    /// without the lock nothing keeps two copies apart, so the game must not start on that folder.
    /// </summary>
    public static DataFolderLock Take(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        FileStream stream;
        try
        {
            DataFolder.Create(dataDirectory);
            // Opened without truncating: the number in it is another copy's until the lock is ours.
            stream = DataFolder.OpenWrite(path, FileMode.OpenOrCreate);
        }
        catch (IOException) when (OperatingSystem.IsWindows() && File.Exists(path))
        {
            // The file will not open for us alone: another copy has it open.
            throw new DataFolderInUseException(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderLockException(dataDirectory, e.Message);
        }
        if (!OperatingSystem.IsWindows() && !UnixFiles.TryLock(stream.SafeFileHandle, out var held, out var errno))
        {
            stream.Dispose();
            throw held ? new DataFolderInUseException(dataDirectory) : new DataFolderLockException(dataDirectory, $"{FileName}: {UnixFiles.Describe(errno)}");
        }
        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
            // A full disk: the lock holds without the process number in it.
        }
        return new DataFolderLock(stream);
    }

    public void Dispose() => _stream.Dispose();
}
