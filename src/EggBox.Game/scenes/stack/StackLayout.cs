/*
 * Builds the object tree of the playing screen in one pass: Build creates the layers on the
 * canvas, fills the fields of UIController, SettingsWindow and GameController as their objects
 * come into being, and returns the remaining handles in Parts. Creation order is drawing order, so
 * the touch zone comes first and the covers, toast and pause panel come after the play display.
 * Panels that wait for an event are built complete and then switched off, and other code turns
 * them on. The private helpers below Build give cards, titles, rows and buttons one shape, and the
 * button helpers also attach the click sound.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Scenes.Hub;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Stack.Services;
using EggBox.Game.Stack;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Stack;

/// <summary>
/// The stack screen on its canvas: the touch zone under everything, the level bar and score, the tap
/// prompt, the combo meter, the settings panel, the revive offer, game over, the win card and the
/// share note. Every button is wired to the controllers it is handed; every word comes from a key.
/// </summary>
internal static class StackLayout
{
    /// <summary>
    /// The combo objects are handed back here because UIController gets no field for them.
    /// ComboObject, ComboWarning and FeverLabel arrive inactive, the last two as children of the
    /// first, so the receiver has to switch on the meter as well as the part it wants to show.
    /// </summary>
    public readonly record struct Parts(
        MouseDownZone Zone, UIController Ui, SettingsWindow Settings, ShareToast Toast,
        SceneObject ComboObject, Image ComboFill, SceneObject ComboWarning, SceneObject FeverLabel);

    /// <summary>
    /// Meant to run once per canvas: it adds the components itself, and it also writes to the game
    /// it is given by setting pausePanel.
    /// </summary>
    public static Parts Build(SceneObject canvas, GameController game, PlayerController player, StackAudioSettings audio)
    {
        // The touch zone comes first, so everything else is drawn over it and catches its own taps.
        var zoneRect = CreateStretched(canvas, "TouchZone");
        // The image is invisible but leaves the raycast setting alone, while decoration passes
        // raycastTarget: false. That makes the whole screen a touch target for the zone.
        AddImage(zoneRect, Color.Clear);
        var zone = zoneRect.Owner.AddComponent(new MouseDownZone { playerController = player });

        // Must exist before the buttons, since the skip and share buttons bind to its methods. Its
        // panel and text fields stay unset until the lines below fill them.
        var ui = canvas.AddComponent(new UIController { playerController = player, audioSettings = audio });

        // Level bar: the current stage, the progress through its rings, the next stage.
        var bar = CreateRect(canvas, "LevelBar", Top, new Vector2(0f, -190f), new Vector2(760f, 96f));
        // The track reaches 280 to each side of the centre. The 96 wide badges sit at 330, so
        // their inner edges are at 282 and clear the track by 2; widening the track means moving
        // the badges too.
        var track = CreateRect(bar.Owner, "Track", Center, Vector2.Zero, new Vector2(560f, 40f));
        AddImage(track, new Color(0f, 0f, 0f, 0.35f), Sprite.RoundedRectangle(20f), raycastTarget: false);
        // The inset of 6 leaves a fill 40 - 12 = 28 high, and its radius of 14 is half of that, so
        // its ends stay parallel to the track's.
        var fillRect = CreateStretched(track.Owner, "Fill", 6f);
        var fill = AddImage(fillRect, Color.White, Sprite.RoundedRectangle(14f), raycastTarget: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // A filled image draws only this share of itself, so the bar starts empty until its
        // controller sets a value.
        fill.FillAmount = 0f;
        ui.levelProgressImage = fill;
        ui.currentLevelText = UIKit.LevelBadge(bar.Owner, "Current", Center, new Vector2(-330f, 0f), 96f, Color.White, StackArt.Ink, Sprite.Circle(border: 5f)).Number;
        ui.nextLevelText = UIKit.LevelBadge(bar.Owner, "Next", Center, new Vector2(330f, 0f), 96f, new Color(1f, 1f, 1f, 0.25f), Color.White, Sprite.Circle(border: 5f)).Number;

        // Numbers are plain text written by a controller, with a starting value here. Words go
        // through Word and a key instead, because they change with the language.
        var score = AddText(CreateRect(canvas, "Score", Top, new Vector2(0f, -340f), new Vector2(600f, 170f)), "0", 150f, Color.White, FontFace.Display);
        score.OutlineWidth = 6f;
        score.OutlineColor = new Color(0f, 0f, 0f, 0.25f);
        ui.scoreText = score;

        // Tap to play.
        var tap = CreateRect(canvas, "TapToPlay", Bottom, new Vector2(0f, 430f), new Vector2(980f, 300f));
        var prompt = Word(CreateRect(tap.Owner, "Prompt", Top, new Vector2(0f, -70f), new Vector2(980f, 130f)), "game.tap_to_play", 84f, Color.White, FontFace.Display);
        prompt.OutlineWidth = 6f;
        prompt.OutlineColor = new Color(0f, 0f, 0f, 0.3f);
        prompt.Owner.AddComponent(new Pulse { Amount = 0.05f, Period = 1.4f });
        var keys = Word(CreateRect(tap.Owner, "Keys", Center, new Vector2(0f, 5f), new Vector2(900f, 70f)), "game.keys", 44f, new Color(1f, 1f, 1f, 0.9f), FontFace.Bold);
        keys.OutlineWidth = 4f;
        keys.OutlineColor = new Color(0f, 0f, 0f, 0.3f);
        // The hint sits over the rings, which may be pale: a dark pill and an outline keep it readable on any colour.
        var hintRect = CreateRect(tap.Owner, "Hint", Bottom, new Vector2(0f, 50f), new Vector2(900f, 80f));
        AddImage(hintRect, StackArt.Ink.WithAlpha(0.55f), Sprite.RoundedRectangle(40f), raycastTarget: false);
        var hint = Word(CreateStretched(hintRect.Owner, "Label", 8f), "game.hint", 44f, Color.White, FontFace.Bold);
        hint.OutlineWidth = 4f;
        hint.OutlineColor = StackArt.Ink.WithAlpha(0.8f);
        // The whole group is handed over, so prompt, keys line and hint appear and disappear
        // together.
        ui.tapToPlayObject = tap.Owner;

        // Combo meter: a tall bar at the right edge that burns red when full.
        var combo = CreateRect(canvas, "Combo", new Vector2(1f, 0.5f), new Vector2(-80f, 60f), new Vector2(70f, 620f));
        AddImage(combo, new Color(0f, 0f, 0f, 0.35f), Sprite.RoundedRectangle(30f), raycastTarget: false);
        var comboFill = AddImage(CreateStretched(combo.Owner, "Fill", 9f), Color.White, Sprite.RoundedRectangle(24f), raycastTarget: false);
        comboFill.Type = ImageType.Filled;
        comboFill.FillMethod = FillMethod.Vertical;
        comboFill.FillAmount = 0f;
        // Shifted left because the bar hugs the right edge: its centre is 80 from the edge and
        // half the label is 130. Moved 60 further in, the label's centre is 140 from the edge,
        // which leaves 10 to spare.
        var feverLabel = Word(CreateRect(combo.Owner, "Fever", Top, new Vector2(-60f, 50f), new Vector2(260f, 70f)), "game.fever", 48f, StackArt.Fever, FontFace.Display);
        feverLabel.OutlineWidth = 4f;
        feverLabel.OutlineColor = Color.White;
        feverLabel.Owner.SetActive(false);
        // A negative inset grows the frame 10 beyond the bar on each side, so it surrounds the
        // meter instead of covering its rim.
        var warning = CreateStretched(combo.Owner, "Warning", -10f);
        AddImage(warning, StackArt.Fever.WithAlpha(0.6f), Sprite.RoundedRectangle(36f, border: 8f), raycastTarget: false);
        warning.Owner.AddComponent(new Pulse { Amount = 0.08f, Period = 0.3f });
        warning.Owner.SetActive(false);
        combo.Owner.SetActive(false);

        // Settings.
        var settingsWindow = canvas.AddComponent<SettingsWindow>();
        RoundButton(canvas, "SettingsButton", new Vector2(0f, 1f), new Vector2(110f, -190f), 120f, new Color(1f, 1f, 1f, 0.22f), Sprite.FromTexture(HubArt.Gear(), "gear"), () => settingsWindow.SetState(true), audio);
        // The window and its panel need each other: the close button calls the window, so the
        // component is made first and receives the panel afterwards. The open button above may
        // already capture the window, as its lambda runs only on a press.
        settingsWindow.panel = SettingsPanel(canvas, settingsWindow, game, audio);
        // Has to follow the panel assignment, so that the window has a panel when its starting
        // state is set.
        settingsWindow.SetState(false);

        // Game over: the revive offer and the plain result share one dim cover.
        var gameOver = Cover(canvas, "GameOverPanel");
        ui.gameOverPanel = gameOver;
        var revive = Card(gameOver, "RevivePanel", new Vector2(900f, 1000f));
        Title(revive, "game.continue", 100f);
        // The thumb that held the egg down rests low in the middle of the screen: the revive button
        // sits high on the card, the countdown (nothing to press) where the thumb is.
        var ring = CreateRect(revive, "Timer", Center, new Vector2(0f, -110f), new Vector2(300f, 300f));
        AddImage(ring, StackArt.Video, Sprite.Circle(border: 10f, gloss: 0.2f), raycastTarget: false);
        // Only a starting text; the controller holding reviveTimer writes the countdown.
        ui.reviveTimer = AddText(CreateStretched(ring.Owner, "Number"), "5", 170f, Color.White, FontFace.Display);
        // Measured from the bottom of the 1000 high card, this button covers 645 to 795, the
        // countdown ring 240 to 540 and the skip button 80 to 180. Moving one of them means
        // checking the gaps of 105 and 60 between them.
        WideButton(revive, "ReviveButton", "game.revive", StackArt.Video, new Vector2(0f, 720f), StackArt.PlayIcon, game.ReviveAdsButton, audio);
        var skip = TextButton(revive, "SkipReviveButton", "game.no_thanks", new Vector2(0f, -370f), ui.SkipRevive, audio);
        ui.skipReviveButton = skip;
        ui.reviveGameOverPanel = revive;

        var result = Card(gameOver, "DefaultGameOverPanel", new Vector2(900f, 1150f));
        Title(result, "game.game_over", 96f);
        Word(CreateRect(result, "ScoreLabel", Top, new Vector2(0f, -270f), new Vector2(700f, 60f)), "game.score", 50f, StackArt.Muted);
        ui.resultScoreText = AddText(CreateRect(result, "ResultScore", Top, new Vector2(0f, -370f), new Vector2(700f, 150f)), "0", 140f, StackArt.Ink, FontFace.Display);
        var best = CreateRect(result, "Best", Top, new Vector2(0f, -500f), new Vector2(700f, 70f));
        // Label and value meet at the middle: the label ends at -165 + 150 = -15 and is right
        // aligned, the value starts at 15 and is left aligned. The pair keeps a gap of 30 however
        // long the word or the number is.
        Word(CreateRect(best.Owner, "Label", new Vector2(0.5f, 0.5f), new Vector2(-165f, 0f), new Vector2(300f, 70f)), "game.best", 48f, StackArt.Muted, alignment: UIAlignment.MiddleRight);
        ui.bestScoreText = AddText(CreateRect(best.Owner, "Value", new Vector2(0.5f, 0.5f), new Vector2(165f, 0f), new Vector2(300f, 70f)), "0", 56f, StackArt.Ink, FontFace.Bold, UIAlignment.MiddleLeft);
        var coins = CreateRect(result, "Coins", Top, new Vector2(0f, -600f), new Vector2(600f, 80f));
        AddImage(coins, StackArt.Ink.WithAlpha(0.08f), Sprite.RoundedRectangle(40f), raycastTarget: false);
        UIKit.CoinIcon(coins.Owner, new Vector2(60f, 0f), 64f, anchor: new Vector2(0f, 0.5f));
        ui.coinsText = AddText(CreateRect(coins.Owner, "Amount", Center, new Vector2(30f, 0f), new Vector2(440f, 70f)), "+0", 52f, HubArt.DeepGold, FontFace.Bold);
        // The finger keys go on from the end cards, as a tap on their big button does.
        WideButton(result, "ReplayButton", "game.replay", StackArt.Go, new Vector2(0f, 330f), StackArt.ReplayIcon, game.ReplayLevelButton, audio).Owner.AddComponent<KeyTap>();
        EndRow(result, game, ui, audio);
        ui.defaultGameOverPanel = result;
        // Only the cover is switched off. Both cards under it are left active, so the code that
        // shows the cover also has to settle which of the two is visible.
        gameOver.SetActive(false);

        // The win card.
        // A lighter dim than the loss's: the fireworks above and below the card stay bright.
        var winCover = Cover(canvas, "WinPanel", StackArt.Dim with { A = 0.35f });
        var win = Card(winCover, "WinCard", new Vector2(900f, 1000f));
        ui.levelText = AddText(CreateRect(win, "Level", Top, new Vector2(0f, -120f), new Vector2(800f, 110f)), "", 84f, StackArt.Calm, FontFace.Display);
        Word(CreateRect(win, "Complete", Top, new Vector2(0f, -250f), new Vector2(800f, 110f)), "game.complete", 80f, StackArt.Ink, FontFace.Display);
        // Made before the star at the same centre, so it shines from behind it. Both pulse with a
        // period of 1.2, which keeps them in step while the glow swells more.
        var glow = CreateRect(win, "StarGlow", Center, new Vector2(0f, 60f), new Vector2(420f, 420f));
        AddImage(glow, Color.Hex("#FFD54A").WithAlpha(0.55f), Sprite.FromTexture(StackArt.StarGlow, "star glow"), raycastTarget: false);
        glow.Owner.AddComponent(new Pulse { Amount = 0.12f, Period = 1.2f });
        var stars = CreateRect(win, "Star", Center, new Vector2(0f, 60f), new Vector2(260f, 260f));
        AddImage(stars, Color.White, Sprite.FromTexture(StackArt.GoldenStar, "golden star"), raycastTarget: false);
        stars.Owner.AddComponent(new Pulse { Amount = 0.08f, Period = 1.2f });
        // Next runs the same handler as Replay on the loss card, so which stage comes up is not
        // decided by the button.
        WideButton(win, "NextButton", "game.next", StackArt.Go, new Vector2(0f, 330f), StackArt.PlayIcon, game.ReplayLevelButton, audio).Owner.AddComponent<KeyTap>();
        EndRow(win, game, ui, audio);
        // The field takes the cover, not the card, so the dim and the card are shown and hidden as
        // one.
        ui.winPanel = winCover;
        winCover.SetActive(false);

        // Created after the end covers, because it must be readable on top of the card whose share
        // button leads to it.
        var toastRect = CreateRect(canvas, "ShareToast", Bottom, new Vector2(0f, 260f), new Vector2(760f, 110f));
        AddImage(toastRect, StackArt.Ink.WithAlpha(0.9f), Sprite.RoundedRectangle(55f), raycastTarget: false);
        var toastLabel = AddText(CreateStretched(toastRect.Owner, "Label", 16f), "", 46f, Color.White, FontFace.Bold);
        toastLabel.BestFit = true;
        // The note lies over other controls, so the group lets touches pass through to them.
        var group = toastRect.Owner.AddComponent(new InputGroup { BlocksTouches = false, Interactable = false });
        var toast = toastRect.Owner.AddComponent(new ShareToast { group = group, label = toastLabel });
        toastRect.Owner.SetActive(false);

        // Built last to lie over everything else on the canvas. Its corner position mirrors the
        // settings button: 110 in from the side and 190 down.
        game.pausePanel = UIKit.Pause(canvas, game.BackToHomeScene, new Vector2(1f, 1f), new Vector2(-110f, -190f), StackArt.Ink,
            ClickSound(audio));

        return new Parts(zone, ui, settingsWindow, toast, combo.Owner, comboFill, warning.Owner, feverLabel.Owner);
    }

    /// <summary>
    /// Returns the cover, which the caller stores as the window's panel. The rows are 150 high and
    /// placed 180 apart, leaving gaps of 30; a further row at -820 would end 895 down the 1080 high
    /// card and run into the buttons, which start at 860.
    /// </summary>
    private static SceneObject SettingsPanel(SceneObject canvas, SettingsWindow window, GameController game, StackAudioSettings audio)
    {
        var cover = Cover(canvas, "SettingsPanel");
        var card = Card(cover, "Card", new Vector2(820f, 1080f));
        Title(card, "game.settings", 84f);

        var audioRow = Row(card, "Audio", -280f, "game.sound");
        // No action is passed because the toggle lives on the button's own object and can only be
        // made once that exists. Its SwitchState is added further down, so here the click sound is
        // registered before the action, the reverse of the other round buttons.
        var audioButton = RoundButton(audioRow, "AudioToggle", new Vector2(1f, 0.5f), new Vector2(-90f, 0f), 130f, StackArt.Calm, Sprite.FromTexture(StackArt.SpeakerOn, "sound on"), null, audio);
        // Relies on RoundButton making the icon as its first child. A child created ahead of it
        // there would break both toggles, which tint and swap this image rather than the disc.
        var audioIcon = audioButton.Owner.GetChild(0).GetComponent<Image>()!;
        var audioToggle = audioButton.Owner.AddComponent(new AudioToggleButton
        {
            graphic = audioIcon,
            soundsOnIcon = Sprite.FromTexture(StackArt.SpeakerOn, "sound on"),
            musicOffIcon = Sprite.FromTexture(StackArt.MusicOff, "music off"),
            audioOffIcon = Sprite.FromTexture(StackArt.SpeakerOff, "sound off"),
            activeColor = Color.White,
            disableColor = new Color(1f, 1f, 1f, 0.45f),
        });
        audioButton.OnClick.AddListener(audioToggle.SwitchState);

        var vibrationRow = Row(card, "Vibration", -460f, "game.vibration");
        var vibrationButton = RoundButton(vibrationRow, "VibrationToggle", new Vector2(1f, 0.5f), new Vector2(-90f, 0f), 130f, StackArt.Calm, Sprite.FromTexture(StackArt.VibrationIcon, "vibration"), null, audio);
        // Unlike the sound toggle this one has a single icon, so its two states differ by tint
        // alone.
        var vibrationToggle = vibrationButton.Owner.AddComponent(new VibrationToggleButton
        {
            graphic = vibrationButton.Owner.GetChild(0).GetComponent<Image>(),
            activeColor = Color.White,
            disableColor = new Color(1f, 1f, 1f, 0.35f),
        });
        vibrationButton.OnClick.AddListener(vibrationToggle.SwitchState);

        // The player's language for the whole game; the list of the nine opens over the panel.
        var languageRow = Row(card, "Language", -640f, "game.language");
        var picker = LanguagePicker.Build(languageRow, cover, new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(240f, 110f), StackArt.Calm, StackArt.Ink, StackArt.Panel,
            ClickSound(audio));
        picker.Label!.MinFontSize = 22f;

        RoundButton(card, "HomeButton", Bottom, new Vector2(-130f, 150f), 140f, StackArt.Calm, Sprite.FromTexture(StackArt.HomeIcon, "home"), game.BackToHomeScene, audio);
        // Goes through the window instead of switching the cover off directly, so that opening and
        // closing share one path.
        RoundButton(card, "CloseButton", Bottom, new Vector2(130f, 150f), 140f, StackArt.Go, Sprite.FromTexture(StackArt.PlayIcon, "close"), () => window.SetState(false), audio);
        return cover;
    }

    /// <summary>
    /// The y is negative, counted down from the top of the card. The label covers 30 to 410 of the
    /// 660 width, which leaves the right end free for the control the caller adds to the returned
    /// object.
    /// </summary>
    private static SceneObject Row(SceneObject card, string name, float y, string key)
    {
        var row = CreateRect(card, name, Top, new Vector2(0f, y), new Vector2(660f, 150f));
        AddImage(row, StackArt.Ink.WithAlpha(0.06f), Sprite.RoundedRectangle(40f), raycastTarget: false);
        Word(CreateRect(row.Owner, "Label", new Vector2(0f, 0.5f), new Vector2(220f, 0f), new Vector2(380f, 100f)), key, 54f, StackArt.Ink, FontFace.Bold, UIAlignment.MiddleLeft);
        return row.Owner;
    }

    /// <summary>
    /// Shared by both end cards. The row reaches 195 above the card's bottom and the big button
    /// starts at 330 - 75 = 255, so the two stay 60 apart.
    /// </summary>
    private static void EndRow(SceneObject card, GameController game, UIController ui, StackAudioSettings audio)
    {
        RoundButton(card, "HomeButton", Bottom, new Vector2(-120f, 120f), 150f, StackArt.Calm, Sprite.FromTexture(StackArt.HomeIcon, "home"), game.BackToHomeScene, audio);
        var share = RoundButton(card, "ShareButton", Bottom, new Vector2(120f, 120f), 150f, StackArt.Video, Sprite.FromTexture(StackArt.ShareIcon, "share"), ui.ShareButton, audio);
        share.Owner.AddComponent<ShareButton>();
    }

    /// <summary>
    /// The image keeps its default raycast setting, so a tap beside the card stops here and does
    /// not reach the touch zone. Without a given dim it uses the common one.
    /// </summary>
    private static SceneObject Cover(SceneObject canvas, string name, Color? dim = null)
    {
        var cover = CreateStretched(canvas, name);
        AddImage(cover, dim ?? StackArt.Dim);
        return cover.Owner;
    }

    private static SceneObject Card(SceneObject parent, string name, Vector2 size)
    {
        var card = CreateRect(parent, name, Center, new Vector2(0f, -40f), size);
        AddImage(card, StackArt.Panel, Sprite.RoundedRectangle(60f, border: 8f, gloss: 0.05f));
        return card.Owner;
    }

    /// <summary>
    /// The 800 width suits the cards in use: it leaves 50 on each side of a 900 wide card and 10 on
    /// the 820 wide settings card. A narrower card would need a narrower title.
    /// </summary>
    private static void Title(SceneObject card, string key, float size)
    {
        var title = Word(CreateRect(card, "Title", Top, new Vector2(0f, -120f), new Vector2(800f, 140f)), key, size, StackArt.Ink, FontFace.Display);
        title.BestFit = true;
    }

    /// <summary>A label filled from a word key, following language changes.</summary>
    private static Text Word(UIRect rect, string key, float size, Color color, FontFace font = FontFace.Regular, UIAlignment alignment = UIAlignment.MiddleCenter)
    {
        // Starts empty; the language component added below supplies the words from the key. With
        // best fit on and wrapping off, a long translation shrinks on its one line instead of
        // breaking.
        var text = AddText(rect, "", size, color, font, alignment);
        text.BestFit = true;
        text.Wrap = false;
        rect.Owner.AddComponent(new MultilanguageSmartText { key = key });
        return text;
    }

    private static Button WideButton(SceneObject card, string name, string key, Color color, Vector2 position, Texture2D icon, Action onClick, StackAudioSettings audio)
    {
        // The button is made with an empty caption, and its first child, the label, is then
        // reshaped and given the key.
        var button = CreateButton(card, name, "", color, Bottom, position, new Vector2(640f, 150f), onClick);
        var label = button.Owner.GetChild(0);
        // The label is stretched over the button, so these are amounts taken off it: 640 - 170 =
        // 470 wide. Shifted right by 40 it covers 125 to 595, starting where the icon, centred at
        // 85 and 80 wide, ends.
        label.GetComponent<UIRect>()!.SizeDelta = new Vector2(-170f, -24f);
        label.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(40f, 0f);
        label.AddComponent(new MultilanguageSmartText { key = key });
        var iconRect = CreateRect(button.Owner, "Icon", new Vector2(0f, 0.5f), new Vector2(85f, 0f), new Vector2(80f, 80f));
        AddImage(iconRect, Color.White, Sprite.FromTexture(icon, icon.Name), raycastTarget: false);
        Clicks(button, audio);
        return button;
    }

    private static SceneObject TextButton(SceneObject card, string name, string key, Vector2 position, Action onClick, StackAudioSettings audio)
    {
        var rect = CreateRect(card, name, Center, position, new Vector2(500f, 100f));
        // Invisible, but it makes the full 500 by 100 area pressable and not just the letters.
        AddImage(rect, Color.Clear);
        var button = rect.Owner.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Word(CreateStretched(rect.Owner, "Label"), key, 50f, StackArt.Muted, FontFace.Bold);
        Clicks(button, audio);
        return rect.Owner;
    }

    private static Button RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color, Sprite icon, Action? onClick, StackAudioSettings audio)
    {
        var rect = CreateRect(parent, name, anchor, position, new Vector2(size, size));
        // A fifth of the size is kept free on each side, so a 120 button gets a 72 icon. This must
        // stay the first child, as the settings toggles fetch the icon by index.
        var iconRect = CreateStretched(rect.Owner, "Icon", size * 0.2f);
        AddImage(rect, color, Sprite.Circle(border: 6f, gloss: 0.18f));
        AddImage(iconRect, Color.White, icon, raycastTarget: false);
        var button = rect.Owner.AddComponent<Button>();
        if (onClick != null)
            button.OnClick.AddListener(onClick);
        Clicks(button, audio);
        return button;
    }

    /// <summary>
    /// Adds the sound as one more listener beside the button's action. The clip is looked up in the
    /// settings at each press, not when the button is wired.
    /// </summary>
    private static void Clicks(Button button, StackAudioSettings audio) => button.OnClick.AddListener(ClickSound(audio));

    /// <summary>The one button sound of the screen, for its own buttons and for the shared panels it hosts.</summary>
    private static Action ClickSound(StackAudioSettings audio) => () => AudioController.PlaySound(audio.buttonClip, AudioType.Sound, 0.8f);
}
