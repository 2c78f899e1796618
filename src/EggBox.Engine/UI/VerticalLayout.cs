namespace EggBox.Engine.UI;

/// <summary>Children one below the other, top to bottom.</summary>
public class VerticalLayout : LinearLayout
{
    protected override bool IsVertical => true;
}
