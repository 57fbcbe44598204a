using System.Numerics;
using Raylib_cs;

namespace CityConquest.Desktop.Rendering;

/// <summary>
/// Draws the interface in the engine's draw order: images (sprite, tint, fill amount, rounded plain
/// cards) and texts, each inside the clip rectangle of the scrolled list it belongs to. Given a draw
/// log, every draw is also written to it.
/// </summary>
internal sealed class InterfaceRenderer(TextPainter text, TextureCache textures, DrawTally tally, DrawLog? record = null)
{
    private bool warmed;

    /// <summary>The field layer (the order arrows, under the field's labels) or the interface over everything.</summary>
    public enum Layer
    {
        Field,
        Interface,
    }

    public void Draw(Platform.World world, Layer layer)
    {
        int width = world.Screen.width, height = world.Screen.height;
        Platform.Rect? activeClip = null;
        foreach ((Platform.GameObject element, Platform.Rect? clip) in world.Ui.DrawOrder(layer == Layer.Field))
        {
            if (!element.activeInHierarchy || element.GetComponent<Platform.RectTransform>() is not { } box)
            {
                continue;
            }

            if (clip != activeClip)
            {
                record?.EndScissor();
                Raylib.EndScissorMode();
                activeClip = clip;
                if (clip is { } c)
                {
                    Rectangle r = ToWindow(c, width, height);
                    (int x, int y, int w, int h) = ((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                    record?.Scissor(x, y, w, h);
                    Raylib.BeginScissorMode(x, y, w, h);
                }
            }

            if (clip is { width: <= 0f } or { height: <= 0f })
            {
                continue;
            }

            Rectangle area = ToWindow(Bounds(box.WorldCorners()), width, height);
            if (element.GetComponent<Platform.UiImage>() is { enabled: true } image)
            {
                Matrix4x4 placement = box.transform.WorldMatrix;
                float turn = MathF.Atan2(placement.M12, placement.M11);
                if (MathF.Abs(turn) > 1e-4f)
                {
                    DrawTurnedImage(image, box, placement, turn, ButtonTint(element), width, height);
                }
                else
                {
                    DrawImage(image, area, ButtonTint(element));
                }
            }

            if (element.GetComponent<Platform.UiText>() is { enabled: true } label && label.text.Length > 0)
            {
                var style = new TextStyle(label.fontSize * Scale(box.transform.WorldMatrix), RaylibSpace.ToRaylib(label.color), label.Bold, label.Outline);
                record?.InBox(label.text, area, label.alignment, style);
                text.DrawInBox(label.text, area, label.alignment, style);
            }
        }

        record?.EndScissor();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Readies, in the first frame, the font size of every interface text, shown or not, and every
    /// picture the panels can show, so that opening a panel for the first time loads neither.
    /// </summary>
    public void WarmUp(Platform.World world, string pictures)
    {
        if (warmed)
        {
            return;
        }

        warmed = true;
        textures.WarmUp(pictures);
        foreach (Platform.GameObject element in world.Objects)
        {
            if (element.GetComponent<Platform.UiText>() is { } label)
            {
                text.Ready(label.fontSize * Scale(element.transform.WorldMatrix));
            }
        }
    }

    private static float Scale(Matrix4x4 placement) => new Vector2(placement.M11, placement.M12).Length();

    private void DrawImage(Platform.UiImage image, Rectangle area, Platform.Color tint)
    {
        Platform.Color c = image.color;
        Color colour = RaylibSpace.ToRaylib(new Platform.Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a));
        if (colour.A == 0 || area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }

        tally.Image();
        float amount = image.filled ? image.fillAmount : 1f;
        if (image.sprite is { } sprite && textures.For(sprite) is { } texture)
        {
            Rectangle target = image.preserveAspect ? FitAspect(area, texture.Width, texture.Height) : area;
            var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
            (Rectangle partSource, Rectangle partTarget) = Fill(source, target, image, amount);
            record?.Texture(sprite, partSource, partTarget, Vector2.Zero, 0f, colour);
            Raylib.DrawTexturePro(texture, partSource, partTarget, Vector2.Zero, 0f, colour);
            return;
        }

        (_, Rectangle part) = Fill(area, area, image, amount);
        if (image.cornerRadius > 0f)
        {
            float roundness = Math.Min(1f, image.cornerRadius * 2f / Math.Min(part.Width, part.Height));
            record?.Rounded(part, roundness, colour);
            Raylib.DrawRectangleRounded(part, roundness, 8, colour);
        }
        else
        {
            record?.Rectangle(part, colour);
            Raylib.DrawRectangleRec(part, colour);
        }
    }

    /// <summary>
    /// An image turned about its pivot (the order arrow): the filled part is cut in the element's own
    /// space and drawn turned, so a fill from the pointer end stays at the pointer end.
    /// </summary>
    private void DrawTurnedImage(Platform.UiImage image, Platform.RectTransform box, Matrix4x4 world, float turn, Platform.Color tint, int width, int height)
    {
        Platform.Color c = image.color;
        Color colour = RaylibSpace.ToRaylib(new Platform.Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a));
        float scale = new Vector2(world.M11, world.M12).Length();
        Platform.Rect local = box.rect;
        if (colour.A == 0 || local.width <= 0f || local.height <= 0f || scale <= 0f)
        {
            return;
        }

        // Window y runs down, so the part's top edge is its highest local y.
        var localArea = new Rectangle(local.x, -local.yMax, local.width, local.height);
        Texture2D? texture = image.sprite is { } sprite ? textures.For(sprite) : null;
        var source = texture is { } t ? new Rectangle(0f, 0f, t.Width, t.Height) : localArea;
        (Rectangle partSource, Rectangle part) = Fill(source, localArea, image, image.filled ? image.fillAmount : 1f);
        Vector2 pivot = RaylibSpace.CanvasToWindow(new Vector2(world.M41, world.M42), width, height);
        var target = new Rectangle(pivot.X, pivot.Y, part.Width * scale, part.Height * scale);
        var origin = new Vector2(-part.X * scale, -part.Y * scale);
        float degrees = -turn * (180f / MathF.PI);
        tally.Image();
        if (texture is { } picture)
        {
            record?.Texture(image.sprite!, partSource, target, origin, degrees, colour);
            Raylib.DrawTexturePro(picture, partSource, target, origin, degrees, colour);
        }
        else
        {
            record?.TurnedRectangle(target, origin, degrees, colour);
            Raylib.DrawRectanglePro(target, origin, degrees, colour);
        }
    }

    /// <summary>
    /// The drawn part of a filled image, in the source and on the window. Window y runs down while
    /// the engine's "from the bottom" runs up, so a vertical fill from origin 0 keeps the lower part.
    /// </summary>
    private static (Rectangle Source, Rectangle Target) Fill(Rectangle source, Rectangle target, Platform.UiImage image, float amount)
    {
        if (amount >= 1f)
        {
            return (source, target);
        }

        bool fromFar = image.fillMethod == Platform.FillMethod.Horizontal ? image.fillOrigin == 1 : image.fillOrigin == 0;
        if (image.fillMethod == Platform.FillMethod.Horizontal)
        {
            float sourceWidth = source.Width * amount, targetWidth = target.Width * amount;
            return fromFar
                ? (source with { X = source.X + source.Width - sourceWidth, Width = sourceWidth }, target with { X = target.X + target.Width - targetWidth, Width = targetWidth })
                : (source with { Width = sourceWidth }, target with { Width = targetWidth });
        }

        float sourceHeight = source.Height * amount, targetHeight = target.Height * amount;
        return fromFar
            ? (source with { Y = source.Y + source.Height - sourceHeight, Height = sourceHeight }, target with { Y = target.Y + target.Height - targetHeight, Height = targetHeight })
            : (source with { Height = sourceHeight }, target with { Height = targetHeight });
    }

    /// <summary>Buttons show their state on their own image: darker while pressed, lighter on hover, grey when disabled.</summary>
    private static Platform.Color ButtonTint(Platform.GameObject element) => element.GetComponent<Platform.UiButton>() switch
    {
        null => Platform.Color.white,
        { interactable: false } => Platform.UiButton.DisabledTint,
        { Pressed: true } => new Platform.Color(0.78f, 0.78f, 0.78f),
        { Hovered: true } => new Platform.Color(1.08f, 1.08f, 1.08f),
        _ => Platform.Color.white,
    };

    private static Rectangle FitAspect(Rectangle area, int pictureWidth, int pictureHeight)
    {
        float scale = Math.Min(area.Width / pictureWidth, area.Height / pictureHeight);
        float w = pictureWidth * scale, h = pictureHeight * scale;
        return new Rectangle(area.X + ((area.Width - w) / 2f), area.Y + ((area.Height - h) / 2f), w, h);
    }

    private static Platform.Rect Bounds(Vector2[] corners)
    {
        float minX = corners.Min(c => c.X), minY = corners.Min(c => c.Y);
        return new Platform.Rect(minX, minY, corners.Max(c => c.X) - minX, corners.Max(c => c.Y) - minY);
    }

    private static Rectangle ToWindow(Platform.Rect rect, int width, int height)
    {
        Vector2 topLeft = RaylibSpace.CanvasToWindow(new Vector2(rect.x, rect.yMax), width, height);
        return new Rectangle(topLeft.X, topLeft.Y, rect.width, rect.height);
    }
}
