namespace EggBox.Engine.Storage;

/// <summary>
/// How the game touches its data folder. The folder holds the save and the ad accounts' keys, so on
/// Unix a folder the game makes is private to the player (0700) and every file it makes is 0600.
/// Every file the game writes there goes through <see cref="OpenWrite"/> or
/// <see cref="WriteAtomically(string, ReadOnlySpan{byte})"/>, which never follow a symbolic link
/// (a link planted under one of the game's names would have the game overwrite, append to or
/// change the mode of whatever it points at) and never wait on a pipe. Files are read through <see cref="ReadFile"/>, which never
/// blocks on a pipe or a device put where a save should be, and never takes in more than a save
/// can sensibly be.
/// </summary>
public static class DataFolder
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The suffix of the file a whole-file write goes through before it is renamed into place.</summary>
    public const string TemporarySuffix = ".tmp";

    private const UnixFileMode OthersAccess =
        UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>
    /// Makes the folder (and its parents) when it is missing. An existing folder keeps its mode
    /// (see <see cref="Tighten"/>); one the player may not enter throws
    /// <see cref="UnauthorizedAccessException"/> saying so, since every file in it would look missing.
    /// </summary>
    public static void Create(string path)
    {
        if (Directory.Exists(path))
        {
            if (!OperatingSystem.IsWindows() && !UnixFiles.CanEnter(path))
                throw new UnauthorizedAccessException($"the data folder {path} cannot be entered (permission denied)");
            return;
        }
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, FolderMode);
    }

    /// <summary>
    /// Takes the group's and others' access away from an existing data folder (made by an older
    /// build, or by hand). Returns what it did, for the log, or null when the folder was already private.
    /// </summary>
    public static string? Tighten(string path)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(path))
            return null;
        try
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & OthersAccess) == 0)
                return null;
            File.SetUnixFileMode(path, mode & ~OthersAccess);
            return $"the data folder {path} was open to other users (mode {Octal(mode)}); it is now {Octal(mode & ~OthersAccess)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder {path} is open to other users and could not be made private: {e.Message}";
        }
    }

    private static string Octal(UnixFileMode mode) => Convert.ToString((int)mode, 8).PadLeft(4, '0');

    /// <summary>
    /// Opens a file of the data folder for writing; a file it creates is the player's alone, and
    /// one that was open to others is made so. A symbolic link, a folder or a pipe under that name
    /// throws <see cref="NotAFileException"/> and is left as it is. <see cref="System.IO.FileMode.Append"/>
    /// writes at the end; <see cref="System.IO.FileMode.CreateNew"/> fails on anything already there.
    /// </summary>
    public static FileStream OpenWrite(string path, System.IO.FileMode mode, FileShare share = FileShare.None)
    {
        if (OperatingSystem.IsWindows())
        {
            if (IsLink(path))
                throw Refused(path);
            return new FileStream(path, new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share });
        }
        var flags = UnixFiles.WriteOnly | UnixFiles.NoFollow | UnixFiles.NonBlocking | mode switch
        {
            System.IO.FileMode.Create => UnixFiles.Create | UnixFiles.Truncate,
            System.IO.FileMode.CreateNew => UnixFiles.Create | UnixFiles.Exclusive,
            System.IO.FileMode.Append or System.IO.FileMode.OpenOrCreate => UnixFiles.Create,
            System.IO.FileMode.Truncate => UnixFiles.Truncate,
            _ => 0,
        };
        var handle = UnixFiles.Open(path, flags, FileMode, out var errno);
        if (handle.IsInvalid)
            throw OpenFailure(path, errno);
        var stream = new FileStream(handle, FileAccess.Write, bufferSize: 1);
        try
        {
            if (!stream.CanSeek)
                throw new NotAFileException(path, "it is a pipe, a socket or a device");
            var current = File.GetUnixFileMode(handle);
            if ((current & OthersAccess) != 0)
                File.SetUnixFileMode(handle, current & ~OthersAccess);
            if (mode == System.IO.FileMode.Append)
                stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Replaces a whole file of the data folder so that a crash leaves the old one or the new one,
    /// never half of one: the bytes go to a temporary file created afresh (never one that was
    /// there, so nothing planted under that name is written through), are synced, and the file is
    /// renamed over the old one. A leftover temporary file of an earlier run is removed first; a
    /// folder in its place throws <see cref="NotAFileException"/> naming it.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes) => WriteAtomically(path, path + TemporarySuffix, bytes);

    /// <summary>
    /// <see cref="WriteAtomically(string, ReadOnlySpan{byte})"/> for a caller that writes the same
    /// file often and keeps its temporary name (<paramref name="path"/> + <see cref="TemporarySuffix"/>),
    /// so the write itself makes no garbage.
    /// </summary>
    internal static void WriteAtomically(string path, string temp, ReadOnlySpan<byte> bytes)
    {
        if (OperatingSystem.IsLinux())
        {
            WriteThroughDescriptor(temp, bytes);
        }
        else
        {
            FileStream stream;
            try
            {
                stream = OpenWrite(temp, System.IO.FileMode.CreateNew);
            }
            catch (IOException) when (IsLink(temp) || File.Exists(temp))
            {
                // Only the game writes that name, and removing an entry never touches what a link points at.
                File.Delete(temp);
                stream = OpenWrite(temp, System.IO.FileMode.CreateNew);
            }
            try
            {
                using (stream)
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
            }
            catch
            {
                RemoveTemporary(temp);
                throw;
            }
        }
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            RemoveTemporary(temp);
            throw;
        }
    }

    /// <summary>
    /// Creates, fills and syncs the temporary file through a bare descriptor, the way
    /// <see cref="OpenWrite"/> opens a new file (never through a link, never waiting on a pipe,
    /// the player's alone) but without a stream or a handle object, since the save is written at
    /// every coin picked up. A file created afresh needs none of the checks of an existing one: it
    /// is a plain file, and the mode it was made with is already private.
    /// </summary>
    private static void WriteThroughDescriptor(string temp, ReadOnlySpan<byte> bytes)
    {
        var flags = UnixFiles.WriteOnly | UnixFiles.NoFollow | UnixFiles.NonBlocking | UnixFiles.Create | UnixFiles.Exclusive;
        var fd = UnixFiles.OpenDescriptor(temp, flags, FileMode, out var errno);
        if (fd < 0 && errno == UnixFiles.AlreadyExists && (IsLink(temp) || File.Exists(temp)))
        {
            // Only the game writes that name, and removing an entry never touches what a link points at.
            File.Delete(temp);
            fd = UnixFiles.OpenDescriptor(temp, flags, FileMode, out errno);
        }
        if (fd < 0)
            throw OpenFailure(temp, errno);
        try
        {
            errno = UnixFiles.WriteAll(fd, bytes);
            if (errno == 0)
                errno = UnixFiles.Sync(fd);
            UnixFiles.Close(fd);
            // Worded as the runtime's own file errors are, so a full disk reads as it always has.
            if (errno != 0)
                throw new IOException($"{UnixFiles.Describe(errno)} : '{temp}'");
        }
        catch
        {
            RemoveTemporary(temp);
            throw;
        }
    }

    private static void RemoveTemporary(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
        {
            // The temporary file never replaces the file, so a leftover one does no harm.
        }
    }

    /// <summary>Writes a whole text file through <see cref="WriteAtomically(string, ReadOnlySpan{byte})"/>.</summary>
    public static void WriteAllText(string path, string text) => WriteAtomically(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    /// <summary>
    /// Takes the group's and others' access away from a file written by an older build. A link is
    /// left alone: its target is not the game's.
    /// </summary>
    public static void MakePrivate(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        using var handle = UnixFiles.Open(path, UnixFiles.ReadOnly | UnixFiles.NoFollow | UnixFiles.NonBlocking, FileMode, out _);
        if (handle.IsInvalid)
            return;
        try
        {
            var mode = File.GetUnixFileMode(handle);
            if ((mode & OthersAccess) != 0)
                File.SetUnixFileMode(handle, mode & ~OthersAccess);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be changed is still read; only its mode stays as it was.
        }
    }

    /// <summary>True when the path itself is a symbolic link (whether or not what it points at exists).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static NotAFileException Refused(string path) => new(path, "it is a symbolic link, which the game never writes or reads through");

    /// <summary>Why an open failed, said in the words of what stands there.</summary>
    private static Exception OpenFailure(string path, int errno)
    {
        if (IsLink(path))
            return Refused(path);
        if (Directory.Exists(path))
            return new NotAFileException(path, "it is a folder, which stands in the way");
        return errno switch
        {
            // ENXIO: a pipe nobody reads, opened without waiting.
            6 => new NotAFileException(path, "it is a pipe, a socket or a device"),
            UnixFiles.PermissionDenied or UnixFiles.NotPermitted => new UnauthorizedAccessException($"{Path.GetFileName(path)} could not be opened: permission denied"),
            UnixFiles.NoSuchEntry => new FileNotFoundException($"{Path.GetFileName(path)} could not be opened: its folder is gone", path),
            _ => new IOException($"{Path.GetFileName(path)} could not be opened: {UnixFiles.Describe(errno)}"),
        };
    }

    /// <summary>
    /// The bytes of a file, or null when there is no such file. A folder, a pipe, a socket or a
    /// device under that name throws <see cref="NotAFileException"/> (a pipe would otherwise hold
    /// the game up until something writes into it), and so does a symbolic link unless
    /// <paramref name="followLinks"/>; a file over <paramref name="maxBytes"/> throws
    /// <see cref="IOException"/>. Access errors come through as they are.
    /// </summary>
    public static byte[]? ReadFile(string path, int maxBytes, bool followLinks = true)
    {
        if (!followLinks && IsLink(path))
            throw Refused(path);
        if (Directory.Exists(path))
            throw new NotAFileException(path, "it is a folder");
        if (!File.Exists(path))
            return null;
        FileStream stream;
        try
        {
            stream = OpenForReading(path, followLinks);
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

    private static FileStream OpenForReading(string path, bool followLinks)
    {
        if (OperatingSystem.IsWindows())
            return new FileStream(path, System.IO.FileMode.Open, FileAccess.Read, FileShare.Read);
        // Opened without waiting: a pipe opens at once (and then shows it cannot seek) instead of
        // holding the start of the game until a writer appears.
        var flags = UnixFiles.ReadOnly | UnixFiles.NonBlocking | (followLinks ? 0 : UnixFiles.NoFollow);
        var handle = UnixFiles.Open(path, flags, FileMode, out var errno);
        if (handle.IsInvalid)
        {
            throw errno == UnixFiles.NoSuchEntry
                ? new FileNotFoundException($"{Path.GetFileName(path)} went away while it was opened", path)
                : OpenFailure(path, errno);
        }
        return new FileStream(handle, FileAccess.Read);
    }
}
