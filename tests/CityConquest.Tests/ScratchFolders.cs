namespace CityConquest.Tests;

/// <summary>
/// A data folder of its own for each fixture that does not keep one: tests run side by side, so
/// none may write its saves where another reads. All of them go when the test run ends.
/// </summary>
internal static class ScratchFolders
{
    private static readonly string Root = Directory.CreateTempSubdirectory("cc-tests-").FullName;

    static ScratchFolders() => AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveAll();

    public static string New(string kind) => Directory.CreateDirectory(Path.Combine(Root, $"{kind}-{Guid.NewGuid():N}")).FullName;

    private static void RemoveAll()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A folder still in use stays in the temporary folder; nothing depends on its removal.
        }
    }
}
