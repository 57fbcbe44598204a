using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Reliability;

/// <summary>
/// Everything of the started scene that reads the saves: each menu panel with the overlay and the
/// detail of each of its entries, the chapters' level lists, and a battle of each mode played to
/// its result panel.
/// </summary>
internal static class EveryScreen
{
    private const int BattleFrames = 20;

    public static void Visit(SceneWorld world)
    {
        CanvasUi canvas = world.Scene.Canvas;

        canvas.OpenClassInter();
        Settle(world);
        foreach (ClassItem entry in Live<ClassItem>(world).Where(Unlocked))
        {
            entry.ItemClick();
            entry.ShowClassMes();
        }

        ChangeKnowledge knowledge = Live<ChangeKnowledge>(world, activeOnly: false).Single();
        knowledge.InitClass();
        foreach (int classid in MessageSave.GetAllClass().Keys.Where(id => id != PlayerData.DefaultClassId).ToList())
        {
            knowledge.InitKnowledge(classid);
            Settle(world);
            foreach (KnowledgeItem entry in Live<KnowledgeItem>(world).Where(Unlocked))
            {
                entry.ItemClick();
                entry.ShowKnowledgeMes();
            }
        }

        canvas.OpenShopInter();
        Settle(world);
        foreach (ShopItem entry in Live<ShopItem>(world))
        {
            entry.ItemClick();
        }

        canvas.OpenLevelInter();
        ChooseLevel levels = Live<ChooseLevel>(world).Single();
        foreach (UiListMes chapter in ChooseLevel.ChapterEntries())
        {
            levels.InitLittleLevelInter(chapter);
        }

        canvas.OpenConInter();
        canvas.OpenSetting();
        Settle(world);
    }

    /// <summary>Level 1 won, then the first endless stage to its end.</summary>
    public static void PlayBothModes(SceneWorld world)
    {
        foreach ((int level, int mode) in new[] { (1, GameMode.Chapter), (10001, GameMode.Endless) })
        {
            world.Scene.Map.initMap(level, mode);
            world.Host.RunFrames(BattleFrames, 0.1f);
            BattleScript battle = Live<BattleScript>(world).Single();
            Assert.True(battle.gametime > 0f, $"the battle of level {level} does not run");
            world.Scene.Map.GameOver(iswin: true);
            Settle(world);
        }
    }

    // A locked entry hides its content and its actions.
    private static bool Unlocked(PanelEntry entry) => entry.islockinter?.activeSelf != true;

    private static void Settle(SceneWorld world) => world.Host.RunFrames(2);

    private static List<T> Live<T>(SceneWorld world, bool activeOnly = true) where T : Component =>
        [.. world.Host.World.Objects
            .Where(o => !o.IsDestroyed && !o.DestroyPending && (!activeOnly || o.activeInHierarchy))
            .Select(o => o.GetComponent<T>())
            .OfType<T>()];
}
