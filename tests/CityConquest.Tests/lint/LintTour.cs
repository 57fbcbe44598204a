/*
 * Holds two ordered tables of named steps that drive one SceneWorld from panel to panel, so that a
 * caller can run a step and then inspect what is on the screen. Each step starts from what the one
 * before left open, and many begin by closing it. Battle has to run before Menus, because the
 * replay steps choose from the replays its two battles wrote. The helpers at the end search the
 * world's object list afresh on each call, so the steps share no references, only the world, the
 * saves and the singletons.
 */
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Lint;

/// <summary>
/// The states the interface lint looks at, each opened from the one before: a first start's battle
/// (the world started at the window size)
/// with its panels, then a later start's menus with a player who has some progress.
/// </summary>
internal static class LintTour
{
    // Items of every kind and colour, with the longest names (bracketed class names among them).
    private static readonly int[] RewardItems = [1, 2, 101, 201, 5002, 5005, 5601, 5706, 5102, 5602, 95001, 5401];

    /// <summary>
    /// The world must already be started, since the first step only lets the battle run.
    /// </summary>
    public static readonly (string State, Action<SceneWorld> Open)[] Battle =
    [
        ("battle", world => world.Host.RunFrames(30, 0.1f)),
        ("pause", world => world.Scene.Canvas.PauseGame()),
        ("result", world =>
        {
            // Leaves the pause of the step before; the win is then declared directly, without
            // playing the level to its end.
            world.Scene.Canvas.GoGame();
            world.Scene.Map.GameOver(iswin: true);
        }),
        ("result after the advert", world =>
        {
            // Refills the result panel that the win opened. Each pair is an item id and a count,
            // so [1, 30] is thirty of item 1.
            GetReward result = world.Scene.Canvas.wininter!.GetComponent<GetReward>()!;
            result.InitReward([[1, 30], [2, 3]], false, GetReward.AdRewardTitle);
        }),
        ("defeat", world =>
        {
            // The win panel would otherwise stay open beside the defeat panel. The first battle is
            // over, so level 1 is set up again before it can be lost.
            world.Scene.Canvas.close(world.Scene.Canvas.wininter);
            world.Scene.Map.initMap(1, GameMode.Chapter);
            world.Host.RunFrames(10, 0.1f);
            world.Scene.Map.GameOver(iswin: false);
        }),
    ];

    public static readonly (string State, Action<SceneWorld> Open)[] Menus =
    [
        ("level chooser", world =>
        {
            // Starts again at the window size in use, so the same table serves each size the
            // caller chose.
            world.Start(world.Host.World.Screen.width, world.Host.World.Screen.height);
            world.Host.Tap(world.Named("accept"));
            PlaySave save = MessageSave.GetPlaySave()!;
            // The save and the currencies are changed before the chooser opens, so that it opens
            // on this progress and not on a new player's.
            save.MaxLevel = 3;
            save.conlevelunlock = [10001];
            PlayerData.GetInstance().ChangeItem([[1, 5000], [2, 300]]);
            world.Scene.Canvas.ReshMoney();
            world.Scene.Canvas.OpenLevelInter();
        }),
        ("chapter 1 levels", world => Chooser(world).InitLittleLevelInter(ChooseLevel.ChapterEntries()[0])),
        ("chapter 2 levels", world => Chooser(world).InitLittleLevelInter(ChooseLevel.ChapterEntries()[1])),
        // The battles above wrote their replays: the won one is the second newest.
        ("recent replays", world =>
        {
            Chooser(world).InitLevelInter();
            world.Host.Tap(world.Named("replaysbt"));
        }),
        ("replay watched", world => world.Host.Tap(world.Entries("replaylist")[1])),
        ("level chooser after a replay", world => world.Host.PressKeys(GameKeys.Escape)),
        ("endless stages", world => world.Scene.Canvas.OpenConInter()),
        ("shop", world => world.Scene.Canvas.OpenShopInter()),
        // A free offer or one the player can pay: an advert one would start the video stand-in, which runs on the wall clock.
        ("shop reward", world =>
        {
            // First throws when the shop has no such offer. ItemClick leads to a question, which
            // ConfirmYes answers.
            Live<ShopItem>(world).First(offer => ChangeShop.Offer(offer.shopid).CostType is ShopItem.CostFree or ShopItem.CostMoney1).ItemClick();
            world.Scene.Canvas.ConfirmYes();
            // Without this check, a purchase that opened nothing would let the lint inspect the
            // plain shop under the name "shop reward".
            Assert.True(world.Scene.Canvas.RewardInter!.activeSelf, "the shop's reward panel is open");
        }),
        ("class roster", world =>
        {
            world.Scene.Canvas.close(world.Scene.Canvas.RewardInter);
            world.Scene.Canvas.close(world.Scene.Canvas.mesoneob);
            world.Scene.Canvas.OpenClassInter();
        }),
        ("class detail", world => Live<ClassItem>(world).First(Unlocked).ShowClassMes()),
        ("knowledge list", world =>
        {
            // The class detail goes first, so that it is not inspected together with the knowledge
            // list.
            CloseDetails(world);
            world.Named("knowbt").GetComponent<UiButton>()!.onClick.Invoke();
            ChangeKnowledge knowledge = Live<ChangeKnowledge>(world).Single();
            // The first class with knowledge the player owns.
            foreach (int classid in MessageSave.GetAllClass().Keys)
            {
                // Refills the one list for each class in turn and stops with the matching class
                // still shown, which the next step relies on. If no class has an unlocked entry,
                // that step's First throws.
                knowledge.InitKnowledge(classid);
                world.Host.RunFrames(1);
                if (Live<KnowledgeItem>(world).Any(Unlocked))
                {
                    break;
                }
            }
        }),
        ("knowledge detail", world => Live<KnowledgeItem>(world).First(Unlocked).ShowKnowledgeMes()),
        ("one reward", world =>
        {
            CloseDetails(world);
            world.Scene.Canvas.GetRewardSP().InitReward([[1, 30]], false, GetReward.AdRewardTitle);
        }),
        ("eight rewards", world => world.Scene.Canvas.GetRewardSP().InitReward(Rewards(8), false, GetReward.AdRewardTitle)),
        ("twelve rewards", world => world.Scene.Canvas.GetRewardSP().InitReward(Rewards(12), false, GetReward.AdRewardTitle)),
        ("new class", world =>
        {
            // Looks for an item that unlocks a class the player has no save for, and throws if
            // there is none. The search comes before the grant, while the class is still missing.
            int book = CityConquest.Tables.JsonRead.GetInstance().Itemtb.Values
                .First(item => item.Used == RewardItem.UsedForClass && MessageSave.GetClassSave(item.Parm1) is null).Id;
            List<int[]> reward = [[book, 1]];
            PlayerData.GetInstance().ChangeItem(reward);
            world.Scene.Canvas.GetRewardSP().InitReward(reward, false, GetReward.AdRewardTitle);
        }),
        ("settings", world =>
        {
            // Hides the new class panels that reward cells opened. Inactive cells are included,
            // because a cell under a closed parent can still hold such a panel.
            foreach (RewardItem cell in Live<RewardItem>(world, activeOnly: false).Where(c => c.newcreatinter.Exists()))
            {
                cell.newcreatinter!.SetActive(false);
            }

            world.Scene.Canvas.close(world.Scene.Canvas.RewardInter);
            world.Scene.Canvas.OpenSetting();
        }),
        ("options", world => Overlay(world, "optionsinter").SetActive(true)),
        ("key help", world => Overlay(world, "keyhelpinter").SetActive(true)),
        ("privacy notice", world =>
        {
            // Options and key help were opened on top of each other, so both are closed here.
            Overlay(world, "keyhelpinter").SetActive(false);
            Overlay(world, "optionsinter").SetActive(false);
            Privacy(world).SetActive(true);
        }),
        ("advert consent", world =>
        {
            Privacy(world).SetActive(false);
            world.Scene.Canvas.AskAdConsent();
        }),
        ("message", world =>
        {
            world.Scene.Canvas.close(world.Scene.Canvas.adconsentinter);
            world.Scene.Canvas.OpenShopInter();
            world.Scene.Canvas.ShowMes(Refusals.FragmentsShort);
        }),
        ("dear purchase", world =>
        {
            world.Scene.Canvas.close(world.Scene.Canvas.mesoneob);
            // The yes action is empty, so the question can be shown without buying anything.
            world.Scene.Canvas.Confirm(ChangeShop.DearQuestion("购买 人口与城市卡(地理)×3", 4500, PlayerData.Money1ItemId, 5285), () => { });
        }),
    ];

    /// <summary>
    /// Takes the first ids of RewardItems, 21 of each: a count of 8 ends at item 5706, and 12 uses
    /// the whole list. A larger count would still give twelve.
    /// </summary>
    private static List<int[]> Rewards(int count) => [.. RewardItems.Take(count).Select(id => new[] { id, 21 })];

    private static GameObject Privacy(SceneWorld world) => Overlay(world, "yinsiinter");

    /// <summary>
    /// Finds inactive objects too, which is what lets a closed overlay be opened by name. Single
    /// throws if the name is missing or is used by two standing objects.
    /// </summary>
    private static GameObject Overlay(SceneWorld world, string name) => world.Host.World.Objects.Single(o => !o.IsDestroyed && o.name == name);

    private static ChooseLevel Chooser(SceneWorld world) => Live<ChooseLevel>(world).Single();

    private static void CloseDetails(SceneWorld world)
    {
        // Live returns a list of its own, so destroying objects does not disturb the loop. Later
        // calls skip these panels even while their destruction is pending.
        foreach (DetailPanel detail in Live<DetailPanel>(world))
        {
            Engine.Destroy(detail.gameObject);
        }
    }

    /// <summary>
    /// An entry without a lock object compares null with true and so counts as unlocked; only an
    /// active lock makes it locked.
    /// </summary>
    private static bool Unlocked(PanelEntry entry) => entry.islockinter?.activeSelf != true;

    /// <summary>
    /// Takes a snapshot of the first T on each standing object, dropping objects that have none.
    /// Objects about to be destroyed are left out, so a replaced panel does not make a caller's
    /// Single throw.
    /// </summary>
    private static List<T> Live<T>(SceneWorld world, bool activeOnly = true) where T : Component =>
        [.. world.Host.World.Objects
            .Where(o => !o.IsDestroyed && !o.DestroyPending && (!activeOnly || o.activeInHierarchy))
            .Select(o => o.GetComponent<T>())
            .OfType<T>()];
}
