using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;
using CityConquest.Tables;

namespace CityConquest.Tests.Scene;

/// <summary>A refusal from a detail panel's button in the real scene: the message shows above the panel, and both close by taps.</summary>
public sealed class DetailRefusalTests
{
    public static TheoryData<string> DetailButtons => ["starupbt", "levelupbt"];

    [Theory]
    [MemberData(nameof(DetailButtons))]
    public void The_refusal_covers_the_detail_panel_and_closes_then_the_panel_closes(string button)
    {
        using var world = new SceneWorld();
        WriteNewPlayer(world.DataPath);
        world.Start();
        Tap(world, world.Named("tab1"));
        if (button == "levelupbt")
        {
            Tap(world, world.Named("knowbt"));
        }

        // The first slot's entry, its overlay's first button: the detail panel.
        PanelEntry entry = world.Host.World.Objects
            .Where(o => !o.IsDestroyed && !o.DestroyPending && o.activeInHierarchy)
            .Select(o => o.GetComponent<PanelEntry>()).OfType<PanelEntry>().First(e => e.all!.activeSelf);
        Tap(world, entry.gameObject);
        Tap(world, entry.clickinter!.transform.GetChild(0).gameObject);

        Tap(world, world.Named(button));

        GameObject message = world.Scene.Canvas.mesoneob!;
        Assert.Equal(Refusals.FragmentsShort, world.Scene.Canvas.showmestext!.text);
        Assert.Same(message, TopAt(world, world.Named(button)));
        Tap(world, message);
        Assert.False(message.activeSelf);

        GameObject close = world.Named(DetailPanel.CloseControlName);
        Assert.Same(close, TopAt(world, close));
        Tap(world, close);
        Assert.DoesNotContain(world.Host.World.Objects, o => !o.IsDestroyed && o.GetComponent<DetailPanel>() is not null);
    }

    /// <summary>A new player's saves with the privacy notice answered: one class and its knowledge, no fragments or cards.</summary>
    private static void WriteNewPlayer(string folder)
    {
        _ = new HeadlessHost(HeadlessHost.TestServices(folder, log: new MemoryLog()));
        JsonRead.GetInstance().LoadJson();
        PlayerData player = PlayerData.GetInstance();
        player.InitPlaySave();
        player.GameInitShop();
        player.DailyReshMes();
        player.Playerc.UnlcokAd();
    }

    private static GameObject? TopAt(SceneWorld world, GameObject widget) => world.Host.World.Ui.TopMost(world.Host.ScreenPointOf(widget));

    private static void Tap(SceneWorld world, GameObject target)
    {
        world.Host.Tap(target);
        world.Host.RunFrames();
    }
}
