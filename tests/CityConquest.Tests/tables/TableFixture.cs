using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Tests.Tables;

/// <summary>Design tables held in memory: every table an empty object unless a test gives its text.</summary>
internal sealed class TableFixture : IResourceLoader
{
    private readonly Dictionary<string, string?> texts = JsonRead.TableNames.ToDictionary(JsonRead.ResourcePath, _ => (string?)"{}");

    public MemoryLog Log { get; } = new();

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

    public Sprite? LoadSprite(string path) => null;

    public AudioClip? LoadClip(string path) => null;

    public Template? LoadTemplate(string path) => null;
}
