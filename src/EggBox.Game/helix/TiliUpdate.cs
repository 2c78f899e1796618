/*
 * Runs a stamina countdown from a timestamp kept in Prefs and the shared Base.currentSpirit.
 * OnCreated restores both, then Tick runs once there and again on each frame. Below the cap, Tick
 * re-reads the timestamp, pays out whole intervals through Base.AddUserSprite and stamps a new
 * start; at the cap it stores the stopped marker, so the next drop below the cap begins a full
 * interval. The two labels are rewritten when their cached values change.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Logging;
using EggBox.Engine.UI;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

/// <summary>
/// The stamina clock and its badge: below the cap one point comes back every "RespiritTime"
/// seconds, counted from the stored time of the last payout (so time away counts at the next frame);
/// at the cap the clock stops, shows "MAX" and stores "null".
/// </summary>
public sealed class TiliUpdate : Component
{
    public const string LastAddKey = "LastSpiritAddTime";
    public const string Stopped = "null";

    public Text? timeText;
    public Text? countText;
    public DateTime _timeLastAdd;
    public mc? ball;

    /// <summary>
    /// Neither cache starts at a value Tick can display, so the first Tick fills both labels. In
    /// _shownSeconds, -1 means "MAX" is showing; a countdown is never negative, so the two cannot
    /// collide.
    /// </summary>
    private int _shownCount = int.MinValue;
    private int _shownSeconds = int.MinValue;
    private bool _loggedBadTime;

    protected override void OnCreated()
    {
        var stored = Prefs.GetString(LastAddKey, Stopped);
        if (stored == Stopped)
            StampNow();
        else
            _timeLastAdd = Parse(stored);
        if (Prefs.HasKey("currentSpirit"))
            Base.currentSpirit = Base.StoredSpirit(Prefs, Log);
        Tick();
    }

    protected override void OnFrame() => Tick();

    /// <summary>One frame of the clock.</summary>
    public void Tick()
    {
        // At least 1, because the interval is a divisor below.
        var respirit = Math.Max(1, Config.Instance.vardata.getInt(Config.RespiritTime, CSV.ValueColumn));
        var max = Config.Instance.vardata.getInt(Config.SpiritMax, CSV.ValueColumn);
        if (Base.currentSpirit <= 1)
            Base.currentSpirit = Base.StoredSpirit(Prefs, Log);
        var restart = false;
        if (Base.currentSpirit < max)
        {
            var stored = Prefs.GetString(LastAddKey, Stopped);
            if (stored == Stopped)
                StampNow();
            else
                _timeLastAdd = Parse(stored);
            // A clock set back before the stamp counts as zero elapsed seconds, not a negative
            // time.
            var e = Math.Max(0, (int)(Clock.Now - _timeLastAdd).TotalSeconds);
            var r = respirit - e;
            var minutes = r < 0 ? 0 : r / 60;
            var seconds = r < 0 ? 0 : r % 60;
            // Strictly greater: at exactly one interval the label reads 00:00 and the payout waits
            // for the next second. With a 300 second interval and 650 elapsed, 650 / 300 pays 2
            // points, and the new stamp drops the 50 left over.
            if (e > respirit)
            {
                var before = Base.currentSpirit;
                Base.AddUserSprite(e / respirit, true);
                if (before == 0 && (ball ?? mc.Instance) is { isActive: false })
                    restart = true;
                // Stamped before the restart below, so the payout is not repeated on the next
                // Tick.
                StampNow();
            }
            var shown = minutes * 60 + seconds;
            if (timeText != null && shown != _shownSeconds)
            {
                _shownSeconds = shown;
                timeText.Value = $"{minutes:D2}:{seconds:D2}";
            }
            if (restart)
                (ball ?? mc.Instance)?.Restart();
        }
        else
        {
            if (timeText != null && _shownSeconds != -1)
            {
                _shownSeconds = -1;
                timeText.Value = "MAX";
            }
            // The empty default makes a missing key differ from the marker, so it gets written
            // too; once stored, later frames skip the write.
            if (Prefs.GetString(LastAddKey, "") != Stopped)
                Prefs.SetString(LastAddKey, Stopped);
        }
        if (countText != null && _shownCount != Base.currentSpirit)
        {
            _shownCount = Base.currentSpirit;
            countText.Value = Base.currentSpirit.ToString();
        }
    }

    private void StampNow()
    {
        _timeLastAdd = Clock.Now;
        Prefs.SetString(LastAddKey, UI.toString(_timeLastAdd));
    }

    /// <summary>A damaged stored time restarts the clock from now instead of paying out at random.</summary>
    private DateTime Parse(string stored)
    {
        if (UI.toDataTime(stored, out var time))
            return time;
        if (!_loggedBadTime)
        {
            _loggedBadTime = true;
            Log.Error($"[TiliUpdate] stored {LastAddKey} \"{LogText.Value(stored)}\" is not a date; the clock starts again from now");
        }
        // Overwrites the unreadable text, so the next Tick parses a valid date.
        StampNow();
        return _timeLastAdd;
    }
}
