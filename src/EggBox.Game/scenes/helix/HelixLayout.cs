/*
 * Assembles the whole helix interface in code and hands its live pieces to the objects that drive
 * it. Build runs once from top to bottom: it makes each screen under one canvas, stores texts,
 * images and panels in fields of the ball and the UI, and connects buttons to their methods.
 * Helpers make the grant panel, the hell list and the title counters, and the Template methods
 * describe objects that are stamped out later. The class keeps no state beyond its colours, so the
 * order inside Build matters: a button can only be wired to a panel that exists by then.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Helix;
using EggBox.Game.Scenes.Hub;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Scenes.TowerHop;
using EggBox.Game.Services;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Helix;

/// <summary>
/// The helix screens on one canvas: the title, the in-game bar (level badges, progress, score, hell
/// counters, stage label, popups), the death panel with its revive offers, and the finish panel. The
/// builder is handed the managers it wires buttons and labels to; it looks nothing up itself.
/// </summary>
public static class HelixLayout
{
    /// <summary>
    /// The palette of the screens below. Faded variants are made with WithAlpha where they are
    /// used, so a change to Ink also changes the dimming backdrops, the pale captions and the
    /// progress track, not just the dark text.
    /// </summary>
    public static readonly Color Ink = Color.Hex("#2A2238");
    public static readonly Color Panel = Color.Hex("#FFFDF8");
    public static readonly Color Accent = Color.Hex("#FF6F61");
    public static readonly Color Good = Color.Hex("#3CC47C");
    public static readonly Color Gold = Color.Hex("#FFC94A");
    /// <summary>
    /// In this layout Sky marks the buttons that offer a video: the revive on the card, the guided
    /// revive and the tokens for a video.
    /// </summary>
    public static readonly Color Sky = Color.Hex("#4AA8FF");

    /// <summary>The middle of the top bar below the screen's top edge: the badges and progress, and the home and pause buttons in the corners.</summary>
    private const float BarY = 150f;

    /// <summary>The centre of a round corner button from its side of the screen.</summary>
    private const float CornerX = 85f;

    /// <summary>What the layout made, for the scene builder to hand on.</summary>
    public readonly record struct Parts(SceneObject Canvas, SceneObject Title, SceneObject Start, SceneObject Hint, TiliAddChild Grants, HellStage HellList, SceneObject Logo);

    /// <summary>
    /// Some values are read once, while building, and must be set beforehand: ui.colorStart for the
    /// progress fill, ui._reviveMoneyCount for the token button, ball.audioSource for the grant
    /// panel and Base.currentLevel for the logo. The fields of ball and ui are filled in as the
    /// screens are made, so code that reads those fields has to run after this call. A second call
    /// would make another canvas and point the same fields at it.
    /// </summary>
    public static Parts Build(GameHost host, mc ball, UI ui, startGameWithAnimation title, bool variantButtons)
    {
        var canvas = CreateCanvas(host, "Canvas", sortingOrder: 1).Owner;

        // In-game bar -----------------------------------------------------------------------------
        var game = CreateStretched(canvas, "GameScene").Owner;
        ui.gameScence = game;
        // The top bar: this level's badge, the progress through it, the next level's badge.
        var topBar = UIKit.Strip(game, "TopBar", Top, new Vector2(0f, -BarY), new Vector2(780f, 120f), 20f).Owner;
        // Only the badge's number text is kept, since that is the part that changes with the
        // level. The strip is exactly full: 120 + 20 + 500 + 20 + 120 = 780, so a wider badge or
        // bar needs a wider strip.
        ball.levelFrom = UIKit.LevelBadge(topBar, "LevelFrom", Top, Vector2.Zero, 120f, Accent, Color.White).Number;
        var bar = UIKit.Cell(topBar, "ProgressBar", new Vector2(500f, 40f));
        AddImage(bar, Ink.WithAlpha(0.18f), Sprite.RoundedRectangle(20f), raycastTarget: false);
        // The inset of 6 on each side leaves a fill 28 high inside the 40 high track, and the
        // corner radii of 14 and 20 are half of those heights, which keeps both ends round.
        var fill = CreateStretched(bar.Owner, "Fill", 6f);
        var fillImage = AddImage(fill, ui.colorStart, Sprite.RoundedRectangle(14f), raycastTarget: false);
        // Progress is shown by revealing the image from one side through FillAmount, from 0 for
        // empty to 1 for full, and not by resizing the rectangle. It starts empty, and ui moves it
        // through progressFill.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        ui.progressFill = fillImage;
        ball.levelTo = UIKit.LevelBadge(topBar, "LevelTo", Top, Vector2.Zero, 120f, Good, Color.White).Number;

        // Under the bar the score, the best score and the stage label, one below the other; the best
        // score goes at the first bounce and the stage label comes and goes, and neither moves the others.
        var scores = UIKit.EdgeColumn(game, "Scores", RectEdge.Top, 230f, 0f, keepRoom: true).Owner;
        ball.scoreText = AddText(UIKit.Cell(scores, "Score", new Vector2(700f, 140f)), "0", 140f, Ink, FontFace.Display);
        ball.scoreText.OutlineWidth = 6f;
        ball.scoreText.OutlineColor = Color.White.WithAlpha(0.8f);
        var best = UIKit.Cell(scores, "BestScore", new Vector2(600f, 80f));
        // The cell's object is kept beside its text, so the best score can be taken away as a
        // whole while the text remains reachable.
        ball.bestScorePanel = best.Owner;
        ball.bestScoreText = AddText(best, "", 46f, Ink.WithAlpha(0.75f), FontFace.Bold);
        var stage = UIKit.Cell(scores, "StageText", new Vector2(900f, 100f));
        ui.stageText = AddText(stage, "", 64f, Color.White, FontFace.Display);
        ui.stageText.OutlineWidth = 6f;
        ui.stageText.OutlineColor = Accent;
        // The label starts hidden, but ui holds its text, through whose owner it can be switched
        // on again.
        stage.Owner.SetActive(false);

        // The rings passed, labelled, beside the rings remaining, just under the top bar: the label is
        // a text of its own, so the count is written as a number each ring without making a string.
        var hell = UIKit.Strip(game, "HellCounters", Top, new Vector2(0f, -230f), new Vector2(800f, 60f), 18f);
        var passed = AddText(UIKit.Cell(hell.Owner, "CurrentLabel", new Vector2(280f, 60f)), "", 42f, Accent, FontFace.Bold, UIAlignment.MiddleRight);
        passed.BestFit = true;
        passed.Owner.AddComponent(new LocalizedText { textID = "HELL_PASSED" });
        // One text is stored in both ball and ui, so a write through either shows in the same
        // place. The label before it is aligned right and the number left, which makes the two
        // read as one phrase whatever the width of the translation.
        ui.HELLCURRENTTEXT = ball.hellCurrentText = AddText(UIKit.Cell(hell.Owner, "Current", new Vector2(84f, 60f)), "", 42f, Accent, FontFace.Bold, UIAlignment.MiddleLeft);
        // Light: the counters only show on a hell stage's dark red sky.
        ui.HELLREMAINTEXT = ball.hellRemainText = AddText(UIKit.Cell(hell.Owner, "Remain", new Vector2(360f, 60f)), "", 42f, Color.White.WithAlpha(0.9f), FontFace.Bold);
        ui.hellCounters = hell.Owner;
        hell.Owner.SetActive(false);
        // The ink has an alpha of zero, so this text can hold a value without showing on the
        // screen.
        ball.scoreNowText = AddText(CreateRect(game, "ScoreNow", new Vector2(1f, 0f), new Vector2(-60f, 40f), new Vector2(60f, 40f)), "", 20f, Ink.WithAlpha(0f));

        // The stamina a pumpkin gives flies here: this counter is on screen all run, at the left edge
        // under the top bar.
        var staminaChip = CreateRect(game, "RunStamina", new Vector2(0f, 1f), new Vector2(140f, -260f), new Vector2(180f, 84f));
        // The tag is a lookup key that nothing in this class reads, so its spelling may only
        // change together with the code that searches for it. The same goes for the tag on the
        // title's token counter.
        staminaChip.Owner.Tag = "spriteTargetPos";
        AddImage(staminaChip, Color.White.WithAlpha(0.85f), Sprite.RoundedRectangle(42f), raycastTarget: false);
        AddImage(CreateRect(staminaChip.Owner, "Heart", Left, new Vector2(42f, 0f), new Vector2(64f, 64f)), Color.White, HelixIcons.StaminaHeart, raycastTarget: false);
        staminaChip.Owner.SetActive(false);
        // The component sits on the game screen and not on the chip, which starts inactive. It
        // therefore does not share the chip's hidden state and can switch the chip on through its
        // reference.
        game.AddComponent(new StaminaCount
        {
            ball = ball,
            chip = staminaChip.Owner,
            count = AddText(CreateRect(staminaChip.Owner, "Count", Center, new Vector2(25f, 0f), new Vector2(110f, 70f)), "0", 46f, Ink, FontFace.Bold),
        });

        // Where the score popups and the pumpkin badges rise from, above the ball.
        var popups = CreateRect(game, "ScorePopups", Center, new Vector2(0f, 160f), new Vector2(10f, 10f)).Owner;
        // The component gets a template and not a finished object, so each popup can be a fresh
        // copy under this small anchor. The badges below work the same way, 260 higher up, which
        // keeps the two from rising out of the same spot.
        ball.scorePopups = popups.AddComponent(new NewAddCoreText { popup = PopupTemplate() });
        var badges = CreateRect(game, "PumpkinBadges", Center, new Vector2(0f, 420f), new Vector2(10f, 10f)).Owner;
        ball.pumpkinBadges = badges.AddComponent(new NewAddNanGuaReward { badge = BadgeTemplate() });

        // Title ----------------------------------------------------------------------------------
        var titleScreen = CreateStretched(canvas, "MainScene").Owner;
        ui.mainScence = titleScreen;
        var tap = CreateStretched(titleScreen, "mainstart");
        // An invisible image gives the full-screen button a surface to be tapped. It is made
        // before the logo and the title's buttons, so those come later among the children and lie
        // over it; made last, it would cover them.
        AddImage(tap, Color.White.WithAlpha(0f));
        tap.Owner.AddComponent<Button>().OnClick.AddListener(title.Tap);
        tap.Owner.AddComponent<KeyTap>();
        var logo = CreateRect(titleScreen, "Logo", Top, new Vector2(0f, -640f), new Vector2(980f, 220f));
        // Levels are counted from zero inside and from one on screen: currentLevel 0 reads as
        // level 1. The number is fixed when the label is built, so a later change of level needs
        // the label's value set again.
        var logoText = Localized(logo, "LEVEL", 150f, Color.White, FontFace.Display, (Base.currentLevel + 1).ToString());
        logoText.OutlineWidth = 10f;
        logoText.OutlineColor = Accent;
        logoText.ShadowOffset = new Vector2(0f, -10f);
        // The prompt over the hell stages button, at the foot of the screen.
        var foot = UIKit.EdgeColumn(titleScreen, "Foot", RectEdge.Bottom, 190f, 55f).Owner;
        var prompt = UIKit.Cell(foot, "TapToPlay", new Vector2(900f, 110f));
        var promptText = Localized(prompt, "TAP_TO_START", 72f, Color.White, FontFace.Display);
        promptText.OutlineWidth = 6f;
        promptText.OutlineColor = Ink;
        prompt.Owner.AddComponent<Pulse>();
        // The button gets no action yet because the list it opens has not been built; the listener
        // is added near the end of the method.
        var hellButton = CreateButton(foot, "HellStagesButton", "", Color.Hex("#7A1F3D"), Top, Vector2.Zero, new Vector2(520f, 120f));
        LocalizeLabel(hellButton, "HELL_STAGES");
        ui.MM = CreateRect(titleScreen, "MM", Center, Vector2.Zero, new Vector2(10f, 10f)).Owner;
        HomeButton(titleScreen, ui.HomeClicked);

        // The drag comes first, the keys under it: a desktop player may reach for either.
        var hint = CreateRect(canvas, "DragHint", Bottom, new Vector2(0f, 560f), new Vector2(900f, 280f));
        AddImage(hint, Ink.WithAlpha(0.55f), Sprite.RoundedRectangle(40f), raycastTarget: false);
        // Both lines fit the box with equal margins: 20 above, 150 + 10 + 80 for the content, and
        // 20 left of the 280 below.
        UIKit.StackFrom(hint, RectEdge.Top, 20f, 10f);
        Localized(UIKit.Cell(hint.Owner, "Text", new Vector2(860f, 150f)), "DRAG_HINT", 58f, Color.White, FontFace.Bold);
        Localized(UIKit.Cell(hint.Owner, "Keys", new Vector2(860f, 80f)), "KEYS_HINT", 48f, Color.White.WithAlpha(0.9f), FontFace.Bold);
        hint.Owner.AddComponent<RightLeftBeginerDone>();
        hint.Owner.SetActive(false);

        // Death panel ----------------------------------------------------------------------------
        var restart = CreateStretched(canvas, "RestartPanel").Owner;
        // CreateStretched has just put the UIRect on this object, so the lookup cannot come back
        // null. The dimming image is left open to taps, unlike the card's, so that it catches
        // those that miss the buttons.
        AddImage(restart.GetComponent<UIRect>()!, Ink.WithAlpha(0.55f));
        ball.restartPanel = restart;
        var card = CreateRect(restart, "Card", Center, new Vector2(0f, 120f), new Vector2(860f, 1100f));
        AddImage(card, Panel, Sprite.RoundedRectangle(60f, border: 8f), raycastTarget: false);
        ui.deathCard = card;
        // The result from the top of the card down; the offers and RETRY stacked on its bottom edge.
        var lines = UIKit.EdgeColumn(card.Owner, "Lines", RectEdge.Top, 30f, 0f).Owner;
        Localized(UIKit.Cell(lines, "Title", new Vector2(760f, 140f)), "GAME_OVER", 90f, Accent, FontFace.Display);
        ball.resultCaption = AddText(UIKit.Cell(lines, "Caption", new Vector2(600f, 50f)), "", 40f, Ink.WithAlpha(0.55f), FontFace.Bold);
        ball.resultScoreText = AddText(UIKit.Cell(lines, "Result", new Vector2(760f, 130f)), "0", 120f, Ink, FontFace.Display);
        ball.resultBestText = AddText(UIKit.Cell(lines, "Best", new Vector2(760f, 60f)), "", 46f, Ink.WithAlpha(0.7f), FontFace.Bold);
        ball.newRecordText = AddText(UIKit.Cell(lines, "NewRecord", new Vector2(760f, 120f)), "", 44f, Good, FontFace.Display);
        ball.newRecordText.BestFit = true;
        ball.newRecordText.Owner.SetActive(false);
        // The two revives one above the other, full width, so each reads in one glance; RETRY comes
        // a moment after the card and the revives are not always offered, so each keeps its place.
        var offers = UIKit.EdgeColumn(card.Owner, "Offers", RectEdge.Bottom, 50f, 20f, keepRoom: true).Owner;
        var offer = UIKit.Cell(offers, "ReviveOffer", new Vector2(760f, 80f)).Owner;
        var offerInit = offer.AddComponent(new FirstReviveInit
        {
            perText = AddText(CreateStretched(offer, "Percent"), "", 42f, Ink, FontFace.Bold),
        });
        offerInit.perText!.BestFit = true;
        ui.reviveOffer = offerInit;
        var tokens = CreateButton(offers, "TokenRevive", "", Color.Hex("#FFB300"), Top, Vector2.Zero, new Vector2(700f, 120f), ui.UseReviveMoneyToRevive);
        // The count is written as it stands at build time, in plain digits whatever the system's
        // culture.
        LocalizeLabel(tokens, "REVIVE_TOKENS", ui._reviveMoneyCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var tokenLabel = tokens.Label!;
        // Dark text without a shadow stands out on the amber button, where the other offers keep
        // the button's own label style.
        tokenLabel.Color = Ink;
        tokenLabel.ShadowOffset = Vector2.Zero;
        ui.reviveTokenButton = tokens.Owner;
        var advert = CreateButton(offers, "AdRevive", "", Sky, Top, Vector2.Zero, new Vector2(700f, 120f), ui.SeeADToRevive);
        LocalizeLabel(advert, "REVIVE_VIDEO");
        ball.reviveAdButton = advert.Owner;
        var retry = CreateButton(offers, "RestartButton", "", Good, Top, Vector2.Zero, new Vector2(560f, 140f), ui.BackClicked);
        LocalizeLabel(retry, "RETRY");
        ball.restartButton = retry.Owner;
        // The guided revive over the card, once per player.
        var guide = CreateRect(restart, "GuideRevive", Center, new Vector2(0f, 120f), new Vector2(820f, 560f)).Owner;
        AddImage(guide.GetComponent<UIRect>()!, Color.Hex("#FFF4D6"), Sprite.RoundedRectangle(50f, border: 8f));
        ui.guideOfferText = Localized(CreateRect(guide, "Offer", Top, new Vector2(0f, -120f), new Vector2(720f, 150f)), "REVIVE_OFFER", 56f, Ink, FontFace.Bold);
        var guideButtons = UIKit.EdgeColumn(guide, "Buttons", RectEdge.Bottom, 25f, 20f).Owner;
        var guideButton = CreateButton(guideButtons, "GuideReviveButton", "", Sky, Top, Vector2.Zero, new Vector2(520f, 130f));
        LocalizeLabel(guideButton, "REVIVE_VIDEO");
        var guid = guideButton.Owner.AddComponent(new guidRevive { ui = ui });
        guideButton.OnClick.AddListener(guid.OnClick);
        var noThanks = CreateButton(guideButtons, "NoThanks", "", Ink.WithAlpha(0.6f), Top, Vector2.Zero, new Vector2(360f, 90f));
        LocalizeLabel(noThanks, "NO_THANKS");
        // Declining closes only the guide, so the death card with its own offers is still there
        // underneath.
        noThanks.OnClick.AddListener(() => guide.SetActive(false));
        guide.SetActive(false);
        ui.guidePanel = guide;
        // Under the card, above the banner: home, and the video that pays revive tokens.
        var underCard = UIKit.EdgeColumn(restart, "UnderCard", RectEdge.Bottom, 205f, 70f).Owner;
        var home = CreateButton(underCard, "HomeButton", "", Ink, Top, Vector2.Zero, new Vector2(360f, 110f), ui.HomeClicked);
        LocalizeLabel(home, "HOME");
        var forVideo = CreateButton(underCard, "TokensForVideo", "", Sky, Top, Vector2.Zero, new Vector2(560f, 110f));
        LocalizeLabel(forVideo, "TOKENS_VIDEO");
        var seeAd = forVideo.Owner.AddComponent<seeAdGetRevive>();
        // The lambda is needed because onClick takes an argument, which a click listener does not
        // supply.
        forVideo.OnClick.AddListener(() => seeAd.onClick(false));
        restart.SetActive(false);

        // Finish panel ---------------------------------------------------------------------------
        var finish = CreateStretched(canvas, "FinishPanel").Owner;
        AddImage(finish.GetComponent<UIRect>()!, Ink.WithAlpha(0.35f));
        ball.finishPanel = finish;
        var fcard = CreateRect(finish, "Card", Center, new Vector2(0f, 100f), new Vector2(860f, 760f));
        AddImage(fcard, Panel, Sprite.RoundedRectangle(60f, border: 8f), raycastTarget: false);
        var flines = UIKit.EdgeColumn(fcard.Owner, "Lines", RectEdge.Top, 35f, 20f).Owner;
        Localized(UIKit.Cell(flines, "Title", new Vector2(760f, 150f)), "COMPLETED", 96f, Good, FontFace.Display);
        ball.finishLevelText = AddText(UIKit.Cell(flines, "Level", new Vector2(760f, 90f)), "", 60f, Ink, FontFace.Bold);
        ball.finishTimeText = AddText(UIKit.Cell(flines, "Time", new Vector2(760f, 70f)), "", 46f, Ink.WithAlpha(0.7f), FontFace.Bold);
        // Just an empty cell, handed over as an object for the ball to fill or hide; its room in
        // the column is 300 by 70.
        ball.finishSkin = UIKit.Cell(flines, "Skin", new Vector2(300f, 70f)).Owner;
        var next = CreateButton(fcard.Owner, "NextButton", "", Good, Bottom, new Vector2(0f, 130f), new Vector2(560f, 150f), ui.NextClicked);
        LocalizeLabel(next, "NEXT");
        next.Owner.AddComponent<KeyTap>();
        // This button hangs on the panel and not on the card. The card's lower edge is at 100 -
        // 380 = -280 and the button's top at -400 + 55 = -345, so 65 stays free between them.
        var finishHome = CreateButton(finish, "FinishHomeButton", "", Ink, Center, new Vector2(0f, -400f), new Vector2(360f, 110f), ui.HomeClicked);
        LocalizeLabel(finishHome, "HOME");
        finish.SetActive(false);

        // The order counts from here: Counters needs the finished grant panel for its taps, and
        // the hell button can only be wired once the list exists. Both panels are also added to
        // the canvas after the title, so they open over it.
        var grants = GrantPanel(canvas, ball, ui);
        var hellList = HellList(canvas, ui, ball);
        ui.hellList = hellList.Owner;
        hellButton.OnClick.AddListener(() => hellList.Owner.SetActive(true));
        Counters(titleScreen, ball, ui, grants);
        ball.flyingIcon = FlyingIcon();
        if (variantButtons)
            VariantButtons(titleScreen, ball);
        // The pause button mirrors the title's home button in the opposite corner, using the same
        // two distances. Leaving from it goes straight to ball.BackTOHome, with ui.PlayClick
        // passed along separately.
        ui.pausePanel = UIKit.Pause(canvas, ball.BackTOHome, new Vector2(1f, 1f), new Vector2(-CornerX, -BarY), Ink, ui.PlayClick);

        // Five of the seven values have the same type, so two swapped arguments would still
        // compile. Start is the full-screen tap area, not the visible prompt.
        return new Parts(canvas, titleScreen, tap.Owner, hint.Owner, grants, hellList, logo.Owner);
    }

    /// <summary>The stamina and revive-token counters of the title; a tap opens the grant panel for them.</summary>
    private static void Counters(SceneObject title, mc ball, UI ui, TiliAddChild grants)
    {
        // Either side of the score, which sits between them in the room the strip leaves.
        var counters = UIKit.Strip(title, "Counters", Top, new Vector2(0f, -300f), new Vector2(990f, 110f), 330f).Owner;
        var stamina = UIKit.Cell(counters, "Stamina", new Vector2(330f, 110f));
        AddImage(stamina, Color.White.WithAlpha(0.85f), Sprite.RoundedRectangle(50f));
        AddImage(CreateRect(stamina.Owner, "Heart", Left, new Vector2(55f, 0f), new Vector2(92f, 92f)), Color.White, HelixIcons.StaminaHeart, raycastTarget: false);
        // The count has the same centre as the heart and is made after it, so the number is drawn
        // on the heart. The time begins at 110 from the left edge, just past the heart's right
        // side at 101.
        stamina.Owner.AddComponent(new TiliUpdate
        {
            ball = ball,
            countText = AddText(CreateRect(stamina.Owner, "Count", Left, new Vector2(55f, 0f), new Vector2(80f, 80f)), "0", 46f, Color.White, FontFace.Display),
            timeText = AddText(CreateRect(stamina.Owner, "Time", Center, new Vector2(45f, 0f), new Vector2(200f, 80f)), "", 48f, Ink, FontFace.Bold),
        });
        // The number picks the kind of grant and matches the place in TSprites in GrantPanel: 0 is
        // the stamina heart and 2, used by the tokens below, is the revive token. Reordering that
        // array means changing these calls too.
        stamina.Owner.AddComponent<Button>().OnClick.AddListener(() => grants.ShowType(0));

        var tokens = UIKit.Cell(counters, "Tokens", new Vector2(330f, 110f));
        tokens.Owner.Tag = "reveiveTargetPos";
        AddImage(tokens, Color.White.WithAlpha(0.85f), Sprite.RoundedRectangle(50f));
        AddImage(CreateRect(tokens.Owner, "Token", Left, new Vector2(55f, 0f), new Vector2(88f, 88f)), Color.White, HelixIcons.ReviveToken, raycastTarget: false);
        ui.tokenCountText = AddText(CreateRect(tokens.Owner, "Count", Center, new Vector2(45f, 0f), new Vector2(200f, 80f)), "0", 52f, Ink, FontFace.Bold);
        tokens.Owner.AddComponent<Button>().OnClick.AddListener(() => grants.ShowType(2));
    }

    /// <summary>The grant panel: a backdrop, then a card whose first child is the list of rows.</summary>
    private static TiliAddChild GrantPanel(SceneObject canvas, mc ball, UI ui)
    {
        var panel = CreateStretched(canvas, "GrantPanel").Owner;
        AddImage(CreateStretched(panel, "Backdrop"), Ink.WithAlpha(0.6f));
        var card = CreateRect(panel, "Card", Center, new Vector2(0f, 60f), new Vector2(860f, 1000f));
        AddImage(card, Panel, Sprite.RoundedRectangle(60f, border: 8f), raycastTarget: false);
        // This must stay the first child made under the card, because the rows' container is
        // identified by that position. Its centre at 580 and height of 800 put its top at 180,
        // below the title, which ends at 145.
        CreateRect(card.Owner, "List", Top, new Vector2(0f, -580f), new Vector2(760f, 800f));
        var title = AddText(CreateRect(card.Owner, "title", Top, new Vector2(0f, -90f), new Vector2(760f, 110f)), "", 84f, Accent, FontFace.Display);
        title.BestFit = true;
        var grants = panel.AddComponent(new TiliAddChild
        {
            ItemCell = GrantRow(),
            config = new BuyConfig { TSprites = new Sprite?[] { HelixIcons.StaminaHeart, HelixIcons.CoinWithRim, HelixIcons.ReviveToken } },
            ui = ui,
            ball = ball,
            audioSource = ball.audioSource,
        });
        // The same config object that the panel's component refers to is also attached to the
        // panel, so there is one config and not two.
        panel.AddComponent(grants.config!);
        var close = CreateButton(card.Owner, "Close", "", Ink, Bottom, new Vector2(0f, 90f), new Vector2(360f, 110f));
        LocalizeLabel(close, "NO_THANKS");
        close.OnClick.AddListener(grants.Close);
        panel.SetActive(false);
        return grants;
    }

    /// <summary>
    /// initBuyCellItem is given no references, so the child names icon, count and text are the only
    /// handles on the parts of a row and should not be renamed alone. It is added last, when the
    /// children are there. The coin and the blank texts are only starting values.
    /// </summary>
    private static Template GrantRow() => new("GrantRow", obj =>
    {
        var rect = obj.AddComponent<UIRect>();
        rect.Anchor = Top;
        rect.Pivot = Center;
        rect.SizeDelta = new Vector2(720f, 200f);
        AddImage(rect, Color.Hex("#FFF1DA"), Sprite.RoundedRectangle(40f), raycastTarget: false);
        AddImage(CreateRect(obj, "icon", Left, new Vector2(100f, 0f), new Vector2(120f, 120f)), Color.White, HelixIcons.CoinWithRim, raycastTarget: false);
        AddText(CreateRect(obj, "count", new Vector2(0.4f, 0.5f), Vector2.Zero, new Vector2(260f, 100f)), "", 68f, Ink, FontFace.Display);
        CreateButton(obj, "text", "", Good, Right, new Vector2(-140f, 0f), new Vector2(230f, 110f));
        obj.AddComponent<initBuyCellItem>();
    });

    /// <summary>The hell stage list: a row per stage with its name, description and best percentage.</summary>
    private static HellStage HellList(SceneObject canvas, UI ui, mc ball)
    {
        var screen = CreateStretched(canvas, "HellStage").Owner;
        AddImage(screen.GetComponent<UIRect>()!, Color.Hex("#2B1B3D").WithAlpha(0.94f));
        var lines = UIKit.EdgeColumn(screen, "Lines", RectEdge.Top, 135f, 55f).Owner;
        Localized(UIKit.Cell(lines, "Title", new Vector2(900f, 130f)), "HELL_STAGES", 100f, Color.Hex("#FF6B6B"), FontFace.Display);
        var list = UIKit.Cell(lines, "List", new Vector2(900f, 1100f)).Owner;
        var bar = UIKit.Strip(screen, "Bar", Bottom, new Vector2(0f, 200f), new Vector2(800f, 120f), 40f).Owner;
        var close = CreateButton(bar, "Close", "", Color.Hex("#6B4A80"), Center, Vector2.Zero, new Vector2(360f, 110f));
        LocalizeLabel(close, "CLOSE");
        var hide = close.Owner.AddComponent<HideSkinUI>();
        close.OnClick.AddListener(hide.OnClick);
        // This button goes to the ball directly and not through ui.HomeClicked, so it calls
        // PlayClick itself first.
        var home = CreateButton(bar, "HellHomeButton", "", Ink, Center, Vector2.Zero, new Vector2(360f, 110f), () =>
        {
            ui.PlayClick();
            ball.BackTOHome();
        });
        LocalizeLabel(home, "HOME");
        var hell = screen.AddComponent(new HellStage { itemList = list });
        // The row template needs the finished component to close the list from a row, so it is
        // assigned in a second step and not in the initialiser above.
        hell.itemCell = HellRow(hell, ui);
        screen.SetActive(false);
        return hell;
    }

    /// <summary>
    /// The parts are placed by fractions of the 880 by 210 cell. The name is centred at 0.38 x 880
    /// = 334 and ends near 634, while the percentage and the play button share the column around
    /// 0.86 x 880 = 757, which begins near 657. Widening the name or the description by more than
    /// about 40 would run into that column.
    /// </summary>
    private static Template HellRow(HellStage hell, UI ui) => new("StageCell", obj =>
    {
        var rect = obj.AddComponent<UIRect>();
        rect.Anchor = Top;
        rect.Pivot = Center;
        rect.SizeDelta = new Vector2(880f, 210f);
        AddImage(rect, Color.Hex("#4A2A5E"), Sprite.RoundedRectangle(40f, border: 6f), raycastTarget: false);
        var cell = obj.AddComponent(new StageCell
        {
            name = AddText(CreateRect(obj, "name", new Vector2(0.38f, 0.68f), Vector2.Zero, new Vector2(600f, 80f)), "", 54f, Color.White, FontFace.Display, UIAlignment.MiddleLeft),
            desc = AddText(CreateRect(obj, "desc", new Vector2(0.38f, 0.3f), Vector2.Zero, new Vector2(600f, 70f)), "", 34f, Color.White.WithAlpha(0.75f), FontFace.Regular, UIAlignment.MiddleLeft),
            rate = AddText(CreateRect(obj, "rate", new Vector2(0.86f, 0.66f), Vector2.Zero, new Vector2(200f, 80f)), "0%", 56f, Gold, FontFace.Display),
        });
        cell.name!.BestFit = true;
        cell.desc!.BestFit = true;
        // A row height of 230 against cells 210 high leaves 20 between neighbours.
        obj.AddComponent(new UIRectPlacement { rowHeight = 230f, top = -120f });
        var play = CreateButton(obj, "Play", "", Accent, new Vector2(0.86f, 0.28f), Vector2.Zero, new Vector2(190f, 80f));
        LocalizeLabel(play, "PLAY");
        var check = play.Owner.AddComponent(new SkinStageCheck { ui = ui });
        // The list is hidden before the stage is asked for, so it does not stay over the game.
        // Each copy of the row runs this builder anew, so the listener holds its own cell and
        // reports the right stage.
        play.OnClick.AddListener(() =>
        {
            hell.Owner.SetActive(false);
            check.onClickStageCess(cell);
        });
    });

    /// <summary>The icon that flies to the stamina or token counter.</summary>
    private static Template FlyingIcon() => new("FlyingIcon", obj =>
    {
        var rect = obj.AddComponent<UIRect>();
        rect.Anchor = Center;
        rect.Pivot = Center;
        rect.SizeDelta = new Vector2(120f, 120f);
        // The picture is on a stretched child, so the outer rectangle carries the position and
        // size while the image follows it. The heart is the starting picture, and the component
        // below holds the sprites it can show instead.
        AddImage(CreateStretched(obj, "Icon"), Color.White, HelixIcons.StaminaHeart, raycastTarget: false);
        obj.AddComponent(new PicMoveByCruve
        {
            m_picMoveCurve = Engine.Animation.AnimationCurve.Smooth((0f, 0f), (0.7f, 0.85f), (1f, 1f)),
            revive = HelixIcons.ReviveToken,
            sprite = HelixIcons.StaminaHeart,
            ticket = HelixIcons.ReviveToken,
        });
    });

    /// <summary>The developers' variant buttons (each wipes the store): only when the developer settings ask for them.</summary>
    private static void VariantButtons(SceneObject title, mc ball)
    {
        // Actions and mc.versionNames are paired by index: the name at place i must describe the
        // action at place i, and fewer than four names would throw in the loop. The strip holds
        // four buttons, since 20 + 4 x 240 + 3 x 20 = 1040 of 1080; a fifth would not fit.
        var actions = new Action[] { ball.StartBase, ball.StartWorld, ball.StartShort, ball.StartAnimations };
        var strip = UIKit.Strip(title, "Variants", Bottom, new Vector2(0f, 80f), new Vector2(1080f, 70f), 20f, UIAlignment.MiddleLeft, new RectPadding(20f, 0f, 0f, 0f)).Owner;
        for (var i = 0; i < actions.Length; i++)
        {
            var button = CreateButton(strip, "Variant" + i, mc.versionNames[i], Ink.WithAlpha(0.5f), Center, Vector2.Zero, new Vector2(240f, 70f));
            button.OnClick.AddListener(actions[i]);
        }
    }

    /// <summary>The way home from the title, in the top-left corner as in the other games.</summary>
    private static void HomeButton(SceneObject title, Action onClick)
    {
        var home = CreateRect(title, "TitleHomeButton", new Vector2(0f, 1f), new Vector2(CornerX, -BarY), new Vector2(110f, 110f));
        AddImage(home, Ink.WithAlpha(0.45f), Sprite.Circle(gloss: 0.15f));
        // An inset of 28 on each side leaves a 54 wide icon in the 110 wide disc.
        AddImage(CreateStretched(home.Owner, "Icon", 28f), Color.White, Sprite.FromTexture(TowerHopArt.Home(), "home"), raycastTarget: false);
        home.Owner.AddComponent<Button>().OnClick.AddListener(onClick);
    }

    /// <summary>A label filled from the localisation table by key.</summary>
    public static Text Localized(UIRect rect, string key, float size, Color color, FontFace font, string value = "")
    {
        // The key itself is the first text, so it is what shows until LocalizedText puts in the
        // translation. The line is kept unwrapped and fitted to its rectangle, so the length of a
        // translation changes the size of the letters and not the layout. The value is passed on
        // for texts that carry a number, such as the level.
        var text = AddText(rect, key, size, color, font);
        text.BestFit = true;
        text.Wrap = false;
        rect.Owner.AddComponent(new LocalizedText { textID = key, XXX = value });
        return text;
    }

    private static void LocalizeLabel(Button button, string key, string value = "")
    {
        // The component goes on the label's own object, where the text is, and not on the button.
        // The button must therefore have a label, even one created with an empty string.
        button.Label!.Owner.AddComponent(new LocalizedText { textID = key, XXX = value });
    }

    private static Template PopupTemplate() => new("ScorePopup", obj =>
    {
        var rect = obj.AddComponent<UIRect>();
        rect.Anchor = Center;
        rect.Pivot = Center;
        rect.SizeDelta = new Vector2(300f, 110f);
        var text = AddText(CreateStretched(obj, "Text"), "+1", 84f, Color.White, FontFace.Display);
        text.OutlineWidth = 6f;
        text.OutlineColor = Accent;
        // strName repeats the template's name, here and in the badge below; keep the two in step
        // when renaming.
        obj.AddComponent(new HideOnAnimationEnd { strName = "ScorePopup" });
    });

    private static Template BadgeTemplate() => new("PumpkinBadge", obj =>
    {
        var rect = obj.AddComponent<UIRect>();
        rect.Anchor = Center;
        rect.Pivot = Center;
        rect.SizeDelta = new Vector2(460f, 120f);
        AddImage(rect, Color.Hex("#FF8C1A"), Sprite.RoundedRectangle(50f), raycastTarget: false);
        AddText(CreateStretched(obj, "Text", 10f), "", 56f, Color.White, FontFace.Display);
        // Badges set their own length and rise, 1.4 and 120, where the score popup keeps the
        // component's defaults.
        obj.AddComponent(new HideOnAnimationEnd { strName = "PumpkinBadge", clipLength = 1.4f, rise = 120f });
    });
}
