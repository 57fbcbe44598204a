/*
 * Drives the shop panel through taps on a ShopWorld and checks what it shows, sells, refuses and
 * saves. ShopWorld opens the shop with one known offer per category, so prices and rewards can be
 * worked out by hand. A tap on an offer or draw button either acts at once, opens the confirm
 * question, or shows a refusal in the message box. Results are read from the widgets, from the
 * item counts and from the per-position shop save, in two tests after a restart that shows what
 * was really stored.
 */
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Tables;

using CityConquest.Tests.Ads;

namespace CityConquest.Tests.Menus;

public sealed class ShopPanelTests
{
    /// <summary>
    /// These are indexes into the twelve positions, and the shop save uses the same index.
    /// Categories run 1, 2, then four times 3, then six times 4, so category 3 starts at 2 and
    /// category 4 at 1 + 1 + 4 = 6.
    /// </summary>
    private const int FreeSlot = 0;
    private const int Money2Slot = 1;
    private const int Money1Slot = 2;
    private const int AdvertSlot = 6;

    [Fact]
    public void Twelve_positions_show_their_categories_prices_tints_and_owners()
    {
        using var shop = new ShopWorld();

        List<ShopItem> entries = shop.Entries();

        Assert.Equal(12, entries.Count);
        int[] categories = [1, 2, 3, 3, 3, 3, 4, 4, 4, 4, 4, 4];
        // The fixture gives each offer an id equal to its category, so looking up the shown shopid
        // yields the category of that position.
        Assert.Equal(categories, entries.Select(e => JsonRead.GetInstance().Shoptb[e.shopid].PositType));
        Assert.Equal(Enumerable.Range(0, 12), entries.Select(e => e.positst));

        ShopItem free = entries[FreeSlot];
        // A free offer has no currency icon, and its caption stands at x = 0 instead of beside
        // one.
        Assert.Equal((ShopItem.FreeText, false, 0f), (free.costnum!.text, free.costicon!.gameObject.activeSelf, free.costnum.transform.localPosition.X));
        Assert.Equal("x300", free.numinter!.text);

        ShopItem knowledge = entries[Money2Slot];
        Assert.Equal("物品5(学科1)", knowledge.name!.text);
        Assert.Equal((ShopItem.Money2Sprite, "30"), (knowledge.costicon!.sprite?.Path, knowledge.costnum!.text));

        ShopItem paid = entries[Money1Slot];
        Assert.Equal((ShopItem.Money1Sprite, "400"), (paid.costicon!.sprite?.Path, paid.costnum!.text));
        // The fixture sets the colour of item 3 to 1, and both backgrounds must take that tint.
        Assert.Equal((ItemColors.Colour1, ItemColors.Colour1), (paid.bgcolor!.color, paid.bgcolor2!.color));

        ShopItem advert = entries[AdvertSlot];
        Assert.Equal((true, false), (advert.adinter!.activeSelf, advert.noadinter!.activeSelf));
        Assert.All(entries, e => Assert.False(e.issellinter!.activeSelf));
    }

    /// <summary>
    /// Loads the real tables, so a picture path missing for an offer on display fails here. The
    /// currency icon is checked just for the two currency costs, because free and advert offers do
    /// not need one.
    /// </summary>
    [Fact]
    public void The_shipped_tables_give_every_position_its_picture()
    {
        using var shop = new ShopWorld(shipped: true);

        Assert.All(shop.Entries(), e =>
        {
            Assert.NotNull(e.icon!.sprite);
            if (JsonRead.GetInstance().Shoptb[e.shopid].CostType is ShopItem.CostMoney1 or ShopItem.CostMoney2)
            {
                Assert.NotNull(e.costicon!.sprite);
            }
        });
    }

    [Fact]
    public void The_refresh_caption_goes_free_then_advert_then_used_up()
    {
        using var shop = new ShopWorld();
        var ads = new VideoStandIn(shop.Canvas.Ui.gameObject, shop.World.Host);
        ChangeShop panel = shop.Panel;
        Assert.Equal((ChangeShop.FreeRefreshText, true), (panel.reshtext!.text, panel.reshbt!.interactable));
        // Sells one position first, so that the refresh below has a sold mark to clear.
        shop.Tap(shop.Entries()[FreeSlot].gameObject);
        Assert.True(MessageSave.GetShopSave(FreeSlot)!.IsSell);

        shop.Tap(panel.reshbt.gameObject);
        Assert.Equal((ChangeShop.AdRefreshText, true), (panel.reshtext.text, panel.reshbt.interactable));
        Assert.False(MessageSave.GetShopSave(FreeSlot)!.IsSell);
        Assert.All(shop.Entries(), e => Assert.False(e.issellinter!.activeSelf));

        // The tap alone does not refresh; the second refresh is granted once the advert has been
        // watched to its end.
        shop.Tap(panel.reshbt.gameObject);
        ads.WatchToEnd();
        Assert.Equal((ChangeShop.RefreshUsedUpText, false), (panel.reshtext.text, panel.reshbt.interactable));
        Assert.Equal((0, 0), (shop.World.Save.ShopFreeReshNum, shop.World.Save.ShopReshNum));

        // The button is disabled now, so another tap must leave both counters at 0 and not take
        // them below.
        shop.Tap(panel.reshbt.gameObject);
        Assert.Equal(ChangeShop.RefreshUsedUpText, panel.reshtext.text);
        Assert.Equal((0, 0), (shop.World.Save.ShopFreeReshNum, shop.World.Save.ShopReshNum));
    }

    /// <summary>A knowledge card says, under its name, which class it waits for when the player lacks that class.</summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "解锁学科2后可用")]
    public void A_card_of_a_class_not_owned_says_what_unlocks_it(bool otherClass, string hint)
    {
        // The extra table change runs after the fixture offers are in place and before the shop is
        // opened, so the card is built with the altered item 5.
        using var shop = new ShopWorld(moreTables: tables =>
        {
            if (otherClass)
            {
                tables.Itemtb[5].Parm1 = 101;
            }
        });

        Assert.Equal(hint, shop.Entries()[Money2Slot].hint!.text);
    }

    /// <summary>
    /// An offer costing at least half of the currency held asks once (取消 keeps everything, 确定
    /// buys); a cheaper one is bought at the first tap.
    /// </summary>
    [Theory]
    [InlineData(450, true)]
    [InlineData(800, true)]
    [InlineData(801, false)]
    public void A_dear_offer_asks_before_it_is_bought(int money1, bool asks)
    {
        using var shop = new ShopWorld();
        PlayerData.GetInstance().ChangeOneItem(1, money1);
        ShopItem offer = shop.Entries()[Money1Slot];
        GameObject question = shop.Canvas.Ui.confirminter!;

        shop.Tap(offer.gameObject);

        Assert.Equal(asks, question.activeSelf);
        if (asks)
        {
            Assert.Equal("购买 " + offer.name!.text + "×5\n花费 400 物品1，你共有 " + money1, shop.Canvas.Ui.confirmtext!.text);
            // Answering no must leave the money and the goods untouched and close the question.
            // The position stays on sale, so the next tap asks again and can be confirmed.
            shop.Tap(question.transform.Find("card")!.Find("no")!.gameObject);
            Assert.Equal((money1, 0, false), (MenuWorld.ItemCount(1), MenuWorld.ItemCount(3), question.activeSelf));
            shop.Tap(offer.gameObject);
            shop.Confirm();
        }

        // Both routes end alike: one payment of 400, five of item 3 and the position marked as
        // sold.
        Assert.Equal((money1 - 400, 5), (MenuWorld.ItemCount(1), MenuWorld.ItemCount(3)));
        Assert.True(MessageSave.GetShopSave(Money1Slot)!.IsSell);
    }

    /// <summary>
    /// Draws follow the same half-of-holdings rule as offers. Ten draws cost 950 of 1000 and ask; a
    /// single draw is small against 1000 but at least half of 199, so there it asks too.
    /// </summary>
    [Theory]
    [InlineData(1000, false, false)]
    [InlineData(1000, true, true)]
    [InlineData(199, false, true)]
    public void A_dear_draw_asks_first(int money2, bool ten, bool asks)
    {
        using var shop = new ShopWorld(money2: money2);

        shop.Tap((ten ? shop.Panel.tenbutton! : shop.Panel.onebutton!).gameObject);

        Assert.Equal(asks, shop.Canvas.Ui.confirminter!.activeSelf);
        // Without a question the price is already gone after the tap; with one, nothing is spent
        // until it is confirmed.
        Assert.Equal(asks ? money2 : money2 - (ten ? ChangeShop.TenDrawCost : ChangeShop.OneDrawCost), MenuWorld.ItemCount(2));
        if (asks)
        {
            shop.Confirm();
            Assert.Equal(money2 - (ten ? ChangeShop.TenDrawCost : ChangeShop.OneDrawCost), MenuWorld.ItemCount(2));
        }
    }

    [Fact]
    public void A_free_position_is_bought_once_and_refused_the_second_time()
    {
        using var shop = new ShopWorld();
        ShopItem free = shop.Entries()[FreeSlot];

        shop.Tap(free.gameObject);

        Assert.Equal(300, MenuWorld.ItemCount(1));
        Assert.True(free.issellinter!.activeSelf);
        Assert.Equal("300", shop.Canvas.Ui.money1inter!.text);
        // The reward window of the first purchase has to be closed here, or the last assertion
        // could not tell it from a second reward.
        shop.Canvas.Ui.close(shop.Canvas.Ui.RewardInter);
        shop.Tap(free.gameObject);

        Assert.Equal(Refusals.Sold, shop.Message);
        Assert.Equal(300, MenuWorld.ItemCount(1));
        Assert.False(shop.Canvas.Ui.RewardInter!.activeSelf);
    }

    [Fact]
    public void A_purchase_is_paid_shown_granted_and_saved()
    {
        using var shop = new ShopWorld();
        PlayerData.GetInstance().ChangeOneItem(1, 450);

        // 400 is more than half of the 450 held, so the tap opens the question and the purchase
        // waits for Confirm.
        shop.Tap(shop.Entries()[Money1Slot].gameObject);
        shop.Confirm();

        GetReward reward = shop.Canvas.Ui.RewardInter!.GetComponent<GetReward>()!;
        Assert.True(reward.gameObject.activeSelf);
        Assert.Equal(ChangeShop.RewardTitle, reward.titletext!.text);
        // Rewards are pairs of item id and count: five of item 3.
        Assert.Equal([[3, 5]], reward.nowitemmes);
        Assert.False(reward.adbtinter!.activeSelf);
        // The restart makes the checks below read saved progress: 450 - 400 = 50 of currency 1 and
        // the five items.
        shop.World.Restart();
        Assert.Equal((50, 5), (MenuWorld.ItemCount(1), MenuWorld.ItemCount(3)));
        Assert.True(MessageSave.GetShopSave(Money1Slot)!.IsSell);
        // The next position shows the same category 3 offer yet stays unsold, so a sale belongs to
        // the position and not to the offer id.
        Assert.False(MessageSave.GetShopSave(Money1Slot + 1)!.IsSell);
    }

    /// <summary>
    /// 399 is one short of the price of 400. The refusal comes straight from the tap, with no
    /// question in between.
    /// </summary>
    [Theory]
    [InlineData(Money1Slot, 399)]
    public void Unaffordable_positions_are_refused_and_nothing_changes(int slot, int money1)
    {
        using var shop = new ShopWorld();
        PlayerData.GetInstance().ChangeOneItem(1, money1);

        shop.Tap(shop.Entries()[slot].gameObject);

        Assert.Equal(Refusals.Money1Short, shop.Message);
        Assert.Equal(money1, MenuWorld.ItemCount(1));
        Assert.Equal((0, 0), (MenuWorld.ItemCount(2), MenuWorld.ItemCount(3)));
        Assert.False(MessageSave.GetShopSave(slot)!.IsSell);
        Assert.False(shop.Canvas.Ui.RewardInter!.activeSelf);
    }

    /// <summary>
    /// Ten draws cost 950, so 950 enables both buttons and 949 leaves just the single draw. With 99
    /// neither can be paid.
    /// </summary>
    [Theory]
    [InlineData(950, true, true)]
    [InlineData(949, true, false)]
    [InlineData(99, false, false)]
    public void The_draw_buttons_follow_currency_2_and_a_short_draw_is_refused(int held, bool oneEnabled, bool tenEnabled)
    {
        using var shop = new ShopWorld(money2: held);
        ChangeShop panel = shop.Panel;
        Assert.Equal((oneEnabled, tenEnabled), (panel.onebutton!.interactable, panel.tenbutton!.interactable));

        shop.Tap(panel.tenbutton.gameObject);
        if (tenEnabled)
        {
            // Spending 950 out of 950 is above half of what is held, so the draw has to be
            // confirmed.
            shop.Confirm();
            Assert.Equal(held - ChangeShop.TenDrawCost, MenuWorld.ItemCount(2));
            return;
        }

        // The disabled button says why and spends nothing; the draw it stands for, called anyway, is refused.
        Assert.Equal(Refusals.Money2Short, shop.Message);
        Assert.Equal(held, MenuWorld.ItemCount(2));
        // Clears the first message, so that the refusal checked next must come from the direct
        // call.
        shop.Canvas.Ui.close(shop.Canvas.Ui.mesoneob);
        // Picks a draw that cannot be paid in either case: with 949 the ten draw, since a single
        // one would succeed, and with 99 the single draw. GetCard must therefore check the price
        // itself and not rely on the button being disabled.
        panel.GetCard(isten: oneEnabled);
        Assert.Equal(Refusals.Money2Short, shop.Message);
        Assert.Equal(held, MenuWorld.ItemCount(2));
        Assert.False(shop.Canvas.Ui.RewardInter!.activeSelf);
    }

    [Fact]
    public void A_ten_draw_spends_950_and_shows_and_grants_ten_results()
    {
        using var shop = new ShopWorld(money2: 1000);

        shop.Tap(shop.Panel.tenbutton!.gameObject);
        shop.Confirm();

        GetReward reward = shop.Canvas.Ui.RewardInter!.GetComponent<GetReward>()!;
        Assert.Equal(ChangeShop.RewardTitle, reward.titletext!.text);
        // A drawn card gives one of item 3 or item 5, chosen by rate, so the split varies but the
        // counts must add up to the number of draws.
        Assert.Equal(ChangeShop.TenDraws, reward.nowitemmes.Sum(pair => pair[1]));
        Assert.All(reward.nowitemmes, pair => Assert.Contains(pair[0], new[] { 3, 5 }));
        Assert.Equal(50, MenuWorld.ItemCount(2));
        Assert.Equal("50", shop.Canvas.Ui.money2inter!.text);
        shop.World.Restart();
        // After the restart the same total is read from the saved item counts, whichever mix was
        // drawn.
        Assert.Equal(ChangeShop.TenDraws, MenuWorld.ItemCount(3) + MenuWorld.ItemCount(5));
        // The 50 left over pay for neither draw.
        Assert.Equal((false, false), (shop.Panel.onebutton!.interactable, shop.Panel.tenbutton.interactable));
    }
}
