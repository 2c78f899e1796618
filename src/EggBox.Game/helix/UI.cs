using System.Globalization;
using System.Numerics;
using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

/// <summary>
/// The helix interface during play: the progress bar between the two level badges, the hell
/// counters, the stage label, the restart panel with its delayed button and the revive offers.
/// </summary>
public sealed class UI : SingletonManager<UI>
{
    /// <summary>The stored date form of the stamina clock: three spaces between date and time.</summary>
    public const string DateForm = "yyyy-MM-dd   HH:mm:ss";

    public SceneObject? MM;
    public Color colorStart = Color.Hex("#FFD54A");
    public Color colorEnd = Color.Hex("#FF5E7E");
    public AudioSource? clickSource;
    public AudioClip? click;
    public Text? stageText;
    public mc? _mc;
    public int _reviveMoneyCount = 2;
    public Text? HELLCURRENTTEXT;
    public Text? HELLREMAINTEXT;
    public SceneObject? hellCounters;
    public SceneObject? mainScence;
    public SceneObject? gameScence;
    public Image? progressFill;
    public Base? tower;
    public colorManager? colors;
    public startGameWithAnimation? title;
    public SceneObject? guidePanel;

    /// <summary>The guided revive's offer, which names how far down the ball fell.</summary>
    public Text? guideOfferText;

    /// <summary>The title's hell stage list; it belongs to the title and goes with it when a run begins.</summary>
    public SceneObject? hellList;
    public FirstReviveInit? reviveOffer;

    /// <summary>The death panel's token revive button, hidden in a hell stage.</summary>
    public SceneObject? reviveTokenButton;

    /// <summary>The death panel's card, which closes up in a hell stage where no revive is offered.</summary>
    public UIRect? deathCard;

    // The death card as laid out for a normal stage: its height and its top edge above the screen's
    // centre; a hell stage drops the room of the two revive buttons and their price line.
    private const float DeathCardHeight = 1100f;
    private const float DeathCardTop = 670f;
    private const float HellCardShrink = 400f;
    public Text? tokenCountText;

    /// <summary>The pause of this scene (Back, the pause button, a window that loses focus).</summary>
    public Scenes.Kit.PausePanel? pausePanel;

    private int _shownTokens = int.MinValue;

    private mc? Ball => _mc ?? mc.Instance;

    private Base? Tower => tower ?? Base.Instance;

    /// <summary>
    /// The hell stage a run from the title becomes, from the level and the best percentages of hell
    /// stages 1 to 3; the first matching line decides and 0 is a normal run.
    /// </summary>
    public static int ForcedHellStage(int level, int a, int b, int c)
    {
        if (a <= 14 && level >= 5) return 1;
        if (a <= 24 && level >= 15) return 1;
        if (b <= 14 && level >= 30) return 2;
        if (a <= 29 && level >= 40) return 1;
        if (c <= 14 && level >= 50) return 3;
        if (a <= 34 && level >= 60) return 1;
        if (b <= 24 && level >= 70) return 2;
        if (a <= 34 && level >= 80) return 1;
        if (b <= 39 && level >= 90) return 2;
        if (a <= 49 && level >= 100) return 1;
        if (c <= 54 && level >= 120) return 3;
        if (c <= 79 && level >= 140) return 3;
        return 0;
    }

    /// <summary>A hell stage is at most the last row of a hell table of <paramref name="lineCount"/> lines.</summary>
    public static int CapHellStage(int stage, int lineCount) => Math.Min(stage, Math.Max(lineCount - 1, 0));

    /// <summary>A hell stage's name in the player's language when the texts have it, else the stage table's own.</summary>
    public static string HellName(int stage)
    {
        var text = LocalizationManager.GetInstance()?.GetString("HELL" + stage + "_NAME");
        return text == null || text == LocalizationManager.NotFound ? Config.Instance.helldata.getString(stage, "name") : text;
    }

    public static string toString(DateTime time) => time.ToString(DateForm, CultureInfo.InvariantCulture);

    public static bool toDataTime(string text, out DateTime time) =>
        DateTime.TryParseExact(text, DateForm, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    protected override void OnFirstFrame()
    {
        // The pause button does not sit bright over the death and finish panels, nor over the
        // title's hell stage list and grant panel, which have their own ways out.
        pausePanel?.HideUnder(Ball?.restartPanel, Ball?.finishPanel, hellList, Host.FindComponent<TiliAddChild>(includeInactive: true)?.Owner);
    }

    protected override void OnFrame()
    {
        // Timed to the end of the frame's work, every early return included.
        using var timing = new RecordedSection("UI");
        var ball = Ball;
        var tower = Tower;
        if (ball == null || tower == null)
            return;
        if (progressFill != null)
        {
            var size = tower.platforms.Count;
            var f = size > 1 ? (float)ball.currentPlayformId / (size - 1) : 0f;
            progressFill.FillAmount = Math.Clamp(f, 0f, 1f);
            progressFill.Color = Color.Lerp(colorStart, colorEnd, Math.Clamp(f, 0f, 1f));
        }
        if (tokenCountText != null && _shownTokens != Base.currentReverseMoney)
        {
            _shownTokens = Base.currentReverseMoney;
            tokenCountText.SetNumber(_shownTokens);
        }
        if (ball.restartPanel is { ActiveSelf: true } && ball.restartButton is { ActiveSelf: false } button)
        {
            ball.restartBTNTime -= Time.DeltaTime;
            if (ball.restartBTNTime <= 0f)
                button.SetActive(true);
        }
    }

    /// <summary>
    /// The revive offers of a death: the token price, and once per player the guided advert revive
    /// for a ball that fell at least 80 percent of the tower.
    /// </summary>
    public void ShowReviveOffers(int percent)
    {
        reviveOffer?.Init(percent, _reviveMoneyCount);
        // Like the advert revive, the token revive is not offered in a hell stage.
        reviveTokenButton?.SetActive(Base.GameMode == 0);
        reviveOffer?.Owner.SetActive(Base.GameMode == 0);
        // Without the revive offers their room goes: the card closes up between the score and RETRY,
        // its top edge staying where it was.
        if (deathCard != null)
        {
            var height = Base.GameMode == 0 ? DeathCardHeight : DeathCardHeight - HellCardShrink;
            deathCard.SizeDelta = new Vector2(deathCard.SizeDelta.X, height);
            deathCard.AnchoredPosition = new Vector2(deathCard.AnchoredPosition.X, DeathCardTop - height / 2f);
        }
        var guided = Base.GameMode == 0 && percent >= 80 && !Prefs.HasKey(guidRevive.UsedKey);
        if (guided && guideOfferText != null)
            LocalizedText.On(guideOfferText, "REVIVE_OFFER", percent.ToString(CultureInfo.InvariantCulture));
        guidePanel?.SetActive(guided);
    }

    /// <summary>The canvas keeps the whole reference picture on screen: it fits the width on tall screens, the height on wide ones.</summary>
    public void FitCanvas(Canvas canvas)
    {
        {
            var world = RenderWorld.Of(Host);
            var byWidth = world.ScreenWidth / canvas.ReferenceResolution.X <= world.ScreenHeight / canvas.ReferenceResolution.Y;
            canvas.MatchWidthOrHeight = byWidth ? 0f : 1f;
            canvas.UpdateScale();
        }
    }

    /// <summary>The title animation ended (or the next level starts at once): the run begins.</summary>
    public void GamePlay()
    {
        if (Base.GameMode > 0)
            colors?.ChangeThemes();
        MM?.SetActive(true);
        MM?.SetActive(false);
        mainScence?.SetActive(false);
        // The list can be opened during the camera swoop, after the title was tapped: left open it
        // would cover the running tower and, after a death, the retry button.
        hellList?.SetActive(false);
        hellCounters?.SetActive(Base.GameMode >= 1);
        if (Ball is { } ball)
            ball.isGameStarted = true;
        Tower?.StartGame();
    }

    /// <summary>A won level goes straight on: no title, the camera already follows.</summary>
    public void StartPlayAtOnce()
    {
        title?.Owner.SetActive(false);
        mainScence?.SetActive(false);
        GamePlay();
    }

    /// <summary>The first ring was passed: the stage label goes.</summary>
    public void Play() => stageText?.Owner.SetActive(false);

    /// <summary>The title's big line ("LEVEL 6"); a hell stage writes its own there.</summary>
    public LocalizedText? titleLogo;

    /// <summary>The title of a hell stage: "HELL STAGE 1" over its name, instead of the level's number, and the score in white over its dark red sky.</summary>
    public void ShowHellTitle(int stage)
    {
        Ball?.PaintScoreTexts(true);
        if (titleLogo == null)
            return;
        titleLogo.textID = "HELL_STAGE";
        titleLogo.XXX = stage.ToString(CultureInfo.InvariantCulture);
        titleLogo.UpdateText();
    }

    public void ShowStageText(string text)
    {
        if (stageText == null)
            return;
        stageText.Value = text;
        stageText.Owner.SetActive(true);
    }

    public void ShowGameScene() => gameScence?.SetActive(true);

    public void HideGameScene() => gameScence?.SetActive(false);

    public void Revive(SceneObject? instance)
    {
        PlayClick();
        Ball?.Revive();
    }

    public void BackClicked()
    {
        PlayClick();
        Ball?.Restart();
    }

    /// <summary>Home from the restart panel.</summary>
    public void HomeClicked()
    {
        PlayClick();
        Ball?.BackTOHome();
    }

    /// <summary>On from the finish panel.</summary>
    public void NextClicked()
    {
        PlayClick();
        Ball?.NextStage();
    }

    /// <summary>A revive paid with tokens; nothing happens without enough of them.</summary>
    public void UseReviveMoneyToRevive()
    {
        // A hell stage has no revive (the ball would stay dead), so its tokens are never taken.
        if (Base.currentReverseMoney < _reviveMoneyCount || Base.GameMode != 0)
            return;
        Base.AddRiviveMoney(-_reviveMoneyCount);
        Revive(null);
        hideBanner();
        MiniGameResults.Record(Host, MiniGameResults.Helix, Base.currentLevel + 1, MiniGameResults.Revived, 0, 0,
            string.Create(CultureInfo.InvariantCulture, $"-{_reviveMoneyCount} tokens"));
    }

    /// <summary>A revive for a watched advert; a skipped advert changes nothing.</summary>
    public void SeeADToRevive()
    {
        if (AdsControl.Instance is not { } ads)
            return;
        mc.stat = userstat.ADING;
        ads.PlayDelegateRewardVideo(done =>
        {
            if (Destroyed || Ball is not { } ball || ball.Destroyed)
                return;
            mc.stat = userstat.DEAD;
            if (!done)
                return;
            Revive(null);
            hideBanner();
        }, null);
    }

    public void showBanner() => AdsControl.Instance?.ShowBanner(false);

    public void hideBanner() => AdsControl.Instance?.HideBanner();

    public void showMainMenu()
    {
        mainScence?.SetActive(true);
        hideBanner();
    }

    public void ShowAdmobInteritialAds() => AdsControl.Instance?.ShowInterialAdsInStack();

    public void PlayClick()
    {
        if (clickSource != null && click != null)
            clickSource.PlayOneShot(click);
    }
}
