/*
 * Examines a running battle and yields one sentence for each broken rule, so an empty result means
 * the state is consistent. Broken walks the registered cities first and collects their game
 * objects, then passes that set on to Registries, while SlotsOut compares the slot flags with the
 * columns on the field. The methods are lazy iterators that read live state, so the result has to
 * be enumerated before the battle ticks on.
 */
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Platform;
using CityConquest.Simulation;

namespace CityConquest.Tests.Simulation;

/// <summary>What must hold after every tick of a standing battle; each broken rule is described with its tick.</summary>
internal static class BattleInvariants
{
    public static IEnumerable<string> Broken(SimulatedBattle run)
    {
        BattleScript battle = run.Battle;
        string at = $"level {run.Level} seed {run.Seed} tick {run.Ticks}";
        var bodies = new HashSet<GameObject>();
        foreach ((int id, BattleUseMes city) in battle.classlist)
        {
            GameObject body = city.transform.gameObject;
            // The dictionary key and the id the city carries must agree, because columns and slots
            // are matched to cities by that id.
            if (city.skillsp.unitid != id)
            {
                yield return $"{at}: city registered as {id} carries unit id {city.skillsp.unitid}";
            }

            // Add returns false for an object already in the set, which means two ids share one
            // city.
            if (!bodies.Add(body))
            {
                yield return $"{at}: {body.name} is registered twice";
            }

            // The record keeps direct references to components. They must be the very ones on the
            // object, or code going through the record would change a different component.
            if (!body.Exists() || body.GetComponent<AttrScript>() != city.attrsp || body.GetComponent<SkillScript>() != city.skillsp
                || body.GetComponent<BuffScript>() != city.buffsp)
            {
                yield return $"{at}: the record of unit {id} does not match its city's components";
            }

            // Zero is allowed, so only a value below it is reported.
            if (city.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] < 0)
            {
                yield return $"{at}: unit {id} has a negative garrison {city.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp]}";
            }

            // Flags and skills are parallel lists indexed by slot, so their lengths must match.
            // The knowledgeshow array may be longer than the flags but not shorter.
            if (city.solcanout.Count != city.skilllist.Count || city.attrsp.knowledgeshow.Length < city.solcanout.Count)
            {
                yield return $"{at}: unit {id} has {city.solcanout.Count} slot flags for {city.skilllist.Count} slots";
            }
        }

        foreach (string problem in SlotsOut(battle, at).Concat(Registries(battle, bodies, at)))
        {
            yield return problem;
        }
    }

    /// <summary>A general is away only while a live column of its city and slot is on the field.</summary>
    private static IEnumerable<string> SlotsOut(BattleScript battle, string at)
    {
        // Holds the unit and slot of each column whose object still exists. A live column of unit
        // 6 from slot 2 adds (6, 2), which permits unit 6 to have slot 2 flagged as out.
        var away = new HashSet<(int Unit, int Slot)>();
        foreach (BattleUseMes city in battle.classlist.Values)
        {
            foreach (Bullet column in city.skillsp.bullets)
            {
                if (column.posit.Exists())
                {
                    away.Add((column.conmeunit, column.generalst));
                }
            }
        }

        foreach ((int id, BattleUseMes city) in battle.classlist)
        {
            for (int slot = 0; slot < city.solcanout.Count; slot++)
            {
                // A false flag means the general is out. The check runs one way only: a column
                // whose slot is flagged as available is not reported.
                if (!city.solcanout[slot] && !away.Contains((id, slot)))
                {
                    yield return $"{at}: slot {slot} of unit {id} is out with no column on the field";
                }
            }
        }
    }

    /// <summary>
    /// Cities and buff points draw on one range of ids, so the two registries are checked against
    /// each other as well as against the field.
    /// </summary>
    private static IEnumerable<string> Registries(BattleScript battle, HashSet<GameObject> bodies, string at)
    {
        foreach ((int id, GameObject point) in battle.buffpointlist)
        {
            if (battle.classlist.ContainsKey(id))
            {
                yield return $"{at}: unit id {id} names both a city and a buff point";
            }

            if (!point.Exists())
            {
                yield return $"{at}: buff point {id} is registered but gone";
            }
        }

        // The next id must be above those in use, or a new unit would collide with an old one.
        // With battleunitid at 7 the highest registered id may be 6.
        if (battle.classlist.Keys.Concat(battle.buffpointlist.Keys).Any(id => id >= battle.battleunitid))
        {
            yield return $"{at}: a unit id at or above the next id {battle.battleunitid}";
        }

        foreach (Transform child in battle.transform.Children)
        {
            // Goes the other way, from the field to the registry. A child counts as a city if it
            // has an AttrScript, so columns and decorations without one are passed over.
            if (child.gameObject.Exists() && child.gameObject.GetComponent<AttrScript>() is not null && !bodies.Contains(child.gameObject))
            {
                yield return $"{at}: city {child.gameObject.name} stands on the field unregistered";
            }
        }
    }
}
