using DigBeat.Game.Storage;
using DigBeat.Game.Tests.Support;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Game.Tests.Storage;

public sealed class StoredLevelContinuationTests
{
    [Theory]
    // Past the old six on a random one of them: on in order at the level shown.
    [InlineData(7, 3, 6)]
    [InlineData(12, 0, 11)]
    [InlineData(30, 5, 29)]
    // Already in order, or within the six: nothing to do.
    [InlineData(12, 11, 11)]
    [InlineData(6, 2, 2)]
    [InlineData(1, 0, 0)]
    // Beyond the last level the random rule stands.
    [InlineData(31, 4, 4)]
    [InlineData(495, 2, 2)]
    public void A_stored_level_past_the_six_continues_in_order_while_there_are_levels(int shown, int index, int expected)
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("Times", 1);
        store.SetInt(UiManager.LvlDisplay, shown);
        store.SetInt(UiManager.LvlName, index);
        var log = new Log();

        bool moved = StoredLevelContinuation.Apply(store, AutoplayRig.GameData, log);

        Assert.Equal(30, AutoplayRig.GameData.Levels.Count);
        Assert.Equal(expected, store.GetInt(UiManager.LvlName));
        Assert.Equal(shown, store.GetInt(UiManager.LvlDisplay));
        Assert.Equal(expected != index, moved);
        Assert.Equal(moved ? 1 : 0, log.Lines.Count(l => l.Level != LogLevel.Debug));
    }
}
