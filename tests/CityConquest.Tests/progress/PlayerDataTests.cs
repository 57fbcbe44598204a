/*
 * Exercises the progress operations of PlayerData and its writers for player, classes, knowledge,
 * shop and items, checking the records in memory and the JSON save files they produce. Each test
 * first builds a ProgressWorld, which supplies a temporary data folder, a fixed clock, a seeded
 * random source and a log that can be read back. Tests that need design rows then load them
 * through ProgressTables. The records live in the static MessageSave, so a test that wants proof
 * of saving either reads the file or calls ClearAllData and then LoadAllData, which leaves the
 * disk as the only source.
 */
using CityConquest.Battle;
using CityConquest.Progress;

namespace CityConquest.Tests.Progress;

public class PlayerDataTests
{
    [Fact]
    public void FirstRunSaveHoldsExactlyTheStartingProgress()
    {
        using var world = new ProgressWorld();
        // With a single offer per category the random draw has only one outcome, which lets the
        // shop file below be compared as fixed text.
        ProgressTables.Load(shop: ProgressTables.OneOfferPerCategory);
        PlayerData player = PlayerData.GetInstance();

        player.InitPlaySave();
        player.GameInitShop();

        // The comparison is byte for byte, so renaming or reordering a saved property, or leaving
        // out nulls, fails here. ShopDailyResh stays null and the refresh counters stay 0 because
        // a first run does not perform the daily refresh.
        SaveFixture.AssertFile(world.PathOf(MessageSave.PlaySaveFileName), """
            {
              "save1": {
                "Isfirst": false,
                "MaxLevel": 1,
                "EquipClass": [
                  1,
                  0,
                  0,
                  0,
                  0,
                  0,
                  0,
                  0
                ],
                "ClassLock": [
                  false,
                  false,
                  false,
                  false,
                  true,
                  true,
                  true,
                  true
                ],
                "ShopReshNum": 0,
                "ShopFreeReshNum": 0,
                "ShopDailyResh": null,
                "DiffectNum": 1,
                "LevelRewardReshNum": 0,
                "ConRewardReshNum": 0,
                "conlevelunlock": [
                  10001,
                  10002
                ],
                "canadyinsi": false
              }
            }
            """);
        // Class 99 stands before class 1, so the file keeps the order in which classes were added
        // and does not sort by key.
        SaveFixture.AssertFile(world.PathOf(MessageSave.ClassSaveFileName), """
            {
              "99": {
                "Id": 99,
                "Star": 1,
                "Exp": 0,
                "EquipKnowledge": [
                  90001,
                  90002,
                  90003,
                  0
                ]
              },
              "1": {
                "Id": 1,
                "Star": 1,
                "Exp": 0,
                "EquipKnowledge": [
                  1,
                  2,
                  3,
                  0
                ]
              }
            }
            """);
        // With the $$ prefix only doubled braces interpolate, so the single braces stay literal
        // JSON. The ids follow the class file: first the three of class 99, then the three of
        // class 1.
        string knowledges = string.Join(",\n", new[] { 90001, 90002, 90003, 1, 2, 3 }.Select(id => $$"""
              "{{id}}": {
                "Id": {{id}},
                "Level": 1,
                "Star": 1,
                "WashList": null
              }
            """.ReplaceLineEndings("\n")));
        SaveFixture.AssertFile(world.PathOf(MessageSave.KnowledgeSaveFileName), "{\n" + knowledges + "\n}");
        // Twelve slots filled by category: slot 0 from category 1, slot 1 from category 2, slots 2
        // to 5 from category 3 and slots 6 to 11 from category 4. Offer 31 therefore appears four
        // times and 41 six times.
        int[] offers = [11, 21, 31, 31, 31, 31, 41, 41, 41, 41, 41, 41];
        string slots = string.Join(",\n", offers.Select((offer, slot) => $$"""
              "{{slot}}": {
                "Id": {{slot}},
                "ShopItemId": {{offer}},
                "IsSell": false
              }
            """.ReplaceLineEndings("\n")));
        SaveFixture.AssertFile(world.PathOf(MessageSave.ShopSaveFileName), "{\n" + slots + "\n}");
        // A first run changes no item counts, so the item file is not created at all rather than
        // written empty.
        Assert.False(File.Exists(world.PathOf(MessageSave.ItemSaveFileName)));
        Assert.Empty(world.Log.ErrorLines);
    }

    [Fact]
    public void ShopIsDrawnPerCategoryInSlotOrderWithRepeatsAllowed()
    {
        using var world = new ProgressWorld(seed: 7);
        ProgressTables.Load();

        PlayerData.GetInstance().GameInitShop();
        var shop = MessageSave.GetAllShopSave();
        Assert.Equal(Enumerable.Range(0, 12), shop.Keys);
        // Each record repeats its dictionary key as Id, and a newly drawn offer is unsold.
        Assert.All(shop, entry => Assert.Equal((entry.Key, false), (entry.Value.Id, entry.Value.IsSell)));
        Assert.Equal(11, shop[0].ShopItemId);
        Assert.Equal(21, shop[1].ShopItemId);
        // The second argument of Range is a count, so this covers slots 2 to 5 and the next line
        // slots 6 to 11. Only membership is checked, because four draws from two offers have to
        // repeat some.
        Assert.All(Enumerable.Range(2, 4), slot => Assert.Contains(shop[slot].ShopItemId, new[] { 31, 32 }));
        Assert.All(Enumerable.Range(6, 6), slot => Assert.Contains(shop[slot].ShopItemId, new[] { 41, 42, 43 }));

        // Over many draws every offer of a category turns up about equally often.
        var counts = Enumerable.Range(0, 500).SelectMany(_ => PlayerData.DrawShopOffers().Skip(6)).CountBy(id => id).ToDictionary();
        // 500 draws of 6 slots give 3000 picks, so 1000 are expected per offer. The standard
        // deviation is sqrt(3000 × 1/3 × 2/3), about 26, and 115 allows roughly four and a half of
        // them. An offer that was never drawn fails too, since its key is missing from counts.
        Assert.All(new[] { 41, 42, 43 }, id => Assert.InRange(counts[id], 1000 - 115, 1000 + 115));
    }

    [Fact]
    public void EmptyShopCategoryIsRefusedWithItsNumber()
    {
        using var world = new ProgressWorld();
        // Category 1 can be filled, so the draw gets past the first slot and fails at category 2,
        // the first one without an offer.
        ProgressTables.Load(shop: """{ "11": { "Id": 11, "PositType": 1 } }""");

        var error = Assert.Throws<InvalidOperationException>(() => PlayerData.GetInstance().GameInitShop());
        Assert.Contains("category 2", error.Message);
        // The exception must come before anything is saved, otherwise a partly filled shop would
        // be on disk.
        Assert.False(File.Exists(world.PathOf(MessageSave.ShopSaveFileName)));
    }

    /// <summary>
    /// Each row holds the stored refresh date, the current time and whether a refresh is due. Only
    /// calendar dates count: 23:59:59 on the same day is not due, while midnight of the next day
    /// is. The 2026-02-15 and 2025-03-15 rows catch a comparison of the day or the month alone. A
    /// stored date in the future does not refresh, but text in another format does, even when it
    /// names today.
    /// </summary>
    public static TheoryData<string?, DateTime, bool> DailyCases => new()
    {
        { null, new DateTime(2026, 3, 15, 9, 0, 0), true },
        { "2026-03-15", new DateTime(2026, 3, 15, 9, 0, 0), false },
        { "2026-03-15", new DateTime(2026, 3, 15, 0, 0, 0), false },
        { "2026-03-15", new DateTime(2026, 3, 15, 23, 59, 59), false },
        { "2026-03-14", new DateTime(2026, 3, 15, 0, 0, 0), true },
        { "2026-02-15", new DateTime(2026, 3, 15, 9, 0, 0), true },
        { "2025-03-15", new DateTime(2026, 3, 15, 9, 0, 0), true },
        { "2026-03-16", new DateTime(2026, 3, 15, 9, 0, 0), false },
        { "2027-01-01", new DateTime(2026, 3, 15, 9, 0, 0), false },
        { "15/03/2026", new DateTime(2026, 3, 15, 9, 0, 0), true },
        { "", new DateTime(2026, 3, 15, 9, 0, 0), true },
    };

    [Theory]
    [MemberData(nameof(DailyCases))]
    public void DailyRefreshRunsWhenTheLastOneWasOnAnEarlierDate(string? lastRefresh, DateTime now, bool refreshes)
    {
        using var world = new ProgressWorld(now: now);
        // The starting counters all differ from the values a refresh sets (1, 1, 20 and 5), so an
        // untouched counter cannot pass for a refreshed one.
        var save = new PlaySave { ShopDailyResh = lastRefresh, ShopFreeReshNum = -4, ShopReshNum = 0, LevelRewardReshNum = 3, ConRewardReshNum = 0 };
        MessageSave.SetPlaySave(save);

        PlayerData.GetInstance().DailyReshMes();

        if (refreshes)
        {
            // The counters are set to fixed values, not added to: -4 free refreshes become 1, not
            // -3. The assertions can read the local variable because MessageSave holds this same
            // object.
            Assert.Equal((1, 1, 20, 5, now.ToString("yyyy-MM-dd")), (save.ShopFreeReshNum, save.ShopReshNum, save.LevelRewardReshNum, save.ConRewardReshNum, save.ShopDailyResh));
            // Dropping the records and loading them again shows that the refresh also wrote the
            // file.
            MessageSave.ClearAllData();
            MessageSave.LoadAllData();
            Assert.Equivalent(save, MessageSave.GetPlaySave(), strict: true);
        }
        else
        {
            Assert.Equal((-4, 0, 3, 0, lastRefresh), (save.ShopFreeReshNum, save.ShopReshNum, save.LevelRewardReshNum, save.ConRewardReshNum, save.ShopDailyResh));
            // SetPlaySave only stores the record in memory, so a file here could only come from a
            // refresh that should not have run.
            Assert.False(File.Exists(world.PathOf(MessageSave.PlaySaveFileName)));
        }
    }

    [Fact]
    public void ShopRefreshUsesTheFreeOneThenTheAdvertOneThenRefuses()
    {
        using var world = new ProgressWorld();
        var save = new PlaySave { ShopFreeReshNum = 1, ShopReshNum = 1 };
        MessageSave.SetPlaySave(save);
        PlayerData.WritePlayer writer = PlayerData.GetInstance().Playerc;

        // The counters go from (1, 1) to (0, 1) to (0, 0): the free refresh is spent first, and
        // ShopReshNum is touched only once ShopFreeReshNum has reached 0.
        Assert.True(writer.ReshShop());
        Assert.Equal((0, 1), (save.ShopFreeReshNum, save.ShopReshNum));
        Assert.True(writer.ReshShop());
        Assert.Equal((0, 0), (save.ShopFreeReshNum, save.ShopReshNum));
        string saved = File.ReadAllText(world.PathOf(MessageSave.PlaySaveFileName));
        Assert.Contains("\"ShopReshNum\": 0,\n    \"ShopFreeReshNum\": 0,", saved);

        // This unsaved change acts as a marker: if the refused call saved anyway, the file would
        // contain MaxLevel 9 and differ from the text read before.
        save.MaxLevel = 9;
        Assert.False(writer.ReshShop());
        Assert.Equal(saved, File.ReadAllText(world.PathOf(MessageSave.PlaySaveFileName)));
    }

    [Fact]
    public void PlayerWritersChangeTheRecordAndSaveIt()
    {
        using var world = new ProgressWorld();
        // The spread copies FirstRunClassLock into a new array, so unlocking a class here cannot
        // alter the shared starting values for other tests.
        MessageSave.SetPlaySave(new PlaySave { EquipClass = new int[8], ClassLock = [.. PlayerData.FirstRunClassLock], LevelRewardReshNum = 20, ConRewardReshNum = 5 });
        PlayerData.WritePlayer writer = PlayerData.GetInstance().Playerc;

        writer.UnlockClass(5);
        writer.EquipClass(5, 3);
        writer.SetMaxLevel(21);
        // The three calls take LevelRewardReshNum from 20 to 19 and ConRewardReshNum from 5 to 3.
        // A mode of 7 is not rejected and counts against the same number as Endless.
        writer.GetOneWard(GameMode.Chapter);
        writer.GetOneWard(GameMode.Endless);
        writer.GetOneWard(7);
        writer.UnlcokConLevel(10004);
        writer.UnlcokAd();

        MessageSave.ClearAllData();
        MessageSave.LoadAllData();
        PlaySave save = MessageSave.GetPlaySave()!;
        Assert.False(save.ClassLock![5]);
        Assert.Equal([0, 0, 0, 0, 0, 3, 0, 0], save.EquipClass!);
        Assert.Equal((21, 19, 3, true), (save.MaxLevel, save.LevelRewardReshNum, save.ConRewardReshNum, save.canadyinsi));
        // The list holds only the level added here, so the 10001 and 10002 of a first run come
        // from InitPlaySave and not from the defaults of PlaySave.
        Assert.Equal([10004], save.conlevelunlock);
    }

    [Fact]
    public void StarRisesToTheNumberOfStarRowsAndStopsThere()
    {
        using var world = new ProgressWorld();
        ProgressTables.Load();
        PlayerData.WriteClass writer = PlayerData.GetInstance().Classc;
        writer.AddClass(4);
        // Setting the star directly puts the class one step below the cap, which is the number of
        // ClassRoleStar rows, five in this table.
        MessageSave.GetClassSave(4)!.Star = 4;

        writer.AddStar(4);
        Assert.Equal(5, MessageSave.GetClassSave(4)!.Star);
        Assert.Empty(world.Log.ErrorLines);
        string saved = File.ReadAllText(world.PathOf(MessageSave.ClassSaveFileName));
        Assert.Contains("\"Star\": 5", saved);

        // The experience is changed in memory only, so the file comparison below would reveal a
        // save made by the refused call.
        MessageSave.GetClassSave(4)!.Exp = 77;
        writer.AddStar(4);
        Assert.Equal(5, MessageSave.GetClassSave(4)!.Star);
        // The number at the end of the message is the class id 4, not the cap of 5.
        Assert.Equal("升星超过上限4", Assert.Single(world.Log.ErrorLines));
        Assert.Equal(saved, File.ReadAllText(world.PathOf(MessageSave.ClassSaveFileName)));
    }

    [Fact]
    public void ClassWritersKeepOwnedClassesAndIgnoreSlotsOutsideTheFour()
    {
        using var world = new ProgressWorld();
        ProgressTables.Load();
        PlayerData.WriteClass writer = PlayerData.GetInstance().Classc;
        writer.AddClass(2);
        writer.EquipKnowledge(2, 3, 104);
        writer.AddStar(2);
        ClassSave owned = MessageSave.GetClassSave(2)!;

        writer.AddClass(2);
        // Valid slots are 0 to 3. Slots 4 and -1 lie just outside each end and must leave the
        // array as it was without throwing.
        writer.EquipKnowledge(2, 4, 105);
        writer.EquipKnowledge(2, -1, 105);

        // Adding an owned class again keeps the very same record, so its star and equipped
        // knowledge survive.
        Assert.Same(owned, MessageSave.GetClassSave(2));
        Assert.Equal(2, owned.Star);
        Assert.Equal([0, 0, 0, 104], owned.EquipKnowledge!);
        // Equipping id 0 empties a slot, and that change is saved like any other.
        writer.EquipKnowledge(2, 3, 0);
        Assert.Equal([0, 0, 0, 0], owned.EquipKnowledge!);
        Assert.Contains("\"EquipKnowledge\": [\n      0,\n      0,\n      0,\n      0\n    ]", File.ReadAllText(world.PathOf(MessageSave.ClassSaveFileName)));

        // Class 6 was never added. Both writers log an error that names it and return without
        // creating a record.
        writer.AddStar(6);
        writer.EquipKnowledge(6, 0, 501);
        Assert.Null(MessageSave.GetClassSave(6));
        Assert.Equal(2, world.Log.ErrorLines.Count(line => line.Contains("class 6")));
    }

    [Fact]
    public void KnowledgeWritersAddAtLevelOneAndLevelUp()
    {
        using var world = new ProgressWorld();
        PlayerData.WriteKnowledge writer = PlayerData.GetInstance().Knowledgec;
        writer.AddKnowledges([5, 6]);
        writer.LevelUp(5);
        writer.LevelUp(5);
        Assert.Equal(3, MessageSave.GetKnowledgeSave(5)!.Level);

        // Unlike AddClass, adding an owned knowledge starts it over: level 3 drops back to 1. The
        // entry keeps its place before 6 in the dictionary.
        writer.AddKnowledge(5);

        Assert.Equivalent(new KnowledgeSave { Id = 5, Level = 1, Star = 1 }, MessageSave.GetKnowledgeSave(5), strict: true);
        Assert.Equal([5, 6], MessageSave.GetAllKnowledgeSave().Keys);
        writer.LevelUp(6);
        MessageSave.ClearAllData();
        MessageSave.LoadAllData();
        Assert.Equal((1, 2), (MessageSave.GetKnowledgeSave(5)!.Level, MessageSave.GetKnowledgeSave(6)!.Level));
    }

    [Fact]
    public void ShopWritersReplaceTheOffersAndMarkSales()
    {
        using var world = new ProgressWorld();
        PlayerData.WriteShop writer = PlayerData.GetInstance().Shopc;
        writer.SaveAll([5, 5, 6]);
        writer.Sell(1);
        // A new set replaces the old one completely: slot 2 disappears and the sale marked on slot
        // 1 is gone. An offer's position in the list becomes its slot number.
        writer.SaveAll([7, 8]);
        writer.Sell(0);

        MessageSave.ClearAllData();
        MessageSave.LoadAllData();
        Assert.Equal([0, 1], MessageSave.GetAllShopSave().Keys);
        Assert.Equivalent(new ShopSave { Id = 0, ShopItemId = 7, IsSell = true }, MessageSave.GetShopSave(0), strict: true);
        Assert.Equivalent(new ShopSave { Id = 1, ShopItemId = 8, IsSell = false }, MessageSave.GetShopSave(1), strict: true);
    }

    [Fact]
    public void ItemChangesAddUpAndSaveTheItemFile()
    {
        using var world = new ProgressWorld();
        PlayerData player = PlayerData.GetInstance();

        player.ChangeOneItem(2, 100);
        // Each pair is an item id and a signed change. Item 2 goes from 100 to 70, and the two
        // entries for item 9 add up to 4 + 1 = 5.
        player.ChangeItem([[2, -30], [9, 4], [1, 5], [9, 1]]);

        MessageSave.ClearAllData();
        MessageSave.LoadAllData();
        Assert.Equal((70, 5, 5), (MessageSave.GetItemSave(2).Num, MessageSave.GetItemSave(1).Num, MessageSave.GetItemSave(9).Num));
        // This test stores no settings, so the value 1 is what GetSetting gives for a voice
        // setting that has not been set.
        Assert.Equal(1, player.GetSetting("voice"));
    }
}
