using CityConquest.Battle;
using CityConquest.GameDriver;
using CityConquest.Platform;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Reliability;

/// <summary>
/// The seeded monkey plays the real scene for 20,000 actions from the saves of a seasoned player:
/// nothing throws, the battle's books stay consistent after every action, and the save files
/// load cleanly whenever they are read back.
/// </summary>
public sealed class MonkeyTests
{
    private const int Actions = 20_000;
    private const int SaveCheckEvery = 500;

    [Fact]
    public void Twenty_thousand_random_actions_break_nothing()
    {
        using var world = new SceneWorld();
        VeteranSaves.Write(world.Root);
        // The veteran has consented, so the ad stand-in runs; without its wall-clock delays a seed repeats exactly.
        world.Start(ads: LocalAdPlatform.ForScripts(videoSeconds: 5f));
        // A seed whose run reaches ordinary levels, endless stages and the menu panels; the checks below say when it no longer does.
        var monkey = new SceneMonkey(world.Host, seed: 3);
        HashSet<(int Mode, int Level)> battles = [];
        HashSet<string> panels = [];

        for (int action = 1; action <= Actions; action++)
        {
            monkey.Step();
            Assert.Empty(world.Log.ErrorLines);
            if (monkey.Battle is { } battle)
            {
                CheckBattle(battle);
                battles.Add((battle.gamemode, battle.nowlevel));
            }

            panels.UnionWith(world.Scene.Canvas.modeinter.Where(p => p is not null && p.activeInHierarchy).Select(p => p!.name));
            if (action % SaveCheckEvery == 0)
            {
                CheckSavesLoad(world.Root);
            }
        }

        Assert.Contains(battles, b => b.Mode == GameMode.Chapter);
        Assert.Contains(battles, b => b.Mode == GameMode.Endless);
        Assert.True(panels.Count >= 4, $"the monkey saw only the panels {string.Join(", ", panels)}");
    }

    private static void CheckBattle(BattleScript battle)
    {
        foreach ((int unitid, BattleUseMes city) in battle.classlist)
        {
            Assert.True(unitid < battle.battleunitid, $"unit {unitid} is not below the next id {battle.battleunitid}");
            Assert.Equal(unitid, city.skillsp.unitid);
            Assert.False(city.transform.gameObject.IsDestroyed, $"unit {unitid} is registered but destroyed");
            Assert.InRange(city.attrsp.camp, Camps.Player, city.attrsp.materlist.Length);
            Assert.True(city.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] >= 0, $"unit {unitid} has a negative garrison");
            Assert.Equal(city.solcanout.Count, city.atkskilllist.Count);
        }

        Assert.All(battle.buffpointlist.Values, point => Assert.False(point.IsDestroyed));
    }

    // The files as a later start would read them; the game's own maps stay as they are.
    private static void CheckSavesLoad(string folder)
    {
        foreach (string name in SaveSnapshot.FileNames)
        {
            string path = Path.Combine(folder, name);
            if (File.Exists(path))
            {
                using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
                Assert.Equal(System.Text.Json.JsonValueKind.Object, document.RootElement.ValueKind);
            }
        }

        Assert.DoesNotContain(Directory.GetFileSystemEntries(folder), path => path.Contains(".corrupt-", StringComparison.Ordinal));
    }
}
