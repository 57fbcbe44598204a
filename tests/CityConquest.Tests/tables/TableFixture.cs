using System.Text.Json;
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Tests.Tables;

/// <summary>Design tables held in memory: every table an empty object unless a test gives its text.</summary>
internal sealed class TableFixture : IResourceLoader
{
    private readonly Dictionary<string, string?> texts = JsonRead.TableNames.ToDictionary(JsonRead.ResourcePath, _ => (string?)"{}");

    private readonly HashSet<string> missingPictures = [];

    public MemoryLog Log { get; } = new();

    /// <summary>A fixture holding the given tables, written as the shipped files are.</summary>
    public static TableFixture From(JsonRead tables)
    {
        var fixture = new TableFixture();
        foreach (string table in JsonRead.TableNames)
        {
            object map = typeof(JsonRead).GetField(table + "tb")!.GetValue(tables)!;
            fixture.With(table, JsonSerializer.Serialize(map, GameJson.Options));
        }

        return fixture;
    }

    public TableFixture WithoutPicture(string path)
    {
        missingPictures.Add(path);
        return this;
    }

    public TableFixture With(string table, string? text)
    {
        texts[JsonRead.ResourcePath(table)] = text;
        return this;
    }

    public TableFixture WithoutAny()
    {
        foreach (string path in texts.Keys)
        {
            texts[path] = null;
        }

        return this;
    }

    /// <summary>A fresh table set loaded from this fixture.</summary>
    public JsonRead Load()
    {
        var tables = new JsonRead();
        tables.LoadJson(this, Log);
        return tables;
    }

    public string? LoadText(string path) => texts.GetValueOrDefault(path);

    public Sprite? LoadSprite(string path) => missingPictures.Contains(path) ? null : new Sprite(path, path, 64, 64);

    public AudioClip? LoadClip(string path) => null;

    public Template? LoadTemplate(string path) => null;
}
