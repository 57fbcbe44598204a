/*
 * Checks the reward panel, from the cells it shows to what opening it adds to the save, and lastly
 * the item panel. The usual path is world, canvas and one frame, then InitReward with pairs of
 * item id and count, then another frame in which the new cells start before Cells reads them.
 * Ordinary items are granted by a separate ChangeItem call. Class and knowledge items are
 * different: showing their cells is enough to add a missing class or knowledge to the save.
 */
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Tests.Ads;

namespace CityConquest.Tests.Menus;

public sealed class RewardPanelTests
{
    /// <summary>
    /// Item ids in the test tables. In the tests below, item 4 brings class 2, and item 5 brings
    /// the knowledge that its Parm1 names.
    /// </summary>
    private const int ClassItem = 4;
    private const int KnowledgeItem = 5;

    /// <summary>
    /// A count of 0 is a valid reward: it is shown as x0 and is still 0 after the advert.
    /// </summary>
    [Theory]
    [InlineData(30, 90)]
    [InlineData(1, 3)]
    [InlineData(0, 0)]
    public void The_advert_triples_what_was_shown_and_granted(int count, int tripled)
    {
        using var world = new MenuWorld();
        var canvas = new MenuCanvas();
        var ads = new VideoStandIn(canvas.Ui.gameObject, world.Host);
        world.Settle();
        GetReward panel = canvas.Ui.GetRewardSP();
        List<int[]> items = [[1, count]];
        panel.InitReward(items, true, CanvasUi.WinTitle);
        // The same list is shown by the panel and granted here. To get from 30 to 90 in the save,
        // the advert has to add another 60, and the cell has to change to x90 with it.
        PlayerData.GetInstance().ChangeItem(items);
        world.Settle();
        Assert.Equal("x" + count, Cells(panel)[0].numinter!.text);

        world.Host.Tap(panel.adbtinter!);
        ads.WatchToEnd();

        Assert.Equal(tripled, MenuWorld.ItemCount(1));
        Assert.Equal("x" + tripled, Cells(panel)[0].numinter!.text);
        Assert.Equal(GetReward.AdRewardTitle, panel.titletext!.text);
        Assert.False(panel.adbtinter!.activeSelf);
        // Item 1 is the money shown in the upper bar, so its label has to follow the new total.
        Assert.Equal(tripled.ToString(System.Globalization.CultureInfo.InvariantCulture), canvas.Ui.money1inter!.text);
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void More_than_eight_rewards_show_the_overflow_object(int count, bool overflow)
    {
        using var world = new MenuWorld();
        var canvas = new MenuCanvas();
        world.Settle();
        GetReward panel = canvas.Ui.GetRewardSP();

        // The pairs all name the same item and still get one cell each, since equal items are not
        // merged. Eight cells leave the overflow object hidden and the ninth shows it.
        panel.InitReward([.. Enumerable.Range(0, count).Select(_ => new[] { 1, 5 })], false, GetReward.AdRewardTitle);
        world.Settle();

        Assert.Equal(overflow, panel.clickrange!.activeSelf);
        Assert.Equal(count, Cells(panel).Count);
        Assert.Equal(GetReward.CellScale, Cells(panel)[0].transform.localScale);
    }

    [Fact]
    public void A_class_item_for_a_missing_class_adds_it_with_its_first_knowledge_and_announces_it_once()
    {
        // Changes the skill of knowledge 102, so that the second row of the popup expects a
        // different name from the rows around it.
        using var world = new MenuWorld(tables => tables.KnowledgeRoletb[102].Skill = 1);
        // Owned before the class arrives, so the popup has to show its third row as unlocked. This
        // must come before InitReward, after which the popup is filled.
        PlayerData.GetInstance().Knowledgec.AddKnowledge(103);
        var canvas = new MenuCanvas();
        world.Settle();
        GetReward panel = canvas.Ui.GetRewardSP();
        // Counted before the reward, so that the last check can tell how many popups were added to
        // the canvas.
        int canvasChildren = canvas.Ui.transform.childCount;

        panel.InitReward([[ClassItem, 1]], false, GetReward.AdRewardTitle);
        world.Settle();

        ClassSave added = MessageSave.GetClassSave(2)!;
        Assert.Equal((1, 101), (added.Star, added.EquipKnowledge![0]));
        // The new class equips its first knowledge in the first slot, and the other slots stay 0.
        Assert.Equal([101, 0, 0, 0], added.EquipKnowledge);
        Assert.Equal(1, MessageSave.GetKnowledgeSave(101)!.Level);
        RewardItem cell = Cells(panel)[0];
        GameObject popup = cell.newcreatinter!;
        // The announcement hangs under the canvas and not under the cell; the cell's own copy
        // stays hidden, as checked further down.
        Assert.Same(canvas.Ui.transform, popup.transform.parent);
        Assert.True(popup.activeSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, popup.transform.localPosition);
        Assert.Equal("学科2", MenuScene.Part<UiText>(popup, "classname").text);
        Assert.Equal(["鼓舞", "冲锋", "鼓舞"], Enumerable.Range(0, 3).Select(i => MenuScene.Part<UiText>(popup, "skillname" + i).text));
        // Knowledge 101 came with the class and 103 was added above, so rows one and three are
        // unlocked while rows two and four are not.
        Assert.Equal(
            [RewardItem.UnlockedText, RewardItem.LockedText, RewardItem.UnlockedText, RewardItem.LockedText],
            Enumerable.Range(0, 4).Select(i => MenuScene.Part<UiText>(popup, "skilllock" + i).text));
        Assert.Equal(RewardItem.LockedColour, MenuScene.Part<UiText>(popup, "skilllock1").color);
        Assert.False(cell.newclassinter!.activeSelf);

        world.Host.Tap(popup);
        Assert.False(popup.activeSelf);

        // The class is owned by now, so the second reward announces nothing. The canvas keeps just
        // one extra child, the first popup, which the tap hid but did not remove.
        panel.InitReward([[ClassItem, 1]], false, GetReward.AdRewardTitle);
        world.Settle();
        Assert.Null(Cells(panel)[0].newcreatinter);
        Assert.Equal(canvasChildren + 1, canvas.Ui.transform.childCount);
    }

    [Fact]
    public void A_knowledge_item_adds_a_missing_knowledge_and_names_its_class()
    {
        // Points the item at knowledge 4, whose class is the one named in brackets in the cell's
        // label.
        using var world = new MenuWorld(tables => tables.Itemtb[KnowledgeItem].Parm1 = 4);
        var canvas = new MenuCanvas();
        world.Settle();
        GetReward panel = canvas.Ui.GetRewardSP();

        panel.InitReward([[KnowledgeItem, 2]], false, GetReward.AdRewardTitle);
        world.Settle();

        // The count of 2 appears on the label, but the new knowledge still starts at level 1.
        Assert.Equal(1, MessageSave.GetKnowledgeSave(4)!.Level);
        Assert.Equal("物品5(学科1)", Cells(panel)[0].name!.text);
        Assert.Equal("x2", Cells(panel)[0].numinter!.text);
    }

    [Fact]
    public void Cells_take_the_item_colour_and_a_tap_on_the_background_hides_the_panel()
    {
        using var world = new MenuWorld(tables => tables.Itemtb[1].Color = 2);
        var canvas = new MenuCanvas();
        world.Settle();
        GetReward panel = canvas.Ui.GetRewardSP();
        panel.InitReward([[1, 1], [2, 1]], false, GetReward.AdRewardTitle);
        world.Settle();

        Assert.Equal(ItemColors.Colour2, Cells(panel)[0].bgcolor!.color);
        // Item 2 keeps the colour of its table row, which gives white, so the changed colour
        // applies to its own cell alone.
        Assert.Equal(Color.white, Cells(panel)[1].bgcolor!.color);

        // A tap away from the panel's own screen point, which the panel itself has to take: it
        // sets isclick and hides.
        world.Host.Tap(world.Host.ScreenPointOf(panel.gameObject) + new System.Numerics.Vector2(0f, 150f));
        Assert.True(panel.isclick);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void The_item_panel_shows_an_item_and_its_detail_while_held()
    {
        using var world = new MenuWorld(tables => tables.Itemtb[3].Rare = 1);
        GameObject canvas = MenuScene.Canvas();
        GameObject box = MenuScene.Box("itemmes", canvas.transform, new System.Numerics.Vector2(300f, 300f));
        ItemMessage panel = box.AddComponent<ItemMessage>();
        panel.name = MenuScene.Label("name", box.transform);
        panel.num = MenuScene.Label("num", box.transform);
        panel.rareicon = MenuScene.Box("rare", box.transform, new System.Numerics.Vector2(40f, 40f), raycast: false).GetComponent<UiImage>();
        // The sprites are indexed by the item's Rare value. Item 3 is set to 1 above and so takes
        // the second sprite; index 0 has none.
        panel.raresprite = [null, new Sprite("Texture/rare1", "rare1.png", 8, 8)];
        panel.itemmesinter = MenuScene.Box("detail", box.transform, new System.Numerics.Vector2(40f, 40f), raycast: false);
        world.Settle();

        panel.InitSelect(new CityConquest.Battle.RewardMes { itemid = 3, itemnum = 12 });
        Assert.Equal(("物品3", "12", "Texture/rare1"), (panel.name!.text, panel.num!.text, panel.rareicon!.sprite!.Path));

        world.Host.Press(world.Host.ScreenPointOf(box));
        Assert.True(panel.itemmesinter!.activeSelf);
        // The detail stays open when the pointer leaves the box, as long as the press is held.
        world.Host.Move(new System.Numerics.Vector2(5f, 5f));
        Assert.True(panel.itemmesinter!.activeSelf);
        world.Host.Release(new System.Numerics.Vector2(5f, 5f));
    }

    /// <summary>
    /// Reads the cells in order from the content object. Cells marked for destruction can still be
    /// children, so they are left out; otherwise a second InitReward could be counted together with
    /// the cells of the first.
    /// </summary>
    private static List<RewardItem> Cells(GetReward panel) =>
        [.. panel.uselist!.transform.Children.Where(c => !c.gameObject.DestroyPending).Select(c => c.gameObject.GetComponent<RewardItem>()!)];
}
