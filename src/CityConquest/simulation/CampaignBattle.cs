using System.Text.Json;
using System.Text.Json.Nodes;

namespace CityConquest.Simulation;

/// <summary>
/// One battle of a campaign: the battle's summary as a lone simulation gives it, with the
/// campaign's seed, the day of play, the attempt at the level (1 for the first) and whether the
/// battle only measured an endless stage on a copy of the save, outside the campaign's economy.
/// </summary>
public sealed record CampaignBattle(int Campaign, int Day, int Attempt, bool Probe, BattleSummary Battle)
{
    /// <summary>The summary's JSON line with the campaign's fields in front.</summary>
    public string ToJsonLine()
    {
        var line = new JsonObject
        {
            ["campaign"] = Campaign,
            ["day"] = Day,
            ["attempt"] = Attempt,
            ["probe"] = Probe,
        };
        foreach ((string name, JsonNode? value) in JsonNode.Parse(Battle.ToJsonLine())!.AsObject())
        {
            line[name] = value?.DeepClone();
        }

        return line.ToJsonString(new JsonSerializerOptions { WriteIndented = false });
    }

    /// <summary>The same battle without the wall time, for comparing two runs.</summary>
    public CampaignBattle WithoutWallTime() => this with { Battle = Battle.WithoutWallTime() };
}
