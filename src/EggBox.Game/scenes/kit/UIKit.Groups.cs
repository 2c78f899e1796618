using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Kit;

/// <summary>
/// The layout groups a screen is arranged with, so a stack of texts or buttons is one group with
/// its spacing rather than a position per item: a column along an edge of a panel and a strip of
/// pieces side by side.
/// </summary>
internal static partial class UIKit
{
    /// <summary>
    /// A column over the whole of <paramref name="parent"/> whose vertical layout stacks its children
    /// <paramref name="spacing"/> apart, centred across: from <paramref name="inset"/> below the top edge
    /// down (<see cref="RectEdge.Top"/>), or up from <paramref name="inset"/> above the bottom edge
    /// (<see cref="RectEdge.Bottom"/>). With <paramref name="keepRoom"/> a child the game hides keeps its
    /// place, so a button that shows up later never moves the others.
    /// </summary>
    public static UIRect EdgeColumn(SceneObject parent, string name, RectEdge edge, float inset, float spacing, bool keepRoom = false)
    {
        var column = CreateStretched(parent, name);
        StackFrom(column, edge, inset, spacing, keepRoom);
        return column;
    }

    /// <summary>
    /// Makes <paramref name="rect"/> itself the column of <see cref="EdgeColumn"/>: its children stacked
    /// from the top or the bottom edge, for a card whose lines are its own children.
    /// </summary>
    public static VerticalLayout StackFrom(UIRect rect, RectEdge edge, float inset, float spacing, bool keepRoom = false)
    {
        if (edge is not (RectEdge.Top or RectEdge.Bottom))
            throw new ArgumentOutOfRangeException(nameof(edge), edge, "a column runs from the top or the bottom edge");
        var layout = rect.Owner.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        var fromTop = edge == RectEdge.Top;
        layout.ChildAlignment = fromTop ? UIAlignment.UpperCenter : UIAlignment.LowerCenter;
        layout.Padding = fromTop ? new RectPadding(0f, 0f, inset, 0f) : new RectPadding(0f, 0f, 0f, inset);
        layout.HiddenChildrenKeepRoom = keepRoom;
        return layout;
    }

    /// <summary>A rectangle of <paramref name="size"/> in a group, which decides its place.</summary>
    public static UIRect Cell(SceneObject group, string name, Vector2 size) => CreateRect(group, name, Center, Vector2.Zero, size);

    /// <summary>
    /// A strip whose middle sits at <paramref name="position"/> from <paramref name="anchor"/>: its
    /// horizontal layout puts the children side by side <paramref name="spacing"/> apart, as a block
    /// placed by <paramref name="alignment"/> (centred by default) within <paramref name="padding"/>.
    /// </summary>
    public static UIRect Strip(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float spacing,
        UIAlignment alignment = UIAlignment.MiddleCenter, RectPadding padding = default)
    {
        var strip = CreateRect(parent, name, anchor, position, size);
        var layout = strip.Owner.AddComponent<HorizontalLayout>();
        layout.Spacing = spacing;
        layout.ChildAlignment = alignment;
        layout.Padding = padding;
        return strip;
    }
}
