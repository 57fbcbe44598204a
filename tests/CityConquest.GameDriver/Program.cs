using CityConquest.GameDriver;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Scene;

// Usage: CityConquest.GameDriver <data folder> <seed> <steps> [adverts] [hold]
// Starts the game on the headless host over the data folder and plays it with the seeded monkey,
// or with "adverts" as a player who pays with adverts. After the start and after every step it
// prints "<step> <digest of each save file>" and flushes, so a test that kills it knows the last
// state it reached. The ad stand-in delivers its events at once, so a run repeats exactly. Like the
// game it holds the data folder's lock while it runs; with "hold" it keeps running after its steps
// until its standard input closes.
string[] options = args.Length > 3 ? args[3..] : [];
bool adverts = options.Contains("adverts");
bool hold = options.Contains("hold");
if (args.Length < 3 || options.Any(o => o is not ("adverts" or "hold")) || options.Distinct().Count() != options.Length
    || !int.TryParse(args[1], out int seed) || !int.TryParse(args[2], out int steps))
{
    Console.Error.WriteLine("usage: CityConquest.GameDriver <data folder> <seed> <steps> [adverts] [hold]");
    return 2;
}

string folder = args[0];
Directory.CreateDirectory(folder);
using DataFolderLock? folderLock = DataFolderLock.Take(folder);
if (folderLock is null)
{
    Console.Error.WriteLine(DataFolderLock.HeldText);
    return 1;
}

var host = new HeadlessHost(HeadlessHost.TestServices(folder, seed, ads: LocalAdPlatform.ForScripts(AdvertScript.VideoSeconds)));
GameScene scene = GameScene.Build(host.World);
host.RunFrames();
Action step = adverts
    ? new AdvertScript(host, scene.Canvas).Step
    : new SceneMonkey(host, seed) { AvoidConsent = true }.Step;
using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
output.WriteLine($"0 {string.Join(' ', SaveSnapshot.Take(folder))}");
for (int i = 1; i <= steps; i++)
{
    step();
    output.WriteLine($"{i} {string.Join(' ', SaveSnapshot.Take(folder))}");
}

if (hold)
{
    Console.In.ReadToEnd();
}

return 0;
