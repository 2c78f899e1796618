using EggBox.Engine.Core;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>An item part that counts the grid's resize requests.</summary>
public sealed class SizeProbe : Component, IGridItem
{
    public int Calls { get; private set; }

    public void AdjustSize() => Calls++;
}
