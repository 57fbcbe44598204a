/*
 * Walks the big-endian structure of an OpenType font: the table directory leads to cmap, whose
 * records lead to subtables. Each subtable of format 4 or 12 adds its code points to one shared
 * set, so the result is their union. Glyph 0 is the font's missing-glyph box, so code points
 * mapped to it are left out.
 */
using System.Buffers.Binary;

namespace CityConquest.Tests.Desktop;

/// <summary>Reads which code points an OpenType font maps to glyphs, from its cmap subtables of format 4 and 12.</summary>
internal static class OpenTypeCmap
{
    public static HashSet<int> CodePoints(byte[] font)
    {
        ReadOnlySpan<byte> data = font;
        int tableCount = U16(data, 4);
        for (int t = 0; t < tableCount; t++)
        {
            // The directory starts after a 12-byte header, with 16 bytes a record: tag, checksum,
            // offset at +8, length.
            int record = 12 + (t * 16);
            if (data.Slice(record, 4).SequenceEqual("cmap"u8))
            {
                return ReadCmap(data[(int)U32(data, record + 8)..]);
            }
        }

        throw new InvalidDataException("The font has no cmap table.");
    }

    private static HashSet<int> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        var points = new HashSet<int>();
        int subtables = U16(cmap, 2);
        for (int s = 0; s < subtables; s++)
        {
            // Encoding records start at byte 4 and take 8 bytes each; the last 4 hold the
            // subtable's offset, counted from the start of cmap.
            ReadOnlySpan<byte> table = cmap[(int)U32(cmap, 4 + (s * 8) + 4)..];
            switch (U16(table, 0))
            {
                case 4:
                    ReadFormat4(table, points);
                    break;
                case 12:
                    ReadFormat12(table, points);
                    break;
            }
        }

        return points;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, HashSet<int> points)
    {
        int segments = U16(table, 6) / 2;
        // Four parallel arrays follow a 14-byte header, with 2 padding bytes after the ends. With
        // 3 segments they start at 14, 22, 28 and 34.
        int ends = 14, starts = ends + (segments * 2) + 2, deltas = starts + (segments * 2), offsets = deltas + (segments * 2);
        for (int s = 0; s < segments; s++)
        {
            int end = U16(table, ends + (s * 2)), start = U16(table, starts + (s * 2));
            int delta = (short)U16(table, deltas + (s * 2));
            int rangeOffset = U16(table, offsets + (s * 2));
            // 0xFFFF is left out because the format closes with a segment for it that maps no
            // character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // With no range offset the glyph is the code point plus delta, modulo 65536.
                // Otherwise the offset counts from the position of its own entry in the offsets
                // array.
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(table, offsets + (s * 2) + rangeOffset + ((c - start) * 2));
                if (glyph != 0)
                {
                    points.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, HashSet<int> points)
    {
        uint groups = U32(table, 12);
        for (int g = 0; g < groups; g++)
        {
            int at = 16 + (g * 12);
            uint start = U32(table, at), end = U32(table, at + 4), glyph = U32(table, at + 8);
            for (uint c = start; c <= end; c++)
            {
                // Glyphs rise with the code points, so in a group that starts at glyph 0 only the
                // first code point is skipped.
                if (glyph + (c - start) != 0)
                {
                    points.Add((int)c);
                }
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
