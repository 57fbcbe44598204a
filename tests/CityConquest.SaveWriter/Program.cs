using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;

// Usage: CityConquest.SaveWriter <data folder> <ready file>
// Loads the saves there, then rewrites all five files forever, changing them each round; the maps
// grow to at most EntryLimit entries, so that every round takes about as long as the first.
// After the first full round it creates the ready file, so the test knows every file exists.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: CityConquest.SaveWriter <data folder> <ready file>");
    return 2;
}

var log = new MemoryLog();
_ = new HeadlessHost(HeadlessHost.TestServices(args[0], log: log));
MessageSave.LoadAllData();
if (log.ErrorLines.Count > 0)
{
    Console.Error.WriteLine(string.Join(Environment.NewLine, log.ErrorLines));
    return 1;
}

const int EntryLimit = 200;
for (int round = 1; ; round++)
{
    PlaySave play = MessageSave.GetPlaySave() ?? new PlaySave { EquipClass = new int[8], ClassLock = new bool[8], conlevelunlock = [] };
    play.MaxLevel++;
    if (play.conlevelunlock!.Count < EntryLimit)
    {
        play.conlevelunlock.Add(round);
    }
    else
    {
        play.conlevelunlock[round % EntryLimit] = round;
    }

    MessageSave.SetPlaySave(play);
    int next = (play.MaxLevel % EntryLimit) + 1;
    MessageSave.SetClassSave(new ClassSave { Id = next, Star = 1, EquipKnowledge = [next, 0, 0, 0] });
    MessageSave.SetKnowledgeSave(new KnowledgeSave { Id = next, Level = round, Star = 1 });
    MessageSave.ChangeItemNum(next, round);
    MessageSave.SetShopSave(new ShopSave { Id = round % 12, ShopItemId = round });
    MessageSave.SaveTableData.SaveAll();
    if (log.ErrorLines.Count > 0)
    {
        Console.Error.WriteLine(string.Join(Environment.NewLine, log.ErrorLines));
        return 1;
    }

    if (round == 1)
    {
        File.WriteAllText(args[1], "ready");
    }
}
