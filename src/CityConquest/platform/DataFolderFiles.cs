namespace CityConquest.Platform;

/// <summary>Whole-file operations in the data folder, the only way the game touches its files.</summary>
public static class DataFolderFiles
{
    /// <summary>The full path of a file in the folder.</summary>
    public static string PathOf(this IDataFolder folder, string fileName) => Path.Combine(folder.Path, fileName);

    public static void EnsureExists(this IDataFolder folder) => Directory.CreateDirectory(folder.Path);

    public static bool Exists(this IDataFolder folder, string fileName) => File.Exists(folder.PathOf(fileName));

    public static string ReadAllText(this IDataFolder folder, string fileName) => RegularFile.ReadAllText(folder.PathOf(fileName));

    /// <summary>Writes the whole file so that a crash leaves the old or the new text, never half of one.</summary>
    public static void WriteAllText(this IDataFolder folder, string fileName, string text) =>
        AtomicFile.WriteAllText(folder.PathOf(fileName), text);
}
