using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// Land fills: each one covers every free slot of the grid with boxes at once. Fills come with the
/// game, from videos (five each) and from the shop.
/// </summary>
public sealed class LandFillManager : Component
{
    public const string TotalFillsKey = "TotalFills";
    public const int FillsPerVideo = 5;

    public static ref LandFillManager? Instance => ref InstanceSlot.Value;
    private static readonly HostLocal<LandFillManager?> InstanceSlot = new();

    /// <summary>Fills owned before any was bought or spent.</summary>
    public int defaultFills = 3;

    /// <summary>The label of the fills count on the hub's land-fill button.</summary>
    public Text? fillsText;

    /// <summary>The same count on the offer screen.</summary>
    public Text? offerFillsText;

    public int TotalFills
    {
        get => Prefs.GetInt(TotalFillsKey, defaultFills);
        set => Prefs.SetInt(TotalFillsKey, value);
    }

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated() => Instance = this;

    /// <summary>At the first frame: shows the count.</summary>
    protected override void OnFirstFrame() => Refresh();

    public void AddLandFills(int fills)
    {
        Log.Info("Adding Land Auto Fills = " + fills);
        // Bought fills pile up; the count stops at the largest int instead of turning negative.
        TotalFills = Saturating.Add(TotalFills, fills);
        Refresh();
    }

    /// <summary>Bound to the land-fill button: spends one fill on a grid with room, or offers more when none are left.</summary>
    public void FillLand()
    {
        if (TotalFills <= 0)
        {
            GUIManager.Instance?.OpenScreenExplicitly(ScreenName.AutoLandFill);
            return;
        }
        if (GridManager.instance is not { Destroyed: false } grid || !grid.hasFreeSlot())
            return;
        TotalFills -= 1;
        Refresh();
        SFXManager.instance?.PlaySound(SoundEnum.BoxTap);
        BoxManager.instance?.Button_TestSpawn();
    }

    /// <summary>Bound to the offer's video button: five fills for a video.</summary>
    public void WatchVideoToFillLand()
    {
        Log.Info("Watch Requested");
        RewardedVideo.Play("", () =>
        {
            if (!Destroyed)
                AddLandFills(FillsPerVideo);
        });
    }

    internal void Refresh()
    {
        var count = TotalFills.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (fillsText != null)
            fillsText.Value = count;
        if (offerFillsText != null)
            offerFillsText.Value = GameText.Get(TotalFills == 1 ? "hub.fills.count_one" : "hub.fills.count_many", count);
    }
}
