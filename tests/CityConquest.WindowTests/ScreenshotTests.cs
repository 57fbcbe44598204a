using CityConquest.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace CityConquest.WindowTests;

/// <summary>Pictures of the demonstration scene taken by the real program with --screenshot.</summary>
public sealed class ScreenshotTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string work = Directory.CreateTempSubdirectory("cc-shots-").FullName;

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_picture_shows_the_boxes_and_the_panel(int width, int height)
    {
        DisplayRequirement.Require();
        Picture shot = Take(DesktopApp.Built(), width, height, "shot.png");
        using var geometry = new DemoGeometry(width, height);

        Assert.Equal((width, height), (shot.Width, shot.Height));
        foreach (GameObject piece in geometry.Scene.Pieces3D)
        {
            Color seen = shot.At(geometry.FrontFaceOf(piece));
            CityConquest.Platform.Color colour = piece.GetComponent<MeshRenderer>()!.material.color;
            Assert.True(Picture.IsShadeOf(seen, colour), $"{piece.name} should show in its colour {colour}, saw {seen}.");
        }

        // A corner of the panel's card, clear of its contents: the card's colour over the background.
        Rectangle panel = geometry.AreaOf(geometry.Scene.Panel, inset: 30f * ReferenceScreen.Scale(geometry.Host.World.Screen));
        UiImage card = geometry.Scene.Panel.GetComponent<UiImage>()!;
        CityConquest.Platform.Color background = geometry.Scene.Camera.backgroundColor;
        CityConquest.Platform.Color expected = Blend(card.color, background);
        Color corner = shot.At(new System.Numerics.Vector2(panel.X, panel.Y + panel.Height));
        Assert.True(Picture.Distance(corner, Desktop.Rendering.RaylibSpace.ToRaylib(expected)) < 12f, $"The panel should be drawn there, saw {corner}.");
    }

    [SkippableFact]
    public void Chinese_labels_are_drawn_in_the_shipped_font()
    {
        DisplayRequirement.Require();
        DesktopApp app = DesktopApp.Built();
        Picture withFont = Take(app, 540, 960, "font.png");
        Picture withoutFont = Take(app.CopyWithout(Path.Combine("assets", "fonts"), Path.Combine(work, "nofont")), 540, 960, "nofont.png");
        using var geometry = new DemoGeometry(540, 960);
        Rectangle label = geometry.AreaOf(geometry.Scene.Label.gameObject);

        // The built-in font has no Chinese: the same label then shows a row of '?' instead of the glyphs.
        int ink = withFont.In(label).Count(p => p.R > 150 && p.G > 150 && p.B > 150);
        Assert.True(ink > 400, $"The label should show its glyphs; {ink} light pixels.");
        Assert.True(withFont.Differences(withoutFont, label) > 300, "The label looks the same without the shipped font.");
    }

    private Picture Take(DesktopApp app, int width, int height, string name)
    {
        string file = Path.Combine(work, name);
        (int code, string output) = app.Run(Limit, "--window", $"{width}x{height}", "--frames", "3", "--screenshot", file, "--data-dir", Path.Combine(work, "data"));
        Assert.True(code == 0, $"The program exited with {code}: {output}");
        return Picture.Load(file);
    }

    private static CityConquest.Platform.Color Blend(CityConquest.Platform.Color top, CityConquest.Platform.Color under) => new(
        (top.r * top.a) + (under.r * (1f - top.a)),
        (top.g * top.a) + (under.g * (1f - top.a)),
        (top.b * top.a) + (under.b * (1f - top.a)));

    public void Dispose() => Directory.Delete(work, recursive: true);
}
