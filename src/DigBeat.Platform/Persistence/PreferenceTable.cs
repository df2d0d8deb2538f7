namespace DigBeat.Platform.Persistence;

/// <summary>
/// The values behind every preference store, with change tracking. Sorted
/// maps so a written file lists keys in a stable order.
/// </summary>
internal sealed class PreferenceTable
{
    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> _texts = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Ints => _ints;

    public IReadOnlyDictionary<string, string> Texts => _texts;

    public bool IsDirty { get; set; }

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.TryGetValue(key, out int value) ? value : 0;
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _texts.TryGetValue(key, out string? value) ? value : "";
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.ContainsKey(key) || _texts.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool changed = _texts.Remove(key);
        if (!_ints.TryGetValue(key, out int old) || old != value)
        {
            _ints[key] = value;
            changed = true;
        }
        IsDirty |= changed;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        bool changed = _ints.Remove(key);
        if (!_texts.TryGetValue(key, out string? old) || !string.Equals(old, value, StringComparison.Ordinal))
        {
            _texts[key] = value;
            changed = true;
        }
        IsDirty |= changed;
    }

    public void DeleteAll()
    {
        if (_ints.Count == 0 && _texts.Count == 0)
        {
            return;
        }
        _ints.Clear();
        _texts.Clear();
        IsDirty = true;
    }

    /// <summary>Loading path: adds without marking dirty; false when the key is already taken.</summary>
    public bool TryLoadInt(string key, int value) => !_texts.ContainsKey(key) && _ints.TryAdd(key, value);

    /// <summary>Loading path: adds without marking dirty; false when the key is already taken.</summary>
    public bool TryLoadText(string key, string value) => !_ints.ContainsKey(key) && _texts.TryAdd(key, value);

    /// <summary>Forgets everything without marking dirty (a rejected file leaves nothing behind).</summary>
    public void Reset()
    {
        _ints.Clear();
        _texts.Clear();
        IsDirty = false;
    }

    public string[] SortedKeys()
    {
        var keys = new string[_ints.Count + _texts.Count];
        _ints.Keys.CopyTo(keys, 0);
        _texts.Keys.CopyTo(keys, _ints.Count);
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }
}
