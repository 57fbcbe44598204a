namespace CityConquest.Platform;

/// <summary>A file the game ships with and cannot run without is not in its assets folder.</summary>
public sealed class MissingAssetException(string message) : Exception(message);
