/*
 * Checks the painted shells of the eggs: that they can be told apart, that each pattern shows its
 * second colour and closes around the egg, and that shells and materials are shared per egg.
 * Catalogue eggs go through EggShell.For, which hands back the same texture each time, while
 * made-up looks from With are painted afresh by EggShell.Paint. Distance compares whole pictures
 * and Diff compares two single colours.
 */
using EggBox.Engine.Rendering;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class EggShellTests : HubTest
{
    private static readonly UnitLook Sample = new()
    {
        baseColor = new EggColor(250, 240, 220),
        secondColor = new EggColor(40, 90, 200),
        patternCount = 6,
        shine = 0.5f,
    };

    /// <summary>
    /// Keeps the colours and shine of Sample, so a difference between two of these looks comes from
    /// the pattern and its count. Speckles gets 40 marks instead of 6.
    /// </summary>
    private static UnitLook With(EggPattern pattern) => new()
    {
        baseColor = Sample.baseColor,
        secondColor = Sample.secondColor,
        patternCount = pattern == EggPattern.Speckles ? 40 : Sample.patternCount,
        pattern = pattern,
        shine = Sample.shine,
    };

    /// <summary>How far apart two pictures are: the mean difference of their pixels over the channels.</summary>
    private static float Distance(Texture2D a, Texture2D b)
    {
        var pa = a.Bytes;
        var pb = b.Bytes;
        var sum = 0f;
        for (var i = 0; i < pa.Length; i++)
        {
            // Every fourth byte is alpha and is left out, so the divisor counts three channels per
            // pixel: 8 bytes give 8 / 4 * 3 = 6. The result runs from 0 for equal pictures to 1,
            // and both must have the same size.
            if (i % 4 != 3)
                sum += MathF.Abs(pa[i] - pb[i]) / 255f;
        }
        return sum / (pa.Length / 4 * 3);
    }

    [Fact]
    public void Every_egg_of_the_catalogue_has_a_shell_clearly_unlike_every_other()
    {
        var units = Content.units;
        var shells = units.Select(EggShell.For).ToList();
        // Parallel.ForEach returns only when every shell is painted, so the comparisons below read
        // finished pixels.
        Parallel.ForEach(shells, s => s.EnsurePainted());
        var closest = float.MaxValue;
        var pair = "";
        for (var i = 0; i < shells.Count; i++)
        {
            // Starting at i + 1 takes each pair once and never sets a shell against itself, which
            // would give a distance of 0.
            for (var j = i + 1; j < shells.Count; j++)
            {
                var d = Distance(shells[i], shells[j]);
                if (d < closest)
                {
                    closest = d;
                    pair = $"{units[i]} and {units[j]}";
                }
            }
        }
        Assert.True(closest > 0.06f, $"{pair} look too much alike ({closest:0.000})");
    }

    [Theory]
    [InlineData(EggPattern.Spots)]
    [InlineData(EggPattern.Speckles)]
    [InlineData(EggPattern.Stripes)]
    [InlineData(EggPattern.Bands)]
    [InlineData(EggPattern.Zigzag)]
    [InlineData(EggPattern.Stars)]
    [InlineData(EggPattern.Hearts)]
    [InlineData(EggPattern.Gradient)]
    [InlineData(EggPattern.Checks)]
    [InlineData(EggPattern.Swirl)]
    [InlineData(EggPattern.Cracks)]
    [InlineData(EggPattern.Metallic)]
    public void Each_pattern_shows_both_colours_and_joins_without_a_seam(EggPattern pattern)
    {
        var shell = EggShell.Paint(With(pattern));
        var plain = EggShell.Paint(With(EggPattern.Plain));
        var distance = Distance(shell, plain);
        Assert.True(distance > 0.012f, $"{pattern} paints too little of its second colour ({distance:0.000})");

        // Around the egg the picture ends where it began: just before and just after the join the
        // shell must have the same colour at every height.
        const float edge = 1.5f / EggShell.Width;
        for (var row = 0; row < EggShell.Height; row++)
        {
            var v = EggShell.HeightOfRow(row, EggShell.Height);
            // The two points lie a millionth of the way round on either side of the join, so a
            // pattern that closes gives them nearly the same colour. The limit of 0.02 is for the
            // three channels added together.
            var before = EggShell.ColorAt(With(pattern), 1f - 1e-6f, v, edge, edge);
            var after = EggShell.ColorAt(With(pattern), 1e-6f, v, edge, edge);
            Assert.True(Diff(before, after) < 0.02f, $"{pattern} shows a seam at height {v:0.00}: {before} against {after}");
        }
    }

    [Fact]
    public void A_gradient_runs_from_the_base_colour_at_the_bottom_to_the_second_at_the_top()
    {
        var look = With(EggPattern.Gradient);
        var shell = EggShell.Paint(look);
        var bottom = shell.GetPixel(10, 2);
        var top = shell.GetPixel(10, shell.Height - 3);
        // Row 0 is the bottom of the egg. The base colour has red 250/255 = 0.98, and the second
        // has blue 0.78 against red 0.16, a gap of 0.62 that leaves room for shading above the 0.3
        // asked for at the top.
        Assert.True(bottom.R > 0.8f && bottom.B < 0.85f, $"bottom {bottom}");
        Assert.True(top.B > top.R + 0.3f, $"top {top}");
        Assert.True(EggShell.HeightOfRow(0, shell.Height) < 0.1f);
    }

    [Fact]
    public void Shells_and_materials_are_made_once_per_egg_and_shine_follows_the_look()
    {
        var tin = Content.units.First(u => u.look.pattern == EggPattern.Metallic);
        // Sorting by shine first makes this the dullest egg that is not metallic, the widest
        // contrast to the metallic one.
        var chalky = Content.units.OrderBy(u => u.look.shine).First(u => u.look.pattern != EggPattern.Metallic);

        Assert.Same(EggShell.For(tin), EggShell.For(tin));
        Assert.Same(EggModels.MaterialFor(tin), EggModels.MaterialFor(tin));
        Assert.True(EggModels.MaterialFor(tin).GetFloat(Material.ShininessProperty) > EggModels.MaterialFor(chalky).GetFloat(Material.ShininessProperty));
        Assert.True(EggModels.MaterialFor(tin).GetColor(Material.SpecColorProperty).R > EggModels.MaterialFor(chalky).GetColor(Material.SpecColorProperty).R);
    }

    private static float Diff(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
