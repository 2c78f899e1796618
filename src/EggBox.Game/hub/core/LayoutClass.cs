using System.Numerics;
using EggBox.Engine.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>One step of the grid's growth: the arrangement and sizes used up to <see cref="validChildCount"/> slots.</summary>
public sealed class LayoutClass
{
    /// <summary>The largest number of slots this class serves.</summary>
    public int validChildCount;

    public GridLayout.Axis axis;
    public GridLayout.Constraint constraint;
    public int constraintCount;

    /// <summary>The slot size.</summary>
    public Vector2 cellSize;

    /// <summary>The size of an egg picture inside a slot.</summary>
    public Vector2 itemSize;

    public override string ToString() => $"up to {validChildCount}: {constraint} {constraintCount}, cell {cellSize.X}, item {itemSize.X}";
}
