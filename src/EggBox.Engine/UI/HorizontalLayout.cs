namespace EggBox.Engine.UI;

/// <summary>Children side by side, left to right.</summary>
public class HorizontalLayout : LinearLayout
{
    protected override bool IsVertical => false;
}
