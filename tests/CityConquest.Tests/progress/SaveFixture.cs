using System.Text;

namespace CityConquest.Tests.Progress;

internal static class SaveFixture
{
    /// <summary>The file holds exactly the text as UTF-8 without a byte-order mark, with LF line ends and no final one.</summary>
    public static void AssertFile(string path, string expected)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(expected.ReplaceLineEndings("\n"));
        Assert.Equal(Encoding.UTF8.GetString(bytes), File.ReadAllText(path));
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }
}
