/*
 * Covers the way of a link from the game to the system browser. One test checks which platform
 * services a session gets with and without a window, one sends addresses through the host to a
 * recording opener, and the rest inspect the process start information without launching anything.
 */
using System.Runtime.InteropServices;
using EggBox.Desktop;
using EggBox.Game.Services;
using EggBox.Game.Stack.Services;

namespace EggBox.Game.Tests.Desktop;

/// <summary>The window opens the store page and the privacy link in the system browser; only web addresses, never through a shell.</summary>
public sealed class SystemBrowserTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eggbox-browser-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the session test uses this folder and nothing here creates it beforehand, so it may
        // not exist when the other tests are cleaned up.
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_window_hands_links_to_the_browser_and_a_headless_run_only_logs_them(bool headless, bool opens)
    {
        var args = new List<string> { "--data-dir", _dir };
        if (headless)
            args.Add("--headless");
        var (options, error) = CommandLineOptions.Parse(args);
        Assert.Null(error);
        // Disposed when the method ends, so before the class deletes the data folder.
        using var host = GameSession.Create(options!);

        Assert.Equal(opens, host.Platform<IPageOpener>() is BrowserPageOpener);
        Assert.Equal(opens, host.Platform<IShareSheet>() is ClipboardShareSheet);
        Assert.Equal(opens, host.Platform<AudioBackendFactory>() != null);
    }

    private sealed class RecordingOpener : IPageOpener
    {
        /// <summary>
        /// Keeps every address handed over, in order, so a refused one that still got through would
        /// show up as a second entry.
        /// </summary>
        public readonly List<string> Opened = new();

        public void Open(string address) => Opened.Add(address);
    }

    [Fact]
    public void The_hosts_browser_gets_the_checked_address()
    {
        var opener = new RecordingOpener();
        using var host = new Engine.Hosting.GameHost(new Engine.Hosting.HostOptions { Headless = false, Platform = [opener] });
        Assert.True(ExternalPages.Open(host, "https://example.org/privacy?x=1"));
        // The refused address must leave no trace: the opener's list and the last opened address
        // below still hold only the first one.
        Assert.False(ExternalPages.Open(host, "file:///etc/passwd"));
        Assert.Equal(new[] { "https://example.org/privacy?x=1" }, opener.Opened);
        Assert.True(host.Log.Contains("Opened https://example.org/privacy?x=1"));
        Assert.Equal("https://example.org/privacy?x=1", ExternalPages.LastOpened);
    }

    [Theory]
    [InlineData("Linux", "xdg-open")]
    [InlineData("OSX", "open")]
    public void The_address_is_one_argument_of_the_platforms_opener(string platform, string program)
    {
        // Upper-casing gives LINUX and OSX, the names that the framework's own platform values
        // carry.
        var info = SystemBrowser.StartInfo("https://example.org/a b;rm -rf", OSPlatform.Create(platform.ToUpperInvariant()));
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        // Each space becomes %20 and the semicolon stays, so the whole text remains a single list
        // entry. With no shell involved, nothing splits it or runs the part after the semicolon.
        Assert.Equal(new[] { "https://example.org/a%20b;rm%20-rf" }, info.ArgumentList);
    }

    /// <summary>
    /// Two rows have a scheme other than a web one and calc.exe has none at all; the exception must
    /// come before any start information is returned.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("calc.exe")]
    [InlineData("javascript:alert(1)")]
    public void Anything_but_a_web_page_is_refused(string address) =>
        Assert.Throws<ArgumentException>(() => SystemBrowser.StartInfo(address, OSPlatform.Linux));
}
