/*
 * Drives the class panel through simulated taps and then checks both the widgets and the saved
 * data behind them. Each test builds its world first, because PlayerData and MessageSave are
 * reached through static accessors, then edits the player's data and only then opens the panel, so
 * that the entries are built from the edited data. From there Act or Tap opens an entry's overlay
 * and presses one of its buttons: the first leads to the star-up detail, the second equips or
 * takes off. Several tests restart the world at the end to check what was saved. The last test
 * wires the panel to a BattleFixture instead of a HeroPanelScene and follows an equipped class
 * into a battle.
 */
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Menus;

public sealed class ClassPanelTests
{
    /// <summary>
    /// Item id that pays for star-ups here: the tests stock it through ChangeOneItem, and the added
    /// roles name it as their Itemid.
    /// </summary>
    private const int Fragment = 3;

    [Fact]
    public void A_new_save_shows_four_open_and_four_locked_slots_and_the_roster_owned_first()
    {
        using var scene = new HeroPanelScene();
        // Class 5 is owned but not equipped, so it has to jump ahead of the locked classes 2, 3
        // and 4 in the roster, which id order alone would not do.
        PlayerData.GetInstance().Classc.AddClass(5);
        scene.OpenClasses();

        Assert.Equal(
            [.. Enumerable.Repeat(HeroPanelScene.OpenSlot, 4), .. Enumerable.Repeat(HeroPanelScene.LockedSlot, 4)],
            scene.Classes.showlistinter.Select(slot => slot!.sprite?.Path));
        // A new save already has class 1 in slot 0, which is why the other seven slots are
        // expected to be empty.
        ClassItem leader = scene.SlotEntry(0)!;
        Assert.Equal(("classitem(Clone)", 1, true, 0), (leader.gameObject.name, leader.nowcalss, leader.isshow, leader.nowshowst));
        Assert.Equal("Texture/class/1", leader.icon!.sprite?.Path);
        Assert.All(Enumerable.Range(1, 7), slot => Assert.Null(scene.SlotEntry(slot)));

        List<ClassItem> roster = scene.Roster;
        // Class 1 is missing because it sits in a slot; the list holds the owned class 5 first,
        // then the locked ones by id.
        Assert.Equal([5, 2, 3, 4, 6, 7, 8], roster.Select(e => e.nowcalss));
        Assert.Equal([false, true, true, true, true, true, true], roster.Select(e => e.islockinter!.activeSelf));
        Assert.All(roster, e => Assert.Equal(!e.islockinter!.activeSelf, e.all!.activeSelf));
        // An entry in a slot carries the slot's index in nowshowst, as the leader does with 0,
        // while a roster entry carries -1.
        Assert.Equal(-1, roster[0].nowshowst);
    }

    [Fact]
    public void Equipping_fills_the_lowest_open_empty_slot_even_after_a_higher_one_was_emptied_last()
    {
        using var scene = new HeroPanelScene();
        PlayerData.GetInstance().Classc.AddClass(2);
        PlayerData.GetInstance().Classc.AddClass(3);
        scene.OpenClasses();

        // Button 2 of an overlay equips a roster entry and takes off a slot entry. Roster is
        // evaluated again for each call, since equipping changes which entries are in the list.
        scene.Act(scene.Roster.Single(e => e.nowcalss == 2), 2);
        scene.Act(scene.Roster.Single(e => e.nowcalss == 3), 2);
        Assert.Equal([1, 2, 3, 0, 0, 0, 0, 0], scene.World.Save.EquipClass!);

        // Slot 1 is emptied before slot 2, so slot 2 is the one freed last. Reusing the latest
        // freed slot would put class 3 in slot 2; the lowest-slot rule gives [1, 3, 0, ...].
        scene.Act(scene.SlotEntry(1)!, 2);
        scene.Act(scene.SlotEntry(2)!, 2);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0], scene.World.Save.EquipClass!);
        // Sorted before comparing, so this line checks only that both classes are back and
        // unlocked, not where they stand in the roster.
        Assert.Equal([2, 3], scene.Roster.Where(e => !e.islockinter!.activeSelf).Select(e => e.nowcalss).Order());

        scene.Act(scene.Roster.Single(e => e.nowcalss == 3), 2);

        Assert.Equal(3, scene.SlotEntry(1)!.nowcalss);
        scene.World.Restart();
        Assert.Equal([1, 3, 0, 0, 0, 0, 0, 0], scene.World.Save.EquipClass!);
    }

    [Fact]
    public void With_every_open_slot_filled_equipping_is_refused_with_its_message()
    {
        using var scene = new HeroPanelScene();
        // With class 1 already in slot 0, classes 2, 3 and 4 take the remaining three of the four
        // open slots. Class 5 is owned too, so the lack of a slot is the only thing that can stop
        // it.
        foreach (int id in new[] { 2, 3, 4, 5 })
        {
            PlayerData.GetInstance().Classc.AddClass(id);
        }

        scene.OpenClasses();
        foreach (int id in new[] { 2, 3, 4 })
        {
            scene.Act(scene.Roster.Single(e => e.nowcalss == id), 2);
        }

        ClassItem last = scene.Roster.Single(e => e.nowcalss == 5);
        // The two taps of Act are made separately here, so that the button's text can be read
        // while the overlay is open.
        scene.Tap(last.gameObject);
        Assert.Equal(ClassItem.EquipText, last.buttontext2!.text);
        scene.Tap(last.clickinter!.transform.GetChild(1).gameObject);

        Assert.Equal(ClassItem.NoFreeSlotMessage, scene.Message);
        Assert.Equal([1, 2, 3, 4, 0, 0, 0, 0], scene.World.Save.EquipClass!);
        // Equipping moves an entry out of the roster, so a refused one must still be there.
        Assert.True(last.gameObject.Exists());
    }

    [Fact]
    public void Taking_off_the_only_class_is_refused_with_its_message()
    {
        using var scene = new HeroPanelScene();
        scene.OpenClasses();
        ClassItem leader = scene.SlotEntry(0)!;

        scene.Tap(leader.gameObject);
        Assert.True(leader.clickinter!.activeSelf);
        // Entries in a slot keep the tag "Untagged" when opened, whereas an opened roster entry is
        // tagged "classmove".
        Assert.Equal((ClassItem.TakeOffText, "Untagged"), (leader.buttontext2!.text, leader.gameObject.tag));
        Assert.Equal(new Vector3(1.2f, 1.2f, 1.2f), leader.transform.localScale);
        scene.Tap(leader.clickinter.transform.GetChild(1).gameObject);

        Assert.Equal(ClassItem.LastClassMessage, scene.Message);
        Assert.Equal(1, scene.World.Save.EquipClass![0]);
        // Same instance, not just the same class: the refusal must not rebuild the slot's entry.
        Assert.Same(leader, scene.SlotEntry(0));
    }

    [Fact]
    public void The_panel_background_and_another_entry_close_an_open_overlay()
    {
        using var scene = new HeroPanelScene();
        PlayerData.GetInstance().Classc.AddClass(2);
        scene.OpenClasses();
        ClassItem leader = scene.SlotEntry(0)!;
        // Class 2 is the only owned class outside the slots, so it comes first in the roster.
        ClassItem other = scene.Roster[0];

        scene.Tap(leader.gameObject);
        scene.Tap(other.gameObject);
        Assert.False(leader.clickinter!.activeSelf);
        // Closing has to undo what opening did: the slot entry grew to 1.2, and an opened entry in
        // the roster shifts its content by 18 in y. Without the reset, an entry would stay
        // enlarged or displaced.
        Assert.Equal((Vector3.One, Vector3.Zero), (leader.transform.localScale, leader.all!.transform.localPosition));
        Assert.True(other.clickinter!.activeSelf);
        Assert.Equal(("classmove", new Vector3(0f, 18f, 0f)), (other.gameObject.tag, other.all!.transform.localPosition));

        // Aims at a bare point of the panel, 200 away in y from its own screen point. This goes
        // straight to the host, so the Settle that scene.Tap would do has to follow by hand.
        scene.World.Host.Tap(scene.World.Host.ScreenPointOf(scene.Classes.gameObject) + new Vector2(0f, 200f));
        scene.World.Settle();
        Assert.False(other.clickinter.activeSelf);
    }

    /// <summary>A tap on the grey 升星 says why it cannot act, and nothing is spent.</summary>
    [Theory]
    [InlineData(9, 1, Refusals.FragmentsShort)]
    [InlineData(500, 5, Refusals.AtTop)]
    public void A_refused_star_up_says_why(int fragments, int star, string why)
    {
        // Each case leaves one reason to refuse: star 1 needs 10 fragments and 9 is one short,
        // while 500 fragments at star 5 leave only the top star as the obstacle.
        using var scene = new HeroPanelScene();
        MessageSave.GetClassSave(1)!.Star = star;
        PlayerData.GetInstance().ChangeOneItem(Fragment, fragments);
        scene.OpenClasses();
        scene.Act(scene.SlotEntry(0)!, 1);
        ClassMesUi detail = scene.Detail<ClassMesUi>()!;
        // The button is not interactable, yet the tap on it below must still bring up the reason.
        Assert.False(detail.starupbt!.interactable);

        scene.Tap(detail.starupbt.gameObject);

        Assert.Equal(why, scene.Message);
        Assert.Equal((star, fragments), (MessageSave.GetClassSave(1)!.Star, MenuWorld.ItemCount(Fragment)));
    }

    [Fact]
    public void Star_up_spends_the_fragments_of_the_star_saves_and_lights_the_next_passive()
    {
        using var scene = new HeroPanelScene();
        // Enough for exactly one star-up: the first costs 10 and leaves 15, below the 20 that the
        // next one needs, so the button must then switch off.
        PlayerData.GetInstance().ChangeOneItem(Fragment, 25);
        scene.OpenClasses();
        ClassItem leader = scene.SlotEntry(0)!;

        scene.Tap(leader.gameObject);
        Assert.Equal(ClassItem.StarUpText, leader.buttontext!.text);
        scene.Tap(leader.clickinter!.transform.GetChild(0).gameObject);
        ClassMesUi detail = scene.Detail<ClassMesUi>()!;
        Assert.True(detail.starupbt!.interactable);
        Assert.Equal(("25", "10"), (detail.nownuminter!.text, detail.maxnuminter!.text));

        scene.Tap(detail.starupbt.gameObject);

        // The entry behind the detail panel must follow the purchase as well, not only the detail
        // that was tapped.
        Assert.Equal(("15", "20"), (leader.nownuminter!.text, leader.maxnuminter!.text));
        Assert.Equal([true, true, false, false, false], leader.starlist.Select(s => s!.activeSelf));
        Assert.Equal(("15", "20"), (detail.nownuminter.text, detail.maxnuminter.text));
        Assert.False(detail.starupbt.interactable);
        Assert.Equal(
            [ClassMesUi.ReachedColour, ClassMesUi.ReachedColour, ClassMesUi.UnreachedText, ClassMesUi.UnreachedText, ClassMesUi.UnreachedText],
            detail.starmes.Select(label => label!.color));
        // The lists count from 0, so index 1 is the second star, just reached, and index 2 the
        // third, still unreached.
        Assert.All(detail.starlist[1]!.GetComponentsInChildren<UiImage>(), image => Assert.Equal(ClassMesUi.ReachedColour, image.color));
        Assert.All(detail.starlist[2]!.GetComponentsInChildren<UiImage>(), image => Assert.Equal(ClassMesUi.UnreachedImage, image.color));

        scene.World.Restart();
        Assert.Equal(2, MessageSave.GetClassSave(1)!.Star);
        Assert.Equal(15, MenuWorld.ItemCount(Fragment));
    }

    [Fact]
    public void At_the_top_star_the_need_reads_Max_the_button_is_disabled_and_guanbi_closes_the_panel()
    {
        using var scene = new HeroPanelScene();
        MessageSave.GetClassSave(1)!.Star = 5;
        // Plenty of fragments, so only the star limit can disable the button and keep the count at
        // 99.
        PlayerData.GetInstance().ChangeOneItem(Fragment, 99);
        scene.OpenClasses();
        ClassItem leader = scene.SlotEntry(0)!;
        Assert.Equal(("Max", true), (leader.maxnuminter!.text, leader.ismaxstar));

        scene.Act(leader, 1);
        ClassMesUi detail = scene.Detail<ClassMesUi>()!;
        Assert.Equal("Max", detail.maxnuminter!.text);
        Assert.False(detail.starupbt!.interactable);
        scene.Tap(detail.starupbt.gameObject);
        Assert.Equal((5, 99), (MessageSave.GetClassSave(1)!.Star, MenuWorld.ItemCount(Fragment)));

        // Press and release at the same pointer position make up the click; Settle then lets the
        // panel's removal finish before Exists is asked.
        scene.World.Host.Press(scene.World.Host.ScreenPointOf(detail.transform.Find("card")!.Find("guanbi")!.gameObject));
        scene.World.Host.Release(scene.World.Host.PointerPosition);
        scene.World.Settle();
        Assert.False(detail.gameObject.Exists());
    }

    [Fact]
    public void Attribute_rows_show_each_value_in_its_own_way()
    {
        using var scene = new HeroPanelScene(tables =>
        {
            tables.Passivetb[1].Parm1 = 11;
            // Values chosen to separate the display ways. Way 3 divides by 100 and cuts to one
            // decimal: 1234 gives 12.3, 1200 gives 12 and 5 gives 0. Way 2 does the same with a
            // percent sign, so 55 gives 0.5%. Way 1 prints the number as it is, and way 4 leaves
            // the label empty.
            tables.ClassRoleStartb[1].Attr = new() { [1] = 1234, [3] = 1200, [4] = 5, [5] = 55, [8] = 1234, [9] = 77, [7] = 300 };
            (int Attr, int Way)[] ways = [(1, 3), (3, 3), (4, 3), (5, 2), (8, 1), (9, 4), (7, 3)];
            foreach ((int attr, int way) in ways)
            {
                tables.AttrMestb[attr].ShowWay = way;
            }

            // Clears what knowledge would add, so the labels are not raised by the class's
            // equipped knowledge.
            tables.KnowledgeLeveltb[1].Attr = [];
        });
        scene.OpenClasses();

        scene.Act(scene.SlotEntry(0)!, 1);

        ClassMesUi detail = scene.Detail<ClassMesUi>()!;
        Assert.Equal(["12.3", "12", "0", "0.5%", "1234", "", "3"], detail.attrnum.Select(label => label!.text));
        Assert.Equal("属性1:", detail.attrname[0]!.text);
        Assert.Equal("学科1", detail.nameinter!.text);
        Assert.Equal("Texture/class/1", detail.iconinter!.sprite?.Path);
    }

    [Fact]
    public void The_roster_drags_within_its_range_and_entries_outside_its_view_take_no_tap()
    {
        using var scene = new HeroPanelScene(tables =>
        {
            for (int id = 9; id <= 20; id++)
            {
                // HeroPanelScene runs this callback after its loop that sets the role icons, so
                // roles added here must bring their own Icon.
                tables.ClassRoletb.Add(id, new() { Id = id, Name = "学科" + id, Icon = "Texture/class/1", Itemid = Fragment, Passive = [1, 1, 1, 1, 1], KnowList = [] });
            }
        });
        scene.OpenClasses();
        SetMove scroller = scene.Classes.moveinter!;
        // Eight roles plus twelve added make 20, less class 1, which is in a slot.
        Assert.Equal(19, scene.Roster.Count);
        // The scroll range is the content height minus the view height: five rows of 290 and four
        // gaps of 24 make 1546, less 590 gives 956. Nineteen entries fill five rows when four
        // stand side by side.
        Assert.Equal((290f * 5) + (24f * 4) - 590f, scroller.maxadd - scroller.minadd, 0.01f);

        ClassItem hidden = scene.Roster[^1];
        Vector2 hiddenPoint = scene.World.Host.ScreenPointOf(hidden.gameObject);
        // The last entry lies outside the view before scrolling, so a hit test at its own point
        // must not return it.
        Assert.NotSame(hidden.gameObject, Engine.Ui.TopMost(hiddenPoint));

        Vector2 start = scene.World.Host.ScreenPointOf(scene.Roster[0].gameObject);
        scene.World.Host.Drag(start, start + new Vector2(0f, 600f));
        scene.World.Settle();
        Assert.Equal(scroller.maxadd, scene.Classes.uselist!.transform.localPosition.Y, 0.01f);
        // The drag began on this entry, so an open overlay would mean that a drag also counts as a
        // tap.
        Assert.False(scene.Roster[0].clickinter!.activeSelf);

        // The same entry that could not be hit before takes a tap once the list is scrolled to
        // maxadd.
        scene.Tap(hidden.gameObject);
        Assert.True(hidden.isclick);
    }

    [Fact]
    public void A_class_equipped_in_the_panel_leads_a_city_in_the_next_battle_with_its_computed_attributes()
    {
        var fixture = new BattleFixture(1).Class(2, 21).Level(1, (1, 1, 1), (7, 13, 2));
        fixture.Classes.Star(2, (1, 30));
        fixture.Tables.SysParmtb[1].ClassUnlockIcon = HeroPanelScene.OpenSlot;
        // TryAdd leaves alone the attribute rows that the fixture already has and fills in only
        // the absent ones.
        foreach (int attr in ClassMesUi.ShownAttrs.Select(a => (int)a))
        {
            fixture.Tables.AttrMestb.TryAdd(attr, new() { Id = attr, Name = "属性" + attr, UseWay = 1, ShowWay = 1 });
        }

        // One flag per slot, true meaning locked: the first four slots are open.
        MessageSave.GetPlaySave()!.ClassLock = [false, false, false, false, true, true, true, true];
        // Repeats the wiring of HeroPanelScene by hand, because the panel must share its canvas
        // and saves with the battle that follows.
        var parts = CityConquest.Scene.Panels.ClassPanel.Build(fixture.Canvas.gameObject, Engine.Resources);
        fixture.Canvas.modeinter[(int)BaseEnum.MainInter.Class] = parts.Panel;
        fixture.Canvas.classbt = parts.ClassTab;
        fixture.Host.RunFrames(1, 0f);
        fixture.Canvas.OpenClassInter();
        fixture.Host.RunFrames(1, 0f);

        // Class 2 has to be equipped before class 1 is taken off, since the panel refuses to
        // remove the only class. It therefore lands in slot 1, and slot 0 ends up empty.
        ClassItem second = HeroPanelScene.Entries<ClassItem>(parts.Classes.uselist).Single(e => e.nowcalss == 2);
        Tap(fixture, second.gameObject);
        Tap(fixture, second.clickinter!.transform.GetChild(1).gameObject);
        ClassItem first = HeroPanelScene.Entries<ClassItem>(parts.Classes.showlistinter[0]!.gameObject).Single();
        Tap(fixture, first.gameObject);
        Tap(fixture, first.clickinter!.transform.GetChild(1).gameObject);
        Assert.Equal([0, 2, 0, 0, 0, 0, 0, 0], MessageSave.GetPlaySave()!.EquipClass!);
        parts.Panel.SetActive(false);

        fixture.Start(1);

        AttrScript leader = fixture.CityAt(1, 1).attrsp;
        // With slot 0 empty, the city's leader must come from slot 1, so an empty slot ahead of
        // the class does not matter.
        Assert.Equal(2, leader.roleid);
        Assert.Equal(ClassData.GetInstance().GetBattleAttr(2), leader.nowroleattr);
        // A fixed number beside the comparison above, which alone would pass if both sides were
        // wrong in the same way: the attribute must be 26.
        Assert.Equal(6, leader.nowroleattr[(int)BaseEnum.Attr.AttrMaxHp] - 20);
    }

    /// <summary>
    /// Counterpart of HeroPanelScene.Tap for the battle fixture; the frame it runs lets the tap
    /// take effect before the next lookup.
    /// </summary>
    private static void Tap(BattleFixture fixture, GameObject target)
    {
        fixture.Host.Tap(target);
        fixture.Host.RunFrames(1, 0f);
    }
}
