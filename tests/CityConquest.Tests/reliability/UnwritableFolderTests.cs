using CityConquest.GameDriver;
using CityConquest.Progress;
using CityConquest.Startup;
using CityConquest.Tests.Platform;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Reliability;

/// <summary>
/// When the data folder refuses every write the game still plays, tells the player once on the
/// canvas that progress cannot be saved, logs why for each file, and leaves what is on disk alone.
/// </summary>
public sealed class UnwritableFolderTests
{
    private const int Actions = 300;

    [Fact]
    public void A_file_in_place_of_the_data_folder_leaves_a_playable_first_run_that_says_it_cannot_save()
    {
        using var world = new SceneWorld(dataFolder: Path.Combine("blocked", "saves"));
        File.WriteAllText(Path.Combine(world.Root, "blocked"), "a file where the data folder should be");

        world.Start();

        Assert.True(GameData.GetInstance().gameisstart);
        AssertToldOnce(world);
        Assert.Contains(world.Log.ErrorLines, line => line.StartsWith("Cannot save", StringComparison.Ordinal) && line.Contains(MessageSave.PlaySaveFileName, StringComparison.Ordinal));
        Assert.Equal(["blocked"], Directory.GetFileSystemEntries(world.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void Refused_writes_keep_the_saves_on_disk_as_they_were()
    {
        using var world = new SceneWorld();
        VeteranSaves.Write(world.Root);
        Dictionary<string, byte[]> before = SaveSnapshot.FileNames.ToDictionary(name => name, name => File.ReadAllBytes(Path.Combine(world.Root, name)));
        using var refused = WriteFaults.All(WriteFaults.Refused);

        world.Start();

        AssertToldOnce(world);
        Assert.All(before, file => Assert.Equal(file.Value, File.ReadAllBytes(Path.Combine(world.Root, file.Key))));
        Assert.Equal(VeteranSaves.MaxLevel, MessageSave.GetPlaySave()!.MaxLevel);
    }

    // The message shows at the first refused write; closed, it stays closed while play goes on and more writes fail.
    private static void AssertToldOnce(SceneWorld world)
    {
        CityConquest.Menus.CanvasUi canvas = world.Scene.Canvas;
        var monkey = new SceneMonkey(world.Host, seed: 3);
        int action = 0;
        for (; action < Actions && !world.Log.ErrorLines.Any(line => line.StartsWith("Cannot save", StringComparison.Ordinal)); action++)
        {
            monkey.Step();
        }

        Assert.True(action < Actions, "the monkey made no save that could fail");
        Assert.True(canvas.mesoneob!.activeSelf);
        Assert.Equal(SaveFiles.CannotSaveText, canvas.showmestext!.text);

        canvas.mesoneob.SetActive(false);
        int refusals = world.Log.ErrorLines.Count;
        for (; action < Actions; action++)
        {
            monkey.Step();
            Assert.False(
                canvas.mesoneob.activeSelf && canvas.showmestext.text == SaveFiles.CannotSaveText,
                $"the message came back after action {action}");
        }

        Assert.True(world.Log.ErrorLines.Count > refusals, "no further save was refused");
    }
}
