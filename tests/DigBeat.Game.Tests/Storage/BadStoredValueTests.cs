/*
 * Writes a preference file with many unfitting values, opens it through FilePreferenceStore and
 * runs StoredValueRepair over it, then checks the values and the warnings. The store is then
 * flushed and opened again to show that nothing is left to repair. xUnit makes one instance per
 * test, so the constructor and Dispose give each test its own folder.
 */
using DigBeat.Game.Storage;
using DigBeat.Game.Tests.EndToEnd;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Game.Tests.Storage;

/// <summary>A hand-edited or foreign-written store: each value that does not fit costs only itself, with one warning naming its key.</summary>
public sealed class BadStoredValueTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test runs going on at the same time out of each other's folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "digbeat-badvalues-" + Guid.NewGuid().ToString("N"));

    public BadStoredValueTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_bad_value_is_brought_into_its_keys_range_with_one_warning_and_the_rest_is_kept()
    {
        string path = Path.Combine(_folder, "prefs.json");
        // Mixes wrong types, a fraction and numbers beyond int, long and ulong. ArrowLevel is only
        // written unusually: 5e3 is the whole number 5000, so like KillCoins it must pass without
        // a warning.
        File.WriteAllText(path, """
            {"ints": {
              "Times": "often", "Coins": 2147483648, "Level": 1e308, "LvlDisplay": "x", "ArrowLevel": 5e3,
              "IncomeLevel": -9223372036854775809, "Tries": 1.5, "Adder": 18446744073709551616, "Odd": true, "KillCoins": 3
            }, "texts": {"PlayerName": 7, "Note": "kept"}}
            """);
        var log = new Log();
        // Store and repair share one log, so the counts below also catch a value warned about by
        // both.
        var store = new FilePreferenceStore(path, log);
        int levels = AutoplayRig.GameData.Levels.Count;

        int repaired = StoredValueRepair.Apply(store, AutoplayRig.GameData, log);

        // Numbers too large go to the top of their key's range and those too small to the bottom,
        // while Tries at 1.5 is not rounded but becomes 0.
        var expected = new (string Key, int Value)[]
        {
            ("Times", 1), ("Coins", int.MaxValue), ("Level", levels - 1), ("LvlDisplay", 1), ("ArrowLevel", 5000),
            ("IncomeLevel", 0), ("Tries", 0), ("Adder", int.MaxValue), ("KillCoins", 3),
        };
        foreach ((string key, int value) in expected)
        {
            Assert.True(value == store.GetInt(key), $"{key}: {store.GetInt(key)}, not {value}");
        }
        // Odd is removed, not given a default, yet still counts among the repaired keys.
        Assert.False(store.HasKey("Odd"));
        Assert.Equal("Player", store.GetString("PlayerName"));
        Assert.Equal("kept", store.GetString("Note"));
        string[] warned = ["Times", "Coins", "Level", "LvlDisplay", "IncomeLevel", "Tries", "Adder", "Odd", "PlayerName"];
        Assert.Equal(warned.Length, repaired);
        Assert.Equal(warned.Length, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
        foreach (string key in warned)
        {
            Assert.Single(log.Lines, l => l.Message.StartsWith($"stored \"{key}\" was ", StringComparison.Ordinal));
        }
        Assert.Contains(log.Lines, l => l.Message == "stored \"Coins\" was 2147483648, outside 0 or more; using 2147483647");
        Assert.Contains(log.Lines, l => l.Message == "stored \"LvlDisplay\" was \"x\", not a whole number; using 1");

        // Saved once, the next start reads it all as written.
        Assert.True(store.FlushNow());
        // A fresh log keeps the nine earlier warnings out of the second check.
        var again = new Log();
        var reloaded = new FilePreferenceStore(path, again);
        Assert.Equal(0, StoredValueRepair.Apply(reloaded, AutoplayRig.GameData, again));
        Assert.Empty(again.Lines);
        Assert.Equal(levels - 1, reloaded.GetInt("Level"));
    }
}
