namespace DigBeat.Platform.Persistence;

/// <summary>
/// What every store shares: the values live in one table; a store only decides what
/// <see cref="Flush"/> does with them.
/// </summary>
public abstract class PreferenceStore : IPreferenceStore
{
    /// <summary>The values and their dirty flag.</summary>
    private protected PreferenceTable Table { get; } = new();

    public bool IsDirty => Table.IsDirty;

    public IReadOnlyCollection<string> Keys => Table.SortedKeys();

    public int GetInt(string key) => Table.GetInt(key);

    public string GetString(string key) => Table.GetString(key);

    public void SetInt(string key, int value) => Table.SetInt(key, value);

    public void SetString(string key, string value) => Table.SetString(key, value);

    public bool HasKey(string key) => Table.HasKey(key);

    public void DeleteAll() => Table.DeleteAll();

    public abstract void Flush();

    /// <summary>Values that loaded other than they were written (a file's store only; none by default).</summary>
    public virtual IReadOnlyList<StoredValueIssue> LoadIssues => [];
}
