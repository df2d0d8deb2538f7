namespace DigBeat.Platform.Persistence;

/// <summary>
/// Checks a file a run will write (a screenshot, a recording, a table, an icon) before anything
/// starts, so a path that cannot take it is one line and exit 2 at once, not an error after the
/// whole run, and never a device, a pipe or one of the game's own files overwritten.
/// </summary>
public static class OutputFileCheck
{
    /// <summary>
    /// Null when <paramref name="path"/> can be written (its missing folders are made); otherwise why
    /// not, as a phrase that follows the quoted path. An existing regular file is fine: it is replaced.
    /// </summary>
    /// <param name="path">The path as given.</param>
    /// <param name="ownFiles">Files the run keeps itself (the store and its neighbours), which an output must never be.</param>
    /// <param name="extension">The ending the name must have, when the writer picks its format by it (".png").</param>
    public static string? Problem(string path, IEnumerable<string>? ownFiles = null, string? extension = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (string.IsNullOrWhiteSpace(path))
        {
            return "is empty: it needs a file path";
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (ArgumentException)
        {
            return "is not a file path";
        }
        FileKind kind = PosixFile.KindOf(full, followLinks: true);
        if (Path.EndsInDirectorySeparator(path) || kind == FileKind.Folder)
        {
            return PathPhrases.Folder;
        }
        if (kind == FileKind.Special)
        {
            // /dev/full, a pipe, a terminal: writing there loses the output or blocks, and is not ours to replace.
            return PathPhrases.NotRegular;
        }
        string real = FilePreferenceStore.LinkTarget(full);
        foreach (string own in ownFiles ?? [])
        {
            if (SamePath(real, FilePreferenceStore.LinkTarget(Path.GetFullPath(own))))
            {
                return $"is the game's own file '{own}', which it keeps itself";
            }
        }
        if (extension is not null && !path.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            return $"needs a name ending in {extension}: the file is written in that format";
        }
        string folder = Path.GetDirectoryName(real)!;
        for (string? up = folder; !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
            {
                return $"cannot be written: '{up}' is a file, not a folder";
            }
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (FilePreferenceStore.IsIoFailure(e))
        {
            return $"cannot be written: its folder '{folder}' cannot be made ({e.Message})";
        }
        try
        {
            bool existed = kind == FileKind.Regular;
            // Opened the way a writer opens it, without changing a file that is already there.
            using (new FileStream(real, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
            {
                File.Delete(real);
            }
            return null;
        }
        catch (Exception e) when (FilePreferenceStore.IsIoFailure(e))
        {
            return $"cannot be written ({e.Message})";
        }
    }

    private static bool SamePath(string a, string b) =>
        string.Equals(a, b, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
}
