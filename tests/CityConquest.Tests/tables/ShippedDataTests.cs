/*
 * Loads the design tables found next to the program and fails with every reported problem in its
 * message.
 */
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Tests.Tables;

public class ShippedDataTests
{
    [Fact]
    public void ShippedTablesPassTheDataCheck()
    {
        IReadOnlyList<DataProblem> problems = DataCheck.LoadAndCheck(FileResourceLoader.NextToProgram());

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
