/*
 * Feeds argument lists to LaunchCommandLine.Handle and checks what comes back: the exit code, the
 * options and the text written to the two writers. A null code goes with options to start from,
 * while 0 and 2 are codes to exit with. Two tests run the built program instead, to show that the
 * code and message also come out of the real process.
 */
using CityConquest.Desktop.Launch;

namespace CityConquest.WindowTests;

/// <summary>The command line as the program reads it; no window is opened.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Flags_become_launch_options()
    {
        LaunchOptions options = Parse("--data-dir", "/tmp/cc", "--seed", "42", "--window", "720x1280", "--screenshot", "shot.png", "--frames", "5", "--trace", "trace.txt");

        // Paths are expected in full form, so a relative name such as shot.png is resolved against
        // the current directory.
        Assert.Equal(Path.GetFullPath("/tmp/cc"), options.DataDir);
        Assert.Equal(42, options.Seed);
        Assert.Equal(new WindowSize(720, 1280), options.Window);
        Assert.Equal(Path.GetFullPath("shot.png"), options.ScreenshotFile);
        Assert.Equal(5, options.Frames);
        Assert.Equal(Path.GetFullPath("trace.txt"), options.TraceFile);
    }

    [Fact]
    public void No_flags_give_the_defaults()
    {
        LaunchOptions options = Parse();

        // These are two separate instances, so the check rests on LaunchOptions comparing by
        // value. An option whose flag is absent has to keep the value a new LaunchOptions gives
        // it.
        Assert.Equal(new LaunchOptions(), options);
        Assert.Equal(new WindowSize(540, 960), options.Window);
    }

    [Theory]
    [InlineData("--window 540", "not a window size")]
    [InlineData("--window 10x960", "out of range")]
    [InlineData("--window axb", "not a window size")]
    [InlineData("--seed many", "many")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--screenshot shot.jpg", "must name a .png file")]
    [InlineData("--no-such-flag", "--no-such-flag")]
    public void A_bad_argument_says_what_is_wrong_and_exits_2(string args, string message)
    {
        var error = new StringWriter();
        // Splitting at spaces turns "--window 10x960" into two arguments, so no case can hold a
        // value with a space in it. 10x960 reads as a size and fails on its range, while 540 and
        // axb are not sizes at all.
        int? code = new LaunchCommandLine().Handle(args.Split(' '), TextWriter.Null, error, out _);

        Assert.Equal(2, code);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_dir_that_is_a_file_is_refused()
    {
        // GetTempFileName also creates the file, so the path exists and is not a folder.
        string file = Path.GetTempFileName();
        var error = new StringWriter();

        int? code = new LaunchCommandLine().Handle(["--data-dir", file], TextWriter.Null, error, out _);

        // Deleted ahead of the asserts, so a failing one leaves no file behind.
        File.Delete(file);
        Assert.Equal(2, code);
        Assert.Contains("is a file", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_every_flag_and_exits_0()
    {
        var output = new StringWriter();
        int? code = new LaunchCommandLine().Handle(["--help"], output, TextWriter.Null, out _);

        Assert.Equal(0, code);
        // Kept by hand: a new flag is checked only once it is added here.
        foreach (string flag in new[] { "--data-dir", "--seed", "--window", "--screenshot", "--frames", "--check-data", "--trace" })
        {
            Assert.Contains(flag, output.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_real_program_exits_2_on_a_bad_argument()
    {
        (int code, string output) = DesktopApp.Built().Run(TimeSpan.FromSeconds(60), "--window", "big");

        Assert.Equal(2, code);
        // Run joins standard output and standard error, so this does not tell which of them
        // carried the message.
        Assert.Contains("not a window size", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_real_program_checks_the_shipped_tables_and_exits_0()
    {
        (int code, string output) = DesktopApp.Built().Run(TimeSpan.FromSeconds(60), "--check-data");

        Assert.Equal(0, code);
        Assert.Contains("no problems found", output, StringComparison.Ordinal);
    }

    private static LaunchOptions Parse(params string[] args)
    {
        // Both writers discard their text; a refused argument shows up as a non-null code and
        // fails the calling test before it looks at the options.
        int? code = new LaunchCommandLine().Handle(args, TextWriter.Null, TextWriter.Null, out LaunchOptions options);
        Assert.Null(code);
        return options;
    }
}
