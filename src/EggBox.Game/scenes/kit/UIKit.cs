using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Scenes.Hub;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Kit;

/// <summary>
/// The pieces every scene's layouts are made of, so a label, a row, a price or a coin looks and
/// behaves the same on every screen: a one-line label that shrinks to fit, a list row, a scrolled
/// list whose layout group places the rows, a column placed by its layout group, the coin and the
/// diamond, and a price button. Positions are reference-canvas pixels from the anchor
/// (<see cref="UIObjects.Left"/>, <see cref="UIObjects.Right"/>, <see cref="UIObjects.Top"/>, ...).
/// </summary>
internal static partial class UIKit
{
    private static readonly Sprite ListSprite = Sprite.RoundedRectangle(40f);

    /// <summary>A one-line label that shrinks to fit its box, down to <paramref name="minFontSize"/>.</summary>
    public static Text Label(SceneObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color colour,
        FontFace font = FontFace.Regular, UIAlignment alignment = UIAlignment.MiddleLeft, float minFontSize = 18f)
    {
        var text = AddText(CreateRect(parent, name, anchor, position, size), value, fontSize, colour, font, alignment);
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = minFontSize;
        return text;
    }

    /// <summary>A row of a list: a tinted card whose place the list's layout group decides.</summary>
    public static UIRect Row(SceneObject list, string name, Vector2 size, Color colour, Sprite sprite)
    {
        var row = CreateRect(list, name, Top, Vector2.Zero, size);
        AddImage(row, colour, sprite, raycastTarget: false);
        return row;
    }

    /// <summary>
    /// The text of a list row, left-anchored at <see cref="RowTextStyle.X"/>: a title and, under it, a
    /// smaller line. Returns both labels (the line is null when there is none).
    /// </summary>
    public static (Text Title, Text? Line) RowText(SceneObject row, RowTextStyle style, string title, string? line)
    {
        var name = Label(row, "Name", title, Left, new Vector2(style.X, style.TitleY), new Vector2(style.Width, style.TitleHeight), style.TitleSize, HubArt.Brown, FontFace.Display);
        var text = line == null ? null : Label(row, "Line", line, Left, new Vector2(style.X, style.LineY), new Vector2(style.Width, style.LineHeight), style.LineSize, HubArt.SoftBrown);
        return (name, text);
    }

    /// <summary>
    /// A scrolled list under the top of <paramref name="panel"/>: a masked viewport
    /// <paramref name="top"/> pixels down, and a content column whose vertical layout places the rows
    /// <paramref name="spacing"/> apart and grows with them. Returns the content, the parent of the rows.
    /// </summary>
    public static SceneObject ScrollList(SceneObject panel, float top, Vector2 viewportSize, float rowWidth, float spacing, bool mask = true)
    {
        var viewport = CreateRect(panel, "Viewport", Top, new Vector2(0f, -top - viewportSize.Y / 2f), viewportSize);
        AddImage(viewport, HubArt.Brown.WithAlpha(0.06f), ListSprite, raycastTarget: true);
        if (mask)
            viewport.Owner.AddComponent<RectMask>();
        var scroll = viewport.Owner.AddComponent<ScrollView>();
        var content = CreateRect(viewport.Owner, "Content", Top, Vector2.Zero, new Vector2(rowWidth, viewportSize.Y));
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.Owner.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        layout.Padding = new RectPadding(0, 0, (int)spacing, (int)spacing);
        layout.ChildAlignment = UIAlignment.UpperCenter;
        layout.FitHeightToContent = true;
        scroll.Content = content;
        return content.Owner;
    }

    /// <summary>
    /// A column whose vertical layout places its children <paramref name="spacing"/> apart from its
    /// top edge, which sits <paramref name="top"/> pixels below the anchor.
    /// </summary>
    public static SceneObject Column(SceneObject parent, string name, Vector2 anchor, float top, Vector2 size, float spacing)
    {
        var column = CreateRect(parent, name, anchor, new Vector2(0f, -top - size.Y / 2f), size);
        var layout = column.Owner.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        layout.ChildAlignment = UIAlignment.UpperCenter;
        return column.Owner;
    }

    /// <summary>The coin: a gold disc with a rim, a raised face and a sunken middle; <paramref name="mark"/> (such as "x2") on top.</summary>
    public static UIRect CoinIcon(SceneObject parent, Vector2 position, float size, string? mark = null, Vector2? anchor = null)
    {
        var coin = CreateRect(parent, "Coin", anchor ?? Center, position, new Vector2(size, size));
        AddImage(coin, HubArt.DeepGold, Sprite.Circle(), raycastTarget: false);
        var face = CreateStretched(coin.Owner, "Face", size * 0.09f);
        AddImage(face, HubArt.Gold, Sprite.Circle(gloss: 0.35f), raycastTarget: false);
        var inner = CreateStretched(face.Owner, "Inner", size * 0.13f);
        AddImage(inner, HubArt.DeepGold.WithAlpha(0.45f), Sprite.Circle(), raycastTarget: false);
        var core = CreateStretched(inner.Owner, "Core", size * 0.05f);
        AddImage(core, HubArt.Gold, Sprite.Circle(), raycastTarget: false);
        if (mark != null)
        {
            var text = AddText(CreateStretched(coin.Owner, "Mark", size * 0.16f), mark, size * 0.42f, Color.White, FontFace.Display);
            text.Wrap = false;
            text.BestFit = true;
            text.OutlineWidth = MathF.Max(2f, size * 0.03f);
            text.OutlineColor = HubArt.Brown.WithAlpha(0.6f);
        }
        return coin;
    }

    /// <summary>The diamond: the cut gem picture.</summary>
    public static UIRect DiamondIcon(SceneObject parent, Vector2 position, float size, string name = "Diamond")
    {
        var gem = CreateRect(parent, name, Center, position, new Vector2(size, size));
        AddImage(gem, Color.White, Sprite.FromTexture(HubArt.Gem(), "gem"), raycastTarget: false);
        return gem;
    }

    /// <summary>
    /// A price button: the diamond at its left end and the price beside it. Returns the button and
    /// its label, which a shop rewrites when the price changes.
    /// </summary>
    public static (Button Button, Text Label) PriceButton(SceneObject parent, string name, int price, Color colour, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, float iconSize = 50f)
    {
        var button = CreateButton(parent, name, price.ToString(), colour, anchor, position, size, onClick);
        var label = button.Label!;
        label.Owner.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(22f, 0f);
        DiamondIcon(button.Owner, new Vector2(-size.X / 2f + 38f, 0f), iconSize);
        return (button, label);
    }

    private static readonly Color PauseCardColour = Color.Hex("#FFF7EC");
    private static readonly Color LanguageColour = Color.Hex("#5B8DEF");

    /// <summary>
    /// The pause of a mini-game on <paramref name="canvas"/>: the round pause button of its top bar at
    /// <paramref name="position"/> from <paramref name="anchor"/>, and the cover with Resume, the sound
    /// and music switches, the language and Home, hidden until the game pauses. <paramref name="goHome"/>
    /// is the game's own way back to the hub; <paramref name="click"/> sounds on every press.
    /// </summary>
    public static PausePanel Pause(SceneObject canvas, Action goHome, Vector2 anchor, Vector2 position, Color ink, Action? click = null)
    {
        var buttonRect = CreateRect(canvas, "PauseButton", anchor, position, new Vector2(110f, 110f));
        AddImage(buttonRect, ink.WithAlpha(0.45f), Sprite.Circle(gloss: 0.15f));
        foreach (var x in new[] { -15f, 15f })
            AddImage(CreateRect(buttonRect.Owner, "Bar", Center, new Vector2(x, 0f), new Vector2(18f, 50f)), Color.White, Sprite.RoundedRectangle(8f), raycastTarget: false);
        var button = buttonRect.Owner.AddComponent<Button>();

        // Title, Resume, then the three rows in one column, and Home at the foot: the rows' labels
        // share one column and their buttons one right edge, whatever the language.
        var cover = CreateStretched(canvas, "PausePanel");
        AddImage(cover, new Color(0.05f, 0.03f, 0.1f, 0.7f));
        var card = CreateRect(cover.Owner, "Card", Center, new Vector2(0f, 40f), new Vector2(820f, 1100f));
        AddImage(card, PauseCardColour, Sprite.RoundedRectangle(60f, border: 8f, gloss: 0.05f), raycastTarget: false);
        var title = Label(card.Owner, "Title", "PAUSED", Top, new Vector2(0f, -110f), new Vector2(720f, 130f), 100f, ink, FontFace.Display, UIAlignment.MiddleCenter);
        title.Owner.AddComponent(new Services.LocalizedText { textID = "pause.title" });

        var pause = canvas.AddComponent(new PausePanel { panel = cover.Owner, button = buttonRect.Owner, goHome = goHome });
        button.OnClick.AddListener(() =>
        {
            click?.Invoke();
            pause.PressPauseButton();
        });
        var resume = CreateButton(card.Owner, "ResumeButton", "", pause.onColour, Top, new Vector2(0f, -290f), new Vector2(600f, 150f), () =>
        {
            click?.Invoke();
            pause.Resume();
        });
        resume.Label!.Owner.AddComponent(new Services.LocalizedText { textID = "pause.resume" });
        var rows = EdgeColumn(card.Owner, "Rows", RectEdge.Top, 395f, 20f).Owner;
        (pause.soundLabel, pause.soundFace) = Switch(rows, "Sound", "pause.sound", ink, () =>
        {
            click?.Invoke();
            pause.ToggleSound();
        });
        (pause.musicLabel, pause.musicFace) = Switch(rows, "Music", "pause.music", ink, () =>
        {
            click?.Invoke();
            pause.ToggleMusic();
        });
        // The same picker as the settings screens; its list opens over the whole cover.
        var language = PauseRow(rows, "Language", "settings.language", ink);
        LanguagePicker.Build(language, cover.Owner, Right, new Vector2(-140f, 0f), new Vector2(240f, 100f), LanguageColour, ink, PauseCardColour, click);
        pause.languageList = cover.Owner.Find("LanguageList");
        var home = CreateButton(card.Owner, "PauseHomeButton", "", ink, Bottom, new Vector2(0f, 110f), new Vector2(420f, 130f), () =>
        {
            click?.Invoke();
            pause.Home();
        });
        home.Label!.Owner.AddComponent(new Services.LocalizedText { textID = "pause.home" });
        cover.Owner.SetActive(false);
        return pause;
    }

    /// <summary>A row of the pause card: its name on the left, room for a button on the right.</summary>
    private static SceneObject PauseRow(SceneObject rows, string name, string key, Color ink)
    {
        var row = Cell(rows, name + "Row", new Vector2(660f, 130f));
        AddImage(row, ink.WithAlpha(0.06f), Sprite.RoundedRectangle(40f), raycastTarget: false);
        var label = Label(row.Owner, "Label", key, Left, new Vector2(200f, 0f), new Vector2(360f, 100f), 56f, ink, FontFace.Bold);
        label.Owner.AddComponent(new Services.LocalizedText { textID = key });
        return row.Owner;
    }

    /// <summary>A switch row of the pause card: its name on the left, an on/off switch on the right.</summary>
    private static (Text Label, Image Face) Switch(SceneObject rows, string name, string key, Color ink, Action onClick)
    {
        var row = PauseRow(rows, name, key, ink);
        var toggle = CreateButton(row, name + "Switch", "", Color.White, Right, new Vector2(-120f, 0f), new Vector2(200f, 100f), onClick);
        return (toggle.Label!, toggle.Owner.GetComponent<Image>()!);
    }
}
