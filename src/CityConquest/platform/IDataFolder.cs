namespace CityConquest.Platform;

/// <summary>The persistent per-user folder that holds saves, settings and the log.</summary>
public interface IDataFolder
{
    string Path { get; }
}

public sealed class DataFolder(string path) : IDataFolder
{
    public string Path { get; } = System.IO.Path.GetFullPath(path);

    public static DataFolder Default() => new(System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "CityConquest"));
}
