namespace EggBox.Game.Scenes.Kit;

/// <summary>Where a list row puts its title and line (see <see cref="UIKit.RowText"/>): the text column's centre and width, each label's height, size and place.</summary>
internal readonly record struct RowTextStyle(float X, float Width, float TitleY, float TitleHeight, float TitleSize, float LineY, float LineHeight, float LineSize)
{
    /// <summary>The shop's rows: a picture on the left, a button column on the right.</summary>
    public static readonly RowTextStyle Shop = new(370f, 300f, 34f, 60f, 44f, -30f, 44f, 28f);

    /// <summary>The egg store's rows, with a larger picture and a wider text column.</summary>
    public static readonly RowTextStyle Store = new(420f, 380f, 34f, 64f, 46f, -34f, 50f, 34f);
}
