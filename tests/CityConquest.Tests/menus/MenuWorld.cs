using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;
using CityConquest.Tables;
using CityConquest.Tests.Tables;

namespace CityConquest.Tests.Menus;

/// <summary>
/// A fresh headless world for menu tests: a temporary data folder, the consistent table set
/// (changed as a test needs before it loads) and the saves of a new player after the daily refresh.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    /// <param name="ads">The world's ad platform; the desktop stand-in when none is given.</param>
    public MenuWorld(Action<JsonRead>? changeTables = null, int width = 540, int height = 960, IAdPlatform? ads = null)
    {
        Root = Directory.CreateTempSubdirectory("cityconquest-menus-").FullName;
        Host = new HeadlessHost(HeadlessHost.TestServices(Path.Combine(Root, "data"), log: Log, ads: ads), width, height);

        JsonRead tables = ConsistentTables.Build();
        changeTables?.Invoke(tables);
        JsonRead.GetInstance().LoadJson(TableFixture.From(tables), Log);
        PlayerData.GetInstance().InitPlaySave();
        PlayerData.GetInstance().DailyReshMes();
    }

    public string Root { get; }

    public MemoryLog Log { get; } = new();

    public HeadlessHost Host { get; }

    public PlaySave Save => MessageSave.GetPlaySave()!;

    public static int ItemCount(int itemid) => MessageSave.GetItemSave(itemid).Num;

    /// <summary>Forgets everything in memory and loads the saves from disk, as a new start-up does.</summary>
    public void Restart()
    {
        MessageSave.ClearAllData();
        MessageSave.LoadAllData();
    }

    /// <summary>Runs the frame in which new components start.</summary>
    public void Settle() => Host.RunFrames(1, 0f);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
