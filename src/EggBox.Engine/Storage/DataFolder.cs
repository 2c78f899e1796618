using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace EggBox.Engine.Storage;

/// <summary>
/// How the game touches its data folder. The folder holds the save and the ad accounts' keys, so on
/// Unix a folder the game makes is private to the player (0700) and every file it makes is 0600.
/// Files are read through <see cref="ReadFile"/>, which never blocks on a pipe or a device put
/// where a save should be, and never takes in more than a save can sensibly be.
/// </summary>
public static class DataFolder
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes the folder (and its parents) when it is missing; an existing folder keeps its mode.</summary>
    public static void Create(string path)
    {
        if (Directory.Exists(path))
            return;
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, FolderMode);
    }

    /// <summary>Opens a file of the data folder for writing; a file it creates is the player's alone.</summary>
    public static FileStream OpenWrite(string path, System.IO.FileMode mode, FileShare share = FileShare.None)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = FileMode;
        return new FileStream(path, options);
    }

    /// <summary>Writes a whole text file through <see cref="OpenWrite"/>.</summary>
    public static void WriteAllText(string path, string text)
    {
        using var stream = OpenWrite(path, System.IO.FileMode.Create);
        var bytes = new System.Text.UTF8Encoding(false).GetBytes(text);
        stream.Write(bytes);
    }

    /// <summary>Takes the group's and others' access away from a file written by an older build.</summary>
    public static void MakePrivate(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path))
            return;
        try
        {
            if ((File.GetUnixFileMode(path) & ~FileMode) != 0)
                File.SetUnixFileMode(path, File.GetUnixFileMode(path) & FileMode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be changed is still read; only its mode stays as it was.
        }
    }

    /// <summary>
    /// The bytes of a file, or null when there is no such file. A folder, a pipe, a socket or a
    /// device under that name throws <see cref="NotAFileException"/> (a pipe would otherwise hold
    /// the game up until something writes into it); a file over <paramref name="maxBytes"/> throws
    /// <see cref="IOException"/>. Access errors come through as they are.
    /// </summary>
    public static byte[]? ReadFile(string path, int maxBytes)
    {
        if (Directory.Exists(path))
            throw new NotAFileException(path, "it is a folder");
        if (!File.Exists(path))
            return null;
        FileStream stream;
        try
        {
            stream = OpenForReading(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        using var _ = stream;
        if (!stream.CanSeek)
            throw new NotAFileException(path, "it is a pipe, a socket or a device");
        if (stream.Length > maxBytes)
            throw new IOException($"{Path.GetFileName(path)} is {stream.Length} bytes, more than a save can be ({maxBytes})");
        var buffer = new byte[(int)stream.Length];
        var read = 0;
        while (read < buffer.Length)
        {
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0)
                break;
            read += n;
        }
        // A device that reports no length but keeps giving bytes is not a save either.
        if (read == buffer.Length && stream.Read(new byte[1], 0, 1) > 0)
            throw new NotAFileException(path, "it keeps growing while it is read");
        return read == buffer.Length ? buffer : buffer[..read];
    }

    private static FileStream OpenForReading(string path)
    {
        if (OperatingSystem.IsWindows())
            return new FileStream(path, System.IO.FileMode.Open, FileAccess.Read, FileShare.Read);
        // Opened without waiting: a pipe opens at once (and then shows it cannot seek) instead of
        // holding the start of the game until a writer appears.
        var fd = NativeOpen(path, ReadOnlyNonBlocking);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                13 or 1 => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                2 => new FileNotFoundException($"{Path.GetFileName(path)} went away while it was opened", path),
                _ => new IOException($"{Path.GetFileName(path)} could not be opened (error {errno})"),
            };
        }
        return new FileStream(new SafeFileHandle((IntPtr)fd, ownsHandle: true), FileAccess.Read);
    }

    // O_RDONLY | O_NONBLOCK | O_CLOEXEC on Linux and on macOS.
    private static int ReadOnlyNonBlocking => OperatingSystem.IsMacOS() ? 0x4 | 0x1000000 : 0x800 | 0x80000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
