using System.Text.Encodings.Web;
using System.Text.Json;

namespace CityConquest.Platform;

/// <summary>The JSON reader and writer: records with public fields, matched by name, written indented.</summary>
public static class GameJson
{
    public static JsonSerializerOptions Options { get; } = Closed(new()
    {
        IncludeFields = true,
        WriteIndented = true,
        IndentSize = 2,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
    });

    /// <summary>The options, closed to any further change, so that worlds can share them.</summary>
    public static JsonSerializerOptions Closed(JsonSerializerOptions options)
    {
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    public static T? Read<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);
}
