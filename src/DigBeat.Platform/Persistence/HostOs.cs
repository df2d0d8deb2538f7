namespace DigBeat.Platform.Persistence;

/// <summary>The desktop families whose data-folder conventions we follow.</summary>
public enum HostOs
{
    /// <summary>Linux and other Unix-likes: the XDG base-directory layout.</summary>
    Linux = 0,
    Windows = 1,
    MacOS = 2,
}
