using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

// What the ball keeps in the store and the log: run counters, every pick-up and result at once, the
// best score, pumpkin rewards and skins.
#pragma warning disable IDE1006, CS8981 // the ball keeps the name the rest of the game uses
public sealed partial class mc
#pragma warning restore IDE1006, CS8981
{
    /// <summary>
    /// Coins and diamonds reach the hub's save the moment they are picked up, not at the end of the
    /// run; the next result line of the stage counts them.
    /// </summary>
    private void RecordPickup(double coins, int diamonds)
    {
        _takenCoins += coins;
        _takenDiamonds += diamonds;
        Prefs.Flush();
    }

    /// <summary>Saves and logs a result with what was picked up since the last one.</summary>
    private void RecordResult(int stage, string outcome, bool hellStage)
    {
        MiniGameResults.Record(Host, MiniGameResults.Helix, stage, outcome, _takenCoins, _takenDiamonds, hellStage: hellStage);
        _takenCoins = 0;
        _takenDiamonds = 0;
    }

    private double _takenCoins;

    private int _takenDiamonds;

    /// <summary>The stage as the player sees it: the level plus one, or the hell stage's own number.</summary>
    private static int StageNumber => Base.GameMode > 0 ? Base.GameMode : Base.currentLevel + 1;

    /// <summary>A helix counter of the save, 0 to <see cref="SaveRange.MaxCount"/> (a damaged one reads as 0, written back).</summary>
    private int Count(string key) => SaveRange.ReadCount(Prefs, Log, "[mc]", key);

    /// <summary>
    /// The best score of a normal run. Scores grow with the level and carry over won levels, so any
    /// whole number a run can reach is sound; only one below 0 is damage.
    /// </summary>
    private int StoredBest() => SaveRange.ReadInt(Prefs, Log, "[mc]", "bestScore", 0, 0, int.MaxValue);

    /// <summary>The counter setter: every helix counter is stored through here; negative values are ignored.</summary>
    public static void setPrefs(string name, int value)
    {
        if (value < 0 || SharedServices.Host is not { } host)
            return;
        var prefs = host.Prefs;
        switch (name)
        {
            case "crown": Base.currentCrown = value; prefs.SetInt("currentCrown", value); break;
            case "revivemoney": Base.currentReverseMoney = value; prefs.SetInt("revivemoney", value); break;
            case "diamond": Base.currentDiamond = value; prefs.SetInt("currentDiamond", value); break;
            case "spirit": Base.currentSpirit = value; prefs.SetInt("currentSpirit", value); break;
            case "coin": Base.currentCoin = value; prefs.SetInt("currentCoin", value); break;
            case "inifiteRevive": isInifiteRevive = value != 0; prefs.SetInt("inifiteRevive", value); break;
            case "inifiteSpirite": isInifiteSpirite = value != 0; prefs.SetInt("inifiteSpirite", value); break;
            case "NoAds": Base.isNoAds = value != 0; prefs.SetInt("NoAds", value); break;
        }
    }

    /// <summary>Opens a pumpkin: a weighted draw from "pumpin.csv" gives a boost, a flash, stamina, skin progress or fireworks.</summary>
    private readonly List<int> _pumpkinRates = new();

    public void pumpin()
    {
        Prefs.SetInt("GotPumpinCount", Count("GotPumpinCount") + 1);
        var table = Config.Instance.pumpindata;
        var rates = _pumpkinRates;
        rates.Clear();
        var sum = 0;
        for (var r = 1; r <= table.length; r++)
        {
            var rate = Math.Max(0, table.getInt(r, "rate"));
            rates.Add(rate);
            sum += rate;
        }
        var row = sum > 0 ? PumpkinRow(rates, Random.Range(0, sum)) : 0;
        var name = "lihua";
        switch (row)
        {
            case 2:
                Boost();
                name = "boost";
                break;
            case 3:
                Flash();
                name = "flash";
                break;
            case 4:
                Base.AddUserSprite(1, false);
                picMove("spirit");
                name = "";
                break;
            case 6 when !Owns(6):
                getSkinMarerial(6);
                name = "frank";
                break;
            case 6 when !Owns(7):
            case 7 when !Owns(7):
                getSkinMarerial(7);
                name = "vampire";
                break;
        }
        if (name == "lihua")
        {
            wFireworks?.Play();
            Play(fireworks);
        }
        if (name.Length > 0)
            pumpkinBadges?.Add(name);
    }

    private static bool Owns(int skin) => skin < Base.strSkin.Length && Base.strSkin[skin] == '1';

    public void getSkinMarerial(int id)
    {
        if (!Owns(id))
            Tower?.setMaterialData(id, 1);
    }
}
