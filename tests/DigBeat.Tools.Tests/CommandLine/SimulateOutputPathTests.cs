/*
 * Each test gets its own temp folder holding one plain file named "blocker", and runs the command
 * in-process against paths in and around it. Refusals are judged by exit code, error line, elapsed
 * time and an unchanged folder listing; the other tests cover paths that are accepted and the
 * ending of worker processes.
 */
using System.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Tools.CommandLine;
using DigBeat.Tools.Simulation;

namespace DigBeat.Tools.Tests.CommandLine;

/// <summary>
/// simulate's --csv and --plot are checked before the first attempt: a path that cannot take the
/// file is one line naming the option and exit 2 at once, and nothing is written anywhere.
/// </summary>
public sealed class SimulateOutputPathTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "digbeat-simout-" + Guid.NewGuid().ToString("N"));

    public SimulateOutputPathTests()
    {
        Directory.CreateDirectory(_root);
        // A file where a path needs a folder: "blocker/rows.csv" can never be created.
        File.WriteAllText(Path.Combine(_root, "blocker"), "");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("--csv", "{dir}", "is a folder, not a file")]
    [InlineData("--csv", "{dir}/", "is a folder, not a file")]
    [InlineData("--csv", "/dev/full", "is not a regular file (a device, a pipe or a socket)")]
    [InlineData("--csv", "", "is empty")]
    [InlineData("--csv", "/proc/rows.csv", "cannot be written")]
    [InlineData("--csv", "{dir}/blocker/rows.csv", "cannot be written: '{dir}/blocker' is a file, not a folder")]
    [InlineData("--plot", "{dir}", "is a folder, not a file")]
    [InlineData("--plot", "/dev/full", "is not a regular file")]
    [InlineData("--plot", "", "is empty")]
    [InlineData("--plot", "/proc/chart.png", "cannot be written")]
    public void An_output_that_cannot_be_written_is_refused_before_the_run(string option, string value, string problem)
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("/dev/full and /proc are Linux's");
        }
        // Attribute arguments must be constants, so {dir} stands for the folder until now; the
        // expected message is filled in the same way below.
        string path = value.Replace("{dir}", _root, StringComparison.Ordinal);
        string[] before = Entries();
        var clock = Stopwatch.StartNew();

        (int code, string output, string error) = Run("simulate", "--attempts", "50", "--jobs", "1", option, path);

        // Fifty attempts make a started run show up as lost time, which the exit code alone would
        // not reveal.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}: the run started");
        Assert.Equal((ToolCommandLine.UsageError, ""), (code, output));
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{option} '{path}' {problem.Replace("{dir}", _root, StringComparison.Ordinal)}", line);
        Assert.StartsWith(ToolCommandLine.Prefix, line);
        Assert.Equal(before, Entries());
        // The device must still be a device, not a regular file put in its place by the check.
        Assert.Equal(FileKind.Special, FileProbe.Kind("/dev/full"));
    }

    [Fact]
    public void A_missing_folder_is_made_and_an_existing_file_is_replaced()
    {
        string csv = Path.Combine(_root, "new", "deeper", "rows.csv");
        string png = Path.Combine(_root, "chart.png");
        // The old text begins with 'a', so finding 0x89, the first byte of a PNG, proves the file
        // was replaced and not appended to.
        File.WriteAllText(png, "an old chart");

        (int code, _, string error) = Run("simulate", "--attempts", "1", "--jobs", "1", "--csv", csv, "--plot", png);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.StartsWith("level", File.ReadAllText(csv));
        Assert.Equal(0x89, File.ReadAllBytes(png)[0]);
    }

    [Fact]
    public void Workers_still_running_when_the_run_ends_early_are_ended_with_it()
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("sleep(1) stands in for a worker");
        }
        using Process worker = Process.Start("sleep", ["60"]);
        var group = new WorkerGroup();
        group.Add(worker);

        // The sleep would last a minute by itself, and HasExited is read with no wait, so the
        // worker must be gone by the time Dispose returns.
        group.Dispose();

        Assert.True(worker.HasExited);
    }

    /// <summary>
    /// Covers subfolders too, and sorts because the file system promises no order; otherwise two
    /// equal listings could differ.
    /// </summary>
    private string[] Entries() =>
        [.. Directory.GetFileSystemEntries(_root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new ToolCommandLine().Run(args, output, error);
        return (code, output.ToString().ReplaceLineEndings("\n"), error.ToString().ReplaceLineEndings("\n"));
    }
}
