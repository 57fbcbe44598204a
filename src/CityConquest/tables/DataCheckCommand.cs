using System.Globalization;
using CityConquest.Platform;

namespace CityConquest.Tables;

/// <summary>The data check as a command: one line per problem, exit code 1 when there is any.</summary>
public static class DataCheckCommand
{
    /// <summary>Checks the tables shipped next to the program.</summary>
    public static int Run(TextWriter output) => Run(output, FileResourceLoader.NextToProgram());

    public static int Run(TextWriter output, IResourceLoader resources)
    {
        IReadOnlyList<DataProblem> problems = DataCheck.LoadAndCheck(resources);
        foreach (DataProblem problem in problems)
        {
            output.WriteLine(problem.ToString());
        }

        if (problems.Count > 0)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} problem(s) found in the design tables.", problems.Count));
            return 1;
        }

        output.WriteLine(string.Format(
            CultureInfo.InvariantCulture, "The {0} design tables are consistent: no problems found.", JsonRead.TableNames.Count));
        return 0;
    }
}
