namespace DigBeat.Platform.Persistence;

/// <summary>What a path names, as far as reading or writing it is concerned.</summary>
public enum FileKind
{
    /// <summary>Nothing is there (or it cannot be looked at).</summary>
    Missing,

    /// <summary>An ordinary file.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A symbolic link (only reported when links are not followed).</summary>
    Link,

    /// <summary>A device, a pipe or a socket: reading may never end, writing may go anywhere.</summary>
    Special,
}
