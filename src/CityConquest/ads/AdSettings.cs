using System.Reflection;

namespace CityConquest.Ads;

/// <summary>
/// The ad platform's four identifiers, fixed at build time (the AdAppId, AdAppKey,
/// AdRewardedVideoPlacementId and AdScenarioId build properties). They are the publisher's own:
/// they go to the platform and nowhere else, so every ad log line passes through <see cref="Redact"/>.
/// </summary>
internal static class AdSettings
{
    public const string Mask = "****";

    public static string AppId { get; } = Read("AdAppId");

    public static string AppKey { get; } = Read("AdAppKey");

    public static string PlacementId { get; } = Read("AdRewardedVideoPlacementId");

    public static string ScenarioId { get; } = Read("AdScenarioId");

    /// <summary>The text with every identifier replaced by <see cref="Mask"/>.</summary>
    public static string Redact(string text)
    {
        foreach (string secret in new[] { AppKey, AppId, PlacementId, ScenarioId })
        {
            text = text.Replace(secret, Mask, StringComparison.OrdinalIgnoreCase);
        }

        return text;
    }

    private static string Read(string setting) =>
        typeof(AdSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == setting)?.Value is { Length: > 0 } value
            ? value
            : throw new InvalidOperationException($"The build setting {setting} is missing from the game assembly.");
}
