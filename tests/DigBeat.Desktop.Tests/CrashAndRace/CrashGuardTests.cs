/*
 * Runs CrashGuard in-process around an action that throws, with a StringWriter for standard error
 * and a fixed clock. Two tests give it an open GameStorage and look at what reaches the disk; the
 * third throws a StartupRefusal with no storage set. The storage is disposed before the files are
 * read back.
 */
using DigBeat.Desktop.Hosting;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>The top of the program: any escaped exception is one line and a crash log, after a last save.</summary>
public sealed class CrashGuardTests : IDisposable
{
    /// <summary>
    /// A fixed time makes the log's name predictable: 11:30:05 becomes 113005 in it.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 24, 11, 30, 5, DateTimeKind.Utc);

    private readonly TempFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void An_unexpected_exception_saves_first_then_is_one_line_and_a_crash_log_beside_the_store()
    {
        string prefs = _scratch.PathOf("prefs.json");
        var error = new StringWriter();
        var guard = new CrashGuard(error, () => Now);
        int code;
        using (GameStorage storage = GameStorage.Open(prefs, new Log()))
        {
            // The guard is built before the storage is opened, so the storage is handed over
            // through a property and must be set before Run for the save to reach it.
            guard.Storage = storage;
            storage.Store.SetInt("Coins", 4321);
            code = guard.Run(() => throw new InvalidOperationException("the renderer lost its mesh\nsecond line"));
        }

        Assert.Equal(CrashGuard.Crashed, code);
        string log = _scratch.PathOf("crash-20261224-113005.log");
        // The exception's message has two lines, but only the first may appear here, which keeps
        // the report to one line.
        Assert.Equal(
            $"digbeat: unexpected error (InvalidOperationException: the renderer lost its mesh); progress saved; details in {log}",
            error.ToString().TrimEnd('\n'));
        string details = File.ReadAllText(log);
        Assert.Contains("System.InvalidOperationException: the renderer lost its mesh", details);
        // The throwing lambda's compiled name contains the name of this method, so finding it
        // shows that the log holds the stack trace.
        Assert.Contains(nameof(An_unexpected_exception_saves_first_then_is_one_line_and_a_crash_log_beside_the_store), details);
        // A second store reads the file afresh, so the value must have reached the disk and not
        // just the first store's memory.
        Assert.Equal(4321, new FilePreferenceStore(prefs, new Log()).GetInt("Coins"));
    }

    [Fact]
    public void A_link_planted_at_the_crash_logs_name_is_not_written_through()
    {
        // Skip throws, so nothing below it runs on Windows.
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("making a link takes a privilege on Windows");
        }
        string prefs = _scratch.PathOf("prefs.json");
        string diary = _scratch.PathOf("diary.txt");
        File.WriteAllText(diary, "dear diary\n");
        // The link sits at the exact name the fixed clock yields, so the guard meets it when it
        // opens its log.
        File.CreateSymbolicLink(_scratch.PathOf("crash-20261224-113005.log"), diary);
        var error = new StringWriter();
        var guard = new CrashGuard(error, () => Now);
        int code;
        using (GameStorage storage = GameStorage.Open(prefs, new Log()))
        {
            guard.Storage = storage;
            code = guard.Run(() => throw new InvalidOperationException("boom"));
        }

        Assert.Equal(CrashGuard.Crashed, code);
        Assert.Equal("dear diary\n", File.ReadAllText(diary));
        // The exit code stays that of a crash; only the end of the message tells that the log is
        // missing.
        Assert.EndsWith("no crash log could be written", error.ToString().TrimEnd('\n'));
    }

    [Fact]
    public void A_refusal_is_its_own_line_and_code_and_leaves_no_crash_log()
    {
        var error = new StringWriter();
        var guard = new CrashGuard(error, () => Now);

        int code = guard.Run(() => throw new StartupRefusal(2, "digbeat: --prefs 'x' is a folder, not a file"));

        Assert.Equal(2, code);
        // Comparing the whole text leaves no room for the "unexpected error" wording or a log
        // path.
        Assert.Equal("digbeat: --prefs 'x' is a folder, not a file", error.ToString().TrimEnd('\n'));
    }
}
