using System.Numerics;
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Scene;
using Raylib_cs;

namespace CityConquest.WindowTests;

/// <summary>
/// The panels a paused battle opens one over another in the real window: the settings from the
/// pause card, the options from the settings, the key help from F1. Each is drawn opaque over the
/// one beneath, and real Escape presses close them topmost first, the battle resuming only at the end.
/// </summary>
public sealed class PauseLayersWindowTests : IDisposable
{
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(20);
    private readonly string work = Directory.CreateTempSubdirectory("cc-layers-").FullName;

    [SkippableFact]
    public void The_settings_options_and_key_help_over_the_pause_card_hide_it_and_Escape_closes_them_topmost_first()
    {
        DisplayRequirement.Require(needsXdotool: true);
        using var geometry = new SceneGeometry(540, 960);
        CanvasUi canvas = geometry.Scene.Canvas;
        Vector2 pause = geometry.CentreOf(geometry.Named("pausebt"));
        canvas.PauseGame();
        Vector2 settingButton = geometry.CentreOf(geometry.Named("settingbt"));
        Rectangle leave = geometry.AreaOf(geometry.Named("leavebt"), inset: 4f);
        canvas.OpenPauseSetting();
        Vector2 optionsButton = geometry.CentreOf(geometry.Named("options"));
        geometry.Host.Tap(geometry.Named("options"));
        geometry.Host.PressKeys(GameKeys.Help);
        // Topmost first: each card's area, where the picture with it on top is compared.
        Rectangle[] cards =
        [
            geometry.AreaOf(geometry.Named("keyhelpinter").transform.Find("card")!.gameObject, inset: 30f),
            geometry.AreaOf(geometry.Named("optionsinter").transform.Find("card")!.gameObject, inset: 30f),
            geometry.AreaOf(canvas.modeinter[(int)BaseEnum.MainInter.Setting]!, inset: 30f),
            geometry.AreaOf(canvas.pausecard!, inset: 30f),
        ];

        using var game = RunningGame.Start(DesktopApp.Built(), work, Path.Combine(work, "data"), "layers");
        game.WaitFor("battle-start level=1 mode=1", Short);
        game.ClickUntilTraced(pause, "panel-open name=Pause", Short);
        Picture paused = game.Capture();
        game.ClickUntilTraced(settingButton, "panel-open name=PauseSetting", Short);
        Picture settings = Steady(game, cards[2], "the settings");
        game.ClickUntilChanged(optionsButton, settings, cards[1]);
        Picture options = Steady(game, cards[1], "the options");
        game.Input.Key("F1");
        Picture help = Steady(game, cards[0], "the key help");
        Picture[] layers = [help, options, settings, paused];

        for (int i = 0; i < 3; i++)
        {
            Assert.True(CardShare(layers[i], cards[i]) > 0.5f, $"Layer {i} (topmost first) is not drawn as a solid card: {CardShare(layers[i], cards[i]):P0} of it is the card's colour.");
            Assert.True(RedCount(layers[i], Overlap(leave, cards[i])) == 0, $"退出战斗 of the pause card shows through layer {i} (topmost first).");
        }

        // Escape closes one layer at a time: the picture beneath comes back where it lies.
        for (int closed = 1; closed < layers.Length; closed++)
        {
            game.Input.Key("Escape");
            Picture now = game.Capture(600);
            Rectangle area = cards[closed];
            int size = (int)(area.Width * area.Height);
            Assert.True(layers[closed].Differences(now, area) < size / 50, $"After {closed} presses of Escape the screen is not the layer beneath: {layers[closed].Differences(now, area)} of {size} pixels differ.");
        }

        Assert.False(game.Traced("battle-end"), "The battle ended while its panels were closed.");
        game.Input.Key("Escape");
        Picture resumed = game.Capture(600);
        Rectangle pauseCard = cards[^1];
        Assert.True(paused.Differences(resumed, pauseCard) > pauseCard.Width * pauseCard.Height / 3, "The last Escape left the pause card up.");
    }

    /// <summary>
    /// A picture of a card that stays the same for a few seconds: the battle beneath is paused, but the
    /// tutorial hand still moves there, so anything of it seen in the card shows the card does not cover it.
    /// </summary>
    private static Picture Steady(RunningGame game, Rectangle card, string name)
    {
        Picture first = game.Capture();
        for (int look = 0; look < 4; look++)
        {
            Picture later = game.Capture(500);
            Assert.True(first.Differences(later, card) == 0, $"Something beneath shows through {name}: {first.Differences(later, card)} of its pixels changed while the battle was paused.");
        }

        return first;
    }

    /// <summary>Share of the area's pixels that are the cards' own colour.</summary>
    private static float CardShare(Picture shot, Rectangle area)
    {
        Raylib_cs.Color[] pixels = [.. shot.In(area)];
        var card = new Raylib_cs.Color((byte)(SceneStyle.Card.r * 255f), (byte)(SceneStyle.Card.g * 255f), (byte)(SceneStyle.Card.b * 255f), (byte)255);
        return pixels.Count(p => Picture.Distance(p, card) < 8f) / (float)Math.Max(1, pixels.Length);
    }

    private static int RedCount(Picture shot, Rectangle area) => shot.In(area).Count(p => p.R > 150 && p.G < 110 && p.B < 110);

    private static Rectangle Overlap(Rectangle a, Rectangle b)
    {
        float left = Math.Max(a.X, b.X), top = Math.Max(a.Y, b.Y);
        float right = Math.Min(a.X + a.Width, b.X + b.Width), bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(left, top, Math.Max(0f, right - left), Math.Max(0f, bottom - top));
    }

    public void Dispose() => Directory.Delete(work, recursive: true);
}
