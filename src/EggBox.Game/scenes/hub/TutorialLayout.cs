using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using Vantor.UI;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Hub;

/// <summary>
/// The panels of both hub tutorials on a canvas above every screen: a dimmed screen with a lit
/// hole over the thing to touch, a caption card and a pulsing hand. The first tutorial teaches the
/// box button, opening boxes, merging and the new-egg message; the second leads into the egg store.
/// The store screen is built elsewhere and hands over its list; the first egg row on offer is found
/// in it when the panel shows.
/// </summary>
internal static class TutorialLayout
{
    public const string CanvasName = "TutorialCanvas";

    /// <summary>Builds the panels on a canvas of their own; returns it, or null when the tutorials are over.</summary>
    public static SceneObject? Build(GameHost host, HubMainScreen.Parts main, HubScreens.Parts screens, TutorialManager tutorial)
    {
        if (tutorial.Destroyed)
            return null;
        var canvas = CreateCanvas(host, CanvasName, sortingOrder: 10).Owner;
        tutorial.BottomUI = main.Bar.Bar;

        tutorial.Tut1_Panel =
        [
            BoxButtonPanel(canvas, "Tut1_BoxButton", "hub.tut.welcome", "hub.tut.welcome_line", main.BoxButton),
            OpenBoxPanel(canvas, "Tut1_OpenBox", "hub.tut.open", "hub.tut.open_line"),
            BoxButtonPanel(canvas, "Tut1_BoxButton2", "hub.tut.one_more", "hub.tut.one_more_line", main.BoxButton),
            OpenBoxPanel(canvas, "Tut1_OpenBox2", "hub.tut.open", "hub.tut.open_line2"),
            MergePanel(canvas, main.Grid),
            ClosingPanel(canvas, tutorial),
        ];
        tutorial.Tut2_Panel =
        [
            StoreButtonPanel(canvas, main.Bar.StoreButton, tutorial),
            StoreEntryPanel(canvas, screens.StoreGrid, tutorial),
        ];
        tutorial.newUnitHint = NewUnitHint(screens.NewUnitConfirm, tutorial);
        return canvas;
    }

    private static SceneObject BoxButtonPanel(SceneObject canvas, string name, string title, string caption, SceneObject boxButton)
    {
        var panel = NewPanel(canvas, name, boxButton);
        Caption(panel, title, caption, HubArt.Coral, Center, new Vector2(0f, 60f));
        Hand(panel, "Hand", Bottom, new Vector2(0f, 490f), pointUp: false);
        return panel;
    }

    private static SceneObject OpenBoxPanel(SceneObject canvas, string name, string title, string caption)
    {
        var panel = NewPanel(canvas, name, null);
        Caption(panel, title, caption, HubArt.Sky, Center, new Vector2(0f, 640f));
        var pointer = CreateRect(panel, "SlotPointer", Center, Vector2.Zero, new Vector2(150f, 150f));
        var highlight = CreateRect(pointer.Owner, "Highlight", Center, Vector2.Zero, new Vector2(150f, 150f));
        AddImage(highlight, HubArt.Gold.WithAlpha(0.35f), Sprite.RoundedRectangle(30f, border: 8f, name: "tutorial highlight"));
        highlight.Owner.AddComponent<ResizeAccordingToGrid>();
        var hint = pointer.Owner.AddComponent(new PosTempGridSlot { handsOnly = true });
        highlight.Owner.AddComponent<Button>().OnClick.AddListener(hint.Button_Tap);
        HandPicture(pointer.Owner, pointUp: true);
        panel.GetComponent<TutorialSpotlight>()!.target = highlight.Owner;
        return panel;
    }

    private static SceneObject MergePanel(SceneObject canvas, SceneObject grid)
    {
        var panel = NewPanel(canvas, "Tut1_Merge", grid);
        Caption(panel, "hub.tut.merge", "hub.tut.merge_line", HubArt.Leaf, Bottom, new Vector2(0f, 330f));
        var hand = CreateRect(panel, "DragHand", Center, Vector2.Zero, new Vector2(10f, 10f));
        HandPicture(hand.Owner, pointUp: true);
        hand.Owner.AddComponent<TutorialDragHint>();
        return panel;
    }

    private static SceneObject ClosingPanel(SceneObject canvas, TutorialManager tutorial)
    {
        var panel = NewPanel(canvas, "Tut1_Done", null);
        var card = HubScreens.Panel(panel, new Vector2(0f, 40f), new Vector2(900f, 860f));
        HubScreens.Ribbon(card.Owner, "hub.tut.done", HubArt.Coral);
        HubScreens.Body(card.Owner,
            "hub.tut.done_line",
            new Vector2(0f, 70f), new Vector2(760f, 420f), 46f);
        CreateButton(card.Owner, "PlayButton", "hub.tut.lets_play", HubArt.Leaf, Bottom, new Vector2(0f, 115f), new Vector2(460f, 150f), tutorial.CompleteTask_TUT1);
        return panel;
    }

    private static SceneObject StoreButtonPanel(SceneObject canvas, SceneObject storeButton, TutorialManager tutorial)
    {
        var panel = NewPanel(canvas, "Tut2_StoreButton", storeButton);
        Caption(panel, "hub.tut.coins", "hub.tut.coins_line", HubArt.Gold, Center, new Vector2(0f, 60f));
        var hand = Hand(panel, "Hand", Center, Vector2.Zero, pointUp: true);
        panel.AddComponent(new ResetStoreGridPosition { tutorialObject = hand, targets = [storeButton] });
        // The button itself moves the tutorial on, so the player touches the real thing.
        var button = storeButton.GetComponent<Button>();
        button?.OnClick.AddListener(() =>
        {
            if (tutorial is { Destroyed: false, TUT_2_Inprogress: true, TUT2_PID: 0 } && panel.ActiveSelf)
                tutorial.CompleteTask_TUT2();
        });
        return panel;
    }

    private static SceneObject StoreEntryPanel(SceneObject canvas, SceneObject storeGrid, TutorialManager tutorial)
    {
        // The spotlight's target is the first egg row on offer, found by the pointer as the panel shows.
        var panel = NewPanel(canvas, "Tut2_StoreEntry", null);
        var card = Caption(panel, "hub.tut.store", "hub.tut.store_line", HubArt.Leaf, Center, new Vector2(0f, 130f), height: 440f);
        CreateButton(card, "GotItButton", "hub.tut.got_it", HubArt.Leaf, Bottom, new Vector2(0f, 80f), new Vector2(380f, 120f), tutorial.CompleteTask_TUT2);
        var hand = Hand(panel, "Hand", Center, new Vector2(0f, 200f), pointUp: true);
        panel.AddComponent(new ResetStoreGridPosition { storeGrid = storeGrid, tutorialObject = hand, pointAtFirstEntry = true });
        return panel;
    }

    /// <summary>A hand over the new-egg message's button with a line above it, and the button bound to the tutorial.</summary>
    private static SceneObject? NewUnitHint(SceneObject confirm, TutorialManager tutorial)
    {
        if (confirm.Parent is not { } card)
            return null;
        confirm.GetComponent<Button>()?.OnClick.AddListener(tutorial.CloseNewUnitDLG);
        var hint = CreateRect(card, "TutorialHint", Bottom, new Vector2(0f, -130f), new Vector2(820f, 150f));
        AddImage(hint, HubArt.Gold, Sprite.RoundedRectangle(44f, border: 6f, name: "tutorial hint"), raycastTarget: false);
        var line = AddText(CreateStretched(hint.Owner, "Text", 18f), "hub.tut.new_egg_hint", 44f, HubArt.Brown, FontFace.Bold);
        line.BestFit = true;
        line.MinFontSize = 24f;
        // The hand sits on the button, just above the hint.
        var hand = CreateRect(hint.Owner, "TutorialHand", Top, new Vector2(230f, 120f), new Vector2(10f, 10f));
        HandPicture(hand.Owner, pointUp: true);
        return hint.Owner;
    }

    private static SceneObject NewPanel(SceneObject canvas, string name, SceneObject? spotlightOn)
    {
        var panel = CreateStretched(canvas, name).Owner;
        var pieces = new UIRect[4];
        string[] sides = ["DimTop", "DimBottom", "DimLeft", "DimRight"];
        for (var i = 0; i < 4; i++)
        {
            pieces[i] = CreateRect(panel, sides[i], Center, Vector2.Zero, Vector2.Zero);
            AddImage(pieces[i], HubArt.Dim);
        }
        panel.AddComponent(new TutorialSpotlight { pieces = pieces, target = spotlightOn });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A caption card with a coloured title tab; returns the card.</summary>
    private static SceneObject Caption(SceneObject panel, string title, string caption, Color colour, Vector2 anchor, Vector2 position, float height = 300f)
    {
        var card = CreateRect(panel, "Caption", anchor, position, new Vector2(920f, height));
        AddImage(card, HubArt.Paper, HubScreens.PanelSprite);
        // The tab sits across the card's top edge, reaching 20 above its middle line.
        var tab = CreateRect(card.Owner, "Title", Top, new Vector2(0f, 20f), new Vector2(520f, 100f));
        AddImage(tab, colour, HubScreens.RibbonSprite, raycastTarget: false);
        var titleText = AddText(CreateStretched(tab.Owner, "Text", 12f), title, 56f, Color.White, FontFace.Display);
        titleText.Wrap = false;
        titleText.BestFit = true;
        titleText.MinFontSize = 26f;
        titleText.OutlineWidth = 3f;
        titleText.OutlineColor = HubArt.Brown.WithAlpha(0.5f);
        // The caption starts 60 below the card's top edge, under the tab; a taller card (one with a
        // button at its foot) gives it a little more room.
        var bodyHeight = height > 300f ? 200f : 180f;
        var body = AddText(CreateRect(card.Owner, "Message", Top, new Vector2(0f, -60f - bodyHeight / 2f), new Vector2(820f, bodyHeight)), caption, 44f, HubArt.Brown);
        body.BestFit = true;
        body.MinFontSize = 24f;
        return card.Owner;
    }

    private static SceneObject Hand(SceneObject panel, string name, Vector2 anchor, Vector2 position, bool pointUp)
    {
        // Only a small anchor point of 10 by 10; the visible bubble is a child at an offset, so
        // moving this object moves the spot being pointed at.
        var hand = CreateRect(panel, name, anchor, position, new Vector2(10f, 10f));
        HandPicture(hand.Owner, pointUp);
        return hand.Owner;
    }

    /// <summary>A pulsing pointing hand in a white bubble, just below (or beside) its parent's centre.</summary>
    private static SceneObject HandPicture(SceneObject parent, bool pointUp)
    {
        // Both offsets keep the 130 wide bubble off the spot itself: pointing up, its top edge is
        // 31 below the centre, and otherwise its left edge is 55 to the right.
        var offset = pointUp ? new Vector2(46f, -96f) : new Vector2(120f, -40f);
        var bubble = CreateRect(parent, "HandBubble", Center, offset, new Vector2(130f, 130f));
        // Neither the bubble nor the glyph takes touches, so a tap on the hand reaches whatever
        // lies under it.
        AddImage(bubble, Color.White.WithAlpha(0.92f), Sprite.Circle(border: 6f), raycastTarget: false);
        bubble.Owner.AddComponent<ScaleUpDown>();
        var glyph = AddText(CreateStretched(bubble.Owner, "Glyph", 10f), "☝", 96f, HubArt.Brown);
        glyph.Wrap = false;
        glyph.RaycastTarget = false;
        return bubble.Owner;
    }
}
