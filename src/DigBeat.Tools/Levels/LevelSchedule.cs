/*
 * Turns a JSON schedule file into a checked object that answers which stretch a level lies in and
 * which ramp applies there. Load reads and parses the file, then Read takes ramps and obstacle
 * sizes first, because the stretches look their obstacles up among those sizes. Coverage of the
 * levels is tested last, so StretchOf and RampOf can rely on it for levels From to To. Unreadable
 * files, bad JSON and broken rules reach the caller as ScheduleException.
 */
using System.Globalization;
using System.Text.Json;
using DigBeat.Game.Kinds;

namespace DigBeat.Tools.Levels;

/// <summary>
/// The difficulty schedule of the generated levels, as data: the ramps every level's numbers follow,
/// the treasure templates, the obstacle sizes by look and the stretches of levels that share a setting.
/// </summary>
public sealed class LevelSchedule
{
    /// <summary>The ramps a schedule must give, by the name it gives them.</summary>
    public static readonly string[] RampNames =
        ["lengthSeconds", "fieldArea", "holes", "treasures", "digValue", "bots", "botSpeed", "greed", "obstacles", "detectorRingScale", "holeSpacing"];

    /// <summary>
    /// Comments in the schedule are skipped, but a trailing comma is still a parse error.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    private LevelSchedule(int from, int to, IReadOnlyDictionary<string, Ramp> ramps, JsonElement treasures, IReadOnlyList<Stretch> stretches)
    {
        From = from;
        To = to;
        Ramps = ramps;
        Treasures = treasures;
        Stretches = stretches;
    }

    public int From { get; }

    public int To { get; }

    /// <summary>
    /// The schedule-wide ramps, with an entry for each of RampNames. Reading this directly misses a
    /// stretch's override; RampOf looks there first.
    /// </summary>
    public IReadOnlyDictionary<string, Ramp> Ramps { get; }

    /// <summary>The level file's "treasures" list, written as it stands.</summary>
    public JsonElement Treasures { get; }

    public IReadOnlyList<Stretch> Stretches { get; }

    /// <summary>The stretch level <paramref name="level"/> belongs to.</summary>
    public Stretch StretchOf(int level) => Stretches.First(s => level >= s.First && level <= s.Last);

    /// <summary>Ramp <paramref name="name"/> at <paramref name="level"/>: the stretch's own when it sets one.</summary>
    public Ramp RampOf(string name, int level) =>
        StretchOf(level).Ramps.TryGetValue(name, out Ramp own) ? own : Ramps[name];

    /// <summary>
    /// Errors are translated in two steps, reading and then parsing, so the message tells a missing
    /// file from a malformed one.
    /// </summary>
    public static LevelSchedule Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ScheduleException($"{path}: cannot be read: {ex.Message}");
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, Options);
            // The document is disposed when this returns, so any JsonElement that Read keeps has
            // to be a clone.
            return Read(doc.RootElement, path);
        }
        catch (JsonException ex)
        {
            throw new ScheduleException($"{path}: not JSON: {ex.Message}");
        }
        catch (Exception ex) when (ex is InvalidOperationException or KeyNotFoundException or FormatException or IndexOutOfRangeException)
        {
            // These come from the element readers: a value of the wrong kind, a missing property,
            // a fraction where a whole number is due, or a "levels" list with under two entries. A
            // ScheduleException thrown inside Read matches neither catch and passes through with
            // its own message.
            throw new ScheduleException($"{path}: {ex.Message}");
        }
    }

    private static LevelSchedule Read(JsonElement root, string path)
    {
        JsonElement levels = Field(root, "levels");
        int from = levels.GetProperty("from").GetInt32();
        int to = levels.GetProperty("to").GetInt32();
        if (from < 1 || to < from)
        {
            throw new ScheduleException($"{path}: levels: from must be at least 1 and to at least from");
        }
        Dictionary<string, Ramp> ramps = ReadRamps(Field(root, "ramp"), from, to, path, "ramp");
        // Only the top-level ramps must be complete. A stretch may set just a few, since RampOf
        // falls back to these.
        foreach (string name in RampNames)
        {
            if (!ramps.ContainsKey(name))
            {
                throw new ScheduleException($"{path}: ramp.{name}: missing");
            }
        }
        Dictionary<string, ObstacleSizes> sizes = ReadSizes(Field(root, "obstacleSizes"), path);
        var stretches = new List<Stretch>();
        int i = 0;
        foreach (JsonElement s in Field(root, "stretches").EnumerateArray())
        {
            stretches.Add(ReadStretch(s, sizes, path, $"stretches[{i++}]"));
        }
        // StretchOf takes the first match, so a gap would make it throw and an overlap would
        // silently favour the earlier stretch. With stretches 1 to 5 and 5 to 10, level 5 has two
        // owners and the file is refused.
        for (int level = from; level <= to; level++)
        {
            int owners = stretches.Count(s => level >= s.First && level <= s.Last);
            if (owners != 1)
            {
                throw new ScheduleException($"{path}: stretches: level {level} lies in {owners} stretches, not one");
            }
        }
        return new LevelSchedule(from, to, ramps, Field(root, "treasures").Clone(), stretches);
    }

    private static Stretch ReadStretch(JsonElement s, Dictionary<string, ObstacleSizes> sizes, string path, string at)
    {
        JsonElement levels = Field(s, "levels");
        int first = levels[0].GetInt32();
        int last = levels[1].GetInt32();
        // A null name becomes "" here, so the length test below refuses it together with the empty
        // ones.
        List<string> names = Field(s, "names").EnumerateArray().Select(n => n.GetString() ?? "").ToList();
        // Both ends count: levels 4 to 6 need 6 - 4 + 1 = 3 names.
        if (names.Count != last - first + 1 || names.Any(n => n.Length == 0))
        {
            throw new ScheduleException($"{path}: {at}.names: needs one name for each of levels {first} … {last}");
        }
        var obstacles = new List<ObstacleSizes>();
        foreach (JsonElement o in Field(s, "obstacles").EnumerateArray())
        {
            string look = o.GetString() ?? "";
            // Stretches that list the same look share one ObstacleSizes instance.
            obstacles.Add(sizes.TryGetValue(look, out ObstacleSizes? size)
                ? size
                : throw new ScheduleException($"{path}: {at}.obstacles: \"{look}\" has no entry in obstacleSizes"));
        }
        // A stretch's own ramp runs over first to last of that stretch, not over the whole
        // schedule. [10, 20] on levels 5 to 10 gives 10 at level 5 and 10 + 10 * 2 / 5 = 14 at
        // level 7.
        Dictionary<string, Ramp> ramps = s.TryGetProperty("ramp", out JsonElement own)
            ? ReadRamps(own, first, last, path, at + ".ramp")
            : new Dictionary<string, Ramp>();
        return new Stretch(first, last, names, Pair(Field(s, "proportion")), obstacles, Field(s, "environment").Clone(),
            Field(s, "materials").EnumerateArray().Select(m => m.GetString() ?? "").ToList(), Field(s, "heapMaterial").GetString() ?? "", ramps);
    }

    private static Dictionary<string, Ramp> ReadRamps(JsonElement e, int from, int to, string path, string at)
    {
        var ramps = new Dictionary<string, Ramp>(StringComparer.Ordinal);
        foreach (JsonProperty p in e.EnumerateObject())
        {
            // Refusing unknown names keeps a misspelt override from being ignored while the
            // schedule-wide ramp stays in force.
            if (!RampNames.Contains(p.Name))
            {
                throw new ScheduleException($"{path}: {at}.{p.Name}: unknown ramp; known: {string.Join(", ", RampNames)}");
            }
            (float first, float last) = Pair(p.Value);
            // A name given twice keeps its later value.
            ramps[p.Name] = new Ramp(first, last, from, to);
        }
        return ramps;
    }

    private static Dictionary<string, ObstacleSizes> ReadSizes(JsonElement e, string path)
    {
        var sizes = new Dictionary<string, ObstacleSizes>(StringComparer.Ordinal);
        foreach (JsonProperty p in e.EnumerateObject())
        {
            string at = "obstacleSizes." + p.Name;
            if (!ObstacleLooks.Catalogue.TryFind(p.Name, out ObstacleLook? look))
            {
                throw new ScheduleException($"{path}: {at}: must be one of {ObstacleLooks.Catalogue.Choices}");
            }
            string shapeName = Field(p.Value, "shape").GetString() ?? "";
            if (!ObstacleShapes.Catalogue.TryFind(shapeName, out ObstacleShape? shape))
            {
                throw new ScheduleException($"{path}: {at}.shape: must be one of {ObstacleShapes.Catalogue.Choices}");
            }
            // The ranges follow the order of the shape's SizeFields, so they are matched by
            // position, not by name. ToList reads them now, while the document is still open and
            // Load can translate a failure.
            var fields = shape.SizeFields.Select(f => Pair(Field(p.Value, f))).ToList();
            // Both flags may be left out and then count as false; a value other than true or false
            // throws.
            bool turns = p.Value.TryGetProperty("turns", out JsonElement t) && t.GetBoolean();
            bool square = p.Value.TryGetProperty("square", out JsonElement q) && q.GetBoolean();
            sizes[p.Name] = new ObstacleSizes(look, shape, fields, Pair(Field(p.Value, "height")), turns, square);
        }
        return sizes;
    }

    private static (float, float) Pair(JsonElement e)
    {
        // The order of the two numbers is not tested, since ramps are read here too and may fall,
        // as [40, 20] does.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
        {
            throw new FormatException("a range must be a list of two numbers, not " + e.GetRawText());
        }
        return (e[0].GetSingle(), e[1].GetSingle());
    }

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object; this way
    /// the message still names the field that was looked for.
    /// </summary>
    private static JsonElement Field(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out JsonElement v)
            ? v
            : throw new KeyNotFoundException(string.Create(CultureInfo.InvariantCulture, $"\"{name}\" is missing"));
}
