/*
 * Sizes and places a group's children in one line, with a single pair of methods serving both axes
 * (0 is width, 1 is height). CalculateAlongAxis reduces the children to minimum, preferred and
 * flexible totals stored in the base class, and SetChildrenAlongAxis later reads those totals back
 * to hand out the room the group really has. IsVertical decides whether an axis runs along the
 * line, where sizes add up, or across it, where the largest child counts. The width calculation
 * must come first, because it collects the child list the other passes reuse.
 */
namespace EggBox.Engine.UI;

/// <summary>The shared behaviour of the horizontal and vertical layout groups: children in a row or a column.</summary>
public abstract class LinearLayout : LayoutGroup
{
    /// <summary>
    /// Change these fields through their properties: a direct write skips SetLayoutInput.
    /// </summary>
    private float _spacing;
    private bool _childControlWidth;
    private bool _childControlHeight;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;
    private bool _reverseArrangement;

    public float Spacing
    {
        get => _spacing;
        set => SetLayoutInput(ref _spacing, value);
    }

    /// <summary>Sets the children's width (to preferred plus a share of the spare room) instead of keeping it.</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => SetLayoutInput(ref _childControlWidth, value);
    }

    /// <summary>
    /// When off, a child's current height serves as both its minimum and preferred, so its
    /// LayoutElement and nested group are not consulted.
    /// </summary>
    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => SetLayoutInput(ref _childControlHeight, value);
    }

    /// <summary>Counts every child as flexible along that axis so spare room is shared out.</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => SetLayoutInput(ref _childForceExpandWidth, value);
    }

    /// <summary>
    /// Raises each child's flexible height to at least 1, even when heights are not controlled; the
    /// child's slot then grows while the child keeps its size.
    /// </summary>
    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => SetLayoutInput(ref _childForceExpandHeight, value);
    }

    /// <summary>
    /// Places the children last first: the last child at the left (or top) end. The children keep
    /// their order, and with it the order they are drawn, listed and stepped through in.
    /// </summary>
    public bool ReverseArrangement
    {
        get => _reverseArrangement;
        set => SetLayoutInput(ref _reverseArrangement, value);
    }

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateAlongAxis(0);
    }

    public override void CalculateLayoutInputVertical() => CalculateAlongAxis(1);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    protected void CalculateAlongAxis(int axis)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True when the axis is perpendicular to the line: width in a column, height in a row.
        var across = IsVertical ^ (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        var children = RectChildren;
        foreach (var child in children)
        {
            var (min, preferred, flexible) = GetChildSizes(child, axis, Controls(axis), Expands(axis));
            if (across)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a gap per child, one more than lies between them: three children of 100
        // with spacing 10 and padding 20 give 20 + 330 - 10 = 340. An empty group has no gap to
        // take back.
        if (!across && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis)
    {
        var size = axis == 0 ? Rect.Size.X : Rect.Size.Y;
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var across = IsVertical ^ (axis == 1);
        var control = Controls(axis);
        var alignment = GetAlignmentOnAxis(axis);
        var children = RectChildren;
        if (across)
        {
            var inner = size - padding;
            foreach (var child in children)
            {
                var (min, preferred, flexible) = GetChildSizes(child, axis, control, Expands(axis));
                // A child without flexibility stops at its preferred size, a flexible one fills
                // the inner room, and neither goes below its minimum. With size 300 and padding
                // 20, a preferred 100 stays 100, or becomes 280 if flexible.
                var required = Math.Clamp(inner, min, flexible > 0f ? MathF.Max(size, min) : preferred);
                var start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = axis == 0 ? child.Size.X : child.Size.Y;
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        var position = axis == 0 ? Padding.Left : Padding.Top;
        var totalMin = GetTotalMinSize(axis);
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalFlexible = GetTotalFlexibleSize(axis);
        var flexibleShare = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible <= 0f)
                position = GetStartOffset(axis, totalPreferred - padding);
            else
                flexibleShare = surplus / totalFlexible;
        }
        // How far children grow from minimum to preferred: totals of 100 and 300 in a size of 200
        // give 0.5. Equal totals would divide by zero, hence the 1. Below the minimum it stays 0
        // and the children overflow.
        var minToPreferred = totalMin == totalPreferred ? 1f : Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[ReverseArrangement ? children.Count - 1 - i : i];
            var (min, preferred, flexible) = GetChildSizes(child, axis, control, Expands(axis));
            var childSize = min + (preferred - min) * minToPreferred + flexible * flexibleShare;
            if (control)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                var own = axis == 0 ? child.Size.X : child.Size.Y;
                // The child keeps its size and is aligned within its slot: 100 in a slot of 140,
                // centred, shifts by 20.
                SetChildAlongAxis(child, axis, position + (childSize - own) * alignment);
            }
            position += childSize + Spacing;
        }
    }
}
