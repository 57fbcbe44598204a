namespace CityConquest.Platform;

/// <summary>Writes every line to the console and appends it to a log file when one can be opened.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The engine's console log: its lines go to the console and carry the wall-clock time.")]
public sealed class ConsoleFileLog : ILog, IDisposable
{
    private readonly StreamWriter? file;

    public const string FileName = "CityConquest.log";

    /// <summary>A log that appends to <see cref="FileName"/> in the data folder.</summary>
    public static ConsoleFileLog InDataFolder(IDataFolder folder) => new(folder.PathOf(FileName));

    /// <summary>A log that appends to the given writer; tests give it one that fails.</summary>
    internal ConsoleFileLog(StreamWriter file) => this.file = file;

    public ConsoleFileLog(string? logFilePath)
    {
        if (logFilePath is null)
        {
            return;
        }

        if (RegularFile.Problem(logFilePath) is { } problem)
        {
            Console.Error.WriteLine($"[error] the log file {logFilePath} is not used, {problem}; the log goes to the console only.");
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(logFilePath)!);
            file = new StreamWriter(logFilePath, append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[error] cannot open the log file {logFilePath}: {e.Message}");
        }
    }

    public void Info(string message) => Write("info", message, Console.Out);

    public void Error(string message) => Write("error", message, Console.Error);

    private void Write(string level, string message, TextWriter console)
    {
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{level}] {message}";
        console.WriteLine(line);
        try
        {
            file?.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the console still has the line.
        }
    }

    public void Dispose()
    {
        try
        {
            // Flushes what a full disk held back; the file is closed even when that fails.
            file?.Dispose();
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"[error] the last lines of the log file could not be written: {e.Message}");
        }
    }
}
