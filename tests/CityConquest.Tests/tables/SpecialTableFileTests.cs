/*
 * Copies the shipped tables to a temporary directory, replaces Level.json with something
 * unsuitable and expects one problem naming it. The other tables stay intact, so nothing else
 * should be reported. xUnit creates an instance per case, so each works on its own copy, which
 * Dispose deletes.
 */
using System.Diagnostics;
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Tests.Tables;

/// <summary>A design table that is not a plain file of a sane size is a problem naming the table, never a hang or a flood of memory.</summary>
public sealed class SpecialTableFileTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("cc-tables-").FullName;

    public SpecialTableFileTests()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "assets", "json");
        Directory.CreateDirectory(Path.Combine(root, "json"));
        foreach (string table in Directory.GetFiles(shipped))
        {
            File.Copy(table, Path.Combine(root, "json", Path.GetFileName(table)));
        }
    }

    /// <summary>
    /// 9437186 is 9 x 1024 x 1024 spaces plus the two braces; the limit 8388608 is 8 x 1024 x 1024.
    /// </summary>
    public static TheoryData<string, string> Replacements => new()
    {
        { "named pipe", "table Level: the resource json/Level is not a regular file" },
        { "link to /dev/zero", "table Level: the resource json/Level is not a regular file" },
        { "9 MiB of spaces", "table Level: the resource json/Level is 9437186 bytes, above the limit of 8388608 bytes for a resource file" },
    };

    [Theory]
    [MemberData(nameof(Replacements))]
    public async Task A_table_that_is_no_plain_file_is_named(string replacement, string expected)
    {
        string level = Path.Combine(root, "json", "Level.json");
        // The path must be free first, since mkfifo and CreateSymbolicLink both fail on an
        // existing file.
        File.Delete(level);
        switch (replacement)
        {
            case "named pipe":
                Process.Start("mkfifo", level)!.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(level, "/dev/zero");
                break;
            default:
                // Still valid JSON, so only its size can be refused.
                File.WriteAllText(level, "{}" + new string(' ', 9 * 1024 * 1024));
                break;
        }

        // A read that blocks fails the test instead of hanging the run.
        Task<IReadOnlyList<DataProblem>> check = Task.Run(() => DataCheck.LoadAndCheck(new FileResourceLoader(root)));
        // Throws TimeoutException after ten seconds; nobody writes to the pipe, so a plain read
        // would wait for ever.
        IReadOnlyList<DataProblem> problems = await check.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal([expected], problems.Select(problem => problem.ToString()));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
