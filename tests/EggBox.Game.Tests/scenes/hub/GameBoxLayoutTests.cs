using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenarios;
using EggBox.Game.Scenes.Dev;
using EggBox.Game.Scenes.Hub;
using EggBox.Game.Tests.Scenarios;
using Vantor.UI;

namespace EggBox.Game.Tests.Scenes.Hub;

/// <summary>
/// The game box holds any number of games: the cards it cannot show at once scroll in a list over
/// their room, the egg row and the back button stay in view under it, and every card's play button
/// can be brought under the finger and starts its own game.
/// </summary>
public sealed class GameBoxLayoutTests() : SceneTest(tutorialsDone: true, scenario: NamedScenarios.Find("game-box"))
{
    private const int CrowdedHubIndex = 93;

    private IReadOnlyList<MiniGame> OpenBoxOf(int count)
    {
        var games = CrowdedGameBoxScene.Games(count);
        Host.Scenes.Register(CrowdedHubIndex, "CrowdedHub", scene => HubScene.Build(scene, games));
        Host.Scenes.LoadScene(CrowdedHubIndex);
        Host.StepFrames(3);
        Gui.OpenScreenExplicitly(ScreenName.GameBox);
        Host.StepFrames(3);
        return games;
    }

    private UIRectArea ScreenRect(SceneObject obj) => obj.GetComponent<UIRect>()!.ScreenRect;

    private SceneObject PlayButton(MiniGame game) => Find(game.Entry.PlayButtonName);

    /// <summary>Whether a finger at the middle of <paramref name="button"/> lands on it (not clipped, not covered).</summary>
    private bool UnderTheFinger(SceneObject button)
    {
        var hit = UISystem.Of(Host).RaycastUI(button.GetComponent<UIRect>()!.ScreenCenter)?.Owner;
        for (; hit != null; hit = hit.Parent)
        {
            if (hit == button)
                return true;
        }
        return false;
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        Host.Pointer.Press(from);
        Host.StepFrames(1);
        for (var i = 1; i <= 12; i++)
        {
            Host.Pointer.Move(Vector2.Lerp(from, to, i / 12f));
            Host.StepFrames(1);
        }
        Host.Pointer.Release(to);
        Host.StepSeconds(2f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(8)]
    public void Every_card_of_a_box_of_any_size_comes_under_the_finger_and_starts_its_own_game(int count)
    {
        var games = OpenBoxOf(count);
        var screen = Find("GameBox");
        var panel = ScreenRect(screen.FindDeep("Panel")!);
        var eggRow = ScreenRect(Find("EggRow"));
        var back = ScreenRect(screen.FindDeep("CloseButton")!);
        // The egg row and the back button stand inside the panel, one under the other.
        Assert.InRange(eggRow.Y + eggRow.Height, panel.Y, back.Y);
        Assert.InRange(back.Y + back.Height, back.Y, panel.Y + panel.Height);
        Assert.True(UnderTheFinger(PlayButton(games[0])));
        // The cards' parent is the column, or the content of the scrolled list's viewport.
        var list = Find(games[0].Entry.CardName).Parent!.Parent!;
        if (count <= GameBoxLayout.CardsInView)
        {
            Assert.All(games, game => Assert.True(UnderTheFinger(PlayButton(game)), game.Entry.CardName));
            Assert.Null(list.GetComponent<ScrollView>());
        }
        else
        {
            var viewport = ScreenRect(list);
            Assert.NotNull(list.GetComponent<ScrollView>());
            Assert.True(viewport.Y + viewport.Height <= eggRow.Y, "the list runs into the egg row");
            Assert.True(viewport.Y >= panel.Y, "the list starts above the panel");
            Assert.False(UnderTheFinger(PlayButton(games[^1])));
            // The wheel walks the list down a notch at a time: each card stops under the finger on the way.
            var reached = new bool[count];
            for (var notch = 0; notch < 4 * count; notch++)
            {
                for (var i = 0; i < count; i++)
                    reached[i] |= UnderTheFinger(PlayButton(games[i]));
                Host.Pointer.Move(viewport.Center);
                Host.Pointer.Wheel(-1f);
                Host.StepFrames(1);
            }
            Assert.All(reached, Assert.True);
            // Back to the top with the finger, then up to the end.
            Drag(new Vector2(viewport.Center.X, viewport.Y + 40f), new Vector2(viewport.Center.X, viewport.Y + viewport.Height - 40f));
            Assert.True(UnderTheFinger(PlayButton(games[0])));
            for (var drag = 0; drag < count && !UnderTheFinger(PlayButton(games[^1])); drag++)
                Drag(new Vector2(viewport.Center.X, viewport.Y + viewport.Height - 40f), new Vector2(viewport.Center.X, viewport.Y + 40f));
            Assert.True(UnderTheFinger(PlayButton(games[^1])));
            Assert.Equal(eggRow, ScreenRect(Find("EggRow")));
        }

        var last = PlayButton(games[^1]).GetComponent<UIRect>()!.ScreenCenter;
        Host.Pointer.Press(last);
        Host.StepFrames(1);
        Host.Pointer.Release(last);
        Host.StepFrames(3);
        Assert.Equal(games[^1].BuildIndex, Host.Scenes.Current.BuildIndex);
    }
}
