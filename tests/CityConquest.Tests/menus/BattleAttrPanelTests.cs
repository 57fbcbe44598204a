/*
 * Checks how attribute values are written, and how the attribute card and the full panel open,
 * fill and close. Panel starts a battle with two cities and builds the card on that battle's
 * canvas. The card is filled by a tap on a city or by InitMes, and ShowAllattr then opens the full
 * panel with the card's data, so the filling has to come first.
 */
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Scene;
using CityConquest.Tables;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Menus;

/// <summary>The attribute card and the full panel, built by their scene builder.</summary>
public sealed class BattleAttrPanelTests
{
    private const int Level = 3;

    private static (BattleFixture Fixture, ShowBattleAttr Card) Panel()
    {
        var fixture = new BattleFixture();
        foreach (int attr in UiShowAll.ShownAttributes)
        {
            // Attributes 13 and 15 are shown as percentages, 7 is left blank and the others are
            // plain numbers; the expected texts below rest on this.
            fixture.Tables.AttrMestb[attr] = new AttrMesTb { Id = attr, Name = "属性" + attr, ShowWay = attr is 13 or 15 ? 2 : attr == 7 ? 0 : 1 };
        }

        fixture.Skill(41, 2).Skill(42, 4);
        fixture.Level(Level, (2, 3, 1), (4, 7, 2)).Start(Level);
        ShowBattleAttr card = BattleAttrPanel.Build(fixture.Canvas.gameObject);
        return (fixture, card);
    }

    /// <summary>
    /// Way 2 divides by 100 and cuts to one decimal instead of rounding, so 1559 reads 15.5% and
    /// not 15.6%.
    /// </summary>
    [Theory]
    [InlineData(1, 1234, "1234")]
    [InlineData(2, 1550, "15.5%")]
    [InlineData(2, 1559, "15.5%")]
    [InlineData(2, 1000, "10%")]
    [InlineData(3, 1550, "15.5")]
    [InlineData(0, 1550, "")]
    public void ValuesFollowTheShowWay(int showWay, int value, string text) => Assert.Equal(text, AttributeRows.Format(showWay, value));

    [Fact]
    public void ATapOnACityOpensTheCardWithItsSixAttributes()
    {
        (BattleFixture fixture, ShowBattleAttr card) = Panel();
        BattleUseMes enemy = fixture.CityAt(4, 7);

        fixture.Host.Tap(fixture.ScreenOf(enemy));

        Assert.True(card.gameObject.activeSelf);
        Assert.Equal(6, card.UiattrMes.Length);
        Assert.Equal(("属性1:", "20"), (card.UiattrMes[0].attrname!.text, card.UiattrMes[0].attrnum!.text));
        Assert.Equal(enemy.attrsp.nowname, card.nowname);
    }

    [Fact]
    public void TheFullPanelShowsFifteenAttributesAndTheSkillsAndRefillsForTheNextCity()
    {
        (BattleFixture fixture, ShowBattleAttr card) = Panel();
        // The array is indexed by attribute id, not by row: attribute 13 appears in row 7.
        var attr = new int[BattleStatic.AttrSlots];
        attr[13] = 1550;
        // Skill 0 stands for an empty place and keeps its position, so 42 stays in the third.
        card.InitMes(attr, [41, 0, 42], "甲");
        card.ShowAllattr();
        UiShowAll all = card.allattrinter!;

        Assert.True(all.gameObject.activeSelf);
        Assert.Equal("甲", all.name!.text);
        Assert.Equal(15, all.UiattrMes.Length);
        Assert.Equal(("属性13:", "15.5%"), (all.UiattrMes[7].attrname!.text, all.UiattrMes[7].attrnum!.text));
        Assert.Equal("", all.UiattrMes[4].attrnum!.text);
        Assert.Equal(["技41", "", "技42", ""], all.skillnameinter.Select(t => t!.text));
        Assert.Equal(["说明41", "", "说明42", ""], all.skillmesinter.Select(t => t!.text));

        // The second filling has fewer skills and a zero value, so any text left over from the
        // first city would show.
        card.InitMes(new int[BattleStatic.AttrSlots], [42], "乙");
        card.ShowAllattr();
        Assert.Equal(("乙", "0%"), (all.name.text, all.UiattrMes[7].attrnum!.text));
        Assert.Equal(["技42", "", "", ""], all.skillnameinter.Select(t => t!.text));
    }

    [Fact]
    public void HoldingThePointerOnTheFullPanelClosesIt()
    {
        (BattleFixture fixture, ShowBattleAttr card) = Panel();
        card.InitMes(new int[BattleStatic.AttrSlots], [], "甲");
        card.ShowAllattr();
        GameObject panel = card.allattrinter!.gameObject;
        fixture.Host.RunFrames(1);

        // The pointer is pressed and not released, so it is still held during the next two frames.
        fixture.Host.Press(fixture.Host.ScreenPointOf(panel));
        fixture.Host.RunFrames(2);

        Assert.False(panel.activeSelf);
    }
}
