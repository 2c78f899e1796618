using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Services;
using Vantor.UI;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Hub;

/// <summary>
/// The game-box screen: one card per mini-game of <see cref="MiniGames.All"/> with its picture, its
/// name, the stage the player has reached and a play button, and under them a row of the eggs that
/// mini-game coins help to breed. Up to <see cref="CardsInView"/> games the cards and the egg row
/// stand in one column; more cards go into a scrolled list over the same room, its last card
/// peeking out at the foot so the player sees there is more, while the egg row stays where it was.
/// A card calls <see cref="GameBoxPanel.LoadGameBoxMode"/> with its place in the list.
/// </summary>
internal static class GameBoxLayout
{
    private const float CardWidth = 860f;
    private const float CardHeight = 270f;
    private const float CardSpacing = 22f;
    private const float FirstCardTop = 232f;
    private const float EggRowHeight = 240f;

    /// <summary>The cards the panel holds without scrolling.</summary>
    public const int CardsInView = 3;

    // With more cards: the list starts one spacing above the first card, so at rest its cards sit
    // where the column's would, and ends ListPeek pixels lower, which shows the top of the next card;
    // the egg row moves down by that and a small gap into the room above the back button.
    private const float ListPeek = 32f;
    private const float ListGap = 10f;
    private const float ListWidth = 900f;

    private static readonly Sprite CardSprite = Sprite.RoundedRectangle(48f, border: 6f, name: "game card");
    private static readonly Sprite FrameSprite = Sprite.RoundedRectangle(40f, border: 6f, gloss: 0.1f, name: "game picture");
    private static readonly Sprite PillSprite = Sprite.RoundedRectangle(30f, name: "pill");

    public static GameBoxPanel Build(SceneObject canvas, GUIManager gui) => Build(canvas, gui, MiniGames.All);

    /// <summary>The screen with a card for each of <paramref name="games"/>, in their order.</summary>
    public static GameBoxPanel Build(SceneObject canvas, GUIManager gui, IReadOnlyList<MiniGame> games)
    {
        var screen = HubScreens.ScreenWithBackdrop(canvas, ScreenName.GameBox, true);
        var panel = HubScreens.TitledPanel(screen, new Vector2(0f, 40f), new Vector2(960f, 1560f), "hub.gamebox.title", HubArt.Berry).Owner;
        var box = screen.AddComponent<GameBoxPanel>();

        var intro = AddText(CreateRect(panel, "Intro", Top, new Vector2(0f, -170f), new Vector2(820f, 70f)), "hub.gamebox.line", 44f, HubArt.SoftBrown, FontFace.Bold);
        intro.Wrap = false;
        intro.BestFit = true;
        intro.MinFontSize = 24f;

        var cardsHeight = CardsInView * (CardHeight + CardSpacing);
        var fits = games.Count <= CardsInView;
        var eggRowTop = fits ? cardsHeight : cardsHeight + ListPeek + ListGap;
        var column = UIKit.Column(panel, "Games", Top, FirstCardTop, new Vector2(CardWidth, eggRowTop + EggRowHeight), CardSpacing);
        var cards = fits ? column : UIKit.ScrollList(panel, FirstCardTop - CardSpacing, new Vector2(ListWidth, cardsHeight + CardSpacing + ListPeek), CardWidth, CardSpacing);
        var stages = new Text?[games.Count];
        for (var i = 0; i < games.Count; i++)
            stages[i] = Card(cards, games[i].Entry, i, box);
        box.SetStageLabels(games, stages);

        if (!fits)
        {
            // The column keeps only the egg row, below the list's room.
            column.GetComponent<VerticalLayout>()!.Padding = new RectPadding(0f, 0f, eggRowTop, 0f);
        }
        box.rawImages = EggRow(column);
        HubScreens.Close(panel, "hub.common.back", HubArt.Coral, new Vector2(0f, 90f), new Vector2(420f, 130f), gui);
        return box;
    }

    /// <summary>One mini-game: picture on the left, name, line and stage in the middle, the play button on the right.</summary>
    private static Text Card(SceneObject column, GameBoxEntry entry, int mode, GameBoxPanel box)
    {
        var card = UIKit.Cell(column, entry.CardName, new Vector2(CardWidth, CardHeight));
        AddImage(card, Color.Lerp(HubArt.Paper, entry.Colour, 0.16f), CardSprite, raycastTarget: false);

        var frame = CreateRect(card.Owner, "PictureFrame", Center, new Vector2(-CardWidth / 2f + 140f, 0f), new Vector2(230f, 230f));
        AddImage(frame, entry.Colour, FrameSprite, raycastTarget: false);
        var picture = CreateRect(frame.Owner, "Picture", Center, Vector2.Zero, new Vector2(208f, 208f));
        var art = entry.Picture();
        // Painted on a worker from the start, ready before anyone opens the game box.
        art.PaintSoon();
        AddImage(picture, Color.White, Sprite.FromTexture(art, entry.Title), raycastTarget: false);

        var title = AddText(CreateRect(card.Owner, "Title", Center, new Vector2(32f, 72f), new Vector2(360f, 76f)), entry.Title, 60f, HubArt.Brown, FontFace.Display, UIAlignment.MiddleLeft);
        title.Wrap = false;
        title.BestFit = true;
        title.MinFontSize = 30f;
        var line = AddText(CreateRect(card.Owner, "Line", Center, new Vector2(32f, 4f), new Vector2(360f, 74f)), entry.Line, 32f, HubArt.SoftBrown, FontFace.Regular, UIAlignment.MiddleLeft);
        line.BestFit = true;
        line.MinFontSize = 20f;

        var pill = CreateRect(card.Owner, "StagePill", Center, new Vector2(-20f, -76f), new Vector2(260f, 66f));
        AddImage(pill, entry.Colour, PillSprite, raycastTarget: false);
        var stage = AddText(CreateStretched(pill.Owner, "StageText", 6f), GameText.Get(GameBoxPanel.StageKey, "0"), 38f, Color.White, FontFace.Bold);
        stage.Wrap = false;
        stage.BestFit = true;
        stage.MinFontSize = 18f;
        stage.OutlineWidth = 2f;
        stage.OutlineColor = HubArt.Brown.WithAlpha(0.35f);

        var play = CreateButton(card.Owner, entry.PlayButtonName, "hub.gamebox.play", HubArt.Coral, Center, new Vector2(CardWidth / 2f - 110f, 0f), new Vector2(170f, 140f), () => box.LoadGameBoxMode(mode));
        play.Owner.AddComponent<Pulse>().Amount = 0.04f;
        return stage;
    }

    /// <summary>The eggs to come, each on a glowing plate: the three picture widgets of the panel.</summary>
    private static RawImage[] EggRow(SceneObject column)
    {
        var row = UIKit.Cell(column, "EggRow", new Vector2(CardWidth, EggRowHeight));
        AddImage(row, HubArt.Gold.WithAlpha(0.16f), CardSprite, raycastTarget: false);
        var caption = AddText(CreateRect(row.Owner, "Caption", Top, new Vector2(0f, -30f), new Vector2(760f, 56f)), "hub.gamebox.waiting", 36f, HubArt.SoftBrown, FontFace.Bold);
        caption.Wrap = false;
        caption.BestFit = true;
        // Three plates 90 apart under the caption, each egg standing a little above its plate's centre.
        var plates = UIKit.Strip(row.Owner, "Eggs", Center, new Vector2(0f, -26f), new Vector2(660f, 170f), 90f).Owner;
        var images = new RawImage[3];
        for (var i = 0; i < images.Length; i++)
        {
            var spot = UIKit.Cell(plates, "Spot" + i, new Vector2(160f, 170f));
            var plate = CreateRect(spot.Owner, "Plate" + i, Center, Vector2.Zero, new Vector2(160f, 160f));
            AddImage(plate, HubArt.Gold.WithAlpha(0.35f), Sprite.Circle(), raycastTarget: false);
            var egg = CreateRect(spot.Owner, "EggPicture" + i, Center, new Vector2(0f, 6f), new Vector2(136f, 170f));
            images[i] = egg.Owner.AddComponent<RawImage>();
            images[i].RaycastTarget = false;
            egg.Owner.AddComponent<Pulse>().Amount = 0.03f;
        }
        return images;
    }
}
