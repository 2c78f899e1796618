using System.Collections;
using System.Globalization;
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Routines;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

// The run from start to end: setting up, death, win, the next level or stage, restart, revive and
// the way home.
#pragma warning disable IDE1006, CS8981 // the ball keeps the name the rest of the game uses
public sealed partial class mc
#pragma warning restore IDE1006, CS8981
{
    /// <summary>A new run is built: the ball waits above the start ring.</summary>
    public void SetUpForRun()
    {
        scoreInRow = Base.currentLevel + 1;
        currentPlayformId = 0;
        currentPlatform = null;
        dropTime = 0f;
        setStartUp = true;
        ReserveForTower();
        if (Base.GameMode >= 1)
            Tower?.PrepareHellTexts(Base.GameMode);
    }

    // End of a life ---------------------------------------------------------------------------------

    /// <summary>The ball hit a deadly part: the run stops, the results and revive offers come up.</summary>
    public void Fail()
    {
        if (Base.GameMode == 0)
            Prefs.SetInt("FailCount", Count("FailCount") + 1);
        scoreInRow = 0;
        isActive = false;
        stat = userstat.DEAD;
        if (Body is { } body)
            body.IsKinematic = true;
        restartButton?.SetActive(false);
        restartPanel?.SetActive(true);
        restartBTNTime = 1f;
        Play(death);
        Transform.LocalScale = new Vector3(2.3f, 1.7f, 2.3f);
        bestScorePanel?.SetActive(false);
        var record = LocalizationManager.GetInstance()?.GetString("NEW_RECORD") ?? "NEW RECORD";
        newRecordText?.Owner.SetActive(false);
        // The death panel's texts take their numbers as characters: the frame of a death is still play.
        if (Base.GameMode >= 1 && Tower is { } tower)
        {
            var rate = HellRate(currentPlayformId, tower.platforms.Count);
            if (rate > Base.getHellData(Base.GameMode))
            {
                tower.setHellData(Base.GameMode, rate);
                ShowRecord(record, rate);
            }
            if (resultScoreText != null)
                FilledTemplate.Show(resultScoreText, "XXX%", "XXX", rate);
            if (resultBestText != null)
                FilledTemplate.Show(resultBestText, GameText.GetOr("HELL_BEST", "Best: XXX%"), "XXX", Base.getHellData(Base.GameMode));
            if (resultCaption != null)
                FilledTemplate.Show(resultCaption, GameText.GetOr("REACHED", "REACHED"), "XXX", "");
            reviveAdButton?.SetActive(false);
        }
        else
        {
            var best = StoredBest();
            if (score > best)
            {
                Prefs.SetInt("bestScore", score);
                ShowRecord(record, score);
            }
            resultScoreText?.SetNumber(score);
            if (resultBestText != null)
                FilledTemplate.Show(resultBestText, GameText.GetOr("BEST_LINE", "Best: XXX"), "XXX", best);
            if (resultCaption != null)
                FilledTemplate.Show(resultCaption, GameText.GetOr("SCORE", "SCORE"), "XXX", "");
        }
        animator?.Play("die");
        if (Tower is { } t)
            Ui?.ShowReviveOffers(HellRate(currentPlayformId, t.platforms.Count));
        Ui?.ShowGameScene();
        Ui?.showBanner();
        restartPanel?.SetActive(true);
        _durTime += Math.Max(0, Time.Time - startPlayTime);
        RecordResult(StageNumber, MiniGameResults.Lost, Base.GameMode > 0);
    }

    /// <summary>The ball reached the finish ring (or died on a reward level): the level is won.</summary>
    public void Win()
    {
        if (stat == userstat.EVENT)
            return;
        NextProcess = true;
        Play(openg);
        isActive = false;
        stat = userstat.EVENT;
        nextRewards = -1;
        if (Body is { } body)
            body.IsKinematic = true;
        if (Base.GameMode == 0)
            go2Next = true;
        if (wFireworks != null)
        {
            wFireworks.Transform.Position = Transform.Position + new Vector3(0f, 8f, -4f);
            wFireworks.Play();
        }
        BeginNextLevel();
    }

    /// <summary>
    /// The steps of a won level, timed by the frame (a routine would make garbage at every win):
    /// 0.2 s after the win the finish panel opens and the result is saved, 1.5 s later the advert
    /// between stages may show.
    /// </summary>
    private void BeginNextLevel()
    {
        if (!NextProcess)
            return;
        NextProcess = false;
        foreach (var key in RunKeys)
            Prefs.SetInt(key, 0);
        _winStep = 1;
        _winWait = 0.2f;
    }

    /// <summary>Which step of a won level comes next (0: none), and the scaled seconds until it.</summary>
    private int _winStep;

    private float _winWait;

    private void AdvanceNextLevel()
    {
        if (_winStep == 0)
            return;
        _winWait -= Time.DeltaTime;
        if (_winWait > 0f)
            return;
        if (_winStep == 1)
        {
            ShowFinish();
            _winStep = 2;
            _winWait = 1.5f;
            return;
        }
        _winStep = 0;
        if (Base.currentLevel > 5 && Base.currentLevel % 2 == 0)
            AdsControl.Instance?.ShowInterialAdsInStack();
        FireEventBaseManager.Instance?.LogStage(Base.currentLevel);
    }

    /// <summary>The finish panel of a won level, and the level moved on and saved.</summary>
    private void ShowFinish()
    {
        var normal = Base.GameMode == 0;
        var won = StageNumber;
        // A won reward level moves on too: its row would otherwise come back at every start, and a
        // player could never get past it.
        if (normal)
        {
            Base.currentLevel = GameBoxPanel.NextStage(Base.currentLevel);
            Prefs.SetInt("currentLevel", Base.currentLevel);
        }
        var played = Math.Max(0, (int)(Time.Time - startPlayTime) + (int)_durTime);
        _durTime = 0;
        startTime = Clock.Now;
        startPlayTime = Time.Time;
        if (finishTimeText != null)
            FilledTemplate.Show(finishTimeText, LocalizationManager.GetInstance()?.GetString("USETIME") ?? "XXX s", "XXX", played);
        finishSkin?.SetActive(false);
        if (!normal)
        {
            Tower?.setHellData(Base.GameMode, 100);
            if (finishLevelText != null)
                FilledTemplate.Show(finishLevelText, GameText.GetOr("THIS_STAGE_PASSED", "THIS STAGE PASSED"), "XXX", "");
            finishPanel?.SetActive(true);
        }
        else
        {
            if (finishLevelText != null)
                FilledTemplate.Show(finishLevelText, GameText.GetOr("STAGE_PASSED", "Stage XXX passed"), "XXX", Base.currentLevel);
            finishPanel?.SetActive(true);
            stat = userstat.WAITTING;
            Base.AddUserSprite(Config.Instance.vardata.getInt(Config.FinishGiveSpirit, CSV.ValueColumn), true);
        }
        // The win itself pays stamina; the line counts the coins and diamonds picked up on the way.
        RecordResult(won, MiniGameResults.Won, !normal);
    }

    /// <summary>On to the next stage, unless a stage gate sends the player back to the hub first.</summary>
    public void NextStage()
    {
        if (!GameBoxPanel.IsStageOpen(Base.currentLevel))
        {
            BackTOHome();
            return;
        }
        if (Base.GameMode >= 1)
            Restart();
        else
            Scenes.ReloadScene();
    }

    /// <summary>Another try: the scene reloads for the same level, spending stamina in a normal run.</summary>
    public void Restart()
    {
        // One restart, one stamina: taps on RETRY while the scene is already reloading do nothing.
        if (_restarting)
            return;
        _restarting = true;
        startTime = Clock.Now;
        startPlayTime = Time.Time;
        if (Base.GameMode >= 1)
        {
            stat = userstat.DEAD;
            Base.GameMode = 0;
        }
        else
        {
            foreach (var key in RestartKeys)
                Prefs.SetInt(key, 0);
            if (Base.currentSpirit > 0)
                setPrefs("spirit", Base.currentSpirit - Config.Instance.vardata.getInt(Config.EnterUseSpirit, CSV.ValueColumn));
        }
        Prefs.Flush();
        stat = userstat.WAITTING;
        _durTime = 0;
        score = 0;
        // The scene reloads 0.2 s later (the click sounds first), timed by the frame.
        _reloadWait = 0.2f;
    }

    private bool _restarting;

    /// <summary>Scaled seconds until a restart reloads the scene; below 0 when none is due.</summary>
    private float _reloadWait = -1f;

    private void AdvanceRestart()
    {
        if (_reloadWait < 0f)
            return;
        _reloadWait -= Time.DeltaTime;
        if (_reloadWait > 0f)
            return;
        _reloadWait = -1f;
        Scenes.ReloadScene();
    }

    /// <summary>Back to the merge hub.</summary>
    public void BackTOHome()
    {
        stat = userstat.WAITTING;
        _durTime = 0;
        score = 0;
        AdsControl.Instance?.ShowInterialAdsInStack();
        AdsControl.Instance?.HideBanner();
        Prefs.Flush();
        Scenes.LoadScene(GameBoxPanel.HubBuildIndex);
    }

    /// <summary>The ball comes back a little above where it died and plays on.</summary>
    public void Revive()
    {
        if (Base.GameMode != 0)
            return;
        Prefs.SetInt("ReviveCount", Count("ReviveCount") + 1);
        Transform.LocalScale = new Vector3(1.816f);
        isActive = true;
        if (Body is { } body)
            body.IsKinematic = false;
        restartPanel?.SetActive(false);
        currentPlayformId = Math.Max(0, currentPlayformId - 1);
        Transform.Position += new Vector3(0f, 20f, 0f);
        MainCamera.Instance?.Lift(20f);
        Tower?.Revive(0);
        animator?.Play("stand");
        startTime = Clock.Now;
        startPlayTime = Time.Time;
        stat = userstat.PLAYING;
        currentPlatform = null;
        scoreInRow = Base.currentLevel + 1;
        reviveSafeTime = ReviveSafeSeconds;
    }
}
