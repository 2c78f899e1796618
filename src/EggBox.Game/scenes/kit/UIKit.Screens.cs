using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Kit;

/// <summary>
/// The groups a dialogue is made of, beside the columns and strips of the kit's groups: a stack of
/// texts or pictures one under the other at a place of its own, the pair of buttons at a dialogue's
/// foot, and a child that covers a share of its parent. A group's layout places its children, so a
/// dialogue gives each group one place and its spacing, never a place per child.
/// </summary>
internal static partial class UIKit
{
    /// <summary>
    /// A group centred at <paramref name="position"/> from <paramref name="anchor"/> whose vertical
    /// layout stacks its children from its top edge down, <paramref name="spacing"/> apart (a negative
    /// spacing tucks a line under the one above), each centred across the group.
    /// </summary>
    public static SceneObject VerticalGroup(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float spacing)
    {
        var group = CreateRect(parent, name, anchor, position, size);
        StackFrom(group, RectEdge.Top, 0f, spacing);
        return group.Owner;
    }

    /// <summary>
    /// The group of a dialogue's two buttons, the left one <paramref name="leftWidth"/> wide and the
    /// right one <paramref name="rightWidth"/>: their centres sit <paramref name="apart"/> from each
    /// other, either side of <paramref name="middle"/> (from <paramref name="anchor"/>), whatever their
    /// widths, so the pairs of every dialogue line up. The left button is made first, or the right
    /// one with <paramref name="rightFirst"/> (a dialogue whose own action comes first, before going
    /// back, in drawing order and in what the bot sees).
    /// </summary>
    public static SceneObject ButtonPair(SceneObject parent, string name, Vector2 anchor, Vector2 middle, float apart, float leftWidth, float rightWidth, float height, bool rightFirst = false)
    {
        var gap = apart - (leftWidth + rightWidth) / 2f;
        var centre = middle + new Vector2((rightWidth - leftWidth) / 4f, 0f);
        var pair = Strip(parent, name, anchor, centre, new Vector2(leftWidth + gap + rightWidth, height), gap);
        pair.Owner.GetComponent<HorizontalLayout>()!.ReverseArrangement = rightFirst;
        return pair.Owner;
    }

    /// <summary>A button of a group: the group's layout gives it its place.</summary>
    public static Button GroupButton(SceneObject group, string name, string label, Color colour, Vector2 size, Action onClick) =>
        CreateButton(group, name, label, colour, Center, Vector2.Zero, size, onClick);

    /// <summary>A child covering the given fractions of its parent, so it keeps its proportions when the parent is resized.</summary>
    public static UIRect Fraction(SceneObject parent, string name, float minX, float minY, float maxX, float maxY)
    {
        var rect = parent.CreateChild(name).AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = Center;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }
}
