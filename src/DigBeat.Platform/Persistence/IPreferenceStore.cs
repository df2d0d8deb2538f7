namespace DigBeat.Platform.Persistence;

/// <summary>
/// The game's persistent store of 32-bit integers and texts by key. Keys and
/// texts are plain data; a key holds either an integer or a text, never both.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The stored integer, or 0 when the key is absent or holds a text.</summary>
    int GetInt(string key);

    /// <summary>The stored text, or "" when the key is absent or holds an integer.</summary>
    string GetString(string key);

    /// <summary>Stores an integer; replaces a text under the same key.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a text; replaces an integer under the same key.</summary>
    void SetString(string key, string value);

    /// <summary>True when the key holds an integer or a text.</summary>
    bool HasKey(string key);

    void DeleteAll();

    /// <summary>True when there are changes not yet written by <see cref="Flush"/>.</summary>
    bool IsDirty { get; }

    /// <summary>Writes the values out when <see cref="IsDirty"/>; never throws on I/O failure.</summary>
    void Flush();

    /// <summary>A sorted snapshot of all keys, for diagnostics.</summary>
    IReadOnlyCollection<string> Keys { get; }
}
