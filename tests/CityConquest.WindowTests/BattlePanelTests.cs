using System.Numerics;
using CityConquest.Battle;
using CityConquest.Menus;
using Raylib_cs;

namespace CityConquest.WindowTests;

/// <summary>
/// The battle's panels in the real window by real mouse input, on the first run's level 1: the
/// hover card, the city card opened by a click and closed by a click beside it, and the pause
/// panel left by 退出战斗. Where each panel lies comes from the same scene on the headless host.
/// </summary>
public sealed class BattlePanelTests : IDisposable
{
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(20);
    private readonly string work = Directory.CreateTempSubdirectory("cc-panels-").FullName;

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Hover_shows_a_city_card_a_click_opens_the_city_panel_a_click_beside_closes_it_and_the_pause_panel_leaves(int width, int height)
    {
        DisplayRequirement.Require(needsXdotool: true);
        DesktopApp app = DesktopApp.Built();
        string data = Path.Combine(work, "data");
        using var geometry = new SceneGeometry(width, height);
        BattleScript battle = geometry.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;
        BattleUseMes enemy = battle.classlist.Values.First(c => c.attrsp.camp == Camps.FirstComputer);
        Vector2 enemyAt = geometry.WindowPointOf(enemy.transform.position);
        using var game = RunningGame.Start(app, work, data, $"panels-{width}", $"{width}x{height}");
        game.WaitFor("battle-start level=1 mode=1", Short);
        Picture start = game.Capture();

        // Hovering, no button: the card beside the pointer.
        CityTooltip tip = geometry.Scene.Canvas.gameObject.GetComponentInChildren<CityTooltip>()!;
        // A pointer counts as moving only once the start has settled.
        geometry.Host.RunSeconds(CityTooltip.SettleSeconds);
        geometry.Host.Move(geometry.Host.ScreenPointOf(enemy.transform.position));
        Assert.True(tip.card!.gameObject.activeSelf, "The headless scene shows no hover card.");
        Rectangle tipArea = geometry.AreaOf(tip.card.gameObject, inset: 6f);
        Thread.Sleep(TimeSpan.FromSeconds(CityTooltip.SettleSeconds));
        game.Input.MoveTo(enemyAt + new Vector2(0f, 150f));
        Thread.Sleep(100);
        game.Input.MoveTo(enemyAt);
        Picture hovered = game.Capture();
        Assert.True(DarkShare(hovered, tipArea) > 0.6f && DarkShare(start, tipArea) < 0.3f, $"No hover card at {tipArea.X},{tipArea.Y}: {DarkShare(start, tipArea):P0} dark before, {DarkShare(hovered, tipArea):P0} while hovering.");

        // A click on the city opens its card; a click on bare ground beside it closes it.
        ShowBattleAttr card = geometry.Scene.Canvas.downbattui!.GetComponent<ShowBattleAttr>()!;
        geometry.Host.Tap(geometry.Host.ScreenPointOf(enemy.transform.position));
        Rectangle cardArea = geometry.AreaOf(card.card!.gameObject, inset: 24f);
        game.ClickUntilTraced(enemyAt, "panel-open name=City", Short);
        Vector2 ground = BareGround(geometry, battle, cardArea);
        game.Input.MoveTo(ground);
        Picture opened = game.Capture();
        Assert.True(DarkShare(opened, cardArea) > 0.7f, $"The city card is not drawn: {DarkShare(opened, cardArea):P0} of its area is dark.");
        game.Input.Click(ground);
        Picture closed = game.Capture();
        Assert.True(DarkShare(closed, cardArea) < 0.35f, $"A click beside the city card left it open: {DarkShare(closed, cardArea):P0} of its area is dark.");

        // The pause button, 退出战斗 and 确定: a defeat without its panel, the level list, nothing recorded.
        CanvasUi canvas = geometry.Scene.Canvas;
        Vector2 pause = geometry.CentreOf(geometry.Named("pausebt"));
        canvas.PauseGame();
        Vector2 leave = geometry.CentreOf(geometry.Named("leavebt"));
        Rectangle leaveButton = geometry.AreaOf(geometry.Named("leavebt"), inset: 8f);
        Rectangle pauseCard = geometry.AreaOf(canvas.pausecard!, inset: 30f);
        canvas.AskLeave();
        Vector2 ok = geometry.CentreOf(geometry.Named("okbt"));
        game.ClickUntilTraced(pause, "panel-open name=Pause", Short);
        Picture paused = game.Capture();
        Assert.True(DarkShare(paused, pauseCard) > 0.4f, $"The pause card is not drawn: {DarkShare(paused, pauseCard):P0} of it is dark.");
        Assert.True(paused.In(leaveButton).Count(p => p.R > 180 && p.G < 120 && p.B < 120) > leaveButton.Width * leaveButton.Height / 2, "退出战斗 is not drawn in red on the pause card.");
        game.ClickUntilTraced(leave, "panel-open name=Question", Short);
        Picture asked = game.Capture();
        Assert.True(asked.Differences(paused, leaveButton) > leaveButton.Width * leaveButton.Height / 3, "退出战斗 asked nothing.");
        game.Input.Click(ok);
        Assert.Equal("battle-end level=1 mode=1 result=lose", game.WaitFor("battle-end", Short));
        game.WaitFor("panel-open name=Level", Short);
        Assert.Equal(1, new SaveFolder(data).Play["MaxLevel"]!.GetValue<int>());
    }

    /// <summary>Share of the area's pixels as dark as the game's cards.</summary>
    private static float DarkShare(Picture shot, Rectangle area)
    {
        Raylib_cs.Color[] pixels = [.. shot.In(area)];
        return pixels.Count(p => Math.Max(p.R, Math.Max(p.G, p.B)) < 70) / (float)Math.Max(1, pixels.Length);
    }

    /// <summary>A window point on the field's ground, away from every city and outside the card.</summary>
    private static Vector2 BareGround(SceneGeometry geometry, BattleScript battle, Rectangle card) =>
        (from x in Enumerable.Range(1, 7)
         from z in Enumerable.Range(2, 10)
         let p = battle.transform.TransformPoint(new Vector3(x, 0f, -z))
         where battle.classlist.Values.All(c => Vector3.Distance(c.transform.position, p) > 1.5f)
         let at = geometry.WindowPointOf(p)
         where at.Y < card.Y - 40f || at.Y > card.Y + card.Height + 40f
         select at).First();

    public void Dispose() => Directory.Delete(work, recursive: true);
}
