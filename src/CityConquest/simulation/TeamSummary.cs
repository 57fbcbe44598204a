using System.Text.Json;
using System.Text.Json.Serialization;
using CityConquest.Progress;

namespace CityConquest.Simulation;

/// <summary>One equipped class: its star and its equipped knowledge with their levels.</summary>
public sealed record TeamClass(
    [property: JsonPropertyName("class")] int ClassId,
    [property: JsonPropertyName("star")] int Star,
    [property: JsonPropertyName("knowledge")] IReadOnlyList<int[]> Knowledge);

/// <summary>
/// The player's team and purse at a point of a campaign, read from the saves: the equipped
/// classes in slot order with their equipped knowledge as [id, level], the classes and knowledge
/// owned, and both currencies.
/// </summary>
public sealed record TeamSummary(
    [property: JsonPropertyName("campaign")] int Campaign,
    [property: JsonPropertyName("afterLevel")] int AfterLevel,
    [property: JsonPropertyName("cleared")] bool Cleared,
    [property: JsonPropertyName("day")] int Day,
    [property: JsonPropertyName("battles")] int Battles,
    [property: JsonPropertyName("team")] IReadOnlyList<TeamClass> Team,
    [property: JsonPropertyName("classesOwned")] int ClassesOwned,
    [property: JsonPropertyName("knowledgeOwned")] int KnowledgeOwned,
    [property: JsonPropertyName("money1")] int Money1,
    [property: JsonPropertyName("money2")] int Money2)
{
    /// <summary>Reads the team from the save store of the running game.</summary>
    public static TeamSummary Read(int campaign, int afterLevel, bool cleared, int day, int battles)
    {
        PlaySave save = PlayerData.RequirePlaySave();
        List<TeamClass> team = [];
        foreach (int classid in save.EquipClass ?? [])
        {
            if (classid > 0 && MessageSave.GetClassSave(classid) is { } owned)
            {
                int[][] knowledge = [.. (owned.EquipKnowledge ?? []).Where(k => k > 0)
                    .Select(k => new[] { k, MessageSave.GetKnowledgeSave(k)?.Level ?? 0 })];
                team.Add(new TeamClass(classid, owned.Star, knowledge));
            }
        }

        return new TeamSummary(
            campaign,
            afterLevel,
            cleared,
            day,
            battles,
            team,
            MessageSave.GetAllClass().Keys.Count(id => id != PlayerData.DefaultClassId),
            MessageSave.GetAllKnowledgeSave().Keys.Count(id => !PlayerData.DefaultClassKnowledges.Contains(id)),
            MessageSave.GetItemSave(PlayerData.Money1ItemId).Num,
            MessageSave.GetItemSave(PlayerData.Money2ItemId).Num);
    }

    public string ToJsonLine() => JsonSerializer.Serialize(this);
}
