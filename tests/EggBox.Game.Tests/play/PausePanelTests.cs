/*
 * Checks the pause panel shared by the helix, stack and tower-hop scenes: what opens and closes
 * it, what stands still meanwhile and what keeps it shut. Tests go in through Enter, which loads a
 * game and waits for its PausePanel, then act with Back, a button pressed by name or a change of
 * focus, and read IsPaused, the panel and the time scale. The cover test takes a named case from
 * Cover, brings something up over the game and expects the pause to be out of reach until play
 * resumes. The last tests deal with the language list on the pause card.
 */
using EggBox.Engine.Audio;
using EggBox.Engine.Input;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Meta;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Services;
using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Play;

/// <summary>The pause every mini-game shares, entered from the real hub into each game's scene.</summary>
public sealed class PausePanelTests : SceneTest
{
    /// <summary>
    /// A failure rate of 0 keeps simulated adverts from failing, so chance does not change the
    /// outcome of a case.
    /// </summary>
    public PausePanelTests() : base(tutorialsDone: true) => AdSimulation.Of(Host).Settings.FailureRate = 0f;

    /// <summary>
    /// Also read by PauseButtonAllocationTests through MemberData, so it has to stay public and
    /// static, and a game added here runs in both classes.
    /// </summary>
    public static TheoryData<int> Games => new() { GameBoxPanel.HelixBuildIndex, GameBoxPanel.StackBuildIndex, GameBoxPanel.TowerHopBuildIndex };

    private PausePanel Enter(int buildIndex)
    {
        // The panel is polled for with a limit of 300 instead of being expected right after the
        // load. Three more frames then let the new scene run before a test touches it.
        Host.Scenes.LoadScene(buildIndex);
        Assert.True(Host.StepUntil(() => Host.FindComponent<PausePanel>() != null, 300), "no pause in the scene");
        Host.StepFrames(3);
        return Host.FindComponent<PausePanel>()!;
    }

    private void Back()
    {
        // Push only hands the key over; the frame stepped after it lets the game read it, so
        // callers can assert at once.
        Host.Keys.Push(KeyInput.Escape);
        Host.StepFrames(1);
    }

    /// <summary>
    /// Calls the button directly, with no pointer and no frame in between, so the asserts that
    /// follow see what the press itself did. A wrong name ends in a null reference.
    /// </summary>
    private void Press(string name) => Host.FindObject(name)!.GetComponent<Button>()!.Press();

    [Theory]
    [MemberData(nameof(Games))]
    public void Back_pauses_the_game_with_its_time_standing_still_and_Back_again_resumes(int game)
    {
        var pause = Enter(game);
        var scene = Host.Scenes.Current.BuildIndex;
        Back();
        Assert.True(pause.IsPaused);
        Assert.True(pause.panel!.ActiveInHierarchy);
        Assert.Equal(0f, Host.Time.TimeScale);
        // This is scaled time: at scale 0, sixty frames must leave it exactly the same, so the
        // check needs no tolerance.
        var played = Host.Time.Time;
        Host.StepFrames(60);
        Assert.Equal(played, Host.Time.Time);
        // Catches a Back that pauses the game and leaves its scene as well.
        Assert.Equal(scene, Host.Scenes.Current.BuildIndex);

        Back();
        Assert.False(pause.IsPaused);
        Assert.False(pause.panel.ActiveInHierarchy);
        Assert.Equal(1f, Host.Time.TimeScale);
        Host.StepFrames(10);
        Assert.True(Host.Time.Time > played);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_window_that_loses_focus_pauses_and_stays_paused_when_it_comes_back(int game)
    {
        var pause = Enter(game);
        Host.SetApplicationFocus(false);
        Host.StepFrames(1);
        Assert.True(pause.IsPaused);
        Host.SetApplicationFocus(true);
        // Five frames with the focus back give an automatic resume time to show itself; the pause
        // has to outlast them.
        Host.StepFrames(5);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, Host.Time.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_pause_button_opens_the_panel_and_Home_leaves_for_the_hub_once_with_time_running(int game)
    {
        var pause = Enter(game);
        Press("PauseButton");
        Assert.True(pause.IsPaused);
        var home = Host.FindObject("PauseHomeButton")!.GetComponent<Button>()!;
        var loads = 0;
        // Attached after Enter has done its own load, so it counts only the scene changes that
        // follow the presses of Home.
        Host.Scenes.ActiveSceneChanged += (_, _) => loads++;
        home.Press();
        // A second press while the hub loads changes nothing.
        pause.Home();
        Host.StepFrames(3);
        Assert.Equal(GameBoxPanel.HubBuildIndex, Host.Scenes.Current.BuildIndex);
        Assert.Equal(1, loads);
        // The pause had set the scale to 0. Leaving must put it back to 1, or the hub would open
        // with its time standing still.
        Assert.Equal(1f, Host.Time.TimeScale);
        Assert.Empty(Host.Failures);
    }

    /// <summary>Tower-hop used to load the hub under the advert; Back belongs to the advert while it shows.</summary>
    [Theory]
    [MemberData(nameof(Games))]
    public void Back_under_a_full_screen_advert_does_nothing(int game)
    {
        var pause = Enter(game);
        // The flag alone marks an advert as showing, so none has to be loaded or played.
        AdsControl.Instance!.isShowingAd = true;
        Back();
        Host.StepFrames(3);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Host.Time.TimeScale);
        Assert.NotEqual(GameBoxPanel.HubBuildIndex, Host.Scenes.Current.BuildIndex);
    }

    [Fact]
    public void A_finger_key_on_the_pause_after_a_tower_hop_run_does_not_play_on()
    {
        var pause = Enter(GameBoxPanel.TowerHopBuildIndex);
        // Ends the run by setting the flag directly; the sixty frames let whatever follows the end
        // of a run happen before the pause opens.
        Host.FindComponent<EggBox.Game.TowerHop.GameManager>()!.gameOver = true;
        Host.StepFrames(60);
        Back();
        var loads = 0;
        Host.Scenes.ActiveSceneChanged += (_, _) => loads++;
        // Sent once the pause is up and the load counter is attached, so a resume and a scene load
        // would each be noticed.
        Host.Keys.Push(KeyInput.Space);
        Host.StepFrames(3);
        Assert.True(pause.IsPaused);
        Assert.Equal(0, loads);
    }

    [Theory]
    [InlineData("SoundSwitch", SettingsManager.SoundMuteKey)]
    [InlineData("MusicSwitch", SettingsManager.MusicMuteKey)]
    public void The_sound_and_music_switches_are_the_game_box_switches_and_stored_at_once(string name, string key)
    {
        var pause = Enter(GameBoxPanel.TowerHopBuildIndex);
        Back();
        var mixer = AudioMixer.Of(Host);
        // Asks the mixer itself, choosing sound or music by the key of the case. Stored key, mixer
        // and label are three places that have to agree after each press.
        bool Muted() => key == SettingsManager.SoundMuteKey ? mixer.SoundMuted : mixer.MusicMuted;
        var label = Host.FindObject(name)!.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal("ON", label.Value);

        Press(name);
        // Muted is stored as the presence of the key and unmuted as its absence, so HasKey is
        // checked and not a value. No frame is stepped, so the switch must store within the press.
        Assert.True(Host.Prefs.HasKey(key));
        Assert.True(Muted());
        Assert.Equal("OFF", label.Value);

        Press(name);
        Assert.False(Host.Prefs.HasKey(key));
        Assert.False(Muted());
        Assert.Equal("ON", label.Value);
        Assert.True(pause.IsPaused);

        // M on the keyboard mutes through the same switches, and the panel follows.
        Host.Keys.Push(KeyInput.M);
        Host.StepFrames(2);
        Assert.Equal("OFF", label.Value);
    }

    /// <summary>
    /// What covers a game: its scene, what brings the cover up, whether it is up and, where play
    /// resumes under it, what takes it away.
    /// </summary>
    private (int Game, Action Open, Func<bool> Up, Action? Close) Cover(string cover)
    {
        // Takes a getter and not the object, because the test calls Cover before Enter: no game
        // scene is loaded yet, and the panel can be looked up only when the returned delegate
        // runs. A null or inactive panel counts as not shown.
        Func<bool> Shown(Func<SceneObject?> panel) => () => panel() is { ActiveInHierarchy: true };
        EggBox.Game.Stack.SettingsWindow StackSettings() => Host.FindComponent<EggBox.Game.Stack.SettingsWindow>()!;
        // Inactive objects are included so the window is found while it is still hidden, before
        // ShowType opens it.
        EggBox.Game.Helix.TiliAddChild Grants() => Host.FindComponent<EggBox.Game.Helix.TiliAddChild>(includeInactive: true)!;
        EggBox.Game.Helix.mc Ball() => EggBox.Game.Helix.mc.Instance!;
        EggBox.Game.Stack.GameController Stack() => EggBox.Game.Stack.GameController.instance!;
        var advert = (Action)(() => AdsControl.Instance!.isShowingAd = true);
        var advertUp = () => AdsControl.Instance!.isShowingAd;
        var advertGone = (Action)(() => AdsControl.Instance!.isShowingAd = false);
        // A null Close means that play does not resume under this cover, and the test stops after
        // its checks there. A name in Covers without an arm here throws before a scene is loaded.
        return cover switch
        {
            "helix death" => (GameBoxPanel.HelixBuildIndex, () => Ball().Fail(), Shown(() => Ball().restartPanel), () => Ball().Revive()),
            "helix finish" => (GameBoxPanel.HelixBuildIndex, () => Ball().Win(), Shown(() => Ball().finishPanel), null),
            "helix grants" => (GameBoxPanel.HelixBuildIndex, () => Grants().ShowType(0), Shown(() => Grants().Owner), () => Grants().Close()),
            "helix hell stages" => (GameBoxPanel.HelixBuildIndex, () => EggBox.Game.Helix.UI.Instance!.hellList!.SetActive(true),
                Shown(() => EggBox.Game.Helix.UI.Instance!.hellList), () => EggBox.Game.Helix.UI.Instance!.hellList!.SetActive(false)),
            "helix advert" => (GameBoxPanel.HelixBuildIndex, advert, advertUp, advertGone),
            "stack loss" => (GameBoxPanel.StackBuildIndex, () => Stack().GameOverAfterBreak(), Shown(() => Stack().uiController!.gameOverPanel), () => Stack().Revive()),
            "stack win" => (GameBoxPanel.StackBuildIndex, () => Stack().WinGame(), Shown(() => Stack().uiController!.winPanel), null),
            "stack settings" => (GameBoxPanel.StackBuildIndex, () => StackSettings().SetState(true), Shown(() => StackSettings().panel), () => StackSettings().SetState(false)),
            "stack advert" => (GameBoxPanel.StackBuildIndex, advert, advertUp, advertGone),
            "tower-hop loss" => (GameBoxPanel.TowerHopBuildIndex, () => TowerHopManager.GameOver(false), Shown(() => TowerHopManager.tapToRestart), null),
            "tower-hop win" => (GameBoxPanel.TowerHopBuildIndex, () => TowerHopManager.GameOver(true), Shown(() => TowerHopManager.tapToContinue), null),
            "tower-hop advert" => (GameBoxPanel.TowerHopBuildIndex, advert, advertUp, advertGone),
            // The four-second countdown before a mini-game's interstitial (the hub's tip screen is not there).
            "tower-hop break countdown" => (GameBoxPanel.TowerHopBuildIndex, () =>
            {
                // The member is static and may hold a screen set elsewhere in the same process, so
                // it is cleared before the call that could use it.
                AdsControl.OpenAdTipScreen = null;
                AdsControl.Instance!.ShowInterialAds();
            }, () => AdsControl.Instance!.TipShowing, null),
            _ => throw new ArgumentException(cover),
        };
    }

    /// <summary>
    /// Looked up on each read, so it gives the manager of the scene loaded at that moment and must
    /// not be read before Enter.
    /// </summary>
    private EggBox.Game.TowerHop.GameManager TowerHopManager => Host.FindComponent<EggBox.Game.TowerHop.GameManager>()!;

    /// <summary>The end panels, the other panels that cover a game with their own ways out, and the adverts.</summary>
    public static TheoryData<string> Covers => new()
    {
        "helix death", "helix finish", "helix grants", "helix hell stages", "helix advert",
        "stack loss", "stack win", "stack settings", "stack advert",
        "tower-hop loss", "tower-hop win", "tower-hop advert", "tower-hop break countdown",
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void The_pause_button_hides_under_a_cover_where_neither_it_nor_Back_pauses_and_comes_back_when_play_resumes(string cover)
    {
        var (game, open, up, close) = Cover(cover);
        var pause = Enter(game);
        // Kept from before the cover comes up, so the later checks and presses reach the same
        // button while it is hidden.
        var button = Host.FindObject("PauseButton")!;
        Assert.True(button.ActiveSelf);

        // Some covers are up when this call returns and others come later: the stack loss panel,
        // for example, opens only after the egg has broken.
        open();
        // Hidden by the end of the frame the cover came up in, so no picture shows it over the
        // cover; one brought up here, between frames, is the next frame's.
        if (up())
            Host.StepFrames(1);
        else
            Assert.True(Host.StepUntil(up, 600), "the cover never came up");
        Assert.False(button.ActiveSelf);
        // The press goes straight to the hidden button on purpose. Being out of sight is not
        // enough; the pause itself must refuse both the button and Back.
        button.GetComponent<Button>()!.Press();
        Back();
        Host.StepFrames(2);
        Assert.False(pause.IsPaused);
        Assert.False(pause.panel!.ActiveInHierarchy);
        Assert.False(button.ActiveSelf);

        if (close == null)
            return;
        close();
        Host.StepFrames(1);
        Assert.True(button.ActiveSelf);
        // Being visible again is not enough either: the button must also pause, which shows that
        // the cover left no block behind.
        button.GetComponent<Button>()!.Press();
        Assert.True(pause.IsPaused);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_language_picked_on_the_pause_card_switches_every_text_on_screen_at_once_and_the_game_stays_paused(int game)
    {
        var pause = Enter(game);
        Press("PauseButton");
        Press("LanguageButton");
        Assert.True(pause.languageList!.ActiveInHierarchy);
        Press("Language_de");

        // No frame is stepped after the pick, so the list, the stored choice and the texts must
        // all have changed within the press.
        Assert.False(pause.languageList.ActiveInHierarchy);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, Host.Time.TimeScale);
        Assert.Equal("de", Host.Prefs.GetString(LocalizationManager.ChoiceKey, ""));
        var card = pause.panel!.Find("Card")!;
        Assert.Equal("PAUSE", card.Find("Title")!.GetComponent<Text>()!.Value);
        Assert.Equal("Sprache", card.Find("Rows/LanguageRow/Label")!.GetComponent<Text>()!.Value);
        Assert.Equal("Deutsch", Host.FindObject("LanguageButton")!.GetComponent<Button>()!.Label!.Value);
        Assert.Equal("AN", Host.FindObject("SoundSwitch")!.GetComponent<Button>()!.Label!.Value);
        Assert.Empty(EnglishLeftOnScreen());
    }

    /// <summary>Labels on screen still showing an English text of the table that reads differently in German.</summary>
    private List<string> EnglishLeftOnScreen()
    {
        var table = Host.Resources.Load(LocalizationManager.ResourceName)!;
        var english = LocalizationManager.ReadLanguage(table, 0, null);
        var german = LocalizationManager.ReadLanguage(table, 1, null);
        var germanTexts = german.Values.ToHashSet(StringComparer.Ordinal);
        // A text counts as stale only if its German version differs and no German entry has the
        // same wording. A word such as "Start", if it stood in both languages, would prove nothing
        // on a label and is left out, as are keys without a German entry.
        var stale = english.Where(e => german.TryGetValue(e.Key, out var g) && g != e.Value && !germanTexts.Contains(e.Value))
            .Select(e => e.Value).ToHashSet(StringComparer.Ordinal);
        // Compares whole labels on active objects and puts the object's name before the text, so a
        // failing test lists where the English was left.
        return Host.FindComponents<Text>().Where(t => t.Owner.ActiveInHierarchy && stale.Contains(t.Value))
            .Select(t => t.Owner.Name + ": " + t.Value).ToList();
    }

    [Fact]
    public void Back_closes_the_open_language_list_before_the_pause_and_the_next_pause_opens_on_the_card()
    {
        var pause = Enter(GameBoxPanel.HelixBuildIndex);
        Back();
        Press("LanguageButton");
        // The first Back goes to the innermost layer: it closes the list and leaves the pause
        // alone.
        Back();
        Assert.True(pause.IsPaused);
        Assert.False(pause.languageList!.ActiveSelf);

        // Resuming with the list still open must close it too, or the next pause would open on the
        // list and not on the card.
        Press("LanguageButton");
        Press("ResumeButton");
        Assert.False(pause.IsPaused);
        Back();
        Assert.True(pause.IsPaused);
        Assert.False(pause.languageList.ActiveSelf);
    }
}
