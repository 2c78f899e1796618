using System.Numerics;
using EggBox.Engine.Hosting;
using EggBox.Engine.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The merge grid's layout: a grid layout whose columns and cell size follow a table of layout
/// classes, so a small grid is drawn large and a full one small. Every layout pass first picks the
/// class for the number of slots in use. It also answers how large a box and an egg picture must be
/// for the current grid size; the grid's items size themselves from these answers.
/// </summary>
public sealed class CustomGridLayout : GridLayout
{
    public static ref CustomGridLayout? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<CustomGridLayout?> InstanceSlot = new();

    /// <summary>Ordered by growing <see cref="LayoutClass.validChildCount"/>.</summary>
    public List<LayoutClass> layoutClass = new();

    /// <summary>The class in force; kept when the slots outgrow every class.</summary>
    public LayoutClass? currentLayoutClass;

    public Corner startCorner
    {
        get => StartCorner;
        set
        {
            var v = value;
            if (StartCorner == v)
                return;
            StartCorner = v;
            SetDirty();
        }
    }

    public Axis startAxis
    {
        get => StartAxis;
        set
        {
            var v = value;
            if (StartAxis == v)
                return;
            StartAxis = v;
            SetDirty();
        }
    }

    public Vector2 cellSize
    {
        get => CellSize;
        set
        {
            var v = value;
            if (CellSize == v)
                return;
            CellSize = v;
            SetDirty();
        }
    }

    public Vector2 spacing
    {
        get => Spacing;
        set
        {
            var v = value;
            if (Spacing == v)
                return;
            Spacing = v;
            SetDirty();
        }
    }

    public Constraint constraint
    {
        get => ConstraintType;
        set
        {
            var v = value;
            if (ConstraintType == v)
                return;
            ConstraintType = v;
            SetDirty();
        }
    }

    /// <summary>At least 1: writing 0 or 1 stores 1.</summary>
    public int constraintCount
    {
        get => ConstraintCount;
        set
        {
            var v = Math.Max(1, value);
            if (ConstraintCount == v)
                return;
            ConstraintCount = v;
            SetDirty();
        }
    }

    /// <summary>The size of a box or slot item for the grid size of the save; 0 x 0 when no class serves it.</summary>
    public Vector2 CURRENT_BOXSIZE => GetBoxSize();

    /// <summary>The size of an egg picture for the grid size of the save; 0 x 0 when no class serves it.</summary>
    public Vector2 CURRENT_ELEMENTSIZE => GetElementSize();

    public Vector2 GetBoxSize() => ClassForGridSize() is { } c ? new Vector2(c.cellSize.X, c.cellSize.X) : Vector2.Zero;

    public Vector2 GetElementSize() => ClassForGridSize() is { } c ? new Vector2(c.itemSize.X, c.itemSize.X) : Vector2.Zero;

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    public override void CalculateLayoutInputHorizontal()
    {
        CollectChildren();
        CheckLayoutClass();
        CalculateWidth();
    }

    public override void CalculateLayoutInputVertical()
    {
        CheckLayoutClass();
        base.CalculateLayoutInputVertical();
    }

    public override void SetLayoutHorizontal()
    {
        CheckLayoutClass();
        base.SetLayoutHorizontal();
    }

    public override void SetLayoutVertical()
    {
        CheckLayoutClass();
        base.SetLayoutVertical();
    }

    /// <summary>Takes the first class that serves the slots in use and copies its arrangement.</summary>
    private void CheckLayoutClass()
    {
        var n = RectChildren.Count;
        foreach (var candidate in layoutClass)
        {
            if (candidate.validChildCount >= n)
            {
                currentLayoutClass = candidate;
                break;
            }
        }
        if (currentLayoutClass is not { } c)
            return;
        constraintCount = c.constraintCount;
        constraint = c.constraint;
        cellSize = c.cellSize;
        startAxis = c.axis;
    }

    private LayoutClass? ClassForGridSize()
    {
        var slots = DataProvider.instance?.gameData?.maxGridSlots ?? RectChildren.Count;
        foreach (var candidate in layoutClass)
        {
            if (candidate.validChildCount >= slots)
                return candidate;
        }
        return null;
    }
}
