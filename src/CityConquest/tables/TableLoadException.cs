namespace CityConquest.Tables;

/// <summary>The design tables could not be loaded; the game must not start without them.</summary>
public sealed class TableLoadException : Exception
{
    public TableLoadException(IReadOnlyList<DataProblem> problems, Exception? inner = null)
        : base("The design tables could not be loaded: " + string.Join("; ", problems), inner)
    {
        Problems = problems;
    }

    public TableLoadException(DataProblem problem, Exception? inner = null)
        : this([problem], inner)
    {
    }

    public IReadOnlyList<DataProblem> Problems { get; }
}
