using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Simulation;

/// <summary>
/// The reference load for measuring the game: the largest shipped chapter level with every city
/// sending every ready general toward the farthest city of another camp, frame after frame. It
/// stands in for a busy player and busy computer camps, so benchmarks and the window's heavy
/// battle mode measure the same battle.
/// </summary>
public sealed class HeavyBattleLoad : Component
{
    public MapScripts? map;

    private bool started;

    /// <summary>The largest shipped chapter level by number of cities.</summary>
    public static int HeaviestLevel() =>
        JsonRead.GetInstance().Leveltb.Values.Where(l => l.Id < JsonRead.FirstEndlessId).MaxBy(l => l.Posx?.Length ?? 0)!.Id;

    /// <summary>Starts the heaviest level on the map; a battle already running is torn down first, over one frame.</summary>
    public static HeavyBattleLoad Begin(MapScripts map)
    {
        if (map.HasBattle)
        {
            map.gameObject.World.Destroy(map.battletr!.gameObject);
        }

        return new GameObject("heavy battle load").AddComponent(new HeavyBattleLoad { map = map });
    }

    /// <summary>Sends every ready general of every city; the sending city's slots go out as an order would take them.</summary>
    public static void SendEveryReadyGeneral(BattleScript battle)
    {
        // A send can change the registry (a city emptied by its own column), so the cities are taken first.
        BattleUseMes[] cities = [.. battle.classlist.Values];
        foreach (BattleUseMes city in cities)
        {
            BattleUseMes? target = Farthest(battle, city);
            if (target is null)
            {
                continue;
            }

            for (int slot = 0; slot < city.solcanout.Count; slot++)
            {
                if (city.solcanout[slot])
                {
                    city.skillsp.TakeBullet(target.skillsp.unitid, slot, false);
                    city.solcanout[slot] = false;
                    city.canout = false;
                }
            }
        }
    }

    protected internal override void Update()
    {
        if (map is null)
        {
            return;
        }

        // One battle: once it has ended, the result panel stays as the player would see it.
        if (!started)
        {
            if (!map.HasBattle)
            {
                map.initMap(HeaviestLevel(), GameMode.Chapter);
                started = true;
            }

            return;
        }

        if (map.battletr?.gameObject.GetComponent<BattleScript>() is { } battle)
        {
            SendEveryReadyGeneral(battle);
        }
    }

    private static BattleUseMes? Farthest(BattleScript battle, BattleUseMes city)
    {
        BattleUseMes? farthest = null;
        float best = -1f;
        foreach (BattleUseMes other in battle.classlist.Values)
        {
            float distance = Vector3.DistanceSquared(other.transform.position, city.transform.position);
            if (other.attrsp.camp != city.attrsp.camp && distance > best)
            {
                farthest = other;
                best = distance;
            }
        }

        return farthest;
    }
}
