using EggBox.Game.Stack;

namespace EggBox.StackLevels;

/// <summary>
/// Designs the 100 authored stack levels from one seed. A level is a tower of rings read bottom-up;
/// the player starts at the top, so the designer thinks top-down: a calm opening, then sections of
/// one pattern each (clear runs that feed the combo, single wedges, spirals, halves, gates with
/// several teeth; every fifth stage a long clear run that fills the combo meter), with more rings, denser obstacles and trickier sections as the level number grows.
/// Every ring keeps an open arc of at least a quarter of the ring, so every level can be passed by
/// waiting for the gap.
/// </summary>
public sealed class LevelDesigner(int seed)
{
    /// <summary>Ring templates by id: part count and the gap in degrees between parts.</summary>
    public static readonly (string Name, int Parts, float Gap)[] Templates =
    {
        ("Eight", 8, 1.2f),
        ("Ten", 10, 1.2f),
        ("Twelve", 12, 1f),
        ("Sixteen", 16, 0.8f),
        ("Six", 6, 1.5f),
    };

    private enum Section
    {
        Clear,
        Wedge,
        Spiral,
        Halves,
        Gate,
        Zigzag,
    }

    /// <summary>Clear rings from the top on a fever stage: more than the 21 in a row that fill the meter.</summary>
    public const int FeverRun = 24;

    private readonly Random _random = new(seed);

    public Level Design(int index)
    {
        var t = index / 99f;
        var template = TemplateFor(index);
        var parts = Templates[template].Parts;
        var ringCount = 24 + (int)MathF.Round(index * 0.85f) + _random.Next(0, 5);
        var top = new List<byte[]>();

        // A calm opening: the first rings under the egg are always clear.
        var opening = index < 3 ? 6 : index < 20 ? 4 : 3;
        for (var i = 0; i < opening; i++)
            top.Add(new byte[parts]);

        // Every fifth stage opens with a long clear run: held through, it fills the combo meter,
        // so the player learns early what a burning egg does to the black parts.
        if (index % 5 == 4)
        {
            while (top.Count < FeverRun)
                top.Add(new byte[parts]);
        }

        while (top.Count < ringCount)
        {
            var section = Pick(index, t);
            var length = Math.Min(ringCount - top.Count, section == Section.Clear ? _random.Next(4, 9) : _random.Next(4, 9 + (int)(t * 6)));
            // A section must meet the ring above it with a shared gap, or the egg that drops
            // through the last ring lands on black with no way to aim for it; draw it again.
            var rings = Build(section, length, parts, t).ToList();
            for (var tries = 0; tries < 50 && !SharesGap(top[^1], rings[0]); tries++)
                rings = Build(section, length, parts, t).ToList();
            if (!SharesGap(top[^1], rings[0]))
                rings = Build(Section.Clear, length, parts, t).ToList();
            top.AddRange(rings);
        }

        // The last rings before the bottom are a short clear run: a fair finish.
        for (var i = 0; i < 2 && i < top.Count; i++)
            Array.Clear(top[^(i + 1)]);

        for (var i = 0; i < top.Count; i++)
        {
            Check(top[i], index);
            if (i > 0 && !SharesGap(top[i - 1], top[i]))
                throw new InvalidOperationException($"Level {index} ring {i} from the top shares no gap with the ring above it");
        }
        top.Reverse();
        return new Level { levelPlatformTypeID = template, levelPlatformsData = top.Select(r => new Level.LevelBytes(r)).ToArray() };
    }

    private int TemplateFor(int index)
    {
        if (index < 10)
            return index % 3 == 2 ? 1 : 0;
        if (index < 30)
            return new[] { 0, 1, 2, 4 }[_random.Next(4)];
        if (index < 60)
            return new[] { 1, 2, 2, 3, 4 }[_random.Next(5)];
        return new[] { 2, 3, 3, 1, 4 }[_random.Next(5)];
    }

    private Section Pick(int index, float t)
    {
        var roll = _random.NextDouble();
        // Clear runs grow rarer; the trickier kinds appear only once the basics are known.
        if (roll < 0.34 - 0.18 * t)
            return Section.Clear;
        if (index < 4)
            return Section.Wedge;
        if (index < 10)
            return roll < 0.8 ? Section.Wedge : Section.Spiral;
        var kinds = index < 25
            ? new[] { Section.Wedge, Section.Spiral, Section.Halves }
            : index < 50
                ? new[] { Section.Wedge, Section.Spiral, Section.Halves, Section.Gate }
                : new[] { Section.Wedge, Section.Spiral, Section.Halves, Section.Gate, Section.Zigzag };
        return kinds[_random.Next(kinds.Length)];
    }

    private IEnumerable<byte[]> Build(Section section, int length, int parts, float t)
    {
        var start = _random.Next(parts);
        // Obstacle share of a ring: a quarter at first, a little over half at the end.
        var wedge = Math.Clamp((int)MathF.Round(parts * (0.22f + 0.33f * t)) + _random.Next(-1, 2), 1, MaxObstacles(parts));
        var step = _random.Next(2) == 0 ? 1 : -1;
        for (var r = 0; r < length; r++)
        {
            var ring = new byte[parts];
            switch (section)
            {
                case Section.Clear:
                    break;
                case Section.Wedge:
                    Arc(ring, start, wedge);
                    break;
                case Section.Spiral:
                    Arc(ring, start + step * r, wedge);
                    break;
                case Section.Halves:
                    // Each half stops short of the other, so neighbouring rings keep a shared gap on
                    // both sides: the egg breaking one ring lands in the next one's gap.
                    Arc(ring, start + (r % 2) * (parts / 2), parts / 2 - SharedParts(parts));
                    break;
                case Section.Gate:
                {
                    // Two teeth facing each other: two narrower gaps instead of one wide one.
                    var tooth = Math.Clamp(wedge / 2, 1, parts / 2 - (parts + 3) / 4);
                    Arc(ring, start, tooth);
                    Arc(ring, start + parts / 2, tooth);
                    break;
                }
                case Section.Zigzag:
                    Arc(ring, start + (r % 2 == 0 ? 0 : parts / 3), Math.Min(wedge, parts - parts / 3 - SharedParts(parts)));
                    break;
            }
            yield return ring;
        }
    }

    /// <summary>
    /// Parts of gap two neighbouring rings must share (about an eighth of the ring): with the tower
    /// turning a sixth of a ring a second, a player has well over half a second to drop through one
    /// ring into the next one's gap, instead of having to lift the finger within the few hundredths
    /// of a second the egg forgives landing on black.
    /// </summary>
    public static int SharedParts(int parts) => Math.Max(1, (int)MathF.Ceiling(parts / 8f));

    /// <summary>Whether the rings share a run of open parts, at the same places, of at least <see cref="SharedParts"/>.</summary>
    public static bool SharesGap(byte[] upper, byte[] lower)
    {
        var parts = upper.Length;
        var need = SharedParts(parts);
        for (var s = 0; s < parts; s++)
        {
            var run = 0;
            while (run < parts && upper[(s + run) % parts] != Level.Obstacle && lower[(s + run) % parts] != Level.Obstacle)
                run++;
            if (run >= need)
                return true;
        }
        return false;
    }

    /// <summary>At most this many obstacle parts, so an open arc of at least a third of the ring remains.</summary>
    private static int MaxObstacles(int parts) => parts - (int)MathF.Ceiling(parts / 3f);

    private static void Arc(byte[] ring, int start, int count)
    {
        var parts = ring.Length;
        for (var k = 0; k < count; k++)
            ring[((start + k) % parts + parts) % parts] = Level.Obstacle;
    }

    /// <summary>Every ring must keep an open arc of at least a quarter of the ring (gates split a wider one in two).</summary>
    private static void Check(byte[] ring, int index)
    {
        var parts = ring.Length;
        var best = 0;
        for (var s = 0; s < parts; s++)
        {
            var run = 0;
            while (run < parts && ring[(s + run) % parts] == Level.Normal)
                run++;
            best = Math.Max(best, run);
        }
        if (best * 4 < parts)
            throw new InvalidOperationException($"Level {index} has a ring without an open quarter: {string.Concat(ring)}");
    }
}
