namespace DigBeat.Game.Data;

/// <summary>Authored enum values are the member names in lower case ("cylinder", "hardhat").</summary>
internal static class EnumNames<T>
    where T : struct, Enum
{
    private static readonly Dictionary<string, T> ByName = Enum.GetValues<T>()
        .ToDictionary(v => v.ToString().ToLowerInvariant(), v => v, StringComparer.Ordinal);

    public static string Choices { get; } = string.Join(", ", ByName.Keys.Select(k => "\"" + k + "\""));

    public static bool TryParse(string text, out T value) => ByName.TryGetValue(text, out value);

    public static string NameOf(T value) => value.ToString().ToLowerInvariant();
}
