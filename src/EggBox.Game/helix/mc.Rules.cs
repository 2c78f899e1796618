using System.Numerics;

namespace EggBox.Game.Helix;

// The ball's rules as plain functions: gravity by level, the damping of a fall, scoring in a row,
// the smash threshold, hell stage progress and the pumpkin draw.
#pragma warning disable IDE1006, CS8981 // the ball keeps the name the rest of the game uses
public sealed partial class mc
#pragma warning restore IDE1006, CS8981
{
    /// <summary>World gravity of a level: one unit per second squared more every five levels, from −120.</summary>
    public static Vector3 GravityFor(int level) => new(0f, -(Math.Max(level, 0) / 5) - 120, 0f);

    /// <summary>The points in a row the next contact must beat to smash its ring, deadly parts included.</summary>
    public static int SmashThreshold(int level) => 3 * (level + 1);

    /// <summary>Linear damping between the top and the bottom of the tower, by how far down the ball is.</summary>
    public static float BaseDamping(float startDrag, float finalDrag, int ringId, int ringCount)
    {
        var f = ringCount > 1 ? Math.Clamp((float)ringId / (ringCount - 1), 0f, 1f) : 0f;
        return startDrag + (finalDrag - startDrag) * f;
    }

    /// <summary>
    /// The damping of a fall that has lasted <paramref name="dropTime"/> seconds: it eases off over two
    /// seconds, far enough to go below zero, which the physics treats as no damping at all.
    /// </summary>
    public static float FallDamping(float baseDamping, float dropTime) =>
        baseDamping - (0.1f + 1.58f * Math.Clamp(dropTime / 1.98f, 0f, 1f));

    /// <summary>
    /// Scoring of a passed ring. A ring passed without touching it scores the points in a row and
    /// raises them by L + 1; passing the ring just bounced on scores L + 1 and starts the row anew.
    /// </summary>
    public static int PassRing(ref int scoreInRow, bool touchedThisRing, int level)
    {
        if (!touchedThisRing)
        {
            var points = scoreInRow;
            scoreInRow += level + 1;
            return points;
        }
        scoreInRow = level + 1;
        return scoreInRow;
    }

    /// <summary>Completion percentage of a hell stage with the ball above ring <paramref name="ringId"/> of <paramref name="ringCount"/>: 1 to 100.</summary>
    public static int HellRate(int ringId, int ringCount)
    {
        if (ringCount <= 1)
            return 1;
        return Math.Clamp(ringId * 100 / (ringCount - 1), 1, 100);
    }

    /// <summary>
    /// The pumpkin reward row for a draw <paramref name="r"/> from 0 to the sum of the weights − 1:
    /// the first row whose running sum reaches r; 0 when no row does. <paramref name="rates"/>[0] is row 1.
    /// </summary>
    public static int PumpkinRow(IReadOnlyList<int> rates, int r)
    {
        var sum = 0;
        for (var i = 0; i < rates.Count; i++)
        {
            sum += rates[i];
            if (sum >= r)
                return i + 1;
        }
        return 0;
    }
}
