/*
 * Pins how BuildVersion.Read splits an informational version at the plus sign. The revision is cut
 * to twelve characters, a shorter one stays whole, and a missing or empty one becomes "unknown".
 * Null or empty input gives version 0.0.0.
 */
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

public class BuildVersionTests
{
    [Theory]
    [InlineData("1.0.0+df7b556e51762a1da62fa1057b55d01d4c184b12", "1.0.0", "df7b556e5176")]
    [InlineData("1.2.3+abc", "1.2.3", "abc")]
    [InlineData("1.0.0", "1.0.0", "unknown")]
    [InlineData("1.0.0+", "1.0.0", "unknown")]
    [InlineData("", "0.0.0", "unknown")]
    [InlineData(null, "0.0.0", "unknown")]
    public void The_informational_version_splits_into_version_and_revision(string? informational, string version, string revision)
    {
        Assert.Equal((version, revision), BuildVersion.Read(informational));
    }
}
