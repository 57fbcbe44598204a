namespace CityConquest.Platform;

/// <summary>A resource file exists but is refused; the message completes "the resource ..." (for example "is not a regular file").</summary>
public sealed class UnreadableResourceException(string reason) : IOException(reason)
{
}
