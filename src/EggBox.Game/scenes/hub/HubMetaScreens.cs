/*
 * Builds the achievements, settings and rate-us screens of the hub and connects them to their
 * managers. Build adds the three screens to the canvas in a fixed order; each method makes its
 * objects from code, passes manager methods in as button actions, and stores in the manager the
 * parts it must change later. Dress is a separate step, because the badge hangs on a hub button
 * made by another layout, and it also gives the achievements manager the template its cards are
 * made from. Most texts are keys, turned into the player's language by a binding pass over the
 * whole canvas once the layouts are done.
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
/// The achievements screen with its cards, the settings screen with its switches and hidden corner
/// buttons, and the rate-us screen; and the badge of the hub's achievements button.
/// </summary>
internal static class HubMetaScreens
{
    /// <summary>
    /// The card's size is used twice over: the scroll list takes the width and the card template
    /// takes both, so list and cards stay in step when it changes here.
    /// </summary>
    private const float CardWidth = 860f;
    private const float CardHeight = 236f;
    private const float CardSpacing = 22f;

    /// <summary>
    /// These shapes carry no colour of their own choice; the Image or TintedSprite that uses one
    /// supplies it. That is how one medal shape serves bronze, silver and gold, and one reward
    /// shape serves three button states.
    /// </summary>
    private static readonly Sprite CardSprite = Sprite.RoundedRectangle(44f, border: 6f, name: "card");
    private static readonly Sprite MedalSprite = Sprite.RoundedRectangle(36f, border: 6f, gloss: 0.22f, name: "medal");
    private static readonly Sprite RewardSprite = Sprite.RoundedRectangle(40f, border: 6f, gloss: 0.18f, name: "reward button");
    private static readonly Sprite RowSprite = Sprite.RoundedRectangle(40f);
    private static readonly Sprite PillSprite = Sprite.RoundedRectangle(30f, name: "pill");

    private static readonly Color Bronze = Color.Hex("#D58B4E");
    private static readonly Color Silver = Color.Hex("#A9B7C6");
    private static readonly Color StarGrey = Color.Hex("#D9CBBE");
    /// <summary>
    /// Doubles as the grey of things that are off: the reward button before it can be claimed, the
    /// empty part of a volume bar and the off face of a switch.
    /// </summary>
    private static readonly Color Locked = Color.Hex("#C4B2A4");

    /// <summary>
    /// The order of the calls is the drawing order of the three screens on the canvas. The screen
    /// manager is still inactive here, so the layouts may only keep references to its methods, not
    /// expect it to know any screen yet.
    /// </summary>
    public static void Build(SceneObject canvas, HubManagers managers)
    {
        Achievements(canvas, managers.Achievements, managers.Gui);
        Settings(canvas, managers.Settings, managers.Gui);
        RateUs(canvas, managers.Gui);
    }

    /// <summary>Gives the manager the pictures of its cards and hangs the badge on the hub button.</summary>
    public static void Dress(AchievementsManager manager, SceneObject? button)
    {
        // One star sprite serves both tints below, so the grey and the gold star have the same
        // outline and the manager can swap one for the other in place.
        var star = Sprite.FromTexture(HubArt.Star(), "star");
        // The three looks of a card's reward button share RewardSprite and differ only in tint:
        // green for a reward to claim, grey for one not yet earned, deep gold for a finished set.
        manager.rewardClaim = new TintedSprite(RewardSprite, HubArt.Leaf);
        manager.rewardNotAvailble = new TintedSprite(RewardSprite, Locked);
        manager.achievementSetComplete = new TintedSprite(RewardSprite, HubArt.DeepGold);
        manager.ribbon1 = new TintedSprite(MedalSprite, Bronze);
        manager.ribbon2 = new TintedSprite(MedalSprite, Silver);
        manager.ribbon3 = new TintedSprite(MedalSprite, HubArt.Gold);
        manager.starGrey = new TintedSprite(star, StarGrey);
        manager.starGold = new TintedSprite(star, HubArt.Gold);
        // This hands over a recipe, not a card: the lambda inside Card runs for each card the
        // manager makes, long after the layouts are built.
        manager.achievementItemPrefab = Card();
        // Without a hub button the manager still has the pictures and the card template it needs;
        // only the badge, the button reference and the extra listener are left out.
        if (button == null)
            return;

        // Anchored to the button's top right corner and moved 22 in on both axes, so the 70 wide
        // badge, placed by its centre, sticks out 13 beyond the corner.
        var badge = CreateRect(button, "Badge", new Vector2(1f, 1f), new Vector2(-22f, -22f), new Vector2(70f, 70f));
        AddImage(badge, HubArt.Coral, Sprite.Circle(border: 5f, gloss: 0.25f), raycastTarget: false);
        var count = AddText(CreateStretched(badge.Owner, "Count", 6f), "1", 40f, Color.White, FontFace.Bold);
        count.Wrap = false;
        count.BestFit = true;
        badge.Owner.AddComponent<Pulse>().Amount = 0.08f;
        // Puts the badge at index 0 among the button's children, so it is drawn before the
        // children that were there already. Code that goes through those children by index has to
        // count it.
        badge.Owner.SetAsFirstSibling();
        // Hidden until there is something to count; the "1" is only a starting text. The manager
        // receives the button, not the badge, so it has to reach the badge through the button.
        badge.Owner.SetActive(false);
        manager.achievementsButton = button;
        // The bar's own listener opens the screen; this one rebuilds the cards as it opens.
        button.GetComponent<Button>()?.OnClick.AddListener(manager.AchivementsManagerWorker);
    }

    /// <summary>
    /// Builds only the frame and an empty list. The hub button's second listener, added in Dress,
    /// has the manager fill the list when the screen is opened.
    /// </summary>
    private static void Achievements(SceneObject canvas, AchievementsManager manager, GUIManager gui)
    {
        var screen = HubScreens.ScreenWithBackdrop(canvas, ScreenName.Achievements, true);
        var panel = HubScreens.TitledPanel(screen, new Vector2(0f, 60f), new Vector2(960f, 1380f), "hub.goals.title", HubArt.Plum);
        UIKit.Label(panel.Owner, "Hint", "hub.goals.hint", Top, new Vector2(0f, -140f), new Vector2(820f, 60f), 38f, HubArt.SoftBrown, alignment: UIAlignment.MiddleCenter, minFontSize: 20f);

        // The cards are made when the screen opens; the list grows with them.
        var content = UIKit.ScrollList(panel.Owner, 210f, new Vector2(900f, 980f), CardWidth, CardSpacing, mask: false);
        HubScreens.Close(panel.Owner, "hub.common.back", HubArt.Coral, new Vector2(0f, 100f), new Vector2(420f, 130f), gui);
        // The manager needs this before the screen first opens, since it is the parent its cards
        // go under.
        manager.gridRoot = content;
    }

    /// <summary>One card: the medal with its three stars, the name, the description, the progress bar and the reward button.</summary>
    private static Template Card() => new("AchievementCard", card =>
    {
        // The template returns no references to its parts, so whoever fills a card must find them
        // in its tree. Treat the object names, with their spelling, and the order of children as
        // part of the contract with the manager.
        var rect = card.AddComponent<UIRect>();
        rect.Anchor = Top;
        rect.Pivot = Center;
        rect.SizeDelta = new Vector2(CardWidth, CardHeight);
        card.AddComponent<Image>().Sprite = CardSprite;
        // The lookup cannot be null, because the line above has just added the Image.
        card.GetComponent<Image>()!.Color = HubArt.Paper;

        // Rects are placed by their centres: the medal covers 20 to 180 from the card's left edge,
        // the texts 214 to 610 and the reward button 630 to 840 of the 860. Widening one column
        // means moving its neighbours.
        var medal = CreateRect(card, "Image_AchivementRibbon", Left, new Vector2(100f, 0f), new Vector2(160f, 196f));
        AddImage(medal, Bronze, MedalSprite, raycastTarget: false);
        var disc = CreateRect(medal.Owner, "Disc", Center, new Vector2(0f, 26f), new Vector2(104f, 104f));
        AddImage(disc, Color.White.WithAlpha(0.35f), Sprite.Circle(), raycastTarget: false);
        var big = CreateRect(disc.Owner, "Emblem", Center, Vector2.Zero, new Vector2(78f, 78f));
        AddImage(big, Color.White, Sprite.FromTexture(HubArt.Star(), "star"), raycastTarget: false);
        // The three stars sit in a shallow arch along the medal's foot: x is -46, 0 and 46, and
        // the middle one is raised by 6, from 34 to 40. They start grey, the state of a set with
        // nothing reached.
        for (var i = 1; i <= 3; i++)
        {
            var star = CreateRect(medal.Owner, "Star" + i, Bottom, new Vector2((i - 2) * 46f, 34f + (i == 2 ? 6f : 0f)), new Vector2(48f, 48f));
            AddImage(star, StarGrey, Sprite.FromTexture(HubArt.Star(), "star"), raycastTarget: false);
        }

        UIKit.Label(card, "Text_AchievementName", "", Left, new Vector2(412f, 66f), new Vector2(396f, 64f), 48f, HubArt.Brown, FontFace.Display, minFontSize: 20f);
        UIKit.Label(card, "Text_AchivementDescription", "", Left, new Vector2(412f, 8f), new Vector2(396f, 50f), 34f, HubArt.SoftBrown, minFontSize: 20f);
        // The radii are half the heights, which gives round ends: 28 for the 56 high track, and 23
        // for the fill, which is 46 high after the inset of 5 on each side.
        var track = CreateRect(card, "ProgressBar", Left, new Vector2(412f, -60f), new Vector2(396f, 56f));
        AddImage(track, HubArt.Brown.WithAlpha(0.16f), Sprite.RoundedRectangle(28f), raycastTarget: false);
        var fill = AddImage(CreateStretched(track.Owner, "Image_ProgressFg", 5f), HubArt.Plum, Sprite.RoundedRectangle(23f, gloss: 0.25f), raycastTarget: false);
        // A filled image shows progress by drawing a part of itself, so the rect keeps its size
        // and the round left end is not squeezed at low values.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var progress = AddText(CreateStretched(track.Owner, "Text_Label_Progress", 4f), "0 / 0", 32f, Color.White, FontFace.Bold);
        progress.Wrap = false;
        progress.BestFit = true;
        progress.OutlineWidth = 3f;
        progress.OutlineColor = HubArt.Brown.WithAlpha(0.6f);

        var button = CreateRect(card, "Button_Reward", Right, new Vector2(-125f, 0f), new Vector2(210f, 170f));
        // Unlike the pictures around it, this image stays a raycast target, since it is the
        // surface that takes the press. It starts in the grey of a reward that is not available.
        AddImage(button, Locked, RewardSprite);
        // The template attaches no listener: which reward a press claims depends on the card, so
        // that is left to the code that fills it.
        button.Owner.AddComponent<Button>();
        var coin = CreateRect(button.Owner, "Coin", Center, new Vector2(-62f, -30f), new Vector2(56f, 56f));
        AddImage(coin, HubArt.Gold, Sprite.Circle(border: 5f, gloss: 0.35f), raycastTarget: false);
        var claim = UIKit.Label(button.Owner, "Claim", "", Center, new Vector2(0f, 38f), new Vector2(180f, 54f), 40f, Color.White, FontFace.Bold, UIAlignment.MiddleCenter, minFontSize: 20f);
        claim.ShadowOffset = new Vector2(0f, -3f);
        // Cards are made while the game runs, after the screens' labels were given their texts.
        LocalizedText.On(claim, "hub.goals.claim");
        var reward = UIKit.Label(button.Owner, "Reward", "0", Center, new Vector2(26f, -30f), new Vector2(130f, 56f), 40f, Color.White, FontFace.Bold, UIAlignment.MiddleLeft, minFontSize: 20f);
        reward.ShadowOffset = new Vector2(0f, -3f);
    });

    /// <summary>
    /// Lays out the rows first and hands their parts to the manager at the end. The tap actions are
    /// the manager's methods, while the parts let it show the saved state in the controls.
    /// </summary>
    private static void Settings(SceneObject canvas, SettingsManager settings, GUIManager gui)
    {
        var screen = HubScreens.ScreenWithBackdrop(canvas, ScreenName.Settings, false);
        // Raised to leave the bottom for the native-ad panel, which swaps the banner for the
        // medium rectangle while the screen is open.
        var panel = HubScreens.TitledPanel(screen, new Vector2(0f, 295f), new Vector2(880f, 1150f), "hub.settings.title", HubArt.SoftBrown);
        NativeAdPanel.Build(screen, new Vector2(0f, 330f));

        // The sound and music rows of 150 (the switch and a volume slider), then three rows of 100,
        // 10 apart, from 150 below the panel's top edge.
        var rows = UIKit.Column(panel.Owner, "Switches", Top, 150f, new Vector2(760f, 640f), 10f);
        // The action belongs to the button that is showing, so it asks for the opposite state: a
        // tap on the ON button mutes (true), a tap on the OFF button unmutes (false). The five
        // rows fill the column exactly: 2 x 150 + 3 x 100 + 4 gaps of 10 = 640.
        var (soundRow, soundOn, soundOff) = SwitchRow(rows, "Sound", "hub.settings.sound",
            () => settings.Button_MuteSound(true), () => settings.Button_MuteSound(false), VolumeRowHeight);
        var (soundSlider, soundPercent) = VolumeSlider(soundRow, "SoundVolume", settings.Slider_SoundVolume);
        var (musicRow, musicOn, musicOff) = SwitchRow(rows, "Music", "hub.settings.music",
            () => settings.Button_MuteMusic(true), () => settings.Button_MuteMusic(false), VolumeRowHeight);
        var (musicSlider, musicPercent) = VolumeSlider(musicRow, "MusicVolume", settings.Slider_MusicVolume);
        // The arguments are the other way round from sound and music, because this method takes
        // "vibrate" where those take "mute": tapping ON passes false.
        var (_, vibrationOn, vibrationOff) = SwitchRow(rows, "Vibration", "hub.settings.vibration",
            () => settings.Button_SetVibration(false), () => settings.Button_SetVibration(true));
        var notifications = NotificationRow(rows, () => settings.Button_ToggleNotification());
        var language = Row(rows, "Language", "settings.language");
        LanguagePicker.Build(language, screen, Right, new Vector2(-140f, 0f), new Vector2(260f, 86f), HubArt.Sky, HubArt.Brown, HubArt.Paper);

        // With the column ending 790 below the panel's top edge, this button spans 810 to 914 (575
        // + 287, less and plus 52), so another row needs a taller panel or a lower button. A press
        // goes to the screen manager's warning, not straight to a reset.
        CreateButton(panel.Owner, "ResetButton", "hub.settings.reset", HubArt.Berry, Center, new Vector2(0f, -287f), new Vector2(480f, 104f),
            gui.AlertReviveWarning);
        HubScreens.Close(panel.Owner, "hub.common.close", HubArt.Leaf, new Vector2(0f, 95f), new Vector2(400f, 116f), gui);

        // One component receives all four corners, so it can follow the sequence of presses. The
        // corners are added after the backdrop and panel and are therefore drawn over them.
        var secret = screen.AddComponent<Script_Secret_SettingsScreen>();
        Corner(screen, "SecretTopLeft", new Vector2(0f, 1f), new Vector2(80f, -90f), secret.Button_TopLeftClicked);
        Corner(screen, "SecretTopRight", new Vector2(1f, 1f), new Vector2(-80f, -90f), secret.Button_TopRightClicked);
        Corner(screen, "SecretBottomLeft", new Vector2(0f, 0f), new Vector2(60f, 90f), secret.Button_BottomLeftClicked);
        Corner(screen, "SecretBottomRight", new Vector2(1f, 0f), new Vector2(-60f, 90f), secret.Button_BottomRightClicked);

        // Both buttons of each pair are built active and overlap. The manager must hide one to
        // match the saved setting, and needs both references for that.
        settings.soundON_Button = soundOn;
        settings.soundOFF_Button = soundOff;
        settings.musicON_Button = musicOn;
        settings.musicOFF_Button = musicOff;
        settings.vibrationON_Button = vibrationOn;
        settings.vibrationOFF_Button = vibrationOff;
        // One object for both states, unlike the pairs above: its children "On" and "Off" are the
        // two faces to choose between.
        settings.localNotificationToggle = notifications;
        settings.soundVolumeSlider = soundSlider;
        settings.soundVolumeText = soundPercent;
        settings.musicVolumeSlider = musicSlider;
        settings.musicVolumeText = musicPercent;
    }

    /// <summary>
    /// 50 more than a plain row, the space the slider line takes under the caption. Changing it
    /// also changes the height of the column the rows add up to.
    /// </summary>
    private const float VolumeRowHeight = 150f;

    /// <summary>
    /// A volume slider under a row's caption: a track the finger presses or drags along, its filled
    /// part, a knob, and the percentage beside it.
    /// </summary>
    private static (Slider Slider, Text Percent) VolumeSlider(SceneObject row, string name, Action<float> changed)
    {
        // The track and its percentage side by side under the caption. The track is taller to the
        // finger than to the eye: a thin bar is hard to hit.
        var line = UIKit.Strip(row, name + "Line", Left, new Vector2(286f, -36f), new Vector2(502f, 56f), 42f).Owner;
        // The line is 502 wide for its two cells and the gap: 360 for the track, 42 between, 100
        // for the percentage.
        var track = UIKit.Cell(line, name, new Vector2(360f, 56f));
        // An all but invisible image over the full 56 of height takes the touches; the bar drawn
        // inside it is only 18 high and lets them through.
        AddImage(track, Color.White.WithAlpha(0.001f));
        var bar = CreateRect(track.Owner, "Bar", Center, Vector2.Zero, new Vector2(360f, 18f));
        AddImage(bar, Locked, Sprite.RoundedRectangle(9f), raycastTarget: false);
        var fill = AddImage(CreateStretched(bar.Owner, "Fill"), HubArt.Leaf, Sprite.RoundedRectangle(9f), raycastTarget: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts centred on the track's left end. From then on the slider moves it, together with
        // the filled part.
        var knob = CreateRect(track.Owner, "Knob", Left, Vector2.Zero, new Vector2(48f, 48f));
        AddImage(knob, Color.White, Sprite.Circle(border: 5f), raycastTarget: false);
        var slider = track.Owner.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Knob = knob;
        slider.ValueChanged = changed;
        // The position is zero because the strip places its children side by side. The text is
        // only a start; the manager gets the label and writes the real percentage.
        var percent = UIKit.Label(line, name + "Percent", "100 %", Center, Vector2.Zero, new Vector2(100f, 56f), 36f, HubArt.Brown, FontFace.Bold, minFontSize: 20f);
        return (slider, percent);
    }

    /// <summary>A row with a caption and an on/off switch made of two buttons at one place; each shows while its state holds and a tap flips it.</summary>
    private static (SceneObject Row, SceneObject On, SceneObject Off) SwitchRow(SceneObject rows, string name, string caption, Action tapOn, Action tapOff, float height = 100f)
    {
        // Both buttons get the same place and size from Switch, so swapping which one is active
        // looks like a single control changing. The row is returned too, since the volume rows add
        // a slider to it.
        var row = Row(rows, name, caption, height);
        var on = Switch(row, name + "ON_Button", true, tapOn);
        var off = Switch(row, name + "OFF_Button", false, tapOff);
        return (row, on, off);
    }

    /// <summary>
    /// One button with both faces inside, so a single action handles both directions and the
    /// manager decides the new state. It returns the toggle object, not the row, because that is
    /// what the manager keeps.
    /// </summary>
    private static SceneObject NotificationRow(SceneObject rows, Action toggle)
    {
        var row = Row(rows, "Notifications", "hub.settings.reminders");
        var rect = CreateRect(row, "LocalNotificationToggle", Right, new Vector2(-110f, 0f), new Vector2(190f, 86f));
        AddImage(rect, Color.White.WithAlpha(0.001f), PillSprite);
        rect.Owner.AddComponent<Button>().OnClick.AddListener(toggle);
        SwitchFace(rect.Owner, "On", true);
        SwitchFace(rect.Owner, "Off", false);
        return rect.Owner;
    }

    /// <summary>
    /// The caption is lifted by half of what the row has beyond 100: a row of 100 gives 0, a row of
    /// 150 gives 25. The name gets "Row" added, so the row and the control inside it are named
    /// apart.
    /// </summary>
    private static SceneObject Row(SceneObject rows, string name, string caption, float height = 100f)
    {
        var row = UIKit.Row(rows, name + "Row", new Vector2(760f, height), HubArt.Brown.WithAlpha(0.07f), RowSprite);
        // In a taller row the caption sits at the top, over what the row adds beneath it.
        UIKit.Label(row.Owner, "Caption", caption, Left, new Vector2(250f, (height - 100f) / 2f), new Vector2(440f, 70f), 46f, HubArt.Brown, FontFace.Bold, minFontSize: 20f);
        return row.Owner;
    }

    /// <summary>
    /// The button's own image is practically invisible and only takes touches; the visible face is
    /// a child that ignores them. The whole 190 by 86 area therefore reacts, not just the knob.
    /// </summary>
    private static SceneObject Switch(SceneObject row, string name, bool on, Action onClick)
    {
        var rect = CreateRect(row, name, Right, new Vector2(-110f, 0f), new Vector2(190f, 86f));
        AddImage(rect, Color.White.WithAlpha(0.001f), PillSprite);
        rect.Owner.AddComponent<Button>().OnClick.AddListener(onClick);
        SwitchFace(rect.Owner, "Face", on);
        return rect.Owner;
    }

    /// <summary>The look of a switch: a green pill with the knob on the right when on, a grey one with the knob on the left when off.</summary>
    private static void SwitchFace(SceneObject parent, string name, bool on)
    {
        var face = CreateStretched(parent, name);
        AddImage(face, on ? HubArt.Leaf : Locked, Sprite.RoundedRectangle(43f, border: 5f, gloss: 0.2f), raycastTarget: false);
        // Knob and word keep to opposite halves. When on, the knob covers 17 to 87 right of the
        // centre and the word lies around -34; when off, both signs flip.
        var knob = CreateRect(face.Owner, "Knob", Center, new Vector2(on ? 52f : -52f, 0f), new Vector2(70f, 70f));
        AddImage(knob, Color.White, Sprite.Circle(border: 4f), raycastTarget: false);
        var text = AddText(CreateRect(face.Owner, "State", Center, new Vector2(on ? -34f : 34f, 0f), new Vector2(90f, 60f)), on ? "pause.on" : "pause.off", 34f, Color.White, FontFace.Bold);
        text.Wrap = false;
        text.BestFit = true;
    }

    /// <summary>
    /// Makes a press area that cannot be seen: the image is fully transparent, and a press scale of
    /// 1 means that nothing shrinks under the finger.
    /// </summary>
    private static void Corner(SceneObject screen, string name, Vector2 anchor, Vector2 position, Action onClick)
    {
        var rect = CreateRect(screen, name, anchor, position, new Vector2(120f, 160f));
        AddImage(rect, Color.White.WithAlpha(0f));
        var button = rect.Owner.AddComponent<Button>();
        button.PressScale = 1f;
        button.OnClick.AddListener(onClick);
    }

    private static void RateUs(SceneObject canvas, GUIManager gui)
    {
        var screen = HubScreens.ScreenWithBackdrop(canvas, ScreenName.RateUs, false);
        var panel = HubScreens.TitledPanel(screen, Vector2.Zero, new Vector2(880f, 800f), "hub.rate.title", HubArt.Coral);
        var stars = CreateRect(panel.Owner, "Stars", Center, new Vector2(0f, 170f), new Vector2(700f, 130f));
        // The sizes run 100, 115, 130, 115, 100 and the heights 0, 4, 12, 4, 0, at steps of 132
        // from -264 to 264, so the row swells and rises towards its middle star.
        for (var i = 0; i < 5; i++)
        {
            var size = i == 2 ? 130f : i is 1 or 3 ? 115f : 100f;
            var star = CreateRect(stars.Owner, "Star" + (i + 1), Center, new Vector2((i - 2) * 132f, i == 2 ? 12f : i is 1 or 3 ? 4f : 0f), new Vector2(size, size));
            AddImage(star, HubArt.Gold, Sprite.FromTexture(HubArt.Star(), "star"), raycastTarget: false);
        }
        // The pulse sits on the parent, so the five stars beat together as one picture.
        stars.Owner.AddComponent<Pulse>().Amount = 0.04f;
        var line = AddText(CreateRect(panel.Owner, "Message", Center, new Vector2(0f, -10f), new Vector2(740f, 180f)),
            "hub.rate.line", 46f, HubArt.Brown);
        line.BestFit = true;
        line.MinFontSize = 26f;
        // Added before the buttons, because the rate button's action is a method of this
        // component. The later button needs no script; it just goes back one screen.
        var script = screen.AddComponent<Script_RateUsScreen>();
        var buttons = UIKit.ButtonPair(panel.Owner, "Buttons", Bottom, new Vector2(-20f, 110f), 380f, 300f, 400f, 140f, rightFirst: true);
        UIKit.GroupButton(buttons, "RateButton", "hub.rate.button", HubArt.Leaf, new Vector2(400f, 140f), script.Button_LetsRateClicked);
        UIKit.GroupButton(buttons, "LaterButton", "hub.rate.later", HubArt.SoftBrown, new Vector2(300f, 140f), gui.Back);
    }
}
