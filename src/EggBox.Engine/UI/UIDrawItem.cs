namespace EggBox.Engine.UI;

/// <summary>One graphic in drawing order, with the screen rectangle it is clipped to (null: not clipped).</summary>
public readonly record struct UIDrawItem(Graphic Graphic, UIRectArea? Clip);
