/*
 * Checks level generation against the repository's own schedule, partly by calling LevelGenerator
 * in memory and partly by running the `generate-levels` command in process through Run. The
 * in-memory tests compare the generated text with the committed level files and with the
 * schedule's own values. The command tests write into a temporary folder that the constructor
 * makes and Dispose deletes. Paths into the source tree go through Repo and Root, so the tests
 * have to run from a build folder below the repository's root.
 */
using System.Text.Json;
using DigBeat.Tools.CommandLine;
using DigBeat.Tools.Levels;

namespace DigBeat.Tools.Tests.Levels;

/// <summary><c>generate-levels</c>: the shipped levels are what it writes, its bytes repeat, and bad input is one line.</summary>
public sealed class GenerateLevelsCommandTests : IDisposable
{
    /// <summary>The seed the shipped levels 7 … 30 were written with.</summary>
    public const long ShippedSeed = 1;

    /// <summary>
    /// xunit builds a new instance for each test case, so each one starts with an empty folder
    /// under a fresh GUID. The check that bad input writes nothing relies on that emptiness.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "digbeat-generate-" + Guid.NewGuid().ToString("N"));

    public GenerateLevelsCommandTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Repo(params string[] parts) => Path.Combine([Root(), .. parts]);

    private static string Schedule => Repo("src", "DigBeat.Tools", "Content", "level-schedule.json");

    [Fact]
    public void The_shipped_levels_are_what_the_schedule_writes_with_their_seed()
    {
        LevelSchedule schedule = LevelSchedule.Load(Schedule);

        for (int level = schedule.From; level <= schedule.To; level++)
        {
            // The committed file is read from the source tree, not from a copy beside the test
            // binaries, so an edit to it shows without a rebuild.
            string shipped = File.ReadAllText(Repo("src", "DigBeat.Game", "Content", "levels", LevelGenerator.FileName(level)));
            // A plain comparison with a message, so that a failure names the level and the command
            // that rewrites it instead of printing two long JSON texts.
            Assert.True(shipped == LevelGenerator.Generate(schedule, level, ShippedSeed),
                $"level {level} differs from what the schedule writes; run generate-levels --seed {ShippedSeed} and commit");
        }
    }

    [Fact]
    public void Every_level_takes_its_stretch_s_environment_and_templates_as_the_schedule_writes_them()
    {
        LevelSchedule schedule = LevelSchedule.Load(Schedule);

        for (int level = schedule.From; level <= schedule.To; level++)
        {
            // The elements read below belong to this document and are valid only until it is
            // disposed, so the comparisons stay inside the loop.
            using var written = JsonDocument.Parse(LevelGenerator.Generate(schedule, level, ShippedSeed));
            JsonElement root = written.RootElement;
            // DeepEquals compares JSON values, so spacing and the order of an object's properties
            // do not count, while the order of array items does. The environment is looked up by
            // the level's stretch; the treasures below are one value shared by the whole schedule.
            Assert.True(JsonElement.DeepEquals(schedule.StretchOf(level).Environment, root.GetProperty("environment")),
                $"level {level}: environment {root.GetProperty("environment")} is not the stretch's {schedule.StretchOf(level).Environment}");
            Assert.True(JsonElement.DeepEquals(schedule.Treasures, root.GetProperty("treasures")), $"level {level}: treasures differ");
        }
    }

    [Fact]
    public void A_seed_writes_the_same_bytes_and_another_seed_other_layouts()
    {
        string a = Path.Combine(_dir, "a"), b = Path.Combine(_dir, "b"), c = Path.Combine(_dir, "c");
        // The folders must exist before the command runs, since a missing `--out` folder is
        // refused as bad input.
        foreach (string d in new[] { a, b, c })
        {
            Directory.CreateDirectory(d);
        }

        (int code, string output, string error) = Run("generate-levels", "--from", "7", "--to", "9", "--seed", "4", "--schedule", Schedule, "--out", a);
        Run("generate-levels", "--from", "7", "--to", "9", "--seed", "4", "--schedule", Schedule, "--out", b);
        Run("generate-levels", "--from", "7", "--to", "9", "--seed", "5", "--schedule", Schedule, "--out", c);

        Assert.Equal((0, ""), (code, error));
        // One line of output for each level written: 7, 8 and 9 make three.
        Assert.Equal(3, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // GetFiles promises no order, so the names are sorted before they are compared.
        Assert.Equal(["level07.json", "level08.json", "level09.json"], Directory.GetFiles(a).Select(f => new FileInfo(f).Name).Order());
        foreach (string name in Directory.GetFiles(a).Select(f => new FileInfo(f).Name))
        {
            // Folders a and b share seed 4 and must match byte for byte; c was written with seed
            // 5, and each of its levels must differ from a's.
            Assert.Equal(File.ReadAllBytes(Path.Combine(a, name)), File.ReadAllBytes(Path.Combine(b, name)));
            Assert.NotEqual(File.ReadAllText(Path.Combine(a, name)), File.ReadAllText(Path.Combine(c, name)));
        }
    }

    /// <summary>
    /// Each row holds the arguments that follow the command's name and a text the single error line
    /// must contain. The first row leaves `--seed` out altogether, which shows that it has no
    /// default.
    /// </summary>
    public static TheoryData<string[], string> BadInput() => new()
    {
        { ["--from", "7", "--to", "9"], "--seed" },
        { ["--seed", "x"], "--seed" },
        { ["--seed", "1", "--from", "0"], "--from" },
        { ["--seed", "1", "--from", "3", "--to", "9"], "--from 3" },
        { ["--seed", "1", "--from", "9", "--to", "7"], "in order" },
        { ["--seed", "1", "--to", "31"], "levels 7 … 30" },
        { ["--seed", "1", "--schedule", "no-such-schedule.json"], "no-such-schedule.json" },
        { ["--seed", "1", "--out", "no-such-folder"], "no-such-folder" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_is_one_line_and_exit_2_and_writes_nothing(string[] args, string named)
    {
        string[] full = ["generate-levels", .. args];
        // The real schedule and the temporary folder are filled in only where the row does not
        // give its own, so the row's fault is the one the command meets. Without the `--out`
        // default, a run wrongly accepted would write outside the test's folder.
        if (!args.Contains("--schedule"))
        {
            full = [.. full, "--schedule", Schedule];
        }
        if (!args.Contains("--out"))
        {
            full = [.. full, "--out", _dir];
        }

        (int code, string output, string error) = Run(full);

        Assert.Equal((ToolCommandLine.UsageError, ""), (code, output));
        Assert.Contains(named, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("folder")]
    [InlineData("pipe")]
    public async Task A_level_file_that_is_not_a_plain_file_is_left_alone(string what)
    {
        // Assert.Skip ends the case here by throwing, so nothing below runs on Windows.
        if (what == "pipe" && OperatingSystem.IsWindows())
        {
            Assert.Skip("named pipes in a folder are Unix's");
        }
        string target = Path.Combine(_dir, "elsewhere.txt");
        // The link case points at this file; its text is read again at the end to show that
        // nothing was written through the link.
        File.WriteAllText(target, "mine");
        string level = Path.Combine(_dir, "level07.json");
        switch (what)
        {
            case "link":
                File.CreateSymbolicLink(level, target);
                break;
            case "folder":
                Directory.CreateDirectory(level);
                break;
            default:
                // .NET has no call of its own for making a named pipe at a path, hence the Unix
                // command. Its exit code is checked so that a failed setup is not taken for a
                // failure of the generator.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [level]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
        }

        // A pipe opened for writing would wait for a reader for ever; the refusal must come first.
        (int code, _, string error) = await Task.Run(() =>
                Run("generate-levels", "--from", "7", "--to", "7", "--seed", "1", "--schedule", Schedule, "--out", _dir))
            .WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);

        // Had the command blocked on the pipe, WaitAsync would have thrown a TimeoutException
        // after 60 seconds, so the case fails instead of hanging the run.
        Assert.Equal(ToolCommandLine.UsageError, code);
        Assert.Contains("level07.json: is a link, a folder, a device or a pipe", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("mine", File.ReadAllText(target));
    }

    [Fact]
    public void A_schedule_naming_an_obstacle_kind_the_game_lacks_is_refused_with_the_kinds_known()
    {
        string schedule = Path.Combine(_dir, "schedule.json");
        // The replacement matches the exact text, spacing included. Were the schedule reformatted,
        // nothing would be replaced, the schedule would stay valid and the exit code check below
        // would fail.
        File.WriteAllText(schedule, File.ReadAllText(Schedule).Replace("\"cactus\": {", "\"pond\": {", StringComparison.Ordinal));

        (int code, _, string error) = Run("generate-levels", "--seed", "1", "--schedule", schedule, "--out", _dir);

        Assert.Equal(ToolCommandLine.UsageError, code);
        Assert.Contains("obstacleSizes.pond: must be one of \"rock\"", error);
        // The altered schedule lies in the output folder too, so it is left out when looking for
        // level files.
        Assert.DoesNotContain(Directory.GetFiles(_dir), f => f.EndsWith(".json", StringComparison.Ordinal) && !f.EndsWith("schedule.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs the command in this process and returns its exit code and both streams. Line endings
    /// become "\n", so splitting on it leaves no "\r" at the end of a line on Windows.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new ToolCommandLine().Run(args, output, error);
        return (code, output.ToString().ReplaceLineEndings("\n"), error.ToString().ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds DigBeat.slnx. GetDirectoryName
    /// returns null above the drive's root, which ends the loop and leads to the exception.
    /// </summary>
    private static string Root()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "DigBeat.slnx")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        return dir ?? throw new InvalidOperationException("the repository's root is not above the test's folder");
    }
}
