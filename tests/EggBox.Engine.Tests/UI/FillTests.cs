/*
 * Checks how a filled image turns its method, origin and amount into the rectangle or angle that
 * is drawn. The tests start from one helper bar, set the property under study and read the result
 * straight from the image, so no frame has to be stepped first. Rectangles are compared exactly,
 * angles to three decimals.
 */
using System.Numerics;
using EggBox.Engine.UI;

namespace EggBox.Engine.Tests.UI;

public sealed class FillTests : UIFixture
{
    /// <summary>
    /// The bar is 400 by 100 around a central pivot, so its own space runs from -200 to 200 and
    /// from -50 to 50.
    /// </summary>
    private Image Bar(FillMethod method, int origin, float amount)
    {
        var rect = UIObjects.CreateRect(Root, "Bar", UIObjects.Center, Vector2.Zero, new Vector2(400, 100));
        var image = UIObjects.AddImage(rect, Engine.Rendering.Color.White);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>
    /// Origin 0 fills from the left or bottom, origin 1 from the right or top. A quarter of 400 is
    /// 100 wide, so from the right it begins at 200 - 100 = 100.
    /// </summary>
    [Theory]
    // method, origin, amount, expected x, y, width, height in the bar's own space (pivot at the centre)
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -200f, -50f, 100f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 100f, -50f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -200f, -50f, 400f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, -200f, 0f, 400f, 50f)]
    [InlineData(FillMethod.Horizontal, 0, 0f, -200f, -50f, 0f, 100f)]
    [InlineData(FillMethod.Horizontal, 0, 1f, -200f, -50f, 400f, 100f)]
    public void A_bar_fill_shows_its_amount_from_its_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var filled = Bar(method, origin, amount).GetFilledRect();
        Assert.Equal(new UIRectArea(x, y, w, h), filled);
    }

    /// <summary>
    /// Values outside the range are clamped when written, and NaN is stored as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void The_fill_amount_stays_within_zero_and_one(float written, float stored)
    {
        var image = Bar(FillMethod.Horizontal, 0, 0f);
        image.FillAmount = written;
        Assert.Equal(stored, image.FillAmount);
    }

    /// <summary>
    /// The sweep is the amount times 360, negative when counter-clockwise: 0.75 gives -270.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.25f, 180f, 90f)]
    [InlineData(2, true, 0.5f, 0f, 180f)]
    [InlineData(1, false, 0.75f, 90f, -270f)]
    [InlineData(3, true, 1f, 270f, 360f)]
    public void A_radial_fill_sweeps_from_its_origin(int origin, bool clockwise, float amount, float start, float sweep)
    {
        var image = Bar(FillMethod.Radial360, origin, amount);
        image.FillClockwise = clockwise;
        var (s, w) = image.GetRadialSweep();
        Assert.Equal(start, s, 3);
        Assert.Equal(sweep, w, 3);
    }

    [Fact]
    public void A_simple_image_ignores_its_fill_settings()
    {
        var image = Bar(FillMethod.Horizontal, 0, 0.2f);
        image.Type = ImageType.Simple;
        Assert.Equal(image.Rect.Rect, image.GetFilledRect());
        Assert.True(image.IsVisibleFill);
        // Back to a filled type, an amount of 0 leaves nothing to show.
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        Assert.False(image.IsVisibleFill);
    }
}
