namespace CityConquest.Tests;

/// <summary>
/// Tests that start the real executable or the game driver as processes: one at a time, so that
/// their timings and the default user data folder they share stay their own; beside the others.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameProcesses
{
    public const string Name = "Game processes";
}

/// <summary>Tests that swap what the whole process shares (the console streams): run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}
