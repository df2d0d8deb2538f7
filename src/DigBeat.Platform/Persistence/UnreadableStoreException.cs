namespace DigBeat.Platform.Persistence;

/// <summary>
/// The store file is there but cannot be read (no permission, a device or a pipe in its place): it
/// is the player's, so it is neither set aside nor replaced, and the game does not start on it.
/// </summary>
public sealed class UnreadableStoreException : IOException
{
    public UnreadableStoreException(string path, string reason)
        : base($"'{path}' {reason}")
    {
        Path = path;
        Reason = reason;
    }

    /// <summary>The store's path.</summary>
    public string Path { get; }

    /// <summary>Why it cannot be read, as a phrase that follows the path.</summary>
    public string Reason { get; }
}
