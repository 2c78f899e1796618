using EggBox.Engine.Core;
using EggBox.Game.Helix;
using EggBox.Game.Scenes.Helix;

namespace EggBox.Game.Tests.Helix;

/// <summary>
/// Mid-run play makes no garbage: every pool, list and text the run needs is made with the level,
/// so passes, smashes, landings, pick-ups and popups only reuse them.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class HelixSteadyPlayTests : HelixSceneTest
{
    public HelixSteadyPlayTests()
        : base(prefs =>
        {
            prefs.SetInt("currentLevel", 12);
            // Hell stages passed, so the title starts normal levels.
            prefs.SetString("strHellData", "0,100,100,100,100,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0");
        })
    {
    }

    [Fact]
    public void A_bot_playing_levels_allocates_nothing_between_level_loads()
    {
        // The simulated ad networks fail a load now and then and retry it later; that retry is the
        // ad layer answering, not play, so loads always succeed here.
        Host.GetSystem<EggBox.Game.Ads.AdSimulation>()!.Settings.FailureRate = 0f;
        var bot = new HelixBot(Host, 9) { GoesHome = false };
        for (var i = 0; i < 600; i++)
        {
            bot.BeforeFrame();
            Host.StepFrames(1);
        }
        long steadyBytes = 0;
        int steadyFrames = 0, sinceLoad = 0, allocating = 0;
        SceneObject? lastFirstRing = null;
        for (var i = 0; i < 3_000; i++)
        {
            bot.BeforeFrame();
            var scene = Host.Scenes.Current;
            // A frame that starts on a death or a panel is not steady play, even if it ends in play.
            var playingBefore = mc.stat == userstat.PLAYING && Host.FindObject("GrantPanel") == null;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.StepFrames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A reload or a restart builds a new tower: the second after it is the level loading.
            var firstRing = Base.Instance is { platforms.Count: > 1 } tower ? tower.platforms[1] : null;
            sinceLoad = scene == Host.Scenes.Current && firstRing == lastFirstRing ? sinceLoad + 1 : 0;
            lastFirstRing = firstRing;
            if (sinceLoad <= 60 || !playingBefore || mc.stat != userstat.PLAYING)
                continue;
            steadyFrames++;
            steadyBytes += bytes;
            if (bytes > 0)
                allocating++;
        }

        Assert.True(steadyFrames > 1_500, $"{steadyFrames} frames of steady play");
        Assert.True(bot.Wins >= 1, $"{bot.Wins} wins, {bot.Deaths} deaths");
        Assert.Equal((0L, 0), (steadyBytes, allocating));
    }

    [Fact]
    public void The_culling_lists_a_new_towers_rings_with_its_build_and_never_while_the_ball_falls()
    {
        var culling = Host.FindComponent<TowerCulling>()!;
        StartRun();
        var pole = culling.pole!.Children.Count;
        Assert.Equal(Tower.platforms.Count + pole, culling.Listed);

        // Down the whole tower: every ring comes into the band and leaves it, none makes a list
        // (a won level reloads the scene, with a culling of its own: those frames are its load).
        long culled = 0, frameCulled = 0;
        Host.AllocationTrace = (who, _, bytes) => frameCulled += who is TowerCulling ? bytes : 0;
        var bot = new HelixBot(Host, 4) { GoesHome = false };
        for (var i = 0; i < 2_000; i++)
        {
            bot.BeforeFrame();
            var scene = Host.Scenes.Current;
            frameCulled = 0;
            Host.StepFrames(1);
            if (scene == Host.Scenes.Current)
                culled += frameCulled;
        }
        Host.AllocationTrace = null;
        Assert.Equal(0, culled);
        // Each level is listed afresh: the old tower's rings are forgotten, not kept.
        culling = Host.FindComponent<TowerCulling>()!;
        Assert.InRange(culling.Listed, 1, Tower.platforms.Count + culling.pole!.Children.Count);
    }

    [Fact]
    public void Opening_the_hell_list_shows_each_best_and_makes_nothing_new()
    {
        var open = Host.FindObject("HellStagesButton")!.GetComponent<Engine.UI.Button>()!;
        var list = Host.FindComponent<HellStage>(includeInactive: true)!;
        var rows = list.itemList!.Children.Select(c => c.GetComponent<StageCell>()!).ToList();
        long Open()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            open.Press();
            Host.StepFrames(2);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            list.Owner.SetActive(false);
            Host.StepFrames(2);
            return bytes;
        }
        var first = Open();
        Tower.PrepareHellTexts(3);
        Tower.setHellData(3, 42);
        var again = Open();

        // The rows were made with the scene; opening only rewrites the percentages in place.
        Assert.Equal(rows, list.itemList.Children.Select(c => c.GetComponent<StageCell>()!));
        Assert.Equal("42%", rows[2].rate!.Value);
        Assert.Equal("100%", rows[1].rate!.Value);
        // The first showing still costs a little (its labels meet the stage names in the player's
        // language), not the rows themselves: those cost tens of kilobytes.
        Assert.InRange(first, 0, 1024);
        Assert.Equal(0, again);
    }

    [Fact]
    public void A_hell_stage_stores_each_new_best_as_the_joined_values_without_building_the_text()
    {
        var tower = Tower;
        tower.PrepareHellTexts(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var rate = 1; rate <= 100; rate++)
            tower.setHellData(2, rate);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("0,100,100,100,100,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0", Host.Prefs.GetString("strHellData", ""));

        // Another stage's value changes every prepared text: from then on the text is joined anew.
        tower.setHellData(3, 40);
        tower.setHellData(2, 55);
        Assert.Equal("0,100,55,40,100,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0", Host.Prefs.GetString("strHellData", ""));
        Assert.Equal(Base.JoinTwenty(Base.hellDatas), Base.strHellData);
    }

    [Fact]
    public void The_stamina_icon_flies_again_from_its_start_and_hides_when_it_lands()
    {
        // During a run, where the in-game stamina counter it flies to shows.
        StartRun();
        Ball.picMove("spirit");
        var icon = Host.FindComponent<PicMoveByCruve>()!;
        var rect = icon.GetComponent<Engine.UI.UIRect>()!;
        var start = rect.AnchoredPosition;
        var scale = icon.Transform.LocalScale;
        Host.StepFrames(120);
        Assert.False(icon.Owner.ActiveSelf);

        Ball.picMove("spirit");
        Assert.Same(icon, Host.FindComponent<PicMoveByCruve>());
        Assert.True(icon.Owner.ActiveSelf);
        Assert.Equal((start, scale), (rect.AnchoredPosition, icon.Transform.LocalScale));
        Assert.False(icon.Owner.IsDestroyed);
    }
}
