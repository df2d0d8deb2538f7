using System.Runtime.Versioning;
using System.Security.Cryptography;
using DigBeat.Platform.Persistence;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>
/// Everything under a folder as a run could change it: each entry's kind, mode, link target and
/// bytes (never read through a pipe or a device), plus the machine's device nodes a hostile path
/// named, which must still be devices afterwards.
/// </summary>
[UnsupportedOSPlatform("windows")]
internal static class FolderSnapshot
{
    public static readonly string[] Devices = ["/dev/null", "/dev/zero", "/dev/full"];

    /// <summary>One line per entry, sorted; <paramref name="skip"/> leaves out the game's own files by name.</summary>
    public static string[] Take(string root, Func<string, bool>? skip = null)
    {
        var lines = new List<string>();
        foreach (string device in Devices)
        {
            lines.Add($"{device} {FileProbe.Kind(device, followLinks: false)}");
        }
        foreach (string path in Directory.EnumerateFileSystemEntries(root, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }))
        {
            string relative = Path.GetRelativePath(root, path);
            if (skip?.Invoke(Path.GetFileName(path)) == true)
            {
                continue;
            }
            FileKind kind = FileProbe.Kind(path, followLinks: false);
            string detail = kind switch
            {
                FileKind.Link => "-> " + new FileInfo(path).LinkTarget,
                FileKind.Regular => $"{File.GetUnixFileMode(path)} {Hash(path)}",
                _ => File.GetUnixFileMode(path).ToString(),
            };
            lines.Add($"{relative} {kind} {detail}");
        }
        lines.Sort(StringComparer.Ordinal);
        return [.. lines];
    }

    private static string Hash(string path)
    {
        try
        {
            return Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
        }
        catch (UnauthorizedAccessException)
        {
            // Not root: a file nobody may read keeps its mode, which is in the line already.
            return "unreadable";
        }
    }
}
