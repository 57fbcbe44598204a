namespace CityConquest.Platform;

/// <summary>Keeps log lines in memory, for tests and tools that read them back.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> InfoLines { get; } = [];
    public List<string> ErrorLines { get; } = [];

    public void Info(string message) => InfoLines.Add(message);

    public void Error(string message) => ErrorLines.Add(message);
}
