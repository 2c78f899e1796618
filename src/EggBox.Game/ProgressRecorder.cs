using System.Globalization;
using System.Text;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;

namespace EggBox.Game;

/// <summary>
/// For bot runs: after every save written to disk, one line of the progress it holds goes to
/// <c>progress.csv</c> in the data folder, so a check afterwards can see each saved state in turn
/// and tell whether any of them lost progress (a level, the best egg, a mini-game's stage, or coins
/// and diamonds beyond what purchases took). The purchase totals are this run's own; each run
/// starts with a blank line and a <see cref="RunMarker"/> line.
/// </summary>
public sealed class ProgressRecorder : IHostSystem, IDisposable
{
    public const string FileName = "progress.csv";
    public const string Header = "frame,level,best_egg,helix,stack,towerhop,diamonds,coins,coins_spent,diamonds_spent";
    public const string RunMarker = "# run";

    private readonly GameHost _host;
    private readonly StreamWriter? _file;

    // The hub's view of the save, made once: it keeps no values of its own, so every record still
    // reads what the save holds at that moment.
    private readonly GameData _data;
    private double _coinsSpent;
    private long _diamondsSpent;

    public ProgressRecorder(GameHost host)
    {
        _host = host;
        _data = new GameData(new StoredValues(host.Prefs, null));
        if (host.Options.DataDirectory is not { } dir)
            return;
        var path = Path.Combine(dir, FileName);
        try
        {
            var fresh = !File.Exists(path);
            _file = new StreamWriter(DataFolder.OpenWrite(path, FileMode.Append, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            if (fresh)
                _file.WriteLine(Header);
            // A run killed mid-line left its last record unfinished; the blank line ends it.
            _file.WriteLine();
            _file.WriteLine(RunMarker);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning($"[Progress] cannot write {FileName}: {e.Message}; this run keeps no progress record");
            return;
        }
        host.Prefs.Flushed += Write;
        host.Closed += _ => Dispose();
    }

    /// <summary>Frames of the host's main loop; the recorder does no work in them.</summary>
    public int Order => int.MaxValue;

    /// <summary>Records saved so far in this run.</summary>
    public int Records { get; private set; }

    /// <summary>A purchase took these; the next record counts them as spent, not lost.</summary>
    public void Spent(double coins, int diamonds)
    {
        _coinsSpent += coins;
        _diamondsSpent += diamonds;
    }

    private void Write()
    {
        var prefs = _host.Prefs;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{_host.Time.FrameCount},{_data.currentPlayerLevelIndex},{_data.highestUnitUnlocked},{prefs.GetInt(GameBoxPanel.HelixLevelKey)},{prefs.GetInt(GameBoxPanel.StackStageKey)},{prefs.GetInt(GameBoxPanel.TowerHopStageKey)},{prefs.GetInt(DataProvider.DIADMOND_KEY)},{_data.playerCoins:R},{_coinsSpent:R},{_diamondsSpent}");
        try
        {
            _file?.WriteLine(line);
            Records++;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The record is a check's aid; a full disk must not stop the game.
        }
    }

    public void Dispose()
    {
        _host.Prefs.Flushed -= Write;
        _file?.Dispose();
    }
}
