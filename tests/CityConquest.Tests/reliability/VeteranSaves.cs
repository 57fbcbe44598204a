using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;
using CityConquest.Tables;

namespace CityConquest.Tests.Reliability;

/// <summary>
/// The saves of a player some way into the game, written by the game's own writers: twenty-one levels
/// open (the endless stages with them), a few classes, every knowledge and plenty of every item, so that the shop, the hero
/// panels and the level chooser all have something to do. Consent stays unrecorded.
/// </summary>
internal static class VeteranSaves
{
    public const int MaxLevel = 21;

    public static void Write(string folder)
    {
        _ = new HeadlessHost(HeadlessHost.TestServices(folder, log: new MemoryLog()));
        JsonRead tables = JsonRead.GetInstance();
        tables.LoadJson();

        PlayerData player = PlayerData.GetInstance();
        player.InitPlaySave();
        player.GameInitShop();
        player.DailyReshMes();
        player.Playerc.SetMaxLevel(MaxLevel);

        // A veteran has answered the privacy notice, so a start goes straight to the menu.
        player.Playerc.UnlcokAd();
        player.Playerc.UnlockClass(4);
        for (int classId = 2; classId <= 5; classId++)
        {
            player.Classc.AddClass(classId);
        }

        player.Knowledgec.AddKnowledges([.. tables.KnowledgeRoletb.Keys.Where(id => MessageSave.GetKnowledgeSave(id) is null)]);
        player.ChangeItem([.. tables.Itemtb.Keys.Select(id => new[] { id, id <= PlayerData.Money2ItemId ? 100_000 : 60 })]);
    }
}
