/*
 * Builds the tower-hop canvas in code and hands the game manager the objects it drives during
 * play. Build calls one method per section; each creates its rectangles under the canvas and
 * stores the labels, images, animators or root objects in the manager's fields, except Prompt,
 * whose results Build stores itself. Nothing here runs per frame: movement comes from the Pulse
 * and SwayWhileActive components and from the two static animator controllers, which builds share.
 * The manager must exist beforehand, and its labels must be assigned before Build asks it to show
 * the stage numbers.
 */
using System.Numerics;
using EggBox.Engine.Animation;
using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Scenes.Hub;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.TowerHop;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.TowerHop;

/// <summary>
/// The screen of the tower-hop scene, wired to the game manager it is given: the way home and the
/// diamond count at the top, the stage badges with the progress bar, the title and the drag hint
/// before the climb, the stage-complete banner with its hearts, and the end prompts.
/// </summary>
internal static class TowerHopLayout
{
    /// <summary>
    /// Made once and shared by later builds. On the 110-high diamond counter a radius of 40 leaves
    /// 30 units of straight edge at each end; the fully round bars below use half their own height
    /// instead.
    /// </summary>
    private static readonly Sprite Pill = Sprite.RoundedRectangle(40f, name: "pill");

    /// <summary>The title shrinking away when the climb begins, then gone.</summary>
    private static readonly AnimatorController TitleHide = TowerHopTemplates.Trigger(GameManager.HideTrigger, new AnimationClip("Hide")
        .Curve(AnimatedProperty.Alpha, AnimationCurve.Smooth((0f, 1f), (0.35f, 0f)))
        .Curve(AnimatedProperty.ScaleX, AnimationCurve.Smooth((0f, 1f), (0.12f, 1.1f), (0.35f, 0.6f)))
        .Curve(AnimatedProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (0.12f, 1.1f), (0.35f, 0.6f)))
        .Curve(AnimatedProperty.Active, AnimationCurve.Polyline((0f, 1f), (0.34f, 1f), (0.35f, 0f))));

    /// <summary>
    /// The stage-complete banner: its text is hidden until it pops in. The animator sits on the
    /// banner, which stays active, so it is there to hear the trigger.
    /// </summary>
    private static readonly AnimatorController BannerShow = TowerHopTemplates.Trigger(GameManager.ShowTrigger, new AnimationClip("Show")
        .Curve(AnimatedProperty.Active, AnimationCurve.Constant(1f), "Text")
        .Curve(AnimatedProperty.Alpha, AnimationCurve.Smooth((0f, 0f), (0.15f, 1f)), "Text")
        .Curve(AnimatedProperty.ScaleX, AnimationCurve.Smooth((0f, 0.3f), (0.2f, 1.15f), (0.35f, 0.95f), (0.5f, 1f)), "Text")
        .Curve(AnimatedProperty.ScaleY, AnimationCurve.Smooth((0f, 0.3f), (0.2f, 1.15f), (0.35f, 0.95f), (0.5f, 1f)), "Text"),
        new AnimationClip("Hidden").Curve(AnimatedProperty.Active, AnimationCurve.Constant(0f), "Text"));

    /// <summary>
    /// The manager and the tap sound are captured by the button callbacks, so both have to stay
    /// usable for as long as the canvas does.
    /// </summary>
    public static void Build(SceneObject canvas, GameManager manager, TowerHopArt.Theme theme, AudioSource tap)
    {
        TopBar(canvas, manager, tap);
        Progress(canvas, manager, theme);
        Title(canvas, manager, theme);
        Hint(canvas, manager);
        Banner(canvas, manager, theme);
        // Both prompts are handed over still active, unlike the progress bar, the glow and the
        // hearts, which are switched off as they are built.
        manager.tapToRestart = Prompt(canvas, "TapToRestart", TowerHopTexts.Get(TowerHopTexts.Fell), TowerHopTexts.Get(TowerHopTexts.TapRestart), Color.Hex("#FF6B6B"));
        manager.tapToContinue = Prompt(canvas, "TapToContinue", null, TowerHopTexts.Get(TowerHopTexts.TapContinue), theme.Accent);
        // Has to follow Progress and Title: they assign the two badge labels and the stage label,
        // none of which is given a number when it is made.
        manager.ShowStageNumbers();
        // Uses the same corner anchor and the same -105 height as the home button, 155 units
        // further right, so the two stand in one row. Leaving from here goes through the same
        // manager method as the home button.
        manager.pausePanel = UIKit.Pause(canvas, manager.BackToMainScreen, new Vector2(0f, 1f), new Vector2(250f, -105f), TowerHopArt.Ink, tap.Play);
    }

    private static void TopBar(SceneObject canvas, GameManager manager, AudioSource tap)
    {
        // Anchor (0, 1) is the canvas's top left corner and y grows upwards, so a negative y
        // offset moves down from the top edge. The diamond counter mirrors this from (1, 1) with a
        // negative x.
        var home = CreateRect(canvas, "HomeButton", new Vector2(0f, 1f), new Vector2(95f, -105f), new Vector2(130f, 130f));
        AddImage(home, TowerHopArt.Ink.WithAlpha(0.55f), Sprite.Circle(gloss: 0.15f));
        // The icon opts out of raycasts so that a press on it reaches the circle behind, on the
        // object that carries the Button.
        AddImage(CreateStretched(home.Owner, "Icon", 30f), Color.White, Sprite.FromTexture(TowerHopArt.Home(), "home"), raycastTarget: false);
        home.Owner.AddComponent<Button>().OnClick.AddListener(() =>
        {
            tap.Play();
            manager.BackToMainScreen();
        });

        var diamonds = CreateRect(canvas, "Diamonds", new Vector2(1f, 1f), new Vector2(-150f, -105f), new Vector2(230f, 110f));
        AddImage(diamonds, TowerHopArt.Ink.WithAlpha(0.45f), Pill, raycastTarget: false);
        UIKit.DiamondIcon(diamonds.Owner, new Vector2(-70f, 2f), 96f, "Gem");
        var count = UIKit.Label(diamonds.Owner, "DiamondText", "0", Center, new Vector2(35f, 0f), new Vector2(130f, 80f), 56f, Color.White, FontFace.Display, UIAlignment.MiddleCenter);
        count.OutlineWidth = 3f;
        count.OutlineColor = TowerHopArt.Ink.WithAlpha(0.6f);
        manager.diamondCount = count;
    }

    /// <summary>
    /// The stage badges stay on screen all run; between them the progress bar, which shows during
    /// the climb only. A win lights the next stage's badge in this stage's colour.
    /// </summary>
    private static void Progress(SceneObject canvas, GameManager manager, TowerHopArt.Theme theme)
    {
        // The widths fit together: badges 120 wide at x = -320 and 320 reach out to 380, half of
        // 760, and in to 260, half of the bar's 520. The bar therefore ends exactly where the
        // badges begin; change one number and the others must follow.
        var stages = CreateRect(canvas, "StageBadges", Top, new Vector2(0f, -260f), new Vector2(760f, 140f));
        var group = CreateRect(stages.Owner, "ProgressIndicator", Center, Vector2.Zero, new Vector2(520f, 44f));
        AddImage(group, TowerHopArt.Ink.WithAlpha(0.35f), Sprite.RoundedRectangle(22f), raycastTarget: false);
        // An inset of 6 on each side leaves 44 - 12 = 32 units of height, hence the radius of 16
        // for fully round ends.
        var fill = AddImage(CreateStretched(group.Owner, "Fill", 6f), theme.Accent, Sprite.RoundedRectangle(16f, gloss: 0.25f), raycastTarget: false);
        // Filled mode is what lets FillAmount, from 0 to 1, set how much of the bar shows; it
        // starts empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        manager.progressBar = fill;
        // Only the bar is switched off. The badges are its siblings, not its children, so they
        // stay visible.
        group.Owner.SetActive(false);
        manager.progressIndicator = group.Owner;

        // The label is written straight into the manager through an out argument, which C# allows
        // for a field but not for a property.
        manager.leftCircle = Badge(stages.Owner, "Left", -320f, theme.Accent, out manager.leftText);
        // Made before the right badge and on the same centre, so it comes first in sibling order.
        // At 220 across against the badge's 120, its rays reach 50 units past the badge all round.
        var glow = CreateRect(stages.Owner, "RightBackground", Center, new Vector2(320f, 0f), new Vector2(220f, 220f));
        AddImage(glow, TowerHopArt.Gold.WithAlpha(0.85f), Sprite.FromTexture(HubArt.Rays(14), "rays"), raycastTarget: false);
        glow.Owner.AddComponent(new Pulse { Amount = 0.1f, Period = 1.2f });
        glow.Owner.SetActive(false);
        manager.rightBackground = glow.Owner;
        manager.rightCircle = Badge(stages.Owner, "Right", 320f, Color.Hex("#B9B3C9"), out manager.rightText);
    }

    /// <summary>
    /// Returns the face image, so its colour can be changed later, and gives the number label
    /// through the out parameter.
    /// </summary>
    private static Image Badge(SceneObject parent, string name, float x, Color color, out Text? label)
    {
        var (face, text) = UIKit.LevelBadge(parent, name + "Circle", Center, new Vector2(x, 0f), 120f, color, Color.White, Sprite.Circle(gloss: 0.3f), rim: Color.White);
        text.OutlineWidth = 3f;
        text.OutlineColor = TowerHopArt.Ink.WithAlpha(0.45f);
        label = text;
        return face;
    }

    private static void Title(SceneObject canvas, GameManager manager, TowerHopArt.Theme theme)
    {
        var title = CreateRect(canvas, "Title", Top, new Vector2(0f, -500f), new Vector2(960f, 330f));
        var name = UIKit.Label(title.Owner, "Name", TowerHopTexts.Get(TowerHopTexts.Title), Center, new Vector2(0f, 40f), new Vector2(960f, 200f), 150f, Color.White, FontFace.Display, UIAlignment.MiddleCenter);
        name.OutlineWidth = 10f;
        name.OutlineColor = theme.Accent;
        name.ShadowOffset = new Vector2(0f, -10f);
        name.ShadowColor = TowerHopArt.Ink.WithAlpha(0.35f);
        var stage = UIKit.Label(title.Owner, "Stage", "", Center, new Vector2(0f, -105f), new Vector2(600f, 90f), 64f, Color.White, FontFace.Bold, UIAlignment.MiddleCenter);
        stage.OutlineWidth = 5f;
        stage.OutlineColor = TowerHopArt.Ink.WithAlpha(0.5f);
        manager.stageTitle = stage;
        title.Owner.AddComponent(new Pulse { Amount = 0.025f, Period = 2.4f });
        // The animator sits on the title itself because the curves of TitleHide name no child. Its
        // last key turns this object inactive, taking the name, the stage label and the pulse with
        // it.
        var animator = title.Owner.AddComponent<Animator>();
        animator.Controller = TitleHide;
        manager.title = animator;
    }

    private static void Hint(SceneObject canvas, GameManager manager)
    {
        // Track, finger and both lines of text hang under this one object, so switching it off
        // clears the whole hint.
        var hint = CreateRect(canvas, "HoldToRotate", Bottom, new Vector2(0f, 380f), new Vector2(900f, 310f));
        var track = CreateRect(hint.Owner, "Track", Center, new Vector2(0f, 80f), new Vector2(420f, 26f));
        AddImage(track, Color.White.WithAlpha(0.55f), Sprite.RoundedRectangle(13f), raycastTarget: false);
        var finger = CreateRect(track.Owner, "Finger", Center, Vector2.Zero, new Vector2(86f, 86f));
        AddImage(finger, Color.White, Sprite.Circle(border: 10f), raycastTarget: false);
        AddImage(CreateStretched(finger.Owner, "Dot", 22f), Color.White.WithAlpha(0.9f), Sprite.Circle(), raycastTarget: false);
        // Rect is set before the component is added, because activation reads the resting place
        // from it: here the middle of the track. With a reach of 170 the finger's edge gets to 170
        // + 43 = 213, just past the track's end at 210. The swing follows the running clock, so it
        // may begin anywhere along the track.
        finger.Owner.AddComponent(new SwayWhileActive { Rect = finger, Reach = 170f, Period = 1.8f });
        var text = UIKit.Label(hint.Owner, "Text", TowerHopTexts.Get(TowerHopTexts.DragHint), Center, new Vector2(0f, -20f), new Vector2(900f, 90f), 56f, Color.White, FontFace.Bold, UIAlignment.MiddleCenter);
        text.OutlineWidth = 5f;
        text.OutlineColor = TowerHopArt.Ink.WithAlpha(0.55f);
        // The keys under the drag: a desktop player may reach for either.
        var keys = UIKit.Label(hint.Owner, "Keys", TowerHopTexts.Get(TowerHopTexts.KeysHint), Center, new Vector2(0f, -105f), new Vector2(900f, 70f), 46f, Color.White.WithAlpha(0.9f), FontFace.Bold, UIAlignment.MiddleCenter);
        keys.OutlineWidth = 4f;
        keys.OutlineColor = TowerHopArt.Ink.WithAlpha(0.55f);
        manager.holdToRotate = hint.Owner;
    }

    private static void Banner(SceneObject canvas, GameManager manager, TowerHopArt.Theme theme)
    {
        var banner = CreateRect(canvas, "LevelDoneText", Center, new Vector2(0f, 330f), new Vector2(980f, 220f));
        // The child must keep the name "Text": the curves of BannerShow find it by that name, both
        // to hide it and to pop it in.
        var text = AddText(CreateStretched(banner.Owner, "Text"), TowerHopTexts.Get(TowerHopTexts.StageDone), 120f, TowerHopArt.Gold, FontFace.Display);
        // Without wrapping, best fit makes a long text smaller instead of breaking it over two
        // lines.
        text.Wrap = false;
        text.BestFit = true;
        text.OutlineWidth = 9f;
        text.OutlineColor = theme.Accent;
        text.ShadowOffset = new Vector2(0f, -9f);
        text.ShadowColor = TowerHopArt.Ink.WithAlpha(0.4f);
        var animator = banner.Owner.AddComponent<Animator>();
        animator.Controller = BannerShow;
        manager.levelDoneText = animator;

        // A sibling of the banner with the same centre but 460 high instead of 220, so hearts can
        // sit above and below the words. It is switched on and off as an object, apart from the
        // banner's animator.
        var hearts = CreateRect(canvas, "LoveEggs", Center, new Vector2(0f, 330f), new Vector2(980f, 460f));
        var heart = Sprite.FromTexture(TowerHopArt.Heart(), "heart");
        // Each entry is x, y and size, measured from the centre of the hearts' rectangle.
        var places = new[] { (-400f, 150f, 110f), (-330f, -150f, 80f), (400f, 140f, 100f), (340f, -160f, 84f), (0f, 200f, 70f) };
        for (var i = 0; i < places.Length; i++)
        {
            var (x, y, size) = places[i];
            var h = CreateRect(hearts.Owner, "Heart" + i, Center, new Vector2(x, y), new Vector2(size, size));
            AddImage(h, i % 2 == 0 ? Color.Hex("#FF6FA5") : Color.Hex("#FF9EC4"), heart, raycastTarget: false);
            // The period grows with the index, from 0.9 for the first heart to 0.9 + 0.17 * 4 =
            // 1.58 for the last, so the hearts drift out of step instead of beating together.
            h.Owner.AddComponent(new Pulse { Amount = 0.18f, Period = 0.9f + 0.17f * i, Bob = 14f });
        }
        hearts.Owner.SetActive(false);
        manager._LoveEggsObjects = hearts.Owner;
    }

    /// <summary>
    /// The colour serves twice, as the headline's outline and as the pill's fill. The prompt adds
    /// no button or click handler of its own.
    /// </summary>
    private static SceneObject Prompt(SceneObject canvas, string name, string? headline, string line, Color color)
    {
        var prompt = CreateRect(canvas, name, Bottom, new Vector2(0f, 470f), new Vector2(980f, 300f));
        if (headline != null)
        {
            var top = UIKit.Label(prompt.Owner, "Headline", headline, Center, new Vector2(0f, 70f), new Vector2(980f, 120f), 96f, Color.White, FontFace.Display, UIAlignment.MiddleCenter);
            top.OutlineWidth = 8f;
            top.OutlineColor = color;
        }
        // With a headline, which covers y from 10 to 130, the pill moves down to cover -120 to 0,
        // leaving a gap of 10. Without one it takes the middle.
        var pill = CreateRect(prompt.Owner, "Pill", Center, new Vector2(0f, headline != null ? -60f : 0f), new Vector2(640f, 120f));
        AddImage(pill, color, Sprite.RoundedRectangle(60f, gloss: 0.2f), raycastTarget: false);
        var text = AddText(CreateStretched(pill.Owner, "Text", 14f), line, 58f, Color.White, FontFace.Bold);
        text.Wrap = false;
        text.BestFit = true;
        text.ShadowOffset = new Vector2(0f, -4f);
        pill.Owner.AddComponent(new Pulse { Amount = 0.06f, Period = 1.1f });
        return prompt.Owner;
    }
}
