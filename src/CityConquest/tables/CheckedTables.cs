using CityConquest.Platform;

namespace CityConquest.Tables;

/// <summary>
/// Design tables that loaded and passed the data check. A game started over them neither reads
/// nor checks them again, so battles played one after another or side by side share one set:
/// the game only reads its tables once they are loaded.
/// </summary>
public sealed class CheckedTables
{
    private CheckedTables(JsonRead tables) => Tables = tables;

    public JsonRead Tables { get; }

    /// <summary>
    /// Loads the tables and checks them with their pictures. A table that parses but lacks a row or an
    /// id the game asks for would fail somewhere in play, so every such problem is thrown at once
    /// (<see cref="TableLoadException"/>); authoring slips the game plays through are logged.
    /// </summary>
    public static CheckedTables Load(IResourceLoader resources, ILog log)
    {
        var tables = new JsonRead();
        tables.LoadJson(resources, log);
        IReadOnlyList<DataProblem> found = DataCheck.Check(tables, resources);
        List<DataProblem> problems = [.. found.Where(problem => !problem.IsWarning)];
        if (problems.Count > 0)
        {
            throw new TableLoadException(problems);
        }

        foreach (DataProblem warning in found)
        {
            log.Info("Design tables: " + warning);
        }

        return new CheckedTables(tables);
    }
}
