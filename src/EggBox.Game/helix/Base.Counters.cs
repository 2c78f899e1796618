using EggBox.Engine.Logging;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

// The helix game's counters in the store: skins, materials, shop and hell data, stamina, dates, read
// and written on each access.
public sealed partial class Base
{
    /// <summary>The vibration switch; on until the store says otherwise.</summary>
    public static int vibrateOn { get => _vibrateOn ?? 1; set => _vibrateOn = value; }

    public static string strSkin { get => _strSkin ?? StartSkins; set => _strSkin = value; }

    public static int[] skinMaterial { get => _skinMaterial ??= new int[TwentyCount]; set => _skinMaterial = value; }

    public static string strMaterial { get => _strMaterial ?? TwentyZeros; set => _strMaterial = value; }

    public static int[] shopDatas { get => _shopDatas ??= new int[TwentyCount]; set => _shopDatas = value; }

    public static string strShopData { get => _strShopData ?? TwentyZeros; set => _strShopData = value; }

    public static int[] hellDatas { get => _hellDatas ??= new int[TwentyCount]; set => _hellDatas = value; }

    public static string strHellData { get => _strHellData ?? TwentyZeros; set => _strHellData = value; }

    public static string firstTime { get => _firstTime ?? ""; set => _firstTime = value; }

    public static string lastTime { get => _lastTime ?? ""; set => _lastTime = value; }

    public static string startTime { get => _startTime ?? ""; set => _startTime = value; }

    /// <summary>Shows the ball skin of the hub's best egg, when the hub has bred one the ball can wear.</summary>
    public void ResetSkin()
    {
        var h = DataProvider.instance?.gameData.highestUnitUnlocked ?? 0;
        if (h < 2 || h > 41 || h - 2 >= _EggsObjects.Count)
            return;
        for (var i = 0; i < _EggsObjects.Count; i++)
            _EggsObjects[i].SetActive(i == h - 2);
    }

    /// <summary>Loads the counters from the store, counts the days the game was opened and reads the level row.</summary>
    public void GetBaseData()
    {
        isNoAds = Prefs.GetInt("NoAds", 0) != 0;
        strShopData = LoadTwenty("strShopData", shopDatas, SaveRange.MaxCount);
        strHellData = LoadTwenty("strHellData", hellDatas, MaxHellRate);
        _hellTextsStage = -1;
        if (!Prefs.HasKey("vibrateOn"))
            Prefs.SetInt("vibrateOn", 1);
        vibrateOn = Prefs.GetInt("vibrateOn", 1);
        firstTime = Prefs.GetString("firstTime", "");
        lastTime = Prefs.GetString("lastTime", "");
        startTime = Prefs.GetString("startTime", "");

        var now = Clock.Now;
        if (lastTime.Length == 0 || firstTime.Length == 0)
        {
            loginDays = 1;
            Prefs.SetInt("loginDays", loginDays);
            firstTime = DateStamp(now);
            Prefs.SetString("firstTime", firstTime);
        }
        else if (IsAnotherDay(lastTime, now))
        {
            loginDays = Count("loginDays") + 1;
            Prefs.SetInt("loginDays", loginDays);
        }
        lastTime = DateStamp(now);
        Prefs.SetString("lastTime", lastTime);

        loginDays = Count("loginDays");
        currentSpirit = StoredSpirit(Prefs, Log);
        currentCoin = Count("currentCoin");
        currentDiamond = Count("currentDiamond");
        currentCrown = Count("currentCrown");
        currentReverseMoney = Count("revivemoney");
        currentLevel = GameBoxPanel.StoredStage(Prefs, Log, GameBoxPanel.HelixLevelKey);
        currentTickets = Count("currentTickets", 3);
        currentDepth = Count("currentDepth");

        currentdata = Config.Instance.basedata;
        var row = LevelRow(currentLevel);
        gametype = currentdata.getInt(row, "type");
        currentColor = currentdata.getInt(row, "color");

        if (Ball is { } b)
        {
            // White on the boss theme's dark sky, and on a hell stage's dark red one.
            b.PaintScoreTexts(gametype == 1 || GameMode >= 1);
            if (gametype == 1 && ui != null)
                ui.ShowStageText(LocalizationManager.GetInstance()?.GetString("CHALLENGE") ?? "CHALLENGE");
        }
        if (platforms.Count > 0)
        {
            foreach (var child in platforms[0].Children)
            {
                if (child.CompareTag("candy") || child.CompareTag("zhizhu"))
                    child.SetActive(false);
            }
        }
    }

    /// <summary>A helix counter of the save, 0 to <see cref="SaveRange.MaxCount"/> (a damaged one reads as its default, written back).</summary>
    private int Count(string key, int defaultValue = 0) => SaveRange.ReadCount(Prefs, Log, "[Base]", key, defaultValue);

    /// <summary>The stored stamina, 0 to <see cref="MaxSpirit"/>; a damaged one reads as 0 and is written back.</summary>
    public static int StoredSpirit(PreferenceStore prefs, GameLog log) =>
        SaveRange.ReadInt(prefs, log, "[Base]", "currentSpirit", 0, 0, MaxSpirit);

    private string LoadTwenty(string key, int[] into, int max)
    {
        var text = Prefs.GetString(key, TwentyZeros);
        if (ParseTwenty(text, into))
        {
            if (!ZeroOutOfRange(into, max))
                return text;
            // Only the damaged slots fall back; the other stages keep their values.
            text = JoinTwenty(into);
            Log.Warning($"[Base] stored {key} had values outside 0 to {max}; those are 0 now");
            Prefs.SetString(key, text);
            return text;
        }
        if (Prefs.HasKey(key))
            Log.Info($"[Base] stored {key} \"{LogText.Value(text)}\" is not twenty values; reset to zeros");
        Prefs.SetString(key, TwentyZeros);
        return TwentyZeros;
    }

    /// <summary>Adds stamina, capped at "SpiritMax" unless <paramref name="bMaxLimit"/> is off; saved through the ball's counter setter.</summary>
    public static void AddUserSprite(int count, bool bMaxLimit)
    {
        var max = Config.Instance.vardata.getInt(Config.SpiritMax, CSV.ValueColumn);
        mc.setPrefs("spirit", SpiritAfterAdd(currentSpirit, count, max, bMaxLimit));
    }

    /// <summary>Adds (or, with a negative count, takes) revive tokens.</summary>
    public static void AddRiviveMoney(int count) => mc.setPrefs("revivemoney", currentReverseMoney + count);

    public void setHellData(int id, int rate)
    {
        if (id < 0 || id >= TwentyCount)
            return;
        hellDatas[id] = rate;
        strHellData = id == _hellTextsStage && (uint)rate < (uint)_hellTexts.Length ? _hellTexts[rate] : JoinTwenty(hellDatas);
        // Another stage's value is in every prepared text.
        if (id != _hellTextsStage)
            _hellTextsStage = -1;
        Prefs.SetString("strHellData", strHellData);
    }

    /// <summary>
    /// Makes, with a hell stage's tower, the stored text for every rate the stage can reach: the
    /// stage writes its new best at each ring the ball gets further, and the store keeps text.
    /// </summary>
    public void PrepareHellTexts(int id)
    {
        _hellTextsStage = -1;
        if (id < 0 || id >= TwentyCount)
            return;
        if (_hellTexts.Length != 101)
            _hellTexts = new string[101];
        var kept = hellDatas[id];
        for (var rate = 0; rate < _hellTexts.Length; rate++)
        {
            hellDatas[id] = rate;
            _hellTexts[rate] = JoinTwenty(hellDatas);
        }
        hellDatas[id] = kept;
        _hellTextsStage = id;
    }

    private string[] _hellTexts = Array.Empty<string>();

    private int _hellTextsStage = -1;

    public static int getHellData(int id) => id >= 0 && id < TwentyCount ? hellDatas[id] : 0;

    public void setMaterialData(int skinid, int count)
    {
        if (skinid < 0 || skinid >= TwentyCount)
            return;
        skinMaterial[skinid] += count;
        strMaterial = JoinTwenty(skinMaterial);
        Prefs.SetString("strMaterial", strMaterial);
    }
}
