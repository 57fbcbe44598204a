using CityConquest.Platform;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// The assets folder the game ships beside its program: the tables, pictures, sounds and font.
/// A copy unpacked without it, or with part of it, cannot start; the player is told what is missing.
/// </summary>
internal static class ShippedAssets
{
    public static string Folder => FileResourceLoader.NextToProgram().Root;

    /// <summary>Null when the assets folder is there, else what the player should be told.</summary>
    public static string? Problem() => Directory.Exists(Folder) ? null : Cannot($"its assets folder {Folder} is missing");

    /// <summary>What the player is told when a shipped file cannot be found.</summary>
    public static string Cannot(string what) =>
        $"CityConquest cannot start: {what}. Unpack the whole game again, keeping the assets folder beside the program.";
}
