using System.Collections;
using System.Globalization;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Routines;
using EggBox.Engine.Tweens;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The player's level and experience. Merges and opened boxes send experience here (through the
/// experience effect); each filled level unlocks a grid slot until the grid is full, plays the
/// fanfare, counts for the achievements and analytics, refreshes the shop and may ask for a rating.
/// The mini-games read the player level through <see cref="instance"/> after the hub scene is gone.
/// </summary>
public sealed class LevelManager : Component
{
    public const string AutoFillTutorialKey = "AutoFillTutorialShown";
    public const string RateGameKey = "RateGame";
    public const string LevelUpTitle = "hub.levelup.msg_title";
    public const string LevelUpMessage = "hub.levelup.message";
    public const string MaxText = "hub.level.max";

    /// <summary>The level number whose full bar reads "MAX", as well as the last level of the table.</summary>
    public const int MaxShownLevelNo = 35;

    private static readonly PlayerLevel NoLevel = new(1, 1);

    public static ref LevelManager? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<LevelManager?> InstanceSlot = new();

    /// <summary>The level number display on the badge.</summary>
    public Text? levelNo_Text;

    /// <summary>The level badge; a <see cref="TweenPlayer"/> on it is its scale animation.</summary>
    public SceneObject? LevelNoObject;

    /// <summary>Experience gathered against experience needed.</summary>
    public Text? levelVal_Text;

    /// <summary>The experience bar.</summary>
    public Image? levelVal_Image;

    /// <summary>The level table, in order.</summary>
    public PlayerLevel[] playerLevels = Array.Empty<PlayerLevel>();

    private string _shownValue = "";

    private static GameData? Data => DataProvider.instance?.gameData;

    public int currentLevelIndex
    {
        get => Data?.currentPlayerLevelIndex ?? 0;
        set
        {
            if (Data is { } data)
                data.currentPlayerLevelIndex = value;
        }
    }

    public int currentLevelValue
    {
        get => Data?.playerLevelValue ?? 0;
        set
        {
            if (Data is { } data)
                data.playerLevelValue = value;
        }
    }

    /// <summary>
    /// The row of the current level. A saved index past the table (a table that shrank) reads as
    /// the last row, so the hub and the mini-games never index out of it.
    /// </summary>
    public PlayerLevel currentLevel =>
        playerLevels.Length == 0 ? NoLevel : playerLevels[Math.Clamp(currentLevelIndex, 0, playerLevels.Length - 1)];

    public bool LastLevel => currentLevelIndex >= playerLevels.Length - 1;

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated() => instance = this;

    /// <summary>
    /// At the first frame: shows the level, and from level 8 on offers the land-fill tutorial once;
    /// not while the first tutorial runs (after a reset of a high player), whose dimmed panel would
    /// leave the dialogue's buttons out of reach: the next level-up offers it then.
    /// </summary>
    protected override void OnFirstFrame()
    {
        UpdateLevelValUI();
        if (currentLevel.levelNo > 7 && !Prefs.HasKey(AutoFillTutorialKey) && TutorialManager.IsTut1Complete(Prefs))
            StartRoutine(OpenLandFillTutorialOnceStacked());
    }

    /// <summary>Experience that completes the current level: more from level 19 on, more again from 25 to 40.</summary>
    public int curLevelMaxRange()
    {
        var level = currentLevel;
        return level.levelNo switch
        {
            >= 19 and <= 24 => (int)(level.MaxRange * 1.2),
            >= 25 and <= 40 => (int)(level.MaxRange * 1.5),
            _ => level.MaxRange,
        };
    }

    /// <summary>
    /// Adds experience. Passing the need levels up once, carrying the surplus; reaching it exactly
    /// does not, the next gain does. On the last level the value stops at the need.
    /// </summary>
    public void IncLevelValue(int inc)
    {
        if (inc < 0)
        {
            Log.Warning($"[LevelManager] experience never goes down; ignoring a gain of {inc}");
            inc = 0;
        }
        long value = currentLevelValue;
        var need = curLevelMaxRange();
        if (value + inc > need)
        {
            if (LastLevel)
            {
                currentLevelValue = need;
            }
            else
            {
                currentLevelValue = (int)Math.Min(int.MaxValue, value + inc - need);
                AnimateLevelNo();
                UpgradeLevel();
                DoLevelCompleteAction();
            }
        }
        else
        {
            currentLevelValue = (int)(value + inc);
        }

        var level = currentLevel;
        if (level.levelNo == 5 && currentLevelValue > level.MaxRange / 2 && ShopManager.instance is { } shop && !shop.firstTime_StarterPackSHOWN)
            shop.UpdateShop();
        UpdateLevelValUI();
    }

    /// <summary>One level up: fanfare, achievement, shop, and a new grid slot with its message while the grid is not full.</summary>
    public void UpgradeLevel()
    {
        if (LastLevel)
        {
            Log.Warning("[LevelManager] already on the last level of the table");
            return;
        }
        currentLevelIndex += 1;
        SFXManager.instance?.PlaySound(SoundEnum.LevelUp);
        AchievementsManager.instance?.IncrementAchievementEvent(AchievementType.REACH);
        ShopManager.instance?.UpdateShop();

        var gui = GUIManager.Instance;
        if (GridManager.instance is { } grid && grid.maxGridSlots < GridManager.MaxSlots)
        {
            grid.UnlockNewGridSlot();
            if (gui != null)
            {
                gui.OpenScreenExplicitly(ScreenName.MessagePanel);
                var message = GameText.Get(LevelUpMessage).Replace("{0}", currentLevelIndex.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
                gui.CURRENTPANEL?.GetComponent<MessagePanel>()?.ShowMessage(GameText.Get(LevelUpTitle), message, "", ConfirmLevelUp, null, true);
            }
        }

        gui?.InitStackButton();
        FireEventBaseManager.Instance?.LogLevelUp(currentLevel.levelNo);
    }

    /// <summary>After every level-up: asks for a rating at level 4 and from level 8 on, until the player has rated.</summary>
    public void DoLevelCompleteAction()
    {
        var levelNo = currentLevel.levelNo;
        if ((levelNo == 4 || levelNo > 7) && Prefs.GetInt(RateGameKey, 0) <= 0)
            GUIManager.Instance?.OpenScreenExplicitly(ScreenName.RateUs);
    }

    /// <summary>Writes the level, the experience and the bar.</summary>
    public void UpdateLevelValUI()
    {
        var value = currentLevelValue;
        var need = curLevelMaxRange();
        if (levelVal_Text != null)
        {
            var full = value >= need && (currentLevel.levelNo == MaxShownLevelNo || LastLevel);
            var text = full ? GameText.Get(MaxText) : value.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);
            if (text != _shownValue)
                levelVal_Text.Value = _shownValue = text;
        }
        if (levelNo_Text != null)
            levelNo_Text.Value = currentLevelIndex.ToString(CultureInfo.InvariantCulture);
        if (levelVal_Image != null)
            levelVal_Image.FillAmount = need > 0 ? Math.Clamp(value / (float)need, 0f, 1f) : 1f;
    }

    /// <summary>Switches on the badge's scale animation from its start.</summary>
    public void AnimateLevelNo()
    {
        if (LevelNoObject?.GetComponent<TweenPlayer>() is not { } pop)
            return;
        pop.ResetToBeginning();
        pop.PlayForward();
    }

    /// <summary>Confirming the level-up message: the land-fill tutorial once from level 5, otherwise from level 4 maybe an interstitial.</summary>
    private void ConfirmLevelUp()
    {
        var gui = GUIManager.Instance;
        gui?.Back();
        var levelNo = currentLevel.levelNo;
        if (levelNo > 4 && !Prefs.HasKey(AutoFillTutorialKey))
        {
            gui?.OpenScreenExplicitly(ScreenName.LandFillTUT);
            Prefs.SetInt(AutoFillTutorialKey, 1);
        }
        else if (levelNo > 3 && AdsControl.Instance is { } ads && ads.IsInterialAdsReady())
        {
            ads.ShowInterialAds();
        }
    }

    /// <summary>The screen stack is built at the first frame too; the tutorial waits a frame to open over it.</summary>
    private IEnumerator OpenLandFillTutorialOnceStacked()
    {
        yield return WaitNextFrame.Instance;
        if (Prefs.HasKey(AutoFillTutorialKey) || GUIManager.Instance is not { } gui)
            yield break;
        gui.OpenScreenExplicitly(ScreenName.LandFillTUT);
        Prefs.SetInt(AutoFillTutorialKey, 1);
    }
}
