/*
 * Looks for the first reason a font cannot be used and returns it as a phrase without a subject,
 * for the caller to put after a name. Problem works from the outside in: signature, directory,
 * each table's bounds and checksum, the tables present, then the glyph lookups. That order
 * matters, because later steps index the file by offsets that earlier ones have checked.
 * CharacterMap chooses one subtable and returns a function that scans it through Format12 or
 * Format4 on each call.
 */
using System.Buffers.Binary;
using System.Globalization;

namespace CityConquest.Platform;

/// <summary>
/// Checks an OpenType font without a window: the table directory, that every table lies whole in
/// the file with its checksum, the tables a renderer needs, and that the character map has a glyph
/// for every code point the game draws.
/// </summary>
public static class OpenTypeCheck
{
    private static readonly IReadOnlyList<string> RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Null when the font can draw every code point; otherwise what is wrong.</summary>
    public static string? Problem(byte[] font, IEnumerable<int> codePoints)
    {
        // The length test comes first so that reading the signature cannot run past the end; 12
        // bytes is the header before the directory.
        if (font.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(font) is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            return "is not an OpenType font";
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        // Each directory entry takes 16 bytes, so 10 tables need at least 172 bytes.
        if (12 + (16 * count) > font.Length)
        {
            return "is cut short";
        }

        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> entry = font.AsSpan(12 + (16 * i), 16);
            string tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            // Subtracting avoids a 32-bit sum that could wrap: offset 100 with length 0xFFFFFFF0
            // would add up to 84 and seem to fit. Passing this test also makes the casts to int
            // below lossless.
            if (offset > font.Length || length > font.Length - offset)
            {
                return "is cut short";
            }

            if (Checksum(font.AsSpan((int)offset, (int)length), tag == "head") != BinaryPrimitives.ReadUInt32BigEndian(entry[4..]))
            {
                return $"is damaged: its {tag.Trim()} table fails its checksum";
            }

            tables[tag] = ((int)offset, (int)length);
        }

        if (RequiredTables.FirstOrDefault(tag => !tables.ContainsKey(tag)) is { } absent)
        {
            return $"is damaged: it has no {absent} table";
        }

        // One kind of outline is enough. Tags are four characters long, hence the space in "CFF ".
        if (!tables.ContainsKey("glyf") && !tables.ContainsKey("CFF ") && !tables.ContainsKey("CFF2"))
        {
            return "is damaged: it has no glyph outlines";
        }

        (int maxpAt, _) = tables["maxp"];
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(maxpAt + 4));
        (int cmapAt, int cmapLength) = tables["cmap"];
        Func<int, int>? map = CharacterMap(font.AsSpan(cmapAt, cmapLength).ToArray());
        if (map is null)
        {
            return "is damaged: its character map has no Unicode table";
        }

        // Glyph 0 means "no glyph", and valid ids end at glyphs - 1. Distinct keeps a repeated
        // character from being counted twice in the message.
        List<int> missing = [.. codePoints.Distinct().Where(codePoint => map(codePoint) is var glyph && (glyph <= 0 || glyph >= glyphs))];
        return missing.Count switch
        {
            0 => null,
            1 => $"has no glyph for {Name(missing[0])}, which the texts use",
            _ => $"has no glyph for {Name(missing[0])} and {missing.Count - 1} more code points the texts use",
        };
    }

    private static string Name(int codePoint) => "U+" + codePoint.ToString("X4", CultureInfo.InvariantCulture);

    // The sum of the table's big-endian 32-bit words, zero-padded; the head table counts its adjustment as 0.
    private static uint Checksum(ReadOnlySpan<byte> table, bool head)
    {
        // The format defines the checksum modulo 2^32, so overflow has to wrap.
        uint sum = 0;
        Span<byte> word = stackalloc byte[4];
        for (int at = 0; at < table.Length; at += 4)
        {
            // Without clearing, a short last word would keep bytes of the word before: a 6-byte
            // table ends in two bytes and two zeros.
            word.Clear();
            table.Slice(at, Math.Min(4, table.Length - at)).CopyTo(word);
            sum += head && at == 8 ? 0 : BinaryPrimitives.ReadUInt32BigEndian(word);
        }

        return sum;
    }

    /// <summary>Code point to glyph id from the best Unicode subtable (format 12, else 4); null when there is none.</summary>
    internal static Func<int, int>? CharacterMap(byte[] cmap)
    {
        int count = cmap.Length < 4 ? 0 : BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(2));
        Func<int, int>? basic = null;
        // Records are 8 bytes after a 4-byte header; the loop stops at the first one that does not
        // fit whole.
        for (int i = 0; i < count && 4 + (8 * i) + 8 <= cmap.Length; i++)
        {
            int platform = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(4 + (8 * i)));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(6 + (8 * i)));
            uint at = BinaryPrimitives.ReadUInt32BigEndian(cmap.AsSpan(8 + (8 * i)));
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || at + 4 > cmap.Length)
            {
                continue;
            }

            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan((int)at));
            if (format == 12)
            {
                // Format 12 wins at once, even after a format 4 subtable was seen, because it also
                // covers code points above 0xFFFF.
                return codePoint => Format12(cmap, (int)at, codePoint);
            }

            if (format == 4)
            {
                basic ??= codePoint => Format4(cmap, (int)at, codePoint);
            }
        }

        return basic;
    }

    /// <summary>
    /// Each 12-byte group maps a run of code points to consecutive glyphs: if 0x4E00 to 0x4E0F
    /// start at glyph 500, 0x4E03 gives 503. The counter is a long so that a huge group count
    /// cannot overflow the bounds test.
    /// </summary>
    private static int Format12(byte[] cmap, int at, int codePoint)
    {
        uint groups = Word(cmap, at + 12);
        for (long g = 0; g < groups && at + 16 + (12 * g) + 12 <= cmap.Length; g++)
        {
            int group = at + 16 + (int)(12 * g);
            uint first = Word(cmap, group);
            uint last = Word(cmap, group + 4);
            if (codePoint >= first && codePoint <= last)
            {
                return (int)(Word(cmap, group + 8) + (uint)codePoint - first);
            }
        }

        return 0;
    }

    private static int Format4(byte[] cmap, int at, int codePoint)
    {
        if (codePoint > 0xFFFF || at + 14 > cmap.Length)
        {
            return 0;
        }

        // The field holds twice the segment count. Four parallel arrays follow, with two spare
        // bytes after the first: for 3 segments and at = 0 they start at 14, 22, 28 and 34.
        int segments = Half(cmap, at + 6) / 2;
        int ends = at + 14;
        int starts = ends + (2 * segments) + 2;
        int deltas = starts + (2 * segments);
        int ranges = deltas + (2 * segments);
        if (ranges + (2 * segments) > cmap.Length)
        {
            return 0;
        }

        for (int s = 0; s < segments; s++)
        {
            if (codePoint > Half(cmap, ends + (2 * s)) || codePoint < Half(cmap, starts + (2 * s)))
            {
                continue;
            }

            int delta = Half(cmap, deltas + (2 * s));
            int range = Half(cmap, ranges + (2 * s));
            // The sum wraps at 16 bits, which lets a delta act as negative: 65 + 65507 gives 36.
            if (range == 0)
            {
                return (codePoint + delta) & 0xFFFF;
            }

            // The range is a byte offset from its own slot: slot 100, range 8 and the third code
            // point of the segment give 100 + 8 + 4 = 112. A stored 0 is returned without the
            // delta, which would otherwise turn a missing glyph into a real id.
            int glyphAt = ranges + (2 * s) + range + (2 * (codePoint - Half(cmap, starts + (2 * s))));
            int glyph = glyphAt + 2 <= cmap.Length ? Half(cmap, glyphAt) : 0;
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private static uint Word(byte[] bytes, int at) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));

    private static int Half(byte[] bytes, int at) => BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at));
}
