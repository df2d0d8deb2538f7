/*
 * Builds the JSON text of one level by hand, so that layout and number form stay fixed. Write
 * appends the entries in a set order, taking numbers from the level, setting from the stretch and
 * treasures from the schedule. Line and List add the keys, indents and commas, while Quote, Num
 * and Compact turn values into JSON text. Nothing is written to disk; the caller gets the string.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using DigBeat.Game.Data;

namespace DigBeat.Tools.Levels;

/// <summary>
/// Writes a generated level in the hand-written files' layout: two-space indents, one hole and one
/// obstacle per line, numbers in their shortest invariant form, "\n" line ends; so equal levels are equal bytes.
/// </summary>
internal static class LevelText
{
    /// <summary>
    /// The entry order is part of the output, so moving a call changes the bytes of the generated
    /// levels. The treasures element must be a JSON array, or enumerating it throws.
    /// </summary>
    public static string Write(GeneratedLevel level, Stretch stretch, JsonElement treasures)
    {
        var b = new StringBuilder();
        b.Append("{\n");
        Line(b, 1, "name", Quote(level.Name));
        Line(b, 1, "lengthSeconds", Num(level.LengthSeconds));
        Line(b, 1, "m_NoOfProps", Num(level.Treasures));
        Line(b, 1, "m_DigValue", Num(level.DigValue));
        Line(b, 1, "botSpeed", Num(level.BotSpeed));
        Line(b, 1, "playerStart", $"{{ \"x\": {Num(level.PlayerStart.X)}, \"z\": {Num(level.PlayerStart.Z)} }}");
        FieldBounds r = level.Bounds;
        Line(b, 1, "bounds", $"{{ \"minX\": {Num(r.MinX)}, \"maxX\": {Num(r.MaxX)}, \"minZ\": {Num(r.MinZ)}, \"maxZ\": {Num(r.MaxZ)} }}");
        Line(b, 1, "detectorRings", "[" + string.Join(", ", level.Rings.ToArray().Select(r => Num(r))) + "]");
        Line(b, 1, "materials", "[" + string.Join(", ", stretch.Materials.Select(Quote)) + "]");
        Line(b, 1, "heapMaterial", Quote(stretch.HeapMaterial));
        b.Append("  \"environment\": {\n");
        List<JsonProperty> env = stretch.Environment.EnumerateObject().ToList();
        for (int i = 0; i < env.Count; i++)
        {
            // The comma goes between entries only, since strict JSON allows none after the last.
            b.Append("    ").Append(Quote(env[i].Name)).Append(": ").Append(Compact(env[i].Value)).Append(i < env.Count - 1 ? ",\n" : "\n");
        }
        b.Append("  },\n");
        Line(b, 1, "competitors", $"{{ \"count\": {Num(level.Bots)}, \"greed\": {Num(level.Greed)} }}");
        List(b, "treasures", treasures.EnumerateArray().Select(Compact).ToList(), last: false);
        List(b, "holes", level.Holes.Select(h => $"{{ \"x\": {Num(h.X)}, \"z\": {Num(h.Z)} }}").ToList(), last: false);
        // This list closes the object, hence last: true; an entry added after it would need that
        // flag moved.
        List(b, "obstacles", level.Obstacles.Select(Obstacle).ToList(), last: true);
        b.Append("}\n");
        return b.ToString();
    }

    private static string Obstacle(ObstacleData o)
    {
        var b = new StringBuilder();
        b.Append($"{{ \"shape\": {Quote(o.Shape.Name)}, \"look\": {Quote(o.Look.Name)}, \"x\": {Num(o.Position.X)}, \"z\": {Num(o.Position.Z)}");
        // SizeValues and SizeFields are paired by index, so a shape must give both in the same
        // order, with a field name for each value.
        float[] sizes = o.Shape.SizeValues(o);
        for (int i = 0; i < sizes.Length; i++)
        {
            b.Append($", {Quote(o.Shape.SizeFields[i])}: {Num(sizes[i])}");
        }
        b.Append($", \"height\": {Num(o.Height)} }}");
        return b.ToString();
    }

    /// <summary>
    /// The value must already be JSON text, as only the key is quoted here. A comma always follows,
    /// so this cannot write the last entry of an object.
    /// </summary>
    private static void Line(StringBuilder b, int depth, string key, string value) =>
        b.Append(' ', depth * 2).Append(Quote(key)).Append(": ").Append(value).Append(",\n");

    private static void List(StringBuilder b, string key, List<string> items, bool last)
    {
        b.Append("  ").Append(Quote(key)).Append(": [\n");
        for (int i = 0; i < items.Count; i++)
        {
            b.Append("    ").Append(items[i]).Append(i < items.Count - 1 ? ",\n" : "\n");
        }
        b.Append(last ? "  ]\n" : "  ],\n");
    }

    /// <summary>A value of the schedule on one line, objects as <c>{ "a": 1 }</c> and lists as <c>[1, 2]</c>.</summary>
    private static string Compact(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "{ " + string.Join(", ", e.EnumerateObject().Select(p => Quote(p.Name) + ": " + Compact(p.Value))) + " }",
        JsonValueKind.Array => "[" + string.Join(", ", e.EnumerateArray().Select(Compact)) + "]",
        // The schedule's own numbers, as it writes them: rounding would thin a fog of density 0.012 to 0.01.
        JsonValueKind.Number => e.GetRawText(),
        _ => e.GetRawText(),
    };

    private static string Quote(string s) => JsonSerializer.Serialize(s);

    /// <summary>
    /// Rounds to two places, with exact halves going to the even digit: 0.125 gives "0.12", 3.10
    /// gives "3.1" and 2 gives "2". A small negative such as -0.004 rounds to negative zero, which
    /// equals 0 and is therefore replaced by plain 0.
    /// </summary>
    internal static string Num(double v)
    {
        double r = Math.Round(v, 2);
        // Never "-0".
        return (r == 0 ? 0 : r).ToString("0.##", CultureInfo.InvariantCulture);
    }
}
