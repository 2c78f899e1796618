/*
 * Builds the hub's timed-reward interface once and wires it up; nothing in this class updates it
 * afterwards. BuildButtons hangs three round buttons on the main screen and a badge on the store
 * button, while BuildScreens creates the dialogues those features open. Clicks are bound to
 * methods of the managers, or of a component placed on the screen itself, so these must exist
 * before the build. In return the texts, bars and objects that change at run time are stored in
 * fields of those managers and components. Adding a changing element therefore means both creating
 * it here and handing over its reference.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Services;
using Vantor.UI;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Hub;

/// <summary>
/// The timed rewards in the hub: the doubler, gift and land-fill buttons beside the box button,
/// the store badge, and the screens of the doubler, the welcome back, the landed gift, the
/// land-fill offer and the land-fill tutorial.
/// </summary>
internal static class TimedRewardsLayout
{
    /// <summary>
    /// Shared height of the three round buttons, measured from the bottom anchor that RoundButton
    /// uses. The doubler at x 312 and the land fill at 460 stand 148 apart while their half sizes
    /// are 80 and 70, so neither has room to grow.
    /// </summary>
    private const float ButtonRow = 462f;
    /// <summary>
    /// One sprite serves all the button labels. Its radius of 27 is half the 54 height that Label
    /// gives the pill, which makes the ends full half circles; change the two together.
    /// </summary>
    private static readonly Sprite Pill = Sprite.RoundedRectangle(27f, border: 0f, name: "pill");

    /// <summary>The timed rewards' buttons on the main screen; the store badge on the store button.</summary>
    public static void BuildButtons(SceneObject screen, HubManagers managers, SceneObject store)
    {
        var coins = managers.Coins;
        var gui = managers.Gui;
        var doubler = RoundButton(screen, "DoubleCoinButton", new Vector2(312f, ButtonRow), 160f, HubArt.DeepGold, () => gui.OpenScreenExplicitly(ScreenName.DoubleCoin));
        // The bar is a whole disc inset by 6, and the face created after it is inset by 20 and
        // covers its middle. What stays visible is a band 14 wide around the face, which reads as
        // a ring.
        var ring = AddImage(CreateStretched(doubler, "TimeBar", 6f), HubArt.Gold, Sprite.Circle(gloss: 0.2f), raycastTarget: false);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0f;
        var face = CreateStretched(doubler, "Face", 20f);
        AddImage(face, HubArt.Paper, Sprite.Circle(border: 5f, gloss: 0.15f), raycastTarget: false);
        UIKit.CoinIcon(face.Owner, new Vector2(0f, 4f), 96f, "x2");
        // The button's ring and clock go to the coin manager here; the doubler's screen has a
        // second bar and clock, handed over separately in DoubleCoin. Both pairs have to be set.
        coins.timeBar = ring;
        coins.timeText = Label(doubler, "00:00:00", 190f, HubArt.Brown);
        // An offset of 62 both ways is about 88 from the centre, just past the button's radius of
        // 80, so the mark sits on the upper right rim and leaves the face clear.
        var mark = CreateRect(doubler, "Active", Center, new Vector2(62f, 62f), new Vector2(64f, 64f));
        AddImage(mark, HubArt.Coral, Sprite.Circle(border: 4f), raycastTarget: false);
        var markText = AddText(CreateStretched(mark.Owner, "Text", 6f), "pause.on", 26f, Color.White, FontFace.Bold);
        markText.Wrap = false;
        coins.activeMark = mark.Owner;
        // Hidden until the doubler's state calls for it; the reference stored in activeMark is
        // what keeps the inactive object reachable.
        mark.Owner.SetActive(false);

        var timer = managers.Gifts;
        var gift = RoundButton(screen, "GiftBoxButton", new Vector2(-330f, ButtonRow), 160f, HubArt.Berry, timer.Button_FreeGift);
        var giftFace = CreateStretched(gift, "Face", 14f);
        AddImage(giftFace, HubArt.Paper, Sprite.Circle(border: 5f, gloss: 0.15f), raycastTarget: false);
        var giftPicture = CreateRect(giftFace.Owner, "Gift", Center, new Vector2(0f, 6f), new Vector2(104f, 104f));
        HubGrid.BoxPicture(giftPicture.Owner, true, "#F0607E", "#D24062", "#FFD94A", null);
        timer.giftBoxText = Label(gift, GiftBoxTimer.FreeText, 190f, HubArt.Berry);
        // The timer receives the Button component and not the object, which it can still reach
        // through the component. The lookup succeeds because RoundButton adds a Button to what it
        // returns.
        timer.giftBoxButton = gift.GetComponent<Button>();
        gift.SetActive(false);

        var fills = managers.Fills;
        var land = RoundButton(screen, "LandFillButton", new Vector2(460f, ButtonRow), 140f, HubArt.Sky, fills.FillLand);
        var landFace = CreateStretched(land, "Face", 14f);
        AddImage(landFace, HubArt.Paper, Sprite.Circle(border: 5f, gloss: 0.15f), raycastTarget: false);
        SmallBoxes(CreateStretched(landFace.Owner, "Boxes", 2f).Owner);
        var count = CreateRect(land, "Count", Center, new Vector2(42f, 54f), new Vector2(62f, 62f));
        AddImage(count, HubArt.Coral, Sprite.Circle(border: 4f), raycastTarget: false);
        var countText = AddText(CreateStretched(count.Owner, "FillsText", 7f), "0", 34f, Color.White, FontFace.Bold);
        countText.Wrap = false;
        // The inset of 7 leaves 48 of the badge's 62 for the number. It is set at 34 and may
        // shrink to 14, so a longer count stays on one line inside the circle.
        countText.BestFit = true;
        countText.MinFontSize = 14f;
        fills.fillsText = countText;
        // The returned text is dropped because this caption is fixed; the number that changes is
        // in the count badge. The other two labels are kept since their managers rewrite them.
        Label(land, "hub.fills.button", 130f, HubArt.Sky);
        land.SetActive(false);

        // The shop manager holds the doubler and land-fill buttons as whole objects, so it can
        // switch them on and off. Both start hidden.
        managers.Shop.doubleCoinButton = doubler;
        managers.Shop.landFillButton = land;
        doubler.SetActive(false);

        var badge = CreateRect(store, "StoreBadge", Center, new Vector2(70f, 62f), new Vector2(56f, 56f));
        AddImage(badge, HubArt.Coral, Sprite.Circle(border: 4f), raycastTarget: false);
        var bang = AddText(CreateStretched(badge.Owner, "Text", 4f), "!", 38f, Color.White, FontFace.Display);
        bang.Wrap = false;
        badge.Owner.AddComponent<Pulse>().Amount = 0.1f;
        badge.Owner.SetActive(false);
        // The component goes on the store button and not on the badge, because the badge starts
        // inactive and something outside it has to switch it on. The initializer fills the badge
        // field before AddComponent runs, so the component never joins the store without it.
        store.AddComponent(new StoreChangeIcon { badge = badge.Owner });
    }

    /// <summary>The five screens; built before the box reveal and the message panel, which may open over them.</summary>
    public static void BuildScreens(SceneObject canvas, Texture2D rays, HubManagers managers)
    {
        DoubleCoin(canvas, managers.Coins, managers.Gui);
        WelcomeBack(canvas, rays);
        GiftBoxSuccess(canvas, rays, managers.Gui);
        AutoLandFill(canvas, managers.Fills, managers.Gui);
        LandFillTutorial(canvas, managers.Gui);
    }

    private static void DoubleCoin(SceneObject canvas, Coin2XManager coins, GUIManager gui)
    {
        var screen = HubScreens.NewScreen(canvas, ScreenName.DoubleCoin, false);
        HubScreens.Backdrop(screen, false);
        var panel = HubScreens.Panel(screen, Vector2.Zero, new Vector2(880f, 1000f));
        HubScreens.Ribbon(panel.Owner, "hub.doubler.title", HubArt.DeepGold);
        var glow = CreateRect(panel.Owner, "Glow", Center, new Vector2(0f, 230f), new Vector2(270f, 270f));
        AddImage(glow, HubArt.Gold.WithAlpha(0.3f), Sprite.Circle(), raycastTarget: false);
        glow.Owner.AddComponent<Pulse>().Amount = 0.05f;
        UIKit.CoinIcon(panel.Owner, new Vector2(0f, 230f), 200f, "x2");
        // Under the coin: what the doubler does, its time bar and its rule, 22 apart.
        var texts = UIKit.VerticalGroup(panel.Owner, "Texts", Center, new Vector2(0f, -50f), new Vector2(740f, 300f), 22f);
        // The group places its rows itself, hence the zero position. Rows of 120, 76 and 60 with
        // two gaps of 22 add up to exactly its height of 300, so a taller row needs a taller
        // group.
        HubScreens.Body(texts, "hub.doubler.line", Vector2.Zero, new Vector2(740f, 120f), 46f);

        var track = UIKit.Cell(texts, "TimeBar", new Vector2(700f, 76f));
        AddImage(track, HubArt.Brown.WithAlpha(0.18f), Sprite.RoundedRectangle(38f), raycastTarget: false);
        // Inset by 6 in a track 76 high, the fill is 64 high, and its radius of 32 is half of
        // that, as the track's 38 is half of 76. Both ends stay concentric at any height only if
        // radius and height change together.
        var fill = AddImage(CreateStretched(track.Owner, "Fill", 6f), HubArt.DeepGold, Sprite.RoundedRectangle(32f, gloss: 0.25f), raycastTarget: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // Created after the fill, so the clock is drawn over it. The outline keeps white digits
        // legible both on the filled gold and on the pale empty track.
        var time = AddText(CreateStretched(track.Owner, "TimeText", 6f), "00:00:00", 46f, Color.White, FontFace.Bold);
        time.Wrap = false;
        time.OutlineWidth = 3f;
        time.OutlineColor = HubArt.Brown.WithAlpha(0.6f);
        var rule = AddText(UIKit.Cell(texts, "Rule", new Vector2(740f, 60f)), "hub.doubler.rule", 38f, HubArt.SoftBrown);
        rule.Wrap = false;
        rule.BestFit = true;

        // The pair fills from the left, so the order of the next two calls decides the sides. The
        // 380 here reserves the right slot and must match the width given to the watch button.
        var buttons = ButtonPair(panel.Owner, 380f);
        HubScreens.Close(buttons, "hub.common.close", HubArt.SoftBrown, Vector2.Zero, new Vector2(340f, 140f), gui);
        UIKit.GroupButton(buttons, "WatchButton", "hub.doubler.watch", HubArt.Leaf, new Vector2(380f, 140f), coins.DoubleCoins);
        coins.screenTimeBar = fill;
        coins.screenTimeText = time;
    }

    /// <summary>
    /// Takes no manager: its buttons and texts belong to the WelcomeBackScreen component added to
    /// the screen below.
    /// </summary>
    private static void WelcomeBack(SceneObject canvas, Texture2D rays)
    {
        var screen = HubScreens.NewScreen(canvas, ScreenName.WelcomeBack, false);
        HubScreens.Backdrop(screen, false);
        var glow = CreateRect(screen, "Rays", Center, new Vector2(0f, 180f), new Vector2(1400f, 1400f));
        AddImage(glow, HubArt.Gold.WithAlpha(0.6f), Sprite.FromTexture(rays, "rays"), raycastTarget: false);
        glow.Owner.AddComponent<Pulse>().Amount = 0.04f;
        var panel = HubScreens.Panel(screen, Vector2.Zero, new Vector2(880f, 1000f));
        HubScreens.Ribbon(panel.Owner, "hub.back.title", HubArt.Leaf);
        HubScreens.Body(panel.Owner, "hub.back.line", new Vector2(0f, 300f), new Vector2(740f, 110f), 44f);
        var pile = CreateRect(panel.Owner, "Coins", Center, new Vector2(0f, 120f), new Vector2(300f, 220f));
        UIKit.CoinIcon(pile.Owner, new Vector2(-80f, -30f), 130f, null);
        UIKit.CoinIcon(pile.Owner, new Vector2(80f, -30f), 130f, null);
        // The larger middle coin comes last so that it lies in front of the two lower ones.
        UIKit.CoinIcon(pile.Owner, new Vector2(0f, 30f), 150f, null);

        // What the eggs earned while away, and the hint under it.
        var texts = UIKit.VerticalGroup(panel.Owner, "Texts", Center, new Vector2(0f, -95f), new Vector2(780f, 170f), 10f);
        // The zero only fills the line until the component writes the real sum. A long sum shrinks
        // from 64 down to 30 instead of wrapping into the hint; the two rows and their gap, 100 +
        // 10 + 60, use up the group's 170.
        var earned = AddText(UIKit.Cell(texts, "CoinText", new Vector2(780f, 100f)), LocalizedText.Key(Coin2XManager.WelcomeBackText, "0"), 64f, HubArt.Brown, FontFace.Display);
        earned.Wrap = false;
        earned.BestFit = true;
        earned.MinFontSize = 30f;
        var hint = AddText(UIKit.Cell(texts, "Hint", new Vector2(740f, 60f)), "hub.back.hint", 38f, HubArt.SoftBrown);
        hint.Wrap = false;
        hint.BestFit = true;

        // Added before the buttons because they and the back action are bound to this instance's
        // methods.
        var component = screen.AddComponent<WelcomeBackScreen>();
        component.coinText = earned;
        // Back collects, as the collect button does: leaving the screen never loses the coins.
        screen.GetComponent<Screen>()!.backAction = component.Button_Cancel;
        var buttons = ButtonPair(panel.Owner, 380f);
        var collect = UIKit.GroupButton(buttons, "CollectButton", "hub.common.collect", HubArt.SoftBrown, new Vector2(340f, 140f), component.Button_Cancel);
        // Focus starts on the plain collect button, so confirming at once collects without
        // choosing the doubling offer.
        screen.GetComponent<Screen>()!.focusedButton = () => collect;
        var doubled = UIKit.GroupButton(buttons, "DoubleButton", "", HubArt.Leaf, new Vector2(380f, 140f), component.Button_Confirm);
        // The button's face is laid out by hand across its 380 width, from -190 to 190: the play
        // sign takes -165 to -95, the coin -92 to -32 and the amount -25 to 165. Widening one
        // piece means moving its neighbours.
        var play = AddText(CreateRect(doubled.Owner, "Play", Center, new Vector2(-130f, 0f), new Vector2(70f, 80f)), "▶", 50f, Color.White, FontFace.Bold);
        play.Wrap = false;
        UIKit.CoinIcon(doubled.Owner, new Vector2(-62f, 0f), 60f, null);
        var amount = AddText(CreateRect(doubled.Owner, "DoubleCoinText", Center, new Vector2(70f, 0f), new Vector2(190f, 90f)), "0", 52f, Color.White, FontFace.Bold);
        amount.Wrap = false;
        amount.BestFit = true;
        amount.MinFontSize = 22f;
        amount.ShadowOffset = new Vector2(0f, -4f);
        component.doubleCoinText = amount;
    }

    private static void GiftBoxSuccess(SceneObject canvas, Texture2D rays, GUIManager gui)
    {
        var screen = HubScreens.NewScreen(canvas, ScreenName.GiftBoxSuccess, false);
        HubScreens.Backdrop(screen, false);
        var glow = CreateRect(screen, "Rays", Center, new Vector2(0f, 120f), new Vector2(1400f, 1400f));
        AddImage(glow, HubArt.Gold.WithAlpha(0.65f), Sprite.FromTexture(rays, "rays"), raycastTarget: false);
        glow.Owner.AddComponent<Pulse>().Amount = 0.05f;
        var panel = HubScreens.Panel(screen, Vector2.Zero, new Vector2(860f, 860f));
        HubScreens.Ribbon(panel.Owner, "hub.gift.title", HubArt.Berry);
        // The gift on a disc, standing a little above its centre.
        var stage = CreateRect(panel.Owner, "Stage", Center, new Vector2(0f, 150f), new Vector2(340f, 340f));
        AddImage(stage, HubArt.Berry.WithAlpha(0.16f), Sprite.Circle(), raycastTarget: false);
        var box = CreateRect(stage.Owner, "Gift", Center, new Vector2(0f, 10f), new Vector2(280f, 280f));
        HubGrid.BoxPicture(box.Owner, true, "#F0607E", "#D24062", "#FFD94A", null);
        var bob = box.Owner.AddComponent<Pulse>();
        bob.Amount = 0.04f;
        bob.Bob = 8f;
        HubScreens.Body(panel.Owner, "hub.gift.line", new Vector2(0f, -110f), new Vector2(720f, 150f), 46f);
        // The dialogue's single button, which is also the focused one; it closes through the
        // screen manager.
        var great = HubScreens.Close(panel.Owner, "hub.common.great", HubArt.Leaf, new Vector2(0f, 110f), new Vector2(420f, 140f), gui);
        screen.GetComponent<Screen>()!.focusedButton = () => great;
        screen.AddComponent<Script_GiftBoxSuccess>();
    }

    private static void AutoLandFill(SceneObject canvas, LandFillManager fills, GUIManager gui)
    {
        var screen = HubScreens.NewScreen(canvas, ScreenName.AutoLandFill, false);
        HubScreens.Backdrop(screen, false);
        var panel = HubScreens.Panel(screen, Vector2.Zero, new Vector2(880f, 960f));
        HubScreens.Ribbon(panel.Owner, "hub.fills.title", HubArt.Sky);
        var boxes = CreateRect(panel.Owner, "Boxes", Center, new Vector2(0f, 220f), new Vector2(300f, 300f));
        SmallBoxes(boxes.Owner);
        // How many fills the offer holds, and the line under it.
        var texts = UIKit.VerticalGroup(panel.Owner, "Texts", Center, new Vector2(0f, -67.5f), new Vector2(760f, 255f), 5f);
        // The group is 255 high, 80 + 5 + 170, and centred at -67.5, so its top lies at 60. The
        // boxes above end at 70, which leaves a gap of 10.
        var count = AddText(UIKit.Cell(texts, "FillsText", new Vector2(760f, 80f)), GameText.Get("hub.fills.count_many", "0"), 54f, HubArt.Brown, FontFace.Display);
        count.Wrap = false;
        count.BestFit = true;
        HubScreens.Body(texts, "hub.fills.line", Vector2.Zero, new Vector2(740f, 170f), 40f);
        var buttons = ButtonPair(panel.Owner, 380f);
        UIKit.GroupButton(buttons, "ShopButton", "hub.bar.shop", HubArt.Sky, new Vector2(340f, 140f), () =>
        {
            // Back must come first: it takes this offer off the stack, so leaving the shop does
            // not return to it. In the opposite order Back would act on the shop that had just
            // opened.
            gui.Back();
            gui.OpenScreenExplicitly(ScreenName.Shop);
        });
        UIKit.GroupButton(buttons, "WatchButton", "hub.fills.watch", HubArt.Leaf, new Vector2(380f, 140f), fills.WatchVideoToFillLand);
        // Both slots at the foot are taken by the shop and the video, so declining the offer needs
        // this separate cross.
        CloseCross(panel.Owner, gui);
        // This is the count inside the offer; the one on the main screen's button is fillsText,
        // set in BuildButtons.
        fills.offerFillsText = count;
    }

    private static void LandFillTutorial(SceneObject canvas, GUIManager gui)
    {
        var screen = HubScreens.NewScreen(canvas, ScreenName.LandFillTUT, false);
        HubScreens.Backdrop(screen, false);
        var panel = HubScreens.Panel(screen, Vector2.Zero, new Vector2(880f, 900f));
        HubScreens.Ribbon(panel.Owner, "hub.fills.tut_title", HubArt.Sky);
        // An enlarged likeness of the land-fill button, 240 across against 140. It carries no
        // Button component and its images ignore raycasts, so pressing the picture does nothing;
        // keep its colours in step with the real button.
        var button = CreateRect(panel.Owner, "ButtonPicture", Center, new Vector2(0f, 190f), new Vector2(240f, 240f));
        AddImage(button, HubArt.Sky, Sprite.Circle(border: 6f, gloss: 0.2f), raycastTarget: false);
        var face = CreateStretched(button.Owner, "Face", 22f);
        AddImage(face, HubArt.Paper, Sprite.Circle(border: 5f), raycastTarget: false);
        var boxes = CreateRect(face.Owner, "Boxes", Center, new Vector2(0f, 4f), new Vector2(160f, 160f));
        SmallBoxes(boxes.Owner);
        // Created after the picture, so the hand is drawn over its lower right part as if pressing
        // it.
        var hand = AddText(CreateRect(panel.Owner, "Hand", Center, new Vector2(120f, 90f), new Vector2(120f, 120f)), "☝", 100f, HubArt.Brown, FontFace.Regular);
        hand.Wrap = false;
        HubScreens.Body(panel.Owner, "hub.fills.tut_line", new Vector2(0f, -80f), new Vector2(740f, 180f), 44f);
        // The script has to exist before the try button, whose click is bound to its method. The
        // other button only closes the screen.
        var script = screen.AddComponent<Script_LandFillTut>();
        var buttons = ButtonPair(panel.Owner, 340f);
        HubScreens.Close(buttons, "hub.fills.got_it", HubArt.SoftBrown, Vector2.Zero, new Vector2(340f, 140f), gui);
        UIKit.GroupButton(buttons, "TryButton", "hub.fills.try", HubArt.Leaf, new Vector2(340f, 140f), script.Button_TryIt);
    }

    /// <summary>The two buttons at the foot of these dialogues, 110 above the bottom edge and 400 apart: a 340-wide one on the left, one <paramref name="rightWidth"/> wide on the right.</summary>
    private static SceneObject ButtonPair(SceneObject panel, float rightWidth) =>
        UIKit.ButtonPair(panel, "Buttons", Bottom, new Vector2(0f, 110f), 400f, 340f, rightWidth, 140f);

    private static SceneObject RoundButton(SceneObject parent, string name, Vector2 position, float size, Color colour, Action onClick)
    {
        var rect = CreateRect(parent, name, Bottom, position, new Vector2(size, size));
        // This disc stays a raycast target while the pictures laid over it are not, so a press
        // anywhere on the face still reaches the Button.
        AddImage(rect, colour, Sprite.Circle(border: 6f, gloss: 0.2f));
        rect.Owner.AddComponent<Button>().OnClick.AddListener(onClick);
        return rect.Owner;
    }

    /// <summary>A pill under a round button with its label; returns the label's text.</summary>
    private static Text Label(SceneObject button, string value, float width, Color colour)
    {
        // Reads the button's own height so the pill's centre lands 4 above the lower edge whatever
        // the size: -76 for a 160 button, -66 for a 140 one. Half the pill hangs below. The button
        // must have a UIRect, as those from RoundButton do.
        var size = button.GetComponent<UIRect>()!.SizeDelta.Y;
        var pill = CreateRect(button, "LabelPill", Center, new Vector2(0f, -size / 2f + 4f), new Vector2(width, 54f));
        AddImage(pill, colour, Pill, raycastTarget: false);
        var text = AddText(CreateStretched(pill.Owner, "Text", 5f), value, 34f, Color.White, FontFace.Bold);
        text.Wrap = false;
        text.BestFit = true;
        // The text has the pill's width less 10. It shrinks from 34 to no less than 16 to stay on
        // one line, which leaves room for longer translations.
        text.MinFontSize = 16f;
        return text;
    }

    /// <summary>Three boxes stacked in a pyramid, the picture of a land fill.</summary>
    private static void SmallBoxes(SceneObject parent)
    {
        // Positions are fractions of the parent, so the pyramid scales with it: each box is 0.52
        // of the side, or 156 in a parent of 300. The parent should be square, or the boxes
        // stretch.
        var left = UIKit.Fraction(parent, "Left", 0f, 0.02f, 0.52f, 0.54f);
        HubGrid.BoxPicture(left.Owner, false, "#D9A066", "#C0844A", "#F27E63", null);
        var right = UIKit.Fraction(parent, "Right", 0.48f, 0.02f, 1f, 0.54f);
        HubGrid.BoxPicture(right.Owner, false, "#D9A066", "#C0844A", "#5BC0EB", null);
        // Built last so it stands in front, and it overlaps the lower row by 0.12 of the height,
        // from 0.42 to 0.54, so no gap shows between the rows.
        var top = UIKit.Fraction(parent, "Top", 0.24f, 0.42f, 0.76f, 0.94f);
        HubGrid.BoxPicture(top.Owner, false, "#D9A066", "#C0844A", "#4DB86A", null);
    }

    /// <summary>A round close cross at the panel's top right corner.</summary>
    private static void CloseCross(SceneObject panel, GUIManager gui)
    {
        // Anchored at the corner (1, 1), so the negative offsets move it left and down into the
        // panel.
        var cross = CreateButton(panel, "CloseButton", "✕", HubArt.Coral, new Vector2(1f, 1f), new Vector2(-70f, -140f), new Vector2(96f, 96f), gui.Back);
        // Replaces the button's sprite with a disc; the equal width and height of 96 keep it
        // round.
        cross.Owner.GetComponent<Image>()!.Sprite = Sprite.Circle(border: 5f, gloss: 0.2f);
    }
}
