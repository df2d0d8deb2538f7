/*
 * Checks that cutting a simulation into shards does not change its result. ShardPlan.Split gives
 * each shard a count and a first index, AttemptSeed.Of turns the run's seed and an attempt's index
 * into that attempt's seed, and AttemptLine carries a result as text. The tests take these steps
 * one at a time, then compare whole `simulate` runs at different job counts with each other and
 * with shards played by Simulator in this process.
 */
using DigBeat.Game.Autoplay;
using DigBeat.Tools.CommandLine;
using DigBeat.Tools.Simulation;

namespace DigBeat.Tools.Tests.Simulation;

/// <summary><c>simulate --jobs</c>: attempts cut into shards, each played by a worker process of its own, every attempt on a seed of its own index, merged in shard order.</summary>
public sealed class ShardingTests
{
    /// <summary>
    /// Shards differ by at most one attempt and the larger come first: 10 over 4 is 2 each with 2
    /// left over, giving 3, 3, 2, 2. Three attempts over 8 jobs make three shards, not eight with
    /// some empty.
    /// </summary>
    [Theory]
    [InlineData(800, 8, new[] { 100, 100, 100, 100, 100, 100, 100, 100 })]
    [InlineData(10, 4, new[] { 3, 3, 2, 2 })]
    [InlineData(3, 8, new[] { 1, 1, 1 })]
    [InlineData(5, 1, new[] { 5 })]
    public void Attempts_spread_evenly_in_runs_that_follow_on_each_keeping_the_runs_seed(int attempts, int jobs, int[] expected)
    {
        IReadOnlyList<SimulationOptions> plan = ShardPlan.Split(new SimulationOptions(attempts, 42, Level: 3, Player: PlayerModel.Novice, Jobs: jobs), jobs);

        Assert.Equal(expected, plan.Select(s => s.Attempts));
        // A shard starts where those before it end: sizes 3, 3, 2, 2 start at 0, 3, 6 and 8.
        Assert.Equal(expected.Select((_, k) => expected.Take(k).Sum()), plan.Select(s => s.FirstAttempt));
        // A shard carries the run's seed unchanged, as its first index already sets its attempts
        // apart, and a job count of 1, so it is not split again.
        Assert.All(plan, s => Assert.Equal((42L, 3, PlayerModel.Novice, 1), (s.Seed, s.Level, s.Player, s.Jobs)));
    }

    [Fact]
    public void Every_attempt_has_a_seed_of_its_own_the_first_the_runs()
    {
        long[] seeds = Enumerable.Range(0, 300).Select(i => AttemptSeed.Of(42, i)).ToArray();

        // Index 0 gives back the run's seed itself.
        Assert.Equal(42, seeds[0]);
        Assert.Equal(seeds.Length, seeds.Distinct().Count());
        Assert.NotEqual(AttemptSeed.Of(42, 1), AttemptSeed.Of(43, 1));
    }

    [Fact]
    public void A_pinned_level_prints_the_same_table_at_one_two_and_three_jobs()
    {
        // Five attempts split as 5, as 3 and 2, and as 2, 2 and 1, so the uneven cuts are covered
        // as well.
        string[] args = ["simulate", "--attempts", "5", "--seed", "5", "--level", "1", "--player", "novice"];
        (int code1, string one, string error1) = Run([.. args, "--jobs", "1"]);
        (int code2, string two, string error2) = Run([.. args, "--jobs", "2"]);
        (int code3, string three, string error3) = Run([.. args, "--jobs", "3"]);

        Assert.Equal((0, "", 0, "", 0, ""), (code1, error1, code2, error2, code3, error3));
        Assert.StartsWith("5 attempts of level 1, seed 5, novice player\n", one);
        Assert.Equal(one, two);
        Assert.Equal(one, three);
    }

    [Fact]
    public void An_attempt_crosses_to_the_run_as_a_line_and_back_unchanged()
    {
        // The long fraction shows whether the line keeps full double precision: rounded seconds
        // would not compare equal on the way back, and merged totals could drift from those of a
        // single process.
        var attempt = new LevelAttempt(7, new AttemptResult(3, true, 1305, -1, 45.016666666666694, 12));

        Assert.True(AttemptLine.TryParse(AttemptLine.Format(attempt), out LevelAttempt back));
        Assert.Equal(attempt, back);
        // A line that is not an attempt gives false instead of throwing.
        Assert.False(AttemptLine.TryParse("warning: something", out _));
    }

    [Fact]
    public void Three_attempts_over_two_jobs_are_the_two_shards_played_alone_in_shard_order_to_the_byte()
    {
        (int code, string first, string error) = Run("simulate", "--attempts", "3", "--seed", "5", "--level", "2", "--jobs", "2");
        (_, string second, _) = Run("simulate", "--attempts", "3", "--seed", "5", "--level", "2", "--jobs", "2");
        // Three attempts over two jobs are cut 2 and 1, so the second shard starts at index 2.
        SimulationReport alone0 = new Simulator().Run(new SimulationOptions(2, 5, Level: 2));
        SimulationReport alone1 = new Simulator().Run(new SimulationOptions(1, 5, Level: 2, FirstAttempt: 2));
        var merged = new SimulationReport(new SimulationOptions(3, 5, Level: 2, Jobs: 2), [.. alone0.Attempts, .. alone1.Attempts]);

        Assert.Equal((0, ""), (code, error));
        Assert.Equal(first, second);
        Assert.StartsWith("3 attempts of level 2, seed 5, expert player\n", first);
        // The worker's table is the one a run of the same attempts in this process makes.
        Assert.Equal(Table(merged), first);
    }

    /// <summary>
    /// Prints with SimulateCommand.Print and normalises line endings as Run does, so the two texts
    /// can be compared directly.
    /// </summary>
    private static string Table(SimulationReport report)
    {
        var output = new StringWriter();
        SimulateCommand.Print(report, output);
        return output.ToString().ReplaceLineEndings("\n");
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new ToolCommandLine().Run(args, output, error);
        return (code, output.ToString().ReplaceLineEndings("\n"), error.ToString().ReplaceLineEndings("\n"));
    }
}
