/*
 * Drives the knowledge tab of the class panel: choosing a class, equipping its knowledge in four
 * slots, and levelling knowledge up with cards and money. Each test builds a HeroPanelScene, sets
 * up the player's data through PlayerData or MessageSave, and then calls OpenKnowledge, which
 * opens the class panel and taps the knowledge tab. Results are read from the slots, the list and
 * the detail panel, and also from the saves, in some tests after a restart. Equipped knowledge
 * belongs to the class that is selected, while a knowledge's level is saved under its own id.
 */
using CityConquest.Menus;
using CityConquest.Progress;
using CityConquest.Tables;

namespace CityConquest.Tests.Menus;

public sealed class KnowledgePanelTests
{
    /// <summary>
    /// Item id of the cards that a knowledge level-up consumes in these tests.
    /// </summary>
    private const int Fragment = 3;

    [Fact]
    public void Opening_the_tab_selects_the_first_equipped_class_and_lists_its_knowledge_owned_first()
    {
        using var scene = new HeroPanelScene();
        PlayerData player = PlayerData.GetInstance();
        player.Classc.AddClass(2);
        player.Classc.AddClass(3);
        // Class 3 goes in slot 0 and class 1 in slot 1, while class 2 stays unequipped. The
        // chooser must therefore read 3, 1, 2: slot order first, then the rest, rather than id
        // order.
        player.Playerc.EquipClass(0, 3);
        player.Playerc.EquipClass(1, 1);
        player.Knowledgec.AddKnowledge(5);

        scene.OpenKnowledge();

        List<KnowClassItem> chooser = HeroPanelScene.Entries<KnowClassItem>(scene.Knowledge.chooselist);
        Assert.Equal([3, 1, 2], chooser.Select(c => c.nowcalss));
        Assert.Equal([true, false, false], chooser.Select(c => c.isclickinter!.activeSelf));
        Assert.Equal(3, scene.Knowledge.nowclassid);

        scene.Tap(chooser[1].gameObject);

        Assert.Equal(1, scene.Knowledge.nowclassid);
        // Read from the chooser entries fetched before the tap, so switching class must move the
        // highlight on the existing entries.
        Assert.Equal([false, true, false], chooser.Select(c => c.isclickinter!.activeSelf));
        Assert.Equal([1, 2, 3], Enumerable.Range(0, 3).Select(i => scene.KnowledgeSlot(i)!.nowknowledgeid));
        Assert.Null(scene.KnowledgeSlot(3));
        // Knowledge 1, 2 and 3 is in class 1's slots and so left out; the owned 5 comes before the
        // locked 4 and 6.
        Assert.Equal([5, 4, 6], scene.KnowledgeList.Select(k => k.nowknowledgeid));
        Assert.Equal([false, true, true], scene.KnowledgeList.Select(k => k.islockinter!.activeSelf));
        KnowledgeItem owned = scene.KnowledgeList[0];
        Assert.Equal(("知识点5", "lv.1", "Texture/class/1"), (owned.name!.text, owned.leveltext!.text, owned.icon!.sprite?.Path));
    }

    [Fact]
    public void Equipping_fills_the_free_slot_a_fifth_is_refused_and_the_last_cannot_be_removed()
    {
        using var scene = new HeroPanelScene();
        // Class 1 starts with 1, 2 and 3 equipped, so one of its four slots is free: 5 will take
        // it and 4 will find none.
        PlayerData.GetInstance().Knowledgec.AddKnowledges([4, 5]);
        scene.OpenKnowledge();

        scene.Act(scene.KnowledgeList.Single(k => k.nowknowledgeid == 5), 2);
        Assert.Equal([1, 2, 3, 5], MessageSave.GetClassSave(1)!.EquipKnowledge!);
        Assert.Equal(5, scene.KnowledgeSlot(3)!.nowknowledgeid);

        scene.Act(scene.KnowledgeList.Single(k => k.nowknowledgeid == 4), 2);
        Assert.Equal(ClassItem.NoFreeSlotMessage, scene.Message);
        scene.Tap(scene.Canvas.Ui.mesoneob!);

        foreach (int slot in new[] { 0, 1, 2 })
        {
            scene.Act(scene.KnowledgeSlot(slot)!, 2);
        }

        // Taking off leaves a gap where the entry was; 5 stays in the fourth slot instead of
        // moving up.
        Assert.Equal([0, 0, 0, 5], MessageSave.GetClassSave(1)!.EquipKnowledge!);
        // 6 is the only one still locked, so it closes the list.
        Assert.Equal([1, 2, 3, 4, 6], scene.KnowledgeList.Select(k => k.nowknowledgeid));

        KnowledgeItem last = scene.KnowledgeSlot(3)!;
        scene.Tap(last.gameObject);
        Assert.Equal(ClassItem.TakeOffText, last.movetext!.text);
        scene.Tap(last.clickinter!.transform.GetChild(1).gameObject);
        Assert.Equal(KnowledgeItem.LastKnowledgeMessage, scene.Message);
        scene.World.Restart();
        Assert.Equal([0, 0, 0, 5], MessageSave.GetClassSave(1)!.EquipKnowledge!);
    }

    /// <summary>
    /// A level-up costs 5 cards and 100 money. With 7 cards and 150 money, 2 cards and 50 money
    /// remain at level 2; with only 50 money nothing at all may be taken, not even the cards that
    /// would suffice.
    /// </summary>
    [Theory]
    [InlineData(150, 2, 2, 50)]
    [InlineData(50, 1, 7, 50)]
    public void Level_up_spends_cards_and_money_only_when_both_suffice(int money, int level, int cardsLeft, int moneyLeft)
    {
        using var scene = new HeroPanelScene(tables =>
        {
            tables.KnowledgeLeveltb[1].Exp = 5;
            tables.KnowledgeLeveltb[1].MoneyCost = 100;
        });
        PlayerData.GetInstance().ChangeItem([[Fragment, 7], [PlayerData.Money1ItemId, money]]);
        scene.OpenKnowledge();
        KnowledgeItem entry = scene.KnowledgeSlot(0)!;

        scene.Tap(entry.gameObject);
        bool affordable = money >= 100;
        // The entry's first button shows the price when the player can pay and an information text
        // otherwise; either way it opens the detail.
        Assert.Equal(affordable, entry.canupinter!.activeSelf);
        Assert.Equal(!affordable, entry.uptext!.gameObject.activeSelf);
        Assert.Equal(affordable ? "100" : KnowledgeItem.InfoText, affordable ? entry.knowcost!.text : entry.uptext.text);
        scene.Tap(entry.clickinter!.transform.GetChild(0).gameObject);
        KnowledgeMesUi detail = scene.Detail<KnowledgeMesUi>()!;
        // Holds in both cases: with enough cards, a lack of money does not disable the button, and
        // the refusal comes only on the tap.
        Assert.True(detail.levelupbt!.interactable);
        Assert.Equal(("100", "lv.1"), (detail.knowcosttext!.text, detail.levelinter!.text));

        scene.Tap(detail.levelupbt.gameObject);

        Assert.Equal("lv." + level, entry.leveltext!.text);
        Assert.Equal(cardsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), entry.nownuminter!.text);
        scene.World.Restart();
        Assert.Equal(level, MessageSave.GetKnowledgeSave(1)!.Level);
        Assert.Equal((cardsLeft, moneyLeft), (MenuWorld.ItemCount(Fragment), MenuWorld.ItemCount(PlayerData.Money1ItemId)));
    }

    /// <summary>The detail names the card it needs; a level-up the player cannot pay says why, and nothing is spent.</summary>
    [Theory]
    [InlineData(4, 500, 1, Refusals.FragmentsShort)]
    [InlineData(7, 50, 1, Refusals.Money1Short)]
    [InlineData(50, 5000, 10, Refusals.AtTop)]
    public void A_refused_level_up_says_why(int cards, int money, int level, string why)
    {
        // Each case fails for one reason: 4 cards are one short of 5, 50 money is below 100, and
        // at level 10 both are ample but no level is left.
        using var scene = new HeroPanelScene(tables =>
        {
            tables.KnowledgeLeveltb[1].Exp = 5;
            tables.KnowledgeLeveltb[1].MoneyCost = 100;
        });
        MessageSave.GetKnowledgeSave(1)!.Level = level;
        PlayerData.GetInstance().ChangeItem([[Fragment, cards], [PlayerData.Money1ItemId, money]]);
        scene.OpenKnowledge();
        scene.Act(scene.KnowledgeSlot(0)!, 1);
        KnowledgeMesUi detail = scene.Detail<KnowledgeMesUi>()!;
        string card = JsonRead.GetInstance().Itemtb[Fragment].Name!;
        // At the top level the line gives the limit instead of a card that is no longer needed.
        Assert.Equal(level == 10 ? Refusals.AtTop : "需要 " + card + " ×5", detail.needtext!.text);

        scene.Tap(detail.levelupbt!.gameObject);

        Assert.Equal(why, scene.Message);
        Assert.Equal(level, MessageSave.GetKnowledgeSave(1)!.Level);
        Assert.Equal((cards, money), (MenuWorld.ItemCount(Fragment), MenuWorld.ItemCount(PlayerData.Money1ItemId)));
    }

    [Fact]
    public void At_the_top_level_the_need_reads_Max_and_the_button_is_disabled()
    {
        using var scene = new HeroPanelScene();
        MessageSave.GetKnowledgeSave(1)!.Level = 10;
        PlayerData.GetInstance().ChangeItem([[Fragment, 50], [PlayerData.Money1ItemId, 5000]]);
        scene.OpenKnowledge();
        KnowledgeItem entry = scene.KnowledgeSlot(0)!;
        Assert.Equal(("Max", "lv.10"), (entry.maxnuminter!.text, entry.leveltext!.text));

        scene.Act(entry, 1);

        KnowledgeMesUi detail = scene.Detail<KnowledgeMesUi>()!;
        Assert.Equal("Max", detail.maxnuminter!.text);
        Assert.False(detail.levelupbt!.interactable);
        // Calls the entry directly, past the disabled button, to show that the level limit is kept
        // by LevelUp itself and not just by the button.
        entry.LevelUp();
        Assert.Equal(10, MessageSave.GetKnowledgeSave(1)!.Level);
    }

    [Fact]
    public void The_detail_panel_shows_the_skill_its_kind_and_what_the_knowledge_adds()
    {
        using var scene = new HeroPanelScene(tables =>
        {
            // The memo is set on skill 2 and expected in the detail of knowledge 1, so the text is
            // found through the knowledge's skill, not through its own id.
            tables.Skilltb[2].Memo = "全体攻击提升";
            tables.KnowledgeLeveltb[1].Attr = new() { [1] = 10, [3] = 55 };
            tables.AttrMestb[3].ShowWay = 2;
            // With these rates the table's 10 and 55 reach the labels unscaled.
            tables.SysParmtb[1].KnowledgeRareRate = [0, 0, 0, 10000];
        });
        scene.OpenKnowledge();

        scene.Act(scene.KnowledgeSlot(0)!, 1);

        KnowledgeMesUi detail = scene.Detail<KnowledgeMesUi>()!;
        Assert.Equal(("知识点1", "全体攻击提升", "触发技能（在据点中特殊触发条件触发）"), (detail.nameinter!.text, detail.skilltext!.text, detail.skilltypetext!.text));
        // Attributes that the level row lacks show 0. Way 2 keeps two decimals here, 55 giving
        // 0.55%, whereas the class detail cuts the same value to 0.5%.
        Assert.Equal(["10", "0.55%", "0", "0", "0", "0"], detail.attrnum.Select(label => label!.text));
        Assert.Equal("Texture/class/1", detail.iconinter!.sprite?.Path);
    }
}
