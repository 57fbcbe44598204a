/*
 * Checks how MessageSave moves progress between its maps in memory and the save files: the format,
 * the order of keys, defaults, damaged files and lookups. A test fills the maps through the
 * setters or writes the files by hand, then calls SaveTableData or LoadAllData and compares
 * records or raw bytes. The maps are static, so each test opens a ProgressWorld first and takes
 * its paths from it. Setters and lookups work in memory alone; the disk changes when a table is
 * saved or a damaged file is moved aside on load.
 */
using System.Text;
using System.Text.Json.Nodes;
using CityConquest.Progress;

namespace CityConquest.Tests.Progress;

public class SaveStoreTests
{
    /// <summary>
    /// Tests that treat the save files alike loop over this list, so a further file has to be added
    /// here to be covered by them.
    /// </summary>
    private static readonly string[] FileNames =
    [
        MessageSave.PlaySaveFileName, MessageSave.ClassSaveFileName, MessageSave.KnowledgeSaveFileName,
        MessageSave.ItemSaveFileName, MessageSave.ShopSaveFileName,
    ];

    [Fact]
    public void WrittenFilesReadBackEqualFieldByFieldAndInMapOrder()
    {
        using var world = new ProgressWorld();
        // The numbers, flags and the string differ from what a new PlaySave holds (MaxLevel and
        // DiffectNum start at 1, for instance), so a field lost on the way cannot pass by falling
        // back to its default.
        var play = new PlaySave
        {
            Isfirst = true, MaxLevel = 17, EquipClass = [3, 0, 1, 0, 0, 0, 0, 8], ClassLock = [false, false, true, true, true, true, true, false],
            ShopReshNum = 2, ShopFreeReshNum = -1, ShopDailyResh = "2026-01-14", DiffectNum = 3, LevelRewardReshNum = 19,
            ConRewardReshNum = 4, conlevelunlock = [10002, 10001], canadyinsi = true,
        };
        MessageSave.SetPlaySave(play);
        // The ids are deliberately unsorted, so a map that sorted its keys would fail. Id 8 gives
        // Star 3, Exp 16 and EquipKnowledge [8, 0, 9, 0]; id 99 gives Star 4 and Exp 198.
        int[] classOrder = [8, 1, 99, 3];
        foreach (int id in classOrder)
        {
            MessageSave.SetClassSave(new ClassSave { Id = id, Star = id % 5, Exp = id * 2, EquipKnowledge = [id, 0, id + 1, 0] });
        }

        MessageSave.SetKnowledgeSave(new KnowledgeSave { Id = 90003, Level = 4, Star = 1, WashList = [] });
        MessageSave.SetKnowledgeSave(new KnowledgeSave { Id = 2, Level = 1, Star = 2, WashList = [5, 6] });
        // Neither item exists yet, so each change counts from 0. The second ends at -3, which
        // shows that a negative number is stored as it is and not raised to 0.
        MessageSave.ChangeItemNum(2, 950);
        MessageSave.ChangeItemNum(1, -3);
        MessageSave.SetShopSave(new ShopSave { Id = 11, ShopItemId = 40, IsSell = true });
        MessageSave.SetShopSave(new ShopSave { Id = 0, ShopItemId = 7 });
        // The records are copied into lists now, because ClearAllData empties the maps they are
        // read from.
        var expectedClasses = MessageSave.GetAllClass().Values.ToList();
        var expectedKnowledges = MessageSave.GetAllKnowledgeSave().Values.ToList();
        var expectedShop = MessageSave.GetAllShopSave().Values.ToList();

        MessageSave.SaveTableData.SaveAll();
        Dictionary<string, byte[]> written = FileNames.ToDictionary(name => name, name => File.ReadAllBytes(world.PathOf(name)));
        MessageSave.ClearAllData();
        MessageSave.LoadAllData();

        Assert.Empty(world.Log.ErrorLines);
        // A different object proves that the record came from the file. Without this check the
        // comparison below could be the record against itself.
        Assert.NotSame(play, MessageSave.GetPlaySave());
        Assert.Equivalent(play, MessageSave.GetPlaySave(), strict: true);
        Assert.Equal(classOrder, MessageSave.GetAllClass().Keys);
        Assert.Equivalent(expectedClasses, MessageSave.GetAllClass().Values.ToList(), strict: true);
        Assert.Equal([90003, 2], MessageSave.GetAllKnowledgeSave().Keys);
        Assert.Equivalent(expectedKnowledges, MessageSave.GetAllKnowledgeSave().Values.ToList(), strict: true);
        Assert.Equal([11, 0], MessageSave.GetAllShopSave().Keys);
        Assert.Equivalent(expectedShop, MessageSave.GetAllShopSave().Values.ToList(), strict: true);

        // Writing what was read gives the same bytes, so the item map kept its order as well.
        MessageSave.SaveTableData.SaveAll();
        Assert.All(FileNames, name => Assert.Equal(written[name], File.ReadAllBytes(world.PathOf(name))));
        // This comes after the second write because GetItemSave adds an entry for an id it does
        // not find, and such an entry would have gone into the compared bytes.
        Assert.Equal([950, -3], new[] { MessageSave.GetItemSave(2).Num, MessageSave.GetItemSave(1).Num });
        // The raw text pins the layout too: indents of two spaces, bare line feeds, and item 2
        // ahead of item 1 as they were added.
        Assert.Contains("\"2\": {\n    \"Id\": 2,\n    \"Num\": 950\n  },\n  \"1\"", Encoding.UTF8.GetString(written[MessageSave.ItemSaveFileName]));
    }

    [Fact]
    public void FilesFollowTheSaveFormatByteForByte()
    {
        using var world = new ProgressWorld();
        // ShopDailyResh is left unset to show that null is written out and not skipped, while the
        // empty conlevelunlock becomes [].
        MessageSave.SetPlaySave(new PlaySave { EquipClass = [1, 0, 0, 0, 0, 0, 0, 0], ClassLock = [false, false, false, false, true, true, true, true], conlevelunlock = [] });
        MessageSave.SetKnowledgeSave(new KnowledgeSave { Id = 3, Level = 2, Star = 1, WashList = [4] });
        MessageSave.SaveTableData.SaveTablePlay();
        MessageSave.SaveTableData.SaveTableKnowledge();
        MessageSave.SaveTableData.SaveTableItem();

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
                "conlevelunlock": [],
                "canadyinsi": false
              }
            }
            """);
        SaveFixture.AssertFile(world.PathOf(MessageSave.KnowledgeSaveFileName), """
            {
              "3": {
                "Id": 3,
                "Level": 2,
                "Star": 1,
                "WashList": [
                  4
                ]
              }
            }
            """);
        // No item was touched, yet saving the table still creates its file, holding an empty map.
        SaveFixture.AssertFile(world.PathOf(MessageSave.ItemSaveFileName), "{}");
    }

    [Fact]
    public void ReadingAcceptsAnyOrderAndLayoutAndKeepsDefaultsOfMissingMembers()
    {
        using var world = new ProgressWorld();
        Directory.CreateDirectory(world.FolderPath);
        // This text starts with a byte order mark, breaks a line with CR LF, and names its two
        // members in the opposite order to the one the writer uses.
        File.WriteAllText(world.PathOf(MessageSave.PlaySaveFileName), "\uFEFF{\"save1\":{\"canadyinsi\":true,\r\n\"Isfirst\":true}}");
        File.WriteAllText(world.PathOf(MessageSave.ClassSaveFileName), "{ \"5\": { \"Star\": 3, \"Id\": 5, \"Unknown\": 1 } }");

        MessageSave.LoadAllData();

        Assert.Empty(world.Log.ErrorLines);
        PlaySave play = MessageSave.GetPlaySave()!;
        Assert.Equivalent(new PlaySave { Isfirst = true, canadyinsi = true }, play, strict: true);
        // The comparison above follows whatever a new PlaySave holds; this line pins the actual
        // defaults, so a level missing from the file reads as 1 and not 0.
        Assert.Equal((1, 1, null), (play.MaxLevel, play.DiffectNum, play.ShopDailyResh));
        ClassSave read = MessageSave.GetClassSave(5)!;
        // Exp and EquipKnowledge were not in the file, so they stay 0 and null. Code that reads a
        // class record must expect a null EquipKnowledge.
        Assert.Equal((5, 3, 0, null), (read.Id, read.Star, read.Exp, read.EquipKnowledge));
    }

    [Fact]
    public void WithNoFilesEveryMapStaysEmptyAndThereIsNoPlayer()
    {
        using var world = new ProgressWorld();

        MessageSave.LoadAllData();

        Assert.Empty(world.Log.ErrorLines);
        Assert.Null(MessageSave.GetPlaySave());
        Assert.Empty(MessageSave.GetAllClass());
        Assert.Empty(MessageSave.GetAllKnowledgeSave());
        Assert.Empty(MessageSave.GetAllShopSave());
        // Loading creates the folder but puts nothing in it, so a first start leaves no empty save
        // files behind.
        Assert.True(Directory.Exists(world.FolderPath));
        Assert.Empty(Directory.GetFileSystemEntries(world.FolderPath));
        Assert.Equal(Path.Combine(world.FolderPath, "x.json"), MessageSave.GetPlatformSavePath("x.json"));
    }

    [Theory]
    [InlineData("", "it is empty")]
    [InlineData("  \n", "it holds only blanks")]
    [InlineData("null", "it holds null")]
    [InlineData(" null \n", "it holds null")]
    public void EmptyBlankAndNullFilesAreDamageKeptAsideAndLogged(string content, string reason)
    {
        using var world = new ProgressWorld();
        Directory.CreateDirectory(world.FolderPath);
        foreach (string name in FileNames)
        {
            File.WriteAllText(world.PathOf(name), content);
        }

        // This record is in memory before the load, and ClearAllData is not called. The empty
        // class map below shows that a load drops old records even when the file cannot be read.
        MessageSave.SetClassSave(new ClassSave { Id = 4 });
        MessageSave.LoadAllData();

        Assert.Null(MessageSave.GetPlaySave());
        Assert.Empty(MessageSave.GetAllClass());
        // Each file is judged by itself: five damaged files give five log lines, and the first
        // failure does not stop the rest from being read.
        Assert.Equal(FileNames.Length, world.Log.ErrorLines.Count);
        Assert.All(world.Log.ErrorLines, line => Assert.Contains(reason, line, StringComparison.Ordinal));
        // The file is renamed with its content untouched, so the player's data can still be
        // examined, and the save's own name is free for the next write.
        Assert.All(FileNames, name => Assert.Equal(content, File.ReadAllText(world.PathOf(name + ".corrupt-20260115-120000"))));
        Assert.All(FileNames, name => Assert.False(File.Exists(world.PathOf(name))));
    }

    [Fact]
    public void MembersOfANewerVersionAreKeptThroughTheNextWrite()
    {
        using var world = new ProgressWorld();
        Directory.CreateDirectory(world.FolderPath);
        // Each record carries a member this version does not know, each of another JSON kind.
        (string File, string Key, string Member, string Text)[] newer =
        [
            (MessageSave.PlaySaveFileName, "save1", "Season", """{"save1": {"MaxLevel": 3, "Season": {"Week": 2, "Goals": [1, 2]}}}"""),
            (MessageSave.ClassSaveFileName, "1", "Skin", """{"1": {"Id": 1, "Star": 2, "Skin": "gold"}}"""),
            (MessageSave.KnowledgeSaveFileName, "4", "Rank", """{"4": {"Id": 4, "Level": 2, "Rank": 1.5}}"""),
            (MessageSave.ItemSaveFileName, "1", "Expires", """{"1": {"Id": 1, "Num": 5, "Expires": null}}"""),
            (MessageSave.ShopSaveFileName, "0", "Discount", """{"0": {"Id": 0, "ShopItemId": 6, "Discount": true}}"""),
        ];
        foreach ((string file, _, _, string text) in newer)
        {
            File.WriteAllText(world.PathOf(file), text);
        }

        // A known member of each record changes between load and save, so the write has to combine
        // new values with the members it does not know. MaxLevel goes from 3 to 4 and the item's
        // Num from 5 to 6.
        MessageSave.LoadAllData();
        MessageSave.GetPlaySave()!.MaxLevel = 4;
        MessageSave.GetClassSave(1)!.Star = 3;
        MessageSave.GetKnowledgeSave(4)!.Level = 3;
        MessageSave.ChangeItemNum(1, 1);
        MessageSave.GetShopSave(0)!.IsSell = true;
        MessageSave.SaveTableData.SaveAll();

        Assert.Empty(world.Log.ErrorLines);
        foreach ((string file, string key, string member, string text) in newer)
        {
            JsonNode written = JsonNode.Parse(File.ReadAllText(world.PathOf(file)))![key]!;
            // The values are compared as JSON trees, so the indentation added by the writer makes
            // no difference to a nested value such as Season.
            Assert.True(JsonNode.DeepEquals(JsonNode.Parse(text)![key]![member], written[member]), $"{file} lost {member}: {written}");
        }

        // Keeping unknown members must not bring back the old text of the known ones, so two of
        // the changed numbers are read from disk as well.
        Assert.Equal(4, JsonNode.Parse(File.ReadAllText(world.PathOf(MessageSave.PlaySaveFileName)))!["save1"]!["MaxLevel"]!.GetValue<int>());
        Assert.Equal(6, JsonNode.Parse(File.ReadAllText(world.PathOf(MessageSave.ItemSaveFileName)))!["1"]!["Num"]!.GetValue<int>());
    }

    [Fact]
    public void ItemLookupsCreateTheirEntryInMemoryOnly()
    {
        using var world = new ProgressWorld();

        // Looking up an unknown item stores a new entry with Num 0 and returns it; the second
        // lookup gives the same object. Callers therefore never need a null check here, but a mere
        // lookup adds to the next save.
        ItemSave unseen = MessageSave.GetItemSave(7);
        Assert.Equivalent(new ItemSave { Id = 7, Num = 0 }, unseen, strict: true);
        Assert.Same(unseen, MessageSave.GetItemSave(7));
        MessageSave.ChangeItemNum(5, 3);
        Assert.Equal(3, MessageSave.GetItemSave(5).Num);
        // Falling back to 0 does not remove the entry: 0 + 3 - 3 leaves item 5 in the map, and the
        // file below lists it after item 7, which was looked up first.
        MessageSave.ChangeItemNum(5, -3);
        Assert.Equal(0, MessageSave.GetItemSave(5).Num);
        Assert.False(File.Exists(world.PathOf(MessageSave.ItemSaveFileName)));

        MessageSave.SaveTableData.SaveTableItem();
        SaveFixture.AssertFile(world.PathOf(MessageSave.ItemSaveFileName), """
            {
              "7": {
                "Id": 7,
                "Num": 0
              },
              "5": {
                "Id": 5,
                "Num": 0
              }
            }
            """);
    }

    [Fact]
    public void DroppedShopStaysOnDiskUntilTheShopIsSaved()
    {
        using var world = new ProgressWorld();
        MessageSave.SetShopSave(new ShopSave { Id = 0, ShopItemId = 9 });
        MessageSave.SaveTableData.SaveTableShop();
        byte[] before = File.ReadAllBytes(world.PathOf(MessageSave.ShopSaveFileName));

        // DelectShop empties only the map. If the game ended here, the next load would bring the
        // old shop back; the save further down makes the removal last.
        MessageSave.DelectShop();

        Assert.Empty(MessageSave.GetAllShopSave());
        Assert.Null(MessageSave.GetShopSave(0));
        Assert.Equal(before, File.ReadAllBytes(world.PathOf(MessageSave.ShopSaveFileName)));
        MessageSave.SaveTableData.SaveTableShop();
        SaveFixture.AssertFile(world.PathOf(MessageSave.ShopSaveFileName), "{}");
    }

    [Fact]
    public void SettersReplaceByKeyAndIgnoreANullPlayer()
    {
        using var world = new ProgressWorld();
        var first = new PlaySave();
        MessageSave.SetPlaySave(first);
        // A null player is ignored and does not clear the record, so this setter cannot be used to
        // remove a player.
        MessageSave.SetPlaySave(null);
        Assert.Same(first, MessageSave.GetPlaySave());

        MessageSave.SetClassSave(new ClassSave { Id = 1 });
        MessageSave.SetClassSave(new ClassSave { Id = 2 });
        var replacement = new ClassSave { Id = 1, Star = 4 };
        MessageSave.SetClassSave(replacement);
        // Replacing id 1 keeps its place at the front, so the order is [1, 2] and not [2, 1], and
        // the file's order stays stable too.
        Assert.Equal([1, 2], MessageSave.GetAllClass().Keys);
        Assert.Same(replacement, MessageSave.GetClassSave(1));
        // Classes and knowledge differ from items here: an unknown id gives null, which callers
        // must handle.
        Assert.Null(MessageSave.GetClassSave(3));
        Assert.Null(MessageSave.GetKnowledgeSave(3));
    }
}
