using System.Text.Json;

namespace Solitaire.Engine.Storage;

/// <summary>JSON serialization of plain records: public fields and properties, compact, in declaration order.</summary>
public static class JsonRecords
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    public static string ToJson<T>(T value, JsonSerializerOptions? options = null) => JsonSerializer.Serialize(value, options ?? Options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> for a text that is not one.</summary>
    public static T FromJson<T>(string json, JsonSerializerOptions? options = null) =>
        JsonSerializer.Deserialize<T>(json, options ?? Options) ?? throw new JsonException("The text holds no record.");
}
