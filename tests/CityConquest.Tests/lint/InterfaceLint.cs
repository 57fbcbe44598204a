using System.Globalization;
using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Tests.Lint;

/// <summary>
/// Checks every visible text of the interface as the window would draw it this frame, measured with
/// the window's own line breaker and the font's rasterised advances:
/// <list type="bullet">
/// <item>size: at the reference window, the em height of its glyphs at least 14 px for body texts and
/// numbers (a text with a digit or of more than eight characters) and 11 px for short captions;</item>
/// <item>contrast: at least 4.5:1 (relative luminance) against what is actually drawn beneath it,
/// translucent layers and pictures included;</item>
/// <item>fit: its wrapped lines inside its own rectangle (closing punctuation may hang past its
/// edge, as the line breaker lets it) and inside the window;</item>
/// <item>overlap: no two visible texts drawn over each other, and no text over a picture (captions
/// go beside pictures);</item>
/// <item>read-through: a text beneath a large layer drawn later (a panel, card or dimming layer
/// over the one it belongs to) is hidden by it, its contrast taken below 1.5:1.</item>
/// </list>
/// Texts under a small layer of their own panel (a lock or "sold" shade) are shaded on purpose and
/// only checked for size and fit.
/// </summary>
internal sealed class InterfaceLint(FontMetrics metrics)
{
    public const float BodyHeight = 14f;
    public const float CaptionHeight = 11f;
    public const float MinimumContrast = 4.5f;
    public const float HiddenContrast = 1.5f;

    // A layer covering this share of the window is a panel, card or shade, not a part of an entry.
    private const float PanelShare = 0.2f;
    private const float Slack = 0.5f;

    private readonly PictureColours pictures = new();

    /// <summary>The failures of the interface as drawn now; the glyph sizes are checked only when asked (at the reference window).</summary>
    public List<string> Check(World world, string state, bool checkSizes)
    {
        world.Ui.Layout();
        int width = world.Screen.width, height = world.Screen.height;
        List<Layer> layers = Layers(world, width, height);
        var window = new Box(0f, 0f, width, height);
        Color background = world.MainCamera?.backgroundColor ?? Color.black;
        var failures = new List<string>();
        var shown = new List<(Layer Layer, List<Box> Glyphs)>();

        foreach (Layer layer in layers.Where(l => l.Text is not null))
        {
            UiText label = layer.Text!;
            List<(string Line, Box Glyphs)> lines = Lines(label, layer);
            List<Box> glyphs = [.. lines.Select(l => l.Glyphs).Where(b => b.Width > 0f)];
            List<Vector2> samples = [.. glyphs.SelectMany(Samples).Where(p => layer.Clip is not { } c || c.Contains(p))];
            if (samples.Count == 0 || !glyphs.Any(g => g.Intersects(window)))
            {
                continue;
            }

            void Fail(string what) => failures.Add($"{state} {width}x{height}: {layer.Panel} | {layer.Path} | \"{label.text.ReplaceLineEndings(" ")}\" | {what}");

            float worstContrast = float.MaxValue, worstReadThrough = 0f;
            Layer? cover = null;
            bool shaded = false;
            foreach (Vector2 point in samples)
            {
                Color under = Composite(layers, layer.Order, point, background);
                Color ink = Blend(under, label.color);
                float contrast = Contrast(ink, under);
                bool covered = false;
                foreach (Layer above in layers.Where(l => l.Order > layer.Order && l.Image is not null && l.Covers(point)))
                {
                    Color c = above.ColourAt(point, pictures);
                    under = Blend(under, c);
                    ink = Blend(ink, c);
                    covered = true;
                    if (above.Area.Width * above.Area.Height >= PanelShare * width * height)
                    {
                        cover ??= above;
                    }
                    else
                    {
                        shaded = true;
                    }
                }

                float seen = Contrast(ink, under);
                worstReadThrough = Math.Max(worstReadThrough, covered ? seen : 0f);
                worstContrast = Math.Min(worstContrast, covered ? seen : contrast);
            }

            if (cover is not null && worstReadThrough < HiddenContrast)
            {
                continue;
            }

            if (cover is not null)
            {
                Fail($"reads through {cover.Path} at contrast {Figure(worstReadThrough)}:1 (hidden below {Figure(HiddenContrast)}:1)");
            }
            else if (!shaded && worstContrast < MinimumContrast)
            {
                Fail($"contrast {Figure(worstContrast)}:1 against what lies beneath (at least {Figure(MinimumContrast)}:1)");
            }

            int pixelSize = TextBlock.PixelSize(label.fontSize * layer.Scale);
            float em = metrics.EmHeight(pixelSize);
            bool body = label.text.Any(char.IsAsciiDigit) || label.text.Trim().Length > 8;
            float needed = body ? BodyHeight : CaptionHeight;
            if (checkSizes && em < needed - 0.05f)
            {
                Fail($"glyphs {Figure(em)} px high (a {(body ? "body text or number" : "caption")} needs {Figure(needed)} px)");
            }

            if (lines.FirstOrDefault(l => l.Glyphs.Width - Hanging(l.Line, pixelSize) > layer.Area.Width + Slack) is { Line: not null } wide)
            {
                Fail($"line \"{wide.Line}\" is {Figure(wide.Glyphs.Width)} px wide in a {Figure(layer.Area.Width)} px rectangle");
            }

            float top = glyphs.Min(g => g.Y), bottom = glyphs.Max(g => g.Bottom);
            if (top < layer.Area.Y - Slack || bottom > layer.Area.Bottom + Slack)
            {
                Fail($"{lines.Count} lines take {Figure(bottom - top)} px in a {Figure(layer.Area.Height)} px high rectangle");
            }

            if (glyphs.Any(g => !window.Holds(g)))
            {
                Fail("runs off the window");
            }

            if (layers.FirstOrDefault(l => l.Order < layer.Order && l.Image?.sprite is not null && PictureUnder(layers, l, layer, glyphs)) is { } picture)
            {
                Fail($"lies over the picture {picture.Path}");
            }

            foreach ((Layer other, List<Box> otherGlyphs) in shown)
            {
                if (glyphs.Any(g => otherGlyphs.Any(o => g.Overlap(o) > 2f)))
                {
                    Fail($"overlaps {other.Path} \"{other.Text!.text.ReplaceLineEndings(" ")}\"");
                }
            }

            shown.Add((layer, glyphs));
        }

        return failures;
    }

    /// <summary>Whether the picture shows under some of the glyphs: not hidden there by an opaque layer drawn between them.</summary>
    private static bool PictureUnder(List<Layer> layers, Layer picture, Layer text, List<Box> glyphs)
    {
        foreach (Box glyph in glyphs)
        {
            Box overlap = glyph.Intersection(picture.PaintedArea);
            var centre = new Vector2(overlap.X + (overlap.Width / 2f), overlap.Y + (overlap.Height / 2f));
            bool hidden = layers.Any(l => l.Order > picture.Order && l.Order < text.Order && l.Image is { } image && image.color.a > 0.85f && l.Covers(centre));
            if (overlap.Width * overlap.Height > 2f && picture.Covers(centre) && !hidden)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The drawn lines and their glyph boxes (pixel size high), as the window's text painter places them.</summary>
    private List<(string Line, Box Glyphs)> Lines(UiText label, Layer layer)
    {
        int size = TextBlock.PixelSize(label.fontSize * layer.Scale);
        Func<System.Text.Rune, float> advance = metrics.AdvanceAt(size);
        List<string> wrapped = TextBlock.Wrap(label.text, layer.Area.Width, size, label.Bold, advance);
        var area = new Rect(layer.Area.X, layer.Area.Y, layer.Area.Width, layer.Area.Height);
        return [.. TextBlock.Place(wrapped, area, label.alignment, size, label.Bold, advance)
            .Select(p => (p.Line, new Box(p.TopLeft.X, p.TopLeft.Y, p.Line.Length == 0 ? 0f : TextBlock.Width(p.Line, size, label.Bold, advance), size)))];
    }

    private float Hanging(string line, int pixelSize) =>
        line.Reverse().TakeWhile(c => TextLayout.NoLineStart.Contains(c)).Sum(c => metrics.Advance(c, pixelSize));

    private static IEnumerable<Vector2> Samples(Box glyphs)
    {
        float middle = glyphs.Y + (glyphs.Height / 2f);
        yield return new Vector2(glyphs.X + (glyphs.Width / 2f), middle);
        yield return new Vector2(glyphs.X + (glyphs.Width * 0.15f), middle);
        yield return new Vector2(glyphs.X + (glyphs.Width * 0.85f), middle);
    }

    private Color Composite(List<Layer> layers, int before, Vector2 point, Color background)
    {
        Color colour = background with { a = 1f };
        foreach (Layer layer in layers.TakeWhile(l => l.Order < before))
        {
            if (layer.Image is not null && layer.Covers(point))
            {
                colour = Blend(colour, layer.ColourAt(point, pictures));
            }
        }

        return colour;
    }

    private static Color Blend(Color under, Color over) => new(
        (under.r * (1f - over.a)) + (over.r * over.a),
        (under.g * (1f - over.a)) + (over.g * over.a),
        (under.b * (1f - over.a)) + (over.b * over.a));

    /// <summary>The contrast ratio of two opaque colours by relative luminance.</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05f) / (Math.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => (0.2126f * Linear(c.r)) + (0.7152f * Linear(c.g)) + (0.0722f * Linear(c.b));

    private static float Linear(float channel)
    {
        float v = Math.Clamp(channel, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    private static string Figure(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>Every drawn element in draw order, with its rectangle in window pixels (y down).</summary>
    private static List<Layer> Layers(World world, int width, int height)
    {
        var layers = new List<Layer>();
        foreach ((GameObject element, Rect? clip) in world.Ui.DrawOrder(fieldLayer: true).Concat(world.Ui.DrawOrder(fieldLayer: false)))
        {
            if (!element.activeInHierarchy || element.GetComponent<RectTransform>() is not { } box || clip is { width: <= 0f } or { height: <= 0f })
            {
                continue;
            }

            UiImage? image = element.GetComponent<UiImage>() is { enabled: true } i && i.color.a > 0.004f ? i : null;
            UiText? text = element.GetComponent<UiText>() is { enabled: true } t && t.text.Trim().Length > 0 && t.color.a > 0.05f ? t : null;
            if (image is null && text is null)
            {
                continue;
            }

            Vector2[] corners = box.WorldCorners();
            float minX = corners.Min(c => c.X), maxX = corners.Max(c => c.X), minY = corners.Min(c => c.Y), maxY = corners.Max(c => c.Y);
            var area = new Box(minX + (width / 2f), (height / 2f) - maxY, maxX - minX, maxY - minY);
            Box? window = clip is { } c ? new Box(c.x + (width / 2f), (height / 2f) - c.yMax, c.width, c.height) : null;
            Matrix4x4 placement = box.transform.WorldMatrix;
            float scale = new Vector2(placement.M11, placement.M12).Length();
            Color tint = element.GetComponent<UiButton>() is { interactable: false } ? UiButton.DisabledTint : Color.white;
            layers.Add(new Layer(layers.Count, element, area, window, image, tint, text, scale, Path(element)));
        }

        return layers;
    }

    private static string Path(GameObject element)
    {
        var names = new List<string>();
        for (Transform? t = element.transform; t is not null && t.gameObject.GetComponent<Canvas>() is null; t = t.parent)
        {
            names.Add(t.gameObject.name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    private sealed record Layer(int Order, GameObject Element, Box Area, Box? Clip, UiImage? Image, Color Tint, UiText? Text, float Scale, string Path)
    {
        public string Panel => Path.Split('/')[0];

        /// <summary>The part of the rectangle the image paints: a kept aspect and the filled part.</summary>
        public Box PaintedArea => Painted;

        private Box Painted
        {
            get
            {
                Box painted = Area;
                if (Image is { sprite: { } sprite, preserveAspect: true })
                {
                    float s = Math.Min(Area.Width / sprite.Width, Area.Height / sprite.Height);
                    painted = new Box(Area.X + ((Area.Width - (sprite.Width * s)) / 2f), Area.Y + ((Area.Height - (sprite.Height * s)) / 2f), sprite.Width * s, sprite.Height * s);
                }

                if (Image is { filled: true } filled && filled.fillAmount < 1f)
                {
                    float amount = filled.fillAmount;
                    painted = filled.fillMethod == FillMethod.Horizontal
                        ? filled.fillOrigin == 1 ? painted with { X = painted.X + (painted.Width * (1f - amount)), Width = painted.Width * amount } : painted with { Width = painted.Width * amount }
                        : filled.fillOrigin == 0 ? painted with { Y = painted.Y + (painted.Height * (1f - amount)), Height = painted.Height * amount } : painted with { Height = painted.Height * amount };
                }

                return painted;
            }
        }

        public bool Covers(Vector2 point) => Painted.Contains(point) && (Clip is not { } c || c.Contains(point));

        public Color ColourAt(Vector2 point, PictureColours pictures)
        {
            Color own = Image!.color;
            Color colour = new(own.r * Tint.r, own.g * Tint.g, own.b * Tint.b, own.a);
            if (Image.sprite is not { } sprite)
            {
                return colour;
            }

            Box painted = Painted;
            Color pixel = pictures.At(sprite, (point.X - painted.X) / painted.Width, (point.Y - painted.Y) / painted.Height);
            return new Color(pixel.r * colour.r, pixel.g * colour.g, pixel.b * colour.b, pixel.a * colour.a);
        }
    }

    private readonly record struct Box(float X, float Y, float Width, float Height)
    {
        public float Bottom => Y + Height;

        public float Right => X + Width;

        public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

        public bool Intersects(Box o) => Overlap(o) > 0f;

        public bool Holds(Box o) => o.X >= X - Slack && o.Right <= Right + Slack && o.Y >= Y - Slack && o.Bottom <= Bottom + Slack;

        public Box Intersection(Box o)
        {
            float x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
            return new Box(x, y, Math.Max(0f, Math.Min(Right, o.Right) - x), Math.Max(0f, Math.Min(Bottom, o.Bottom) - y));
        }

        public float Overlap(Box o) => Math.Max(0f, Math.Min(Right, o.Right) - Math.Max(X, o.X)) * Math.Max(0f, Math.Min(Bottom, o.Bottom) - Math.Max(Y, o.Y));
    }
}
