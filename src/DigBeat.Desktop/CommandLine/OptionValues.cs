using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace DigBeat.Desktop.CommandLine;

/// <summary>
/// What the game's and the tools' command lines share: the values their options take, read with
/// messages a person can act on (no CLR type names), and a bad command line reported as one line
/// and exit code <see cref="UsageError"/>, not a usage dump.
/// </summary>
public static class OptionValues
{
    public const int UsageError = 2;

    /// <summary>Largest side a window size takes: a typo of extra digits gets a message, not a failed GL context.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>A whole number of 1 or more; null when the text is not one.</summary>
    public static int? Positive(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;

    /// <summary>A whole number of 0 or more; null when the text is not one.</summary>
    public static int? Count(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;

    /// <summary>A whole number, signed or not; null when the text is not one.</summary>
    public static long? Seed(string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) ? n : null;

    /// <summary>"800x600" (an upper-case X too) as a width and height, each 1 to <see cref="MaxWindowSide"/>; null when it is not one.</summary>
    public static (int, int)? Size(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < 1 || h < 1 || w > MaxWindowSide || h > MaxWindowSide)
        {
            return null;
        }
        return (w, h);
    }

    /// <summary>
    /// The value of an option or argument read by <paramref name="parse"/>; when it is not one, the
    /// parse gets the error "Option '--x' needs <paramref name="expected"/>, not 'text'." (an argument's
    /// says "Argument").
    /// </summary>
    public static T? Read<T>(ArgumentResult result, string name, string expected, Func<string, T?> parse)
        where T : struct
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        T? value = parse(text);
        if (value is null)
        {
            string what = name.StartsWith('-') ? "Option" : "Argument";
            result.AddError($"{what} '{name}' needs {expected}, not '{text}'.");
        }
        return value;
    }

    /// <summary>
    /// <paramref name="args"/> parsed by <paramref name="root"/>; with an error (and no help asked for),
    /// its first message on <paramref name="error"/> after <paramref name="prefix"/> and null.
    /// </summary>
    public static ParseResult? Parse(RootCommand root, string[] args, string prefix, TextWriter error)
    {
        ParseResult result = root.Parse(args);
        if (result.Errors.Count > 0 && result.Action is not HelpAction)
        {
            error.WriteLine(prefix + result.Errors[0].Message + " (see --help)");
            return null;
        }
        return result;
    }
}
