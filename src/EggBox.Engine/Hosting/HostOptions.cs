namespace EggBox.Engine.Hosting;

/// <summary>How a <see cref="GameHost"/> is set up. The defaults suit a test: headless, in memory, quiet.</summary>
public sealed class HostOptions
{
    /// <summary>Save and log folder; null keeps the store in memory and writes no log file.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// Takes the data folder's lock before anything touches the folder, so a second copy of the
    /// game fails to start (<see cref="Storage.DataFolderInUseException"/>) instead of saving over
    /// the first; a folder that cannot be locked at all is not started on either
    /// (<see cref="Storage.DataFolderLockException"/>).
    /// </summary>
    public bool LockDataFolder { get; init; }

    /// <summary>No window and no audio device; frames are stepped by the caller.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Seed of the game's random source; null seeds from the system.</summary>
    public int? Seed { get; init; }

    public bool LogToConsole { get; init; }

    /// <summary>Folder of the shipped text resources; null uses the content folder beside the program.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>
    /// Where the wall clock starts (UTC). When set the clock stands still except for the frames run,
    /// so a stepped run reads the same dates every time.
    /// </summary>
    public DateTime? ClockStartUtc { get; init; }

    /// <summary>Time zone of the wall clock's local time; null uses the machine's.</summary>
    public TimeZoneInfo? TimeZone { get; init; }

    /// <summary>
    /// The device's services that only a real program has (a browser, a share sheet, a sound
    /// output), each an object of the interface the game asks for with <see cref="GameHost.Platform{T}"/>.
    /// Tests hand in stand-ins that record what they were asked.
    /// </summary>
    public IReadOnlyList<object> Platform { get; init; } = Array.Empty<object>();
}
