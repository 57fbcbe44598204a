using System.Globalization;
using CityConquest.Platform;

namespace CityConquest.Tables;

/// <summary>
/// The data check as a command: one line per problem and per warning, exit code 1 when there is a
/// problem; warnings alone (slips the game plays through) exit 0.
/// </summary>
public static class DataCheckCommand
{
    /// <summary>Checks the tables shipped next to the program.</summary>
    public static int Run(TextWriter output) => Run(output, FileResourceLoader.NextToProgram());

    public static int Run(TextWriter output, IResourceLoader resources)
    {
        IReadOnlyList<DataProblem> found = DataCheck.LoadAndCheck(resources);
        foreach (DataProblem problem in found)
        {
            output.WriteLine(problem.ToString());
        }

        int warnings = found.Count(problem => problem.IsWarning);
        int problems = found.Count - warnings;
        output.WriteLine(Summary(problems, warnings));
        return problems > 0 ? 1 : 0;
    }

    private static string Summary(int problems, int warnings) => (problems, warnings) switch
    {
        (> 0, 0) => string.Format(CultureInfo.InvariantCulture, "{0} problem(s) found in the design tables.", problems),
        (> 0, _) => string.Format(CultureInfo.InvariantCulture, "{0} problem(s) and {1} warning(s) found in the design tables.", problems, warnings),
        (0, > 0) => string.Format(CultureInfo.InvariantCulture, "The {0} design tables can be played: no problems found, {1} warning(s).", JsonRead.TableNames.Count, warnings),
        _ => string.Format(CultureInfo.InvariantCulture, "The {0} design tables are consistent: no problems found.", JsonRead.TableNames.Count),
    };
}
