/*
 * Checks when and how often changes in the saves and the battle reach the canvas, seen through its
 * currency labels, message box and result panel. The tests change items through the PlayerData
 * singleton or end a battle on the map, and never call the canvas to refresh it. Whether the
 * canvas is built before or after a change matters, because only a standing canvas listens.
 */
using CityConquest.Progress;
using CityConquest.Services;
using CityConquest.Tests.Platform;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Menus;

/// <summary>What the saves and the battle announce reaches the canvas at the moment it happens, once, and only while the canvas stands.</summary>
public sealed class CanvasListensTests
{
    [Fact]
    public void A_currency_change_is_on_both_labels_before_the_item_file_is_written()
    {
        using var world = new MenuWorld();
        var canvas = new MenuCanvas();
        List<(string, string)> shownAtWrites = [];

        // The callback runs during a write, so it captures what the labels show at that moment and
        // not after ChangeItem returns.
        using (new WriteFaults(_ =>
        {
            shownAtWrites.Add((canvas.Ui.money1inter!.text, canvas.Ui.money2inter!.text));
            return null;
        }))
        {
            PlayerData.GetInstance().ChangeItem([[1, 30], [2, 7]]);
        }

        // Assert.All passes on an empty list, so this makes sure a write did happen.
        Assert.NotEmpty(shownAtWrites);
        Assert.All(shownAtWrites, shown => Assert.Equal(("30", "7"), shown));
    }

    [Fact]
    public void A_destroyed_canvas_hears_nothing_more()
    {
        using var world = new MenuWorld();
        var gone = new MenuCanvas();
        world.Host.World.Destroy(gone.Ui.gameObject);
        // Lets the destruction take effect before the currency changes.
        world.Settle();

        PlayerData.GetInstance().ChangeOneItem(1, 30);

        Assert.NotEqual("30", gone.Ui.money1inter!.text);
    }

    [Fact]
    public void A_refused_write_is_shown_once_and_not_before_a_canvas_listens()
    {
        using var world = new MenuWorld();
        using var refused = WriteFaults.All(WriteFaults.Refused);
        // This write is refused while there is no canvas. The message must still appear at the
        // next refusal, so the first must not use up its single showing.
        PlayerData.GetInstance().ChangeOneItem(3, 1);
        var canvas = new MenuCanvas();

        PlayerData.GetInstance().ChangeOneItem(3, 1);
        Assert.Equal((true, SaveFiles.CannotSaveText), (canvas.Ui.mesoneob!.activeSelf, canvas.Ui.showmestext!.text));

        // The box is hidden by hand, so that a second showing would be noticed.
        canvas.Ui.mesoneob.SetActive(false);
        PlayerData.GetInstance().ChangeOneItem(3, 1);
        Assert.False(canvas.Ui.mesoneob.activeSelf);
    }

    [Fact]
    public void A_battle_end_reaches_the_result_panel_once()
    {
        using var world = new SceneWorld();
        string file = Path.Combine(world.Root, "trace.txt");
        int rewardsLeft;
        // The block closes the trace before its lines are read below.
        using (StreamWriter trace = GameTrace.Open(file))
        {
            world.Trace = trace;
            world.Start();
            rewardsLeft = MessageSave.GetPlaySave()!.LevelRewardReshNum;
            world.Scene.Map.GameOver(iswin: true);
            world.Host.RunFrames();
        }

        Assert.Single(File.ReadAllLines(file), line => line == "panel-open name=Result");
        // A result handled twice would take two from the daily count.
        Assert.Equal(rewardsLeft - 1, MessageSave.GetPlaySave()!.LevelRewardReshNum);
        Assert.True(world.Scene.Canvas.wininter!.activeSelf);
        Assert.NotNull(world.Scene.Canvas.figures);
    }
}
