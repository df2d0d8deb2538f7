using System.Globalization;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Game.Storage;

/// <summary>
/// The values a store loaded other than they were written, each handed out once: the repair of a
/// key with bounds takes its own, and the rest are reported against the 32-bit range.
/// </summary>
internal sealed class LoadIssues
{
    private readonly List<StoredValueIssue> _left;

    public LoadIssues(IPreferenceStore prefs)
    {
        _left = prefs is PreferenceStore store ? [.. store.LoadIssues] : [];
    }

    /// <summary>The issue of <paramref name="key"/> in the ints (or texts) map, once; null when it loaded as written.</summary>
    public StoredValueIssue? Take(string key, bool isText)
    {
        int at = _left.FindIndex(i => i.IsText == isText && string.Equals(i.Key, key, StringComparison.Ordinal));
        if (at < 0)
        {
            return null;
        }
        StoredValueIssue issue = _left[at];
        _left.RemoveAt(at);
        return issue;
    }

    /// <summary>One warning for each key no bound covers; returns how many there were.</summary>
    public int ReportTheRest(IPreferenceStore prefs, Log log)
    {
        foreach (StoredValueIssue issue in _left)
        {
            string message = issue switch
            {
                { IsText: true } => $"stored \"{issue.Key}\" was {issue.Written}, not a text; left it out",
                { IsWholeNumber: true } => string.Create(CultureInfo.InvariantCulture, $"stored \"{issue.Key}\" was {issue.Written}, outside the 32-bit range; using {prefs.GetInt(issue.Key)}"),
                _ => $"stored \"{issue.Key}\" was {issue.Written}, not a whole number; left it out",
            };
            log.Warning(message);
        }
        int count = _left.Count;
        _left.Clear();
        return count;
    }
}
