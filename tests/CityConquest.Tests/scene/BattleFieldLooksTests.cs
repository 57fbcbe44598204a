using System.Numerics;
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Scene;
using Xunit;

namespace CityConquest.Tests.Scene;

/// <summary>How the battle field reads in the real scene: framing under the top bar, the pressed city, the feedback of a send.</summary>
public sealed class BattleFieldLooksTests
{
    public static TheoryData<int, int> WindowSizes => new() { { 400, 700 }, { 540, 960 }, { 1080, 1920 }, { 1200, 600 }, { 700, 400 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void No_city_of_the_top_row_reaches_under_the_top_bar(int width, int height)
    {
        using var world = new SceneWorld();
        world.Start(width, height);
        BattleScript battle = world.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;
        TextLabel3D number = battle.classlist.Values.First().attrsp.nowhp;
        float halfNumber = number.fontSize * ReferenceScreen.Scale(world.Host.World.Screen) / 2f;
        float barBottom = height - (FieldBuilder.TopBarUnits * CanvasUi.ScaleFor(width, height));
        Vector3 numberAbove = number.transform.localPosition;

        // Any grid point of the top row may hold a city (endless stages place them anywhere).
        for (int x = 1; x <= 7; x++)
        {
            Vector2 top = world.Host.ScreenPointOf(battle.transform.TransformPoint(new Vector3(x, 0f, -1f) + numberAbove));
            Assert.True(top.Y + halfNumber <= barBottom, $"At {width}x{height} the number of a city at ({x}, -1) reaches {top.Y + halfNumber:F0} px, above the bar's bottom at {barBottom:F0} px.");
            Assert.InRange(top.X, 0f, width);
        }
    }

    [Fact]
    public void A_pressed_city_sinks_while_held_and_rises_on_release()
    {
        using var world = new SceneWorld();
        world.Start();
        BattleUseMes own = PlayerCity(world);
        GameObject model = own.skillsp.city!;
        Vector2 at = world.Host.ScreenPointOf(own.transform.position);

        world.Host.Press(at);
        world.Host.Hold(2);
        float pressed = model.transform.position.Y;
        world.Host.Release(at);
        world.Host.RunFrames(2);

        Assert.Equal(-0.2f, pressed, 3);
        Assert.Equal(0f, model.transform.position.Y, 3);
    }

    [Fact]
    public void A_send_darkens_its_slot_marker_on_the_frame_of_the_release()
    {
        using var world = new SceneWorld();
        world.Start();
        BattleScript battle = world.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;
        BattleUseMes own = PlayerCity(world);
        BattleUseMes target = battle.classlist.Values.First(c => c.attrsp.camp != 1);
        int slot = own.nowoutnum;

        world.Host.Press(world.Host.ScreenPointOf(own.transform.position));
        world.Host.Move(world.Host.ScreenPointOf(target.transform.position));
        world.Host.Release(world.Host.ScreenPointOf(target.transform.position));

        Assert.Single(own.skillsp.bullets);
        Assert.Equal(Color.black, own.attrsp.knowledgeshow[slot].GetComponent<MeshRenderer>()!.material.color);
    }

    [Fact]
    public void Arrows_of_several_selected_cities_end_apart_across_the_drag()
    {
        var start = new Vector3(1f, 0f, -1f);
        var pointer = new Vector3(1f, 0f, -6f);

        Vector3[] heads = [.. Enumerable.Range(0, 3).Select(i => BattleScript.FannedHead(start, pointer, i, 3))];

        Assert.Equal(pointer, BattleScript.FannedHead(start, pointer, 0, 1));
        Assert.Equal(pointer, heads[1]);
        Assert.True(Vector3.Distance(heads[0], heads[2]) > 0.5f, "The outer arrows should end apart.");
        Assert.All(heads, h => Assert.Equal(pointer.Z, h.Z, 3));
    }

    private static BattleUseMes PlayerCity(SceneWorld world) =>
        world.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!.classlist.Values.First(c => c.attrsp.camp == 1);
}
