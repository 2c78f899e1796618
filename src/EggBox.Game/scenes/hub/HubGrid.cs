using System.Numerics;
using EggBox.Engine.Animation;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Scenes.Kit;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Hub;

/// <summary>
/// The merge grid of the hub scene: the board, the 40 slot objects laid out by the grid layout's
/// classes, and the templates of the boxes and eggs that stand in the slots.
/// </summary>
internal static class HubGrid
{
    /// <summary>The room the grid has on the main screen, in canvas units.</summary>
    public static readonly Vector2 Area = new(1040f, 1020f);

    public static readonly Vector2 Spacing = new(16f, 16f);

    private static readonly Sprite TileSprite = Sprite.RoundedRectangle(30f, border: 5f, name: "slot");
    private static readonly Sprite MarkerSprite = Sprite.RoundedRectangle(30f, border: 9f, name: "marker");
    private static readonly Sprite BoxBody = Sprite.RoundedRectangle(18f, border: 5f, gloss: 0.12f, name: "box body");
    private static readonly Sprite BoxLid = Sprite.RoundedRectangle(14f, border: 5f, gloss: 0.2f, name: "box lid");
    private static readonly Sprite Band = Sprite.RoundedRectangle(6f, name: "ribbon");

    /// <summary>
    /// How the grid grows: 6 slots in three big columns, then four, five, six and finally seven
    /// columns for the full grid of 40, every step fitting <see cref="Area"/> with the spacing.
    /// </summary>
    public static List<LayoutClass> LayoutClasses() => new()
    {
        Class(6, 3, 300f, 250f),
        Class(12, 4, 232f, 196f),
        Class(20, 5, 186f, 158f),
        Class(30, 6, 156f, 132f),
        Class(40, 7, 134f, 114f),
    };

    private static LayoutClass Class(int slots, int columns, float cell, float item) => new()
    {
        validChildCount = slots,
        axis = GridLayout.Axis.Horizontal,
        constraint = GridLayout.Constraint.FixedColumnCount,
        constraintCount = columns,
        cellSize = new Vector2(cell, cell),
        itemSize = new Vector2(item, item),
    };

    /// <summary>The board and its slots under <paramref name="parent"/>; the slots beyond the saved grid size start inactive.</summary>
    /// <summary>The board and its slots; returns the grid, which the merge tutorial lights up.</summary>
    public static SceneObject Build(SceneObject parent, GridManager grid, HubContent content)
    {
        var board = CreateRect(parent, "Board", Center, new Vector2(0f, 180f), Area + new Vector2(20f, 20f));
        AddImage(board, HubArt.Paper.WithAlpha(0.38f), Sprite.RoundedRectangle(48f, border: 0f, name: "board"), raycastTarget: false);

        var gridRect = CreateRect(parent, "Grid", Center, new Vector2(0f, 180f), Area);
        var layout = gridRect.Owner.AddComponent<CustomGridLayout>();
        layout.layoutClass = LayoutClasses();
        layout.spacing = Spacing;
        layout.ChildAlignment = UIAlignment.MiddleCenter;
        layout.startCorner = GridLayout.Corner.UpperLeft;

        var inUse = content.gameData.maxGridSlots;
        for (var i = 0; i < content.slots.Count; i++)
        {
            var slotRect = CreateRect(gridRect.Owner, $"Slot{i + 1:00}", Center, Vector2.Zero, new Vector2(150f, 150f));
            AddImage(slotRect, HubArt.Paper.WithAlpha(0.82f), TileSprite, raycastTarget: false);
            var destination = UIKit.Fraction(slotRect.Owner, "Destination", 0f, 0f, 1f, 1f);
            AddImage(destination, HubArt.Leaf.WithAlpha(0.55f), MarkerSprite, raycastTarget: false);
            var highlight = UIKit.Fraction(slotRect.Owner, "Highlight", 0f, 0f, 1f, 1f);
            AddImage(highlight, HubArt.Gold.WithAlpha(0.7f), MarkerSprite, raycastTarget: false);
            var slot = slotRect.Owner.AddComponent(new Slot { slotData = content.slots[i] });
            grid.gridSlots.Add(slot);
            if (i >= inUse)
                slotRect.Owner.SetActive(false);
            // The shells of the saved eggs are painted on workers while the window opens; the
            // first frame would otherwise wait for all of them.
            else if (content.slots[i].PeekStoredUnit() is { } egg)
                EggShell.For(egg).PaintSoon();
        }
        return gridRect.Owner;
    }

    /// <summary>
    /// The look of the normal box of each box level: kraft, leaf, sky, plum, gold, coral, teal and
    /// ruby. Higher boxes carry more studs on the front, so the level reads at a glance.
    /// </summary>
    public static readonly (string Body, string Lid, string Ribbon)[] BoxLooks =
    {
        ("#D9A066", "#C0844A", "#F27E63"),
        ("#7CCB7E", "#58AE5C", "#FFE08A"),
        ("#6EC3EA", "#4AA3D0", "#FFFFFF"),
        ("#B28AE0", "#9168C8", "#FFC94A"),
        ("#FFD05A", "#E8A92A", "#E85A8A"),
        ("#F48A7A", "#DB6656", "#FFF1C9"),
        ("#4FC9B5", "#2FA895", "#FFD05A"),
        ("#D94F6A", "#B8334F", "#FFD94A"),
    };

    /// <summary>The normal box of each box level, one for each of <see cref="BoxLooks"/>.</summary>
    public static List<Template> NormalBoxes()
    {
        var templates = new List<Template>();
        for (var level = 0; level < BoxLooks.Length; level++)
        {
            var look = BoxLooks[level];
            var boxLevel = level;
            templates.Add(new Template($"Box{level}", obj =>
            {
                var body = BuildBox(obj, BoxType.Normal, boxLevel, look.Body, look.Lid, look.Ribbon, null);
                Studs(body, boxLevel, look.Ribbon);
            }));
        }
        return templates;
    }

    /// <summary>The box button's fill ring of each box level, in the level's ribbon colour.</summary>
    public static List<Sprite> BoxButtonSprites()
    {
        var sprites = new List<Sprite>();
        for (var level = 0; level < BoxLooks.Length; level++)
            sprites.Add(Sprite.Circle(gloss: 0.2f, name: $"box ring {level}"));
        return sprites;
    }

    /// <summary>Level studs on the front of a box's <paramref name="body"/>: one per level above the first, up to a row of five.</summary>
    private static void Studs(SceneObject body, int level, string colour)
    {
        if (level == 0)
            return;
        var count = Math.Min(level, 5);
        const float width = 0.13f;
        var start = 0.5f - count * width / 2f;
        for (var i = 0; i < count; i++)
        {
            var x = start + i * width;
            var stud = UIKit.Fraction(body, $"Stud{i + 1}", x + 0.005f, 0.06f, x + width - 0.005f, 0.34f);
            AddImage(stud, colour == "#FFFFFF" ? HubArt.Gold : Color.Hex(colour), Sprite.Circle(border: 3f, gloss: 0.35f), raycastTarget: false);
        }
    }

    public static Template MysteryBox() => new("MystryBox", obj => BuildBox(obj, BoxType.Mystry, 0, "#8E5CD6", "#6E3FBA", "#FFC94A", "?"));

    public static Template GiftBox() => new("GiftBox", obj => BuildBox(obj, BoxType.Gift, 0, "#F0607E", "#D24062", "#FFD94A", null));

    public static Template FreeVideoBox() => new("FreeVideoBox", obj => BuildBox(obj, BoxType.FreeVideo, 0, "#5BC0EB", "#3A9BD0", "#FFFFFF", "▶"));

    private static readonly Texture2D ShadowPicture = HubArt.Shadow();

    /// <summary>A box of the grid on <paramref name="obj"/>; returns the drawing's body.</summary>
    private static SceneObject BuildBox(SceneObject obj, BoxType type, int level, string body, string lid, string ribbon, string? mark)
    {
        var rect = obj.AddComponent<UIRect>();
        rect.Anchor = Center;
        rect.Pivot = Center;
        rect.SizeDelta = CustomGridLayout.instance?.CURRENT_BOXSIZE ?? new Vector2(150f, 150f);
        var front = BoxPicture(obj, type == BoxType.Gift, body, lid, ribbon, mark);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = Wobble;
        var box = obj.AddComponent(new Box { boxType = type, boxlevel = level });
        box.burstTint = Color.Hex(ribbon == "#FFFFFF" ? lid : ribbon);
        obj.AddComponent<Button>().OnClick.AddListener(box.BoxClick_Button);
        return front;
    }

    /// <summary>The wobble of a box: a quick shake about its base that settles back to straight.</summary>
    private static readonly AnimatorController Wobble = BuildWobble();

    private static AnimatorController BuildWobble()
    {
        var clip = new AnimationClip(Box.WobbleState)
            .Curve(AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 0f), (0.08f, -9f), (0.2f, 8f), (0.32f, -6f), (0.44f, 3.5f), (0.56f, -1.5f), (0.66f, 0f)))
            .Curve(AnimatedProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (0.08f, 0.94f), (0.2f, 1.05f), (0.34f, 0.98f), (0.66f, 1f)))
            .Curve(AnimatedProperty.ScaleX, AnimationCurve.Smooth((0f, 1f), (0.08f, 1.05f), (0.2f, 0.96f), (0.34f, 1.01f), (0.66f, 1f)));
        var controller = new AnimatorController();
        controller.AddState("Idle");
        controller.AddState(Box.WobbleState, clip);
        controller.DefaultState = "Idle";
        return controller;
    }

    /// <summary>The drawing of a box over the whole of <paramref name="obj"/>'s rectangle; returns its body, the front the studs go on.</summary>
    public static SceneObject BoxPicture(SceneObject obj, bool bow, string body, string lid, string ribbon, string? mark)
    {
        var shadow = UIKit.Fraction(obj, "Shadow", 0.1f, 0.06f, 0.9f, 0.22f);
        shadow.Owner.AddComponent<RawImage>().Texture = ShadowPicture;
        var bodyRect = UIKit.Fraction(obj, "Body", 0.17f, 0.14f, 0.83f, 0.66f);
        AddImage(bodyRect, Color.Hex(body), BoxBody);
        AddImage(UIKit.Fraction(bodyRect.Owner, "Ribbon", 0.41f, 0f, 0.59f, 1f), Color.Hex(ribbon), Band, raycastTarget: false);
        var lidRect = UIKit.Fraction(obj, "Lid", 0.12f, 0.6f, 0.88f, 0.78f);
        AddImage(lidRect, Color.Hex(lid), BoxLid, raycastTarget: false);
        AddImage(UIKit.Fraction(lidRect.Owner, "Ribbon", 0.4f, 0f, 0.6f, 1f), Color.Hex(ribbon), Band, raycastTarget: false);
        if (bow)
        {
            AddImage(UIKit.Fraction(obj, "BowLeft", 0.3f, 0.74f, 0.5f, 0.9f), Color.Hex(ribbon), Sprite.Circle(border: 3f), raycastTarget: false);
            AddImage(UIKit.Fraction(obj, "BowRight", 0.5f, 0.74f, 0.7f, 0.9f), Color.Hex(ribbon), Sprite.Circle(border: 3f), raycastTarget: false);
        }
        if (mark != null)
        {
            var markRect = UIKit.Fraction(bodyRect.Owner, "Mark", 0.2f, 0.1f, 0.8f, 0.9f);
            var text = AddText(markRect, mark, 60f, Color.White, FontFace.Display);
            text.BestFit = true;
            text.MinFontSize = 16f;
            text.Wrap = false;
            text.OutlineWidth = 3f;
            text.OutlineColor = HubArt.Brown.WithAlpha(0.7f);
        }
        return bodyRect.Owner;
    }
}
