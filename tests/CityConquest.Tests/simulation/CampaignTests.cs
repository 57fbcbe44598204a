/*
 * Checks campaigns from two sides. Some tests call CampaignSimulation directly with a hand-built
 * request and gather what it hands to its battle and team callbacks. The others pass argument
 * arrays to LaunchCommandLine and read the exit code, the parsed options or the error text,
 * without playing a battle. A null exit code there means that the arguments were accepted.
 */
using CityConquest.Desktop.Launch;
using CityConquest.Simulation;

namespace CityConquest.Tests.Simulation;

/// <summary>The campaign run: repeatable, bounded by its attempt limit, and its flags checked like the others.</summary>
public sealed class CampaignTests
{
    [Fact]
    public void Two_campaigns_with_one_seed_give_the_same_battles_and_teams()
    {
        var request = new CampaignRequest { LastLevel = 3, Seed = 5, MaxSeconds = 120 };

        List<string> first = Run(request);
        List<string> second = Run(request);

        Assert.Equal(first, second);
        // Two runs that both stopped early would also be equal, so these lines prove that level 3
        // was played and its team summary written.
        Assert.Contains(first, line => line.Contains("\"level\":3,", StringComparison.Ordinal));
        Assert.Contains(first, line => line.Contains("\"afterLevel\":3,", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_never_won_is_tried_up_to_the_limit_and_ends_the_campaign()
    {
        // One second of battle time wins nothing: every attempt times out.
        var request = new CampaignRequest { LastLevel = 5, MaxSeconds = 1, Attempts = 3 };
        var battles = new List<CampaignBattle>();
        var teams = new List<TeamSummary>();

        CampaignSimulation.Run(request, battles.Add, teams.Add);

        // Level 1 times out on attempts 1, 2 and 3, so levels 2 to 5 are not reached and the one
        // team summary counts 3 battles with Cleared false.
        Assert.Equal([1, 2, 3], battles.Select(b => b.Attempt));
        Assert.All(battles, b => Assert.Equal((1, BattleSummary.TimedOut), (b.Battle.Level, b.Battle.Winner)));
        TeamSummary team = Assert.Single(teams);
        Assert.Equal((1, false, 3), (team.AfterLevel, team.Cleared, team.Battles));
    }

    [Fact]
    public void The_flags_become_a_campaign_request()
    {
        int? code = new LaunchCommandLine().Handle(
            ["--simulate-campaign", "1-40", "--games", "20", "--seed", "3", "--difficulty", "3", "--max-seconds", "600", "--attempts", "5"],
            TextWriter.Null, TextWriter.Null, out LaunchOptions options);

        Assert.Null(code);
        Assert.Null(options.Simulation);
        CampaignRequest request = options.Campaign!;
        // The end of the range "1-40" becomes LastLevel, and --games fills Campaigns, the number
        // of whole campaigns.
        Assert.Equal((40, 20, 3, 3, 600, 5), (request.LastLevel, request.Campaigns, request.Seed, request.Difficulty, request.MaxSeconds, request.Attempts));
    }

    /// <summary>
    /// In the last row campaign seed 214748 gives 2147480000 + b, which still fits an int, but the
    /// next seed, 214749, gives 2147490000, above the largest int, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("--simulate-campaign", "Required argument missing")]
    [InlineData("--simulate-campaign 5-10", "a campaign plays from level 1 in order")]
    [InlineData("--simulate-campaign 1-3,7", "a campaign plays from level 1 in order")]
    [InlineData("--simulate-campaign 1-x", "'1-x' is not a level id")]
    [InlineData("--simulate-campaign 1-10001", "10001 is an endless stage id")]
    [InlineData("--simulate-campaign 1-4 --attempts 0", "--attempts must be at least 1")]
    [InlineData("--simulate-campaign 1-4 --games 0", "--games must be at least 1")]
    [InlineData("--simulate-campaign 1-4 --difficulty 0", "--difficulty must be 1, 2 or 3")]
    [InlineData("--attempts 3", "--attempts applies only with --simulate-campaign")]
    [InlineData("--simulate 1 --attempts 3", "--attempts applies only with --simulate-campaign")]
    [InlineData("--simulate 1 --simulate-campaign 1-2", "cannot be given together")]
    [InlineData("--simulate-campaign 1-4 --jobs 2", "--jobs applies only with --simulate.")]
    [InlineData("--simulate-campaign 1-4 --seed 214748 --games 2", "battle b of campaign s plays with seed s × 10000 + b")]
    public void A_bad_campaign_argument_says_what_is_wrong_and_exits_2(string args, string message)
    {
        var error = new StringWriter();

        // The row is cut at each space, so no single argument in it can contain one.
        int? code = new LaunchCommandLine().Handle(args.Split(' '), TextWriter.Null, error, out _);

        Assert.Equal(LaunchCommandLine.BadArgumentExitCode, code);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_campaign_past_the_last_shipped_level_is_refused()
    {
        // The table ids given are 1 to 40 and the endless stage 10001, so on the way to 42 only 41
        // and 42 are missing.
        string? problem = CampaignSimulation.Check(new CampaignRequest { LastLevel = 42 }, [.. Enumerable.Range(1, 40), 10001]);

        Assert.Equal("--simulate-campaign: the Level table holds no level 41, 42, so a campaign cannot reach level 42.", problem);
    }

    private static List<string> Run(CampaignRequest request)
    {
        var lines = new List<string>();
        // Wall time differs from run to run, so it is taken off before the lines are compared.
        // Both callbacks write to one list, which makes the order of battles and team summaries
        // part of the comparison.
        CampaignSimulation.Run(request, b => lines.Add(b.WithoutWallTime().ToJsonLine()), t => lines.Add(t.ToJsonLine()));
        return lines;
    }
}
