namespace DigBeat.Platform.Persistence;

/// <summary>Tells what a path names without opening it, so a pipe never blocks and a device is never read or written.</summary>
public static class FileProbe
{
    /// <summary>What is at <paramref name="path"/>: through links when <paramref name="followLinks"/>, else the link itself.</summary>
    public static FileKind Kind(string path, bool followLinks = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        return PosixFile.KindOf(path, followLinks);
    }
}
