/*
 * Puts a awkward but playable store on disk, runs the game on it as a child process, then loads
 * the store again to see what progress was kept. Where other files must stay untouched, a test
 * takes a FolderSnapshot before and after the run with the same skip rule, so that the two arrays
 * compare line by line. Files the skip rule hides are checked on their own, by link kind, by
 * content or by an exact folder listing.
 */
using System.Runtime.Versioning;
using DigBeat.Desktop.Tests.Support;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>
/// Stores the game does play from, set up the way they go wrong on players' machines: a linked
/// store among files that look like its temps, values no 32-bit counter
/// holds, a private file that got damaged, two paths to one file. Each run keeps the progress and
/// changes nothing outside the game's own files.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class HardenedStoreTests : IDisposable
{
    /// <summary>
    /// Files the snapshots leave out by name, at any depth, since the game may write them beside
    /// its store. A save's temp is not among them, so a leftover one shows up as a difference.
    /// </summary>
    private static readonly string[] GameFiles = ["digbeat.lock", "events.jsonl", "events.1.jsonl", "window.json"];

    private readonly TempFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    /// <summary>
    /// One autoplayed attempt, so standard output carries a single level line. The tests take a win
    /// or a loss, and therefore check progress with lower bounds.
    /// </summary>
    private static string[] Headless(string prefs) => ["--headless", "--autoplay", "--attempts", "1", "--seed", "3", "--prefs", prefs];

    [Fact]
    public void A_linked_store_is_saved_through_and_its_folder_keeps_every_file_that_only_looks_like_a_temp()
    {
        Needs.Linux();
        Directory.CreateDirectory(_scratch.PathOf("real"));
        string target = _scratch.PathOf("real", "notes.json");
        StoredState.Write(target, coins: 10, level: 2);
        // Each name starts with the store's file name and ends in .tmp, so a cleanup that matched
        // on those two alone would delete them and change the snapshot.
        string[] lookalikes = ["notes.json.backup.tmp", "notes.json.tmp", "notes.json.1-x.tmp", "notes.json.old.1-2.tmp"];
        foreach (string name in lookalikes)
        {
            File.WriteAllText(_scratch.PathOf("real", name), "keep me");
        }
        string prefs = _scratch.PathOf("notes.json");
        // The relative target is resolved from the link's own folder, not from the working
        // directory.
        File.CreateSymbolicLink(prefs, Path.Combine("real", "notes.json"));
        // The name notes.json covers both the link and its target, which the run may rewrite; the
        // checks on kind and coins below stand in for them.
        string[] before = FolderSnapshot.Take(_scratch.FullPath, n => n == "notes.json" || GameFiles.Contains(n));

        (int code, _, List<string> errors) = GameProcess.Run(Headless(prefs));

        Assert.Equal(0, code);
        Assert.DoesNotContain(errors, l => l.StartsWith("warning", StringComparison.Ordinal) || l.StartsWith("error", StringComparison.Ordinal));
        // A save that renamed its temp over the given path would have turned the link into a
        // regular file.
        Assert.Equal(FileKind.Link, FileProbe.Kind(prefs, followLinks: false));
        Assert.True(StoredState.Read(target).Coins >= 10);
        Assert.Equal(before, FolderSnapshot.Take(_scratch.FullPath, n => n == "notes.json" || GameFiles.Contains(n)));
    }

    [Fact]
    public void Numbers_no_counter_holds_are_clamped_one_by_one_and_the_rest_of_the_progress_plays_on()
    {
        Needs.Linux();
        string prefs = _scratch.PathOf("prefs.json");
        // Coins is one above int.MaxValue, Level is far beyond it and Tries is text, so these
        // three draw a warning. LvlDisplay is written as 5e3, which is the whole number 5000 and
        // passes without one. The nested member belongs to neither ints nor texts and must not
        // stop the load.
        File.WriteAllText(prefs, """
            {"ints": {"Times": 1, "Coins": 2147483648, "LvlDisplay": 5e3, "Level": 1e308, "Tries": "x", "ArrowLevel": 3, "NameSet": 1, "SetDef": 1},
             "texts": {"PlayerName": "Zoë"}, "deep": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}
            """);

        (int code, List<string> output, List<string> errors) = GameProcess.Run(Headless(prefs));

        Assert.Equal(0, code);
        string[] warnings = [.. errors.Where(l => l.StartsWith("warning", StringComparison.Ordinal))];
        Assert.Equal(3, warnings.Length);
        foreach (string key in new[] { "Coins", "Level", "Tries" })
        {
            Assert.Single(warnings, w => w.Contains($"stored \"{key}\" was ", StringComparison.Ordinal));
        }
        Assert.Matches(@"^level 5000: (win|loss), ", Assert.Single(output));
        var store = new FilePreferenceStore(prefs, new Log());
        // Loading the saved file again without issues shows that the run wrote usable values back,
        // so the same warnings do not return at the next start.
        Assert.Empty(store.LoadIssues);
        Assert.Equal(3, store.GetInt("ArrowLevel"));
        Assert.Equal("Zoë", store.GetString("PlayerName"));
        // A win raises the number by one, so 5000 and 5001 are both right.
        Assert.True(store.GetInt("LvlDisplay") >= 5000);
        // No prefs.json.bad- copy may appear: bad single values do not make the whole file count
        // as damaged.
        Assert.Equal(new[] { "digbeat.lock", "prefs.json" }, Directory.GetFileSystemEntries(_scratch.FullPath).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>the ints as written, the key to look at, its value after the run, the keys warned about (comma-separated).</summary>
    public static TheoryData<string, string, int, string> BadValues => new()
    {
        { "\"Coins\": 2147483648", "Coins", int.MaxValue, "Coins" },
        { "\"Coins\": 1e308", "Coins", int.MaxValue, "Coins" },
        { "\"Coins\": -1e308", "Coins", 0, "Coins" },
        { "\"Coins\": \"700\"", "Coins", 0, "Coins" },
        { "\"Coins\": 700, \"LvlDisplay\": 5e3", "LvlDisplay", 5000, "" },
        { "\"Coins\": 700, \"Level\": -9223372036854775809", "Level", 0, "Level" },
        { "\"Coins\": 700, \"Level\": 1.5", "Level", 0, "Level" },
        { "\"Coins\": 700, \"Tries\": [1]", "Coins", 700, "Tries" },
        { "\"Coins\": 700, \"Times\": \"often\"", "Coins", 700, "Times" },
        { "\"Coins\": 700, \"Adder\": 18446744073709551616", "Adder", int.MaxValue, "Adder" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_value_no_counter_holds_costs_only_itself_with_one_warning_naming_its_key(string ints, string key, int after, string warned)
    {
        Needs.Linux();
        string prefs = _scratch.PathOf("prefs.json");
        // A store past its first run, on level 3, with the row's values in it and a deeply nested member of a later version.
        IEnumerable<string> others = new[] { ("Times", "1"), ("LvlDisplay", "3"), ("Level", "2"), ("SetDef", "1"), ("NameSet", "1") }
            .Where(o => !ints.Contains($"\"{o.Item1}\"", StringComparison.Ordinal))
            .Select(o => $"\"{o.Item1}\": {o.Item2}");
        // The brackets balance, so the file stays valid JSON; a loader that gave up at this depth
        // would lose the values beside it.
        string later = new string('[', 5000) + new string(']', 5000);
        // The row's own keys were dropped from the others, so no key occurs twice. The row with
        // Level 1.5, for example, gives Times 1, LvlDisplay 3, SetDef 1, NameSet 1, then Coins 700
        // and Level 1.5.
        File.WriteAllText(prefs, $"{{\"ints\": {{{string.Join(", ", [.. others, ints])}}}, \"texts\": {{\"PlayerName\": \"Zoë\"}}, \"later\": {later}}}");
        File.WriteAllText(_scratch.PathOf("notes.txt"), "mine\n");
        string[] before = FolderSnapshot.Take(_scratch.FullPath, n => n == "prefs.json" || GameFiles.Contains(n));

        (int code, _, List<string> errors) = GameProcess.Run(["--headless", "--frames", "5", "--prefs", prefs]);

        Assert.Equal(0, code);
        string[] warnings = [.. errors.Where(l => l.StartsWith("warning", StringComparison.Ordinal))];
        // Split returns one element even for text of no length, so a row without a key to warn
        // about needs its own branch to expect zero warnings.
        string[] keys = warned.Length == 0 ? [] : warned.Split(',');
        Assert.Equal(keys.Length, warnings.Length);
        foreach (string k in keys)
        {
            Assert.Single(warnings, w => w.StartsWith($"warning: stored \"{k}\" was ", StringComparison.Ordinal));
        }
        var store = new FilePreferenceStore(prefs, new Log());
        Assert.Empty(store.LoadIssues);
        // Five frames are too few to finish a level, so this is the value as loaded, not as
        // played. 1e308 ends at 2147483647, -1e308 at 0, and text or a fraction such as 1.5 also
        // at 0.
        Assert.Equal(after, store.GetInt(key));
        // This holds for the row that spoils Times too: 1 is also what a new store has after its
        // first start.
        Assert.Equal(1, store.GetInt("Times"));
        Assert.Equal("Zoë", store.GetString("PlayerName"));
        Assert.Equal(before, FolderSnapshot.Take(_scratch.FullPath, n => n == "prefs.json" || GameFiles.Contains(n)));
        // The snapshot skips the game's own files, so only this listing shows that no events.jsonl
        // or window.json was left behind.
        Assert.Equal(new[] { "digbeat.lock", "notes.txt", "prefs.json" }, Directory.GetFileSystemEntries(_scratch.FullPath).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_damaged_private_store_is_set_aside_and_its_successor_stays_private()
    {
        Needs.Linux();
        // No --prefs is given below, so the game has to find this folder itself through
        // XDG_DATA_HOME.
        string folder = _scratch.PathOf("data", "digbeat");
        Directory.CreateDirectory(folder);
        string prefs = Path.Combine(folder, "prefs.json");
        // Cut off in the middle of an object, so the file as a whole cannot be parsed, unlike the
        // single bad values above.
        File.WriteAllText(prefs, "{\"ints\": {\"Coins\": 12");
        File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        (int code, _, List<string> errors) = GameProcess.Run(
            ["--headless", "--frames", "30"], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = _scratch.PathOf("data") });

        Assert.Equal(0, code);
        Assert.Contains(errors, l => l.Contains("could not be loaded", StringComparison.Ordinal));
        string aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.bad-*"));
        Assert.Equal("{\"ints\": {\"Coins\": 12", File.ReadAllText(aside));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(aside));
        // A file created under the common umask of 022 would be 644 and readable by others, so the
        // new store has to be given this mode on purpose.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(prefs));
        // A count of 1 means that a new store was begun and saved by this run.
        Assert.Equal(1, StoredState.Read(prefs).Times);
    }

    [Fact]
    public void Two_paths_to_one_store_are_one_game_and_the_second_is_refused()
    {
        Needs.Linux();
        Directory.CreateDirectory(_scratch.PathOf("A"));
        Directory.CreateDirectory(_scratch.PathOf("B"));
        string real = _scratch.PathOf("B", "prefs.json");
        StoredState.Write(real, coins: 10, level: 2);
        string linked = _scratch.PathOf("A", "prefs.json");
        File.CreateSymbolicLink(linked, Path.Combine("..", "B", "prefs.json"));
        using GameProcess first = GameProcess.Start(["--headless", "--autoplay", "--attempts", "1000", "--seed", "1", "--prefs", real]);
        // Waiting for the first result line makes sure this game is up and playing before the
        // second starts; its 1000 attempts are there to keep it busy meanwhile.
        first.NextLine();

        (int code, List<string> output, List<string> errors) = GameProcess.Run(["--headless", "--prefs", linked]);

        Assert.Equal(1, code);
        // The message names folder B although the path given lies in A, so the link is followed
        // before the game looks for another player.
        Assert.Equal($"digbeat: another DigBeat is already playing from '{_scratch.PathOf("B")}'; close it first (or use --prefs with a file in another folder)", Assert.Single(errors));
        Assert.Empty(output);
        // The refused game must not leave a lock file beside the link either.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(_scratch.PathOf("A")).Select(Path.GetFileName));
        first.Signal(GameProcess.SigTerm);
        // Exit code 0 shows that the first game was still running undisturbed and ended in order
        // on SIGTERM.
        Assert.Equal(0, first.WaitForExit());
    }
}
