/*
 * Runs bad `tour-levels` command lines through ToolCommandLine in process, with string writers for
 * the two streams, and checks that the usage code comes back with nothing on the output.
 */
using DigBeat.Tools.CommandLine;

namespace DigBeat.Tools.Tests.CommandLine;

public sealed class TourLevelsCommandTests
{
    [Theory]
    [InlineData("N", "tour-levels", "0")]
    [InlineData("N", "tour-levels", "many")]
    [InlineData("--rounds", "tour-levels", "90", "--rounds", "0")]
    [InlineData("--headless", "tour-levels", "90", "--headless")]
    [InlineData("--size", "tour-levels", "90", "--size", "big")]
    public void A_bad_command_line_is_one_line_and_exit_2_before_any_window_opens(string named, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new ToolCommandLine().Run(args, output, error);

        Assert.Equal((ToolCommandLine.UsageError, ""), (code, output.ToString()));
        // Assert.Single fails on no line as well as on two, so the error must be present and
        // short.
        Assert.Contains(named, Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
