/*
 * Runs the validate subcommand in process, once on the shipped data and once on a broken temporary
 * folder, and checks the exit code and the printed lines. Both tests go through Run, which also
 * fails if the game starts or anything reaches standard error.
 */
using DigBeat.Desktop.CommandLine;

namespace DigBeat.Desktop.Tests.CommandLine;

/// <summary>The <c>validate</c> subcommand through the game's own command line: output and exit code, never the game.</summary>
public sealed class ValidateCommandTests
{
    [Fact]
    public void Validate_checks_the_shipped_data_by_default()
    {
        (int code, string output) = Run("validate");

        Assert.Equal(0, code);
        Assert.StartsWith("data ok: ", output);
        // With the prefix check above, this means that a good result is exactly one line.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Validate_of_a_folder_with_a_cut_short_level_names_it_and_exits_1()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digbeat-validate-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "levels"));
        try
        {
            // The string and the object are never closed, so the parser meets the end of the file
            // inside the name.
            File.WriteAllText(Path.Combine(dir, "levels", "level01.json"), "{ \"name\": \"Cut");

            (int code, string output) = Run("validate", dir);

            Assert.Equal(1, code);
            Assert.Contains("levels/level01.json: $: not valid JSON: the file ends too early", output);
            // The missing skins file is reported along with the broken level, so the first problem
            // does not end the check.
            Assert.Contains("skins.json: $: file not found", output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Line endings become \n so that splitting the output works the same on each system.
    /// </summary>
    private static (int Code, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new GameCommandLine().Run(args, _ => throw new InvalidOperationException("the game must not start"), output, error);
        Assert.Equal("", error.ToString());
        return (code, output.ToString().ReplaceLineEndings("\n"));
    }
}
