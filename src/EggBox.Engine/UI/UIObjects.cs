/*
 * Builds user-interface objects in code: each helper creates or extends a scene object, sets its
 * components and returns the one the caller is likely to adjust further. CreateButton is composed
 * from the others: CreateRect and AddImage make the body, CreateStretched and AddText the label on
 * a child object. The helpers keep no state, and layout afterwards follows the anchors and sizes
 * set here.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.UI;

/// <summary>Short-hands for building user-interface trees in scene builders and templates.</summary>
public static class UIObjects
{
    /// <summary>
    /// Fractions of a rectangle with y up, so the top edge is y = 1.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>A root canvas with the 1080 x 1920 reference resolution.</summary>
    public static Canvas CreateCanvas(GameHost host, string name, int sortingOrder = 0, float matchWidthOrHeight = 0.5f)
    {
        var obj = host.CreateObject(name);
        obj.AddComponent<UIRect>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = matchWidthOrHeight;
        canvas.SortingOrder = sortingOrder;
        // Comes after the match value is set, so the first scale is already worked out with it.
        canvas.UpdateScale();
        return canvas;
    }

    /// <summary>A child rectangle pinned at <paramref name="anchor"/> of its parent, its centre at <paramref name="position"/> from there.</summary>
    public static UIRect CreateRect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<UIRect>();
        rect.Anchor = anchor;
        // With the pivot in the middle, the position places the centre: anchored at Top with
        // position (0, -100) and height 80, the upper edge lies 60 below the parent's.
        rect.Pivot = Center;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A child rectangle covering its parent, less <paramref name="inset"/> on every side.</summary>
    public static UIRect CreateStretched(SceneObject parent, string name, float inset = 0f)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<UIRect>();
        rect.Stretch();
        // Must follow Stretch, which resets the size delta to zero. An inset of 12 in a parent 400
        // wide gives 400 - 24 = 376.
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return rect;
    }

    public static Image AddImage(UIRect rect, Color color, Sprite? sprite = null, bool raycastTarget = true)
    {
        var image = rect.Owner.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Text AddText(UIRect rect, string value, float fontSize, Color color, FontFace font = FontFace.Regular, UIAlignment alignment = UIAlignment.MiddleCenter)
    {
        // Text turns its own RaycastTarget off, so a press on a button's label reaches the image
        // behind it.
        var text = rect.Owner.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Font = font;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A rounded button with a centred label that fits itself to the button.</summary>
    public static Button CreateButton(SceneObject parent, string name, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var rect = CreateRect(parent, name, anchor, position, size);
        // The shorter side sets the corner radius: a 300 x 100 button gets 32.
        AddImage(rect, color, Sprite.RoundedRectangle(MathF.Min(size.X, size.Y) * 0.32f, border: 6f, gloss: 0.16f, name: "button"));
        var button = rect.Owner.AddComponent<Button>();
        if (onClick != null)
            button.OnClick.AddListener(onClick);
        var labelRect = CreateStretched(rect.Owner, "Label", 12f);
        var text = AddText(labelRect, label, size.Y * 0.42f, Color.White, FontFace.Bold);
        // The font size becomes the upper limit: a button 100 high fits its label between 20 and
        // 42.
        text.BestFit = true;
        text.MinFontSize = 20f;
        text.Wrap = false;
        text.ShadowOffset = new Vector2(0f, -4f);
        button.Label = text;
        return button;
    }
}
