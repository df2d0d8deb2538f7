using DigBeat.Tools.Simulation;

namespace DigBeat.Tools.Tests.Simulation;

/// <summary>The short soak: 50 attempts of random input hold up on every check. CI runs it as a step of its own.</summary>
[Trait("Category", "Soak")]
public sealed class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Fifty_attempts_of_random_input_raise_nothing_log_no_error_keep_memory_flat_and_the_store_in_bounds()
    {
        SoakReport report = new Soak().Run(new SoakOptions(50, Seed: 1));
        foreach (string line in report.Lines())
        {
            output.WriteLine(line);
        }

        Assert.Equal(50, report.Attempts);
        Assert.True(report.Passed, string.Join('\n', report.Lines()));
        // The input reached the levels' ends, not just the home screen.
        Assert.True(report.Ended(AttemptEnding.Result) >= 10, $"{report.Ended(AttemptEnding.Result)} results");
    }
}
