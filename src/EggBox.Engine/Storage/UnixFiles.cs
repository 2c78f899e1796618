using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace EggBox.Engine.Storage;

/// <summary>
/// The few system calls the data folder needs that the runtime's file classes do not offer: an
/// open that refuses a symbolic link and never waits on a pipe, a write and a sync through a bare
/// descriptor (no stream or handle object, for the save written at every coin), an advisory lock,
/// and an access test. The flag values differ between Linux (and its processors) and macOS.
/// </summary>
internal static class UnixFiles
{
    private static readonly bool Mac = OperatingSystem.IsMacOS();
    private static readonly bool Arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;

    public static int ReadOnly => 0;
    public static int WriteOnly => 1;
    public static int Create => Mac ? 0x200 : 0x40;
    public static int Exclusive => Mac ? 0x800 : 0x80;
    public static int Truncate => Mac ? 0x400 : 0x200;
    public static int Append => Mac ? 0x8 : 0x400;
    public static int NonBlocking => Mac ? 0x4 : 0x800;
    public static int NoFollow => Mac ? 0x100 : Arm ? 0x8000 : 0x20000;
    public static int CloseOnExec => Mac ? 0x1000000 : 0x80000;

    public const int PermissionDenied = 13;
    public const int NotPermitted = 1;
    public const int NoSuchEntry = 2;
    public const int AlreadyExists = 17;
    private const int Interrupted = 4;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int Enter = 1;

    private static int WouldBlock => Mac ? 35 : 11;

    /// <summary>Opens a path; a negative descriptor comes back with the error number set.</summary>
    public static SafeFileHandle Open(string path, int flags, UnixFileMode mode, out int errno)
    {
        var fd = OpenDescriptor(path, flags, mode, out errno);
        return new SafeFileHandle((IntPtr)fd, ownsHandle: fd >= 0);
    }

    /// <summary>
    /// Opens a path as a bare descriptor, for the save's write, which makes no garbage; a negative
    /// descriptor comes back with the error number set. The caller closes it with <see cref="Close"/>.
    /// </summary>
    public static int OpenDescriptor(string path, int flags, UnixFileMode mode, out int errno)
    {
        var fd = NativeOpen(path, flags | CloseOnExec, (int)mode);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    /// <summary>Writes every byte (a write may take only part of them); 0, or the error number.</summary>
    public static int WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            var n = NativeWrite(fd, ref MemoryMarshal.GetReference(bytes), (nuint)bytes.Length);
            if (n < 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno != Interrupted)
                    return errno;
                continue;
            }
            bytes = bytes[(int)n..];
        }
        return 0;
    }

    /// <summary>Waits until the file's bytes are on the disk; 0, or the error number.</summary>
    public static int Sync(int fd)
    {
        while (NativeSync(fd) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno != Interrupted)
                return errno;
        }
        return 0;
    }

    /// <summary>Closes a descriptor once; an interrupted close is not retried, since the descriptor is gone either way.</summary>
    public static void Close(int fd) => NativeClose(fd);

    /// <summary>
    /// Takes an exclusive advisory lock without waiting: false with <paramref name="held"/> when
    /// another process has it (the runtime's own files lock the same way, so older builds see it).
    /// </summary>
    public static bool TryLock(SafeFileHandle handle, out bool held, out int errno)
    {
        var ok = NativeFlock(handle, LockExclusive | LockNonBlocking) == 0;
        errno = ok ? 0 : Marshal.GetLastPInvokeError();
        held = !ok && errno == WouldBlock;
        return ok;
    }

    /// <summary>True when this user may go into the folder (reach the files in it).</summary>
    public static bool CanEnter(string folder) => NativeAccess(folder, Enter) == 0;

    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint NativeWrite(int fd, ref byte buffer, nuint count);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int NativeSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int NativeClose(int fd);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int NativeFlock(SafeFileHandle fd, int operation);

    [DllImport("libc", EntryPoint = "access", SetLastError = true)]
    private static extern int NativeAccess([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
