using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Helix;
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
    public static readonly Color Ink = Color.Hex("#2A2238");
    public static readonly Color Panel = Color.Hex("#FFFDF8");
    public static readonly Color Accent = Color.Hex("#FF6F61");
    public static readonly Color Good = Color.Hex("#3CC47C");
    public static readonly Color Gold = Color.Hex("#FFC94A");
    public static readonly Color Sky = Color.Hex("#4AA8FF");

    /// <summary>What the layout made, for the scene builder to hand on.</summary>
    public readonly record struct Parts(SceneObject Canvas, SceneObject Title, SceneObject Hint);

    public static Parts Build(GameHost host, mc ball, UI ui, startGameWithAnimation title)
    {
        var canvas = CreateCanvas(host, "Canvas", sortingOrder: 1).Owner;

        // In-game bar -----------------------------------------------------------------------------
        var game = CreateStretched(canvas, "GameScene").Owner;
        ui.gameScence = game;
        var bar = CreateRect(game, "ProgressBar", Top, new Vector2(0f, -150f), new Vector2(620f, 40f));
        AddImage(bar, Ink.WithAlpha(0.18f), Sprite.RoundedRectangle(20f), raycastTarget: false);
        var fill = CreateStretched(bar.Owner, "Fill", 6f);
        var fillImage = AddImage(fill, ui.colorStart, Sprite.RoundedRectangle(14f), raycastTarget: false);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        ui.progressFill = fillImage;
        ball.levelFrom = Badge(game, "LevelFrom", new Vector2(-380f, -150f), Accent);
        ball.levelTo = Badge(game, "LevelTo", new Vector2(380f, -150f), Good);
        ball.scoreText = AddText(CreateRect(game, "Score", Top, new Vector2(0f, -300f), new Vector2(700f, 170f)), "0", 140f, Ink, FontFace.Display);
        ball.scoreText.OutlineWidth = 6f;
        ball.scoreText.OutlineColor = Color.White.WithAlpha(0.8f);
        var best = CreateRect(game, "BestScore", Top, new Vector2(0f, -410f), new Vector2(600f, 70f));
        ball.bestScorePanel = best.Owner;
        ball.bestScoreText = AddText(best, "", 46f, Ink.WithAlpha(0.75f), FontFace.Bold);
        var stage = CreateRect(game, "StageText", Top, new Vector2(0f, -500f), new Vector2(900f, 90f));
        ui.stageText = AddText(stage, "", 64f, Color.White, FontFace.Display);
        ui.stageText.OutlineWidth = 6f;
        ui.stageText.OutlineColor = Accent;
        stage.Owner.SetActive(false);
        var hell = CreateRect(game, "HellCounters", Top, new Vector2(0f, -230f), new Vector2(800f, 60f));
        ui.HELLCURRENTTEXT = ball.hellCurrentText = AddText(CreateRect(hell.Owner, "Current", new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(360f, 60f)), "", 42f, Accent, FontFace.Bold);
        ui.HELLREMAINTEXT = ball.hellRemainText = AddText(CreateRect(hell.Owner, "Remain", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(360f, 60f)), "", 42f, Ink, FontFace.Bold);
        hell.Owner.SetActive(Base.GameMode >= 1);
        ball.scoreNowText = AddText(CreateRect(game, "ScoreNow", Bottom, new Vector2(480f, 40f), new Vector2(60f, 40f)), "", 20f, Ink.WithAlpha(0f));

        var popups = CreateRect(game, "ScorePopups", Center, new Vector2(0f, 160f), new Vector2(10f, 10f)).Owner;
        ball.scorePopups = popups.AddComponent(new NewAddCoreText { popup = PopupTemplate() });
        var badges = CreateRect(game, "PumpkinBadges", Center, new Vector2(0f, 420f), new Vector2(10f, 10f)).Owner;
        ball.pumpkinBadges = badges.AddComponent(new NewAddNanGuaReward { badge = BadgeTemplate() });

        // Title ----------------------------------------------------------------------------------
        var titleScreen = CreateStretched(canvas, "MainScene").Owner;
        ui.mainScence = titleScreen;
        var tap = CreateStretched(titleScreen, "mainstart");
        AddImage(tap, Color.White.WithAlpha(0f));
        tap.Owner.AddComponent<Button>().OnClick.AddListener(title.Tap);
        var logo = CreateRect(titleScreen, "Logo", Top, new Vector2(0f, -620f), new Vector2(980f, 220f));
        var logoText = Localized(logo, "LEVEL", 150f, Color.White, FontFace.Display, (Base.currentLevel + 1).ToString());
        logoText.OutlineWidth = 10f;
        logoText.OutlineColor = Accent;
        logoText.ShadowOffset = new Vector2(0f, -10f);
        var prompt = CreateRect(titleScreen, "TapToPlay", Bottom, new Vector2(0f, 420f), new Vector2(900f, 110f));
        var promptText = Localized(prompt, "TAP_TO_START", 72f, Color.White, FontFace.Display);
        promptText.OutlineWidth = 6f;
        promptText.OutlineColor = Ink;
        prompt.Owner.AddComponent<Pulse>();
        ui.MM = CreateRect(titleScreen, "MM", Center, Vector2.Zero, new Vector2(10f, 10f)).Owner;

        var hint = CreateRect(canvas, "DragHint", Bottom, new Vector2(0f, 560f), new Vector2(900f, 220f));
        AddImage(hint, Ink.WithAlpha(0.55f), Sprite.RoundedRectangle(40f), raycastTarget: false);
        Localized(CreateStretched(hint.Owner, "Text", 20f), "DRAG_HINT", 58f, Color.White, FontFace.Bold);
        hint.Owner.AddComponent<RightLeftBeginerDone>();
        hint.Owner.SetActive(false);

        // Death panel ----------------------------------------------------------------------------
        var restart = CreateStretched(canvas, "RestartPanel").Owner;
        AddImage(restart.GetComponent<UIRect>()!, Ink.WithAlpha(0.55f));
        ball.restartPanel = restart;
        var card = CreateRect(restart, "Card", Center, new Vector2(0f, 120f), new Vector2(860f, 1000f));
        AddImage(card, Panel, Sprite.RoundedRectangle(60f, border: 8f), raycastTarget: false);
        Localized(CreateRect(card.Owner, "Title", Top, new Vector2(0f, -110f), new Vector2(760f, 110f)), "GAME_OVER", 90f, Accent, FontFace.Display);
        ball.resultScoreText = AddText(CreateRect(card.Owner, "Result", Top, new Vector2(0f, -260f), new Vector2(760f, 140f)), "0", 120f, Ink, FontFace.Display);
        ball.resultBestText = AddText(CreateRect(card.Owner, "Best", Top, new Vector2(0f, -370f), new Vector2(760f, 70f)), "", 48f, Ink.WithAlpha(0.7f), FontFace.Bold);
        ball.newRecordText = AddText(CreateRect(card.Owner, "NewRecord", Top, new Vector2(0f, -470f), new Vector2(760f, 120f)), "", 52f, Good, FontFace.Display);
        ball.newRecordText.Owner.SetActive(false);
        var tokens = CreateButton(card.Owner, "TokenRevive", "", Gold, Bottom, new Vector2(-200f, 330f), new Vector2(340f, 130f), ui.UseReviveMoneyToRevive);
        LocalizeLabel(tokens, "REVIVE_TOKENS");
        var advert = CreateButton(card.Owner, "AdRevive", "", Sky, Bottom, new Vector2(200f, 330f), new Vector2(340f, 130f), ui.SeeADToRevive);
        LocalizeLabel(advert, "REVIVE_VIDEO");
        ball.reviveAdButton = advert.Owner;
        var retry = CreateButton(card.Owner, "RestartButton", "", Good, Bottom, new Vector2(0f, 150f), new Vector2(560f, 140f), ui.BackClicked);
        LocalizeLabel(retry, "RETRY");
        ball.restartButton = retry.Owner;
        var home = CreateButton(restart, "HomeButton", "", Ink, Center, new Vector2(0f, -520f), new Vector2(360f, 110f), ui.HomeClicked);
        LocalizeLabel(home, "HOME");
        restart.SetActive(false);

        // Finish panel ---------------------------------------------------------------------------
        var finish = CreateStretched(canvas, "FinishPanel").Owner;
        AddImage(finish.GetComponent<UIRect>()!, Ink.WithAlpha(0.35f));
        ball.finishPanel = finish;
        var fcard = CreateRect(finish, "Card", Center, new Vector2(0f, 100f), new Vector2(860f, 760f));
        AddImage(fcard, Panel, Sprite.RoundedRectangle(60f, border: 8f), raycastTarget: false);
        Localized(CreateRect(fcard.Owner, "Title", Top, new Vector2(0f, -110f), new Vector2(760f, 110f)), "COMPLETED", 96f, Good, FontFace.Display);
        ball.finishLevelText = AddText(CreateRect(fcard.Owner, "Level", Top, new Vector2(0f, -250f), new Vector2(760f, 90f)), "", 60f, Ink, FontFace.Bold);
        ball.finishTimeText = AddText(CreateRect(fcard.Owner, "Time", Top, new Vector2(0f, -350f), new Vector2(760f, 70f)), "", 46f, Ink.WithAlpha(0.7f), FontFace.Bold);
        ball.finishSkin = CreateRect(fcard.Owner, "Skin", Top, new Vector2(0f, -440f), new Vector2(300f, 60f)).Owner;
        var next = CreateButton(fcard.Owner, "NextButton", "", Good, Bottom, new Vector2(0f, 130f), new Vector2(560f, 150f), ui.NextClicked);
        LocalizeLabel(next, "NEXT");
        finish.SetActive(false);

        return new Parts(canvas, titleScreen, hint.Owner);
    }

    private static Text Badge(SceneObject parent, string name, Vector2 position, Color color)
    {
        var rect = CreateRect(parent, name, Top, position, new Vector2(120f, 120f));
        AddImage(rect, color, Sprite.Circle(), raycastTarget: false);
        var text = AddText(CreateStretched(rect.Owner, "Number", 10f), "1", 60f, Color.White, FontFace.Display);
        text.BestFit = true;
        text.Wrap = false;
        return text;
    }

    /// <summary>A label filled from the localisation table by key.</summary>
    public static Text Localized(UIRect rect, string key, float size, Color color, FontFace font, string value = "")
    {
        var text = AddText(rect, key, size, color, font);
        text.BestFit = true;
        text.Wrap = false;
        rect.Owner.AddComponent(new LocalizedText { textID = key, XXX = value });
        return text;
    }

    private static void LocalizeLabel(Button button, string key)
    {
        var label = button.Owner.Find("Label")!;
        label.AddComponent(new LocalizedText { textID = key });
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
        obj.AddComponent(new HideOnAnimationEnd { strName = "PumpkinBadge", clipLength = 1.4f, rise = 120f });
    });
}
