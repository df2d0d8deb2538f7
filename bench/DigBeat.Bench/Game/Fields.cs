namespace DigBeat.Bench.Game;

/// <summary>The fields the game benchmarks run on.</summary>
internal static class Fields
{
    /// <summary>Level 1 as shipped: 9 holes, 4 bots.</summary>
    public const string Level1 = "level1";

    /// <summary>Level 1's look on a big field: 500 holes, 50 bots.</summary>
    public const string Crowded = "500holes-50bots";

    /// <summary>Level 1's look on a huge field: 2000 holes, 200 bots.</summary>
    public const string Huge = "2000holes-200bots";
}
