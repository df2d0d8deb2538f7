using System.Text.Json;

namespace DigBeat.Platform.Persistence;

/// <summary>
/// The preferences file: one JSON object with an "ints" map and a "texts" map,
/// keys sorted, indented so a player can read it. Written and read by hand so
/// no serialiser decides the shape.
/// </summary>
internal static class PreferenceFileFormat
{
    public const string IntsName = "ints";
    public const string TextsName = "texts";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static void Write(Stream stream, PreferenceTable table)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        writer.WriteStartObject(IntsName);
        foreach (KeyValuePair<string, int> pair in table.Ints)
        {
            writer.WriteNumber(pair.Key, pair.Value);
        }
        writer.WriteEndObject();
        writer.WriteStartObject(TextsName);
        foreach (KeyValuePair<string, string> pair in table.Texts)
        {
            writer.WriteString(pair.Key, pair.Value);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Fills <paramref name="table"/> from the stream. Throws <see cref="JsonException"/> for
    /// bad JSON and <see cref="InvalidDataException"/> for a shape this file never has.
    /// Unknown top-level members are ignored so a newer file still loads.
    /// </summary>
    public static void Read(Stream stream, PreferenceTable table)
    {
        try
        {
            ReadDocument(stream, table);
        }
        catch (InvalidOperationException e)
        {
            // The reader accepts bad UTF-8 inside names and texts and only fails when decoding them.
            throw new InvalidDataException("the file is not valid UTF-8 text", e);
        }
    }

    private static void ReadDocument(Stream stream, PreferenceTable table)
    {
        using JsonDocument document = JsonDocument.Parse(stream);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the top level is {Describe(root.ValueKind)}, not an object");
        }
        foreach (JsonProperty section in root.EnumerateObject())
        {
            if (section.NameEquals(IntsName))
            {
                ReadInts(section.Value, table);
            }
            else if (section.NameEquals(TextsName))
            {
                ReadTexts(section.Value, table);
            }
        }
    }

    private static void ReadInts(JsonElement map, PreferenceTable table)
    {
        RequireObject(map, IntsName);
        foreach (JsonProperty entry in map.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int value))
            {
                throw new InvalidDataException($"\"{IntsName}\" entry \"{entry.Name}\" is not a 32-bit integer");
            }
            if (!table.TryLoadInt(entry.Name, value))
            {
                throw new InvalidDataException($"key \"{entry.Name}\" appears more than once");
            }
        }
    }

    private static void ReadTexts(JsonElement map, PreferenceTable table)
    {
        RequireObject(map, TextsName);
        foreach (JsonProperty entry in map.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
            {
                throw new InvalidDataException($"\"{TextsName}\" entry \"{entry.Name}\" is not a text");
            }
            if (!table.TryLoadText(entry.Name, entry.Value.GetString()!))
            {
                throw new InvalidDataException($"key \"{entry.Name}\" appears more than once");
            }
        }
    }

    private static void RequireObject(JsonElement map, string name)
    {
        if (map.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"\"{name}\" is {Describe(map.ValueKind)}, not an object");
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "empty",
    };
}
