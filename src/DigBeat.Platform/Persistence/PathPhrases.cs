namespace DigBeat.Platform.Persistence;

/// <summary>How a refusal says what is in the way, in the same words wherever a path is checked (they follow the quoted path).</summary>
public static class PathPhrases
{
    /// <summary>A folder stands where a file belongs.</summary>
    public const string Folder = "is a folder, not a file";

    /// <summary>A device, a pipe or a socket stands where a file belongs: it is never opened.</summary>
    public const string NotRegular = "is not a regular file (a device, a pipe or a socket)";
}
