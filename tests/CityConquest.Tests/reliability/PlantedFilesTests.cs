/*
 * Plants links, a device and a pipe where the game keeps its saves, plays on, and then checks both
 * the folder and the files the links point to. The first test plays in a child process through
 * GameDriverRun and afterwards loads the saves in this process; the second plays a SceneWorld
 * here, because the planted names contain this process's id. Both plant before the game starts, so
 * start-up meets the links as well as play.
 */
using CityConquest.GameDriver;
using CityConquest.Progress;
using CityConquest.Tests.Platform;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Reliability;

/// <summary>
/// The game played over a folder where links and special files were planted: it neither hangs nor
/// runs out of memory, keeps each planted thing aside, and writes nothing outside the folder.
/// </summary>
[Collection(GameProcesses.Name)]
public sealed class PlantedFilesTests
{
    private const int Steps = 60;

    [Fact]
    public void Planted_pipes_devices_and_links_never_stop_play_nor_let_a_save_write_outside_the_folder()
    {
        string root = Directory.CreateTempSubdirectory("cityconquest-planted-").FullName;
        try
        {
            string folder = Path.Combine(root, "data");
            VeteranSaves.Write(folder);
            string outside = Path.Combine(root, "elsewhere.json");
            // The link leads to a real, readable save, so a game that followed it would change
            // these bytes.
            File.Move(Path.Combine(folder, MessageSave.KnowledgeSaveFileName), outside);
            byte[] outsideBytes = File.ReadAllBytes(outside);
            File.CreateSymbolicLink(Path.Combine(folder, MessageSave.KnowledgeSaveFileName), outside);
            File.Delete(Path.Combine(folder, MessageSave.ItemSaveFileName));
            // Reading this device never reaches an end, so loading it whole would exhaust memory.
            // The real save is deleted first because a link can't be created over an existing
            // file.
            File.CreateSymbolicLink(Path.Combine(folder, MessageSave.ItemSaveFileName), "/dev/zero");
            // Opening a pipe to read blocks until something opens it to write, and nothing here
            // does.
            SpecialFiles.NamedPipe(Path.Combine(folder, SaveJournal.FileName));
            // In a child process a hang becomes a failed wait in WaitForEnd instead of stopping
            // the test run.
            using (GameDriverRun run = GameDriverRun.Start(folder, seed: 2, steps: Steps))
            {
                run.WaitForEnd();
            }

            Assert.Equal(outsideBytes, File.ReadAllBytes(outside));
            foreach (string name in new[] { MessageSave.KnowledgeSaveFileName, MessageSave.ItemSaveFileName, SaveJournal.FileName })
            {
                // Exactly one entry set aside for each name: the planted thing was kept, and later
                // saves set nothing further aside.
                Assert.Single(Directory.GetFileSystemEntries(folder, name + ".corrupt-*"));
            }

            Assert.All(SaveSnapshot.FileNames, name => Assert.Null(new FileInfo(Path.Combine(folder, name)).LinkTarget));
            MessageSave.ClearAllData();
            // Built only for its effect: LoadAllData takes no folder, so the host over this one
            // has to exist before the call.
            _ = new CityConquest.Platform.Headless.HeadlessHost(CityConquest.Platform.Headless.HeadlessHost.TestServices(folder));
            MessageSave.LoadAllData();
            // Nothing was planted at the play save, so the veteran's progress must have survived
            // its neighbours being set aside.
            Assert.True(MessageSave.GetPlaySave()!.MaxLevel >= VeteranSaves.MaxLevel);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Links_at_the_side_file_names_of_earlier_versions_are_never_written_through_in_play()
    {
        using var world = new SceneWorld();
        VeteranSaves.Write(world.Root);
        string[] names = [.. SaveSnapshot.FileNames.Append(SaveJournal.FileName).Append("settings.json")];
        string outside = Directory.CreateTempSubdirectory("cityconquest-outside-").FullName;
        try
        {
            foreach (string name in names)
            {
                File.WriteAllText(Path.Combine(outside, name), "untouched");
                // For settings.json and process id 4242 the link is named .settings.json.4242.tmp.
                File.CreateSymbolicLink(Path.Combine(world.Root, $".{name}.{Environment.ProcessId}.tmp"), Path.Combine(outside, name));
            }

            world.Start();
            var monkey = new SceneMonkey(world.Host, seed: 2) { AvoidConsent = true };
            // Taken after the start, so a difference later on comes from play and not from
            // start-up.
            string[] before = SaveSnapshot.Take(world.Root);
            for (int step = 0; step < 400; step++)
            {
                monkey.Step();
            }

            // Proves that play did save; without a write, the untouched targets below would show
            // nothing.
            Assert.NotEqual(before, SaveSnapshot.Take(world.Root));
            Assert.All(names, name => Assert.Equal("untouched", File.ReadAllText(Path.Combine(outside, name))));
            Assert.All(SaveSnapshot.FileNames, name => Assert.Null(new FileInfo(Path.Combine(world.Root, name)).LinkTarget));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }
}
