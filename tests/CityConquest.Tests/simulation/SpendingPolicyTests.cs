/*
 * Starts two scene worlds from the same purse, lets SpendingPolicy spend in the first, then
 * replays its recorded steps as taps on the panels of the second and compares the save files. The
 * game state is reached through static accessors such as PlayerData.GetInstance, so the first
 * world must be finished and read before the second starts. The tap helpers look up panel entries
 * and buttons among the live objects after each tap.
 */
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;
using CityConquest.Simulation;
using CityConquest.Tables;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Simulation;

/// <summary>The campaign's spending changes the saves exactly as the same steps tapped on the panels do.</summary>
public sealed class SpendingPolicyTests
{
    [Fact]
    public void The_policy_leaves_the_saves_the_same_taps_on_the_panels_leave()
    {
        using var byPolicy = new SceneWorld();
        using var byTaps = new SceneWorld();
        // The saves are written before either world starts, so both begin from the same files.
        WritePurse(byPolicy.DataPath);
        WritePurse(byTaps.DataPath);

        byPolicy.Start();
        var policy = new SpendingPolicy(byPolicy.Host, byPolicy.Scene);
        policy.Spend();
        // The advert refresh would play a video: the policy takes only the free one.
        Assert.Single(policy.Steps, s => s.What == SpendingStep.Action.RefreshShop);
        // Has to be read before byTaps starts, while the static save is still the one the policy
        // changed. The full daily count shows that no advert refresh was used.
        Assert.Equal(PlayerData.DailyAdShopRefreshes, PlayerData.RequirePlaySave().ShopReshNum);

        byTaps.Start();
        // The recorded order matters, as each step relies on the money, items and panels left by
        // the one before.
        foreach (SpendingStep step in policy.Steps)
        {
            Tap(byTaps, step);
        }

        // The purse is chosen so that every kind of step is taken.
        Assert.Equal(Enum.GetValues<SpendingStep.Action>(), policy.Steps.Select(s => s.What).Distinct().Order());
        Assert.Equal(Saves(byPolicy.DataPath), Saves(byTaps.DataPath));
    }

    /// <summary>A new player's saves with the privacy notice answered, one more class and knowledge owned, currencies, fragments and cards.</summary>
    private static void WritePurse(string folder)
    {
        // The host is created for its effect and not kept: it ties the static accessors used below
        // to this folder, so it must come first.
        _ = new HeadlessHost(HeadlessHost.TestServices(folder, log: new MemoryLog()));
        JsonRead.GetInstance().LoadJson();
        PlayerData player = PlayerData.GetInstance();
        player.InitPlaySave();
        player.GameInitShop();
        player.DailyReshMes();
        player.Playerc.UnlcokAd();
        player.Playerc.SetMaxLevel(5);
        player.Classc.AddClass(2);
        player.Knowledgec.AddKnowledge(4);
        // The fragment and card ids are looked up in the tables, so the purse still fits if the
        // item ids change.
        int shard1 = JsonRead.GetInstance().ClassRoletb[1].Itemid;
        int card1 = JsonRead.GetInstance().KnowledgeRoletb[1].ItemId;
        // Each pair is an item id and the amount to add.
        player.ChangeItem([[PlayerData.Money1ItemId, 9000], [PlayerData.Money2ItemId, 2500], [shard1, 35], [card1, 12]]);
    }

    /// <summary>The same step as a player's taps: the tab, the entry, its action button, the detail panel's button.</summary>
    private static void Tap(SceneWorld world, SpendingStep step)
    {
        // On an entry, actionbt2 equips at once, while actionbt1 opens a detail panel whose own
        // button must be pressed too. An action without a case here would tap nothing.
        switch (step.What)
        {
            case SpendingStep.Action.EquipClass:
                Act(world, OpenClass(world, step.Id), "actionbt2");
                break;
            case SpendingStep.Action.StarUp:
                Act(world, OpenClass(world, step.Id), "actionbt1");
                Press(world, "starupbt");
                break;
            case SpendingStep.Action.EquipKnowledge:
                Act(world, OpenKnowledge(world, step.Id), "actionbt2");
                break;
            case SpendingStep.Action.LevelUp:
                Act(world, OpenKnowledge(world, step.Id), "actionbt1");
                Press(world, "levelupbt");
                break;
            case SpendingStep.Action.Buy:
                OpenTab(world, ShopTab);
                // For a purchase the step's Id is the shop position, not an item id. Single fails
                // the test if that offer is not on show exactly once.
                TapOn(world, Live<ShopItem>(world).Single(e => e.positst == step.Id).gameObject);
                break;
            case SpendingStep.Action.RefreshShop:
                OpenTab(world, ShopTab);
                Press(world, "reshbt");
                break;
            case SpendingStep.Action.DrawTen:
                OpenTab(world, ShopTab);
                Press(world, "tenbutton");
                break;
        }

        // A dear purchase asks first: the player says 确定.
        if (world.Scene.Canvas.confirminter is { activeSelf: true } question)
        {
            TapOn(world, question.transform.Find("card")!.Find("yes")!.gameObject);
        }

        // Anything left open could cover the panels or be found by the next step's lookup.
        Dismiss(world);
    }

    /// <summary>
    /// Tab numbers are appended to "tab" to form the button's name, so 0 presses "tab0".
    /// </summary>
    private const int ShopTab = 0;

    private const int ClassTab = 1;

    private static ClassItem OpenClass(SceneWorld world, int classid)
    {
        OpenTab(world, ClassTab);
        Press(world, "classbt");
        // An entry counts only while its "all" object is active, which leaves out entries for the
        // same class shown in another state.
        return Live<ClassItem>(world).Single(e => e.nowcalss == classid && e.all!.activeSelf);
    }

    private static KnowledgeItem OpenKnowledge(SceneWorld world, int knowid)
    {
        OpenTab(world, ClassTab);
        Press(world, "knowbt");
        // The knowledge list is shown per class, so the owning class has to be tapped before the
        // entry can be found.
        int owner = JsonRead.GetInstance().KnowledgeRoletb[knowid].ClassId;
        TapOn(world, Live<KnowClassItem>(world).Single(e => e.nowcalss == owner).gameObject);
        return Live<KnowledgeItem>(world).Single(e => e.nowknowledgeid == knowid && e.all!.activeSelf);
    }

    private static void Act(SceneWorld world, PanelEntry entry, string button)
    {
        TapOn(world, entry.gameObject);
        // The buttons are looked up after the first tap, which opens the entry's click panel.
        TapOn(world, entry.clickinter!.transform.Children.Single(c => c.gameObject.name == button).gameObject);
    }

    private static void OpenTab(SceneWorld world, int tab) => Press(world, "tab" + tab);

    private static void Press(SceneWorld world, string name) => TapOn(world, world.Named(name));

    private static void TapOn(SceneWorld world, GameObject target)
    {
        // Frames run after each tap so that its effects are in the scene before the next lookup.
        world.Host.Tap(target);
        world.Host.RunFrames();
    }

    /// <summary>Closes what a step leaves over the panels: reward panels, new-class popups, detail panels and messages.</summary>
    private static void Dismiss(SceneWorld world)
    {
        // Closes one object per round and searches again, since closing one can reveal another.
        // The limit of 20 keeps a panel that will not close from looping forever.
        for (int guard = 0; guard < 20; guard++)
        {
            GameObject? open = world.Host.World.Objects.FirstOrDefault(o => !o.IsDestroyed && o.activeInHierarchy
                && (o.name is "okbt" or "guanbi" or "mesoneob" || o.name.StartsWith("newclassinter(", StringComparison.Ordinal)));
            if (open is null)
            {
                return;
            }

            TapOn(world, open);
        }
    }

    /// <summary>
    /// Objects waiting to be destroyed are left out, so that a rebuilt list does not give an old
    /// and a new entry for one id and make Single throw.
    /// </summary>
    private static List<T> Live<T>(SceneWorld world)
        where T : Component =>
        [.. world.Host.World.Objects.Where(o => !o.IsDestroyed && !o.DestroyPending && o.activeInHierarchy)
            .Select(o => o.GetComponent<T>()).OfType<T>()];

    /// <summary>
    /// Keyed by file name without the folder, because the two worlds save in different folders.
    /// </summary>
    private static Dictionary<string, string> Saves(string folder) =>
        Directory.GetFiles(folder, "*.json").ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
}
