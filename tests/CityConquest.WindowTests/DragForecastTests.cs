/*
 * Drags from the player's city to the nearest city of another camp in the real window and compares
 * three pictures: before the drag, with the button held, and after the release. A headless scene
 * of the same size supplies the window points. Each picture is judged by counting pixels near two
 * forecast colours in a small box above the target.
 */
using System.Numerics;
using CityConquest.Battle;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace CityConquest.WindowTests;

/// <summary>A drag held with the real mouse over a target city shows the forecast above the target; the release sends and it goes.</summary>
public sealed class DragForecastTests : IDisposable
{
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(60);
    private static readonly Color Falls = new(0x3F, 0xD4, 0x6B, 255);
    private static readonly Color Holds = new(0xFF, 0x5F, 0x57, 255);
    private readonly string work = Directory.CreateTempSubdirectory("cc-forecast-").FullName;

    [SkippableFact]
    public void A_held_drag_shows_the_forecast_over_the_target_until_the_release()
    {
        DisplayRequirement.Require(needsXdotool: true);
        using var geometry = new SceneGeometry(540, 960);
        BattleScript battle = geometry.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;
        BattleUseMes own = battle.classlist.Values.First(c => c.attrsp.camp == Camps.Player);
        BattleUseMes target = battle.classlist.Values.Where(c => c.attrsp.camp != Camps.Player).MinBy(c => Vector3.Distance(c.transform.position, own.transform.position))!;
        Vector2 from = geometry.WindowPointOf(own.transform.position), to = geometry.WindowPointOf(target.transform.position);
        Vector2 above = geometry.WindowPointOf(target.transform.position + new Vector3(0f, 2.75f, 0f));
        // A box of 90 by 36 pixels centred on the point: at (200, 300) it spans x 155 to 245 and y
        // 282 to 318.
        var region = new Rectangle(above.X - 45f, above.Y - 18f, 90f, 36f);
        using var game = RunningGame.Start(DesktopApp.Built(), work, Path.Combine(work, "data"), "forecast");
        game.WaitFor("battle-start level=1 mode=1", Short);
        Picture before = game.Capture();

        game.Input.MoveTo(from);
        game.Input.Press();
        // Moves in eighths of the way, so the program sees a drag in progress and not one jump;
        // step 8 lands exactly on the target.
        for (int step = 1; step <= 8; step++)
        {
            game.Input.MoveTo(Vector2.Lerp(from, to, step / 8f));
            Thread.Sleep(30);
        }

        // Has to be taken before the release, which ends the forecast.
        Picture held = game.Capture();
        game.Input.Release();
        Picture released = game.Capture(600);

        Assert.True(Forecast(before, region) < 5, "No forecast should show before the drag.");
        Assert.True(Forecast(held, region) > 20, $"The held drag shows no forecast around {above}.");
        Assert.True(Forecast(released, region) < 5, "The forecast should go with the release.");
    }

    /// <summary>
    /// Either colour counts, so the test does not depend on which outcome is forecast; the distance
    /// of 40 lets in pixels slightly off the pure colour.
    /// </summary>
    private static int Forecast(Picture shot, Rectangle region) =>
        shot.In(region).Count(p => Picture.Distance(p, Falls) < 40f || Picture.Distance(p, Holds) < 40f);

    public void Dispose() => Directory.Delete(work, recursive: true);
}
