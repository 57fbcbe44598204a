using CityConquest.Progress;
using CityConquest.Tables;

namespace CityConquest.Simulation;

/// <summary>
/// Plays campaigns: each one starts from the first-run saves and plays levels 1 to the last in
/// order over one save, the player's camp by the autoplayer; the game's own end of battle grants
/// the rewards and <see cref="SpendingPolicy"/> spends them after every battle. A lost level is
/// played again at once, up to the attempt limit; a level still lost then ends the campaign, as a
/// player who gives up. The player plays <see cref="BattlesPerDay"/> battles a day, so the daily
/// allowances (level rewards, endless rewards, shop refreshes) renew as the days go by; once the
/// endless stages are open, each day begins with one endless run on the highest stage the save
/// holds open. After every tenth level cleared every endless stage is played once on a copy of
/// the save, to measure the team there without touching the campaign.
/// </summary>
public static class CampaignSimulation
{
    public const int BattlesPerDay = 10;

    /// <summary>Endless stages open once this level is cleared.</summary>
    public const int EndlessOpensAfter = 20;

    /// <summary>Battle seeds of campaign s run from s times this, one per battle.</summary>
    public const int SeedStride = 10000;

    public static readonly DateTime FirstDay = new(2026, 1, 15, 12, 0, 0);

    /// <summary>The problem with the request against the shipped tables, or null when it can run.</summary>
    public static string? Check(CampaignRequest request, IReadOnlyCollection<int> shippedLevels)
    {
        int[] missing = [.. Enumerable.Range(1, request.LastLevel).Where(l => !shippedLevels.Contains(l))];
        return missing.Length == 0
            ? null
            : $"--simulate-campaign: the Level table holds no level {string.Join(", ", missing)}, so a campaign cannot reach level {request.LastLevel}.";
    }

    /// <summary>Plays every campaign of the request, handing over each battle and each team summary as it comes.</summary>
    /// <remarks>
    /// Every battle starts over the one checked table set (the given one, or the shipped tables loaded
    /// once). A stop asked for is obeyed between two ticks; the temporary saves are removed either way.
    /// </remarks>
    public static void Run(CampaignRequest request, Action<CampaignBattle> battleDone, Action<TeamSummary> teamDone, CancellationToken stop = default, CheckedTables? tables = null)
    {
        using FirstRunSave saves = FirstRunSave.Create(tables);
        for (int c = 0; c < request.Campaigns; c++)
        {
            new Campaign(request, request.Seed + c, saves, battleDone, teamDone, stop).Play();
        }
    }

    private sealed class Campaign(
        CampaignRequest request, int seed, FirstRunSave saves, Action<CampaignBattle> battleDone, Action<TeamSummary> teamDone, CancellationToken stop)
    {
        private readonly string folder = saves.NewCopy();

        private int battles;

        private List<int> openStages = [];

        private int Day => battles / BattlesPerDay;

        public void Play()
        {
            for (int level = 1; level <= request.LastLevel; level++)
            {
                bool won = false;
                for (int attempt = 1; attempt <= request.Attempts && !won; attempt++)
                {
                    if (level > EndlessOpensAfter && battles % BattlesPerDay == 0)
                    {
                        PlayDailyEndless();
                    }

                    won = Battle(level, attempt, spend: true, folder).Winner == BattleSummary.PlayerWon;
                }

                if (!won || level % 10 == 0 || level == request.LastLevel)
                {
                    teamDone(ReadTeam(level, won));
                }

                if (!won)
                {
                    break;
                }

                if (level % 10 == 0)
                {
                    ProbeEndless();
                }
            }

            FirstRunSave.Discard(folder);
        }

        private BattleSummary Battle(int level, int attempt, bool spend, string dataFolder, bool probe = false)
        {
            stop.ThrowIfCancellationRequested();
            SimulatedBattle battle = SimulatedBattle.Start(dataFolder, level, (seed * SeedStride) + battles, request.Difficulty, now: FirstDay.AddDays(Day), tables: saves.Tables);
            BattleSummary summary = battle.Play(request.MaxSeconds, _ => stop.ThrowIfCancellationRequested());
            if (spend)
            {
                new SpendingPolicy(battle.Host, battle.Scene).Spend();
            }

            battleDone(new CampaignBattle(seed, Day, attempt, probe, summary));
            if (!probe)
            {
                battles++;
                openStages = [.. PlayerData.RequirePlaySave().conlevelunlock ?? []];
            }

            return summary;
        }

        private void PlayDailyEndless()
        {
            if (openStages.Count > 0)
            {
                Battle(openStages.Max(), 1, spend: true, folder);
            }
        }

        private void ProbeEndless()
        {
            foreach (int stage in JsonRead.GetInstance().ModeLevelList.GetValueOrDefault(2) ?? [])
            {
                string copy = saves.NewCopy(folder);
                Battle(stage, 1, spend: false, copy, probe: true);
                FirstRunSave.Discard(copy);
            }
        }

        private TeamSummary ReadTeam(int level, bool cleared) => TeamSummary.Read(seed, level, cleared, Day, battles);
    }
}
