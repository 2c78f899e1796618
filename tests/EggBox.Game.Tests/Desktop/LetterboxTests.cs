/*
 * Checks that Letterbox.Fit centres the largest 9:16 picture: a 1280 by 1024 window gives width
 * 1024 * 9 / 16 = 576 and a left margin of (1280 - 576) / 2 = 352.
 */
using EggBox.Desktop.Rendering;

namespace EggBox.Game.Tests.Desktop;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 1024, 352, 0, 576, 1024)]
    [InlineData(540, 2000, 0, 520, 540, 960)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_picture_keeps_nine_by_sixteen_centred_in_the_window(int w, int h, int x, int y, int pw, int ph)
    {
        var box = Letterbox.Fit(w, h, 1080, 1920);
        Assert.Equal((x, y, pw, ph), (box.X, box.Y, box.Width, box.Height));
    }
}
