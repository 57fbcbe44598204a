namespace CityConquest.Bench;

/// <summary>An empty data folder for one benchmark iteration, so that every battle starts from a first-run save.</summary>
internal static class BenchFolder
{
    public static string Fresh(string name)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"cityconquest-bench-{name}-{Environment.ProcessId}");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        return folder;
    }
}
