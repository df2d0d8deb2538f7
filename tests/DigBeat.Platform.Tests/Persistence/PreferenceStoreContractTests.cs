/*
 * Holds the in-memory and the file-backed preference store to the same rules, so that either can
 * stand in for the other behind IPreferenceStore. Each test takes a kind from Kinds, and Create
 * turns it into an empty store. Values live under string keys as ints or texts, and IsDirty tells
 * whether anything has changed since the last Flush.
 */
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Platform.Tests.Persistence;

/// <summary>Behaviour every store shares, run against both implementations.</summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Create compares against "memory" and treats any other text as the file store, so a new kind
    /// needs a branch there too.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "memory", "file" };

    public void Dispose() => _folder.Dispose();

    private IPreferenceStore Create(string kind) => kind == "memory"
        ? new InMemoryPreferenceStore()
        : new FilePreferenceStore(_folder.PathOf("prefs.json"), new Log());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Absent_keys_read_as_zero_and_empty_text(string kind)
    {
        IPreferenceStore store = Create(kind);

        // Reading must not add the key, which the checks on HasKey, Keys and IsDirty below
        // confirm.
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal("", store.GetString("PlayerName"));
        Assert.False(store.HasKey("Coins"));
        Assert.Empty(store.Keys);
        Assert.False(store.IsDirty);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_real_changes_mark_dirty(string kind)
    {
        IPreferenceStore store = Create(kind);
        store.SetInt("Coins", 10);
        store.SetString("PlayerName", "Ann");
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);

        // Setting the value already held is no change, so it must not cause another save.
        store.SetInt("Coins", 10);
        store.SetString("PlayerName", "Ann");
        Assert.False(store.IsDirty);

        store.SetInt("Coins", 11);
        Assert.True(store.IsDirty);
        store.Flush();
        // Only the case differs, and that counts as a change.
        store.SetString("PlayerName", "ann");
        Assert.True(store.IsDirty);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Zero_and_empty_are_stored_values_not_absence(string kind)
    {
        IPreferenceStore store = Create(kind);

        // 0 and empty text are also what absent keys read as, so a setter has to check whether the
        // key exists, not just compare values.
        store.SetInt("Tries", 0);
        store.SetString("PlayerName", "");

        Assert.True(store.HasKey("Tries"));
        Assert.True(store.HasKey("PlayerName"));
        Assert.True(store.IsDirty);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_key_holds_one_type_and_the_last_set_wins(string kind)
    {
        IPreferenceStore store = Create(kind);

        store.SetInt("Name", 5);
        store.SetString("Name", "Bo");
        Assert.Equal(0, store.GetInt("Name"));
        Assert.Equal("Bo", store.GetString("Name"));
        store.Flush();

        // GetInt already gives 0 for this key because it holds a text, yet storing 0 replaces that
        // text and must mark the store dirty.
        store.SetInt("Name", 0);
        Assert.True(store.IsDirty);
        Assert.Equal("", store.GetString("Name"));
        Assert.Equal(new[] { "Name" }, store.Keys);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Delete_all_empties_the_store_and_marks_dirty_only_when_something_was_there(string kind)
    {
        IPreferenceStore store = Create(kind);
        // The store is still empty here, so there is nothing to delete and nothing to save.
        store.DeleteAll();
        Assert.False(store.IsDirty);

        store.SetInt("Level", 3);
        store.SetString("PlayerName", "Cy");
        store.Flush();
        store.DeleteAll();

        Assert.True(store.IsDirty);
        Assert.Empty(store.Keys);
        Assert.Equal(0, store.GetInt("Level"));
        Assert.False(store.HasKey("PlayerName"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Keys_is_a_sorted_snapshot(string kind)
    {
        IPreferenceStore store = Create(kind);
        store.SetInt("Times", 1);
        store.SetString("PlayerName", "Player");
        store.SetInt("Adder", 7);

        IReadOnlyCollection<string> keys = store.Keys;
        // Added after the keys were taken, so it must not show up in them. The expected order also
        // mixes both types: the text key PlayerName sorts between two int keys.
        store.SetInt("Coins", 1);

        Assert.Equal(new[] { "Adder", "PlayerName", "Times" }, keys);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Null_keys_and_texts_are_rejected(string kind)
    {
        IPreferenceStore store = Create(kind);

        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetString("PlayerName", null!));
        // The rejected calls must throw before they touch any state.
        Assert.False(store.IsDirty);
    }
}
