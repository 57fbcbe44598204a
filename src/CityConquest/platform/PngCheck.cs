/*
 * Walks the chunks of a PNG held in memory once, verifying each checksum and gathering the IDAT
 * data into one stream. Problem drives the walk: Header vets the first chunk and gives the size,
 * and only after IEND is the gathered data inflated and its byte count compared with what
 * RawLength derives from that header. The inflated bytes are counted and dropped. The checksum
 * table is the only computed state shared between calls.
 */
using System.Buffers.Binary;
using System.Collections.Immutable;
using System.IO.Compression;

namespace CityConquest.Platform;

/// <summary>
/// Checks a PNG file the way a decoder would read it, without a window: the signature, every chunk
/// and its checksum, the header, and pixel data that unpacks to exactly the rows the header promises.
/// </summary>
public static class PngCheck
{
    /// <summary>Larger pictures are refused rather than unpacked: the game's are a few hundred pixels.</summary>
    public const int MaxSide = 8192;

    private static readonly ImmutableArray<uint> CrcTable = [.. BuildCrcTable()];

    // Adam7: x start, y start, x step, y step of each pass.
    private static readonly IReadOnlyList<(int X, int Y, int Dx, int Dy)> Passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null and the picture's size when the file reads as a whole PNG picture; otherwise what is wrong.</summary>
    public static string? Problem(byte[] png, out int width, out int height)
    {
        // A failure before the header is read leaves 0 x 0; a later one leaves the size the header
        // stated, even a refused one.
        width = height = 0;
        if (png.Length < Signature.Length || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            return "is not a PNG file";
        }

        using var pixels = new MemoryStream();
        (int Depth, int ColourType, bool Interlaced)? header = null;
        // Only IEND or a return ends the loop, so a file that lacks IEND runs out of bytes and
        // counts as cut short.
        for (int at = Signature.Length; ;)
        {
            // Twelve bytes are the smallest chunk: length, type and checksum of four each, around
            // no data.
            if (at + 12 > png.Length)
            {
                return "is cut short";
            }

            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            // The comparison is made in 64 bits, so a length above the int range is refused here
            // and the casts below cannot overflow.
            if (length > png.Length - at - 12)
            {
                return "is cut short";
            }

            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            ReadOnlySpan<byte> data = png.AsSpan(at + 8, (int)length);
            // The checksum covers the type and the data but not the length field.
            if (Crc(png.AsSpan(at + 4, (int)length + 4)) != BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + (int)length)))
            {
                return $"is damaged: its {type} chunk fails its checksum";
            }

            // IEND is only recognised once a header is stored, so header has a value after the
            // loop.
            if (header is null)
            {
                if (type != "IHDR" || length != 13)
                {
                    return "is damaged: it does not begin with its header";
                }

                if (Header(data, out width, out height) is { } wrong)
                {
                    return wrong;
                }

                header = (data[8], data[9], data[12] == 1);
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are slices of a single zlib stream and can only be inflated
                // joined, in file order.
                pixels.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }

            at += 12 + (int)length;
        }

        long expected = RawLength(width, height, BitsPerPixel(header.Value.Depth, header.Value.ColourType), header.Value.Interlaced);
        pixels.Position = 0;
        // One byte beyond the expected count is enough to expose a surplus without inflating the
        // rest.
        long unpacked = Unpacked(pixels, expected + 1);
        return unpacked == expected ? null
            : unpacked < 0 ? "is damaged: its pixel data cannot be unpacked"
            : $"is damaged: its pixel data unpacks to {unpacked} bytes where {width} x {height} needs {expected}";
    }

    private static string? Header(ReadOnlySpan<byte> data, out int width, out int height)
    {
        // Sides are read as signed, so one of 2^31 or more turns negative and fails the range
        // check; the message casts it back.
        width = BinaryPrimitives.ReadInt32BigEndian(data);
        height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
        {
            return $"is {(uint)width} x {(uint)height} pixels; sides of 1..{MaxSide} are supported";
        }

        if (BitsPerPixel(data[8], data[9]) == 0 || data[10] != 0 || data[11] != 0 || data[12] > 1)
        {
            return "is damaged: its header names no known pixel format";
        }

        return null;
    }

    /// <summary>
    /// Bits per pixel, with 0 for a pair PNG does not allow: colour type 6 at depth 8 gives 32.
    /// </summary>
    private static int BitsPerPixel(int depth, int colourType) => (colourType, depth) switch
    {
        (0, 1 or 2 or 4 or 8 or 16) => depth,
        (3, 1 or 2 or 4 or 8) => depth,
        (2, 8 or 16) => 3 * depth,
        (4, 8 or 16) => 2 * depth,
        (6, 8 or 16) => 4 * depth,
        _ => 0,
    };

    // Every row starts with its filter byte.
    private static long RawLength(int width, int height, int bits, bool interlaced)
    {
        if (!interlaced)
        {
            // Rows are padded to whole bytes: 10 pixels of 1 bit take 2 bytes, 3 with the filter
            // byte.
            return height * (1 + (((long)width * bits) + 7) / 8);
        }

        long total = 0;
        foreach ((int x, int y, int dx, int dy) in Passes)
        {
            // Rounds up: in the second pass (x 4, step 8) a width of 5 gives one column, a width
            // of 4 none.
            long columns = width > x ? (width - x + dx - 1) / dx : 0;
            long rows = height > y ? (height - y + dy - 1) / dy : 0;
            // A pass without columns has no rows either, so it must not add filter bytes.
            total += columns == 0 ? 0 : rows * (1 + ((columns * bits) + 7) / 8);
        }

        return total;
    }

    /// <summary>Bytes the zlib stream unpacks to, counting at most limit; -1 when it is damaged.</summary>
    private static long Unpacked(Stream packed, long limit)
    {
        try
        {
            using var inflater = new ZLibStream(packed, CompressionMode.Decompress);
            byte[] buffer = new byte[81920];
            long total = 0;
            for (int read; total < limit && (read = inflater.Read(buffer)) > 0;)
            {
                total += read;
            }

            return total;
        }
        catch (InvalidDataException)
        {
            return -1;
        }
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc = CrcTable[(int)((crc ^ b) & 0xFF)] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFF;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // Entry 128 shifts down to 1 in seven steps, and the eighth makes it 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
