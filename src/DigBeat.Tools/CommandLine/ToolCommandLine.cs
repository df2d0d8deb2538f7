using System.CommandLine;
using DigBeat.Desktop.CommandLine;
using DigBeat.Game.Data;
using System.CommandLine.Parsing;

namespace DigBeat.Tools.CommandLine;

/// <summary>
/// The tools' commands (<c>simulate</c>, <c>soak</c>, <c>check-screens</c>, <c>bench-frames</c>,
/// <c>tour-levels</c>, <c>generate-levels</c>, and the workers' <c>simulate-shard</c>) and their parsing. As in the game, a bad
/// command line is one line on the error stream and exit code <see cref="UsageError"/>.
/// </summary>
public sealed class ToolCommandLine
{
    public const int UsageError = OptionValues.UsageError;

    /// <summary>What starts every line the tools write on the error stream.</summary>
    public const string Prefix = "digbeat-tools: ";

    public ToolCommandLine()
    {
        Root = new RootCommand("DigBeat tools: play many attempts headless to tune and to test the game.")
        {
            new SimulateCommand(),
            new SoakCommand(),
            new SimulateShardCommand(),
            new CheckScreensCommand(),
            new BenchFramesCommand(),
            new TourLevelsCommand(),
            new GenerateLevelsCommand(),
        };
    }

    public RootCommand Root { get; }

    /// <summary>Parses <paramref name="args"/> and runs the command asked for; the result is the exit code.</summary>
    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (OptionValues.Parse(Root, args, Prefix, error) is not ParseResult result)
        {
            return UsageError;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// The one line a command writes when the game's data it plays cannot be read (a level edited by
    /// hand, say), with every problem the loader found; the result is the exit code.
    /// </summary>
    internal static int BadData(string command, GameDataException e, TextWriter error)
    {
        string problems = string.Join("; ", e.Problems);
        error.WriteLine(Prefix + $"{command}: the data in {GameDataLoader.DefaultDirectory} has problems: {problems}");
        return UsageError;
    }

    // The game's readers, shared, under the names the tools' commands use.
    internal static int? ParsePositive(string text) => OptionValues.Positive(text);

    internal static int? ParseCount(string text) => OptionValues.Count(text);

    internal static long? ParseSeed(string text) => OptionValues.Seed(text);

    internal static T? ParseNumber<T>(ArgumentResult result, string option, string expected, Func<string, T?> parse)
        where T : struct => OptionValues.Read(result, option, expected, parse);
}
