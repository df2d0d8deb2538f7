using System.CommandLine;
using System.CommandLine.Parsing;
using DigBeat.Desktop.Hosting;
using DigBeat.Desktop.Window;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Services;

namespace DigBeat.Desktop.CommandLine;

/// <summary>
/// Checks a file the run will write (a screenshot, a sprite sheet, a recording, the icon) while
/// the command line is parsed, so a path that cannot take it is one line and exit 2 at once, not
/// an error after the whole run. The check itself is the platform's, shared with the tools.
/// </summary>
public static class OutputPathCheck
{
    /// <summary>
    /// Adds the check to <paramref name="option"/>: its value must be a file that can be written,
    /// none of <paramref name="ownFiles"/> (read from the rest of the command line), and end in
    /// <paramref name="extension"/> when one is asked for (the picture writer picks its format by it).
    /// </summary>
    public static void AcceptWritableFilesOnly(this Option<string?> option, Func<SymbolResult, IEnumerable<string>>? ownFiles = null, string? extension = null)
    {
        option.Validators.Add(result =>
        {
            string path = result.GetValueOrDefault<string?>() ?? "";
            if (Problem(path, ownFiles?.Invoke(result), extension) is string problem)
            {
                result.AddError($"{option.Name} '{path}' {problem}");
            }
        });
    }

    /// <summary>Null when <paramref name="path"/> can be written (its folders are made); otherwise why not.</summary>
    public static string? Problem(string path, IEnumerable<string>? ownFiles = null, string? extension = null) =>
        OutputFileCheck.Problem(path, ownFiles, extension);

    /// <summary>
    /// The files a run on the store at <paramref name="prefsPath"/> (the data folder's when null)
    /// keeps beside it; an output that is one of them would be lost to the game, or lose the game's.
    /// </summary>
    public static IEnumerable<string> OwnFilesOf(string? prefsPath)
    {
        string store;
        try
        {
            store = Path.GetFullPath(string.IsNullOrWhiteSpace(prefsPath) ? DataFolder.PrefsPath() : prefsPath);
        }
        catch (ArgumentException)
        {
            // A --prefs that is no path gets its own error; the outputs are checked against the data folder.
            store = DataFolder.PrefsPath();
        }
        string folder = Path.GetDirectoryName(store) ?? "";
        string events = Path.Combine(folder, WindowHost.AnalyticsFileName);
        return [store, Path.Combine(folder, StoreFolderLock.FileName), events, AnalyticsLog.PreviousPath(events), Path.Combine(folder, WindowMemoryFile.FileName)];
    }
}
