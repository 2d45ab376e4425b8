/*
 * Parses a TrueType file's bytes into the set of codepoints it maps to a real glyph, which
 * FontSet.Load uses to split characters between the two faces. Read walks the table directory to
 * the character map, picks one Unicode subtable and hands it to the reader for its format, which
 * fills the set. Every number is big-endian. Need guards the fixed-size records, so a truncated
 * file ends in the FormatException that FontSet.ReadMap catches.
 */
using System.Buffers.Binary;

namespace Gorvath.Desktop.Fonts;

/// <summary>
/// Which characters a .ttf file has glyphs for, read from its character map. The font loader gives a blank
/// glyph for a missing character without saying so; this tells the text drawer which face to use.
/// </summary>
public sealed class TrueTypeCmap
{
    private readonly HashSet<int> covered = new();

    private TrueTypeCmap() { }

    public bool Covers(int codepoint) => covered.Contains(codepoint);

    public int Count => covered.Count;

    /// <summary>Reads the Unicode map (format 4 or 12) of a single-font file; a collection or a damaged file throws FormatException.</summary>
    public static TrueTypeCmap Read(byte[] file)
    {
        var map = new TrueTypeCmap();
        var span = file.AsSpan();
        if (span.Length < 12) throw new FormatException("font file too short");
        var tag = BinaryPrimitives.ReadUInt32BigEndian(span);
        if (tag == 0x74746366) throw new FormatException("font collections (.ttc) are not supported; use a single .ttf");
        int tables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        int cmapOffset = -1;
        for (var i = 0; i < tables; i++)
        {
            var rec = 12 + i * 16;
            Need(span, rec, 16);
            if (BinaryPrimitives.ReadUInt32BigEndian(span[rec..]) == 0x636D6170) // 'cmap'
                cmapOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(rec + 8)..]);
        }
        if (cmapOffset < 0) throw new FormatException("font has no character map");
        Need(span, cmapOffset, 4);
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(span[(cmapOffset + 2)..]);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < subtables; i++)
        {
            var rec = cmapOffset + 4 + i * 8;
            Need(span, rec, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(span[rec..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(span[(rec + 2)..]);
            // Subtable offsets count from the start of the character map, not from the start of
            // the file.
            var offset = cmapOffset + (int)BinaryPrimitives.ReadUInt32BigEndian(span[(rec + 4)..]);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            Need(span, offset, 2);
            int format = BinaryPrimitives.ReadUInt16BigEndian(span[offset..]);
            // Format 12 wins wherever it stands in the list because it reaches past U+FFFF, which
            // format 4 cannot; between two of the same format the later one is kept.
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = offset; bestFormat = format; }
        }
        if (best < 0) throw new FormatException("font has no Unicode character map");
        if (bestFormat == 12) ReadFormat12(span, best, map.covered);
        else ReadFormat4(span, best, map.covered);
        return map;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> s, int at, HashSet<int> into)
    {
        Need(s, at, 14);
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(s[(at + 6)..]);
        // Four parallel arrays of segX2 bytes each, with a 2-byte pad after the first: at = 100
        // and segX2 = 4 give 114, 120, 124 and 128.
        int ends = at + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        // The last array lies furthest on, so this one check covers the other three as well.
        Need(s, rangeOffsets, segX2);
        for (var seg = 0; seg < segX2 / 2; seg++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(s[(ends + seg * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(s[(starts + seg * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(s[(deltas + seg * 2)..]);
            var roAt = rangeOffsets + seg * 2;
            int ro = BinaryPrimitives.ReadUInt16BigEndian(s[roAt..]);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 65536, so a negative delta works: character 65 with delta
                // -29 is glyph 36.
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset is in bytes from its own position: roAt 200, ro 8 and the
                    // fourth character of the segment give 200 + 8 + 6 = 214.
                    var g = roAt + ro + (c - start) * 2;
                    if (g + 2 > s.Length) continue;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(s[g..]);
                    // Zero means no glyph and must stay zero, so delta is added only to other
                    // values.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> s, int at, HashSet<int> into)
    {
        Need(s, at, 16);
        var groups = BinaryPrimitives.ReadUInt32BigEndian(s[(at + 12)..]);
        for (var i = 0; i < groups; i++)
        {
            var g = at + 16 + i * 12;
            Need(s, g, 12);
            var start = BinaryPrimitives.ReadUInt32BigEndian(s[g..]);
            var end = BinaryPrimitives.ReadUInt32BigEndian(s[(g + 4)..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(s[(g + 8)..]);
            // An inverted or out-of-Unicode group is skipped whole, which also bounds the loop
            // below.
            if (end < start || end > 0x10FFFF) continue;
            // Glyph numbers rise with the characters, so a group starting at glyph 0 loses only
            // its first character.
            for (var c = start; c <= end; c++)
                if (glyph + (c - start) != 0) into.Add((int)c);
        }
    }

    private static void Need(ReadOnlySpan<byte> s, int at, int length)
    {
        if (at < 0 || at + length > s.Length) throw new FormatException("font file is damaged (table outside the file)");
    }
}
