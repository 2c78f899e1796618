/*
 * Makes the hub's secondary screens and offers the shared pieces they are assembled from:
 * backdrop, panel, title ribbon, body text and close button. Build calls the layouts in drawing
 * order, some in this class and some in others, and returns the two parts the tutorial needs. A
 * typical screen gets its backdrop first, then its panel, then a script component whose fields
 * receive the texts, pictures and buttons it will change while running. All the stack's screens
 * must exist before the screen manager is activated, because it collects them at that moment. The
 * egg information card is built apart from them, on another canvas.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Services;
using Vantor.UI;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Hub;

/// <summary>
/// The hub's screens other than the main screen, each a direct child of the canvas with its
/// <see cref="Screen"/>. They are made in drawing order: the screens that may open over others
/// (messages, the new-egg screen, the ad tip) come last so they draw on top.
/// </summary>
internal static class HubScreens
{
    /// <summary>
    /// Panel corners and ribbon are shared shapes, tinted by the image that uses them, so a change
    /// here reaches every dialogue framed through Panel or Ribbon.
    /// </summary>
    internal static readonly Sprite PanelSprite = Sprite.RoundedRectangle(64f, border: 10f, name: "panel");
    internal static readonly Sprite RibbonSprite = Sprite.RoundedRectangle(50f, border: 7f, gloss: 0.18f, name: "ribbon");

    /// <summary>The small screens: a titled panel with a line about it and a close button.</summary>
    private static readonly (ScreenName Name, bool FullScreen, string Title, string Line, Color Colour)[] Simple =
    {
        (ScreenName.EarningOnStart, false, "hub.welcome.title", "hub.welcome.away", HubArt.Leaf),
        (ScreenName.LevelUp, false, "hub.levelup.title", "hub.levelup.line", HubArt.Coral),
    };

    /// <summary>What the tutorial is handed of these screens: the new-egg message's button and the egg store's list.</summary>
    public readonly record struct Parts(SceneObject NewUnitConfirm, SceneObject StoreGrid);

    /// <summary>
    /// Requires the managers to exist already, as the screens take their methods as button actions.
    /// The position of a call in this list decides which screens the new one covers.
    /// </summary>
    public static Parts Build(SceneObject canvas, Texture2D rays, HubManagers managers, IReadOnlyList<MiniGame> games)
    {
        var gameBox = GameBoxLayout.Build(canvas, managers.Gui, games);
        // The game box writes texts of its own, so it is registered to fill its stages again when
        // the language changes; the general binding of keys does not cover such texts.
        LanguageRefresh.Add(gameBox, gameBox.FillStages);
        foreach (var (name, fullScreen, title, line, colour) in Simple)
            SimpleScreen(canvas, name, fullScreen, title, line, colour, managers.Gui);
        // Kept until the end because the tutorial layout, built after all screens, needs the
        // store's list.
        var storeGrid = ShopLayout.BuildScreens(canvas, managers);
        TimedRewardsLayout.BuildScreens(canvas, rays, managers);
        HubMetaScreens.Build(canvas, managers);
        // From here on come screens that can appear over others. A message covers the new-egg
        // screen, the loader covers both, and the achievement banner and the ad tip still show
        // above the loader.
        GiftReveal(canvas, rays);
        var confirm = NewUnit(canvas, rays);
        Message(canvas, rays);
        Loader(canvas);
        AchievementUnlocked(canvas);
        AdsTip(canvas);
        return new Parts(confirm, storeGrid);
    }

    /// <summary>
    /// The Screen component is what makes an object part of the stack, and it must be there before
    /// the screen manager wakes. The object is named after the enum value and fills the canvas, so
    /// children can anchor to the screen's edges and corners.
    /// </summary>
    internal static SceneObject NewScreen(SceneObject canvas, ScreenName name, bool fullScreen)
    {
        var rect = CreateStretched(canvas, name.ToString());
        rect.Owner.AddComponent(new Screen { screenName = name, fullScreen = fullScreen });
        return rect.Owner;
    }

    /// <summary>A screen of the stack with its backdrop: the warm gradient when full screen, else a dimmed view of the hub.</summary>
    internal static SceneObject ScreenWithBackdrop(SceneObject canvas, ScreenName name, bool fullScreen)
    {
        var screen = NewScreen(canvas, name, fullScreen);
        // Added straight away so that it is the first child: everything a caller adds later is
        // drawn over it.
        Backdrop(screen, fullScreen);
        return screen;
    }

    /// <summary>
    /// Both forms stay raycast targets, unlike the decorative images, so a touch beside the panel
    /// lands here and not on the hub underneath. The gradient is tinted white, which leaves its own
    /// colours unchanged.
    /// </summary>
    internal static SceneObject Backdrop(SceneObject screen, bool fullScreen)
    {
        var rect = CreateStretched(screen, "Backdrop");
        if (fullScreen)
            AddImage(rect, Color.White, Sprite.FromTexture(HubArt.Gradient(Color.Hex("#FFF1DA"), Color.Hex("#FFD6B5"), "screen backdrop"), "screen backdrop"));
        else
            AddImage(rect, HubArt.Dim);
        return rect.Owner;
    }

    /// <summary>
    /// The panel takes touches as well. Its centre is the parent's centre plus the position, so a
    /// positive y raises it.
    /// </summary>
    internal static UIRect Panel(SceneObject parent, Vector2 position, Vector2 size)
    {
        var panel = CreateRect(parent, "Panel", Center, position, size);
        AddImage(panel, HubArt.Cream, PanelSprite);
        return panel;
    }

    /// <summary>
    /// Returns the title text for screens that change their heading while running; those with a
    /// fixed heading ignore it. The width is 760 whatever the panel, so a panel should stay wider
    /// than that.
    /// </summary>
    internal static Text Ribbon(SceneObject panel, string title, Color colour)
    {
        // Over the panel's top edge, reaching 10 above its middle line.
        var ribbon = CreateRect(panel, "Ribbon", Top, new Vector2(0f, 10f), new Vector2(760f, 150f));
        AddImage(ribbon, colour, RibbonSprite, raycastTarget: false);
        var text = AddText(CreateStretched(ribbon.Owner, "Title", 16f), title, 76f, Color.White, FontFace.Display);
        // A title stays on one line and shrinks from 76 towards 30 when a translation is long. The
        // inset of 16 leaves it 728 by 118 inside the ribbon.
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 30f;
        text.OutlineWidth = 4f;
        text.OutlineColor = HubArt.Brown.WithAlpha(0.55f);
        text.ShadowOffset = new Vector2(0f, -5f);
        return text;
    }

    /// <summary>A cream panel with its coloured title ribbon, the frame every hub dialogue uses.</summary>
    internal static UIRect TitledPanel(SceneObject screen, Vector2 position, Vector2 size, string title, Color colour)
    {
        // Gives back only the panel, so the title cannot be reached through it. A screen whose
        // heading changes calls Panel and Ribbon itself, as the gift and message screens do.
        var panel = Panel(screen, position, size);
        Ribbon(panel.Owner, title, colour);
        return panel;
    }

    /// <summary>
    /// For texts that may be long: it shrinks to fit its box, but not below 26, and unlike the
    /// titles it does not turn wrapping off.
    /// </summary>
    internal static Text Body(SceneObject panel, string value, Vector2 position, Vector2 size, float fontSize = 50f)
    {
        var text = AddText(CreateRect(panel, "Message", Center, position, size), value, fontSize, HubArt.Brown);
        text.BestFit = true;
        text.MinFontSize = 26f;
        return text;
    }

    /// <summary>
    /// Goes back one screen in the stack instead of naming the screen to close. The position counts
    /// from the parent's bottom edge, so y must be positive to keep the button inside.
    /// </summary>
    internal static Button Close(SceneObject parent, string label, Color colour, Vector2 position, Vector2 size, GUIManager gui) =>
        CreateButton(parent, "CloseButton", label, colour, Bottom, position, size, gui.Back);

    /// <summary>
    /// Builds one entry of Simple. The flag picks more than the backdrop: panel size, spacing and
    /// the wording of the close button follow it too.
    /// </summary>
    private static void SimpleScreen(SceneObject canvas, ScreenName name, bool fullScreen, string title, string line, Color colour, GUIManager gui)
    {
        var screen = ScreenWithBackdrop(canvas, name, fullScreen);
        var panel = TitledPanel(screen, new Vector2(0f, fullScreen ? 60f : 0f), fullScreen ? new Vector2(940f, 1300f) : new Vector2(880f, 760f), title, colour);
        // The star badge and the line under it (the line's box reaches up behind the badge's foot);
        // the full-screen form spreads them apart.
        var content = fullScreen
            ? UIKit.VerticalGroup(panel.Owner, "Content", Center, new Vector2(0f, 75f), new Vector2(740f, 510f), 90f)
            : UIKit.VerticalGroup(panel.Owner, "Content", Center, new Vector2(0f, -5f), new Vector2(740f, 410f), -10f);
        // The group's height is the sum of its cells and the gap: 220 - 10 + 200 = 410 for the
        // small form and 220 + 90 + 200 = 510 for the full one. A change to a cell has to go into
        // both.
        var badge = UIKit.Cell(content, "Badge", new Vector2(220f, 220f));
        AddImage(badge, colour.WithAlpha(0.2f), Sprite.Circle(), raycastTarget: false);
        var star = CreateRect(badge.Owner, "Star", Center, Vector2.Zero, new Vector2(150f, 150f));
        AddImage(star, colour, Sprite.FromTexture(StarPicture, "star"), raycastTarget: false);
        // The position is zero because the vertical group places its children.
        Body(content, line, Vector2.Zero, new Vector2(740f, 200f));
        Close(panel.Owner, fullScreen ? "hub.common.back" : "hub.common.close", HubArt.Coral, new Vector2(0f, 120f), new Vector2(420f, 140f), gui);
    }

    /// <summary>
    /// Fetched once when the class is initialised and shared by the small screens' badges and the
    /// achievement banner, each of which wraps it in a sprite and tints it.
    /// </summary>
    internal static readonly Texture2D StarPicture = HubArt.Star();

    /// <summary>The reveal of a mystery or gift box: the box shakes, then the egg inside comes out with its name.</summary>
    private static void GiftReveal(SceneObject canvas, Texture2D rays)
    {
        var screen = ScreenWithBackdrop(canvas, ScreenName.MystryGiftBox, false);
        // Added before the panel, so the panel hides the centre of the rays. At 1500 square they
        // reach out past the panel's 880 by 1120 on every side.
        var glow = CreateRect(screen, "Rays", Center, new Vector2(0f, 140f), new Vector2(1500f, 1500f));
        AddImage(glow, HubArt.Gold.WithAlpha(0.75f), Sprite.FromTexture(rays, "rays"), raycastTarget: false);
        glow.Owner.AddComponent<Pulse>().Amount = 0.05f;
        var panel = Panel(screen, new Vector2(0f, -20f), new Vector2(880f, 1120f));
        // The key is only the first heading; the text goes to the reveal component, which can
        // replace it, for instance for another kind of box.
        var title = Ribbon(panel.Owner, "hub.box.mystery", HubArt.Plum);
        // On a disc: the shaking box, then the egg, standing a little above the disc's centre.
        var stage = CreateRect(panel.Owner, "Stage", Center, new Vector2(0f, 170f), new Vector2(470f, 470f));
        AddImage(stage, HubArt.Plum.WithAlpha(0.18f), Sprite.Circle(), raycastTarget: false);

        // The box and the egg picture share the stage and overlap. The reveal component holds
        // both, so that it can show one and then the other.
        var shaking = CreateRect(stage.Owner, "GiftAnimation", Center, Vector2.Zero, new Vector2(360f, 360f));
        HubGrid.BoxPicture(shaking.Owner, false, "#8E5CD6", "#6E3FBA", "#FFC94A", "?");
        // The same component that makes other pictures breathe gently gives a shake here, through
        // a larger amount and a short period of 0.28.
        var shake = shaking.Owner.AddComponent<Pulse>();
        shake.Amount = 0.07f;
        shake.Period = 0.28f;

        var picture = CreateRect(stage.Owner, "UnitImage", Center, new Vector2(0f, 10f), new Vector2(320f, 400f));
        // The egg's picture is set while the game runs, so no picture is given here; the reveal
        // component gets the RawImage to fill.
        var image = picture.Owner.AddComponent<RawImage>();
        image.RaycastTarget = false;
        picture.Owner.AddComponent<Pulse>().Amount = 0.03f;
        // The egg's name, and the line under it.
        var texts = UIKit.VerticalGroup(panel.Owner, "Texts", Center, new Vector2(0f, -157.5f), new Vector2(760f, 185f), 5f);
        var name = AddText(UIKit.Cell(texts, "UnitName", new Vector2(760f, 110f)), "", 72f, HubArt.Brown, FontFace.Display);
        name.Wrap = false;
        name.BestFit = true;
        name.MinFontSize = 30f;
        var message = AddText(UIKit.Cell(texts, "Message", new Vector2(760f, 70f)), "", 40f, HubArt.SoftBrown, FontFace.Bold);
        message.Wrap = false;
        message.BestFit = true;
        message.MinFontSize = 22f;

        // Must be added before the buttons below, whose actions are its methods. Each field
        // assigned here is a part it controls during the reveal.
        var reveal = screen.AddComponent<GiftboxPanel>();
        reveal.title_Text = title;
        reveal.unitName_Text = name;
        reveal.message_Text = message;
        reveal.unit_Image = image;
        reveal.giftAnimation = shaking.Owner;
        reveal.rays = glow.Owner;

        // Three sets of buttons occupy the same strip 115 above the panel's bottom, and the reveal
        // component must leave only one showing: the choice between upgrading and taking, or one
        // of two single buttons.
        var choices = UIKit.ButtonPair(panel.Owner, "UpgradeButtons", Bottom, new Vector2(0f, 115f), 390f, 380f, 380f, 140f, rightFirst: true);
        UIKit.GroupButton(choices, "UpgradeButton", "hub.box.upgrade", HubArt.Leaf, new Vector2(380f, 140f), reveal.Button_Confirm);
        UIKit.GroupButton(choices, "TakeButton", "hub.box.take", HubArt.SoftBrown, new Vector2(380f, 140f), reveal.Button_Cancel);
        reveal.upgrade_Button = choices;
        // This and the next button look alike and carry the same word but do different things:
        // this one confirms, as the upgrade button does, while the other cancels, as the take
        // button does. Don't merge them.
        reveal.maxButton = CreateButton(panel.Owner, "CollectButton", "hub.common.collect", HubArt.Leaf, Bottom, new Vector2(0f, 115f), new Vector2(440f, 140f), reveal.Button_Confirm).Owner;
        reveal.takeButton = CreateButton(panel.Owner, "KeepButton", "hub.common.collect", HubArt.Leaf, Bottom, new Vector2(0f, 115f), new Vector2(440f, 140f), reveal.Button_Cancel).Owner;
    }

    /// <summary>
    /// Resembles the gift reveal but without a box or a choice. The confirm button is returned so
    /// that the tutorial can be handed it.
    /// </summary>
    private static SceneObject NewUnit(SceneObject canvas, Texture2D rays)
    {
        var screen = ScreenWithBackdrop(canvas, ScreenName.NewUnit, false);
        var glow = CreateRect(screen, "Rays", Center, new Vector2(0f, 120f), new Vector2(1500f, 1500f));
        AddImage(glow, HubArt.Gold.WithAlpha(0.75f), Sprite.FromTexture(rays, "rays"), raycastTarget: false);
        glow.Owner.AddComponent<Pulse>().Amount = 0.05f;
        var panel = Panel(screen, new Vector2(0f, -20f), new Vector2(860f, 1040f));
        Ribbon(panel.Owner, "hub.newegg.title", HubArt.Coral);
        // The egg on a disc, standing a little above its centre.
        var stage = CreateRect(panel.Owner, "Stage", Center, new Vector2(0f, 120f), new Vector2(470f, 470f));
        AddImage(stage, HubArt.Gold.WithAlpha(0.28f), Sprite.Circle(), raycastTarget: false);
        var picture = CreateRect(stage.Owner, "UnitImage", Center, new Vector2(0f, 10f), new Vector2(336f, 420f));
        var image = picture.Owner.AddComponent<RawImage>();
        image.RaycastTarget = false;
        picture.Owner.AddComponent<Pulse>().Amount = 0.03f;
        // The egg's name, and the line tucked just under it.
        var texts = UIKit.VerticalGroup(panel.Owner, "Texts", Center, new Vector2(0f, -208.5f), new Vector2(760f, 177f), -3f);
        // Starts empty; NewUnitMessage writes the egg's name. The line below it is a fixed key and
        // so is not passed to the component.
        var name = AddText(UIKit.Cell(texts, "UnitName", new Vector2(760f, 110f)), "", 72f, HubArt.Brown, FontFace.Display);
        name.Wrap = false;
        name.BestFit = true;
        name.MinFontSize = 30f;
        var line = AddText(UIKit.Cell(texts, "Line", new Vector2(740f, 70f)), "hub.newegg.line", 42f, HubArt.SoftBrown);
        line.Wrap = false;
        line.BestFit = true;
        var message = screen.AddComponent<NewUnitMessage>();
        message.unit_Image = image;
        message.unitName_Text = name;
        // Made after the component because its action is one of the component's methods.
        var great = CreateButton(panel.Owner, "ConfirmButton", "hub.common.great", HubArt.Leaf, Bottom, new Vector2(0f, 115f), new Vector2(440f, 140f), message.ClickConfirmBack);
        // A function is expected, not a button, so that a screen can answer at the time it is
        // asked. Here the answer is the same each time, as there is only one button.
        screen.GetComponent<Screen>()!.focusedButton = () => great;
        return great.Owner;
    }

    /// <summary>
    /// One screen serves many messages, so the title, the text and the choice button's label start
    /// empty and MessagePanel fills them in.
    /// </summary>
    private static void Message(SceneObject canvas, Texture2D rays)
    {
        var screen = ScreenWithBackdrop(canvas, ScreenName.MessagePanel, false);
        var glow = CreateRect(screen, "Rays", Center, new Vector2(0f, 60f), new Vector2(1400f, 1400f));
        AddImage(glow, HubArt.Gold.WithAlpha(0.7f), Sprite.FromTexture(rays, "rays"), raycastTarget: false);
        glow.Owner.AddComponent<Pulse>().Amount = 0.05f;
        var panel = Panel(screen, Vector2.Zero, new Vector2(880f, 720f));
        var title = Ribbon(panel.Owner, "", HubArt.Coral);
        var message = Body(panel.Owner, "", new Vector2(0f, 40f), new Vector2(760f, 300f), 52f);

        var component = screen.AddComponent<MessagePanel>();
        component.title_Text = title;
        component.message_Text = message;
        component.rays = glow.Owner;
        // Either the one plain button, or the choice between going back and the message's own button.
        var ok = CreateButton(panel.Owner, "DefaultButton", "hub.common.ok", HubArt.Leaf, Bottom, new Vector2(0f, 115f), new Vector2(400f, 140f), component.Button_Confirm);
        var choice = UIKit.ButtonPair(panel.Owner, "Choice", Bottom, new Vector2(0f, 115f), 400f, 360f, 360f, 140f, rightFirst: true);
        // Runs the same confirm action as the plain button, so what a message does on confirm does
        // not depend on which of the two forms is shown. Only its label varies.
        var confirm = UIKit.GroupButton(choice, "TextButton", "", HubArt.Leaf, new Vector2(360f, 140f), component.Button_Confirm);
        var back = UIKit.GroupButton(choice, "BackButton", "hub.common.no_thanks", HubArt.SoftBrown, new Vector2(360f, 140f), component.Button_Cancel);
        component.defaultButton = ok.Owner;
        component.textButton = confirm.Owner;
        // The label is handed over beside the button object, because the component both shows the
        // button and rewrites its word.
        component.button_Text = confirm.Label;
        component.backButton = back.Owner;
        // Asked of the component each time, since the button to focus depends on which form the
        // current message uses.
        screen.GetComponent<Screen>()!.focusedButton = component.FocusedButton;
    }

    /// <summary>
    /// Has no button and no script, so the player cannot dismiss it from the screen itself; its
    /// full-screen backdrop covers the hub and takes the touches.
    /// </summary>
    private static void Loader(SceneObject canvas)
    {
        var screen = ScreenWithBackdrop(canvas, ScreenName.Loader, true);
        // The word over a pulsing egg.
        var content = UIKit.VerticalGroup(screen, "Content", Center, new Vector2(0f, -32.5f), new Vector2(900f, 465f), 55f);
        var title = AddText(UIKit.Cell(content, "Title", new Vector2(900f, 160f)), "hub.common.loading", 110f, HubArt.Coral, FontFace.Display);
        title.Wrap = false;
        title.OutlineWidth = 5f;
        title.OutlineColor = HubArt.Brown.WithAlpha(0.6f);
        // Taller than wide, 200 by 250, which stretches the circle sprite into an egg. With the
        // title and the gap it makes up the group's 465: 160 + 55 + 250.
        var egg = UIKit.Cell(content, "Egg", new Vector2(200f, 250f));
        AddImage(egg, HubArt.Gold, Sprite.Circle(border: 8f, gloss: 0.3f), raycastTarget: false);
        egg.Owner.AddComponent<Pulse>().Amount = 0.08f;
    }

    /// <summary>
    /// A banner that must not interrupt play: it has no backdrop, its group lets touches through
    /// and its images are not raycast targets. Giving it a normal backdrop would block the game
    /// underneath.
    /// </summary>
    private static void AchievementUnlocked(SceneObject canvas)
    {
        var screen = NewScreen(canvas, ScreenName.AchievementUnlocked, false);
        var group = screen.AddComponent<InputGroup>();
        group.BlocksTouches = false;
        // Hangs from the screen's top edge and covers 235 to 425 below it (330, less and plus half
        // of 190).
        var banner = CreateRect(screen, "Banner", Top, new Vector2(0f, -330f), new Vector2(900f, 190f));
        AddImage(banner, HubArt.Gold, Sprite.RoundedRectangle(60f, border: 8f, gloss: 0.2f, name: "banner"), raycastTarget: false);
        // The star, and beside it the heading over the achievement's name.
        var row = UIKit.Strip(banner.Owner, "Content", Center, Vector2.Zero, new Vector2(900f, 190f), 0f).Owner;
        var star = UIKit.Cell(row, "Star", new Vector2(140f, 140f));
        AddImage(star, Color.White, Sprite.FromTexture(StarPicture, "star"), raycastTarget: false);
        var texts = UIKit.VerticalGroup(row, "Texts", Center, Vector2.Zero, new Vector2(680f, 150f), 5f);
        var heading = AddText(UIKit.Cell(texts, "Heading", new Vector2(680f, 70f)), "hub.achievement.unlocked", 46f, HubArt.Brown, FontFace.Bold);
        heading.Wrap = false;
        heading.BestFit = true;
        var name = AddText(UIKit.Cell(texts, "AchievementName", new Vector2(680f, 70f)), "", 50f, Color.White, FontFace.Display);
        name.Wrap = false;
        name.BestFit = true;
        name.OutlineWidth = 3f;
        name.OutlineColor = HubArt.Brown.WithAlpha(0.6f);
        var script = screen.AddComponent<Script_AchievementUnlocked>();
        // The script works on three things only: the box that holds the content, the input group
        // over the whole screen, and one text. That is why another screen can use it as well.
        script.container = banner;
        script.overlay = group;
        script.text_label_achievementName = name;
    }

    /// <summary>
    /// Shares its script with the achievement banner but behaves differently to touch: the group
    /// keeps its default blocking and the shade is a raycast target, so the hub cannot be pressed
    /// during the countdown.
    /// </summary>
    private static void AdsTip(SceneObject canvas)
    {
        var screen = NewScreen(canvas, ScreenName.ShowAdsTip, false);
        var group = screen.AddComponent<InputGroup>();
        var shade = CreateStretched(screen, "Backdrop");
        AddImage(shade, HubArt.Dim.WithAlpha(0.45f));
        var card = CreateRect(screen, "Card", Center, new Vector2(0f, 120f), new Vector2(820f, 520f));
        AddImage(card, HubArt.Cream, PanelSprite, raycastTarget: false);
        Ribbon(card.Owner, "hub.break.title", HubArt.Sky);
        var clock = CreateRect(card.Owner, "Clock", Center, new Vector2(0f, 60f), new Vector2(170f, 170f));
        AddImage(clock, HubArt.Sky, Sprite.Circle(border: 8f, gloss: 0.25f), raycastTarget: false);
        var face = CreateRect(clock.Owner, "Face", Center, Vector2.Zero, new Vector2(120f, 120f));
        AddImage(face, Color.White, Sprite.Circle(), raycastTarget: false);
        // The hands meet at the centre of the face: this one runs from 3 below it to 47 above (22,
        // less and plus 25), the other from 3 left of it to 37 right (17, less and plus 20).
        var hand = CreateRect(face.Owner, "Hand", Center, new Vector2(0f, 22f), new Vector2(12f, 50f));
        AddImage(hand, HubArt.Brown, Sprite.RoundedRectangle(6f), raycastTarget: false);
        var hand2 = CreateRect(face.Owner, "Hand2", Center, new Vector2(17f, 0f), new Vector2(40f, 12f));
        AddImage(hand2, HubArt.Brown, Sprite.RoundedRectangle(6f), raycastTarget: false);
        // The countdown, and the line under it.
        var texts = UIKit.VerticalGroup(card.Owner, "Texts", Center, new Vector2(0f, -152.5f), new Vector2(720f, 155f), 5f);
        // This key carries an argument, so the text starts with the number 4 in it. The label goes
        // to the script, while the line under it stays fixed.
        var label = AddText(UIKit.Cell(texts, "Label", new Vector2(720f, 90f)), LocalizedText.Key("hub.break.countdown", 4), 54f, HubArt.Brown, FontFace.Bold);
        label.Wrap = false;
        label.BestFit = true;
        var line = AddText(UIKit.Cell(texts, "Line", new Vector2(720f, 60f)), "hub.break.line", 38f, HubArt.SoftBrown);
        line.Wrap = false;
        line.BestFit = true;
        var script = screen.AddComponent<Script_AchievementUnlocked>();
        script.container = card;
        script.overlay = group;
        // The field is named for the achievement banner, but on this screen it holds the countdown
        // label.
        script.text_label_achievementName = label;
    }

    /// <summary>The egg information card, shown outside the stack on a canvas above the screens.</summary>
    public static SceneObject ItemInformation(SceneObject canvas)
    {
        // Has no Screen component, so the stack neither collects nor closes it. The caller passes
        // it to the screen manager by hand and chooses the canvas, which must sort above the
        // screens.
        var card = CreateRect(canvas, "ItemInformation", Top, new Vector2(0f, -430f), new Vector2(820f, 300f));
        AddImage(card, HubArt.Cream, Sprite.RoundedRectangle(54f, border: 8f, name: "card"), raycastTarget: false);
        // The card only informs: with blocking off and no raycast targets among its images,
        // whatever lies beneath can still be pressed.
        card.Owner.AddComponent<InputGroup>().BlocksTouches = false;
        var stage = CreateRect(card.Owner, "Stage", Center, new Vector2(-270f, 0f), new Vector2(220f, 220f));
        AddImage(stage, HubArt.Gold.WithAlpha(0.3f), Sprite.Circle(), raycastTarget: false);
        var picture = CreateRect(stage.Owner, "ItemImage", Center, new Vector2(0f, 4f), new Vector2(168f, 210f));
        var image = picture.Owner.AddComponent<RawImage>();
        image.RaycastTarget = false;
        var name = AddText(CreateRect(card.Owner, "ItemName", Center, new Vector2(110f, 80f), new Vector2(520f, 80f)), "", 56f, HubArt.Brown, FontFace.Display);
        name.Wrap = false;
        name.BestFit = true;
        // Two rows under the name, what the egg pays and what it costs: the caption at a row's left
        // end, the value at its right end.
        var rows = UIKit.VerticalGroup(card.Owner, "Rows", Center, new Vector2(105f, -37.5f), new Vector2(510f, 135f), 15f);
        var earns = InformationRow(rows, "Earns", "Pays", HubArt.DeepGold);
        var price = InformationRow(rows, "Price", "hub.item.store_price", HubArt.Brown);
        // Receives only what differs from egg to egg; the captions stay with the rows.
        var info = card.Owner.AddComponent<Script_ItemInfo>();
        info.text_label_itemName = name;
        info.text_label_coinsPerSecond = earns;
        info.image_item = image;
        info.text_label_storePrice = price;
        // Switched off last, once it is fully wired, so it stays hidden until it is first needed.
        card.Owner.SetActive(false);
        return card.Owner;
    }

    /// <summary>A row of the egg information card: its caption on the left, its value on the right; returns the value.</summary>
    private static Text InformationRow(SceneObject rows, string name, string caption, Color colour)
    {
        // In a row of 510 the caption covers 0 to 260 and the value 250 to 510, each 260 wide and
        // centred 130 from its own end. The boxes overlap by 10, which the opposite alignments
        // keep out of sight for short texts.
        var row = UIKit.Cell(rows, name + "Row", new Vector2(510f, 60f));
        var label = AddText(CreateRect(row.Owner, name + "Label", Left, new Vector2(130f, 0f), new Vector2(260f, 60f)), caption, 38f, HubArt.SoftBrown, FontFace.Regular, UIAlignment.MiddleLeft);
        label.Wrap = false;
        var value = AddText(CreateRect(row.Owner, name, Right, new Vector2(-130f, 0f), new Vector2(260f, 60f)), "", 44f, colour, FontFace.Bold, UIAlignment.MiddleRight);
        value.Wrap = false;
        return value;
    }
}
