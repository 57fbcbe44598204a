/*
 * Holds an immutable colour and converts it from hex text and to and from hue, saturation and
 * value. Hue is a fraction of a full turn, not degrees. The HSV conversions carry no alpha, so a
 * round trip comes back opaque unless the caller restores it through WithAlpha. Channels are not
 * clamped.
 */
namespace CityConquest.Platform;

/// <summary>An RGBA colour with channels from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // The leading # is optional, since only the digits are counted afterwards.
        string digits = hex.TrimStart('#');
        if (digits.Length is not (6 or 8))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        // Two hex digits per channel: "80" gives 128 / 255, about 0.502.
        float Channel(int at) => Convert.ToInt32(digits.Substring(at, 2), 16) / 255f;
        return new Color(Channel(0), Channel(2), Channel(4), digits.Length == 8 ? Channel(6) : 1f);
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Hue, saturation and value, each from 0 to 1.</summary>
    public static void RGBToHSV(Color colour, out float h, out float s, out float v)
    {
        float max = Math.Max(colour.r, Math.Max(colour.g, colour.b));
        float min = Math.Min(colour.r, Math.Min(colour.g, colour.b));
        float delta = max - min;
        v = max;
        s = max <= 0f ? 0f : delta / max;
        // Greys have no hue; returning 0 also avoids dividing by a zero delta below.
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }

        // Adding 6 keeps hues between magenta and red from going negative: (1, 0, 0.5) gives -0.5
        // + 6 = 5.5, a hue of about 0.917.
        float sector = max == colour.r ? ((colour.g - colour.b) / delta) + (colour.g < colour.b ? 6f : 0f)
            : max == colour.g ? ((colour.b - colour.r) / delta) + 2f
            : ((colour.r - colour.g) / delta) + 4f;
        h = sector / 6f;
    }

    public static Color HSVToRGB(float h, float s, float v)
    {
        // Dropping the whole turns wraps any finite hue: 1.25 and -0.75 both act as 0.25.
        float scaled = (h - MathF.Floor(h)) * 6f;
        // A tiny negative hue can round up to a full 6 here; the remainder brings it back to
        // sector 0.
        int sector = (int)MathF.Floor(scaled) % 6;
        float f = scaled - MathF.Floor(scaled);
        float p = v * (1f - s);
        float q = v * (1f - (s * f));
        float t = v * (1f - (s * (1f - f)));
        // With h = 0.25, s = 1, v = 1: sector 1, f = 0.5, q = 0.5, giving (0.5, 1, 0).
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
