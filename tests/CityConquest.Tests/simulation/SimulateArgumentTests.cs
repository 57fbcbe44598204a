/*
 * Feeds argument arrays to LaunchCommandLine and reads back the SimulationRequest or the error
 * text, then checks requests against a list of level ids with BattleSimulation.Check. Parsing and
 * checking are separate steps: a well-formed range parses even when the tables lack its levels,
 * and only Check reports them. No battle is played.
 */
using CityConquest.Desktop.Launch;
using CityConquest.Simulation;

namespace CityConquest.Tests.Simulation;

/// <summary>The simulation's flags as the command line reads them.</summary>
public sealed class SimulateArgumentTests
{
    [Fact]
    public void The_flags_become_a_request()
    {
        int? code = new LaunchCommandLine().Handle(
            ["--simulate", "1-3,10001", "--games", "4", "--seed", "9", "--difficulty", "3", "--max-seconds", "60", "--jobs", "5"],
            TextWriter.Null, TextWriter.Null, out LaunchOptions options);

        Assert.Null(code);
        SimulationRequest request = options.Simulation!;
        // The range 1-3 is spread out and the single id 10001 follows it, in the order written.
        Assert.Equal([1, 2, 3, 10001], request.Levels.Levels);
        Assert.Equal((4, 9, 3, 60, 5), (request.Games, request.Seed, request.Difficulty, request.MaxSeconds, request.Jobs));
    }

    [Fact]
    public void Without_jobs_every_core_plays()
    {
        new LaunchCommandLine().Handle(["--simulate", "1"], TextWriter.Null, TextWriter.Null, out LaunchOptions options);

        Assert.Equal(Environment.ProcessorCount, options.Simulation!.Jobs);
    }

    [Fact]
    public void Without_the_flag_the_game_plays()
    {
        // An empty argument list is valid and leaves the simulation request null.
        new LaunchCommandLine().Handle([], TextWriter.Null, TextWriter.Null, out LaunchOptions options);

        Assert.Null(options.Simulation);
    }

    /// <summary>
    /// The rows for --jobs test both sides of the range 1 to 1024. The last row only asks that the
    /// error text contains the bad value.
    /// </summary>
    [Theory]
    [InlineData("--simulate", "Required argument missing")]
    [InlineData("--simulate 0", "'0' is not a level id")]
    [InlineData("--simulate 5-x", "'5-x' is not a level id")]
    [InlineData("--simulate 9-3", "runs backwards")]
    [InlineData("--simulate 1 --games 0", "--games must be at least 1")]
    [InlineData("--simulate 1 --difficulty 4", "--difficulty must be 1, 2 or 3")]
    [InlineData("--simulate 1 --max-seconds 0", "--max-seconds must be at least 1")]
    [InlineData("--games 3", "--games applies only with --simulate")]
    [InlineData("--simulate 1 --jobs 0", "--jobs must be at least 1 and at most 1024")]
    [InlineData("--simulate 1 --jobs 1025", "--jobs must be at least 1 and at most 1024")]
    [InlineData("--jobs 2", "--jobs applies only with --simulate")]
    [InlineData("--simulate 1 --seed x", "x")]
    public void A_bad_argument_says_what_is_wrong_and_exits_2(string args, string message)
    {
        var error = new StringWriter();

        int? code = new LaunchCommandLine().Handle(args.Split(' '), TextWriter.Null, error, out _);

        Assert.Equal(LaunchCommandLine.BadArgumentExitCode, code);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// With seed 2147483645 the three games use 2147483645, 2147483646 and 2147483647, the largest
    /// int, so one more game would overflow. The row with -5 also shows that a value starting with
    /// a dash is taken as the seed and not as a flag.
    /// </summary>
    [Theory]
    [InlineData("2147483645", "3")]
    [InlineData("-5", "3")]
    public void Game_seeds_up_to_the_largest_whole_number_are_taken(string seed, string games)
    {
        int? code = new LaunchCommandLine().Handle(["--simulate", "1", "--seed", seed, "--games", games], TextWriter.Null, TextWriter.Null, out LaunchOptions options);

        Assert.Null(code);
        SimulationRequest request = options.Simulation!;
        // GameSeed counts from 0, so index 2 is the third and last game: -5 gives -3.
        Assert.Equal(int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture) + 2, request.GameSeed(2));
    }

    [Fact]
    public void A_huge_range_is_refused_in_a_short_message_without_being_walked()
    {
        // The text holds over two billion ids, so parsing and checking must work on the ranges and
        // not list their members.
        Assert.True(LevelSelection.TryParse("1-2147483647,5-7,20000-30000", out LevelSelection levels, out _));

        // Taking the held ids 1-40 and 10001 out of the first range leaves 41-10000 and
        // 10002-2147483647. The range 5-7 is held and goes unnamed, while 20000-30000 is named
        // although the first range covers it.
        string? problem = BattleSimulation.Check(new SimulationRequest { Levels = levels }, [.. Enumerable.Range(1, 40), 10001]);

        Assert.Equal(
            "--simulate: no level 41-10000, 10002-2147483647, 20000-30000 in the Level table (it holds levels 1-40 and endless stages 10001-10001).",
            problem);
    }

    [Fact]
    public void A_level_the_tables_do_not_hold_is_named()
    {
        var request = new SimulationRequest { Levels = LevelSelection.Of(40, 41, 10006) };

        // Level 40 is held, so the message names only 41 and 10006.
        string? problem = BattleSimulation.Check(request, [.. Enumerable.Range(1, 40), 10001]);

        Assert.Equal("--simulate: no level 41, 10006 in the Level table (it holds levels 1-40 and endless stages 10001-10001).", problem);
    }
}
