namespace DigBeat.Platform.Persistence;

/// <summary>
/// What every store shares: the values live in one table; a store only decides what
/// <see cref="Flush"/> does with them.
/// </summary>
public abstract class PreferenceStore : IPreferenceStore
{
    /// <summary>The values and their dirty flag.</summary>
    private protected PreferenceTable Table { get; } = new();

    /// <inheritdoc />
    public bool IsDirty => Table.IsDirty;

    /// <inheritdoc />
    public IReadOnlyCollection<string> Keys => Table.SortedKeys();

    /// <inheritdoc />
    public int GetInt(string key) => Table.GetInt(key);

    /// <inheritdoc />
    public string GetString(string key) => Table.GetString(key);

    /// <inheritdoc />
    public void SetInt(string key, int value) => Table.SetInt(key, value);

    /// <inheritdoc />
    public void SetString(string key, string value) => Table.SetString(key, value);

    /// <inheritdoc />
    public bool HasKey(string key) => Table.HasKey(key);

    /// <inheritdoc />
    public void DeleteAll() => Table.DeleteAll();

    /// <inheritdoc />
    public abstract void Flush();
}
