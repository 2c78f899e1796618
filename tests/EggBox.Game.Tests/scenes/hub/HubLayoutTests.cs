using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.UI;
using EggBox.Game.Scenarios;
using EggBox.Game.Tests.Hub.Core;
using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Scenes.Hub;

/// <summary>
/// The hub lays out only around what changed from frame to frame. While the random player drags,
/// merges, opens boxes and screens on the full grid, what the layout has left after a frame must be
/// what laying everything out again gives.
/// </summary>
public sealed class HubLayoutTests() : SceneTest(scenario: NamedScenarios.Find("hub-40"), tutorialsDone: true)
{
    /// <summary>Name, world position and size of every active rectangle in every canvas, in drawing order.</summary>
    private List<(string Name, Vector3 Position, Vector2 Size)> Rectangles()
    {
        var result = new List<(string, Vector3, Vector2)>();
        void Walk(SceneObject o)
        {
            if (!o.ActiveInHierarchy)
                return;
            if (o.GetComponent<UIRect>() is { } rect)
                result.Add((o.Name, o.Transform.LocalToWorld.Translation, rect.Size));
            foreach (var child in o.Children)
                Walk(child);
        }
        foreach (var canvas in UISystem.Of(Host).Canvases)
            Walk(canvas.Owner);
        return result;
    }

    [Fact]
    public void While_the_bot_plays_the_full_grid_every_frame_is_laid_out_as_a_whole_pass_would_lay_it_out()
    {
        var ui = UISystem.Of(Host);
        var bot = EggBoxGame.CreateBot(Host, 23);
        var compared = 0;
        var samples = 0;
        for (var frame = 0; frame < 2400; frame++)
        {
            bot.BeforeFrame();
            Host.Frame(GameHost.HeadlessFrameTime);
            if (frame % 8 != 0)
                continue;
            samples++;
            var left = Rectangles();
            ui.UpdateLayout();
            var whole = Rectangles();
            ui.UpdateLayout();
            // A screen that just opened may hold groups that fit their content and settle over a
            // pass or two; while a whole pass still moves things there is nothing settled to compare.
            if (!whole.SequenceEqual(Rectangles()))
                continue;
            compared++;
            Assert.Equal(whole, left);
        }
        Assert.True(compared > samples * 3 / 4, $"only {compared} of {samples} frames were settled");
        Assert.Empty(Host.Failures);
    }
}
