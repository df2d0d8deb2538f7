/*
 * Runs the built game as a child process on a store it cannot write, or a display it cannot open a
 * window on, and checks the exit code, the lines on both streams and the store's bytes. Each test
 * writes its store through StoredState, keeps the bytes as read back from disk, starts the game
 * through GameProcess.Run and compares the bytes afterwards. The Needs calls come first, before
 * anything that depends on the platform or an X server. Fill and Command serve only the full disk
 * test.
 */
using System.Runtime.Versioning;
using System.Diagnostics;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Desktop.Tests.Support;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>A full disk, a read-only store, and displays a window cannot open on.</summary>
public sealed class DiskAndDisplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each row of the theory gets its own
    /// folder too.
    /// </summary>
    private readonly TempFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void A_full_disk_costs_one_warning_naming_it_the_old_store_survives_whole_and_the_run_fails()
    {
        Needs.Linux();
        // A real full disk: a tiny tmpfs, where the system lets us mount one (root in CI). Elsewhere the
        // store's own tests cover the same failure through its content writer.
        string mount = _scratch.PathOf("disk");
        Directory.CreateDirectory(mount);
        // Command gives mount's exit code, or -1 when mount cannot be started, so both a refusal
        // and a missing program lead to the skip. It stays outside the try, so umount runs only
        // for a mount that succeeded.
        if (Command("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", mount) != 0)
        {
            Assert.Skip("no tmpfs can be mounted here (it takes root); the store's own tests cover a full disk");
        }
        try
        {
            string prefs = Path.Combine(mount, "prefs.json");
            // The store has to be written and read back before Fill takes the remaining space.
            StoredState.Write(prefs, coins: 123, level: 3);
            byte[] before = File.ReadAllBytes(prefs);
            Fill(Path.Combine(mount, "filler"));

            (int code, List<string> output, List<string> errors) = GameProcess.Run(
                ["--headless", "--autoplay", "--attempts", "1", "--seed", "3", "--prefs", prefs]);

            // Progress that is lost is not a success a script may take for one.
            Assert.Equal(1, code);
            Assert.Single(output);
            // With a predicate, Assert.Single wants exactly one match: other lines may stand
            // beside it, but a warning repeated at each save would fail.
            Assert.Single(errors, l => l.Contains($"Could not save preferences to '{prefs}': the disk is full", StringComparison.Ordinal));
            Assert.Single(errors, l => l.Contains($"The latest changes could not be saved to '{prefs}' and are lost", StringComparison.Ordinal));
            Assert.DoesNotContain(errors, l => l.StartsWith("error", StringComparison.Ordinal));
            Assert.Equal(before, File.ReadAllBytes(prefs));
            // The exact listing also catches a half-written temp that a failed save left behind.
            Assert.Equal(new[] { "digbeat.lock", "filler", "prefs.json" }, Directory.GetFileSystemEntries(mount).Select(Path.GetFileName).Order());
        }
        finally
        {
            // This runs before xUnit calls Dispose, so the folder is no longer a mount point when
            // it is deleted.
            Command("umount", mount);
        }
    }

    [SupportedOSPlatform("linux")]
    [Fact]
    public void A_read_only_store_is_played_with_one_warning_and_left_byte_for_byte()
    {
        Needs.Linux();
        string prefs = _scratch.PathOf("prefs.json");
        StoredState.Write(prefs, coins: 77, level: 3);
        // Set only after the write, which the mode could otherwise refuse; reading the bytes back
        // still works.
        File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        byte[] before = File.ReadAllBytes(prefs);

        (int code, List<string> output, List<string> errors) = GameProcess.Run(
            ["--headless", "--autoplay", "--attempts", "1", "--seed", "3", "--prefs", prefs]);

        Assert.Equal(0, code);
        // Level 3 is the stored level, so this line also proves that the read-only file was
        // loaded.
        Assert.Matches(@"^level 3: (win|loss), ", Assert.Single(output));
        Assert.Equal($"warning: Preferences file '{prefs}' is read-only; playing on without saving.", Assert.Single(errors, l => l.StartsWith("warning", StringComparison.Ordinal)));
        Assert.Equal(before, File.ReadAllBytes(prefs));
        // A save that swapped in a new file could keep the bytes but lose this mode.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead, File.GetUnixFileMode(prefs));
    }

    /// <summary>
    /// Each row pairs a display case with the whole line expected on standard error.
    /// </summary>
    public static TheoryData<string, string> Displays => new()
    {
        { "none", "digbeat: no display found (set DISPLAY or use --headless)" },
        { "wayland", "digbeat: no X display found: this build opens its window through X11, and WAYLAND_DISPLAY alone is not enough (start XWayland and set DISPLAY, or use --headless)" },
        { "no-glx", "digbeat: the X display offers no OpenGL (GLX extension missing), so no window can open (use --headless)" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void A_display_no_window_can_open_on_is_one_line_and_exit_1_with_the_store_kept(string display, string message)
    {
        Needs.Linux();
        if (display == "no-glx")
        {
            Needs.XServer();
        }
        // GameProcess.Start removes DISPLAY and WAYLAND_DISPLAY before it applies these, so the
        // empty dictionary of "none" really means no display, whatever the tester's session has.
        var environment = display switch
        {
            "wayland" => new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = "wayland-0" },
            "no-glx" => XServer.SharedWithoutOpenGl.Environment(),
            _ => new Dictionary<string, string?>(),
        };
        string prefs = _scratch.PathOf("prefs.json");
        StoredState.Write(prefs, coins: 5, level: 3);
        byte[] before = File.ReadAllBytes(prefs);

        (int code, List<string> output, List<string> errors) = GameProcess.Run(["--frames", "5", "--prefs", prefs], environment);

        Assert.Equal(1, code);
        Assert.Equal(message, Assert.Single(errors));
        Assert.Empty(output);
        Assert.Equal(before, File.ReadAllBytes(prefs));
    }

    [Fact]
    public void A_display_that_refuses_the_window_after_the_check_passed_is_one_line_and_exit_1()
    {
        Needs.XServer();
        using RefusingDisplay display = RefusingDisplay.Start(XServer.Shared);
        string prefs = _scratch.PathOf("prefs.json");
        StoredState.Write(prefs, coins: 9, level: 3);
        byte[] before = File.ReadAllBytes(prefs);

        (int code, List<string> output, List<string> errors) = GameProcess.Run(["--frames", "5", "--prefs", prefs], display.Environment());

        // Without the watch on InitWindow this Raylib carried on into GL calls: a segfault, exit 139.
        Assert.Equal(1, code);
        Assert.Equal("digbeat: the window could not open (GLFW: Failed to initialize GLFW); check DISPLAY, or use --headless", Assert.Single(errors));
        // Raylib logs to standard output, so here, unlike in the refusals above, that stream is
        // not empty.
        Assert.Contains(output, l => l.StartsWith("WARNING: GLFW: ", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(prefs));
    }

    /// <summary>
    /// Writes 4096-byte blocks until the file system refuses one; on the 64k mount that is 16
    /// blocks at the very most. Only an IOException ends the loop.
    /// </summary>
    private static void Fill(string path)
    {
        using var filler = new FileStream(path, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                // Flushing each block brings the refusal up here, inside the try, and not later
                // when the stream is disposed.
                filler.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Full: exactly what the game is about to meet.
        }
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code, or -1 when it could not be started.
    /// Arguments go through ArgumentList, so a path with spaces needs no quoting.
    /// </summary>
    private static int Command(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        try
        {
            using Process process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
