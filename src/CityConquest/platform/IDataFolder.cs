namespace CityConquest.Platform;

/// <summary>The persistent per-user folder that holds saves, settings and the log; files are read and written whole.</summary>
public interface IDataFolder
{
    string Path { get; }

    /// <summary>The full path of a file in the folder.</summary>
    string PathOf(string fileName) => System.IO.Path.Combine(Path, fileName);

    void EnsureExists() => Directory.CreateDirectory(Path);

    bool Exists(string fileName) => File.Exists(PathOf(fileName));

    string ReadAllText(string fileName) => File.ReadAllText(PathOf(fileName));

    /// <summary>Writes the whole file so that a crash leaves the old or the new text, never half of one.</summary>
    void WriteAllText(string fileName, string text) => AtomicFile.WriteAllText(PathOf(fileName), text);
}

public sealed class DataFolder(string path) : IDataFolder
{
    public string Path { get; } = System.IO.Path.GetFullPath(path);

    public static DataFolder Default() => new(System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "CityConquest"));
}
