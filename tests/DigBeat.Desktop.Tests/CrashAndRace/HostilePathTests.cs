/*
 * Starts the real game process with paths it must turn down and checks the exit code, both output
 * streams and the scratch folder afterwards. The table-driven test looks up each case name in a
 * switch that prepares files, links or pipes and returns the command line, then compares folder
 * snapshots taken before and after the run. A separate test covers an unreadable store, because it
 * needs file modes and, under root, a launcher that drops capabilities. A case name is the only
 * tie between the message table and the switch, so the two must change together.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using DigBeat.Desktop.Tests.Support;
using DigBeat.Platform.Persistence;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>
/// Paths and contents a player's machine (or a mistyped command line) can put where the game reads
/// its store or writes an output: a device, a pipe, a link to either, somebody else's JSON, a file
/// nobody may read, a name too long to save beside, the store itself as an output. Each is refused
/// in one line with exit 2, at once, and nothing in the folder nor any device is changed.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class HostilePathTests : IDisposable
{
    /// <summary>Far below the harness's own cap: a refusal is immediate, a pipe must not be waited on.</summary>
    private static readonly TimeSpan Quick = TimeSpan.FromSeconds(20);

    /// <summary>
    /// xUnit builds a new instance for each theory row, so a pipe or link made for one case cannot
    /// meet the next.
    /// </summary>
    private readonly TempFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    private string Notes => _scratch.PathOf("notes.txt");

    /// <summary>
    /// The .png ending lets this store pass the screenshot name rule, so only the check for the
    /// game's own file can refuse it as an output.
    /// </summary>
    private string Store => _scratch.PathOf("save.png");

    /// <summary>case, what the one line says ({dir} is the scratch folder).</summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "prefs /dev/null", "--prefs '/dev/null' is not a regular file (a device, a pipe or a socket); left it untouched" },
        { "prefs /dev/zero", "--prefs '/dev/zero' is not a regular file" },
        { "prefs fifo", "--prefs '{dir}/pipe' is not a regular file" },
        { "prefs link to /dev/null", "--prefs '{dir}/linked.json' is not a regular file" },
        { "prefs link to fifo", "--prefs '{dir}/linked.json' is not a regular file" },
        { "prefs {}", "is not a DigBeat preferences file; left it untouched" },
        { "prefs texts array", "is not a DigBeat preferences file" },
        { "prefs ints text", "is not a DigBeat preferences file" },
        { "prefs only ints", "is not a DigBeat preferences file" },
        { "prefs blank", "is not a DigBeat preferences file" },
        { "prefs empty", "is not a DigBeat preferences file" },
        { "prefs long name", "has a name too long to be saved (244 bytes; at most 223" },
        { "prefs link to long name", "has a name too long to be saved" },
        { "screenshot /dev/full", "--screenshot '/dev/full' is not a regular file (a device, a pipe or a socket)" },
        { "screenshot text file", "--screenshot '{dir}/notes.txt' needs a name ending in .png" },
        { "screenshot store", "--screenshot '{dir}/save.png' is the game's own file" },
        { "screenshot store through link", "--screenshot '{dir}/shot.png' is the game's own file" },
        { "sprite-sheet /dev/full", "--sprite-sheet '/dev/full' is not a regular file" },
        { "audio-out /dev/full", "--audio-out '/dev/full' is not a regular file" },
        { "audio-out fifo", "--audio-out '{dir}/pipe' is not a regular file" },
        { "audio-out store", "--audio-out '{dir}/save.png' is the game's own file" },
        { "audio-out events", "--audio-out '{dir}/events.jsonl' is the game's own file" },
        { "audio-out empty", "--audio-out '' is empty" },
        { "audio-out folder", "--audio-out '{dir}' is a folder, not a file" },
        { "audio-out unwritable folder", "--audio-out '/proc/sound.wav' cannot be written" },
        { "icon empty", "icon '' is empty" },
        { "icon /dev/full", "icon '/dev/full' is not a regular file" },
        { "icon folder", "icon '{dir}' is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_hostile_path_is_refused_in_one_line_with_exit_2_and_nothing_is_touched(string name, string message)
    {
        Needs.Linux();
        // Arranging comes before the snapshot and the clock: what it creates counts as already
        // there, and the time taken by mkfifo is not charged to the game.
        string[] args = Arrange(name);
        string[] before = FolderSnapshot.Take(_scratch.FullPath);
        var clock = Stopwatch.StartNew();

        (int code, List<string> output, List<string> errors) = GameProcess.Run(args);

        Assert.True(clock.Elapsed < Quick, $"took {clock.Elapsed}");
        Assert.Equal(2, code);
        string line = Assert.Single(errors);
        Assert.StartsWith("digbeat: ", line);
        // The table holds fragments, so this is a containment check. With a scratch folder /tmp/x,
        // '{dir}/pipe' is looked for as '/tmp/x/pipe'.
        Assert.Contains(message.Replace("{dir}", _scratch.FullPath, StringComparison.Ordinal), line);
        Assert.Empty(output);
        Assert.Equal(before, FolderSnapshot.Take(_scratch.FullPath));
        // The folder snapshot does not cover /dev. A save that renames a finished file over its
        // target would leave a regular file where the device was, and the kind check would show
        // it.
        foreach (string device in FolderSnapshot.Devices)
        {
            Assert.Equal(FileKind.Special, FileProbe.Kind(device));
        }
    }

    [Fact]
    public void A_store_nobody_may_read_is_refused_in_one_line_with_exit_2_and_kept()
    {
        Needs.Linux();
        // Root reads any file; without the two capabilities that let it, root meets the mode as anyone would.
        bool root = Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root";
        // Null when neither path exists, which matters only under root: an ordinary user is
        // stopped by the file mode and starts the game directly.
        string? setpriv = new[] { "/usr/bin/setpriv", "/bin/setpriv" }.FirstOrDefault(File.Exists);
        if (root && setpriv is null)
        {
            Assert.Skip("running as root without setpriv: a mode-000 file is readable here, so the case cannot be made");
        }
        string folder = _scratch.PathOf("data", "digbeat");
        Directory.CreateDirectory(folder);
        string prefs = Path.Combine(folder, "prefs.json");
        // The content is a well-formed store with both sections, so a refusal can only come from
        // the file mode, not from the JSON.
        File.WriteAllText(prefs, "{\"ints\": {\"Coins\": 900, \"Times\": 1}, \"texts\": {}}");
        File.SetUnixFileMode(prefs, UnixFileMode.None);
        string[] before = FolderSnapshot.Take(_scratch.FullPath);
        // Puts the default data folder inside the scratch folder, so the run without --prefs
        // arrives at the same file.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = _scratch.PathOf("data") };

        // Once through the default location and once by explicit path. Both must name the same
        // file in the message, and the one snapshot serves both since neither run may change
        // anything.
        foreach (string[] args in new[] { new[] { "--headless", "--frames", "5" }, new[] { "--headless", "--frames", "5", "--prefs", prefs } })
        {
            using GameProcess game = root
                ? GameProcess.Start(["--bounding-set=-dac_override,-dac_read_search", "--", GameProcess.Executable, .. args], environment, executable: setpriv)
                : GameProcess.Start(args, environment);
            int code = game.WaitForExit();

            Assert.Equal(2, code);
            string line = Assert.Single(game.Err);
            Assert.StartsWith("digbeat: ", line);
            Assert.Contains($"'{prefs}' cannot be read (", line);
            Assert.EndsWith("left it untouched", line);
            Assert.Empty(game.Out);
            Assert.Equal(before, FolderSnapshot.Take(_scratch.FullPath));
        }
    }

    private string[] Arrange(string name)
    {
        // Both files are written for every case, so each snapshot has existing contents to
        // protect, and the output cases have a loadable store that leaves the output path as the
        // only thing to refuse.
        File.WriteAllText(Notes, "my shopping list\n");
        File.WriteAllText(Store, "{\"ints\": {\"Coins\": 40, \"Times\": 1}, \"texts\": {}}");
        string pipe = _scratch.PathOf("pipe");
        string linked = _scratch.PathOf("linked.json");
        string[] run = ["--headless", "--frames", "5"];
        string[] store = ["--prefs", Store];
        switch (name)
        {
            case "prefs /dev/null":
                return [.. run, "--prefs", "/dev/null"];
            case "prefs /dev/zero":
                return [.. run, "--prefs", "/dev/zero"];
            case "prefs fifo":
                // Nothing ever writes to this pipe, so a game that opened it for reading would
                // block; the time limit in the test catches that.
                MakeFifo(pipe);
                return [.. run, "--prefs", pipe];
            case "prefs link to /dev/null":
                // The expected message names the link, not its target, although the target's kind
                // decides the refusal.
                File.CreateSymbolicLink(linked, "/dev/null");
                return [.. run, "--prefs", linked];
            case "prefs link to fifo":
                MakeFifo(pipe);
                File.CreateSymbolicLink(linked, pipe);
                return [.. run, "--prefs", linked];
            case "prefs {}":
                return [.. run, "--prefs", Written("other.json", "{}")];
            case "prefs texts array":
                return [.. run, "--prefs", Written("other.json", "{\"texts\": [\"a\"]}")];
            case "prefs ints text":
                return [.. run, "--prefs", Written("other.json", "{\"ints\": \"x\"}")];
            case "prefs only ints":
                // Valid JSON with a valid ints section still fails for want of texts; the store
                // written above has both and is accepted.
                return [.. run, "--prefs", Written("other.json", "{\"ints\": {\"Coins\": 5}}")];
            case "prefs blank":
                return [.. run, "--prefs", Written("other.json", "  \n\t\n")];
            case "prefs empty":
                return [.. run, "--prefs", Written("other.json", "")];
            case "prefs long name":
                // 239 letters plus the five of .json make the 244 bytes in the expected message.
                // The file is never created, so the name alone is refused.
                return [.. run, "--prefs", _scratch.PathOf(new string('p', 239) + ".json")];
            case "prefs link to long name":
                // The link's own name is short and the content is a valid store, so the refusal
                // shows that the name measured is the target's, 250 bytes long.
                File.CreateSymbolicLink(linked, Written(new string('q', 250), "{\"ints\": {}, \"texts\": {}}"));
                return [.. run, "--prefs", linked];
            case "screenshot /dev/full":
                return ["--frames", "5", .. store, "--screenshot", "/dev/full"];
            case "screenshot text file":
                return ["--frames", "5", .. store, "--screenshot", Notes];
            case "screenshot store":
                return ["--frames", "5", .. store, "--screenshot", Store];
            case "screenshot store through link":
                // The link's name passes the .png rule and differs from the store's, so only
                // following the link reveals the clash.
                File.CreateSymbolicLink(_scratch.PathOf("shot.png"), Store);
                return ["--frames", "5", .. store, "--screenshot", _scratch.PathOf("shot.png")];
            case "sprite-sheet /dev/full":
                return [.. store, "--sprite-sheet", "/dev/full"];
            case "audio-out /dev/full":
                return [.. run, .. store, "--audio-out", "/dev/full"];
            case "audio-out fifo":
                MakeFifo(pipe);
                return [.. run, .. store, "--audio-out", pipe];
            case "audio-out store":
                return [.. run, .. store, "--audio-out", Store];
            case "audio-out events":
                // No such file exists here: the name beside the store is reserved even before
                // anything is written to it.
                return [.. run, .. store, "--audio-out", _scratch.PathOf("events.jsonl")];
            case "audio-out empty":
                return [.. run, .. store, "--audio-out", ""];
            case "audio-out folder":
                return [.. run, .. store, "--audio-out", _scratch.FullPath];
            case "audio-out unwritable folder":
                // /proc accepts no new files even from root, so this case holds whoever runs the
                // tests.
                return [.. run, .. store, "--audio-out", "/proc/sound.wav"];
            case "icon empty":
                return ["icon", ""];
            case "icon /dev/full":
                return ["icon", "/dev/full"];
            case "icon folder":
                return ["icon", _scratch.FullPath];
            default:
                // A table row without a matching case fails here instead of running the game with
                // arbitrary arguments.
                throw new ArgumentException("no such case: " + name, nameof(name));
        }
    }

    private string Written(string fileName, string content)
    {
        string path = _scratch.PathOf(fileName);
        File.WriteAllText(path, content);
        return path;
    }

    /// <summary>
    /// Runs the mkfifo command and waits for it, so the pipe exists before a link or the game uses
    /// it. A non-zero exit, such as for a path already taken, fails the test during setup.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
