using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>What a store file holds, read the way the next start reads it: it must load whole, without a warning.</summary>
internal sealed record StoredState(int Coins, int LvlDisplay, int Times)
{
    public static readonly StoredState Empty = new(0, 0, 0);

    /// <summary>Writes a store a past run could have left: first run done, on level <paramref name="level"/> with <paramref name="coins"/>.</summary>
    public static void Write(string prefs, int coins, int level)
    {
        var store = new FilePreferenceStore(prefs, new Log());
        store.SetInt("Times", 1);
        store.SetInt("LvlDisplay", level);
        store.SetInt("Level", level - 1);
        store.SetInt("Coins", coins);
        Assert.True(store.FlushNow());
    }

    public static StoredState Read(string prefs)
    {
        if (!File.Exists(prefs))
        {
            return Empty;
        }
        var log = new Log();
        var store = new FilePreferenceStore(prefs, log);
        Assert.True(log.Lines.Count == 0, $"the store did not load clean: {string.Join(" / ", log.Lines.Select(l => l.Message))}");
        return new StoredState(store.GetInt("Coins"), store.GetInt("LvlDisplay"), store.GetInt("Times"));
    }

    /// <summary>Nothing went backwards from <paramref name="before"/>.</summary>
    public void AssertNotBehind(StoredState before, string when)
    {
        Assert.True(Coins >= before.Coins, $"{when}: coins went back from {before.Coins} to {Coins}");
        Assert.True(LvlDisplay >= before.LvlDisplay, $"{when}: the level number went back from {before.LvlDisplay} to {LvlDisplay}");
        Assert.True(Times >= before.Times, $"{when}: the first-run mark was lost");
    }
}
