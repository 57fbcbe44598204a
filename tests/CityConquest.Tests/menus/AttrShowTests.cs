using CityConquest.Menus;

namespace CityConquest.Tests.Menus;

public sealed class AttrShowTests
{
    /// <summary>Values in hundredths read as a player writes them, without the float's last digits.</summary>
    [Theory]
    [InlineData(18f, AttrShow.Hundredths, "0.18")]
    [InlineData(18f, AttrShow.Percent, "0.18%")]
    [InlineData(1550f, AttrShow.Percent, "15.5%")]
    [InlineData(7f, AttrShow.Plain, "7")]
    [InlineData(0.3f, AttrShow.Plain, "0.3")]
    [InlineData(1f / 3f, AttrShow.Hundredths, "0")]
    public void Knowledge_values_read_to_two_decimals(float value, int showWay, string text) =>
        Assert.Equal(text, AttrShow.KnowledgeValue(value, showWay));
}
