/*
 * Runs the tools' command line inside the test process with string writers for its two outputs, so
 * exit code, table and error text can be compared directly. One test covers a good run and its
 * files, the other the refusal of bad values.
 */
using DigBeat.Tools.CommandLine;

namespace DigBeat.Tools.Tests.CommandLine;

/// <summary>The <c>simulate</c> subcommand through the tools' command line: the table, the files it writes, its usage errors.</summary>
public sealed class SimulateCommandTests
{
    [Fact]
    public void A_seed_prints_the_same_table_to_the_byte_and_writes_the_csv_and_the_chart()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digbeat-simulate-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string csv = Path.Combine(dir, "rows.csv");
            string png = Path.Combine(dir, "chart.png");
            (int code, string first, string error) = Run("simulate", "--attempts", "2", "--seed", "5", "--jobs", "1", "--csv", csv, "--plot", png);
            (_, string second, _) = Run("simulate", "--attempts", "2", "--seed", "5", "--jobs", "1");

            Assert.Equal((0, ""), (code, error));
            // The second run writes no files, so equality also shows that the CSV and chart
            // options leave the printed table alone.
            Assert.Equal(first, second);
            Assert.StartsWith("2 attempts, seed 5, expert player\n", first);
            Assert.Contains("│ all ", first);
            Assert.StartsWith("level,attempts,wins,win_rate,", File.ReadAllText(csv));
            // The first four bytes of the PNG signature.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(png)[..4]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Levels 0 and 31 are both out of range, and in "1,31" the valid level does not save the list.
    /// </summary>
    [Theory]
    [InlineData("--level", "31", "--level")]
    [InlineData("--level", "0", "--level")]
    [InlineData("--level", "1,31", "--level")]
    [InlineData("--attempts", "x", "--attempts")]
    [InlineData("--jobs", "0", "--jobs")]
    public void A_bad_value_is_one_line_and_exit_2(string option, string value, string named)
    {
        // The attempts case replaces the usual "--attempts 1", so the option is not given twice.
        string[] args = option == "--attempts" ? ["simulate", option, value] : ["simulate", "--attempts", "1", option, value];
        (int code, string output, string error) = Run(args);

        Assert.Equal((ToolCommandLine.UsageError, ""), (code, output));
        Assert.Contains(named, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new ToolCommandLine().Run(args, output, error);
        // Line endings are made uniform so that the expected "\n" also matches on Windows.
        return (code, output.ToString().ReplaceLineEndings("\n"), error.ToString().ReplaceLineEndings("\n"));
    }
}
