using EggBox.Engine.Core;

namespace EggBox.Engine.UI;

/// <summary>
/// Places its active children. Each layout pass of the UI system runs four passes on every active group, in
/// this order: <see cref="CalculateLayoutInputHorizontal"/> (minimum, preferred and flexible width;
/// innermost groups first), <see cref="SetLayoutHorizontal"/> (outermost first),
/// <see cref="CalculateLayoutInputVertical"/>, <see cref="SetLayoutVertical"/>. Subclasses override
/// the passes; the helpers below are the building blocks they share. Positions are insets from the
/// group's left and top edges, in the group's own units.
/// </summary>
public abstract class LayoutGroup : Component
{
    internal override bool IsLayoutInput => true;

    private RectPadding _padding;
    private UIAlignment _childAlignment = UIAlignment.UpperLeft;
    private bool _fitWidthToContent;
    private bool _fitHeightToContent;
    private bool _hiddenChildrenKeepRoom;

    private readonly List<UIRect> _rectChildren = new();
    private readonly float[] _totalMin = new float[2];
    private readonly float[] _totalPreferred = new float[2];
    private readonly float[] _totalFlexible = new float[2];

    public RectPadding Padding
    {
        get => _padding;
        set => SetLayoutInput(ref _padding, value);
    }

    public UIAlignment ChildAlignment
    {
        get => _childAlignment;
        set => SetLayoutInput(ref _childAlignment, value);
    }

    /// <summary>Grows the group's own width to its preferred width after the width pass.</summary>
    public bool FitWidthToContent
    {
        get => _fitWidthToContent;
        set => SetLayoutInput(ref _fitWidthToContent, value);
    }

    /// <summary>Grows the group's own height to its preferred height after the height pass (scrolling lists).</summary>
    public bool FitHeightToContent
    {
        get => _fitHeightToContent;
        set => SetLayoutInput(ref _fitHeightToContent, value);
    }

    /// <summary>
    /// Counts a child switched off with its own active flag as if it were there, so showing or hiding
    /// one never moves the others (a panel whose buttons appear one by one). A hidden child keeps
    /// its own size and is still placed, so it shows up in its place.
    /// </summary>
    public bool HiddenChildrenKeepRoom
    {
        get => _hiddenChildrenKeepRoom;
        set => SetLayoutInput(ref _hiddenChildrenKeepRoom, value);
    }

    public UIRect Rect => Owner.GetComponent<UIRect>() ?? Owner.AddComponent<UIRect>();

    /// <summary>The active children with a rectangle that take part, in order; filled by the width pass.</summary>
    protected List<UIRect> RectChildren => _rectChildren;

    public IReadOnlyList<UIRect> LaidOutChildren => _rectChildren;

    public float MinWidth => _totalMin[0];
    public float PreferredWidth => _totalPreferred[0];
    public float FlexibleWidth => _totalFlexible[0];
    public float MinHeight => _totalMin[1];
    public float PreferredHeight => _totalPreferred[1];
    public float FlexibleHeight => _totalFlexible[1];

    /// <summary>Width pass. The base collects <see cref="RectChildren"/>; overrides call it (or <see cref="CollectChildren"/>) first.</summary>
    public virtual void CalculateLayoutInputHorizontal() => CollectChildren();

    /// <summary>Fills <see cref="RectChildren"/> with the active children that take part, in order.</summary>
    protected void CollectChildren()
    {
        _rectChildren.Clear();
        foreach (var child in Owner.Children)
        {
            if (child.IsDestroyed || (!child.ActiveInHierarchy && !(HiddenChildrenKeepRoom && Owner.ActiveInHierarchy)))
                continue;
            var rect = child.GetComponent<UIRect>();
            if (rect == null)
                continue;
            var element = child.GetComponent<LayoutElement>();
            if (element is { IgnoreLayout: true } && (element.IsActiveAndEnabled || (element.Enabled && !child.ActiveInHierarchy)))
                continue;
            _rectChildren.Add(rect);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Runs the four passes now, for code that needs the children placed within the same step.</summary>
    public void Rebuild()
    {
        Rect.PlaceChain();
        CalculateLayoutInputHorizontal();
        SetLayoutHorizontal();
        if (FitWidthToContent)
            Rect.SetSizeWithCurrentAnchors(0, PreferredWidth);
        CalculateLayoutInputVertical();
        SetLayoutVertical();
        if (FitHeightToContent)
            Rect.SetSizeWithCurrentAnchors(1, PreferredHeight);
    }

    /// <summary>Has the next layout pass run; for changes the group cannot see (its own settings mark themselves).</summary>
    public void SetDirty()
    {
        IsDirty = true;
        if (IsAttached)
            Host.TouchLayout(Owner);
    }

    internal override void Attach(SceneObject owner)
    {
        base.Attach(owner);
        owner.PlacesChildren = true;
    }

    public bool IsDirty { get; internal set; }

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin[axis] = totalMin;
        _totalPreferred[axis] = totalPreferred;
        _totalFlexible[axis] = totalFlexible;
    }

    protected float GetTotalMinSize(int axis) => _totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    /// <summary>0, 0.5 or 1: where the child alignment puts content along an axis (0 = left / top).</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        var a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Inset from the left (axis 0) or top (axis 1) edge at which content of the given size starts.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = axis == 0 ? Rect.Size.X : Rect.Size.Y;
        var surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at an inset from the left or top edge, keeping its size along that axis.</summary>
    protected static void SetChildAlongAxis(UIRect child, int axis, float position)
    {
        var size = axis == 0 ? child.Size.X : child.Size.Y;
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, position, size);
    }

    protected static void SetChildAlongAxis(UIRect child, int axis, float position, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, position, size);

    /// <summary>Minimum, preferred and flexible size of a child along an axis.</summary>
    protected static (float Min, float Preferred, float Flexible) GetChildSizes(UIRect child, int axis, bool controlSize, bool forceExpand)
    {
        var current = axis == 0 ? child.Size.X : child.Size.Y;
        float min, preferred, flexible;
        if (!controlSize)
        {
            min = current;
            preferred = current;
            flexible = 0f;
        }
        else
        {
            var group = child.Owner.GetComponent<LayoutGroup>();
            if (group is { IsActiveAndEnabled: true })
            {
                min = axis == 0 ? group.MinWidth : group.MinHeight;
                preferred = axis == 0 ? group.PreferredWidth : group.PreferredHeight;
                flexible = MathF.Max(0f, axis == 0 ? group.FlexibleWidth : group.FlexibleHeight);
            }
            else
            {
                min = 0f;
                preferred = current;
                flexible = 0f;
            }
            var element = child.Owner.GetComponent<LayoutElement>();
            if (element is { IsActiveAndEnabled: true })
            {
                var eMin = axis == 0 ? element.MinWidth : element.MinHeight;
                var ePreferred = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
                var eFlexible = axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
                if (eMin >= 0f)
                    min = eMin;
                if (ePreferred >= 0f)
                    preferred = ePreferred;
                if (eFlexible >= 0f)
                    flexible = eFlexible;
            }
        }
        if (forceExpand)
            flexible = MathF.Max(flexible, 1f);
        return (min, MathF.Max(min, preferred), flexible);
    }
}
