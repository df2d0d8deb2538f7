namespace DigBeat.Platform.Persistence;

/// <summary>A preference store that lives only in memory; <see cref="Flush"/> just clears the dirty flag.</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceTable _table = new();

    /// <summary>How many times <see cref="Flush"/> found changes to write.</summary>
    public int FlushCount { get; private set; }

    /// <inheritdoc />
    public bool IsDirty => _table.IsDirty;

    /// <inheritdoc />
    public IReadOnlyCollection<string> Keys => _table.SortedKeys();

    /// <inheritdoc />
    public int GetInt(string key) => _table.GetInt(key);

    /// <inheritdoc />
    public string GetString(string key) => _table.GetString(key);

    /// <inheritdoc />
    public void SetInt(string key, int value) => _table.SetInt(key, value);

    /// <inheritdoc />
    public void SetString(string key, string value) => _table.SetString(key, value);

    /// <inheritdoc />
    public bool HasKey(string key) => _table.HasKey(key);

    /// <inheritdoc />
    public void DeleteAll() => _table.DeleteAll();

    /// <inheritdoc />
    public void Flush()
    {
        if (!_table.IsDirty)
        {
            return;
        }
        _table.IsDirty = false;
        FlushCount++;
    }
}
