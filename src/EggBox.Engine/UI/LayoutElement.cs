/*
 * Holds sizing wishes that LayoutGroup reads from a child while it measures and places. The sizes
 * count only on an axis whose size the parent controls, and there each one that is set replaces
 * the value from the child's own group or current size.
 */
using EggBox.Engine.Core;

namespace EggBox.Engine.UI;

/// <summary>Sizes a child asks of the layout group it sits in; a negative value means "not set".</summary>
public class LayoutElement : Component
{
    internal override bool IsLayoutInput => true;

    private bool _ignoreLayout;
    /// <summary>
    /// -1 fails the "zero or more" test in GetChildSizes, so the fallback stands; 0 counts as a
    /// real request.
    /// </summary>
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;

    /// <summary>
    /// Takes effect in CollectChildren, and only while this component is active and enabled.
    /// </summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => SetLayoutInput(ref _ignoreLayout, value);
    }

    public float MinWidth
    {
        get => _minWidth;
        set => SetLayoutInput(ref _minWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => SetLayoutInput(ref _minHeight, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => SetLayoutInput(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => SetLayoutInput(ref _preferredHeight, value);
    }

    /// <summary>
    /// A weight, not a length: siblings with 1 and 3 split 80 spare units into 20 and 60.
    /// </summary>
    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => SetLayoutInput(ref _flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => SetLayoutInput(ref _flexibleHeight, value);
    }
}
