using CityConquest.GameDriver;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Scene;

// Usage: CityConquest.GameDriver <data folder> <seed> <steps> [hold]
// Starts the game on the headless host over the data folder and plays it with the seeded monkey.
// After the start and after every step it prints "<step> <digest of each save file>" and flushes,
// so a test that kills it knows the last state it reached. Like the game it holds the data folder's
// lock while it runs; with "hold" it keeps running after its steps until its standard input closes.
bool hold = args.Length == 4 && args[3] == "hold";
if (args.Length is not (3 or 4) || (args.Length == 4 && !hold) || !int.TryParse(args[1], out int seed) || !int.TryParse(args[2], out int steps))
{
    Console.Error.WriteLine("usage: CityConquest.GameDriver <data folder> <seed> <steps> [hold]");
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

var host = new HeadlessHost(HeadlessHost.TestServices(folder, seed));
GameScene.Build(host.World);
host.RunFrames();
var monkey = new SceneMonkey(host, seed) { AvoidConsent = true };
using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
output.WriteLine($"0 {string.Join(' ', SaveSnapshot.Take(folder))}");
for (int step = 1; step <= steps; step++)
{
    monkey.Step();
    output.WriteLine($"{step} {string.Join(' ', SaveSnapshot.Take(folder))}");
}

if (hold)
{
    Console.In.ReadToEnd();
}

return 0;
