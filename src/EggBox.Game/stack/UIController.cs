using System.Collections;
using System.Globalization;
using EggBox.Engine.Core;
using EggBox.Engine.Routines;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using EggBox.Game.Stack.Services;

namespace EggBox.Game.Stack;

/// <summary>The stack game's texts and panels: level progress, score, tap to play, the revive offer and its countdown, game over and the win.</summary>
public sealed class UIController : Component
{
    public const int ReviveSeconds = 5;
    public const int SkipShownAt = 3;

    public PlayerController? playerController;
    public Text? currentLevelText;
    public Text? nextLevelText;
    public Text? scoreText;
    public Text? resultScoreText;
    public Text? bestScoreText;
    public Text? levelText;
    public Text? reviveTimer;
    public Image? levelProgressImage;
    public SceneObject? tapToPlayObject;
    public SceneObject? gameOverPanel;
    public SceneObject? defaultGameOverPanel;
    public SceneObject? reviveGameOverPanel;
    public SceneObject? winPanel;
    public SceneObject? skipReviveButton;
    public int totalPlatformsCount;
    public StackAudioSettings audioSettings = new();

    /// <summary>Coins the plain game-over panel paid, for its label.</summary>
    public Text? coinsText;

    private readonly WaitSeconds _second = new(1f);
    private Routine? _reviveRoutine;
    private Action<Platform>? _onBroken;
    private Action? _onStarted;

    protected override void OnActivated()
    {
        if (playerController == null)
            return;
        _onBroken ??= OnPlatformBroken;
        _onStarted ??= OnGameStarted;
        playerController.onPlayerDestructPlatform += _onBroken;
        playerController.onGameStarted += _onStarted;
    }

    protected override void OnDeactivated()
    {
        if (playerController == null)
            return;
        playerController.onPlayerDestructPlatform -= _onBroken;
        playerController.onGameStarted -= _onStarted;
    }

    public void Init(int levelID, int totalPlatforms, int score)
    {
        totalPlatformsCount = totalPlatforms;
        currentLevelText?.SetNumber(levelID);
        nextLevelText?.SetNumber(levelID + 1);
        if (scoreText != null)
        {
            // The score changes with every ring: its label takes the digits into its own buffer from
            // now on, so the first ring of the stage makes none.
            scoreText.Value = "";
            scoreText.SetNumber(score);
        }
        if (levelProgressImage != null)
            levelProgressImage.FillAmount = 0f;
    }

    private void OnGameStarted() => tapToPlayObject?.SetActive(false);

    private void OnPlatformBroken(Platform platform)
    {
        if (levelProgressImage != null && totalPlatformsCount > 0)
            levelProgressImage.FillAmount = 1f - platform.platformIndex / (float)totalPlatformsCount;
        scoreText?.SetNumber(GameController.Score);
    }

    public void ShowGameOverPanel(bool showRevive)
    {
        gameOverPanel?.SetActive(true);
        defaultGameOverPanel?.SetActive(false);
        reviveGameOverPanel?.SetActive(false);
        if (showRevive)
        {
            reviveGameOverPanel?.SetActive(true);
            StopRoutine(_reviveRoutine);
            _reviveRoutine = StartRoutine(ReviveCountdown());
            return;
        }
        defaultGameOverPanel?.SetActive(true);
        var level = GameBoxPanel.PlayerLevelNo;
        resultScoreText?.SetNumber(0);
        // In 64 bits: a long run times a high hub level passes the 32-bit limit.
        bestScoreText?.SetNumber((long)level * GameController.BestScore);
        var paid = (long)GameController.Score * level;
        CountUp(resultScoreText, paid, 1f);
        if (DataProvider.instance?.gameData is { } data)
        {
            data.playerCoins += paid;
            MiniGameResults.Record(Host, MiniGameResults.Stack, GameController.CurrentLevelIndex + 1, MiniGameResults.ScorePaid, paid, 0);
        }
        if (coinsText != null)
        {
            Span<char> chars = stackalloc char[32];
            chars[0] = '+';
            var written = CurrencyShortHand.Write(paid + GameController.LossCoins(UnitManager.instance?.MaxItemID ?? 0, GameController.Score), chars[1..]);
            coinsText.SetChars(chars[..(written + 1)]);
        }
    }

    private IEnumerator ReviveCountdown()
    {
        skipReviveButton?.SetActive(false);
        for (var n = ReviveSeconds; n >= 0; n--)
        {
            reviveTimer?.SetNumber(n);
            if (n == SkipShownAt)
                skipReviveButton?.SetActive(true);
            AudioController.PlaySound(audioSettings.countdownClip, AudioType.Sound, 0.6f);
            // The game runs on under a full-screen ad here (a phone would pause it): the revive video
            // holds the count, and a second left when the video ends starts again, so its reward (a
            // moment after the close) revives the egg before the offer can run out and the game-over
            // panel open and pay underneath.
            var held = true;
            while (held)
            {
                yield return _second;
                held = false;
                while (AdsControl.Instance?.FullScreenAdShowing == true)
                {
                    held = true;
                    yield return null;
                }
            }
        }
        _reviveRoutine = null;
        reviveGameOverPanel?.SetActive(false);
        ShowGameOverPanel(false);
    }

    public void SkipRevive()
    {
        DisableReviveCoroutine();
        reviveGameOverPanel?.SetActive(false);
        ShowGameOverPanel(false);
    }

    public void DisableGameOverPanel() => gameOverPanel?.SetActive(false);

    public void DisableReviveCoroutine()
    {
        StopRoutine(_reviveRoutine);
        _reviveRoutine = null;
    }

    public bool IsReviveCountdownRunning => _reviveRoutine is { IsDone: false };

    public void ShowWinPanel()
    {
        winPanel?.SetActive(true);
        if (levelText != null)
            FilledTemplate.Show(levelText, Multilanguage.GetWord("game.level"), "{0}", GameController.CurrentLevelIndex + 1);
    }

    /// <summary>
    /// Counts a label up from 0 to <paramref name="value"/> over <paramref name="time"/> seconds: 0
    /// now, then from the next frame on the share of the time gone, the whole value at the end.
    /// Stepped by the frame, so the panel's count makes no garbage.
    /// </summary>
    public void CountUp(Text? text, long value, float time)
    {
        _countText = text;
        _countTo = value;
        _countTime = time;
        _countDone = 0f;
        _countStart = Time.FrameCount;
        text?.SetNumber(0);
    }

    /// <summary>True while a count-up runs.</summary>
    public bool IsCounting => _countText != null;

    protected override void OnFrame()
    {
        if (_countText is not { } text)
            return;
        // Started in this frame: the count moves from the next one.
        if (Time.FrameCount == _countStart)
            return;
        _countDone += Time.DeltaTime / _countTime;
        if (_countDone >= 1f)
        {
            text.SetNumber(_countTo);
            _countText = null;
            return;
        }
        text.SetNumber((long)Math.Round((double)Math.Clamp(_countDone, 0f, 1f) * _countTo, MidpointRounding.ToEven));
    }

    private Text? _countText;
    private long _countTo;
    private float _countTime = 1f;
    private float _countDone;
    private long _countStart;

    /// <summary>
    /// Shares the stage just played and the best as the panel shows it, in the language of the
    /// moment: the message is made when the button is pressed, not when the stage began.
    /// </summary>
    public void ShareButton()
    {
        if (ShareController.ShareData is { } data)
            data.shareMessageAndroid = ShareText(GameController.CurrentLevelIndex + 1, GameBoxPanel.PlayerLevelNo * GameController.BestScore);
        ShareController.ShareMessage();
    }

    public static string ShareText(int stage, int best) =>
        string.Format(CultureInfo.InvariantCulture, Multilanguage.GetWord("share.message"), stage, best);

    private static void Set(Text? text, string value)
    {
        if (text != null)
            text.Value = value;
    }
}
