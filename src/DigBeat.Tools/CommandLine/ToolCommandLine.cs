using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace DigBeat.Tools.CommandLine;

/// <summary>
/// The tools' commands (<c>simulate</c>, <c>soak</c>) and their parsing. As in the game, a bad
/// command line is one line on the error stream and exit code <see cref="UsageError"/>.
/// </summary>
public sealed class ToolCommandLine
{
    public const int UsageError = 2;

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
        };
    }

    public RootCommand Root { get; }

    /// <summary>Parses <paramref name="args"/> and runs the command asked for; the result is the exit code.</summary>
    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        ParseResult result = Root.Parse(args);
        if (result.Errors.Count > 0 && result.Action is not HelpAction)
        {
            error.WriteLine(Prefix + result.Errors[0].Message + " (see --help)");
            return UsageError;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>A whole number of 1 or more; null when the text is not one.</summary>
    internal static int? ParsePositive(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;

    /// <summary>A whole number of 0 or more; null when the text is not one.</summary>
    internal static int? ParseCount(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;

    /// <summary>A whole number, signed or not; null when the text is not one.</summary>
    internal static long? ParseSeed(string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) ? n : null;

    internal static T? ParseNumber<T>(ArgumentResult result, string option, string expected, Func<string, T?> parse)
        where T : struct
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        T? value = parse(text);
        if (value is null)
        {
            result.AddError($"Option '{option}' needs {expected}, not '{text}'.");
        }
        return value;
    }
}
