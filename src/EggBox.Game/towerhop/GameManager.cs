using System.Numerics;
using EggBox.Engine.Animation;
using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Particles;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Services;

namespace EggBox.Game.TowerHop;

/// <summary>
/// Runs one tower-hop stage: the stage number and the tower's height from the save, the count of
/// new heights and the progress it shows, the diamonds paid into the hub, and the end of the run
/// (a win above the finish line, a loss well below the best landing), after which a tap plays on
/// and a win that reaches a closed gate goes back to the hub.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The save key of the tower-hop stage: the number of stages won, also the stage being played.</summary>
    public static readonly string LEVEL_KEY = GameBoxPanel.TowerHopStageKey;

    public const string HideTrigger = "Hide";
    public const string ShowTrigger = "Show";

    /// <summary>How far below the best landing the egg may fall before the run is lost.</summary>
    public const float FallAllowance = 4.5f;

    /// <summary>A landing must be this much above the best one to count as a new height.</summary>
    public const float NewHeightStep = 0.2f;

    /// <summary>Seconds the egg stays in sight above the finish line before it is hidden.</summary>
    public const float WinHideDelay = 1.5f;

    /// <summary>
    /// Seconds after the end of a run before a tap plays on: a tap in that moment was meant as one
    /// more turn of the tower, not as "next", and would skip the celebration.
    /// </summary>
    public const float EndTapDelay = 0.6f;

    /// <summary>Stored stages beyond this are taken as a damaged save (a tower that tall could not be built).</summary>
    public const int MaxStage = GameBoxPanel.MaxStage;

    public Animator? title;
    public Text? diamondCount;
    public SceneObject? finishLine;
    public SceneObject? player;
    public SceneObject? progressIndicator;
    public SceneObject? holdToRotate;
    public Image? progressBar;

    /// <summary>The night sky over the day sky; its opacity grows with the climb and never falls back.</summary>
    public MeshRenderer? backgroundOverlay;

    public ParticleEffect? backgroundParticles;

    /// <summary>Opacity increase of the overlay per second.</summary>
    public float backgroundAlphaSpeed = 0.25f;

    public ParticleEffect? confetti;
    public Image? leftCircle;
    public Image? rightCircle;
    public Text? leftText;
    public Text? rightText;
    public SceneObject? rightBackground;
    public Template? plusEffect;
    public Animator? levelDoneText;
    public AudioSource? jumpAudio;
    public AudioSource? victory;

    /// <summary>Played when the run is lost (the tower's own fall sound).</summary>
    public AudioSource? loseAudio;

    /// <summary>The stage number under the title.</summary>
    public Text? stageTitle;

    public SceneObject? tapToRestart;
    public SceneObject? tapToContinue;
    public bool titleHidden;
    public bool gameOver;
    public float backgroundAlpha;
    public int totalHeight;
    public int currentHeight;
    public float lastHeight;
    public SceneObject? _parentEggMeshNode;
    public SceneObject? _LoveEggsObjects;

    /// <summary>The pause of this scene (Back, the pause button, a window that loses focus).</summary>
    public Scenes.Kit.PausePanel? pausePanel;

    /// <summary>The stage played in this load (the save's value, or 0 for a damaged one).</summary>
    public int Stage { get; private set; }

    /// <summary>Whether the last run ended in a win; null while it goes on.</summary>
    public bool? Won { get; private set; }

    /// <summary>The egg model placed under the mount.</summary>
    public SceneObject? EggModel { get; private set; }

    /// <summary>The tower-hop stage as stored: the number of stages won. The game box reads it.</summary>
    public static int GetUpEggPassLevel() => GameBoxPanel.GetZinzaneStage();

    protected override void OnCreated()
    {
        Stage = ReadStage();
        totalHeight = Stage < 30 ? Stage + 15 : Stage + 20;
        ShowStageNumbers();
        LanguageRefresh.Add(this, ShowStageNumbers);
    }

    /// <summary>Writes the stage being played and the next one on the badges, and the stage under the title.</summary>
    public void ShowStageNumbers()
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (leftText != null)
            leftText.Value = (Stage + 1).ToString(culture);
        if (rightText != null)
            rightText.Value = (Stage + 2).ToString(culture);
        if (stageTitle != null)
            stageTitle.Value = TowerHopTexts.Get(TowerHopTexts.StageLabel, (Stage + 1).ToString(culture));
    }

    protected override void OnFirstFrame()
    {
        // The screens were written in the language of the moment; from here on they follow a
        // language picked on the pause card.
        TowerHopTexts.FollowLanguage(Host.FindComponents<Text>(includeInactive: true));
        AddDiamonds(0, false);
        title?.PrepareClips();
        tapToRestart?.SetActive(false);
        tapToContinue?.SetActive(false);
        // The pause button does not sit bright over the end prompts.
        pausePanel?.HideUnder(tapToRestart, tapToContinue);
        if (_parentEggMeshNode != null)
            EggModel = UnitManager.instance?.SpawnUnit(_parentEggMeshNode, 1.8f);
        AdsControl.Instance?.ShowBanner(true);
        // A marker lives 0.8 s, and a run of pad hops can reach five new heights in that time: six are
        // made now, hidden, so the climb itself makes none.
        for (var i = 0; i < 6 && plusEffect != null; i++)
        {
            if (plusEffect.Instantiate(Host, null, Vector3.Zero).GetComponent<PlusText>() is { } made)
            {
                made.Owner.SetActive(false);
                _pluses.Add(made);
            }
        }
    }

    private double _endedAt;

    /// <summary>When the egg of a won run hides (scaled time), or -1.</summary>
    private double _hidePlayerAt = -1d;

    private int ReadStage() => GameBoxPanel.StoredStage(Prefs, Log, LEVEL_KEY);

    /// <summary>The egg landed at <paramref name="playerPos"/>: a new height climbs the jump sound and the progress.</summary>
    public void Jumped(Vector3 playerPos)
    {
        if (playerPos.Y < lastHeight + NewHeightStep)
        {
            if (jumpAudio != null)
            {
                jumpAudio.Pitch = 1f;
                jumpAudio.Play();
            }
            return;
        }
        if (jumpAudio != null)
        {
            jumpAudio.Pitch *= 1.05f;
            jumpAudio.Play();
        }
        lastHeight = playerPos.Y;
        currentHeight++;
        UpdateProgress();
        ShowPlus(playerPos + new Vector3(0.7f, 0f, 0f));
    }

    private readonly List<PlusText> _pluses = new();

    /// <summary>A plus marker at <paramref name="position"/>: a spent one shown again, or a new copy of the template.</summary>
    private void ShowPlus(Vector3 position)
    {
        for (var i = 0; i < _pluses.Count; i++)
        {
            var spent = _pluses[i];
            if (spent.Destroyed || !spent.IsSpent)
                continue;
            spent.Transform.Position = position;
            spent.Owner.SetActive(true);
            return;
        }
        if (plusEffect?.Instantiate(Host, null, position).GetComponent<PlusText>() is { } made)
            _pluses.Add(made);
    }

    /// <summary>Hides the title and the drag hint and shows the progress, once a run.</summary>
    public void HideTitle()
    {
        if (titleHidden)
            return;
        titleHidden = true;
        title?.SetTrigger(HideTrigger);
        progressIndicator?.SetActive(true);
        holdToRotate?.SetActive(false);
    }

    /// <summary>Adds <paramref name="count"/> to the hub's diamonds and shows the total; <paramref name="showEmoji"/> has no effect.</summary>
    public void AddDiamonds(int count, bool showEmoji)
    {
        if (count != 0)
        {
            // Saved the moment they are picked up; the run's result line counts them.
            DataProvider.GameDiamond += count;
            _takenDiamonds += count;
            Prefs.Flush();
        }
        diamondCount?.SetNumber(DataProvider.GameDiamond);
    }

    private void UpdateProgress()
    {
        var f = totalHeight > 0 ? currentHeight / (float)totalHeight : 0f;
        backgroundAlpha = 0.7f * f;
        if (progressBar != null)
            progressBar.FillAmount = f;
        if (backgroundParticles != null)
            backgroundParticles.RateOverTime = 4f * f;
    }

    protected override void OnFrame()
    {
        // The egg stays a moment over the finish line; a timer of the frame hides it, where a
        // delayed call would make garbage at every win.
        if (_hidePlayerAt >= 0d && Time.Time >= _hidePlayerAt)
        {
            _hidePlayerAt = -1d;
            DisablePlayer();
        }
        var wasOver = gameOver;
        if (!gameOver)
            _endedAt = Time.Time;
        if (!gameOver && player != null)
        {
            var y = player.Transform.Position.Y;
            if (finishLine != null && y > finishLine.Transform.Position.Y)
            {
                gameOver = true;
                _hidePlayerAt = Time.Time + WinHideDelay;
                GameOver(true);
            }
            else if (y < lastHeight - FallAllowance)
            {
                gameOver = true;
                DisablePlayer();
                GameOver(false);
            }
        }
        // A tap (or a finger key) after the run plays on; one that lands on a button, or while an
        // advert or the pause covers the game, is not meant for the tower.
        var tapped = ((Host.Pointer.WentDown && !UISystem.Of(Host).PressStartedOnUI) || Host.Keys.FingerWentDown) && pausePanel?.IsPaused != true;
        if (wasOver && Time.Time - _endedAt >= EndTapDelay && tapped && AdsControl.Instance?.isShowingAd != true)
            Scenes.ReloadScene();
        if (backgroundOverlay != null)
        {
            var color = backgroundOverlay.Material.Color;
            if (color.A < backgroundAlpha)
            {
                backgroundOverlay.Material.Color = color with { A = MathF.Min(backgroundAlpha, color.A + backgroundAlphaSpeed * Time.DeltaTime) };
                backgroundOverlay.Enabled = true;
            }
        }
    }

    /// <summary>Diamonds picked up since the last result line.</summary>
    private int _takenDiamonds;

    /// <summary>Hides the egg (the run is over for it).</summary>
    public void DisablePlayer() => player?.SetActive(false);

    /// <summary>The run ended: shows the end prompt, and after a win moves the stage on and checks the gates.</summary>
    public void GameOver(bool success)
    {
        Won = success;
        progressIndicator?.SetActive(false);
        if (!success)
        {
            tapToRestart?.SetActive(true);
            holdToRotate?.SetActive(false);
            loseAudio?.Play();
            var stage = Prefs.GetInt(LEVEL_KEY, 0);
            // The result line is the run's one line in the log: the frame the run ends in is still play.
            MiniGameResults.Record(Host, MiniGameResults.TowerHop, stage + 1, MiniGameResults.Lost, 0, _takenDiamonds);
            _takenDiamonds = 0;
            if (stage > 5 && stage % 2 == 0)
                AdsControl.Instance?.ShowInterialAdsInStack();
            return;
        }
        confetti?.Play();
        if (rightCircle != null && leftCircle != null)
            rightCircle.Color = leftCircle.Color;
        rightBackground?.SetActive(true);
        levelDoneText?.SetTrigger(ShowTrigger);
        victory?.Play();
        var s = GameBoxPanel.NextStage(Stage);
        Prefs.SetInt(LEVEL_KEY, s);
        MiniGameResults.Record(Host, MiniGameResults.TowerHop, s, MiniGameResults.Won, 0, _takenDiamonds);
        _takenDiamonds = 0;
        tapToContinue?.SetActive(true);
        _LoveEggsObjects?.SetActive(true);
        FireEventBaseManager.Instance?.LogStage(s);
        if (!GameBoxPanel.IsStageOpen(s))
        {
            BackToMainScreen();
            return;
        }
        if (s > 5)
            AdsControl.Instance?.ShowInterialAdsInStack();
    }

    /// <summary>Loads the hub.</summary>
    public void BackToMainScreen()
    {
        Prefs.Flush();
        Scenes.LoadScene(GameBoxPanel.HubBuildIndex);
    }
}
