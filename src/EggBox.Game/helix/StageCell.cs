using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Helix;

/// <summary>One row of the hell stage list.</summary>
public sealed class StageCell : Component
{
    public int id;
    public Text? rate;
    public Text? name;
    public Text? desc;
}
