/*
 * Checks the counters a PassiveScript makes for itself, both when it is added to a live city and
 * when a template builds the city around it.
 */
using CityConquest.Combat;
using CityConquest.Platform;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Combat;

public sealed class PassiveScriptTests
{
    [Fact]
    public void ACreatedComponentHoldsOneEmptyCounterPerTriggerKindAndNoPassives()
    {
        var fixture = new CityFixture();
        // With the battle switched off, the frames below run only to let the new component start
        // up.
        fixture.Battle.enabled = false;

        PassiveScript passives = fixture.City.AddComponent<PassiveScript>();
        fixture.Host.RunFrames(3, 0.1f);

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], passives.passivenumlist.Keys);
        Assert.All(passives.passivenumlist.Values, counter => Assert.Equal(0, counter.addparm));
        // One counter object shared between kinds would give fewer than eight distinct values.
        Assert.Equal(8, passives.passivenumlist.Values.Distinct().Count());
        Assert.Empty(passives.passivelist);
    }

    [Fact]
    public void CountersAreMadeOncePerComponentWhenATemplateBuildsIt()
    {
        var fixture = new CityFixture();
        var template = new Template("wall", root => root.AddComponent<PassiveScript>());

        GameObject city = Engine.Instantiate(template, fixture.BattleObject.transform);

        Assert.Equal(8, city.GetComponent<PassiveScript>()!.passivenumlist.Count);
    }
}
