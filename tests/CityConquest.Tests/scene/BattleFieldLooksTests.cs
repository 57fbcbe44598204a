/*
 * Drives a battle in the real scene with pointer input and checks what is drawn: positions under
 * the top bar, the pressed city, arrows, trails, labels, colours and the forecast. Battle,
 * PlayerCity, Send and Capture are the shared helpers; Send acts through the pointer, while
 * Capture changes the garrison directly. Many effects are short, so the tests read them into
 * locals at the right frame, step on, and assert at the end. The number of frames run between an
 * action and a reading is therefore part of each test.
 */
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Scene;

namespace CityConquest.Tests.Scene;

/// <summary>How the battle field reads in the real scene: framing under the top bar, the pressed city, the feedback of a send.</summary>
public sealed class BattleFieldLooksTests
{
    /// <summary>
    /// Three portrait windows and two landscape ones, so that the scaling is tried both where the
    /// width and where the height is the tight side.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new() { { 400, 700 }, { 540, 960 }, { 1080, 1920 }, { 1200, 600 }, { 700, 400 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void No_city_of_the_top_row_reaches_under_the_top_bar(int width, int height)
    {
        using var world = new SceneWorld();
        world.Start(width, height);
        BattleScript battle = world.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;
        // One city's number stands for them all. Half its height in pixels is added to its
        // projected centre below; a label of size 40 gives 20 px at any scale up to 1, and 40 px
        // at scale 2.
        TextLabel3D number = battle.classlist.Values.First().attrsp.nowhp;
        // Field labels never shrink below their size in the reference window.
        float halfNumber = number.fontSize * MathF.Max(1f, ReferenceScreen.Scale(world.Host.World.Screen)) / 2f;
        // Screen points count upwards from the bottom edge, so the bar's lower edge is the height
        // less the bar's scaled thickness.
        float barBottom = height - (FieldBuilder.TopBarUnits * CanvasUi.ScaleFor(width, height));
        // The label's offset from its city, which can be added to any grid point to tell where the
        // number of a city there would be.
        Vector3 numberAbove = number.transform.localPosition;

        // Any grid point of the top row may hold a city (endless stages place them anywhere).
        for (int x = 1; x <= 7; x++)
        {
            // The point goes through the battle's own transform, so any shift or scale of the
            // field is taken into account before it is projected to the window.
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
        // The height has to be read while the press is still held; after the release the model
        // rises again.
        world.Host.Hold(2);
        float pressed = model.transform.position.Y;
        world.Host.Release(at);
        world.Host.RunFrames(2);

        // The model sinks by 0.2 units from its resting height of 0, compared to three decimals.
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
        BattleUseMes target = battle.classlist.Values.First(c => c.attrsp.camp != Camps.Player);
        // Read before the send, so that the marker checked is the one in use at the press,
        // whatever the send does to nowoutnum.
        int slot = own.nowoutnum;

        world.Host.Press(world.Host.ScreenPointOf(own.transform.position));
        world.Host.Move(world.Host.ScreenPointOf(target.transform.position));
        world.Host.Release(world.Host.ScreenPointOf(target.transform.position));

        // No frame is run after the release, which is what proves that the column and the dark
        // marker appear at once.
        Assert.Single(own.skillsp.bullets);
        Assert.Equal(Color.black, own.attrsp.knowledgeshow[slot].GetComponent<MeshRenderer>()!.material.color);
    }

    [Fact]
    public void Arrows_of_several_selected_cities_end_apart_across_the_drag()
    {
        // The drag runs five units straight along Z, so across the drag means along X: the heads
        // may differ in X but must share the pointer's Z.
        var start = new Vector3(1f, 0f, -1f);
        var pointer = new Vector3(1f, 0f, -6f);

        Vector3[] heads = [.. Enumerable.Range(0, 3).Select(i => BattleScript.FannedHead(start, pointer, i, 3))];

        Assert.Equal(pointer, BattleScript.FannedHead(start, pointer, 0, 1));
        // With three arrows the middle one, index 1, has no offset and ends on the pointer, just
        // as a single arrow does.
        Assert.Equal(pointer, heads[1]);
        Assert.True(Vector3.Distance(heads[0], heads[2]) > 0.5f, "The outer arrows should end apart.");
        Assert.All(heads, h => Assert.Equal(pointer.Z, h.Z, 3));
    }

    [Fact]
    public void A_send_shows_a_trail_from_the_release_until_the_first_row_of_figures()
    {
        using var world = new SceneWorld();
        world.Start();
        BattleUseMes own = PlayerCity(world);
        Send(world, own, Battle(world).classlist.Values.First(c => c.attrsp.camp != Camps.Player));
        // The column hangs below the city that sent it, so it is searched for among that city's
        // children.
        ButtleScript column = own.transform.gameObject.GetComponentInChildren<ButtleScript>()!;
        GameObject trail = column.transform.Find("sendtrail")!.gameObject;
        // Evaluated before any further frame, because the trail must already show while no figure
        // has left.
        bool shownAtOnce = trail.activeInHierarchy && column.nownum == 0;

        // Ten frames in, the city is still swollen; a second later the swelling must be over, so
        // the scale is read here and compared afterwards.
        world.Host.RunFrames(10);
        float swollen = own.transform.Find("citybase")!.localScale.X;
        world.Host.RunSeconds(1f);

        Assert.True(shownAtOnce, "The trail should show on the frame of the release, before any figure.");
        Assert.True(swollen > CityTemplate.BaseDiameter, "The sending city should swell.");
        Assert.True(column.nownum > 0 && !trail.activeInHierarchy, "The trail should end once figures show.");
        Assert.Equal(CityTemplate.BaseDiameter, own.transform.Find("citybase")!.localScale.X, 3);
    }

    [Fact]
    public void A_captured_city_bursts_and_swells_and_a_city_the_player_loses_flashes()
    {
        using var world = new SceneWorld();
        world.Start();
        BattleScript battle = Battle(world);
        // Both ids are taken before the first capture, since captures change which city belongs to
        // which camp.
        int ownId = PlayerCity(world).skillsp.unitid;
        int enemyId = battle.classlist.First(c => c.Value.attrsp.camp == Camps.FirstComputer).Key;
        BattleUseMes neutral = battle.classlist.Values.First(c => c.attrsp.camp == Camps.Neutral);
        GameObject city = neutral.transform.gameObject;

        Capture(battle, neutral, ownId, 1);
        // A few frames let the effects begin, while the burst and the swelling are still under
        // way.
        world.Host.RunFrames(6);
        bool burst = city.transform.Children.Any(c => c.gameObject.name == "captureeffect(Clone)");
        float swollen = city.transform.Find("citybase")!.localScale.X;
        bool flashedOnGain = city.transform.Find("lostflash")!.gameObject.activeSelf;
        // Runs a little past the two seconds the burst lasts, which also clears the first
        // capture's effects before the second.
        world.Host.RunSeconds(2.2f);
        bool burstGone = !city.transform.Children.Any(c => c.gameObject.name == "captureeffect(Clone)");

        // The same city now belongs to the player, so taking it for camp 2 is a loss, the case
        // that must flash.
        Capture(battle, neutral, enemyId, 2);
        // Looks frame by frame because the flash need not be lit on a given frame. Any stops at
        // the first lit one, so between 1 and 30 frames are run here.
        bool flashing = Enumerable.Range(0, 30).Any(_ =>
        {
            world.Host.RunFrames();
            return city.transform.Find("lostflash")!.gameObject.activeSelf;
        });
        world.Host.RunSeconds(2f);

        Assert.True(burst, "The capture burst should be placed on the city.");
        Assert.True(swollen > CityTemplate.BaseDiameter, "The captured city should swell.");
        Assert.True(burstGone, "The burst should remove itself after 2 s.");
        Assert.False(flashedOnGain, "A city the player takes does not flash.");
        Assert.True(flashing, "The base of a city the player lost should flash.");
        // Two seconds after the loss the flash must be off and the base back at its normal size,
        // so neither effect is left on the city.
        Assert.False(city.transform.Find("lostflash")!.gameObject.activeSelf);
        Assert.Equal(CityTemplate.BaseDiameter, city.transform.Find("citybase")!.localScale.X, 3);
    }

    [Fact]
    public void A_drag_held_over_a_target_shows_the_forecast_there_and_changes_nothing()
    {
        using var world = new SceneWorld();
        world.Start();
        BattleScript battle = Battle(world);
        BattleUseMes own = PlayerCity(world);
        BattleUseMes target = battle.classlist.Values.First(c => c.attrsp.camp != Camps.Player);
        // The garrisons are copied into an array, since the live values would compare equal to
        // themselves.
        int[] before = [.. battle.classlist.Values.Select(c => c.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp])];
        // Worked out before the drag from the same battle state, so the label can be compared with
        // an independent call.
        SendOutcome expected = SendForecast.Of(battle, [own], target);

        world.Host.Press(world.Host.ScreenPointOf(own.transform.position));
        world.Host.Move(world.Host.ScreenPointOf(target.transform.position));
        world.Host.Hold(2);
        TextLabel3D shown = battle.transform.Find("forecast")!.gameObject.GetComponent<TextLabel3D>()!;
        bool visible = shown.gameObject.activeInHierarchy;
        int[] during = [.. battle.classlist.Values.Select(c => c.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp])];
        // Moves 2.5 units to the side of the sending city, away from any target. The pointer is
        // never released, so no column may have been sent.
        world.Host.Move(world.Host.ScreenPointOf(own.transform.position + new Vector3(2.5f, 0f, 0f)));

        Assert.True(visible, "The forecast should show over the target.");
        // The label shows hundreds by whole division: 1250 left over reads as 约 12.
        Assert.Equal("约 " + (expected.GarrisonAfter / 100), shown.text);
        Assert.NotEqual(Color.white, shown.color);
        Assert.True(Vector3.Distance(shown.transform.position, target.transform.position) < 3f);
        Assert.Equal(before, during);
        Assert.Empty(own.skillsp.bullets);
        Assert.False(shown.gameObject.activeInHierarchy, "Off any target the forecast is gone.");
    }

    [Fact]
    public void The_tutorial_hand_leaves_a_fading_trail_and_a_hint_until_the_player_presses_an_own_city()
    {
        using var world = new SceneWorld();
        world.Start();
        // Gives the guiding hand time to be on its way, so that its trail is already laid out.
        world.Host.RunSeconds(1.2f);
        // The dots are kept in an array so that they can still be asked whether they were
        // destroyed after the press. They are in creation order, the first being the faintest.
        UiImage[] dots = [.. world.Host.World.Objects.Where(o => !o.IsDestroyed && o.name.StartsWith("guidetrail", StringComparison.Ordinal)).Select(o => o.GetComponent<UiImage>()!)];
        GameObject hint = world.Named("guidehint");
        bool trailing = dots.All(d => d.gameObject.activeSelf) && dots[0].color.a < dots[^1].color.a;

        // Pressing an own city is what ends the guidance; a press elsewhere is not tried here.
        world.Host.Tap(PlayerCity(world).transform.position);
        world.Host.RunFrames(2);

        Assert.True(trailing, "While the hand drags, its trail shows, fading toward the start.");
        Assert.Equal(GuideTrail.Hint, hint.GetComponent<TextLabel3D>()!.text);
        Assert.All(dots, d => Assert.True(d.gameObject.IsDestroyed));
        Assert.True(hint.IsDestroyed);
    }

    [Fact]
    public void A_columns_skill_label_shows_beside_the_column_and_never_over_a_city()
    {
        using var world = new SceneWorld();
        world.Start();
        BattleScript battle = Battle(world);
        BattleUseMes own = PlayerCity(world);
        // The farthest target gives the column the longest way, and so the most frames in which
        // its label could cross a city.
        BattleUseMes target = battle.classlist.Values.Where(c => c.attrsp.camp != Camps.Player).MaxBy(c => Vector3.Distance(c.transform.position, own.transform.position))!;
        Send(world, own, target);
        TextLabel3D label = own.transform.gameObject.GetComponentInChildren<ButtleScript>()!.textMesh!;
        // Pixels per world unit: the orthographic size is half the visible height, so a window 960
        // px high with size 8 gives 60 px a unit, and the distance required below would be 39 px.
        float unit = world.Host.World.Screen.height / (2f * world.Host.World.MainCamera!.orthographicSize);
        int shown = 0;

        // Ends when the label is destroyed with its column, or after 600 frames if it outlives
        // them.
        for (int frame = 0; frame < 600 && label.gameObject.Exists(); frame++)
        {
            world.Host.RunFrames();
            // Asked again after the step, because the frame just run may have destroyed the label;
            // hidden frames are skipped without being counted.
            if (!label.gameObject.Exists() || !label.gameObject.activeInHierarchy || !label.enabled)
            {
                continue;
            }

            shown++;
            Vector2 at = world.Host.ScreenPointOf(label.transform.position);
            foreach (BattleUseMes city in battle.classlist.Values)
            {
                // Three points of each city must stay clear: the garrison number, the city itself
                // and its name.
                foreach (Vector3 part in new[] { city.attrsp.nowhp.transform.position, city.transform.position, city.attrsp.nameinter.transform.position })
                {
                    Assert.True(Vector2.Distance(at, world.Host.ScreenPointOf(part)) > 0.65f * unit, $"Frame {frame}: the skill label lies over the city of {city.attrsp.nowname}.");
                }
            }
        }

        // Guards against passing emptily: a label that was never visible would satisfy the
        // distance check on each frame.
        Assert.True(shown > 30, "The skill label should show on the column's way.");
    }

    /// <summary>
    /// Takes the whole garrison and 100 more, so the city falls whatever it holds: 1500 is hit with
    /// -1600. The attacker's id and camp must match, as they decide who owns the city next.
    /// </summary>
    private static void Capture(BattleScript battle, BattleUseMes city, int attacker, int camp) =>
        battle.TakeHpChange(-city.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] - 100, city.skillsp.unitid, attacker, 0, camp);

    [Fact]
    public void An_arrival_shows_a_rising_number_in_the_attackers_colour()
    {
        using var world = new SceneWorld();
        world.Start();
        BattleScript battle = Battle(world);
        BattleUseMes own = PlayerCity(world);
        // The nearest target keeps the march short, so the arrival falls well within the 900
        // frames allowed.
        BattleUseMes target = battle.classlist.Values.Where(c => c.attrsp.camp != Camps.Player).MinBy(c => Vector3.Distance(c.transform.position, own.transform.position))!;
        Send(world, own, target);

        TextLabel3D? number = null;
        // Stops on the first frame the number exists, so its height and colour are read close to
        // its birth.
        for (int frame = 0; frame < 900 && number is null; frame++)
        {
            world.Host.RunFrames();
            number = target.transform.gameObject.GetComponentsInChildren<TextLabel3D>().FirstOrDefault(l => l.gameObject.name == "arrivalnumber");
        }

        Assert.NotNull(number);
        Assert.StartsWith("-", number.text, StringComparison.Ordinal);
        // The number may already have begun to fade, so its alpha is set to 1 and only the hue is
        // compared.
        Assert.Equal(SceneStyle.Camp(1), number.color.WithAlpha(1f));
        Assert.NotNull(number.gameObject.GetComponent<DamageScript>());
        // The height is kept as a plain value, because the label moves and has to be compared with
        // where it began.
        float born = number.transform.position.Y;
        world.Host.RunSeconds(0.5f);
        Assert.True(number.transform.position.Y > born && number.color.a < 1f, "The number should rise and fade.");
    }

    /// <summary>
    /// Sends a column as a player would, by dragging from one city to the other. It runs no frames
    /// after the release, so callers can look at the release itself and then step on as they need.
    /// </summary>
    private static void Send(SceneWorld world, BattleUseMes from, BattleUseMes to)
    {
        world.Host.Press(world.Host.ScreenPointOf(from.transform.position));
        world.Host.Move(world.Host.ScreenPointOf(to.transform.position));
        world.Host.Release(world.Host.ScreenPointOf(to.transform.position));
    }

    private static BattleScript Battle(SceneWorld world) => world.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;

    /// <summary>
    /// First throws if the player owns no city, so a test stops here instead of going on with a
    /// null city.
    /// </summary>
    private static BattleUseMes PlayerCity(SceneWorld world) =>
        world.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!.classlist.Values.First(c => c.attrsp.camp == Camps.Player);
}
