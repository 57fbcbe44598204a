using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;

// Usage: CityConquest.SaveWriter <data folder>
// Loads the saves there, then rewrites all five files forever, growing them a little each round.
// After the first full round it prints "ready", so the test knows every file exists.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: CityConquest.SaveWriter <data folder>");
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

for (int round = 1; ; round++)
{
    PlaySave play = MessageSave.GetPlaySave() ?? new PlaySave { EquipClass = new int[8], ClassLock = new bool[8], conlevelunlock = [] };
    play.MaxLevel++;
    play.conlevelunlock!.Add(round);
    MessageSave.SetPlaySave(play);
    int next = MessageSave.GetAllClass().Count + 1;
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
        Console.WriteLine("ready");
        Console.Out.Flush();
    }
}
