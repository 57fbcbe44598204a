using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Ai;

/// <summary>
/// One computer city's decision: every other city and buff point is scored (lower is better), and
/// a city strong enough sends a column with a chance that follows its fill, the battle's age and
/// its best target, to one of its three best targets.
/// </summary>
public sealed partial class BattleAi
{
    /// <summary>One candidate target; copied, never shared.</summary>
    public readonly record struct ScoreEntry(int Id, float Score, bool isbuffpos);

    private const int PickedAmongBest = 3;

    private const float LateBattleMs = 30000f;

    private const int RichEnoughHp = 500;

    private const int NeutralCampHeart = 3;

    /// <summary>Each city's nearest other city (−1 for a city alone); the earlier city wins a tie.</summary>
    public Dictionary<int, int> FindNearestNeighbors()
    {
        hashzongli = false;
        var cities = new List<(int Id, Vector3 Position)>(classlist.Count);
        foreach ((int id, BattleUseMes city) in classlist)
        {
            cities.Add((id, city.transform.position));
            hashzongli |= city.attrsp.camp > Camps.Neutral;
        }

        var nearest = new Dictionary<int, int>(cities.Count);
        foreach ((int id, Vector3 position) in cities)
        {
            int best = -1;
            float bestDistance = float.MaxValue;
            foreach ((int otherId, Vector3 otherPosition) in cities)
            {
                float distance = MaHaDun(position, otherPosition);
                if (otherId != id && distance < bestDistance)
                {
                    best = otherId;
                    bestDistance = distance;
                }
            }

            nearest[id] = best;
        }

        return nearest;
    }

    /// <summary>
    /// Scores every other city, then every buff point, for the acting city; sorted by ascending
    /// score, equal scores in the order they were scored.
    /// </summary>
    public ScoreEntry[] GetScoreEntries(int key, IReadOnlyList<int> keylist, IReadOnlyList<int> buffkeylist, IReadOnlyDictionary<int, int> nearstid)
    {
        BattleUseMes acting = classlist[key];
        var entries = new List<ScoreEntry>(keylist.Count + buffkeylist.Count);
        foreach (int id in keylist)
        {
            if (id != key && classlist.TryGetValue(id, out BattleUseMes? candidate))
            {
                InsertSorted(entries, new ScoreEntry(id, CityScore(acting, id, candidate, nearstid), false));
            }
        }

        foreach (int id in buffkeylist)
        {
            if (PointOf(id) is { } point)
            {
                InsertSorted(entries, new ScoreEntry(id, PointScore(acting, point), true));
            }
        }

        return [.. entries];
    }

    /// <summary>
    /// The target the draw r picks: one of the three best, or of the fewer there are. The same
    /// draw already decided that the city acts.
    /// </summary>
    public static ScoreEntry PickEntry(ScoreEntry[] entries, int r) => entries[r % Math.Min(PickedAmongBest, entries.Length)];

    /// <summary>The battle components' distance: on the ground plane, x and z.</summary>
    public static float MaHaDun(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Z - b.Z);

    private void Decide(int key, int[] keylist, int[] buffkeylist, Dictionary<int, int> nearstid)
    {
        if (!classlist.TryGetValue(key, out BattleUseMes? city))
        {
            return;
        }

        int camp = city.attrsp.camp;
        int hp = city.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp];
        int maxhp = city.attrsp.battleattr[(int)BaseEnum.Attr.AttrMaxHp];
        if (!Camps.IsComputer(camp) || hp < 10 * maxhp || city.buffsp.HaveState(BattleStates.CannotAct))
        {
            return;
        }

        ScoreEntry[] entries = GetScoreEntries(key, keylist, buffkeylist, nearstid);
        // A city alone on a field without points has nothing to aim at.
        if (entries.Length == 0)
        {
            return;
        }

        int r = gameObject.World.Services.Random.Range(0, 10000);
        if (ActionRate(hp, maxhp, entries[0].Score) * 100 <= r)
        {
            return;
        }

        ScoreEntry pick = PickEntry(entries, r);
        if (!city.canout)
        {
            return;
        }

        // From here a skipped city stays unable to send until its next tick readies a slot.
        city.canout = false;
        if (city.buffsp.HaveState(BattleStates.CannotSupport) && !pick.isbuffpos && CampOf(pick.Id) == camp)
        {
            return;
        }

        if (pick.isbuffpos && (city.buffsp.HaveState(BattleStates.CannotSupply) || PointOf(pick.Id) is not { buttletype: ColumnStage.Walking }))
        {
            return;
        }

        if (!pick.isbuffpos && !classlist.ContainsKey(pick.Id))
        {
            return;
        }

        city.skillsp.TakeBullet(pick.Id, city.nowoutnum, pick.isbuffpos);
        city.solcanout[city.nowoutnum] = false;
    }

    private int ActionRate(int hp, int maxhp, float bestScore)
    {
        int rate = hp >= 100 * maxhp ? 55 : 35;
        if (addtime > LateBattleMs)
        {
            rate += 10;
        }

        if (bestScore > 20)
        {
            rate -= 30;
        }

        return rate;
    }

    private float CityScore(BattleUseMes acting, int id, BattleUseMes candidate, IReadOnlyDictionary<int, int> nearstid)
    {
        int ownCamp = acting.attrsp.camp;
        int camp = candidate.attrsp.camp;
        int distanceTerm = (int)(5 * MaHaDun(candidate.transform.position, acting.transform.position));
        if (camp == ownCamp)
        {
            int allied = (hashzongli ? 10 : 110) + distanceTerm;
            // An ally whose nearest neighbour is a foreign city is on the front line.
            bool frontLine = nearstid.TryGetValue(id, out int neighbour) && classlist.TryGetValue(neighbour, out BattleUseMes? next)
                && next.attrsp.camp != ownCamp;
            return frontLine ? allied - 20 : allied;
        }

        int hpEdge = acting.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] - candidate.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp];
        int score = hpEdge > RichEnoughHp ? 0 : 50;
        if (Camps.IsComputer(camp))
        {
            score += 30;
        }

        if (camp >= Camps.FirstComputer)
        {
            // Camps above 5 are neutral too and share the neutral preference.
            score -= campheartnum[Math.Min(camp - Camps.FirstComputer, NeutralCampHeart)];
        }

        score += distanceTerm;
        return camp == Camps.Neutral ? score - 20 : score;
    }

    private float PointScore(BattleUseMes acting, BattleBuff point)
    {
        int score = (int)((10 * MaHaDun(point.transform.position, acting.transform.position)) - 50);
        if (point.buttletype > ColumnStage.Walking)
        {
            score += 500;
        }

        return score - campheartnum[NeutralCampHeart];
    }

    private int CampOf(int unitid) => classlist.TryGetValue(unitid, out BattleUseMes? city) ? city.attrsp.camp : 0;

    private BattleBuff? PointOf(int unitid) =>
        buffpointlist.TryGetValue(unitid, out GameObject? point) && point.Exists() ? point.GetComponent<BattleBuff>() : null;

    /// <summary>Inserts after every entry whose score is less than or equal, so equal scores keep their order.</summary>
    private static void InsertSorted(List<ScoreEntry> entries, ScoreEntry entry)
    {
        int low = 0;
        int high = entries.Count;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (entries[mid].Score <= entry.Score)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        entries.Insert(low, entry);
    }
}
