/*
 * These tests check that the bundled fonts hold glyphs for the shipped texts and that FontLibrary
 * gathers the needed characters before they are drawn. The coverage theory reads a text table and
 * looks up its characters in maps that the nested CharacterMap builds straight from the TrueType
 * files, so the answer does not depend on the library that draws. A separate fact proves that this
 * reader can report a missing glyph, without which an empty list of missing characters would mean
 * little. The last fact works on one FontLibrary whose gathered set grows from step to step, so
 * the order of its assertions matters.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using EggBox.Desktop.Text;

namespace EggBox.Game.Tests.Desktop;

/// <summary>
/// Every character of the shipped texts, in all nine languages, has a glyph in the bundled font
/// the window draws it with (CJK from the fallback font, everything else from DejaVu), so no
/// language shows empty boxes.
/// </summary>
public sealed class FontCoverageTests
{
    /// <summary>
    /// The compiler fills in the path of this source file when the caller passes nothing. Its
    /// folder is tests/EggBox.Game.Tests/Desktop, so three steps up reach the repository root;
    /// moving the file to another depth breaks the font and content paths.
    /// </summary>
    private static string Repository([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    [Theory]
    [InlineData("Localization.csv")]
    [InlineData("GradeSetHell.csv")]
    [InlineData("stack/Language/Text/Japanese.txt")]
    [InlineData("stack/Language/Text/ChineseSimplified.txt")]
    [InlineData("stack/Language/Text/Russian.txt")]
    public void Every_character_of_the_shipped_texts_has_a_glyph_in_the_font_that_draws_it(string table)
    {
        var fonts = Path.Combine(Repository(), "src", "EggBox.Desktop", "fonts");
        // Both the regular and the bold face are loaded because a text may be drawn in either; a
        // character found in just one of them still counts as missing.
        var latin = new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" }.Select(f => CharacterMap.Read(Path.Combine(fonts, f))).ToList();
        var cjk = CharacterMap.Read(Path.Combine(fonts, "DroidSansFallbackFull.ttf"));
        var text = File.ReadAllText(Path.Combine(Repository(), "src", "EggBox.Game", "content", table));
        // A sorted set lists a character once however often the text repeats it, and the ordinal
        // order keeps the failure message stable between runs.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        // Runes rather than chars, so a character beyond U+FFFF is looked up as one code point and
        // not as two surrogate halves.
        foreach (var rune in text.EnumerateRunes())
        {
            // Line breaks, tabs and invisible formatting such as a zero-width space draw nothing,
            // so they need no glyph.
            if (rune.Value < 32 || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format)
                continue;
            var covered = FontLibrary.IsCjk(rune.Value) ? cjk.Contains(rune.Value) : latin.All(map => map.Contains(rune.Value));
            if (!covered)
                missing.Add($"U+{rune.Value:X4} '{rune}'");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void The_character_map_reader_knows_what_a_font_lacks()
    {
        var dejavu = CharacterMap.Read(Path.Combine(Repository(), "src", "EggBox.Desktop", "fonts", "DejaVuSans.ttf"));
        Assert.True(dejavu.Contains('Ж'));
        Assert.True(dejavu.Contains('ñ'));
        // The negative case matters most: a reader that answered true for everything would let the
        // coverage theory pass with any font.
        Assert.False(dejavu.Contains('挑'));
    }

    [Fact]
    public void The_shipped_texts_give_the_fonts_every_character_before_the_first_frame_and_only_new_ones_count_later()
    {
        var fonts = new FontLibrary(Path.Combine(Repository(), "src", "EggBox.Desktop", "fonts"));
        fonts.GatherFolder(Path.Combine(Repository(), "src", "EggBox.Game", "content"));
        var gathered = fonts.GlyphCount;
        // Letters of the Russian, German, Japanese and Chinese texts, and the game's own punctuation.
        foreach (var text in new[] { "Ж", "ß", "ñ", "挑", "ス", "…", "Coins: 1,234", "Level 20 · 72.45Q" })
            Assert.False(fonts.Gather(text), text);
        // Gather returning false and an unchanged count are two views of the same rule: known
        // characters add nothing.
        Assert.Equal(gathered, fonts.GlyphCount);
        // A character no shipped text has (a player's own name, say) is new once, and then known.
        Assert.True(fonts.Gather("Ω☃"));
        // The same two characters in the other order show that single characters are remembered,
        // not whole strings.
        Assert.False(fonts.Gather("☃Ω"));
        Assert.Equal(gathered + 2, fonts.GlyphCount);
        // Controls and invisible formatting never take a place in an atlas.
        Assert.False(fonts.Gather("\t\u200B\u0007"));
    }

    /// <summary>The characters a TrueType font maps to glyphs, from its Unicode character map.</summary>
    private sealed class CharacterMap
    {
        /// <summary>
        /// Inclusive code point ranges. A format 12 table gives one entry per group, a format 4
        /// table gives one entry per character with First equal to Last.
        /// </summary>
        private readonly List<(int First, int Last)> _ranges = new();

        public bool Contains(int codepoint) => _ranges.Any(r => codepoint >= r.First && codepoint <= r.Last);

        public static CharacterMap Read(string path)
        {
            var font = File.ReadAllBytes(path);
            var map = new CharacterMap();
            // TrueType numbers are big-endian, so these helpers read them that way whatever the
            // machine's own byte order is.
            int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
            int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at));
            int U32(int at) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at));
            // The table directory starts at byte 12 with 16 bytes per record, and the table count
            // is at byte 4. A record holds its tag first and its table's offset 8 bytes in. Single
            // makes a font without exactly one cmap table fail here.
            var cmap = Enumerable.Range(0, U16(4)).Select(i => 12 + 16 * i).Where(at => Encoding.ASCII.GetString(font, at, 4) == "cmap").Select(at => U32(at + 8)).Single();
            var subtables = Enumerable.Range(0, U16(cmap + 2)).Select(i => cmap + 4 + 8 * i)
                .Select(at => (Platform: U16(at), Encoding: U16(at + 2), Offset: cmap + U32(at + 4))).ToList();
            // Format 12 is preferred because it reaches past U+FFFF, which format 4 cannot. When
            // no subtable matches, FirstOrDefault gives a tuple of zeros; a real Offset is never 0
            // since it includes the start of cmap.
            var full = subtables.FirstOrDefault(s => s.Platform == 3 && s.Encoding == 10 && U16(s.Offset) == 12);
            if (full.Offset != 0)
            {
                var groups = U32(full.Offset + 12);
                for (var g = 0; g < groups; g++)
                    map._ranges.Add((U32(full.Offset + 16 + 12 * g), U32(full.Offset + 20 + 12 * g)));
                return map;
            }
            var basic = subtables.First(s => s.Platform == 3 && s.Encoding == 1 && U16(s.Offset) == 4).Offset;
            // The table stores twice the segment count. The four arrays that follow have one
            // 16-bit entry per segment, and the extra 2 bytes before the start codes skip a
            // padding word.
            var segments = U16(basic + 6) / 2;
            var ends = basic + 14;
            var starts = ends + 2 * segments + 2;
            var deltas = starts + 2 * segments;
            var rangeOffsets = deltas + 2 * segments;
            for (var s = 0; s < segments; s++)
            {
                // The closing segment of a format 4 table ends at 0xFFFF, which is no character,
                // so the loop stops short of it.
                for (var c = U16(starts + 2 * s); c <= U16(ends + 2 * s) && c != 0xFFFF; c++)
                {
                    // With a range offset of 0 the glyph is the character plus the delta, modulo
                    // 65536: 65 with a delta of -29 gives glyph 36. Otherwise the offset counts in
                    // bytes from its own place in the array, which is why that address is part of
                    // the sum.
                    var rangeOffset = U16(rangeOffsets + 2 * s);
                    var glyph = rangeOffset == 0
                        ? (c + I16(deltas + 2 * s)) & 0xFFFF
                        : U16(rangeOffsets + 2 * s + rangeOffset + 2 * (c - U16(starts + 2 * s)));
                    // A glyph read through the range offset gets the delta too, but a 0 there
                    // means no glyph and must stay 0, or the character would wrongly count as
                    // covered.
                    if (rangeOffset != 0 && glyph != 0)
                        glyph = (glyph + I16(deltas + 2 * s)) & 0xFFFF;
                    if (glyph != 0)
                        map._ranges.Add((c, c));
                }
            }
            return map;
        }
    }
}
