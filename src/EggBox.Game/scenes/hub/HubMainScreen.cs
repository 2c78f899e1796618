/*
 * Builds the hub's main screen once as a tree of UI objects and connects it to the managers that
 * run it. Build makes the screen root, has a helper fill each region, then lets the timed rewards
 * and shop layouts add buttons that refer to the finished bottom bar. The helpers store the texts,
 * images and objects that change later on LevelManager and BoxManager, while coin and diamond
 * texts get a PlayerCoinsDisplay instead. After the build, control comes back only through click
 * handlers and the boxLevelShown callback, which repaints the box button. The returned Parts carry
 * the objects that tutorials and other layouts point at.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.Tweens;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Services;
using Vantor.UI;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Hub;

/// <summary>
/// The hub's main screen: the top bar (level badge and experience, coins and their rate, diamonds),
/// the grid, the box button with its fill ring and countdown, and the bottom bar of the shops,
/// the game box, the achievements and the settings.
/// </summary>
internal static class HubMainScreen
{
    /// <summary>What later layouts and managers are handed: the screen, its level badge, the bottom bar with its buttons, and the box button and the grid the first tutorial lights up.</summary>
    public readonly record struct Parts(SceneObject Screen, SceneObject LevelBadge, BarParts Bar, SceneObject BoxButton, SceneObject Grid);

    /// <summary>The bottom bar and the buttons the tutorials, the shop and the achievements point at.</summary>
    public readonly record struct BarParts(SceneObject Bar, SceneObject ShopButton, SceneObject StoreButton, SceneObject GameBoxButton, SceneObject AchievementsButton);

    /// <summary>
    /// Shared by the coin and diamond plates, which differ in width but are both 100 high. The
    /// radius of 48 is just under half that height, so both ends look round; a taller plate would
    /// need a larger radius.
    /// </summary>
    private static readonly Sprite Pill = Sprite.RoundedRectangle(48f, border: 0f, name: "pill");

    /// <summary>
    /// Besides creating objects under the canvas, this fills in fields of the given managers and
    /// adds the slots to the grid manager, so a second call would point those fields at the newer
    /// screen and add the slots again.
    /// </summary>
    public static Parts Build(SceneObject canvas, HubManagers managers, HubContent content)
    {
        var screen = CreateStretched(canvas, ScreenName.MainMenu.ToString()).Owner;
        screen.AddComponent(new Screen { screenName = ScreenName.MainMenu, fullScreen = true, firstScreen = true });

        var badge = TopBar(screen, managers.Levels, content);
        var grid = HubGrid.Build(screen, managers.Grid, content);
        var boxButton = BoxButton(screen, managers.Boxes);
        // Has to come before the two BuildButtons calls below, because they are handed the store
        // and shop buttons it returns.
        var bar = BottomBar(screen, content, managers.Gui);
        TimedRewardsLayout.BuildButtons(screen, managers, bar.StoreButton);
        ShopLayout.BuildButtons(screen, managers, bar.ShopButton);
        return new Parts(screen, badge, bar, boxButton, grid);
    }

    /// <summary>The top bar: the level manager's badge and bar; returns the badge, where experience flies to.</summary>
    private static SceneObject TopBar(SceneObject screen, LevelManager levels, HubContent content)
    {
        // Children are placed from the bar's centre, so its edges lie at -520 and 520. Across it
        // the badge takes -510 to -310, the level bar -300 to -60, the coins -40 to 290 and the
        // diamonds 320 to 500; widening one means moving its neighbours.
        var bar = CreateRect(screen, "TopBar", Top, new Vector2(0f, -135f), new Vector2(1040f, 230f));
        AddImage(bar, HubArt.Paper.WithAlpha(0.92f), Sprite.RoundedRectangle(60f, border: 6f, name: "top bar"), raycastTarget: false);

        // Level badge: a gold star with the level in it, the experience bar beside it.
        var badge = CreateRect(bar.Owner, "LevelBadge", Center, new Vector2(-410f, 0f), new Vector2(200f, 200f));
        AddImage(badge, HubArt.Gold, Sprite.FromTexture(HubArt.Star(), "star"), raycastTarget: false);
        // The "0" only holds the place until the level manager writes to the text, which it
        // receives below as levelNo_Text. The same goes for "1/1" in the experience bar.
        var levelText = AddText(CreateRect(badge.Owner, "LevelNo", Center, new Vector2(0f, -6f), new Vector2(110f, 80f)), "0", 66f, Color.White, FontFace.Display);
        levelText.Wrap = false;
        levelText.BestFit = true;
        levelText.OutlineWidth = 4f;
        levelText.OutlineColor = HubArt.DeepGold;

        var levelLabel = AddText(CreateRect(bar.Owner, "LevelLabel", Center, new Vector2(-180f, 42f), new Vector2(230f, 56f)), "hub.top.level", 40f, HubArt.SoftBrown, FontFace.Bold, UIAlignment.MiddleLeft);
        levelLabel.Wrap = false;
        var track = CreateRect(bar.Owner, "LevelBar", Center, new Vector2(-180f, -28f), new Vector2(240f, 56f));
        AddImage(track, HubArt.Brown.WithAlpha(0.18f), Sprite.RoundedRectangle(28f), raycastTarget: false);
        // Inset by 5 inside the track, so its radius is the track's 28 less 5, which keeps the
        // rounded ends parallel. Change the inset and the radius together.
        var fill = AddImage(CreateStretched(track.Owner, "Fill", 5f), HubArt.Leaf, Sprite.RoundedRectangle(23f, gloss: 0.25f), raycastTarget: false);
        // A filled image shows progress by how much of it is drawn, so the level manager can move
        // the bar without resizing its rectangle.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var valueText = AddText(CreateStretched(track.Owner, "Value", 4f), "1/1", 34f, Color.White, FontFace.Bold);
        valueText.Wrap = false;
        valueText.BestFit = true;
        valueText.OutlineWidth = 3f;
        valueText.OutlineColor = HubArt.Brown.WithAlpha(0.55f);
        // The badge pops and springs back when experience lands and at each level-up.
        var pop = badge.Owner.AddComponent(new TweenScale { From = new Vector3(1.3f, 1.3f, 1f), To = Vector3.One, Duration = 0.55f, Ease = Ease.OutElastic });
        // Added switched off so that building the screen doesn't play the pop. The tween sits on
        // the badge object, which the level manager gets as LevelNoObject and can use to reach it.
        pop.Enabled = false;
        levels.levelNo_Text = levelText;
        levels.LevelNoObject = badge.Owner;
        levels.levelVal_Text = valueText;
        levels.levelVal_Image = fill;

        // Coins with their rate underneath, then diamonds.
        var coins = CreateRect(bar.Owner, "Coins", Center, new Vector2(125f, 34f), new Vector2(330f, 100f));
        AddImage(coins, HubArt.Brown.WithAlpha(0.12f), Pill, raycastTarget: false);
        UIKit.CoinIcon(coins.Owner, new Vector2(-135f, 0f), 104f);
        // Starts from the saved coins in short form, so the right amount is there before any
        // update; the rate and the diamonds start at "0".
        var coinsText = AddText(CreateRect(coins.Owner, "CoinsText", Center, new Vector2(35f, 0f), new Vector2(220f, 80f)), Short(content.gameData.playerCoins), 58f, HubArt.Brown, FontFace.Display);
        coinsText.Wrap = false;
        coinsText.BestFit = true;
        // One component type serves all three amounts; the Display value tells it which one its
        // text stands for.
        coins.Owner.AddComponent(new PlayerCoinsDisplay { display = Display.totalCoins, coinsText = coinsText });

        var rate = CreateRect(bar.Owner, "CoinsPerSecond", Center, new Vector2(125f, -60f), new Vector2(360f, 56f));
        // The number is right-aligned and ends at 60, and the unit beside it is left-aligned from
        // 70, so the two stay together however many digits the rate has.
        var rateText = AddText(CreateRect(rate.Owner, "RateText", Center, new Vector2(-40f, 0f), new Vector2(200f, 56f)), "0", 40f, HubArt.DeepGold, FontFace.Bold, UIAlignment.MiddleRight);
        rateText.Wrap = false;
        rateText.BestFit = true;
        var perSecond = AddText(CreateRect(rate.Owner, "PerSecond", Center, new Vector2(135f, 0f), new Vector2(130f, 56f)), "hub.top.per_sec", 36f, HubArt.SoftBrown, FontFace.Regular, UIAlignment.MiddleLeft);
        perSecond.Wrap = false;
        rate.Owner.AddComponent(new PlayerCoinsDisplay { display = Display.coinPerSec, coinsText = rateText });

        var diamonds = CreateRect(bar.Owner, "Diamonds", Center, new Vector2(410f, 34f), new Vector2(180f, 100f));
        AddImage(diamonds, HubArt.Brown.WithAlpha(0.12f), Pill, raycastTarget: false);
        var gem = CreateRect(diamonds.Owner, "Gem", Center, new Vector2(-62f, 0f), new Vector2(92f, 92f));
        AddImage(gem, Color.White, Sprite.FromTexture(HubArt.Gem(), "gem"), raycastTarget: false);
        var gemText = AddText(CreateRect(diamonds.Owner, "DiamondText", Center, new Vector2(30f, 0f), new Vector2(100f, 80f)), "0", 54f, HubArt.Brown, FontFace.Display);
        gemText.Wrap = false;
        gemText.BestFit = true;
        diamonds.Owner.AddComponent(new PlayerCoinsDisplay { display = Display.gameDiadmond, coinsText = gemText });
        return badge.Owner;
    }

    /// <summary>
    /// Builds the round button from the back forwards, disc, ring, face, box and then the small
    /// plates, and at the end hands the changing pieces to the box manager. The auto-merge plate is
    /// also made here but hangs on the screen, beside the button.
    /// </summary>
    private static SceneObject BoxButton(SceneObject screen, BoxManager boxes)
    {
        var button = CreateRect(screen, "BoxButton", Bottom, new Vector2(0f, 490f), new Vector2(250f, 250f));
        AddImage(button, HubArt.Brown.WithAlpha(0.22f), Sprite.Circle(), raycastTarget: true);
        button.Owner.AddComponent<Button>().OnClick.AddListener(boxes.CreateBox_Button);
        // Inset by 8 where the face is inset by 28, so the face covers the middle and a band 20
        // wide stays visible as the countdown ring.
        var ring = AddImage(CreateStretched(button.Owner, "TimeBar", 8f), HubArt.Leaf, Sprite.Circle(gloss: 0.2f), raycastTarget: false);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        // Empty at first; the box manager receives the ring as timebar_Image and drives it from
        // there.
        ring.FillAmount = 0f;
        var face = CreateStretched(button.Owner, "Face", 28f);
        AddImage(face, HubArt.Paper, Sprite.Circle(border: 6f, gloss: 0.15f), raycastTarget: false);
        var picture = CreateRect(face.Owner, "Box", Center, new Vector2(0f, 8f), new Vector2(170f, 170f));
        // These are the colours of HubGrid.BoxLooks[0], repeated here as the picture shown until
        // boxLevelShown is first called. A change to that entry needs the same change here.
        HubGrid.BoxPicture(picture.Owner, false, "#D9A066", "#C0844A", "#F27E63", null);

        var countdown = CreateRect(button.Owner, "CountDown", Bottom, new Vector2(0f, -10f), new Vector2(170f, 66f));
        AddImage(countdown, HubArt.Brown, Sprite.RoundedRectangle(33f), raycastTarget: false);
        var time = AddText(CreateStretched(countdown.Owner, "Time", 6f), "10", 44f, Color.White, FontFace.Bold);
        time.Wrap = false;

        // Sits at the same spot as the countdown and is wider, 240 against 170, so it covers the
        // countdown whenever it is switched on.
        var full = CreateRect(button.Owner, "Full", Bottom, new Vector2(0f, -10f), new Vector2(240f, 66f));
        AddImage(full, HubArt.Coral, Sprite.RoundedRectangle(33f), raycastTarget: false);
        var fullText = AddText(CreateStretched(full.Owner, "FullText", 6f), "hub.grid.full", 38f, Color.White, FontFace.Bold);
        fullText.Wrap = false;
        fullText.BestFit = true;
        full.Owner.SetActive(false);

        var hint = CreateRect(button.Owner, "TapHint", Center, new Vector2(170f, 110f), new Vector2(150f, 76f));
        AddImage(hint, HubArt.Coral, Sprite.RoundedRectangle(38f, border: 5f), raycastTarget: false);
        var hintText = AddText(CreateStretched(hint.Owner, "HintText", 6f), "hub.grid.tap", 40f, Color.White, FontFace.Display);
        hintText.Wrap = false;
        var bob = hint.Owner.AddComponent<Pulse>();
        bob.Amount = 0.05f;
        bob.Bob = 8f;
        bob.Period = 1.1f;
        hint.Owner.SetActive(false);

        var auto = CreateRect(screen, "AutoMerge", Bottom, new Vector2(-330f, 390f), new Vector2(300f, 70f));
        AddImage(auto, HubArt.Plum, Sprite.RoundedRectangle(35f), raycastTarget: false);
        // Formats the timer text with a zero time, so the plate has complete wording before the
        // first real value arrives.
        var autoText = AddText(CreateStretched(auto.Owner, "AutoText", 6f), GameText.Get(BoxManager.AutoTimerText, "00:00:00"), 36f, Color.White, FontFace.Bold);
        autoText.Wrap = false;
        autoText.BestFit = true;
        auto.Owner.SetActive(false);

        boxes.timebar_Image = ring;
        boxes.time_Text = time;
        boxes.fullText = full.Owner;
        boxes.boxTapHand = hint.Owner;
        // This is the text inside the plate, whereas the object switched off above is the plate
        // itself. Showing the timer therefore means activating the text's parent, not just the
        // text.
        boxes.autoMergeTime = autoText;
        // The button shows the box of the current level, and its ring takes that box's ribbon colour.
        boxes.boxLevelShown = level =>
        {
            // Levels outside the table take the nearest look: with eight looks, level 9 uses entry
            // 7 and a negative level uses entry 0.
            var look = HubGrid.BoxLooks[Math.Clamp(level, 0, HubGrid.BoxLooks.Length - 1)];
            // The copy made by ToList is needed because destroying a child changes the list being
            // walked. Destroying at once also clears the old box before the new one is drawn into
            // the same object.
            foreach (var child in picture.Owner.Children.ToList())
                child.DestroyImmediate();
            HubGrid.BoxPicture(picture.Owner, false, look.Body, look.Lid, look.Ribbon, null);
            // A white ribbon gives way to the lid colour, as for a box's burst tint: level 2 has a
            // white ribbon, so its ring turns #4AA3D0.
            ring.Color = Color.Hex(look.Ribbon == "#FFFFFF" ? look.Lid : look.Ribbon);
        };
        return button.Owner;
    }

    /// <summary>The bottom bar's buttons in a row that closes up when the game-box button is hidden.</summary>
    private static BarParts BottomBar(SceneObject screen, HubContent content, GUIManager gui)
    {
        // The bottom 150 pixels stay free for the banner ad strip.
        var bar = CreateRect(screen, "BottomBar", Bottom, new Vector2(0f, 250f), new Vector2(1040f, 190f));
        AddImage(bar, HubArt.Paper.WithAlpha(0.92f), Sprite.RoundedRectangle(60f, border: 6f, name: "bottom bar"), raycastTarget: false);
        var row = CreateStretched(bar.Owner, "Row", 10f);
        var layout = row.Owner.AddComponent<HorizontalLayout>();
        // Five buttons of 186 and four gaps of 14 take 986 of the row's 1020 units, so a sixth
        // button would not fit at this size.
        layout.Spacing = 14f;
        layout.ChildAlignment = UIAlignment.MiddleCenter;

        // The third unit's egg serves as the store icon. With fewer than three units the icon is
        // null and the button shows only its label.
        var egg = content.units.Count > 2 ? EggIcon.For(content.units[2]) : null;
        var shop = BarButton(row.Owner, "ShopButton", "hub.bar.shop", HubArt.Sky, HubArt.Gem(), Color.White, () => gui.OpenScreenExplicitly(ScreenName.Shop));
        var store = BarButton(row.Owner, "StoreButton", "hub.bar.eggs", HubArt.Leaf, egg, Color.White, () => gui.OpenScreenExplicitly(ScreenName.Store));
        // Passes no icon, since the play sign added next is a text placed where the other buttons
        // have their picture.
        var games = BarButton(row.Owner, "GameBoxButton", "hub.bar.games", HubArt.Berry, null, Color.White, gui.AlertGameBoxPanel);
        var play = AddText(CreateRect(games, "Play", Center, new Vector2(0f, 22f), new Vector2(100f, 90f)), "▶", 80f, Color.White, FontFace.Bold);
        play.Wrap = false;
        var achievements = BarButton(row.Owner, "AchievementsButton", "hub.bar.goals", HubArt.Plum, HubArt.Star(), HubArt.Gold, () => gui.OpenScreenExplicitly(ScreenName.Achievements));
        BarButton(row.Owner, "SettingsButton", "hub.bar.settings", HubArt.SoftBrown, HubArt.Gear(), Color.White, () => gui.OpenScreenExplicitly(ScreenName.Settings));
        return new BarParts(bar.Owner, shop, store, games, achievements);
    }

    /// <summary>
    /// Makes one button of the bottom row and returns its object. Its position is left at zero
    /// because the row's layout places it, and a null icon skips the picture.
    /// </summary>
    private static SceneObject BarButton(SceneObject row, string name, string label, Color colour, Texture2D? icon, Color iconColour, Action onClick)
    {
        var rect = CreateRect(row, name, Center, Vector2.Zero, new Vector2(186f, 170f));
        AddImage(rect, colour, Sprite.RoundedRectangle(44f, border: 6f, gloss: 0.16f, name: "bar button"));
        rect.Owner.AddComponent<Button>().OnClick.AddListener(onClick);
        if (icon != null)
        {
            var aspect = icon.Width / (float)icon.Height;
            // Fits the picture into a 96 square without stretching it: an aspect of 2 gives 96 by
            // 48, an aspect of 0.5 gives 48 by 96, and a square gem stays 96 by 96.
            var picture = CreateRect(rect.Owner, "Icon", Center, new Vector2(0f, 22f), new Vector2(96f * MathF.Min(1f, aspect), 96f / MathF.Max(1f, aspect)));
            picture.Owner.AddComponent<RawImage>().Texture = icon;
            picture.Owner.GetComponent<RawImage>()!.Color = iconColour;
            // Lets a tap on the picture through to the button behind it.
            picture.Owner.GetComponent<RawImage>()!.RaycastTarget = false;
        }
        var text = AddText(CreateRect(rect.Owner, "Label", Bottom, new Vector2(0f, 30f), new Vector2(176f, 48f)), label, 36f, Color.White, FontFace.Bold);
        text.Wrap = false;
        text.BestFit = true;
        // A long label shrinks to stay on one line within 176 units, but not below this size.
        text.MinFontSize = 20f;
        text.ShadowOffset = new Vector2(0f, -3f);
        return rect.Owner;
    }

    private static string Short(float value) => CurrencyShortHand.ToShortHandString(value);
}
