namespace DigBeat.Platform.Persistence;

/// <summary>The desktop families whose data-folder conventions we follow.</summary>
public enum HostOs
{
    /// <summary>Linux and other Unix-likes: the XDG base-directory layout.</summary>
    Linux = 0,
    /// <summary>Windows: the per-user application-data folder.</summary>
    Windows = 1,
    /// <summary>macOS: the per-user Application Support folder.</summary>
    MacOS = 2,
}
