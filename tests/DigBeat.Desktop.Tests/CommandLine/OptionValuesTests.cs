/*
 * Pins down the option parsers by calling them directly with text, then runs the whole command
 * line to see how a rejected value is reported. In the number and size tests null means the text
 * was refused.
 */
using DigBeat.Desktop.CommandLine;

namespace DigBeat.Desktop.Tests.CommandLine;

/// <summary>The values the game's and the tools' options share, read the same for both.</summary>
public sealed class OptionValuesTests
{
    /// <summary>
    /// One text goes through three parsers with different ranges. "0" is no positive number but a
    /// valid count and seed; 2147483648 is one above the int maximum, so only the long seed takes
    /// it, and 9223372036854775808 is one above the long maximum, so none does.
    /// </summary>
    [Theory]
    [InlineData("1", 1, 1, 1L)]
    [InlineData("0", null, 0, 0L)]
    [InlineData("-3", null, null, -3L)]
    [InlineData("+3", null, null, 3L)]
    [InlineData("007", 7, 7, 7L)]
    [InlineData(" 5", null, null, null)]
    [InlineData("1e3", null, null, null)]
    [InlineData("2147483648", null, null, 2147483648L)]
    [InlineData("9223372036854775808", null, null, null)]
    [InlineData("", null, null, null)]
    public void Whole_numbers_are_read_plainly_or_not_at_all(string text, int? positive, int? count, long? seed)
    {
        Assert.Equal(positive, OptionValues.Positive(text));
        Assert.Equal(count, OptionValues.Count(text));
        Assert.Equal(seed, OptionValues.Seed(text));
    }

    [Theory]
    [InlineData("800x600", 800, 600)]
    [InlineData("800X600", 800, 600)]
    [InlineData("16384x1", 16384, 1)]
    [InlineData("16385x600", 0, 0)]
    [InlineData("0x600", 0, 0)]
    [InlineData("x600", 0, 0)]
    [InlineData("800x", 0, 0)]
    [InlineData("800*600", 0, 0)]
    [InlineData("-800x600", 0, 0)]
    public void A_size_is_width_x_height_within_the_largest_side(string text, int width, int height)
    {
        // An attribute cannot hold a tuple, so a row's width of 0 stands for a null result.
        Assert.Equal(width == 0 ? null : (width, height), OptionValues.Size(text));
    }

    [Theory]
    [InlineData(new[] { "--frames", "x" }, "digbeat: Option '--frames' needs a whole number of 0 or more, not 'x'. (see --help)")]
    [InlineData(new[] { "--size", "1x0" }, "digbeat: Option '--size' needs a size like 800x600 (each side 1 to 16384), not '1x0'. (see --help)")]
    public void A_bad_value_is_one_line_naming_option_and_value(string[] args, string line)
    {
        var error = new StringWriter();

        // Normal output is discarded and the callback only returns 0, so the test rests on the
        // exit code and the error text.
        int code = new GameCommandLine().Run(args, _ => 0, TextWriter.Null, error);

        Assert.Equal(OptionValues.UsageError, code);
        Assert.Equal(line, error.ToString().TrimEnd());
    }
}
