/*
 * Covers the limits of stored values from two sides. One test plays a whole winning attempt
 * through AutoplayRig to see sums stop at int.MaxValue; the others fill an in-memory store, run
 * StoredValueRepair.Apply and look at what is stored or logged afterwards. Apply returns how many
 * keys it repaired, and a repaired key gives one warning however many faults its value had. Tests
 * that expect no change flush first, so that IsDirty reveals any write by the repair.
 */
using DigBeat.Game.Storage;
using DigBeat.Game.Tests.EndToEnd;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Game.Tests.Storage;

/// <summary>Stored numbers stay in range: sums stop at the top, and values no play can make are repaired once at start-up.</summary>
public sealed class StoredRangeTests
{
    [Fact]
    public void A_win_at_the_top_of_the_range_keeps_the_coins_and_the_level_number_at_the_top()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("Times", 1);
        // Leaves room for ten coins only, so a win paying more must stop at the top; plain int
        // addition would wrap to a negative number. The level number has no room at all.
        store.SetInt("Coins", int.MaxValue - 10);
        store.SetInt("LvlDisplay", int.MaxValue);
        // The assertions need this single attempt to be won, so another seed has to be one that
        // the session wins too.
        using var rig = new AutoplayRig(seed: 7, store, attempts: 1);
        rig.StepUntil(() => UiManager.Instance.allCanvas.success.SceneObject.ActiveInHierarchy, what: "the success screen");

        Assert.True(rig.Results[0].Won);
        Assert.Equal(int.MaxValue, rig.Stored("Coins"));
        Assert.Equal(int.MaxValue, rig.Stored("LvlDisplay"));
        Assert.Equal("2147483647", UiManager.Instance.allCanvas.persistent.coinTxt.Text);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// An expected value of -1 stands for the last skin and -2 for the last level, because
    /// attribute arguments must be constants and those counts come from the game data. No real
    /// expectation is negative, so the markers cannot clash.
    /// </summary>
    [Theory]
    [InlineData("Coins", -5, 0)]
    [InlineData("Coins", int.MinValue, 0)]
    [InlineData("LvlDisplay", 0, 1)]
    [InlineData("LvlDisplay", -7, 1)]
    [InlineData("Level", -1, 0)]
    [InlineData("Level", 999, -2)]
    [InlineData("BoySkin", 999, -1)]
    [InlineData("ArrowLevel", -3, 0)]
    [InlineData("IncomeLevel", -3, 0)]
    [InlineData("ArrowCount", 0, 1)]
    [InlineData("KillCoins", -9, 1)]
    [InlineData("Tries", -2, 0)]
    [InlineData("SkinTarget", -1, 0)]
    [InlineData("SkinTarget", 999, -1)]
    [InlineData("SkinFill", -25, 0)]
    [InlineData("SkinFill", 125, 100)]
    [InlineData("Times", -1, 1)]
    [InlineData("Times", 2, 1)]
    [InlineData("Graphics", -1, 0)]
    [InlineData("Graphics", 3, 2)]
    public void A_value_out_of_range_is_brought_in_with_one_warning(string key, int stored, int expected)
    {
        var store = new InMemoryPreferenceStore();
        // The rows for Times overwrite this valid value with their own, so the store holds one bad
        // value in every case.
        store.SetInt("Times", 1);
        store.SetInt(key, stored);
        var log = new Log();
        int skins = AutoplayRig.GameData.Skins.allSkinsBoys[0].allSkins.Count;
        if (expected == -1)
        {
            expected = skins - 1;
        }
        if (expected == -2)
        {
            expected = AutoplayRig.GameData.Levels.Count - 1;
        }

        Assert.Equal(1, StoredValueRepair.Apply(store, AutoplayRig.GameData, log));

        Assert.Equal(expected, store.GetInt(key));
        LogLine warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"\"{key}\" was {stored}", warning.Message);
    }

    [Fact]
    public void Values_in_range_and_a_new_installation_are_left_alone()
    {
        var log = new Log();
        var fresh = new InMemoryPreferenceStore();
        Assert.Equal(0, StoredValueRepair.Apply(fresh, AutoplayRig.GameData, log));
        // Missing keys must stay missing: the repair may not write defaults into a new
        // installation.
        Assert.Empty(fresh.Keys);

        var played = new InMemoryPreferenceStore();
        // Several values sit right on a limit, such as Coins at int.MaxValue, ArrowCount at 1 and
        // Tries at 0, to catch a comparison that is off by one.
        foreach ((string key, int value) in new[] { ("Times", 1), ("Coins", int.MaxValue), ("LvlDisplay", 495), ("Level", 5), ("BoySkin", 0), ("ArrowCount", 1), ("KillCoins", 3), ("Tries", 0) })
        {
            played.SetInt(key, value);
        }
        // Exactly 16 characters, the longest name that is kept whole.
        played.SetString("PlayerName", "Sixteen chars ok");
        played.Flush();
        Assert.Equal(0, StoredValueRepair.Apply(played, AutoplayRig.GameData, log));
        Assert.False(played.IsDirty);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// In the second row -1 names no skin and the repeated 3 is dropped as well, which leaves 3 and
    /// 1, written back in ascending order. A lone comma counts as two empty entries.
    /// </summary>
    [Theory]
    [InlineData("0,x,99", "0", 2)]
    [InlineData("3,-1,3,1", "1,3", 2)]
    [InlineData(",", "", 2)]
    public void Owned_skins_that_name_no_skin_are_dropped_with_one_warning(string stored, string kept, int dropped)
    {
        var store = new InMemoryPreferenceStore();
        store.SetString("OwnedSkins", stored);
        var log = new Log();

        Assert.Equal(1, StoredValueRepair.Apply(store, AutoplayRig.GameData, log));

        Assert.Equal(kept, store.GetString("OwnedSkins"));
        Assert.Contains($"\"OwnedSkins\" was \"{stored}\": {dropped} of its entries", Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void Owned_skins_stored_as_a_number_are_dropped_with_one_warning()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("OwnedSkins", 3);
        var log = new Log();

        Assert.Equal(1, StoredValueRepair.Apply(store, AutoplayRig.GameData, log));

        // Reads the key both as text and as number, so a 3 left behind under either type would
        // fail.
        Assert.Equal(("", 0), (store.GetString("OwnedSkins"), store.GetInt("OwnedSkins")));
        Assert.Contains("\"OwnedSkins\" was the number 3, not a text", Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void Stored_skin_progress_in_range_is_left_alone()
    {
        var store = new InMemoryPreferenceStore();
        store.SetString("OwnedSkins", "0,1,9");
        // Index 9 is in range only while the catalogue has at least ten skins; 100 is the top of
        // SkinFill, and 0 is accepted for Times just as 1 is.
        store.SetInt("SkinTarget", 9);
        store.SetInt("SkinFill", 100);
        store.SetInt("Times", 0);
        store.Flush();
        var log = new Log();

        Assert.Equal(0, StoredValueRepair.Apply(store, AutoplayRig.GameData, log));

        Assert.False(store.IsDirty);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// 17 is the shortest name that must be cut, one over the limit; the warning gives the length
    /// before the cut.
    /// </summary>
    [Theory]
    [InlineData(100_000, 16)]
    [InlineData(17, 16)]
    public void A_stored_name_longer_than_the_field_is_cut_on_load(int length, int kept)
    {
        var store = new InMemoryPreferenceStore();
        store.SetString("PlayerName", new string('n', length));
        var log = new Log();

        StoredValueRepair.Apply(store, AutoplayRig.GameData, log);

        Assert.Equal(new string('n', kept), store.GetString("PlayerName"));
        Assert.Contains($"had {length} characters", Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void A_cut_never_splits_an_emoji()
    {
        var store = new InMemoryPreferenceStore();
        // Each emoji takes two UTF-16 chars, so the name is 19 long. A cut at 16 would keep half
        // of the first emoji, so it has to fall back to the 15 letters.
        store.SetString("PlayerName", new string('a', 15) + "🙂🙂");

        StoredValueRepair.Apply(store, AutoplayRig.GameData, new Log());

        Assert.Equal(new string('a', 15), store.GetString("PlayerName"));
    }
}
