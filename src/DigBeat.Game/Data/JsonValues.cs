/*
 * Converts single JSON elements to numbers, text, flags, colours, vectors, enum values and kinds.
 * The methods share one contract: true with the value, or false after adding a problem at the
 * given path. They test the element's ValueKind before touching its content, because JsonElement
 * getters throw when the kind does not match. JsonObjectReader calls them for named fields, and
 * several serve as item readers for lists.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using DigBeat.Platform.Rendering;

using DigBeat.Game.Kinds;

namespace DigBeat.Game.Data;

/// <summary>Reads single JSON values, reporting a problem at <c>path</c> when the value has the wrong shape.</summary>
internal static class JsonValues
{
    public const string NumberOutOfRange = "is out of range: a number here lies between -3.4e38 and 3.4e38";

    public const string WholeOutOfRange = "is out of range: a whole number here lies between -2147483648 and 2147483647";

    public static bool Number(JsonElement e, string path, ProblemSink problems, out float value)
    {
        value = 0f;
        if (e.ValueKind != JsonValueKind.Number)
        {
            problems.Add(path, "must be a number");
            return false;
        }
        // A number the reader cannot hold (1e400) is as out of range as one a float cannot (1e308).
        if (!e.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
        {
            problems.Add(path, NumberOutOfRange);
            return false;
        }
        // Tiny numbers pass the range test and round to zero here: 1e-60 reads as 0 without a
        // problem.
        value = (float)d;
        return true;
    }

    /// <summary>Any way of writing a whole number counts: 5000, 5e3 and 5000.0 are the same value.</summary>
    public static bool Int(JsonElement e, string path, ProblemSink problems, out int value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number)
        {
            problems.Add(path, "must be a whole number");
            return false;
        }
        // Takes plain digits such as 5000. Forms like 5e3 and 5000.0 fail here and are settled by
        // the decimal and double readings below.
        if (e.TryGetInt32(out value))
        {
            return true;
        }
        bool exact = e.TryGetDecimal(out decimal m);
        bool near = e.TryGetDouble(out double d);
        // A decimal rounds a tiny number (1e-30) to 0, and cannot hold a huge one at all: the double tells.
        bool fraction = exact ? decimal.Truncate(m) != m || (m == 0m && near && d != 0d) : near && Math.Abs(d) < 1;
        // Separates "not whole" from "too big". 2.5 truncates to 2 and is a fraction; 1e-30 is 0
        // as a decimal but not as a double, so it is one too. 1e400 fits no decimal and is not
        // below 1, so it falls through to the range problem, as does 3000000000, which is whole
        // but above the int limit.
        if (fraction)
        {
            problems.Add(path, "must be a whole number");
            return false;
        }
        if (exact && m >= int.MinValue && m <= int.MaxValue)
        {
            value = (int)m;
            return true;
        }
        problems.Add(path, WholeOutOfRange);
        return false;
    }

    public static bool Text(JsonElement e, string path, ProblemSink problems, out string value)
    {
        value = "";
        if (e.ValueKind != JsonValueKind.String)
        {
            problems.Add(path, "must be text");
            return false;
        }
        value = e.GetString() ?? "";
        return true;
    }

    public static bool Bool(JsonElement e, string path, ProblemSink problems, out bool value)
    {
        value = false;
        if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            problems.Add(path, "must be true or false");
            return false;
        }
        value = e.GetBoolean();
        return true;
    }

    public static bool Color(JsonElement e, string path, ProblemSink problems, out Color4 value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.String || !HexColor.TryParse(e.GetString(), out value))
        {
            problems.Add(path, "must be a colour \"#RRGGBB\"");
            return false;
        }
        return true;
    }

    /// <summary>A vector is authored as [x, y, z].</summary>
    public static bool Vector(JsonElement e, string path, ProblemSink problems, out Vector3 value)
    {
        value = default;
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3)
        {
            problems.Add(path, "must be a list of three numbers [x, y, z]");
            return false;
        }
        bool ok = Number(e[0], JsonPath.Item(path, 0), problems, out float x);
        // Uses &= rather than && so the remaining components are still read after a bad one: ["a",
        // 0, "b"] reports both [0] and [2]. A refused component is left as 0 in the value, and the
        // result is false.
        ok &= Number(e[1], JsonPath.Item(path, 1), problems, out float y);
        ok &= Number(e[2], JsonPath.Item(path, 2), problems, out float z);
        value = new Vector3(x, y, z);
        return ok;
    }

    public static bool Enum<T>(JsonElement e, string path, ProblemSink problems, out T value)
        where T : struct, System.Enum
    {
        value = default;
        // GetString is reached only for a JSON string, since the kind test short-circuits; on a
        // number it would throw.
        if (e.ValueKind != JsonValueKind.String || !EnumNames<T>.TryParse(e.GetString() ?? "", out value))
        {
            problems.Add(path, "must be one of " + EnumNames<T>.Choices);
            return false;
        }
        return true;
    }

    /// <summary>A kind named by its word; anything else is a problem listing the kinds known.</summary>
    public static bool Kind<T>(JsonElement e, string path, ProblemSink problems, KindCatalogue<T> catalogue, [NotNullWhen(true)] out T? kind)
        where T : class, IKind
    {
        kind = null;
        // The catalogue supplies both the lookup and the list of choices in the message, so a
        // newly catalogued kind needs no change here.
        if (e.ValueKind != JsonValueKind.String || !catalogue.TryFind(e.GetString() ?? "", out kind))
        {
            problems.Add(path, "must be one of " + catalogue.Choices);
            return false;
        }
        return true;
    }
}
