using System.Reflection;

namespace CityConquest.Platform;

/// <summary>
/// The game's version and the source revision it was built from. The build stamps both into the
/// informational version ("1.0.0+&lt;commit&gt;") when it runs in a git checkout; a build from a
/// plain copy of the sources has no commit and says "unknown".
/// </summary>
public static class BuildVersion
{
    public const string UnknownRevision = "unknown";

    private static readonly (string Version, string Revision) Stamp = Read(
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    public static string Version => Stamp.Version;

    public static string Revision => Stamp.Revision;

    /// <summary>For the log, --version and replays: "1.0.0 (revision 0123456789ab)".</summary>
    public static string Text => $"{Version} (revision {Revision})";

    /// <summary>Splits an informational version into the version and a revision of at most 12 characters.</summary>
    public static (string Version, string Revision) Read(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational))
        {
            return ("0.0.0", UnknownRevision);
        }

        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0 || plus == informational.Length - 1)
        {
            return (plus < 0 ? informational : informational[..plus], UnknownRevision);
        }

        string revision = informational[(plus + 1)..];
        return (informational[..plus], revision.Length > 12 ? revision[..12] : revision);
    }
}
