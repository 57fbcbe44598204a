using CityConquest.GameDriver;
using CityConquest.Progress;
using CityConquest.Tests.Platform;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Reliability;

/// <summary>
/// Play goes on while the disk is full: nothing on disk changes, the player reads that the disk is
/// full, and once there is room again the next save brings every file up to what was played.
/// </summary>
public sealed class FullDiskPlayTests
{
    private const int FullSteps = 150;
    private const int MostStepsToASave = 2000;

    [Fact]
    public void Play_on_a_disk_that_fills_up_and_frees_again_loses_nothing()
    {
        using var world = new SceneWorld();
        VeteranSaves.Write(world.Root);
        world.Start();
        var monkey = new SceneMonkey(world.Host, seed: 3) { AvoidConsent = true };
        string[] before = SaveSnapshot.Take(world.Root);

        CityConquest.Menus.CanvasUi canvas = world.Scene.Canvas;
        var told = new HashSet<string>();
        using (WriteFaults.All(WriteFaults.NoSpace))
        {
            for (int step = 0; step < FullSteps; step++)
            {
                monkey.Step();
                // The player reads the message and closes it.
                if (canvas.mesoneob!.activeSelf)
                {
                    told.Add(canvas.showmestext!.text);
                    canvas.mesoneob.SetActive(false);
                }
            }
        }

        Assert.Contains(SaveFiles.NoSpaceText, told);

        Assert.Equal(before, SaveSnapshot.Take(world.Root));
        Assert.Contains(world.Log.ErrorLines, line => line.StartsWith("Cannot save", StringComparison.Ordinal) && line.Contains("No space", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(world.Root, ".*.tmp"));

        // Room again: play on until the game writes a save file, whichever it is (the settings file
        // has writes of its own that carry no progress).
        int writes = 0;
        using (new WriteFaults(path => { writes += MessageSave.SaveFileNames.Contains(Path.GetFileName(path)) ? 1 : 0; return null; }))
        {
            for (int step = 0; step < MostStepsToASave && writes == 0; step++)
            {
                monkey.Step();
            }
        }

        Assert.True(writes > 0, "no save was made once the disk had room again");
        string[] landed = SaveSnapshot.Take(world.Root);
        Assert.NotEqual(before, landed);
        MessageSave.SaveTableData.SaveAll();
        Assert.Equal(landed, SaveSnapshot.Take(world.Root));
    }
}
