/*
 * Generates a run of level files from a schedule and a seed, in two phases: every level is made in
 * memory, then all are written. Run settles the range from the options and the schedule, refuses
 * an unsuitable folder or target path, and collects the texts from LevelGenerator before touching
 * the disk. ValidateFolder then checks the surrounding data folder, and its result becomes the
 * exit code. Refused input gives the usage error code; a level that cannot be made, or a problem
 * found in the data, gives 1.
 */
using System.CommandLine;
using System.Text;
using DigBeat.Game.Data;
using DigBeat.Platform.Persistence;
using DigBeat.Tools.Levels;

namespace DigBeat.Tools.CommandLine;

/// <summary>
/// <c>generate-levels --from A --to B --seed S [--schedule FILE] [--out DIR]</c>: writes levelA.json …
/// levelB.json from the difficulty schedule, each checked by the game's reader and rules and walked to
/// its every hole; then validates the data folder they sit in. The same seed writes the same bytes.
/// </summary>
public sealed class GenerateLevelsCommand : Command
{
    /// <summary>
    /// Relative, like the output default below, so both resolve against the current directory and
    /// only fit when the command starts at the repository's root.
    /// </summary>
    public const string DefaultSchedule = "src/DigBeat.Tools/Content/level-schedule.json";

    public const string DefaultOut = "src/DigBeat.Game/Content/levels";

    /// <summary>
    /// Null when not given; the default comes from the schedule, which is not loaded until Run.
    /// </summary>
    private readonly Option<int?> _from = new("--from") { Description = "First level number to write (default: the schedule's first).", HelpName = "A" };

    private readonly Option<int?> _to = new("--to") { Description = "Last level number to write (default: the schedule's last).", HelpName = "B" };

    private readonly Option<long> _seed = new("--seed") { Description = "Seed of the layouts.", HelpName = "S", Required = true };

    private readonly Option<string> _schedule = new("--schedule")
    {
        Description = $"The difficulty schedule (default {DefaultSchedule}, from the repository's root).",
        HelpName = "FILE",
        DefaultValueFactory = _ => DefaultSchedule,
    };

    private readonly Option<string> _out = new("--out")
    {
        Description = $"Folder the level files go into (default {DefaultOut}).",
        HelpName = "DIR",
        DefaultValueFactory = _ => DefaultOut,
    };

    public GenerateLevelsCommand()
        : base("generate-levels", "Write level files from the difficulty schedule: the same seed writes the same bytes; every file passes the game's checks.")
    {
        _from.CustomParser = static result => ToolCommandLine.ParseNumber<int>(result, "--from", "a whole number of 1 or more", ToolCommandLine.ParsePositive);
        _to.CustomParser = static result => ToolCommandLine.ParseNumber<int>(result, "--to", "a whole number of 1 or more", ToolCommandLine.ParsePositive);
        _seed.CustomParser = static result => ToolCommandLine.ParseNumber<long>(result, "--seed", "a whole number", ToolCommandLine.ParseSeed) ?? 0;
        Options.Add(_from);
        Options.Add(_to);
        Options.Add(_seed);
        Options.Add(_schedule);
        Options.Add(_out);
        SetAction(parsed => Run(parsed.GetValue(_from), parsed.GetValue(_to), parsed.GetValue(_seed), parsed.GetValue(_schedule)!,
            parsed.GetValue(_out)!, parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
    }

    private static int Run(int? from, int? to, long seed, string schedulePath, string outDir, TextWriter output, TextWriter error)
    {
        LevelSchedule schedule;
        try
        {
            schedule = LevelSchedule.Load(schedulePath);
        }
        catch (ScheduleException ex)
        {
            error.WriteLine(ToolCommandLine.Prefix + ex.Message);
            return ToolCommandLine.UsageError;
        }
        int first = from ?? schedule.From;
        int last = to ?? schedule.To;
        // Each missing end is filled in before this test, so one option alone is checked too. With
        // a schedule of 1 to 50, --from 10 means 10 to 50, while --from 60 gives 60 to 50 and is
        // refused.
        if (first < schedule.From || last > schedule.To || last < first)
        {
            error.WriteLine(ToolCommandLine.Prefix + $"generate-levels: --from {first} --to {last} must lie within the schedule's levels {schedule.From} … {schedule.To}, in order");
            return ToolCommandLine.UsageError;
        }
        string? refused = RefusedFolder(outDir);
        if (refused is not null)
        {
            error.WriteLine(ToolCommandLine.Prefix + "generate-levels: --out " + outDir + ": " + refused);
            return ToolCommandLine.UsageError;
        }
        var texts = new List<(string Path, string Text)>();
        for (int level = first; level <= last; level++)
        {
            // The target is probed before its level is generated, and a refusal here returns while
            // the texts are still only in memory, so no earlier level of the run has been written
            // either.
            string path = Path.Combine(outDir, LevelGenerator.FileName(level));
            // Only a plain file is replaced: a link would be written through, and a pipe would hang the write.
            if (FileProbe.Kind(path, followLinks: false) is not (FileKind.Missing or FileKind.Regular))
            {
                error.WriteLine(ToolCommandLine.Prefix + $"generate-levels: {path}: is a link, a folder, a device or a pipe; not written through");
                return ToolCommandLine.UsageError;
            }
            try
            {
                texts.Add((path, LevelGenerator.Generate(schedule, level, seed)));
            }
            catch (ScheduleException ex)
            {
                error.WriteLine(ToolCommandLine.Prefix + "generate-levels: " + ex.Message);
                return 1;
            }
        }
        // Nothing is written until every level has been made, so a schedule that fails leaves the folder as it was.
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        // Written in level order, without a byte order mark, so a file's bytes are just its text
        // in UTF-8. Each "wrote" line follows its finished write, so the output lists only
        // completed files.
        foreach ((string path, string text) in texts)
        {
            File.WriteAllText(path, text, utf8);
            output.WriteLine("wrote " + path);
        }
        return ValidateFolder(outDir, output);
    }

    /// <summary>
    /// Returns the reason to refuse the folder, or null to accept it. A missing folder is not
    /// created, so a mistyped path ends the command before any level is made.
    /// </summary>
    private static string? RefusedFolder(string dir)
    {
        var info = new DirectoryInfo(dir);
        if (!info.Exists)
        {
            return "no such folder";
        }
        return info.LinkTarget is not null ? "is a link; give the folder itself" : null;
    }

    // The levels sit in a data folder beside the skins and upgrades: check it whole, as the game will read it.
    private static int ValidateFolder(string outDir, TextWriter output)
    {
        // Made absolute before taking the parent, since a bare relative name such as "levels" has
        // no parent part of its own; /work/Content/levels gives /work/Content.
        string data = Path.GetDirectoryName(Path.GetFullPath(outDir))!;
        // Without a skins file next to the output folder, the parent is not treated as game data:
        // validation is skipped and the command succeeds, which allows writing to a scratch
        // folder.
        if (!File.Exists(Path.Combine(data, GameDataLoader.SkinsFile)))
        {
            return 0;
        }
        // Validation covers the whole data folder, so exit code 1 can come from a file this run
        // did not write. The new level files stay in place either way.
        IReadOnlyList<DataProblem> problems = GameDataLoader.Validate(data);
        foreach (DataProblem p in problems)
        {
            output.WriteLine(p.ToString());
        }
        return problems.Count > 0 ? 1 : 0;
    }
}
