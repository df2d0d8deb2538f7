using System.CommandLine;
using System.CommandLine.Parsing;
using DigBeat.Platform.Persistence;

namespace DigBeat.Desktop.CommandLine;

/// <summary>
/// Checks a file the run will write (a screenshot, a sprite sheet) before anything starts, so a
/// path that cannot be written is one line and exit 2 at once, not an error after the whole run.
/// </summary>
public static class OutputPathCheck
{
    /// <summary>Adds the check to <paramref name="option"/>: its value must be a file that can be written.</summary>
    public static void AcceptWritableFilesOnly(this Option<string?> option)
    {
        option.Validators.Add(result =>
        {
            string path = result.GetValueOrDefault<string?>() ?? "";
            if (Problem(path) is string problem)
            {
                result.AddError($"{option.Name} '{path}' {problem}");
            }
        });
    }

    /// <summary>Null when <paramref name="path"/> can be written (its folders are made); otherwise why not.</summary>
    public static string? Problem(string path)
    {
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
        if (Path.EndsInDirectorySeparator(path) || Directory.Exists(full))
        {
            return "is a folder, not a file";
        }
        string folder = Path.GetDirectoryName(full)!;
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
            bool existed = File.Exists(full);
            // Opened the way the writer will open it, without changing a file that is already there.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
            {
                File.Delete(full);
            }
            return null;
        }
        catch (Exception e) when (FilePreferenceStore.IsIoFailure(e))
        {
            return $"cannot be written ({e.Message})";
        }
    }
}
