using System.Diagnostics;
using System.Text;

namespace EggBox.Game.Tests.Quality;

/// <summary>
/// Seeded input damage for the parsers: a good text is cut, doubled, shuffled and sprinkled with the
/// characters and numbers that break readers (separators, quotes, line ends, huge and odd numbers,
/// non-Latin letters). Each run is bounded by a count and by a time budget, so a slow machine only
/// tries fewer cases; the seed of every case is the run seed plus its index, so a failure names the
/// one case to replay.
/// </summary>
public static class Fuzz
{
    private static readonly string[] Tokens =
    {
        ",", ",,", "\n", "\r", "\r\n", "\"", "\"\"", "#", "##", ":", "=", "{", "}", "[", "]", "-", ".", " ", "\t",
        "0", "-1", "1e39", "-1e39", "NaN", "Infinity", "-Infinity", "2147483648", "-2147483649", "99999999999999999999",
        "0x1F", "#GGGGGG", "#FF00FF", "\0", "\uFFFD", "\uD83D\uDE00", "値", "ё", "true", "null", "2026-13-45 25:61:61",
        "1/1/0001 00:00:00", "12/31/9999 23:59:59", "2026#2#30#0#0", "\uD800",
    };

    /// <summary>Runs <paramref name="check"/> on up to <paramref name="count"/> cases within <paramref name="budget"/>; returns the cases run.</summary>
    public static int Run(int seed, int count, TimeSpan budget, Action<Random, int> check)
    {
        var watch = Stopwatch.StartNew();
        var done = 0;
        for (var i = 0; i < count && (i < 20 || watch.Elapsed < budget); i++)
        {
            var random = new Random(seed + i);
            try
            {
                check(random, i);
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                throw new InvalidOperationException($"fuzz case {i} (seed {seed + i}) threw {e.GetType().Name}: {e.Message}", e);
            }
            done++;
        }
        return done;
    }

    /// <summary>A damaged copy of <paramref name="good"/>: one to five cuts, copies, swaps and insertions.</summary>
    public static string Mutate(Random random, string good)
    {
        var text = new StringBuilder(good);
        var edits = random.Next(1, 6);
        for (var e = 0; e < edits; e++)
        {
            var at = text.Length == 0 ? 0 : random.Next(text.Length);
            var span = text.Length == 0 ? 0 : Math.Min(random.Next(1, 40), text.Length - at);
            switch (random.Next(6))
            {
                case 0:
                    text.Remove(at, span);
                    break;
                case 1:
                    text.Insert(at, text.ToString(at, span));
                    break;
                case 2:
                    text.Insert(at, Token(random));
                    break;
                case 3:
                    if (text.Length > 0)
                        text[at] = (char)random.Next(1, 0x3000);
                    break;
                case 4:
                    text.Length = at;
                    break;
                default:
                    var other = text.Length == 0 ? 0 : random.Next(text.Length);
                    if (text.Length > 0)
                        (text[at], text[other]) = (text[other], text[at]);
                    break;
            }
        }
        return text.ToString();
    }

    /// <summary>A text of nothing but tokens and random characters, up to <paramref name="maxParts"/> parts.</summary>
    public static string Noise(Random random, int maxParts)
    {
        var text = new StringBuilder();
        var parts = random.Next(maxParts + 1);
        for (var p = 0; p < parts; p++)
            text.Append(random.Next(3) == 0 ? ((char)random.Next(1, 0xFFFF)).ToString() : Token(random));
        return text.ToString();
    }

    /// <summary>Either a damaged copy of <paramref name="good"/> or noise.</summary>
    public static string Damaged(Random random, string good) => random.Next(4) == 0 ? Noise(random, 30) : Mutate(random, good);

    /// <summary>Random bytes, some of them not UTF-8 at all.</summary>
    public static byte[] Bytes(Random random, string good)
    {
        var bytes = Encoding.UTF8.GetBytes(Mutate(random, good));
        for (var i = random.Next(3); i > 0 && bytes.Length > 0; i--)
            bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        return bytes;
    }

    private static string Token(Random random) => Tokens[random.Next(Tokens.Length)];
}
