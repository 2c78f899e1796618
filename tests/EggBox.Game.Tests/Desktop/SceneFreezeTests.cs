/*
 * Drives the freeze one call per frame and checks whether each frame is drawn live, drawn into the
 * kept picture or served from it. The tests share one panel object and the same default index and
 * size, so a call that repeats them counts as nothing having changed. Most tests first settle a
 * panel, then alter one thing and look at the frames after it.
 */
using EggBox.Desktop.Rendering;

namespace EggBox.Game.Tests.Desktop;

/// <summary>
/// Under a nearly opaque panel the window draws live while the panel settles, then keeps one
/// picture; anything that would make the kept picture wrong starts the panel's settling again.
/// </summary>
public sealed class SceneFreezeTests
{
    /// <summary>
    /// One shared instance, so that separate calls present the same panel; a new object stands for
    /// a different one.
    /// </summary>
    private static readonly object Panel = new();

    /// <summary>Steps a freeze through the frames of one panel and returns what each frame did.</summary>
    private static List<FreezeStep> Steps(SceneFreeze freeze, int frames, object? cover = null, int index = 5, int width = 540, int height = 960)
    {
        var steps = new List<FreezeStep>();
        for (var i = 0; i < frames; i++)
            steps.Add(freeze.Next(cover ?? Panel, index, width, height));
        return steps;
    }

    [Fact]
    public void A_panel_draws_live_while_it_settles_then_draws_its_picture_once_and_keeps_it()
    {
        var steps = Steps(new SceneFreeze(), SceneFreeze.SettleFrames + 30);
        // With a settle length of 10, frames 0 to 8 would be live, frame 9 would draw the picture
        // and frame 10 onwards would keep it.
        Assert.All(steps.Take(SceneFreeze.SettleFrames - 1), s => Assert.Equal(FreezeStep.Live, s));
        Assert.Equal(FreezeStep.Draw, steps[SceneFreeze.SettleFrames - 1]);
        Assert.All(steps.Skip(SceneFreeze.SettleFrames), s => Assert.Equal(FreezeStep.Keep, s));
    }

    /// <summary>
    /// Each row departs from the defaults of the stepping helper, index 5 and 540 by 960, in the
    /// panel, the index or the window size only.
    /// </summary>
    public static TheoryData<string, object, int, int, int> Changes => new()
    {
        { "another panel covers the screen", new object(), 5, 540, 960 },
        { "an item came in under the panel", Panel, 6, 540, 960 },
        { "an item under the panel went", Panel, 4, 540, 960 },
        { "the window grew", Panel, 5, 1080, 1920 },
        { "the window narrowed", Panel, 5, 500, 960 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_under_the_kept_picture_draws_live_again(string change, object cover, int index, int width, int height)
    {
        var freeze = new SceneFreeze();
        Steps(freeze, SceneFreeze.SettleFrames + 10);
        // The first changed frame already counts towards the new settling, so exactly one settle
        // length ends on the drawing frame.
        var after = Steps(freeze, SceneFreeze.SettleFrames, cover, index, width, height);
        Assert.True(after.Take(SceneFreeze.SettleFrames - 1).All(s => s == FreezeStep.Live), change);
        Assert.Equal(FreezeStep.Draw, after[^1]);
    }

    [Fact]
    public void Particles_in_flight_under_a_panel_keep_it_live_until_they_are_gone()
    {
        var freeze = new SceneFreeze();
        Steps(freeze, SceneFreeze.SettleFrames + 10);
        // The moving frame doesn't count towards settling: a full settle length of still frames
        // has to follow before the picture is drawn.
        Assert.Equal(FreezeStep.Live, freeze.Next(Panel, 5, 540, 960, moving: true));
        var after = Steps(freeze, SceneFreeze.SettleFrames);
        Assert.All(after.Take(SceneFreeze.SettleFrames - 1), s => Assert.Equal(FreezeStep.Live, s));
        Assert.Equal(FreezeStep.Draw, after[^1]);
    }

    [Fact]
    public void A_text_that_changes_under_a_settled_panel_draws_the_kept_picture_once_again()
    {
        var freeze = new SceneFreeze();
        // Calls the freeze directly because the stepping helper has no parameter for the texts
        // value.
        for (var i = 0; i < SceneFreeze.SettleFrames + 5; i++)
            freeze.Next(Panel, 5, 540, 960, texts: 7);
        // Unlike the other changes, a new texts value skips the live frames: the picture is
        // redrawn at once and kept from the next frame.
        Assert.Equal(FreezeStep.Draw, freeze.Next(Panel, 5, 540, 960, texts: 8));
        Assert.Equal(FreezeStep.Keep, freeze.Next(Panel, 5, 540, 960, texts: 8));
    }

    [Fact]
    public void A_panel_that_goes_and_comes_back_settles_again()
    {
        var freeze = new SceneFreeze();
        Steps(freeze, SceneFreeze.SettleFrames + 10);
        // Without the release, the same arguments on the next frame would give the kept picture.
        freeze.Release();
        Assert.Equal(FreezeStep.Live, freeze.Next(Panel, 5, 540, 960));
    }
}
