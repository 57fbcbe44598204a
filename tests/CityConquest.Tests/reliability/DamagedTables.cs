using System.Text.Json.Nodes;
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Tests.Reliability;

/// <summary>The shipped assets with one design table damaged: cut short, a row taken out or one member replaced.</summary>
internal sealed class DamagedTables(string table, string text) : IResourceLoader
{
    private readonly FileResourceLoader shipped = FileResourceLoader.NextToProgram();

    public string Table { get; } = table;

    public string Text { get; } = text;

    public static string Shipped(string table) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "json", table + ".json"));

    public static DamagedTables CutShort(string table)
    {
        string text = Shipped(table);
        return new DamagedTables(table, text[..(text.Length / 2)]);
    }

    public static DamagedTables WithoutRow(string table, int row) => Edited(table, rows => Assert.True(rows.Remove(Key(row)), $"{table} has no row {row}"));

    /// <summary>The table with one member of one row replaced by the given JSON.</summary>
    public static DamagedTables WithMember(string table, int row, string member, string json) =>
        Edited(table, rows => rows[Key(row)]![member] = JsonNode.Parse(json));

    public string? LoadText(string path) => path == JsonRead.ResourcePath(Table) ? Text : shipped.LoadText(path);

    public Sprite? LoadSprite(string path) => shipped.LoadSprite(path);

    public AudioClip? LoadClip(string path) => shipped.LoadClip(path);

    public Template? LoadTemplate(string path) => shipped.LoadTemplate(path);

    private static string Key(int row) => row.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The table with its rows (keyed by id) edited in place.</summary>
    public static DamagedTables Edited(string table, Action<JsonObject> edit)
    {
        JsonObject rows = JsonNode.Parse(Shipped(table))!.AsObject();
        edit(rows);
        return new DamagedTables(table, rows.ToJsonString());
    }
}
