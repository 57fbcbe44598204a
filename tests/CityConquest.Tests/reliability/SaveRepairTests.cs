/*
 * Proves that one bad value in an otherwise good set of save files is mended at start-up and stays
 * mended. Each entry of Cases pairs a damage done to the JSON on disk with the log words and the
 * state expected afterwards, and the single theory runs them by name. The order matters: the saves
 * are written, then damaged through SaveFolder, then read by the first start, which must log and
 * repair. A second start on the same folder must log no error, which shows that the repair reached
 * the disk. Screens and battles run last, on the repaired progress.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CityConquest.Menus;
using CityConquest.Progress;
using CityConquest.Tables;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Reliability;

/// <summary>
/// Start-up over a seasoned player's saves holding one value the tables or the screens cannot use
/// (a row an update removed, a null, a number out of range): the repair puts it right with a log
/// line naming the file, the entry and what was done, the repaired files are written, and every
/// panel and a battle of each mode then read the saves without a fault.
/// </summary>
public sealed class SaveRepairTests
{
    private const string Play = MessageSave.PlaySaveFileName;
    private const string Class = MessageSave.ClassSaveFileName;
    private const string Knowledge = MessageSave.KnowledgeSaveFileName;
    private const string Item = MessageSave.ItemSaveFileName;
    private const string Shop = MessageSave.ShopSaveFileName;
    /// <summary>
    /// The play record sits under this key in its file, so the key also serves as the entry name
    /// expected in the log line.
    /// </summary>
    private const string PlayKey = MessageSave.PlaySaveKey;

    // The veteran's team: class 1 in slot 0 with knowledges 1, 2 and 3.
    private const int TeamClass = PlayerData.FirstClassId;

    /// <summary>
    /// Keyed by the name the theory shows and looks up. The delegates run late: Damage before the
    /// first start, Repaired after each of the two starts, so their reads see the progress just
    /// loaded. For "class star beyond the top", class 3 gets int.MaxValue on disk, the log must say
    /// "set to 5" for entry "3", and GetClassSave(3) must then hold 5.
    /// </summary>
    private static readonly Dictionary<string, DamagedCase> Cases = new()
    {
        ["equipped class missing from the tables"] = new(
            saves =>
            {
                // Class 777 is given a record of its own, so it counts as owned and only the
                // tables lack it. The case "equipped class not owned" covers the opposite, a slot
                // naming class 6 with no record added.
                saves.Edit(Class, file => file["777"] = ClassRecord(777));
                // Slot 1 is used so that slot 0 keeps its class and the team is not left empty,
                // which is a separate case.
                saves.Edit(Play, file => file[PlayKey]!["EquipClass"]![1] = 777);
            },
            Class, "777", "dropped",
            () => Assert.DoesNotContain(777, Team())),
        ["equipped knowledge missing from the tables"] = new(
            saves =>
            {
                // The record is added along with the slot that uses it, so the knowledge is owned
                // and its absence from the tables is the sole fault.
                saves.Edit(Knowledge, file => file["9999"] = new JsonObject { ["Id"] = 9999, ["Level"] = 1, ["Star"] = 1, ["WashList"] = null });
                // Slots 0 to 2 hold knowledges 1, 2 and 3; index 3 is the last of the four and
                // replaces none of them.
                saves.Edit(Class, file => file[$"{TeamClass}"]!["EquipKnowledge"]![3] = 9999);
            },
            Knowledge, "9999", "dropped",
            () =>
            {
                // Both ends are checked, since dropping the record alone would leave the class
                // pointing at a knowledge that no longer exists.
                Assert.Null(MessageSave.GetKnowledgeSave(9999));
                Assert.DoesNotContain(9999, MessageSave.GetClassSave(TeamClass)!.EquipKnowledge!);
            }),
        ["shop offer missing from the tables"] = new(
            saves => saves.Edit(Shop, file => file["2"]!["ShopItemId"] = 99999),
            Shop, "2", "redrawn",
            () => Assert.Contains(MessageSave.GetShopSave(2)!.ShopItemId, JsonRead.GetInstance().ShopItemType[3])),
        ["shop position beyond the twelve"] = new(
            saves => saves.Edit(Shop, file => file["40"] = new JsonObject { ["Id"] = 40, ["ShopItemId"] = file["0"]!["ShopItemId"]!.GetValue<int>(), ["IsSell"] = false }),
            Shop, "40", "dropped",
            () => Assert.Equal(Enumerable.Range(0, 12), MessageSave.GetAllShopSave().Keys.Order())),
        ["team slots null"] = new(
            saves => saves.Edit(Play, file => file[PlayKey]!["EquipClass"] = null),
            Play, PlayKey, "EquipClass",
            () => Assert.Equal([TeamClass, 0, 0, 0, 0, 0, 0, 0], Team())),
        ["team left without a class"] = new(
            saves => saves.Edit(Play, file => file[PlayKey]!["EquipClass"]![0] = 777),
            Play, PlayKey, "equipped class 1",
            () => Assert.Equal([TeamClass, 0, 0, 0, 0, 0, 0, 0], Team())),
        ["equipped class not owned"] = new(
            saves => saves.Edit(Play, file => file[PlayKey]!["EquipClass"]![1] = 6),
            Play, PlayKey, "emptied",
            () => Assert.Equal([TeamClass, 0, 0, 0, 0, 0, 0, 0], Team())),
        ["slot locks null"] = new(
            saves => saves.Edit(Play, file => file[PlayKey]!["ClassLock"] = null),
            Play, PlayKey, "ClassLock",
            () => Assert.Equal(PlayerData.FirstRunClassLock, PlayerData.RequirePlaySave().ClassLock!)),
        ["knowledge slots null"] = new(
            saves => saves.Edit(Class, file => file["2"]!["EquipKnowledge"] = null),
            Class, "2", "EquipKnowledge",
            () => Assert.Equal(new int[4], MessageSave.GetClassSave(2)!.EquipKnowledge!)),
        ["equipped knowledge not owned"] = new(
            saves => saves.Edit(Knowledge, file => file.Remove("3")),
            Class, $"{TeamClass}", "emptied",
            () => Assert.Equal([1, 2, 0, 0], MessageSave.GetClassSave(TeamClass)!.EquipKnowledge!)),
        ["default class missing"] = new(
            saves => saves.Edit(Class, file => file.Remove($"{PlayerData.DefaultClassId}")),
            Class, $"{PlayerData.DefaultClassId}", "restored",
            () => Assert.Equal([.. PlayerData.DefaultClassKnowledges, 0], MessageSave.GetClassSave(PlayerData.DefaultClassId)!.EquipKnowledge!)),
        ["default knowledge missing"] = new(
            saves => saves.Edit(Knowledge, file => file.Remove("90002")),
            Knowledge, "90002", "restored",
            () => Assert.Equal(1, MessageSave.GetKnowledgeSave(90002)!.Level)),
        ["class star 0"] = new(
            saves => saves.Edit(Class, file => file["3"]!["Star"] = 0),
            Class, "3", "set to 1",
            () => Assert.Equal(1, MessageSave.GetClassSave(3)!.Star)),
        ["class star beyond the top"] = new(
            saves => saves.Edit(Class, file => file["3"]!["Star"] = int.MaxValue),
            Class, "3", "set to 5",
            () => Assert.Equal(5, MessageSave.GetClassSave(3)!.Star)),
        ["knowledge level 0"] = new(
            saves => saves.Edit(Knowledge, file => file["2"]!["Level"] = 0),
            Knowledge, "2", "set to 1",
            () => Assert.Equal(1, MessageSave.GetKnowledgeSave(2)!.Level)),
        ["knowledge level beyond the top"] = new(
            saves => saves.Edit(Knowledge, file => file["2"]!["Level"] = int.MaxValue),
            Knowledge, "2", "set to 10",
            () => Assert.Equal(10, MessageSave.GetKnowledgeSave(2)!.Level)),

        // A knowledge record without its Star reads star 0 (CsCheck seed 5Sgff612N5d1); another seed gave the top int.
        ["knowledge star missing"] = new(
            saves => saves.Edit(Knowledge, file => file["1"]!.AsObject().Remove("Star")),
            Knowledge, "1", "set to 1",
            () => Assert.Equal(1, MessageSave.GetKnowledgeSave(1)!.Star)),
        ["knowledge star beyond the top"] = new(
            saves => saves.Edit(Knowledge, file => file["1"]!["Star"] = int.MaxValue),
            Knowledge, "1", "set to 5",
            () => Assert.Equal(5, MessageSave.GetKnowledgeSave(1)!.Star)),
        ["item missing from the tables"] = new(
            saves => saves.Edit(Item, file => file["12345"] = new JsonObject { ["Id"] = 12345, ["Num"] = 3 }),
            Item, "12345", "dropped",
            () => Assert.DoesNotContain(12345, MessageSave.GetAllItemSave().Keys)),
        ["negative currency"] = new(
            saves => saves.Edit(Item, file => file[$"{PlayerData.Money1ItemId}"]!["Num"] = -50),
            Item, $"{PlayerData.Money1ItemId}", "set to 0",
            () => Assert.Equal(0, MessageSave.GetItemSave(PlayerData.Money1ItemId).Num)),
        ["negative fragment count"] = new(
            saves => saves.Edit(Item, file => file["101"]!["Num"] = int.MinValue),
            Item, "101", "set to 0",
            () => Assert.Equal(0, MessageSave.GetItemSave(101).Num)),
        ["highest level 0"] = new(
            saves => saves.Edit(Play, file => file[PlayKey]!["MaxLevel"] = 0),
            Play, PlayKey, "MaxLevel",
            () => Assert.True(ChooseLevel.LevelEntries(1)[0].isunlock)),
        ["highest level negative"] = new(
            saves => saves.Edit(Play, file => file[PlayKey]!["MaxLevel"] = int.MinValue),
            Play, PlayKey, "MaxLevel",
            () => Assert.Equal(1, PlayerData.RequirePlaySave().MaxLevel)),
        ["difficulty out of range"] = new(
            saves => saves.Edit(Play, file => file[PlayKey]!["DiffectNum"] = 7),
            Play, PlayKey, "DiffectNum 7 is above 3; set to 3",
            () => Assert.Equal(3, PlayerData.RequirePlaySave().DiffectNum)),
        ["daily counters out of range"] = new(
            saves => saves.Edit(Play, file =>
            {
                // Two counters go below zero and two above their daily limit, so one start has to
                // correct four members of one record. The values below zero come back as 0, and
                // those above as DailyConRewards and DailyAdShopRefreshes. The log is searched for
                // ConRewardReshNum alone; the other three are proved by the tuple.
                file[PlayKey]!["LevelRewardReshNum"] = -4;
                file[PlayKey]!["ConRewardReshNum"] = int.MaxValue;
                file[PlayKey]!["ShopFreeReshNum"] = -1;
                file[PlayKey]!["ShopReshNum"] = 99;
            }),
            Play, PlayKey, "ConRewardReshNum",
            () => Assert.Equal(
                (0, PlayerData.DailyConRewards, 0, PlayerData.DailyAdShopRefreshes),
                (Record().LevelRewardReshNum, Record().ConRewardReshNum, Record().ShopFreeReshNum, Record().ShopReshNum))),
        ["endless stages null"] = new(
            saves => saves.Edit(Play, file => file[PlayKey]!["conlevelunlock"] = null),
            Play, PlayKey, "conlevelunlock",
            () => Assert.Equal(PlayerData.FirstRunConLevels, PlayerData.RequirePlaySave().conlevelunlock!)),
        ["endless stage missing from the tables"] = new(
            saves => saves.Edit(Play, file => file[PlayKey]!["conlevelunlock"]!.AsArray().Add(777)),
            Play, PlayKey, "777",
            () => Assert.DoesNotContain(777, PlayerData.RequirePlaySave().conlevelunlock!)),

        // Values at the ends of their range are kept; a reward over the top of a count stops there.
        ["counts at the top of their range"] = new(
            saves => saves.Edit(Item, file =>
            {
                // int.MaxValue is a legal count, so no file is named below and the start must log
                // no error. The point comes later: a reward added to a full count must not wrap to
                // a negative number while the battles run.
                file[$"{PlayerData.Money1ItemId}"]!["Num"] = int.MaxValue;
                file[$"{PlayerData.Money2ItemId}"]!["Num"] = int.MaxValue;
            }),
            null, "", "",
            () => Assert.Equal(int.MaxValue, MessageSave.GetItemSave(PlayerData.Money1ItemId).Num)),
    };

    /// <summary>
    /// Only names go to the theory, because a case holds delegates, which a test runner cannot
    /// serialise. A new entry in Cases is picked up here without further work.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    /// <summary>
    /// Takes one case through two starts and then through the screens and battles. The first start
    /// has to report the repair, the second has to find nothing left, and the last checks look for
    /// trouble that only shows when the repaired values are used.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Start_up_repairs_the_save_and_every_screen_and_battle_reads_it(string name)
    {
        DamagedCase damaged = Cases[name];
        using var world = new SceneWorld();
        VeteranSaves.Write(world.Root);
        // The damage has to fall between the writing of the good saves and the start: earlier it
        // would be overwritten, later the start would have read undamaged files.
        damaged.Damage(new SaveFolder(world.Root));

        world.Start();

        // A case without a file expects its values to be accepted as they are, so any error line
        // at all fails it; Entry and Done are then not looked at.
        if (damaged.File is null)
        {
            Assert.Empty(world.Log.ErrorLines);
        }
        else
        {
            // One and the same line must name the file, the entry and the action; three separate
            // lines would not do. Other lines may stand beside it, as one damage can lead to
            // several repairs. The quotes around the entry keep "2" from matching an entry such as
            // "12".
            Assert.Contains(world.Log.ErrorLines, line =>
                line.Contains(damaged.File, StringComparison.Ordinal)
                && line.Contains($"entry \"{damaged.Entry}\"", StringComparison.Ordinal)
                && line.Contains(damaged.Done, StringComparison.Ordinal));
        }

        damaged.Repaired();
        // The canvas must show the repaired count, not the one read from disk: with money damaged
        // to -50 the text has to be "0". The invariant culture keeps the expected digits
        // independent of the machine's settings.
        Assert.Equal(
            MessageSave.GetItemSave(PlayerData.Money1ItemId).Num.ToString(System.Globalization.CultureInfo.InvariantCulture),
            world.Scene.Canvas.money1inter!.text);

        // The repair was written: a second start finds nothing to mend.
        world.Start();
        // The first start's repair line must be gone by now, so this relies on ErrorLines covering
        // the latest start only.
        Assert.Empty(world.Log.ErrorLines);
        // Checked again because the values now come from the files written by the repair, not from
        // the memory of the first start.
        damaged.Repaired();

        EveryScreen.Visit(world);
        EveryScreen.PlayBothModes(world);
        // Covers everything since the second start, so an error logged by a panel or by either
        // battle mode fails the case here.
        Assert.Empty(world.Log.ErrorLines);
        // A sum that ran past int.MaxValue would wrap below zero, which makes a negative count the
        // sign of an overflow in the rewards just paid.
        Assert.All(MessageSave.GetAllItemSave().Values, item => Assert.True(item.Num >= 0, $"item {item.Id} holds {item.Num}"));
    }

    private static PlaySave Record() => PlayerData.RequirePlaySave();

    /// <summary>
    /// Reads the record anew on each call, so the check after the second start sees the reloaded
    /// team. Eight slots are expected, with 0 for an empty one.
    /// </summary>
    private static int[] Team() => PlayerData.RequirePlaySave().EquipClass!;

    /// <summary>
    /// Everything but the id is within range, with star 1 and four empty knowledge slots, so a
    /// repair can only be about the id. Each call builds a new object, since a JSON node can have
    /// only one parent.
    /// </summary>
    private static JsonObject ClassRecord(int id) =>
        new() { ["Id"] = id, ["Star"] = 1, ["Exp"] = 0, ["EquipKnowledge"] = new JsonArray(0, 0, 0, 0) };

    /// <summary>
    /// One damaged save: how it is damaged, the file and entry the repair's log line names (no file:
    /// nothing to repair), a word of what it did, and the state after.
    /// </summary>
    private sealed record DamagedCase(Action<SaveFolder> Damage, string? File, string Entry, string Done, Action Repaired);

    /// <summary>
    /// Changes the files directly on disk, past the game's own writers, which is how values the
    /// game would not write get into a save.
    /// </summary>
    private sealed class SaveFolder(string folder)
    {
        /// <summary>
        /// The change works in place on the parsed tree, and the whole file is then written back. A
        /// case that names a missing entry or slot throws here, before any start, so a wrong setup
        /// does not pass for a repair.
        /// </summary>
        public void Edit(string fileName, Action<JsonObject> change)
        {
            string path = Path.Combine(folder, fileName);
            JsonObject file = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            change(file);
            File.WriteAllText(path, file.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
    }
}
