using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using DigBeat.Platform.Rendering;

using DigBeat.Game.Kinds;

namespace DigBeat.Game.Data;

/// <summary>Reads single JSON values, reporting a problem at <c>path</c> when the value has the wrong shape.</summary>
internal static class JsonValues
{
    public static bool Number(JsonElement e, string path, ProblemSink problems, out float value)
    {
        value = 0f;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !double.IsFinite(d)
            || Math.Abs(d) > float.MaxValue)
        {
            problems.Add(path, "must be a number");
            return false;
        }
        value = (float)d;
        return true;
    }

    public static bool Int(JsonElement e, string path, ProblemSink problems, out int value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number)
        {
            problems.Add(path, "must be a whole number");
            return false;
        }
        if (!e.TryGetInt32(out value))
        {
            problems.Add(path, "must be a whole number");
            return false;
        }
        return true;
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
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3)
        {
            problems.Add(path, "must be a list of three numbers [x, y, z]");
            return false;
        }
        bool ok = Number(e[0], JsonPath.Item(path, 0), problems, out float x);
        ok &= Number(e[1], JsonPath.Item(path, 1), problems, out float y);
        ok &= Number(e[2], JsonPath.Item(path, 2), problems, out float z);
        value = new Vector3(x, y, z);
        return ok;
    }

    public static bool Enum<T>(JsonElement e, string path, ProblemSink problems, out T value)
        where T : struct, System.Enum
    {
        value = default;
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
        if (e.ValueKind != JsonValueKind.String || !catalogue.TryFind(e.GetString() ?? "", out kind))
        {
            problems.Add(path, "must be one of " + catalogue.Choices);
            return false;
        }
        return true;
    }
}
