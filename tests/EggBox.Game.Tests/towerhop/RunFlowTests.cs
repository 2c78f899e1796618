/*
 * Plays single runs of the tower-hop scene without a screen and checks how landings, heights, sky,
 * adverts, loss, win and the ways out follow from each other. The egg stays in its column, so a
 * test steers by turning the tower, which brings a platform under the egg or takes it away. Some
 * tests let physics reach the state they need; others hand the manager a landing through Jumped,
 * end the run through GameOver or place the egg above the finish line. The nested Run opens up the
 * base fixture's members. Stored stage numbers start at 0, while the screen shows one more.
 */
using System.Numerics;
using EggBox.Engine.Hosting;
using EggBox.Engine.Physics;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenes.TowerHop;
using EggBox.Game.TowerHop;

namespace EggBox.Game.Tests.TowerHop;

/// <summary>One run of the tower-hop scene: landings and heights, the overlay, the end of the run and what comes after.</summary>
public sealed class RunFlowTests
{
    [Fact]
    public void The_egg_falls_onto_the_first_platform_bounces_straight_up_and_colours_it()
    {
        using var run = new Run(0);
        Assert.True(run.Host.StepUntil(() => run.Egg.Landings > 0, 240));
        var body = run.Egg.GetComponent<Rigidbody>()!;
        // Exactly zero, not nearly: any sideways speed would add up over bounces and carry the egg
        // off its column.
        Assert.Equal(0f, body.Velocity.X);
        Assert.Equal(0f, body.Velocity.Z);
        Assert.True(body.Velocity.Y > 10f);
        var first = run.PlatformList[0];
        // A landing gives the platform the egg's own material, not a copy of it.
        Assert.Same(run.Egg.eggMat, first.renderers[0].SharedMaterial);
        // Bouncing on the lowest platform is not yet a climb: the title and the hint stay.
        Assert.False(run.Manager.titleHidden);
        Assert.True(run.Manager.holdToRotate!.ActiveSelf);
        Assert.Equal(0, run.Manager.currentHeight);
        run.Host.StepSeconds(3f);
        Assert.False(run.Manager.gameOver);
        // Left alone, the egg goes on bouncing on the same platform; the three seconds show that
        // this neither ends the run nor wears out.
        Assert.True(run.Egg.Landings >= 3);
        Assert.Empty(run.Host.Failures);
    }

    [Fact]
    public void A_hop_clears_the_next_platform_lands_on_it_when_turned_in_and_stays_under_the_one_two_up()
    {
        using var run = new Run(0);
        var platforms = LevelGenerator._platforms;
        // The platform two up stands right above the egg: a hop must stay under it.
        platforms[2].Transform.LocalEulerAngles = platforms[0].Transform.LocalEulerAngles;
        // The counters go on before the hops begin, so a touch on the way up is counted as well as
        // a landing.
        var twoUp = Touches(platforms[2]);
        var next = Touches(platforms[1]);
        Assert.True(run.Host.StepUntil(() => run.Egg.Landings >= 3, 400));
        // The hop rises clear above the next platform; there the finger brings it under the egg.
        var clear = TopOf(platforms[1]) + 1f;
        Assert.True(run.Host.StepUntil(() => run.Egg.Transform.Position.Y > clear, 120));
        // Turning the tower back by the platform's own angle puts it at angle 0, under the egg. It
        // must happen while the egg is above it; earlier, the egg would meet it from below.
        run.Tower.Transform.LocalEulerAngles = new Vector3(0f, -platforms[1].Transform.LocalEulerAngles.Y, 0f);
        Assert.True(run.Host.StepUntil(() => run.Manager.currentHeight == 1, 120));
        // The remembered height is that of the egg's centre, so half an egg is added to the
        // platform's top.
        Assert.Equal(TopOf(platforms[1]) + EggBox.Game.Scenes.TowerHop.TowerHopScene.EggHalfHeight, run.Manager.lastHeight, 3);
        Assert.True(run.Manager.titleHidden);
        // One touch is the landing itself; a second would mean the egg had also brushed the
        // platform while rising.
        Assert.Equal(1, next.Count);
        Assert.Equal(0, twoUp.Count);
    }

    [Fact]
    public void A_pad_hop_clears_the_platform_two_up_and_lands_on_it_under_the_third()
    {
        using var run = new Run(0);
        var platforms = LevelGenerator._platforms;
        // Set before the first landing, so that landing already gives the stronger hop.
        run.PlatformList[0].hasBouncePad = true;
        var under = platforms[0].Transform.LocalEulerAngles;
        // Platforms 2 and 3 are lined up with the first one under the egg, while platform 1 keeps
        // its own angle.
        platforms[2].Transform.LocalEulerAngles = under;
        platforms[3].Transform.LocalEulerAngles = under;
        var third = Touches(platforms[3]);
        // The height goes up by one although the egg passed a platform: it counts new best
        // landings, not platforms climbed. The check on lastHeight tells which platform it was.
        Assert.True(run.Host.StepUntil(() => run.Manager.currentHeight == 1, 400));
        Assert.Equal(TopOf(platforms[2]) + EggBox.Game.Scenes.TowerHop.TowerHopScene.EggHalfHeight, run.Manager.lastHeight, 3);
        Assert.Equal(0, third.Count);
    }

    /// <summary>
    /// The counter sits on the child that carries the collider, since that is where the trigger
    /// callback arrives.
    /// </summary>
    private static TouchCounter Touches(EggBox.Engine.Core.SceneObject platform) =>
        platform.Find("Collider")!.AddComponent<TouchCounter>();

    /// <summary>Counts the egg's touches of the platform collider it sits on.</summary>
    private sealed class TouchCounter : EggBox.Engine.Core.Component
    {
        public int Count { get; private set; }

        /// <summary>
        /// Fires once as a contact begins, so an egg that stays in touch for several frames still
        /// counts as one.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Count++;
    }

    /// <summary>
    /// World bounds take in the platform's placement and scale, so the result can be compared
    /// directly with the egg's position.
    /// </summary>
    private static float TopOf(EggBox.Engine.Core.SceneObject platform)
    {
        platform.Find("Collider")!.GetComponent<CylinderCollider>()!.GetWorldBounds(out _, out var max);
        return max.Y;
    }

    [Fact]
    public void New_heights_raise_the_jump_pitch_five_percent_and_a_landing_no_higher_resets_it()
    {
        using var run = new Run(0);
        var m = run.Manager;
        // Landings are handed in as positions, so the heights are exact and no physics is needed
        // to reach them.
        m.Jumped(new Vector3(0f, 2.6f, 0f));
        m.Jumped(new Vector3(0f, 5.1f, 0f));
        Assert.Equal(1.05f * 1.05f, m.jumpAudio!.Pitch, 4);
        Assert.Equal(2, m.currentHeight);
        Assert.Equal(5.1f, m.lastHeight);
        // At most 0.2 above the best landing: the same platform, not a new height.
        m.Jumped(new Vector3(0f, 5.28f, 0f));
        // 5.28 is 0.18 above the best of 5.1, within the margin of 0.2: the pitch falls back to 1,
        // but neither the count nor the best height changes.
        Assert.Equal(1f, m.jumpAudio.Pitch);
        Assert.Equal(2, m.currentHeight);
        Assert.Equal(5.1f, m.lastHeight);
        Assert.True(m.jumpAudio.IsPlaying);
        m.Jumped(new Vector3(0f, 7.6f, 0f));
        // The climb starts over from 1 after the reset, so the third new height gives one step of
        // five percent, not three.
        Assert.Equal(1.05f, m.jumpAudio.Pitch, 4);
        // Bar, night and background particles all follow the same share, heights reached over
        // totalHeight, here 3; the night goes up to 0.7 and the particles up to 4 a second.
        Assert.Equal(3f / m.totalHeight, m.progressBar!.FillAmount, 4);
        Assert.Equal(0.7f * 3f / m.totalHeight, m.backgroundAlpha, 4);
        Assert.Equal(4f * 3f / m.totalHeight, m.backgroundParticles!.RateOverTime, 4);
        // Every new height leaves a rising plus beside the egg, gone within a second; the next new
        // height shows a spent one again.
        var pluses = run.Host.FindComponents<PlusText>();
        Assert.Equal(3, pluses.Count);
        Assert.Contains(pluses, p => MathF.Abs(p.Transform.Position.Y - 7.6f) < 1e-3f);
        Assert.Equal(0.7f, pluses[0].Transform.Position.X, 3);
        run.Host.StepSeconds(1f);
        // The search skips inactive objects, so an empty result means the pluses are hidden, not
        // destroyed.
        Assert.Empty(run.Host.FindComponents<PlusText>());
        m.Jumped(new Vector3(0f, 10.1f, 0f));
        var again = Assert.Single(run.Host.FindComponents<PlusText>());
        Assert.Contains(again, pluses);
        // Only the six made when the run started: the climb made none.
        Assert.Equal(6, run.Host.FindComponents<PlusText>(includeInactive: true).Count);
    }

    [Fact]
    public void The_night_overlay_only_ever_grows_through_a_climb_a_fall_and_the_loss()
    {
        using var run = new Run(0);
        var m = run.Manager;
        var alphas = new List<float>();
        // The night is painted into the one opaque sky card, as far as the overlay has come.
        var sky = run.Host.FindComponent<EggBox.Game.Scenes.TowerHop.NightFall>()!;
        // The overlay has no mesh and draws nothing itself; its colour still carries the alpha
        // that the sky follows.
        Assert.Null(m.backgroundOverlay!.Mesh);
        void Watch(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                run.Host.Frame(GameHost.HeadlessFrameTime);
                alphas.Add(m.backgroundOverlay!.Material.Color.A);
                // The sky is repainted in a fixed number of steps, so its amount may lag or lead
                // the smooth alpha by up to half a step.
                Assert.InRange(sky.Amount, alphas[^1] - 0.5f / EggBox.Game.Scenes.TowerHop.NightFall.Steps - 1e-4f, alphas[^1] + 0.5f / EggBox.Game.Scenes.TowerHop.NightFall.Steps + 1e-4f);
            }
        }
        // The same pixel is read again at the end, so the two differ only by the night painted in
        // between.
        var dayTop = sky.Sky!.GetPixel(sky.Sky.Width / 2, sky.Sky.Height - 1);
        Watch(60);
        m.Jumped(new Vector3(0f, 2.6f, 0f));
        m.Jumped(new Vector3(0f, 5.1f, 0f));
        Watch(60);
        // Turn the tower so nothing is under the egg: it falls and the run is lost.
        run.Tower.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Watch(240);
        Assert.True(m.gameOver);
        Assert.False(m.Won);
        // Watching goes on after the loss, because the end of a run must not pull the night back
        // either.
        Watch(120);
        Assert.True(alphas[^1] > 0f);
        for (var i = 1; i < alphas.Count; i++)
            Assert.True(alphas[i] >= alphas[i - 1], $"the overlay dropped at frame {i}");
        // The alpha climbs towards backgroundAlpha, which each new height raises, and must not
        // overshoot it.
        Assert.True(alphas[^1] <= m.backgroundAlpha + 1e-6f);
        var duskTop = sky.Sky.GetPixel(sky.Sky.Width / 2, sky.Sky.Height - 1);
        // The night is mixed into the colour and not into the alpha, so the card stays opaque.
        Assert.Equal(1f, duskTop.A);
        Assert.True(duskTop.R + duskTop.G + duskTop.B < dayTop.R + dayTop.G + dayTop.B, "the sky darkens as the night comes in");
    }

    [Fact]
    public void A_fall_well_below_the_best_landing_loses_and_a_tap_replays_the_same_stage()
    {
        using var run = new Run(4);
        // A second of bouncing sets a best landing, which the fall is then measured against.
        run.Host.StepSeconds(1f);
        run.Tower.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Assert.True(run.Host.StepUntil(() => run.Manager.gameOver, 300));
        Assert.False(run.Manager.Won);
        Assert.False(run.Egg.Owner.ActiveSelf);
        Assert.True(run.Manager.tapToRestart!.ActiveSelf);
        Assert.False(run.Manager.tapToContinue!.ActiveSelf);
        Assert.False(run.Manager.progressIndicator!.ActiveSelf);
        // A loss leaves the stored stage alone, which is why the tap replays it: stored 4 shows as
        // "5" before and after.
        Assert.Equal(4, run.Host.Prefs.GetInt(GameManager.LEVEL_KEY));
        run.Host.StepSeconds(1f);
        run.Tap();
        run.Host.StepFrames(2);
        Assert.Equal(GameBoxPanel.TowerHopBuildIndex, run.Host.Scenes.Current.BuildIndex);
        Assert.False(run.Manager.gameOver);
        Assert.Equal("5", run.Manager.leftText!.Value);
    }

    [Fact]
    public void Above_the_finish_line_the_stage_is_won_the_stage_moves_on_and_a_tap_plays_the_next()
    {
        using var run = new Run(2);
        var diamondsBefore = EggBox.Game.Hub.Core.DataProvider.GameDiamond;
        // Half a unit above the line and in the egg's column in front of the tower, so the very
        // next frame decides the run.
        run.Egg.Transform.Position = run.Manager.finishLine!.Transform.Position + new Vector3(0f, 0.5f, -2.6f);
        run.Host.Frame(GameHost.HeadlessFrameTime);
        var m = run.Manager;
        Assert.True(m.gameOver);
        Assert.True(m.Won);
        // The next stage is stored at the moment of the win, not at the tap, so leaving now would
        // not lose it.
        Assert.Equal(3, run.Host.Prefs.GetInt(GameManager.LEVEL_KEY));
        Assert.True(m.confetti!.IsPlaying);
        Assert.True(m.victory!.IsPlaying);
        Assert.True(m.tapToContinue!.ActiveSelf);
        Assert.True(m.rightBackground!.ActiveSelf);
        Assert.True(m._LoveEggsObjects!.ActiveSelf);
        Assert.Equal(m.leftCircle!.Color, m.rightCircle!.Color);
        run.Host.StepSeconds(0.5f);
        Assert.Equal("Show", m.levelDoneText!.CurrentStateName);
        Assert.True(m.levelDoneText.Owner.Find("Text")!.ActiveSelf);
        // The egg stays in sight a moment above the line, then goes.
        Assert.True(run.Egg.Owner.ActiveSelf);
        run.Host.StepSeconds(1.2f);
        Assert.False(run.Egg.Owner.ActiveSelf);
        // Winning pays no diamonds by itself.
        Assert.Equal(diamondsBefore, EggBox.Game.Hub.Core.DataProvider.GameDiamond);
        run.Tap();
        run.Host.StepFrames(2);
        Assert.Equal("4", run.Manager.leftText!.Value);
        // The platforms are those of stored stage 3, which shows that the next stage was built and
        // not the old one again.
        Assert.Equal(18, LevelGenerator._platforms.Count);
    }

    [Fact]
    public void A_win_that_reaches_a_closed_gate_returns_to_the_hub_at_once_without_an_advert()
    {
        // One below the limit, so this win brings the stored stage exactly to the gate.
        using var run = new Run(GameBoxPanel._FIRST_STAGE_LIMITED - 1, waitForAds: true);
        // The gate holds only while the player's hub level is too low, so the test makes sure of
        // that first.
        Assert.True(GameBoxPanel.PlayerLevelNo < GameBoxPanel._FIRST_LEVEL_LIMITED);
        var adverts = run.Adverts;
        run.Egg.Transform.Position = run.Manager.finishLine!.Transform.Position + new Vector3(0f, 0.5f, -2.6f);
        // No tap is made: the win itself sends the player back within two frames.
        run.Host.StepFrames(2);
        Assert.Equal(EggBoxGame.HubSceneIndex, run.Host.Scenes.Current.BuildIndex);
        Assert.Equal(GameBoxPanel._FIRST_STAGE_LIMITED, run.Host.Prefs.GetInt(GameManager.LEVEL_KEY));
        Assert.Equal(adverts, run.Adverts);
        Assert.Empty(run.Host.Failures);
    }

    /// <summary>
    /// The numbers are stored stages. Wins bring an advert at 5 and 6 but not at 4; of the losses,
    /// 7 is odd, 4 is even but too early, and 8 is both even and late enough.
    /// </summary>
    [Theory]
    [InlineData(6, true, true)]
    [InlineData(5, true, true)]
    [InlineData(4, true, false)]
    [InlineData(7, false, false)]
    [InlineData(8, false, true)]
    [InlineData(4, false, false)]
    public void Interstitials_follow_wins_past_stage_5_and_losses_on_even_stages_past_5(int stored, bool win, bool advert)
    {
        using var run = new Run(stored, waitForAds: true);
        // Without a loaded advert the cases that expect none would pass for the wrong reason.
        Assert.True(EggBox.Game.Ads.AdsControl.Instance!.IsInterialAdsReady());
        var before = run.Adverts;
        run.Manager.gameOver = true;
        run.Manager.GameOver(win);
        // Compared with a count taken just before, so adverts shown earlier do not matter.
        Assert.Equal(advert ? before + 1 : before, run.Adverts);
    }

    [Fact]
    public void Diamonds_picked_up_stay_in_the_hub_after_a_loss()
    {
        using var run = new Run(60, 3);
        var before = EggBox.Game.Hub.Core.DataProvider.GameDiamond;
        // The stage and seed must give at least one platform with a diamond, or First throws. The
        // pickup is called directly, so the egg need not reach it.
        run.PlatformList.First(p => p.diamond).PickupDiamond();
        run.Tower.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Assert.True(run.Host.StepUntil(() => run.Manager.gameOver, 300));
        run.Host.StepSeconds(1f);
        run.Tap();
        run.Host.StepFrames(2);
        Assert.Equal(before + 1, EggBox.Game.Hub.Core.DataProvider.GameDiamond);
        // The replayed scene reads its counter from the hub's balance, so it starts at the new
        // total and not at zero.
        Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), run.Manager.diamondCount!.Value);
    }

    [Fact]
    public void The_egg_is_the_hubs_best_egg_at_scale_1_8()
    {
        using var run = new Run(0);
        var model = run.Manager.EggModel!;
        Assert.Same(run.Manager._parentEggMeshNode, model.Parent);
        Assert.Equal(new Vector3(1.8f), model.Transform.LocalScale);
        // The model is chosen by the highest egg unlocked in the hub: with 7 unlocked, the name
        // would be "Egg7".
        var best = EggBox.Game.Hub.Core.DataProvider.instance!.gameData.highestUnitUnlocked;
        Assert.Equal("Egg" + best, model.Name);
    }

    [Fact]
    public void Dragging_left_turns_the_tower_up_its_angle_and_a_press_on_the_home_button_does_not()
    {
        using var run = new Run(0);
        var turn = run.Tower.GetComponent<RotateLevel>()!;
        // Each pointer change gets a frame of its own, because the drag is measured between
        // frames.
        run.Host.Pointer.Press(new Vector2(700f, 1200f));
        run.Host.Frame(GameHost.HeadlessFrameTime);
        run.Host.Pointer.Move(new Vector2(600f, 1200f));
        run.Host.Frame(GameHost.HeadlessFrameTime);
        // 100 pixels to the left turn the tower by plus 100 times the sensitivity, and the release
        // that follows must add nothing.
        Assert.Equal(100f * turn.sensitivity, run.Tower.Transform.EulerAngles.Y, 2);
        run.Host.Pointer.Release(new Vector2(600f, 1200f));
        run.Host.Frame(GameHost.HeadlessFrameTime);
        Assert.Equal(100f * turn.sensitivity, run.Tower.Transform.EulerAngles.Y, 2);

        var home = run.Host.FindObject("HomeButton")!.GetComponent<EggBox.Engine.UI.UIRect>()!.ScreenCenter;
        run.Host.Pointer.Press(home);
        run.Host.Frame(GameHost.HeadlessFrameTime);
        // The finger leaves the button and travels 300 pixels, but the press began on the button,
        // so the tower must stay where the first drag left it.
        run.Host.Pointer.Move(home + new Vector2(300f, 0f));
        run.Host.Frame(GameHost.HeadlessFrameTime);
        Assert.Equal(100f * turn.sensitivity, run.Tower.Transform.EulerAngles.Y, 2);
        run.Host.Pointer.Release(home);
        run.Host.StepFrames(2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_home_button_and_home_from_the_pause_go_to_the_hub(bool back)
    {
        using var run = new Run(0);
        if (back)
        {
            // Back pauses (it no longer leaves at once); Home on the pause panel leaves.
            run.Host.Keys.Push(EggBox.Engine.Input.KeyInput.Escape);
            run.Host.Frame(GameHost.HeadlessFrameTime);
            Assert.Equal(GameBoxPanel.TowerHopBuildIndex, run.Host.Scenes.Current.BuildIndex);
            // The button is pressed directly, not through the pointer, so its place on the pause
            // panel does not matter.
            run.Host.FindObject("PauseHomeButton")!.GetComponent<EggBox.Engine.UI.Button>()!.Press();
        }
        else
        {
            var home = run.Host.FindObject("HomeButton")!.GetComponent<EggBox.Engine.UI.UIRect>()!.ScreenCenter;
            run.Tap(home.X, home.Y);
        }
        run.Host.StepFrames(2);
        Assert.Equal(EggBoxGame.HubSceneIndex, run.Host.Scenes.Current.BuildIndex);
        Assert.Empty(run.Host.Failures);
    }

    /// <summary>
    /// Makes the fixture's protected members reachable from the tests. They forward to the base and
    /// hold no state of their own.
    /// </summary>
    private sealed class Run(int stage, int seed = 21, bool waitForAds = false) : TowerHopTest(stage, seed, waitForAds: waitForAds)
    {
        public new GameHost Host => base.Host;

        public new GameManager Manager => base.Manager;

        public new Player Egg => base.Egg;

        public List<ZINZANE.Platform> PlatformList => Platforms;

        /// <summary>
        /// Looked up by name at each use, so after a replay it gives the tower of the new scene and
        /// not the one that was unloaded.
        /// </summary>
        public EggBox.Engine.Core.SceneObject Tower => Host.FindObject("Tower")!;

        public int Adverts => AdvertsShown;

        public new void Tap(float x = 540f, float y = 1200f) => base.Tap(x, y);
    }
}
