/*
 * Lets a caller pull the fields of a JSON object by name while mistakes gather in a shared
 * ProblemSink instead of stopping the read. Open makes the reader, or gives null for anything but
 * an object. The field accessors go through TryGet, which records the name as asked, and then pass
 * the value to JsonValues, to a nested reader or to ReadList. End has to come after the last read,
 * because it compares the object's properties with the names recorded up to then.
 */
using System.Numerics;
using System.Text.Json;
using DigBeat.Game.Kinds;
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Data;

/// <summary>
/// Reads the fields of one JSON object by name. Missing or ill-shaped fields become problems and read as a
/// fallback; <see cref="End"/> reports fields nobody asked for, which catches misspelt keys.
/// </summary>
internal sealed class JsonObjectReader
{
    /// <summary>
    /// Converts one list item. A false result drops the item from the list, so the reader has to
    /// report the reason itself. The JsonValues methods for numbers, colours and vectors fit this
    /// shape and can be passed directly.
    /// </summary>
    public delegate bool ItemReader<T>(JsonElement element, string path, ProblemSink problems, out T value);

    private readonly JsonElement _element;
    /// <summary>
    /// Holds names that were asked for, present or not. Ordinal comparison matches the
    /// case-sensitive property lookup, so "Name" does not count as "name".
    /// </summary>
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);

    private JsonObjectReader(JsonElement element, string path, ProblemSink problems)
    {
        _element = element;
        Path = path;
        Problems = problems;
    }

    public string Path { get; }

    public ProblemSink Problems { get; }

    public static JsonObjectReader? Open(JsonElement element, string path, ProblemSink problems)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            problems.Add(path, "must be an object");
            return null;
        }
        return new JsonObjectReader(element, path, problems);
    }

    public string FieldPath(string name) => JsonPath.Child(Path, name);

    /// <summary>A JSON null counts as absent.</summary>
    public bool TryGet(string name, out JsonElement value)
    {
        // Recorded before the lookup, so a field that is null or of the wrong shape is not
        // reported by End as unknown as well.
        _asked.Add(name);
        return _element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    /// <summary>
    /// Testing a field also marks it as asked, so End stays silent about it even if its value is
    /// never read.
    /// </summary>
    public bool Has(string name) => TryGet(name, out _);

    public string Text(string name) =>
        Required(name, out JsonElement e) && JsonValues.Text(e, FieldPath(name), Problems, out string v) ? v : "";

    public float Number(string name) =>
        Required(name, out JsonElement e) && JsonValues.Number(e, FieldPath(name), Problems, out float v) ? v : 0f;

    /// <summary>
    /// An absent field gives the fallback silently; a field of the wrong shape gives it too, but
    /// with a problem.
    /// </summary>
    public float Number(string name, float fallback) =>
        TryGet(name, out JsonElement e) && JsonValues.Number(e, FieldPath(name), Problems, out float v) ? v : fallback;

    public int Int(string name) =>
        Required(name, out JsonElement e) && JsonValues.Int(e, FieldPath(name), Problems, out int v) ? v : 0;

    public int Int(string name, int fallback) =>
        TryGet(name, out JsonElement e) && JsonValues.Int(e, FieldPath(name), Problems, out int v) ? v : fallback;

    public bool Bool(string name) =>
        Required(name, out JsonElement e) && JsonValues.Bool(e, FieldPath(name), Problems, out bool v) && v;

    public Color4 Color(string name) =>
        Required(name, out JsonElement e) && JsonValues.Color(e, FieldPath(name), Problems, out Color4 v)
            ? v
            : Color4.White;

    public Vector3 Vector(string name) =>
        Required(name, out JsonElement e) && JsonValues.Vector(e, FieldPath(name), Problems, out Vector3 v) ? v : default;

    public T Enum<T>(string name)
        where T : struct, System.Enum =>
        Required(name, out JsonElement e) && JsonValues.Enum(e, FieldPath(name), Problems, out T v) ? v : default;

    /// <summary>Null when the field is missing or names no kind of <paramref name="catalogue"/> (a problem either way).</summary>
    public T? Kind<T>(string name, KindCatalogue<T> catalogue)
        where T : class, IKind =>
        Required(name, out JsonElement e) && JsonValues.Kind(e, FieldPath(name), Problems, catalogue, out T? v) ? v : null;

    public JsonObjectReader? Object(string name) =>
        Required(name, out JsonElement e) ? Open(e, FieldPath(name), Problems) : null;

    public JsonObjectReader? OptionalObject(string name) =>
        TryGet(name, out JsonElement e) ? Open(e, FieldPath(name), Problems) : null;

    /// <summary>
    /// A missing list costs one problem and reads as empty, so callers can count and loop without a
    /// null test.
    /// </summary>
    public List<T> List<T>(string name, ItemReader<T> item) =>
        Required(name, out JsonElement e) ? ReadList(e, FieldPath(name), item) : new List<T>();

    /// <summary>Null when the field is absent.</summary>
    public List<T>? OptionalList<T>(string name, ItemReader<T> item) =>
        TryGet(name, out JsonElement e) ? ReadList(e, FieldPath(name), item) : null;

    /// <summary>Reports every field of the object that was never asked for.</summary>
    public void End()
    {
        foreach (JsonProperty property in _element.EnumerateObject())
        {
            if (!_asked.Contains(property.Name))
            {
                Problems.Add(FieldPath(property.Name), "unknown field");
            }
        }
    }

    private bool Required(string name, out JsonElement value)
    {
        if (TryGet(name, out value))
        {
            return true;
        }
        Problems.Add(FieldPath(name), "missing");
        return false;
    }

    private List<T> ReadList<T>(JsonElement e, string path, ItemReader<T> item)
    {
        var list = new List<T>();
        if (e.ValueKind != JsonValueKind.Array)
        {
            Problems.Add(path, "must be a list");
            return list;
        }
        int i = 0;
        foreach (JsonElement child in e.EnumerateArray())
        {
            // The path uses the index in the JSON, which advances past refused items too. Reading
            // [1, "a", 3] as numbers reports [1] and returns 1 and 3, so positions in the result
            // can differ from those in the file.
            if (item(child, JsonPath.Item(path, i), Problems, out T value))
            {
                list.Add(value);
            }
            i++;
        }
        return list;
    }
}
