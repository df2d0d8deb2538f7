using System.Globalization;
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

    // Depth costs the reader one bit a level, and the file's size is capped: an unknown member
    // nested past the usual 64 is someone else's data to skip, not a reason to lose the store.
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = int.MaxValue };

    /// <summary>Longest stretch of a bad value quoted back in a warning.</summary>
    private const int QuotedLength = 40;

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
    /// Unknown top-level members are ignored so a newer file still loads. A single value that does
    /// not fit (a number past 32 bits, a value of the wrong kind) costs only that value: it is
    /// listed in <paramref name="issues"/> and the rest loads.
    /// </summary>
    public static void Read(Stream stream, PreferenceTable table, List<StoredValueIssue> issues)
    {
        try
        {
            ReadDocument(stream, table, issues);
        }
        catch (InvalidOperationException e)
        {
            // The reader accepts bad UTF-8 inside names and texts and only fails when decoding them.
            throw new InvalidDataException("the file is not valid UTF-8 text", e);
        }
    }

    private static void ReadDocument(Stream stream, PreferenceTable table, List<StoredValueIssue> issues)
    {
        using JsonDocument document = JsonDocument.Parse(stream, ReaderOptions);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the top level is {Describe(root.ValueKind)}, not an object");
        }
        foreach (JsonProperty section in root.EnumerateObject())
        {
            if (section.NameEquals(IntsName))
            {
                ReadInts(section.Value, table, issues);
            }
            else if (section.NameEquals(TextsName))
            {
                ReadTexts(section.Value, table, issues);
            }
        }
    }

    private static void ReadInts(JsonElement map, PreferenceTable table, List<StoredValueIssue> issues)
    {
        RequireObject(map, IntsName);
        foreach (JsonProperty entry in map.EnumerateObject())
        {
            if (table.HasKey(entry.Name))
            {
                throw new InvalidDataException($"key \"{entry.Name}\" appears more than once");
            }
            int value;
            if (entry.Value.ValueKind != JsonValueKind.Number)
            {
                issues.Add(new StoredValueIssue(entry.Name, Quote(entry.Value), IsWholeNumber: false, IsText: false));
                continue;
            }
            if (!entry.Value.TryGetInt32(out value))
            {
                int? saturated = WholeNumberSaturated(entry.Value.GetRawText(), out bool exact);
                if (saturated is null)
                {
                    issues.Add(new StoredValueIssue(entry.Name, Quote(entry.Value), IsWholeNumber: false, IsText: false));
                    continue;
                }
                value = saturated.Value;
                if (!exact)
                {
                    issues.Add(new StoredValueIssue(entry.Name, Quote(entry.Value), IsWholeNumber: true, IsText: false));
                }
            }
            if (!table.TryLoadInt(entry.Name, value))
            {
                throw new InvalidDataException($"key \"{entry.Name}\" appears more than once");
            }
        }
    }

    private static void ReadTexts(JsonElement map, PreferenceTable table, List<StoredValueIssue> issues)
    {
        RequireObject(map, TextsName);
        foreach (JsonProperty entry in map.EnumerateObject())
        {
            if (table.HasKey(entry.Name))
            {
                throw new InvalidDataException($"key \"{entry.Name}\" appears more than once");
            }
            if (entry.Value.ValueKind != JsonValueKind.String)
            {
                issues.Add(new StoredValueIssue(entry.Name, Quote(entry.Value), IsWholeNumber: false, IsText: true));
                continue;
            }
            if (!table.TryLoadText(entry.Name, entry.Value.GetString()!))
            {
                throw new InvalidDataException($"key \"{entry.Name}\" appears more than once");
            }
        }
    }

    /// <summary>
    /// A number that is a whole one however it is written (5e3, 2.0, 1e308), at the nearest end of
    /// the 32-bit range when past it (<paramref name="exact"/> false); null when it has a fraction.
    /// </summary>
    internal static int? WholeNumberSaturated(string raw, out bool exact)
    {
        exact = false;
        if (decimal.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal d))
        {
            if (d != decimal.Truncate(d))
            {
                return null;
            }
            exact = d >= int.MinValue && d <= int.MaxValue;
            return d > int.MaxValue ? int.MaxValue : d < int.MinValue ? int.MinValue : (int)d;
        }
        // Past decimal's 28 digits every number JSON can write is whole; only its sign matters here.
        if (double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out double big) && !double.IsNaN(big))
        {
            return big > 0 ? int.MaxValue : int.MinValue;
        }
        return null;
    }

    private static string Quote(JsonElement value)
    {
        string raw = value.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            _ => value.GetRawText(),
        };
        return raw.Length <= QuotedLength ? raw : raw[..QuotedLength] + "…";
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
