using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The countdown of the starter-pack offer. Its end is stored as text, so the offer keeps running
/// down while the game is closed; an offer that ran out starts again for two hours when next shown.
/// </summary>
public sealed class StarterPackManager : Component
{
    public const string BoughtKey = "starterPackBought";
    public const string EndTimeKey = "starterPackTime";
    public const double RestartSeconds = 7200;

    public static ref StarterPackManager? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<StarterPackManager?> InstanceSlot = new();

    public double hoursToShowFor = 24;
    public bool starterPackAvailable;
    public Text? timeText;
    public Text? timeText2;
    public SceneObject? starterPackButton;
    public DateTime targetDateTime;
    public double remainingSeconds;

    /// <summary>Set once the starter pack or the mega pack was taken; the key exists while set.</summary>
    public bool StarterPackBought
    {
        get => IsBought(Prefs);
        set => SetBought(Prefs, value);
    }

    public static bool IsBought(PreferenceStore prefs) => prefs.HasKey(BoughtKey);

    public static void SetBought(PreferenceStore prefs, bool value)
    {
        if (value)
            prefs.SetInt(BoughtKey, 1);
        else
            prefs.DeleteKey(BoughtKey);
    }

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated() => instance = this;

    public void SaveStarterPackEndTime()
    {
        targetDateTime = Clock.Now.AddHours(hoursToShowFor);
        StoredTime.Write(Prefs, EndTimeKey, targetDateTime);
    }

    /// <summary>Reads the stored end; a countdown that has run out restarts at two hours.</summary>
    public void UpdateStarterPack()
    {
        var now = Clock.Now;
        targetDateTime = StoredTime.TryRead(Prefs, Log, EndTimeKey, out var stored) ? stored : now.AddHours(hoursToShowFor);
        remainingSeconds = (targetDateTime - now).TotalSeconds;
        if (remainingSeconds > 1)
        {
            starterPackAvailable = true;
            return;
        }
        remainingSeconds = RestartSeconds;
        starterPackAvailable = true;
        targetDateTime = now.AddSeconds(RestartSeconds);
        StoredTime.Write(Prefs, EndTimeKey, targetDateTime);
    }

    /// <summary>Each frame while the offer runs: the countdown and its two labels; at zero the button goes.</summary>
    private long _labelSecond = -1;

    protected override void OnFrame()
    {
        if (StarterPackBought || !starterPackAvailable)
            return;
        remainingSeconds -= Time.DeltaTime;
        // The label shows whole seconds: it is written again only when that second changes, so the
        // countdown does not make a new text every frame.
        var whole = (long)Math.Floor(Math.Max(0, remainingSeconds));
        if (whole != _labelSecond)
        {
            _labelSecond = whole;
            if (timeText != null)
                CurrencyShortHand.ShowTime(timeText, whole);
            if (timeText2 != null)
                CurrencyShortHand.ShowTime(timeText2, whole);
        }
        if (remainingSeconds <= 0)
        {
            starterPackButton?.SetActive(false);
            starterPackAvailable = false;
        }
    }
}
