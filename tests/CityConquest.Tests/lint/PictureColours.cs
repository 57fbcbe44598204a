/*
 * Finds the colour at a point of a sprite's picture by decoding the PNG file to plain RGBA bytes,
 * kept by file path after the first request. Decode gathers the compressed chunks and inflates
 * them, and Unfilter then turns the stored differences back into colours. The result has four
 * bytes per pixel, row by row from the top, and the index in At depends on that layout.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using CityConquest.Platform;

namespace CityConquest.Tests.Lint;

/// <summary>The pixels of the game's pictures (8-bit RGBA PNG files), read once each, to know the colour under a text.</summary>
internal sealed class PictureColours
{
    private readonly Dictionary<string, (int Width, int Height, byte[] Rgba)> pictures = [];

    /// <summary>The colour at a point of the picture, given as fractions of its width and height from the top-left.</summary>
    public Color At(Sprite sprite, float u, float v)
    {
        if (!pictures.TryGetValue(sprite.File, out var picture))
        {
            picture = Decode(File.ReadAllBytes(sprite.File));
            pictures[sprite.File] = picture;
        }

        // A fraction of 1 would land one past the edge: at width 100 it gives 100, which is
        // clamped to 99.
        int x = Math.Clamp((int)(u * picture.Width), 0, picture.Width - 1);
        int y = Math.Clamp((int)(v * picture.Height), 0, picture.Height - 1);
        int at = 4 * ((y * picture.Width) + x);
        return new Color(picture.Rgba[at] / 255f, picture.Rgba[at + 1] / 255f, picture.Rgba[at + 2] / 255f, picture.Rgba[at + 3] / 255f);
    }

    private static (int, int, byte[]) Decode(byte[] png)
    {
        int width = 0, height = 0;
        using var packed = new MemoryStream();
        for (int at = 8; at + 8 <= png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 8));
                height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 12));
                // The header's data starts at offset 8 of the chunk, so after two four-byte sizes
                // the depth is at 16, the colour type at 17 and the interlace method at 20.
                Assert.True(png[at + 16] == 8 && png[at + 17] == 6 && png[at + 20] == 0, "the lint reads 8-bit RGBA pictures without interlacing");
            }
            else if (type == "IDAT")
            {
                // The image data may be split over several chunks that form one zlib stream, so
                // they are joined before inflating.
                packed.Write(png, at + 8, length);
            }

            // Length, type and checksum take four bytes each around the data, hence 12.
            at += 12 + length;
        }

        packed.Position = 0;
        using var inflate = new ZLibStream(packed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return (width, height, Unfilter(raw.ToArray(), width, height));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        int stride = width * 4;
        var rgba = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each stored row begins with its filter byte: at width 2 the stride is 8, so rows
            // start at 0, 9 and 18.
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // Neighbours are read from the bytes already restored, so rows and bytes must be
                // handled in rising order. Those outside the picture count as 0.
                int left = x >= 4 ? rgba[(y * stride) + x - 4] : 0;
                int up = y > 0 ? rgba[((y - 1) * stride) + x] : 0;
                int corner = x >= 4 && y > 0 ? rgba[((y - 1) * stride) + x - 4] : 0;
                int value = raw[(y * (stride + 1)) + 1 + x];
                // The sum wraps at 256, as PNG filters require: 200 + 100 becomes 44.
                rgba[(y * stride) + x] = (byte)(value + filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => 0,
                });
            }
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Chooses the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18, the distances are 8, 2 and 6, and b is chosen.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
