using EggBox.Engine.Core;

namespace EggBox.Engine.UI;

/// <summary>Clips everything below its object to its rectangle, for drawing and for the finger (scrolling lists).</summary>
public class RectMask : Component
{
}
