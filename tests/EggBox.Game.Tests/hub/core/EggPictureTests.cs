/*
 * Checks the live egg pictures: which stay switched on, when each is drawn into its texture, who
 * receives them and when the textures are released. A picture waits in the studio for its turn, is
 * drawn by its own camera and then has that camera's object switched off. Tests that count
 * drawings install DrawLikeTheWindow before opening the scene, so that the very first frame is
 * recorded in _drawn. Opening with zero frames lets a test act before anything has been drawn.
 */
using System.Numerics;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class EggPictureTests : UnitObjectTest
{
    /// <summary>
    /// Holds one entry per drawing, repeats included: Count is the number of drawings, while
    /// Distinct gives the number of different pictures.
    /// </summary>
    private readonly List<RenderTexture> _drawn = new();

    private EggPictureStudio Studio => EggPictureStudio.Of(Host);

    private EggPicture PictureOf(int id) => Units.unitItemObjects[id].GetComponent<EggPicture>()!;

    /// <summary>A window stand-in: every frame, each live camera with a target marks it drawn, as the renderer does.</summary>
    private void DrawLikeTheWindow() => Host.Rendering = () =>
    {
        foreach (var camera in RenderWorld.Of(Host).Cameras)
        {
            // Cameras without a target texture are passed over, and so are those that are not
            // live; a switched-off picture therefore adds nothing to the list.
            if (camera.TargetTexture is { } target && RenderWorld.IsLive(camera))
            {
                target.MarkRendered();
                _drawn.Add(target);
            }
        }
    };

    [Theory]
    [InlineData(3, 8)]
    [InlineData(0, 5)]
    [InlineData(43, 48)]
    [InlineData(47, 48)]
    public void Half_a_second_after_the_start_only_the_bred_eggs_and_the_next_five_keep_live_pictures(int best, int active)
    {
        Data.highestUnitUnlocked = best;
        OpenWithEggs();
        Assert.All(Units.unitItemObjects, o => Assert.True(o.ActiveSelf));

        Host.StepSeconds(0.55f);

        var shown = Units.unitItemObjects.Select(o => o.ActiveSelf).ToList();
        // The live range is every index below best + 5, capped at the 48 eggs: best 3 keeps 0 to
        // 7, and best 47 keeps them all.
        Assert.Equal(Enumerable.Range(0, 48).Select(i => i < active), shown);
    }

    [Fact]
    public void A_picture_is_drawn_once_a_few_per_frame_and_its_studio_switched_off_after()
    {
        DrawLikeTheWindow();
        OpenWithEggs(frames: 0);
        Host.StepFrames(1);
        Assert.Equal(Studio.PicturesPerFrame, _drawn.Count);

        Host.StepFrames(20);

        Assert.Equal(48, _drawn.Distinct().Count());
        // Together with the distinct count above, an equal total proves that no picture was drawn
        // twice.
        Assert.Equal(48, _drawn.Count);
        // Child 1 of a picture object holds its camera and its egg, so switching it off ends the
        // drawing while the texture stays usable.
        Assert.All(Units.unitItemObjects, o => Assert.False(o.GetChild(1).ActiveSelf));
        Assert.All(Units.unitItemObjects, o => Assert.True(o.GetComponent<EggPicture>()!.HasPicture));
    }

    [Fact]
    public void A_switched_off_picture_is_not_drawn_and_keeps_its_picture_when_switched_on_again()
    {
        DrawLikeTheWindow();
        Data.highestUnitUnlocked = 0;
        OpenWithEggs();
        Host.StepSeconds(1f);
        var drawnBefore = _drawn.Count;

        // Egg 20 lies beyond the five kept live at best 0, so it is off by now, but it was drawn
        // before that. Switching it on must not cost another drawing; only Refresh below asks for
        // one.
        Units.SpawnUnitIconSprite(20, 400, null);
        Host.StepFrames(5);
        Assert.Equal(drawnBefore, _drawn.Count);

        PictureOf(20).Refresh();
        Host.StepFrames(3);
        Assert.Equal(drawnBefore + 1, _drawn.Count);
    }

    [Fact]
    public void A_picture_switched_off_before_its_turn_is_drawn_when_it_is_switched_on()
    {
        DrawLikeTheWindow();
        OpenWithEggs(frames: 0);
        // No frame has run yet, so this picture loses its turn and still has nothing to show after
        // the others are done.
        Units.unitItemObjects[47].SetActive(false);
        Host.StepFrames(20);
        Assert.False(PictureOf(47).HasPicture);

        Units.SpawnUnitIconSprite(47, 400, null);
        Host.StepFrames(2);

        Assert.True(PictureOf(47).HasPicture);
        Assert.Contains(PictureOf(47).texture!, _drawn);
    }

    [Fact]
    public void The_icon_of_an_egg_gives_the_widget_the_live_picture_and_switches_it_on()
    {
        Data.highestUnitUnlocked = 0;
        OpenWithEggs();
        Host.StepSeconds(0.6f);
        var widget = Host.CreateObject("Icon").AddComponent<RawImage>();

        var item = Units.SpawnUnitIconSprite(30, 400, widget);

        Assert.Same(Units.unitItemObjects[30], item);
        Assert.True(item!.ActiveSelf);
        Assert.Same(Units.PictureOf(30), widget.Texture);
        // Index 48 is one past the last egg: the call returns null and logs the miss instead of
        // throwing.
        Assert.Null(Units.SpawnUnitIconSprite(48, 400, widget));
        Assert.True(Host.Log.Contains("no egg picture 48"));
    }

    [Fact]
    public void Every_studio_camera_sees_only_its_own_egg()
    {
        OpenWithEggs();
        var cameras = Units.unitItemObjects.Select(o => o.GetChild(1).GetChild(0).GetComponent<Camera>()!).ToList();
        var eggs = Units.unitItemObjects.Select(o => o.GetChild(1).GetChild(1)).ToList();
        for (var c = 0; c < cameras.Count; c++)
        {
            for (var e = 0; e < eggs.Count; e++)
            {
                var view = cameras[c].WorldToViewportPoint(eggs[e].Transform.Position);
                // In viewport space the view spans 0 to 1 in X and Y, with Z as the distance
                // ahead. Only the egg's centre is tested, so the margin of 0.2 also catches an egg
                // that would reach in from the side.
                var inside = view.Z > cameras[c].NearClip && view.Z < cameras[c].FarClip && view.X is > -0.2f and < 1.2f && view.Y is > -0.2f and < 1.2f;
                Assert.Equal(c == e, inside);
            }
            Assert.True(cameras[c].Draws(eggs[c]));
        }
        // The hub's own view never reaches the studios.
        Assert.All(eggs, e => Assert.True(e.Transform.Position.Y < -1000f));
    }

    [Fact]
    public void The_hub_sets_a_strong_gravity_that_stays_for_the_next_scene()
    {
        OpenWithEggs();
        Assert.Equal(new Vector3(0f, -30f, 0f), PhysicsWorld.Of(Host).Gravity);

        // The second scene is built by an empty action, so the gravity found after loading can
        // only be the one the hub left behind.
        Host.Scenes.Register(2, "Other", _ => { });
        Host.Scenes.LoadScene(2);
        Host.StepFrames(2);

        Assert.Equal(new Vector3(0f, -30f, 0f), PhysicsWorld.Of(Host).Gravity);
        Assert.Same(Units, UnitManager.instance);
    }

    [Fact]
    public void The_mini_games_character_is_the_painted_model_of_the_best_egg()
    {
        Data.highestUnitUnlocked = 12;
        OpenWithEggs();
        var player = Host.CreateObject("Player");

        // No egg index is passed: the model comes from highestUnitUnlocked, here 12, and 0.8 is
        // its scale.
        var model = Units.SpawnUnit(player, 0.8f)!;

        var renderer = model.GetComponent<MeshRenderer>()!;
        Assert.Same(EggModels.Mesh, renderer.Mesh);
        Assert.Same(EggShell.For(Content.units[12]), renderer.SharedMaterial!.MainTexture);
        Assert.Equal(new Vector3(0.8f), model.Transform.LocalScale);
    }

    [Fact]
    public void Pictures_release_their_textures_with_the_scene()
    {
        OpenWithEggs();
        var textures = Units.unitItemObjects.Select(o => o.GetComponent<EggPicture>()!.texture!).ToList();
        Host.Scenes.Register(2, "Other", _ => { });
        Host.Scenes.LoadScene(2);
        Host.StepFrames(2);

        Assert.All(textures, t => Assert.True(t.Released));
        // Neither count can be negative, so a sum of zero means that the studio has dropped both
        // its waiting and its drawing pictures.
        Assert.Equal(0, Studio.WaitingCount + Studio.DrawingCount);
    }
}
