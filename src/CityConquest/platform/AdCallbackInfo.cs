namespace CityConquest.Platform;

/// <summary>What the ad platform tells about the ad behind an event: its source, placement, scenario and the like.</summary>
public sealed record AdCallbackInfo(IReadOnlyDictionary<string, object?> Fields);

/// <summary>A platform failure: its error code and text.</summary>
public sealed record AdError(string Code, string Message);
