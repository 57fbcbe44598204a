/*
 * Checks what accepting or declining the privacy panel does to the battle, the save and the ad
 * platform. The declining tests place the panel over a battle fixture and differ in MaxLevel,
 * which decides whether level 1 starts. The accepting test uses an ad world instead and counts log
 * lines to show that the platform starts a single time.
 */
using CityConquest.Ads;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Scene.Panels;
using CityConquest.Services;
using CityConquest.Startup;
using CityConquest.Tests.Ads;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Services;

public sealed class PrivacyTests
{
    /// <summary>
    /// Counts battles by the name of the instantiated copy and leaves out destroyed ones, which may
    /// still be in the object list.
    /// </summary>
    private static int Battles(BattleFixture fixture) => fixture.Host.World.Objects.Count(o => o.name == "battle(Clone)" && !o.IsDestroyed);

    /// <summary>
    /// Shows the panel directly, without asking whether consent was given, then runs one frame of
    /// zero length so that it can set up without game time passing.
    /// </summary>
    private static YinsiScript PrivacyOver(BattleFixture fixture)
    {
        YinsiScript privacy = PrivacyPanel.Build(fixture.Canvas.gameObject, fixture.Canvas, fixture.Map);
        privacy.gameObject.SetActive(true);
        fixture.Host.RunFrames(1, 0f);
        return privacy;
    }

    [Fact]
    public void Declining_before_level_1_is_won_starts_level_1_once_and_records_nothing()
    {
        BattleFixture fixture = new BattleFixture().Level(1, (2, 3, 1), (5, 9, 2));
        // MaxLevel 1 means that level 1 is still to be won, the case in which declining leads
        // straight into it.
        MessageSave.GetPlaySave()!.MaxLevel = 1;
        YinsiScript privacy = PrivacyOver(fixture);

        fixture.Host.Tap(privacy.transform.Find("card")!.Find("decline")!.gameObject);

        Assert.False(privacy.gameObject.activeSelf);
        Assert.Equal(1, Battles(fixture));
        Assert.Equal((1, GameMode.Chapter), (GameData.GetInstance().nowlevel, GameData.GetInstance().gamemode));
        Assert.False(MessageSave.GetPlaySave()!.canadyinsi);
    }

    [Fact]
    public void Declining_later_only_hides_the_panel()
    {
        BattleFixture fixture = new BattleFixture().Level(1, (2, 3, 1), (5, 9, 2));
        // With level 5 reached, the same refusal must leave the field without a new battle.
        MessageSave.GetPlaySave()!.MaxLevel = 5;
        YinsiScript privacy = PrivacyOver(fixture);

        privacy.YinseSet(false);
        fixture.Host.RunFrames(1);

        Assert.False(privacy.gameObject.activeSelf);
        Assert.Equal(0, Battles(fixture));
        Assert.False(MessageSave.GetPlaySave()!.canadyinsi);
        Assert.DoesNotContain(fixture.Log.InfoLines, l => l == "Developer init sdk");
    }

    [Fact]
    public void Accepting_records_the_consent_and_starts_the_ad_platform_once()
    {
        using var world = new AdWorld();
        // This call comes before any consent. The count of one further down covers it together
        // with the acceptance, so the two must not both start the platform.
        AdData.GetInstance().initSDK();
        world.Save.MaxLevel = 2;
        YinsiScript privacy = PrivacyPanel.Build(world.Canvas.gameObject, world.Canvas, new GameObject("map").AddComponent<MapScripts>());
        privacy.ShowUnlessConsented();
        world.Host.RunFrames(1, 0f);
        Assert.True(privacy.gameObject.activeSelf);

        world.Host.Tap(privacy.transform.Find("card")!.Find("accept")!.gameObject);
        world.Deliver();
        // Dropping the data in memory and loading it again proves that the consent was written to
        // disk.
        MessageSave.ClearAllData();
        MessageSave.LoadAllData();

        Assert.True(MessageSave.GetPlaySave()!.canadyinsi);
        Assert.False(privacy.gameObject.activeSelf);
        Assert.Equal(1, world.Log.InfoLines.Count(l => l == "Developer init sdk"));
        Assert.Equal(1, world.Count("Developer Develop callback SDK initSuccess"));
        // With consent recorded, the same call that opened the panel earlier must now leave it
        // hidden.
        privacy.ShowUnlessConsented();
        Assert.False(privacy.gameObject.activeSelf);
    }
}
