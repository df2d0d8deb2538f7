using System.Globalization;

namespace DigBeat.Game.Data;

/// <summary>Builds the field paths used in problems: "environment.fog.mode", "holes[4].x".</summary>
internal static class JsonPath
{
    public const string Root = "$";

    public static string Child(string path, string name) => path == Root ? name : path + "." + name;

    public static string Item(string path, int index) =>
        string.Create(CultureInfo.InvariantCulture, $"{(path == Root ? "" : path)}[{index}]");
}
