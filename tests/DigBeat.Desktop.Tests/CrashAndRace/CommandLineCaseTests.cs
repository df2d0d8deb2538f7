/*
 * Starts the game as a process with one bad argument per row and checks its exit code, both output
 * streams and the files around it. Each row sets up the same small folder, lists it before the run
 * and compares it afterwards.
 */
using System.Runtime.Versioning;
using DigBeat.Desktop.Tests.Support;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>
/// Every bad value or unusable path on the command line: one line on standard error naming it,
/// exit 2, no stack trace, nothing of the player's touched.
/// </summary>
public sealed class CommandLineCaseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each row, so no row sees files left by another.
    /// </summary>
    private readonly TempFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    /// <summary>
    /// In args, '|' separates the arguments, and names in braces are replaced by scratch paths in
    /// both args and message. "--prefs|" therefore passes an empty string as the value.
    /// </summary>
    [SupportedOSPlatform("linux")]
    [Theory]
    [InlineData("--prefs|", "--prefs '' is empty")]
    [InlineData("--prefs|{dir}", "is a folder, not a file")]
    [InlineData("--prefs|{dir}/", "is a folder, not a file")]
    [InlineData("--prefs|{notes}", "is not a DigBeat preferences file; left it untouched")]
    [InlineData("--prefs|{blocker}/prefs.json", "cannot be used")]
    [InlineData("--screenshot|/proc/nope/x.png", "--screenshot '/proc/nope/x.png' cannot be written")]
    [InlineData("--screenshot|.", "--screenshot '.' is a folder, not a file")]
    [InlineData("--screenshot|", "--screenshot '' is empty")]
    [InlineData("--sprite-sheet|{blocker}/sheet.png", "is a file, not a folder")]
    [InlineData("--sprite-sheet|/proc/sheet.png", "--sprite-sheet '/proc/sheet.png' cannot be written")]
    [InlineData("--frames|abc", "--frames")]
    [InlineData("--frames|-1", "--frames")]
    [InlineData("--attempts|0", "--attempts")]
    [InlineData("--seed|1e3", "--seed")]
    [InlineData("--size|0x0", "--size")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("validate|{dir}/none", "validate '{dir}/none' is not a folder")]
    [InlineData("validate|{notes}", "is not a folder")]
    public void A_bad_value_is_one_line_and_exit_2_and_touches_nothing(string args, string message)
    {
        Needs.Linux();
        string notes = _scratch.PathOf("notes.txt");
        File.WriteAllText(notes, "my shopping list\n");
        // A known mode is set here so that the check after the run can tell whether the game
        // changed it.
        File.SetUnixFileMode(notes, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        string blocker = _scratch.PathOf("blocker");
        File.WriteAllText(blocker, "");
        Directory.CreateDirectory(_scratch.PathOf("dir"));
        string Fill(string text) => text.Replace("{dir}", _scratch.PathOf("dir")).Replace("{notes}", notes).Replace("{blocker}", blocker);
        // validate is a command and has to come first, so its rows run without the headless
        // options.
        bool command = args.StartsWith("validate", StringComparison.Ordinal);
        var argv = command ? new List<string>() : new List<string> { "--headless", "--frames", "1" };
        argv.AddRange(args.Split('|').Select(Fill));
        message = Fill(message);
        // Rows that are not about --prefs get a preferences path inside the scratch folder, which
        // keeps the run off the player's own file. Its data folder does not exist yet, so creating
        // it would show up in the second snapshot.
        if (!command && !args.StartsWith("--prefs", StringComparison.Ordinal))
        {
            argv.AddRange(["--prefs", _scratch.PathOf("data", "prefs.json")]);
        }
        // Taken after the setup is complete, so any difference later comes from the run.
        string[] before = Snapshot();

        (int code, List<string> output, List<string> errors) = GameProcess.Run(argv);

        Assert.Equal(2, code);
        // Single fails on zero or several lines, which makes this the check for a missing message
        // and for a stack trace alike.
        string line = Assert.Single(errors);
        Assert.Contains(message, line);
        Assert.StartsWith("digbeat: ", line);
        Assert.Empty(output);
        Assert.Equal("my shopping list\n", File.ReadAllText(notes));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(notes));
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// Sorted because the file system promises no order. It lists paths only; the content and mode
    /// of the notes file are compared separately.
    /// </summary>
    private string[] Snapshot() =>
        Directory.GetFileSystemEntries(_scratch.FullPath, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
}
